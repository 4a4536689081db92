using Engine;

namespace RicochetRooms.UI;

/// <summary>The one tween the panel fades run: their progress from where it is to a goal, replacing any tween of the object.</summary>
public static class ProgressTween
{
    public static void Run(SceneObject target, float from, float to, float time, float delay, EaseType ease,
        Action<float> update, bool ignoreTimeScale, Action? complete = null)
    {
        Tween.Stop(target);
        var args = Tween.Hash("from", from, "to", to, "time", time, "delay", delay, "easetype", ease,
            "onupdate", update, "ignoretimescale", ignoreTimeScale);
        if (complete != null) args.OnComplete(complete);
        Tween.Value(target, args);
    }
}
