namespace Observable;

/// <summary>
/// Observer list shared by the subject family. Delegates compare equal by (target, method), so a
/// listener can build a fresh callback for <see cref="Register"/> and another for
/// <see cref="Unregister"/>. Raises walk the list from the end so that an observer may remove
/// itself mid-raise and observers added during a raise wait for the next one.
/// </summary>
public abstract class SubjectBase<TCallback> where TCallback : Delegate
{
    protected readonly List<TCallback?> _observers = new();

    public int ObserverCount => _observers.Count;

    public void Register(TCallback? action)
    {
        if (!_observers.Contains(action)) _observers.Add(action);
    }

    public void Unregister(TCallback? action)
    {
        _observers.Remove(action);
    }

    /// <summary>
    /// The observer to call at walk position <paramref name="i"/>, or null when there is none
    /// (an empty entry, which is dropped here). The index is clamped in case observers removed
    /// several entries during the raise.
    /// </summary>
    protected TCallback? ObserverAt(ref int i)
    {
        if (i >= _observers.Count) i = _observers.Count - 1;
        if (i < 0) return null;
        var action = _observers[i];
        if (action == null) _observers.RemoveAt(i);
        return action;
    }
}
