namespace Engine;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> Roots = new();
    public string Name { get; }
    public bool IsPersistent { get; }
    public bool IsLoaded { get; internal set; } = true;

    internal Scene(string name, bool persistent = false) { Name = name; IsPersistent = persistent; }

    public int RootCount => Roots.Count;
    public SceneObject GetRoot(int i) => Roots[i];
    public void GetRootObjects(List<SceneObject> into) => into.AddRange(Roots);

    internal void AddRoot(SceneObject o) { if (!Roots.Contains(o)) Roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => Roots.Remove(o);

    public override string ToString() => Name;
}
