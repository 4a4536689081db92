using Engine;

namespace RicochetRooms.Core;

/// <summary>
/// The one place that changes the time scale; it resets to 1 on every scene change. Passing
/// effects (a hit-stop, slow motion) hold the scale only until anyone else sets it: a panel that
/// stops time or a scene change always wins over them.
/// </summary>
public static class TimeManager
{
    public const float FIXED_TIME_SCALE_MULTIPLER = 0.02f;
    public const float DEFAULT_TIME_SCALE = 1f;

    sealed class Hook
    {
        public bool EffectOn;
    }

    public static void SetTimeScale(float scale)
    {
        Listening().EffectOn = false;
        Apply(scale);
    }

    public static void ResetTimeScale() => SetTimeScale(DEFAULT_TIME_SCALE);

    static void Apply(float scale)
    {
        Time.timeScale = scale;
        Time.fixedDeltaTime = Time.timeScale * FIXED_TIME_SCALE_MULTIPLER;
    }

    /// <summary>True while a passing effect holds the time scale.</summary>
    public static bool EffectActive => Runtime.HasCurrent && (Runtime.Current.TryGetService<Hook>()?.EffectOn ?? false);

    /// <summary>
    /// Sets the scale for a passing effect. It starts only from normal speed (never over a pause)
    /// and may go on changing the scale while <see cref="EffectActive"/>; false when refused.
    /// </summary>
    public static bool SetEffectTimeScale(float scale)
    {
        var hook = Listening();
        if (!hook.EffectOn && Time.timeScale != DEFAULT_TIME_SCALE) return false;
        hook.EffectOn = true;
        Apply(scale);
        return true;
    }

    /// <summary>Ends a passing effect at normal speed; a scale someone else set is left alone.</summary>
    public static void EndEffect()
    {
        if (!EffectActive) return;
        ResetTimeScale();
    }

    /// <summary>Starts listening for scene changes (once per runtime).</summary>
    public static void EnsureListening() => Listening();

    static Hook Listening()
    {
        var rt = Runtime.Current;
        var hook = rt.TryGetService<Hook>();
        if (hook != null) return hook;
        hook = new Hook();
        rt.SetService(hook);
        rt.Scenes.ActiveSceneChanged += (_, _) => ResetTimeScale();
        return hook;
    }
}
