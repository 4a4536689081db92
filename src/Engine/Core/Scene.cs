namespace Engine;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    // Removal leaves a hole that the next read closes, so adding and removing roots costs O(1)
    // each however many there are; the order of the others never changes.
    readonly List<SceneObject> _roots = new(256); // a room and the effects of its play
    int _holes;

    /// <summary>The root objects in order (no holes).</summary>
    internal List<SceneObject> Roots
    {
        get
        {
            if (_holes > 0) Compact();
            return _roots;
        }
    }
    public string Name { get; }
    public bool IsPersistent { get; }
    public bool IsLoaded { get; internal set; } = true;
    /// <summary>The runtime's components by type (null for a scene no manager made).</summary>
    internal ComponentTracker? Tracker;

    internal Scene(string name, bool persistent = false, ComponentTracker? tracker = null) { Name = name; IsPersistent = persistent; Tracker = tracker; }

    public int RootCount => Roots.Count;
    public SceneObject GetRoot(int i) => Roots[i];
    public void GetRootObjects(List<SceneObject> into) => into.AddRange(Roots);

    internal void AddRoot(SceneObject o)
    {
        if (o.RootOf == this) return;
        o.RootOf?.RemoveRoot(o);
        // Fill the holes before the list would grow: objects that come and go (pooled effects)
        // then never allocate, even in a game nothing reads the roots of.
        if (_holes > 0 && _roots.Count == _roots.Capacity) Compact();
        o.RootOf = this;
        o.RootSlot = _roots.Count;
        _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o)
    {
        if (o.RootOf != this) return;
        _roots[o.RootSlot] = null!;
        o.RootOf = null;
        _holes++;
    }

    internal int IndexOfRoot(SceneObject o)
    {
        if (o.RootOf != this) return -1;
        if (_holes > 0) Compact();
        return o.RootSlot;
    }

    internal void InsertRoot(int index, SceneObject o)
    {
        RemoveRoot(o);
        var roots = Roots;
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
        o.RootOf = this;
        for (int i = 0; i < roots.Count; i++) roots[i].RootSlot = i;
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < _roots.Count; i++)
        {
            var r = _roots[i];
            if (r == null) continue;
            r.RootSlot = w;
            _roots[w++] = r;
        }
        _roots.RemoveRange(w, _roots.Count - w);
        _holes = 0;
    }

    public override string ToString() => Name;
}
