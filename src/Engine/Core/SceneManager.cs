namespace Engine;

/// <summary>
/// Scenes registered by name. A load asked for during a frame takes effect at the start of the
/// next frame: the old scene's objects are destroyed (except those kept across loads), the new
/// scene is built, then <see cref="ActiveSceneChanged"/> is raised.
/// </summary>
public sealed class SceneManager
{
    readonly Dictionary<string, Action<Scene>> _builders = new();
    readonly Dictionary<string, Action> _preparers = new();
    string? _prepared;
    readonly Scene _persistent;
    string? _pending;
    internal readonly ComponentTracker Tracker;

    public SceneManager()
    {
        Tracker = new ComponentTracker(this);
        _persistent = new("DontDestroyOnLoad", persistent: true, Tracker);
        ActiveScene = new("Empty", tracker: Tracker);
    }

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene => _persistent;
    public string? PendingLoad => _pending;

    /// <summary>(old scene, new scene)</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public void Register(string name, Action<Scene> build) => Register(name, build, null);

    /// <summary>A scene with the slow part of its build that touches no scene (reading its template), which <see cref="PreparePending"/> may run early.</summary>
    public void Register(string name, Action<Scene> build, Action? prepare)
    {
        _builders[name] = build;
        if (prepare != null) _preparers[name] = prepare;
        else _preparers.Remove(name);
    }

    /// <summary>Runs the preparation of the scene a load waits for (once), so that its build takes less of the frame that applies the load.</summary>
    public void PreparePending()
    {
        if (_pending == null || _pending == _prepared || !_preparers.TryGetValue(_pending, out var prepare)) return;
        _prepared = _pending;
        try { prepare(); }
        catch (Exception e) { Log.Error($"Preparing scene \"{_pending}\" failed: {e}"); }
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);
    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>Asks for a full single-scene load at the start of the next frame. Unknown names are logged and ignored.</summary>
    public bool Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene \"{name}\" is not registered; known scenes: {string.Join(", ", _builders.Keys)}");
            return false;
        }
        _pending = name;
        return true;
    }

    /// <summary>Loads at once (hosts use this for the first scene).</summary>
    public bool LoadNow(string name)
    {
        if (!Load(name)) return false;
        ApplyPendingLoad();
        return true;
    }

    /// <summary>Called after the old scene's objects are gone, before the new scene is built.</summary>
    internal Action? OldSceneCleared;

    internal void ApplyPendingLoad()
    {
        if (_pending == null) return;
        var name = _pending;
        _pending = null;
        _prepared = null;
        var old = ActiveScene;
        var roots = old.CopyRoots();
        foreach (var r in roots) Lifecycle.DestroyNow(r);
        old.IsLoaded = false;
        OldSceneCleared?.Invoke();
        var scene = new Scene(name, tracker: Tracker);
        ActiveScene = scene;
        try { _builders[name](scene); }
        catch (Exception e) { Log.Error($"Building scene \"{name}\" failed: {e}"); }
        ActiveSceneChanged?.Invoke(old, scene);
    }

    internal void MakePersistent(SceneObject root)
    {
        if (root.OwnerScene == _persistent || root.OwnerScene == null) return;
        Tracker.DrawVersion++;
        root.OwnerScene.RemoveRoot(root);
        root.SetSceneRecursive(_persistent);
        _persistent.AddRoot(root);
    }

    public SceneObject? FindObject(string name)
    {
        return FindIn(ActiveScene, name) ?? FindIn(_persistent, name);
    }

    static SceneObject? FindIn(Scene scene, string name)
    {
        for (int i = 0; i < scene.RootCount; i++)
        {
            var f = FindActive(scene.GetRoot(i), name);
            if (f != null) return f;
        }
        return null;
    }

    static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.ActiveSelf) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Transform.Children)
        {
            var f = FindActive(c.SceneObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first of <see cref="FindObjectsOfType{T}"/>, read from the tracker without a list (rooms poll this).</summary>
    public T? FindObjectOfType<T>(bool includeInactive) where T : class => Tracker.First<T>(includeInactive);

    /// <summary>The scene walk the tracker stands in for; tests compare the two.</summary>
    public T? FindObjectOfTypeByWalk<T>(bool includeInactive) where T : class =>
        FirstIn<T>(ActiveScene, includeInactive) ?? FirstIn<T>(_persistent, includeInactive);

    static T? FirstIn<T>(Scene scene, bool includeInactive) where T : class
    {
        for (int i = 0; i < scene.RootCount; i++)
        {
            var found = scene.GetRoot(i).GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every match in the order of a walk of the scenes, read from the tracker.</summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive) where T : class => Tracker.All(into, includeInactive);

    public void FindObjectsOfTypeByWalk<T>(List<T> into, bool includeInactive) where T : class
    {
        for (int i = 0; i < ActiveScene.RootCount; i++) ActiveScene.GetRoot(i).GetComponentsInChildren(into, includeInactive);
        for (int i = 0; i < _persistent.RootCount; i++) _persistent.GetRoot(i).GetComponentsInChildren(into, includeInactive);
    }

    internal void DestroyAll()
    {
        foreach (var r in ActiveScene.CopyRoots()) Lifecycle.DestroyNow(r);
        foreach (var r in _persistent.CopyRoots()) Lifecycle.DestroyNow(r);
    }
}

/// <summary>Scene calls on the running engine.</summary>
public static class Scenes
{
    static SceneManager M => Runtime.Current.Scenes;
    public static Scene Active => M.ActiveScene;
    public static void Register(string name, Action<Scene> build) => M.Register(name, build);
    public static void Register(string name, Action<Scene> build, Action? prepare) => M.Register(name, build, prepare);
    public static bool Load(string name) => M.Load(name);
    public static event Action<Scene, Scene>? ActiveSceneChanged
    {
        add => M.ActiveSceneChanged += value;
        remove => M.ActiveSceneChanged -= value;
    }
}
