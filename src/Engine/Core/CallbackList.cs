namespace Engine;

/// <summary>
/// A list that can be walked while items are added or removed: removals leave a hole that is
/// closed after the walk, additions land at the end and are seen by the walk in progress.
/// </summary>
internal sealed class CallbackList<T> where T : class
{
    T?[] _items = new T?[64];
    int _count;
    int _walking;
    bool _holes;

    public int Count => _count;
    public T? this[int i] => _items[i];

    public void Add(T item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count++] = item;
    }

    public void Remove(T item)
    {
        for (int i = _count - 1; i >= 0; i--)
            if (ReferenceEquals(_items[i], item))
            {
                if (_walking > 0) { _items[i] = null; _holes = true; }
                else { Array.Copy(_items, i + 1, _items, i, _count - i - 1); _items[--_count] = null; }
                return;
            }
    }

    public void BeginWalk() => _walking++;

    public void EndWalk()
    {
        if (--_walking > 0 || !_holes) return;
        int w = 0;
        for (int r = 0; r < _count; r++) if (_items[r] != null) _items[w++] = _items[r];
        for (int i = w; i < _count; i++) _items[i] = null;
        _count = w;
        _holes = false;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
    }
}
