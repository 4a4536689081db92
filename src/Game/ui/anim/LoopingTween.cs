using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.UI;

/// <summary>
/// A tween between two values that loops for as long as its object is shown, restarting from
/// <see cref="from"/> each time the object is shown again. Subclasses say what moves.
/// </summary>
public abstract class LoopingTween : Component
{
    public Vector2 from = new(1.1f, 1.1f);
    public Vector2 to = new(1f, 1f);
    public float delayTime;
    public float circleTime = 0.1f;
    public EaseType easetype = EaseType.linear;
    public LoopType looptype = LoopType.pingPong;
    /// <summary>Keeps going while the game is paused (under a lose panel).</summary>
    public bool ignoreTimeScale = true;

    [NotCloned] bool _started;

    protected override void OnStart()
    {
        _started = true;
        Begin();
    }

    /// <summary>Shown again after being hidden, it starts over.</summary>
    protected override void OnEnable()
    {
        if (_started) Begin();
    }

    /// <summary>Stops where it is.</summary>
    protected override void OnDisable() => Tween.Stop(SceneObject);

    void Begin()
    {
        Tween.Stop(SceneObject);
        Place(from);
        Play(circleTime, easetype).Delay(delayTime).Loop(looptype).RealTime(ignoreTimeScale);
    }

    /// <summary>Puts the object at the start value.</summary>
    protected abstract void Place(Vector2 value);

    /// <summary>Starts the tween towards <see cref="to"/>; the loop, delay and clock are set on what it returns.</summary>
    protected abstract TweenHandle Play(float time, EaseType ease);
}
