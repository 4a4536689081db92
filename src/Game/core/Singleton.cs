using Engine;

namespace RicochetRooms.Core;

/// <summary>
/// A lazily created application-wide component. The first <see cref="Instance"/> read finds an
/// active T in the loaded scenes or makes one on a new object that survives scene loads.
/// State is kept per engine runtime, so every test run starts clean.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    sealed class State
    {
        public T? Instance;
        public bool ApplicationIsQuitting;
    }

    // State<T> is a type of its own for each T, so each singleton family has its own slot in the runtime.
    static State Current => Runtime.Current.State<State>();

    /// <summary>Set once the instance has been destroyed: from then on <see cref="Instance"/> gives none.</summary>
    public static bool applicationIsQutting => Current.ApplicationIsQuitting;

    public static T? Instance
    {
        get
        {
            var s = Current;
            if (s.ApplicationIsQuitting)
            {
                Log.Warning("[Singleton]实列" + typeof(T).FullName + "在应用程序退出时已被销毁。不会再次创建!");
                return null;
            }
            // The usual case takes no lock; the lock is this runtime's, per type, so games side by side never wait for each other.
            if (s.Instance != null && !s.Instance.IsDestroyed) return s.Instance;
            lock (s)
            {
                if (s.Instance != null && !s.Instance.IsDestroyed) return s.Instance;
                var found = SceneObject.FindObjectsOfType<T>();
                if (found.Count > 1)
                {
                    Log.Error("错误：不应该超过1个[Singleton]! 重新打开场景可能会修复它.");
                    s.Instance = found[0];
                    return s.Instance;
                }
                if (found.Count == 0)
                {
                    var holder = new SceneObject("[Singleton] " + typeof(T).Name);
                    SceneObject.DontDestroyOnLoad(holder);
                    s.Instance = holder.AddComponent<T>();
                    Log.Info("<color=#009966>[Singleton] " + typeof(T).FullName + "的实例创建完成!</color>");
                }
                else
                {
                    s.Instance = found[0];
                    Log.Info("<color=#009966>[Singleton] 正在使用已创建的实例" + found[0].SceneObject.Name + "</color>");
                }
                return s.Instance;
            }
        }
    }

    /// <summary>True when the instance exists already (never creates it).</summary>
    public static bool Exists => Runtime.HasCurrent && Current.Instance is { IsDestroyed: false };

    protected override void OnDestroy()
    {
        var s = Current;
        if (ReferenceEquals(s.Instance, this) || s.Instance == null) s.ApplicationIsQuitting = true;
    }
}
