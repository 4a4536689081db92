using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>
/// A named object in a scene: a transform, a physics layer, children and components. Objects made
/// by templates are detached prototypes (no scene, no callbacks) until instantiated.
/// </summary>
public sealed class SceneObject
{
    string _name;
    bool _activeSelf = true;
    int _layer;
    internal readonly List<Component> Components = new();
    internal Scene? OwnerScene;
    /// <summary>The scene whose root list holds this object, and where in it.</summary>
    internal Scene? RootOf;
    internal bool DestroyQueued;
    internal double DestroyAt = -1;
    /// <summary>Set on copies the template pool made: destroying one parks it.</summary>
    internal PoolHome? PoolOrigin;

    public Transform Transform { get; }
    public string Tag { get; set; } = "";
    public bool IsDestroyed { get; internal set; }

    /// <summary>A new object in the active scene.</summary>
    public SceneObject(string name = "SceneObject") : this(name, Runtime.HasCurrent ? Runtime.Current.Scenes.ActiveScene : null) { }

    SceneObject(string name, Scene? scene)
    {
        _name = name;
        Transform = new Transform(this);
        if (scene != null) { OwnerScene = scene; scene.AddRoot(this); }
    }

    /// <summary>An object that belongs to no scene: templates build prototypes this way.</summary>
    public static SceneObject CreateDetached(string name) => new(name, null);

    public string Name { get => _name; set => _name = value ?? ""; }
    public Scene? Scene => OwnerScene;
    /// <summary>True when the object is in a scene (callbacks run); false for prototypes.</summary>
    public bool IsLive => OwnerScene != null && !IsDestroyed;

    public int Layer { get => _layer; set => _layer = value; }
    /// <summary>The layer's name, from the runtime's layer table.</summary>
    public string LayerName { get => Layers.NameOf(_layer); set => _layer = Layers.IdOf(value); }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent) if (!t.SceneObject._activeSelf) return false;
            return true;
        }
    }

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>A parked pooled copy, about to live again: not destroyed, nothing queued, its own active flag as given.</summary>
    internal void ResetForReuse(bool activeSelf)
    {
        _activeSelf = activeSelf;
        IsDestroyed = false;
        DestroyQueued = false;
        DestroyAt = -1;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive && IsLive) Lifecycle.ActiveChanged(this, nowActive);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>A component added switched off when <paramref name="enabled"/> is false: created now, alive once enabled.</summary>
    public T AddComponent<T>(bool enabled) where T : Component, new()
    {
        var c = new T();
        c.ResetRuntimeState(enabled);
        return (T)AddComponent(c);
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component c)
    {
        c.Attach(this);
        Components.Add(c);
        if (OwnerScene != null && !IsDestroyed) OwnerScene.Tracker?.Add(c);
        if (IsLive && ActiveInHierarchy) Lifecycle.Awaken(c);
        return c;
    }

    public int ComponentCount => Components.Count;
    public Component GetComponentAt(int i) => Components[i];

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < Components.Count; i++)
            if (Components[i] is T t && !Components[i].Destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < Components.Count; i++)
            if (type.IsInstanceOfType(Components[i]) && !Components[i].Destroyed) return Components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < Components.Count; i++)
            if (Components[i] is T t && !Components[i].Destroyed) into.Add(t);
    }

    public List<T> GetComponents<T>() where T : class { var l = new List<T>(); GetComponents(l); return l; }

    /// <summary>This object first, then its descendants depth-first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.SceneObject._activeSelf) continue;
            var r = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(into);
        foreach (var child in Transform.Children) child.SceneObject.GetComponentsInChildren(into, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>();
        if (includeInactive || ActiveInHierarchy) GetComponentsInChildren(l, includeInactive);
        return l;
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void RemoveComponent(Component c) => Destroy(c);

    internal void ComponentEnabledChanged(Component c)
    {
        if (!IsLive || !ActiveInHierarchy || !c.Created) return;
        if (c.Enabled) Lifecycle.Enable(c); else Lifecycle.Disable(c);
    }

    // ---- hierarchy bookkeeping ----

    bool _activeBeforeReparent;

    internal void BeforeReparent(SceneObject? newParent)
    {
        _activeBeforeReparent = ActiveInHierarchy;
        Lifecycle.DrawChanged(this);
        if (newParent != null) Lifecycle.DrawChanged(newParent);
        var targetScene = newParent?.OwnerScene;
        if (Transform.Parent == null) OwnerScene?.RemoveRoot(this);
        if (newParent == null && OwnerScene != null) OwnerScene.AddRoot(this);
        if (targetScene != null && targetScene != OwnerScene) SetSceneRecursive(targetScene);
    }

    internal void AfterReparent()
    {
        bool now = ActiveInHierarchy;
        if (now != _activeBeforeReparent && IsLive) Lifecycle.ActiveChanged(this, now);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        bool enters = OwnerScene == null && scene?.Tracker != null;
        OwnerScene = scene;
        if (enters) for (int i = 0; i < Components.Count; i++) scene!.Tracker!.Add(Components[i]);
        foreach (var c in Transform.Children) c.SceneObject.SetSceneRecursive(scene);
    }

    internal int RootIndex() => OwnerScene?.IndexOfRoot(this) ?? 0;

    internal void SetRootIndex(int index) => OwnerScene?.InsertRoot(index, this);

    // ---- static helpers in the engine's vocabulary ----

    /// <summary>Destroys the object (and its children) at the end of this frame, or after a delay in game seconds.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0) => Lifecycle.QueueDestroy(obj, delay);
    public static void Destroy(Component? c) => Lifecycle.QueueDestroy(c);

    public static SceneObject Instantiate(SceneObject original) => Cloner.Instantiate(original, null, null, null, false);
    public static SceneObject Instantiate(SceneObject original, Transform? parent, bool worldPositionStays = false) =>
        Cloner.Instantiate(original, null, null, parent, worldPositionStays);
    public static SceneObject Instantiate(SceneObject original, Vector2 position, float rotation, Transform? parent = null) =>
        Cloner.Instantiate(original, position, rotation, parent, false);
    public static T Instantiate<T>(T original, Vector2 position, float rotation, Transform? parent = null) where T : Component
    {
        var index = original.SceneObject.Components.IndexOf(original);
        var clone = Cloner.Instantiate(original.SceneObject, position, rotation, parent, false);
        return (T)clone.Components[index];
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        Runtime.Current.Scenes.MakePersistent(root);
    }

    /// <summary>The first active object with that name, in any loaded scene.</summary>
    public static SceneObject? Find(string name) => Runtime.Current.Scenes.FindObject(name);
    /// <summary>The first component of that type a walk of the scenes would meet; read from the tracker of components by type, not a walk.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Runtime.Current.Scenes.FindObjectOfType<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>();
        Runtime.Current.Scenes.FindObjectsOfType(l, includeInactive);
        return l;
    }

    public override string ToString() => _name;
}
