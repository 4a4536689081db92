namespace Engine;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    // Kept as a transform's children are (SiblingList): adding, removing, moving a root and
    // reading its index cost O(log n) however many roots there are, and nothing allocates once
    // the list has grown to a room's size.
    readonly SiblingList _roots = new();

    public string Name { get; }
    public bool IsPersistent { get; }
    public bool IsLoaded { get; internal set; } = true;
    /// <summary>The runtime's components by type (null for a scene no manager made).</summary>
    internal ComponentTracker? Tracker;

    internal Scene(string name, bool persistent = false, ComponentTracker? tracker = null) { Name = name; IsPersistent = persistent; Tracker = tracker; }

    public int RootCount => _roots.Count;
    public SceneObject GetRoot(int i) => _roots[i].SceneObject;
    public void GetRootObjects(List<SceneObject> into)
    {
        for (int i = 0; i < _roots.Count; i++) into.Add(_roots[i].SceneObject);
    }

    /// <summary>The roots as they are now, for walks that destroy as they go.</summary>
    internal SceneObject[] CopyRoots()
    {
        var copy = new SceneObject[_roots.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = _roots[i].SceneObject;
        return copy;
    }

    internal void AddRoot(SceneObject o)
    {
        if (o.RootOf == this) return;
        o.RootOf?.RemoveRoot(o);
        o.RootOf = this;
        _roots.Add(o.Transform);
    }

    internal void RemoveRoot(SceneObject o)
    {
        if (o.RootOf != this) return;
        _roots.Remove(o.Transform);
        o.RootOf = null;
    }

    internal int IndexOfRoot(SceneObject o) => o.RootOf == this ? _roots.IndexOf(o.Transform) : -1;

    internal void InsertRoot(int index, SceneObject o)
    {
        RemoveRoot(o);
        o.RootOf = this;
        _roots.Insert(index, o.Transform);
    }

    public override string ToString() => Name;
}
