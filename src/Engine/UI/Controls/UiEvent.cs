namespace Engine.UI;

/// <summary>
/// Callbacks with a value (a toggle's state, a scroll view's position), added in code. A copy made
/// by instantiation starts without listeners, as delegates are not copied. A listener that throws
/// is logged and the others still run.
/// </summary>
public sealed class UiEvent<T> : ICloneRemapped
{
    readonly List<Action<T>> _listeners = new();
    Action<T>[] _snapshot = Array.Empty<Action<T>>();
    bool _changed;

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action<T> listener) { _listeners.Add(listener); _changed = true; }
    public void RemoveListener(Action<T> listener) { if (_listeners.Remove(listener)) _changed = true; }
    public void RemoveAllListeners() { _listeners.Clear(); _changed = true; }

    public void Invoke(T value)
    {
        // A copy, so listeners may add or remove listeners while it runs; made only after a change.
        if (_changed) { _snapshot = _listeners.ToArray(); _changed = false; }
        var list = _snapshot;
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](value); }
            catch (Exception e) { Log.Error($"Exception in a UI listener: {e}"); }
        }
    }

    object ICloneRemapped.CloneRemapped(Func<object?, object?> remap) => new UiEvent<T>();
}
