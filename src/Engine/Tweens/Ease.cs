namespace Engine;

/// <summary>Ease curves by the names content and panels use ("easeOutBack").</summary>
public enum EaseType
{
    linear,
    spring,
    easeInQuad,
    easeOutQuad,
    easeInOutQuad,
    easeInCubic,
    easeInQuint,
    easeOutQuint,
    easeOutBack,
    easeOutSine,
}

/// <summary>How a tween repeats once it reaches its end.</summary>
public enum LoopType
{
    none,
    /// <summary>Jumps back to the start and runs again.</summary>
    loop,
    /// <summary>Runs back to the start, then forth again.</summary>
    pingPong,
}

/// <summary>The ease curves as fractions: 0 maps to 0 and 1 to 1; spring and easeOutBack overshoot in between.</summary>
public static class Ease
{
    const float BackOvershoot = 1.70158f;

    public static float Evaluate(EaseType ease, float t)
    {
        switch (ease)
        {
            case EaseType.spring:
                t = (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
                return t;
            case EaseType.easeInQuad: return t * t;
            case EaseType.easeOutQuad: return -t * (t - 2f);
            case EaseType.easeInOutQuad:
                t *= 2f;
                if (t < 1f) return 0.5f * t * t;
                t -= 1f;
                return -0.5f * (t * (t - 2f) - 1f);
            case EaseType.easeInCubic: return t * t * t;
            case EaseType.easeInQuint: return t * t * t * t * t;
            case EaseType.easeOutQuint: t -= 1f; return t * t * t * t * t + 1f;
            case EaseType.easeOutBack: t -= 1f; return t * t * ((BackOvershoot + 1f) * t + BackOvershoot) + 1f;
            case EaseType.easeOutSine: return MathF.Sin(t * (MathF.PI * 0.5f));
            default: return t;
        }
    }

    /// <summary>An ease by its name, any case; false for an unknown name.</summary>
    public static bool TryParse(string name, out EaseType ease) =>
        Enum.TryParse(name, ignoreCase: true, out ease) && Enum.IsDefined(ease);
}
