using Engine;

namespace RicochetRooms.UI;

/// <summary>
/// Rocks its object between two angles (degrees about z), or spins it steadily with
/// <see cref="noTween"/>; with a <see cref="runLife"/> it stops by itself after that many seconds.
/// </summary>
public sealed class UIRoateTween : Component
{
    public float from = -12f;
    public float to = 12f;
    public float circleTime = 0.6f;
    /// <summary>Seconds of real time to run; −1 runs forever.</summary>
    public float runLife = -1f;
    public float runTime;
    public EaseType easetype = EaseType.linear;
    public LoopType looptype = LoopType.pingPong;
    public bool noTween;
    /// <summary>Degrees per frame when spinning without a tween.</summary>
    public float roateSpeedNoTween = 6f;
    /// <summary>Keeps rocking while the game is paused.</summary>
    public bool ignoreTimeScale = true;

    protected override void OnEnable()
    {
        Tween.Stop(SceneObject);
        Transform.LocalRotation = from;
        if (!noTween)
            Tween.Rotate(SceneObject, to, circleTime, easetype).Local().Loop(looptype).RealTime(ignoreTimeScale);
    }

    protected override void OnDisable()
    {
        Tween.Stop(SceneObject);
        runTime = 0;
        Transform.LocalRotation = from;
    }

    protected override void OnUpdate()
    {
        if (noTween)
        {
            Transform.LocalRotation += roateSpeedNoTween;
            return;
        }
        if (runLife <= 0) return;
        runTime += Time.unscaledDeltaTime;
        if (runTime < runLife) return;
        runTime = 0;
        Transform.LocalRotation = from;
        Tween.Stop(SceneObject);
        Enabled = false;
    }
}
