namespace Engine;

/// <summary>
/// The children of a transform in order. Reads like a list (the indexer and count follow every
/// change at once), but adding, inserting, removing and finding a child's index cost O(log n)
/// however many siblings there are: the order is kept in a treap whose nodes are the transforms
/// themselves (sizes for the ranks, parent links for the index of a given child). Reads by index
/// come from a flat copy, made again once enough reads follow a change to pay for it.
/// </summary>
internal sealed class SiblingList
{
    Transform? _root;
    Transform[] _flat = Array.Empty<Transform>();
    bool _flatValid = true;
    int _readsSinceChange;

    public int Count => Size(_root);

    public Transform this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            if (_flatValid) return _flat[index];
            // A flat copy costs n: make it once the reads since the change could have paid for it.
            if (++_readsSinceChange * 8 >= Count) { Flatten(); return _flat[index]; }
            return Kth(index);
        }
    }

    public Enumerator GetEnumerator() => new(this);

    /// <summary>Reads by index, so a change made while walking shows as it would in a list.</summary>
    public struct Enumerator
    {
        readonly SiblingList _list;
        int _index;
        internal Enumerator(SiblingList list) { _list = list; _index = -1; }
        public readonly Transform Current => _list[_index];
        public bool MoveNext() => ++_index < _list.Count;
    }

    public void Add(Transform t)
    {
        int n = Count;
        Prepare(t);
        _root = Merge(_root, t)!;
        _root._tp = null;
        if (_flatValid)
        {
            if (_flat.Length == n) Array.Resize(ref _flat, Math.Max(4, n * 2));
            _flat[n] = t;
        }
    }

    public void Insert(int index, Transform t)
    {
        int n = Count;
        index = Math.Clamp(index, 0, n);
        if (index == n) { Add(t); return; }
        Prepare(t);
        Split(_root, index, out var left, out var right);
        _root = Merge(Merge(left, t), right)!;
        _root._tp = null;
        Changed();
    }

    /// <summary>Takes the child out; false when it was not in this list.</summary>
    public bool Remove(Transform t)
    {
        if (t._tlist != this) return false;
        bool last = _flatValid && t._tr == null && IsRightSpine(t);
        var merged = Merge(t._tl, t._tr);
        var p = t._tp;
        if (merged != null) merged._tp = p;
        if (p == null) _root = merged;
        else
        {
            if (p._tl == t) p._tl = merged; else p._tr = merged;
            for (var q = p; q != null; q = q._tp) q._tsize--;
        }
        t._tl = t._tr = t._tp = null;
        t._tlist = null;
        if (last) _flat[Count] = null!;
        else Changed();
        return true;
    }

    public int IndexOf(Transform t)
    {
        if (t._tlist != this) return -1;
        int rank = Size(t._tl);
        for (var c = t; c._tp != null; c = c._tp)
            if (c._tp._tr == c) rank += Size(c._tp._tl) + 1;
        return rank;
    }

    void Prepare(Transform t)
    {
        if (t._tlist != null) throw new InvalidOperationException("The transform is already in a sibling list.");
        t._tlist = this;
        t._tl = t._tr = t._tp = null;
        t._tsize = 1;
    }

    void Changed()
    {
        _flatValid = false;
        _readsSinceChange = 0;
    }

    static bool IsRightSpine(Transform t)
    {
        for (var c = t; c._tp != null; c = c._tp) if (c._tp._tr != c) return false;
        return true;
    }

    Transform Kth(int k)
    {
        var t = _root!;
        while (true)
        {
            int ls = Size(t._tl);
            if (k < ls) t = t._tl!;
            else if (k == ls) return t;
            else { k -= ls + 1; t = t._tr!; }
        }
    }

    void Flatten()
    {
        int n = Count;
        if (_flat.Length < n) _flat = new Transform[Math.Max(4, n * 2)];
        else Array.Clear(_flat, n, _flat.Length - n);
        int i = 0;
        var t = _root;
        while (t != null && t._tl != null) t = t._tl;
        while (t != null)
        {
            _flat[i++] = t;
            if (t._tr != null)
            {
                t = t._tr;
                while (t._tl != null) t = t._tl;
            }
            else
            {
                while (t._tp != null && t._tp._tr == t) t = t._tp;
                t = t._tp;
            }
        }
        _flatValid = true;
    }

    static int Size(Transform? t) => t == null ? 0 : t._tsize;

    static void Update(Transform t)
    {
        t._tsize = 1 + Size(t._tl) + Size(t._tr);
        if (t._tl != null) t._tl._tp = t;
        if (t._tr != null) t._tr._tp = t;
    }

    /// <summary>Everything of <paramref name="a"/> before everything of <paramref name="b"/>.</summary>
    static Transform? Merge(Transform? a, Transform? b)
    {
        if (a == null) return b;
        if (b == null) return a;
        if (a._tprio > b._tprio)
        {
            a._tr = Merge(a._tr, b);
            Update(a);
            return a;
        }
        b._tl = Merge(a, b._tl);
        Update(b);
        return b;
    }

    /// <summary>The first <paramref name="k"/> nodes to <paramref name="left"/>, the rest to <paramref name="right"/>.</summary>
    static void Split(Transform? t, int k, out Transform? left, out Transform? right)
    {
        if (t == null) { left = right = null; return; }
        if (Size(t._tl) >= k)
        {
            Split(t._tl, k, out left, out var rest);
            t._tl = rest;
            Update(t);
            right = t;
        }
        else
        {
            Split(t._tr, k - Size(t._tl) - 1, out var rest, out right);
            t._tr = rest;
            Update(t);
            left = t;
        }
        if (left != null) left._tp = null;
        if (right != null) right._tp = null;
    }
}
