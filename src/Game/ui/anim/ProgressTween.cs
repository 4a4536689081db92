using Engine;

namespace RicochetRooms.UI;

/// <summary>The one tween the panel fades run: their progress from where it is to a goal, replacing any tween of the object.</summary>
public static class ProgressTween
{
    public static void Run(SceneObject target, float from, float to, float time, float delay, EaseType ease,
        Action<float> update, bool ignoreTimeScale, Action? complete = null)
    {
        Tween.Stop(target);
        var tween = Tween.Value(target, from, to, time, update, ease).Delay(delay).RealTime(ignoreTimeScale);
        if (complete != null) tween.OnComplete(complete);
    }
}
