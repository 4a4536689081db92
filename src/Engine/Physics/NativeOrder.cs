using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Where each item of one of Aether's lists (its bodies or its joints) stands, found without a
/// search: items are numbered in the order they were added (Aether appends), and a count of the
/// numbers still present (a Fenwick tree) gives an item's place in O(log n). Items taken out are
/// left in the list until <see cref="Close"/> drops them all in one pass that moves references
/// and never reads the items themselves, so the list keeps the order one removal at a time gives.
/// </summary>
internal sealed class NativeOrder<T> where T : class
{
    int[] _tree = new int[257];
    byte[] _present = new byte[257];
    int _added;
    readonly List<(int Slot, int Number, T Item)> _gone = new(64);

    public bool HasGone => _gone.Count > 0;
    /// <summary>The next number would need a larger tree: numbering the list afresh may make room instead.</summary>
    public bool IsFull => _added + 1 >= _tree.Length;
    /// <summary>Whether a fresh numbering would leave at least half the numbers free.</summary>
    public bool MostlyGone => Present() * 2 < _tree.Length;

    /// <summary>The item was appended to the list: its number.</summary>
    public int Added()
    {
        if (_added + 1 >= _tree.Length) Grow();
        int n = ++_added;
        _present[n] = 1;
        for (int i = n; i < _tree.Length; i += i & -i) _tree[i]++;
        return n;
    }

    /// <summary>The item of that number left the world; it leaves the list at the next close.</summary>
    /// <returns>False for a number it never gave (or gave and saw closed): the list must then be searched.</returns>
    public bool Removed(int number, T item)
    {
        if (number <= 0 || number > _added || _present[number] == 0) return false;
        int slot = -1;
        for (int i = number; i > 0; i -= i & -i) slot += _tree[i];
        _gone.Add((slot, number, item));
        return true;
    }

    /// <summary>
    /// Drops the items that left. False when the list was not as counted (something else took
    /// items out): then nothing was changed and the caller must close it another way and
    /// <see cref="Renumber"/>.
    /// </summary>
    public bool Close(List<T> list)
    {
        if (_gone.Count == 0) return true;
        var span = CollectionsMarshal.AsSpan(list);
        if (span.Length != Present()) { _gone.Clear(); return false; }
        _gone.Sort(static (a, b) => a.Slot.CompareTo(b.Slot));
        int prev = -1;
        foreach (var (slot, _, item) in _gone)
        {
            if (slot == prev) continue; // the same item told twice
            if ((uint)slot >= (uint)span.Length || !ReferenceEquals(span[slot], item)) { _gone.Clear(); return false; }
            prev = slot;
        }
        // The runs between the gone items move down in bulk.
        int write = _gone[0].Slot;
        for (int k = 0; k < _gone.Count; k++)
        {
            int from = _gone[k].Slot + 1;
            while (k + 1 < _gone.Count && _gone[k + 1].Slot < from) k++; // the same item told twice
            int to = k + 1 < _gone.Count ? _gone[k + 1].Slot : span.Length;
            span[from..to].CopyTo(span[write..]);
            write += to - from;
        }
        span[write..].Clear();
        CollectionsMarshal.SetCount(list, write);
        prev = -1;
        foreach (var (slot, number, _) in _gone)
        {
            if (slot == prev) continue;
            prev = slot;
            _present[number] = 0;
            for (int i = number; i < _tree.Length; i += i & -i) _tree[i]--;
        }
        _gone.Clear();
        return true;
    }

    /// <summary>Numbers the first <paramref name="count"/> items of the list afresh, in its order; <paramref name="setNumber"/> stores each.</summary>
    public void Renumber(List<T> list, int count, Action<T, int> setNumber)
    {
        Reset();
        for (int i = 0; i < count; i++) setNumber(list[i], Added());
    }

    public void Reset()
    {
        Array.Clear(_tree);
        Array.Clear(_present);
        _added = 0;
        _gone.Clear();
    }

    int Present()
    {
        int sum = 0;
        for (int i = _added; i > 0; i -= i & -i) sum += _tree[i];
        return sum;
    }

    void Grow()
    {
        int size = _tree.Length * 2 - 1;
        Array.Resize(ref _present, size);
        _tree = new int[size];
        for (int i = 1; i < size; i++)
        {
            _tree[i] += _present[i];
            int up = i + (i & -i);
            if (up < size) _tree[up] += _tree[i];
        }
    }
}
