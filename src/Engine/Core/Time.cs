namespace Engine;

/// <summary>The clocks of the running engine. Game time follows the time scale; real time does not.</summary>
public static class Time
{
    public const float DefaultFixedStep = 0.02f;
    static Clock C => Runtime.Current.Clock;

    /// <summary>Seconds of game time since start.</summary>
    public static float time => (float)C.GameTime;
    public static double TimeAsDouble => C.GameTime;
    /// <summary>Game seconds of this frame (0 while paused); inside a physics step, the step length.</summary>
    public static float deltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;
    public static float unscaledTime => (float)C.RealTime;
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;
    /// <summary>Wall-clock seconds between the last two drawn frames where a window measures them (the window runs at a fixed step, so the frame's own length would always say 60 fps); elsewhere the frame's real length.</summary>
    public static float measuredDeltaTime => C.MeasuredDeltaTime;
    public static float fixedDeltaTime { get => C.FixedDeltaTime; set => C.SetFixedDeltaTime(value); }
    public static float fixedTime => (float)C.FixedTime;
    public static int frameCount => C.FrameCount;

    /// <summary>Scales game time. The physics step follows it (0.02 s × scale); 0 stops physics.</summary>
    public static float timeScale { get => C.TimeScale; set => C.SetTimeScale(value); }
}

/// <summary>The clock state of one runtime.</summary>
public sealed class Clock
{
    public double GameTime { get; private set; }
    public double RealTime { get; private set; }
    public double FixedTime { get; internal set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale { get; private set; } = 1f;
    public float FixedDeltaTime { get; private set; } = Time.DefaultFixedStep;
    public int FrameCount { get; private set; }
    /// <summary>See <see cref="Time.measuredDeltaTime"/>. Diagnostics only: nothing in play reads it.</summary>
    public float MeasuredDeltaTime { get; private set; }
    float _reportedFrame = -1;
    public bool InFixedStep { get; internal set; }

    /// <summary>When true (the default) the fixed step is 0.02 s × time scale.</summary>
    public bool FixedStepFollowsScale { get; set; } = true;

    /// <summary>Longest frame the clock accepts, so a stall does not explode the physics.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    internal double FixedAccumulator;

    public void SetTimeScale(float scale)
    {
        if (float.IsNaN(scale) || scale < 0) scale = 0;
        TimeScale = scale;
        if (FixedStepFollowsScale) FixedDeltaTime = Time.DefaultFixedStep * scale;
    }

    public void SetFixedDeltaTime(float step)
    {
        FixedDeltaTime = Math.Max(0, step);
    }

    /// <summary>A host that measures its frames tells the next frame how long the last one took.</summary>
    public void ReportMeasuredFrame(float seconds) => _reportedFrame = seconds;

    internal void BeginFrame(float realDelta)
    {
        MeasuredDeltaTime = _reportedFrame > 0 ? _reportedFrame : Math.Max(0, realDelta);
        _reportedFrame = -1;
        if (realDelta < 0) realDelta = 0;
        if (realDelta > MaximumDeltaTime) realDelta = MaximumDeltaTime;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        DeltaTime = realDelta * TimeScale;
        GameTime += DeltaTime;
        FixedAccumulator += DeltaTime;
    }
}
