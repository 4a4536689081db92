using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>
/// A template loaded from the content folder: a detached prototype tree that never runs, copied
/// into the scene by <see cref="Instantiate()"/>. Components may hold one as a field (a bullet on
/// a gun); the file then names it by its resource path.
/// </summary>
public sealed class Template
{
    internal enum State { Unbuilt, Building, Built, Failed }

    SceneObject? _prototype;
    internal State BuildState;

    internal Template(string path) { Path = path; }

    /// <summary>The JSON of a template made from text (<see cref="Templates.FromText"/>), not from a file.</summary>
    internal string? SourceText { get; init; }

    /// <summary>The resource path, without extension ("Prefabs/Enemy").</summary>
    public string Path { get; }

    /// <summary>False when the file could not be read; such a template instantiates as an empty object.</summary>
    public bool IsLoaded { get { Templates.EnsureBuilt(this); return BuildState == State.Built; } }

    /// <summary>The prototype tree. Change it only to change every later copy.</summary>
    public SceneObject Prototype
    {
        get
        {
            Templates.EnsureBuilt(this);
            return _prototype ?? throw new InvalidOperationException($"Template \"{Path}\" is still being built");
        }
    }

    /// <summary>Null when the file could not be read: the template then stands for an empty object.</summary>
    internal void SetPrototype(SceneObject? prototype)
    {
        _prototype = prototype ?? SceneObject.CreateDetached(Path.Substring(Path.LastIndexOf('/') + 1));
        BuildState = prototype != null ? State.Built : State.Failed;
    }

    /// <summary>A copy in the active scene at the pose the file gives.</summary>
    public SceneObject Instantiate() => Cloner.Instantiate(Prototype, null, null, null, false);

    /// <summary>A copy at a world position and rotation (degrees), under <paramref name="parent"/> when given.</summary>
    public SceneObject Instantiate(Vector2 position, float rotation = 0, Transform? parent = null) =>
        Cloner.Instantiate(Prototype, position, rotation, parent, false);

    /// <summary>A copy under <paramref name="parent"/> at the file's local pose.</summary>
    public SceneObject Instantiate(Transform? parent) => Cloner.Instantiate(Prototype, null, null, parent, false);

    /// <summary>A copy, returning the first <typeparamref name="T"/> on its root.</summary>
    public T? Instantiate<T>(Vector2 position, float rotation = 0, Transform? parent = null) where T : class =>
        Instantiate(position, rotation, parent).GetComponent<T>();

    public override string ToString() => Path;
}
