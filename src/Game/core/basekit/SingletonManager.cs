using Engine;

namespace basekit;

/// <summary>A manager made on demand as a child of the shared holder object.</summary>
public abstract class SingletonManager<T> : SingletonBase where T : SingletonManager<T>, new()
{
    sealed class Slot { public T? Instance; }
    static Slot S => Runtime.Current.GetService(static _ => new SlotHolder()).Slot;
    sealed class SlotHolder { public readonly Slot Slot = new(); }

    public static T? Singleton => S.Instance is { IsDestroyed: false } i ? i : null;
    public static T? ms_instance => Singleton;

    public static T SingletonAndCreate(bool relocate, bool keep)
    {
        if (Singleton is { } existing) return existing;
        var holder = FindAndCreateManager("SingletonManager", keep);
        var found = SceneObject.FindObjectOfType<T>();
        if (found == null)
        {
            var obj = new SceneObject(typeof(T).Name);
            obj.Transform.SetParent(holder.Transform, false);
            found = obj.AddComponent<T>();
        }
        else if (relocate || keep) found.Transform.SetParent(holder.Transform, false);
        S.Instance = found;
        found.Initialize();
        return found;
    }

    public override void ProcessPreInitialize()
    {
        if (S.Instance == null || S.Instance.IsDestroyed) S.Instance = (T)this;
        _singletonObjectList.TryAdd(typeof(T).Name, this);
        base.ProcessPreInitialize();
    }
}

/// <summary>A manager made from a resource template named after its type.</summary>
public abstract class SingletonDynamicManager<T> : SingletonDynamicBase where T : SingletonDynamicManager<T>, new()
{
    sealed class SlotHolder { public T? Instance; }
    static SlotHolder S => Runtime.Current.GetService(static _ => new SlotHolder());

    public static T? Singleton => S.Instance is { IsDestroyed: false } i ? i : null;

    /// <summary>Makes the template named after the type under a parent (or at the scene root); a test may put its own in.</summary>
    public static Func<string, Transform?, SceneObject?> TemplateLoader { get; set; } = LoadTemplate;

    // Asked first whether the template exists, so a missing one gives the manager's own line alone.
    static SceneObject? LoadTemplate(string name, Transform? parent) =>
        Resources.Exists(Templates.Normalize(name), Resources.TemplateExtensions) ? Templates.Load(name)?.Instantiate(parent) : null;

    public static T? SingletonAndCreate(bool relocate, bool keep)
    {
        if (Singleton is { } existing) return existing;
        Transform? parent = null;
        if (relocate || keep) parent = SingletonBase.FindAndCreateManager("SingletonManager", keep).Transform;
        var obj = TemplateLoader(typeof(T).Name, parent);
        var t = obj?.GetComponentInChildren<T>(true);
        if (t == null)
        {
            if (obj != null) SceneObject.Destroy(obj);
            Log.Error("[SingletonDynamicManager] Error : Prefab (" + typeof(T).Name + ") not found.");
            return null;
        }
        SingletonBase._singletonObjectList[typeof(T).Name] = t;
        S.Instance = t;
        t.Initialize();
        return t;
    }

    public override void ProcessPreInitialize()
    {
        if (S.Instance == null || S.Instance.IsDestroyed) S.Instance = (T)this;
        SingletonBase._singletonObjectList.TryAdd(typeof(T).Name, this);
        base.ProcessPreInitialize();
    }
}
