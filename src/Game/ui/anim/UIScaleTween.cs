using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.UI;

/// <summary>The pulse of a highlighted button: its scale swings between two sizes forever.</summary>
public sealed class UIScaleTween : Component
{
    public Vector2 from = new(1.1f, 1.1f);
    public Vector2 to = new(1f, 1f);
    public float delayTime;
    public float circleTime = 0.1f;
    public EaseType easetype = EaseType.linear;
    public LoopType looptype = LoopType.pingPong;
    /// <summary>Keeps pulsing while the game is paused (under a lose panel).</summary>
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

    void Begin()
    {
        Tween.Stop(SceneObject);
        Transform.LocalScale = from;
        Tween.ScaleTo(SceneObject, Tween.Hash("easetype", easetype.ToString(), "delay", delayTime, "time", circleTime,
            "scale", to, "looptype", looptype.ToString(), "ignoretimescale", ignoreTimeScale));
    }

    /// <summary>Stops the pulse where it is (the win panel's ad button once no video is left).</summary>
    protected override void OnDisable() => Tween.Stop(SceneObject);
}
