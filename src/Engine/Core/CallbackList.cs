namespace Engine;

/// <summary>
/// The components that get one callback (update, fixed update or late update), in the order they
/// came. It can be walked while items are added or removed: a removal leaves a hole, closed before
/// the next walk or addition; additions land at the end and are seen by the walk in progress.
/// Each component keeps its slot, so removal costs O(1) however long the list is.
/// </summary>
internal sealed class CallbackList
{
    readonly int _which;
    Component?[] _items = new Component?[64];
    int _count;
    int _walking;
    bool _holes;

    /// <param name="which">0 update, 1 fixed update, 2 late update: which slot of a component is this list's.</param>
    public CallbackList(int which) => _which = which;

    public int Count => _count;
    public Component? this[int i] => _items[i];

    ref int Slot(Component c)
    {
        if (_which == 0) return ref c.UpdateSlot;
        if (_which == 1) return ref c.FixedUpdateSlot;
        return ref c.LateUpdateSlot;
    }

    public void Add(Component item)
    {
        if (_holes && _walking == 0) Compact();
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        Slot(item) = _count;
        _items[_count++] = item;
    }

    public void Remove(Component item)
    {
        ref int slot = ref Slot(item);
        int i = slot;
        if ((uint)i >= (uint)_count || !ReferenceEquals(_items[i], item))
        {
            // A slot copied with the component (a template copy): look it up the long way.
            for (i = _count - 1; i >= 0 && !ReferenceEquals(_items[i], item); i--) { }
            if (i < 0) return;
        }
        _items[i] = null;
        slot = -1;
        _holes = true;
    }

    public void BeginWalk()
    {
        if (_walking == 0 && _holes) Compact();
        _walking++;
    }

    public void EndWalk() => _walking--;

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            Slot(c) = w;
            _items[w++] = c;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = false;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = false;
    }
}
