using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>
/// The named parameters of a tween, as content code writes them:
/// <c>Tween.Hash("from", 0f, "to", 1f, "time", 0.3f, "onupdate", "SetAlpha")</c>. Keys are
/// matched in any case ("easeType" = "easetype"). Code calls the typed forms of <see cref="Tween"/>
/// instead. Read when a tween starts, never kept by it, so one instance may start many tweens.
/// </summary>
public sealed class TweenArgs
{
    public const string FromKey = "from", ToKey = "to", TimeKey = "time", DelayKey = "delay", EaseKey = "easetype",
        OnUpdateKey = "onupdate", OnUpdateTargetKey = "onupdatetarget", OnCompleteKey = "oncomplete",
        OnCompleteTargetKey = "oncompletetarget", CompletionKey = "crcb", IgnoreTimeScaleKey = "ignoretimescale",
        LoopKey = "looptype", IsLocalKey = "islocal", PositionKey = "position", RotationKey = "rotation",
        ScaleKey = "scale", AmountKey = "amount";

    static readonly string[] KnownKeys =
    {
        FromKey, ToKey, TimeKey, DelayKey, EaseKey, OnUpdateKey, OnUpdateTargetKey, OnCompleteKey, OnCompleteTargetKey,
        CompletionKey, IgnoreTimeScaleKey, LoopKey, IsLocalKey, PositionKey, RotationKey, ScaleKey, AmountKey,
    };

    readonly List<KeyValuePair<string, object?>> _entries = new();

    public int Count => _entries.Count;

    /// <summary>Sets a parameter, replacing an earlier one of the same name.</summary>
    public TweenArgs Set(string key, object? value)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (string.Equals(_entries[i].Key, key, StringComparison.OrdinalIgnoreCase))
            {
                _entries[i] = new(key, value);
                return this;
            }
        _entries.Add(new(key, value));
        return this;
    }

    public bool Has(string key) => IndexOf(key) >= 0;

    public object? Get(string key)
    {
        int i = IndexOf(key);
        return i < 0 ? null : _entries[i].Value;
    }

    public bool TryGet(string key, out object? value)
    {
        int i = IndexOf(key);
        value = i < 0 ? null : _entries[i].Value;
        return i >= 0;
    }

    int IndexOf(string key)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (string.Equals(_entries[i].Key, key, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    /// <summary>Keys this engine does not know (a typo in content, say).</summary>
    internal IEnumerable<string> UnknownKeys()
    {
        foreach (var e in _entries)
        {
            bool known = false;
            foreach (var k in KnownKeys) if (string.Equals(k, e.Key, StringComparison.OrdinalIgnoreCase)) { known = true; break; }
            if (!known) yield return e.Key;
        }
    }

    /// <summary>Parameters from alternating names and values; a broken pair is logged and skipped.</summary>
    public static TweenArgs FromPairs(object?[] pairs)
    {
        var args = new TweenArgs();
        if (pairs.Length % 2 != 0) Log.Warning($"Tween parameters: odd number of items ({pairs.Length}); the last one is ignored");
        for (int i = 0; i + 1 < pairs.Length; i += 2)
        {
            if (pairs[i] is string key && key.Length > 0) args.Set(key, pairs[i + 1]);
            else Log.Warning($"Tween parameters: item {i} should be a parameter name but is {pairs[i] ?? "null"}");
        }
        return args;
    }

    // Typed setters for our own code.
    public TweenArgs From(float v) => Set(FromKey, v);
    public TweenArgs From(Vector2 v) => Set(FromKey, v);
    public TweenArgs From(Color v) => Set(FromKey, v);
    public TweenArgs To(float v) => Set(ToKey, v);
    public TweenArgs To(Vector2 v) => Set(ToKey, v);
    public TweenArgs To(Color v) => Set(ToKey, v);
    public TweenArgs Time(float seconds) => Set(TimeKey, seconds);
    public TweenArgs Delay(float seconds) => Set(DelayKey, seconds);
    public TweenArgs Ease(EaseType ease) => Set(EaseKey, ease);
    public TweenArgs Loop(LoopType loop) => Set(LoopKey, loop);
    public TweenArgs IgnoreTimeScale(bool realTime = true) => Set(IgnoreTimeScaleKey, realTime);
    public TweenArgs IsLocal(bool local = true) => Set(IsLocalKey, local);
    public TweenArgs Position(Vector2 p) => Set(PositionKey, p);
    public TweenArgs Rotation(float degrees) => Set(RotationKey, degrees);
    public TweenArgs Scale(Vector2 s) => Set(ScaleKey, s);
    public TweenArgs Amount(float degrees) => Set(AmountKey, degrees);
    public TweenArgs Amount(Vector2 offset) => Set(AmountKey, offset);
    public TweenArgs OnUpdate(Action<float> a) => Set(OnUpdateKey, a);
    public TweenArgs OnUpdate(Action<Vector2> a) => Set(OnUpdateKey, a);
    public TweenArgs OnUpdate(Action<Color> a) => Set(OnUpdateKey, a);
    public TweenArgs OnUpdate(Action a) => Set(OnUpdateKey, a);
    public TweenArgs OnComplete(Action a) => Set(OnCompleteKey, a);
    public TweenArgs OnComplete(string method, SceneObject? target = null)
    {
        Set(OnCompleteKey, method);
        if (target != null) Set(OnCompleteTargetKey, target);
        return this;
    }
}
