/*
 * Keeps two dictionaries per runtime for the singleton managers: holder objects by lower-cased
 * name and manager components by type name. FindAndCreateManager tries the dictionary, then a
 * scene search, then makes a new object, and records what it got.
 */
using Engine;

namespace basekit;

public abstract class SingletonObject : ActorbaseSync
{
    public override bool Initialize()
    {
        if (countMethodInitializeCalled == -1) ProcessPreInitialize();
        return true;
    }

    public override bool OnPreInitialize() => true;
    public override bool OnInitialize() => true;
}

/// <summary>Owns the registries of holder objects and registered managers.</summary>
public abstract class SingletonBase : SingletonObject
{
    sealed class Registries
    {
        public readonly Dictionary<string, SceneObject> Managers = new();
        public readonly Dictionary<string, SingletonObject> Objects = new();
    }

    static Registries R => Runtime.Current.GetService(static _ => new Registries());

    public static Dictionary<string, SceneObject> _singletonManagerList => R.Managers;
    public static Dictionary<string, SingletonObject> _singletonObjectList => R.Objects;

    /// <summary>The holder object for managers, found or made (kept across scene loads when asked).</summary>
    public static SceneObject FindAndCreateManager(string name, bool keep)
    {
        // The suffix keeps the two lifetimes apart: "SingletonManager" and
        // "SingletonManager[KEEP]" are separate holders.
        var key = keep ? name + "[KEEP]" : name;
        var lower = key.ToLowerInvariant();
        // An entry whose object has been destroyed counts as missing and is overwritten below.
        if (_singletonManagerList.TryGetValue(lower, out var known) && !known.IsDestroyed) return known;
        var obj = SceneObject.Find(key);
        if (obj == null)
        {
            obj = new SceneObject(key);
            if (keep) SceneObject.DontDestroyOnLoad(obj);
        }
        _singletonManagerList[lower] = obj;
        if (!obj.ActiveSelf) obj.SetActive(true);
        return obj;
    }
}

public abstract class SingletonDynamicBase : SingletonObject { }
