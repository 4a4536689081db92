namespace Engine;

/// <summary>
/// The components of every object in a scene, by concrete type, kept up as components are added
/// and objects enter scenes or are destroyed (pooled copies leave when parked and come back when
/// spawned). A find-by-type reads only the lists of the matching types instead of walking the
/// scene, and puts several matches in the order a walk would give.
/// </summary>
internal sealed class ComponentTracker
{
    sealed class Bucket
    {
        public readonly ComponentTracker Owner;
        // Removal leaves a hole that the next read closes, as the scene's root list does.
        public readonly List<Component> Items = new();
        public int Holes;
        public Bucket(ComponentTracker owner) => Owner = owner;

        public List<Component> Live
        {
            get
            {
                if (Holes > 0) Compact();
                return Items;
            }
        }

        void Compact()
        {
            int w = 0;
            for (int i = 0; i < Items.Count; i++)
            {
                var c = Items[i];
                if (c == null) continue;
                c.TrackSlot = w;
                Items[w++] = c;
            }
            Items.RemoveRange(w, Items.Count - w);
            Holes = 0;
        }
    }

    readonly Dictionary<Type, Bucket> _byType = new();
    readonly List<(Type type, Bucket bucket)> _buckets = new();
    // For each asked-for type, the buckets of the concrete types it matches; redone when a new type appears.
    readonly Dictionary<Type, (int version, Bucket[] buckets)> _queries = new();
    readonly SceneManager _scenes;

    public ComponentTracker(SceneManager scenes) => _scenes = scenes;

    /// <summary>Moves with every change that can change what the world pass draws or its order: a renderer switched on or off, a reparent, a sibling or root moved, a root kept across loads.</summary>
    public int DrawVersion;

    public void Add(Component c)
    {
        if (c.TrackedIn != null || c.Destroyed) return;
        var type = c.GetType();
        if (!_byType.TryGetValue(type, out var bucket))
        {
            bucket = new Bucket(this);
            _byType.Add(type, bucket);
            _buckets.Add((type, bucket));
        }
        if (bucket.Holes > 0 && bucket.Items.Count == bucket.Items.Capacity) _ = bucket.Live;
        c.TrackedIn = bucket;
        c.TrackSlot = bucket.Items.Count;
        bucket.Items.Add(c);
    }

    public static void Remove(Component c)
    {
        if (c.TrackedIn is not Bucket bucket) return;
        bucket.Items[c.TrackSlot] = null!;
        bucket.Holes++;
        c.TrackedIn = null;
        c.TrackSlot = -1;
    }

    Bucket[] BucketsFor(Type type)
    {
        if (_queries.TryGetValue(type, out var q) && q.version == _buckets.Count) return q.buckets;
        var list = new List<Bucket>();
        foreach (var (t, b) in _buckets) if (type.IsAssignableFrom(t)) list.Add(b);
        var found = list.ToArray();
        _queries[type] = (_buckets.Count, found);
        return found;
    }

    bool Counts(Component c, bool includeInactive)
    {
        if (c.Destroyed) return false;
        var o = c.SceneObject;
        if (o.IsDestroyed || (o.OwnerScene != _scenes.ActiveScene && o.OwnerScene != _scenes.PersistentScene)) return false;
        return includeInactive || o.ActiveInHierarchy;
    }

    public T? First<T>(bool includeInactive) where T : class
    {
        Component? best = null;
        var buckets = BucketsFor(typeof(T));
        for (int b = 0; b < buckets.Length; b++)
        {
            var items = buckets[b].Live;
            for (int i = 0; i < items.Count; i++)
            {
                var c = items[i];
                if (!Counts(c, includeInactive)) continue;
                if (best == null || CompareWalkOrder(c, best) < 0) best = c;
            }
        }
        return best as T;
    }

    public void All<T>(List<T> into, bool includeInactive) where T : class
    {
        int start = into.Count;
        var buckets = BucketsFor(typeof(T));
        for (int b = 0; b < buckets.Length; b++)
        {
            var items = buckets[b].Live;
            for (int i = 0; i < items.Count; i++)
                if (Counts(items[i], includeInactive)) into.Add((T)(object)items[i]);
        }
        if (into.Count - start > 1) into.Sort(start, into.Count - start, WalkOrder<T>.Comparer);
    }

    sealed class WalkOrder<T> : IComparer<T> where T : class
    {
        public static readonly WalkOrder<T> Comparer = new();
        public int Compare(T? x, T? y) => CompareWalkOrder((Component)(object)x!, (Component)(object)y!);
    }

    /// <summary>
    /// Where two components come in a walk of the scenes: the active scene before the persistent
    /// one, roots in order, an object before its children, children in order, components in order.
    /// </summary>
    internal static int CompareWalkOrder(Component a, Component b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var oa = a.SceneObject;
        var ob = b.SceneObject;
        if (oa == ob) return oa.Components.IndexOf(a).CompareTo(oa.Components.IndexOf(b));
        var ta = oa.Transform;
        var tb = ob.Transform;
        int da = Depth(ta), db = Depth(tb);
        while (da > db) { if (ta.Parent == tb) return 1; ta = ta.Parent!; da--; }
        while (db > da) { if (tb.Parent == ta) return -1; tb = tb.Parent!; db--; }
        while (ta.Parent != tb.Parent) { ta = ta.Parent!; tb = tb.Parent!; }
        if (ta.Parent != null)
        {
            var siblings = ta.Parent.Children;
            return siblings.IndexOf(ta).CompareTo(siblings.IndexOf(tb));
        }
        var ra = ta.SceneObject;
        var rb = tb.SceneObject;
        if (ra.OwnerScene != rb.OwnerScene) return ra.OwnerScene!.IsPersistent ? 1 : -1;
        return ra.RootIndex().CompareTo(rb.RootIndex());
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }
}
