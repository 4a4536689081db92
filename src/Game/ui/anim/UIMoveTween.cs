using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.UI;

/// <summary>Moves its object between two points forever (a hint arrow bobbing, say).</summary>
public sealed class UIMoveTween : Component
{
    public bool isLocal = true;
    public Vector2 from = new(1.1f, 1.1f);
    public Vector2 to = new(1f, 1f);
    public float delayTime;
    public float circleTime = 0.1f;
    public EaseType easetype = EaseType.linear;
    public LoopType looptype = LoopType.pingPong;
    /// <summary>Keeps moving while the game is paused (under a lose panel).</summary>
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
        if (isLocal) Transform.LocalPosition = from; else Transform.Position = from;
        Tween.MoveTo(SceneObject, Tween.Hash("islocal", isLocal, "easetype", easetype.ToString(), "delay", delayTime,
            "time", circleTime, "position", to, "looptype", looptype.ToString(), "ignoretimescale", ignoreTimeScale));
    }

    protected override void OnDisable() => Tween.Stop(SceneObject);
}
