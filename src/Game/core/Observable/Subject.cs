/*
 * Raises events with zero to three values to the callbacks registered in SubjectBase. Each Rise is
 * the same index loop, and an exception from an observer ends it before the rest are called.
 */
namespace Observable;

/// <summary>Event without payload; the most recently registered observer is called first.</summary>
public sealed class Subject : SubjectBase<Action>
{
    public void Rise()
    {
        // The index goes by ref: if the first of five observers removes three entries, i becomes 3
        // and is clamped to 1.
        for (int i = _observers.Count - 1; i >= 0; i--)
            ObserverAt(ref i)?.Invoke();
    }
}

public sealed class Subject<T> : SubjectBase<Action<T>>
{
    public void Rise(T value)
    {
        for (int i = _observers.Count - 1; i >= 0; i--)
            ObserverAt(ref i)?.Invoke(value);
    }
}

public sealed class Subject<T1, T2> : SubjectBase<Action<T1, T2>>
{
    public void Rise(T1 value1, T2 value2)
    {
        for (int i = _observers.Count - 1; i >= 0; i--)
            ObserverAt(ref i)?.Invoke(value1, value2);
    }
}

public sealed class Subject<T1, T2, T3> : SubjectBase<Action<T1, T2, T3>>
{
    public void Rise(T1 value1, T2 value2, T3 value3)
    {
        for (int i = _observers.Count - 1; i >= 0; i--)
            ObserverAt(ref i)?.Invoke(value1, value2, value3);
    }
}
