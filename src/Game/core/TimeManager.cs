using Engine;

namespace RicochetRooms.Core;

/// <summary>The one place that changes the time scale; it resets to 1 on every scene change.</summary>
public static class TimeManager
{
    public const float FIXED_TIME_SCALE_MULTIPLER = 0.02f;
    public const float DEFAULT_TIME_SCALE = 1f;

    sealed class Hook { }

    public static void SetTimeScale(float scale)
    {
        EnsureListening();
        Time.timeScale = scale;
        Time.fixedDeltaTime = Time.timeScale * FIXED_TIME_SCALE_MULTIPLER;
    }

    public static void ResetTimeScale() => SetTimeScale(DEFAULT_TIME_SCALE);

    /// <summary>Starts listening for scene changes (once per runtime).</summary>
    public static void EnsureListening()
    {
        var rt = Runtime.Current;
        if (rt.TryGetService<Hook>() != null) return;
        rt.SetService(new Hook());
        rt.Scenes.ActiveSceneChanged += (_, _) => ResetTimeScale();
    }
}
