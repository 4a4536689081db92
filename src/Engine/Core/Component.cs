using System.Collections;

namespace Engine;

/// <summary>
/// Behaviour attached to a scene object. Callbacks, in order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object first is live and active (on instantiate, or when added to one that is);</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled on an active object (right after OnCreate the first time);</item>
/// <item><see cref="OnStart"/> once, before the component's first physics step or frame update;</item>
/// <item>each physics step: <see cref="OnFixedUpdate"/>, then the physics, then contact and trigger callbacks;</item>
/// <item>each frame: <see cref="OnUpdate"/>, routines, <see cref="OnLateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when disabled, deactivated or destroyed; <see cref="OnDestroy"/> at the end of the frame it was destroyed in.</item>
/// </list>
/// </summary>
public abstract class Component
{
    SceneObject _owner = null!;
    bool _enabled = true;
    internal bool Created, Started, EnabledCallbackDone, Destroyed, DestroyQueued;
    internal ComponentTypeInfo TypeInfo = null!;
    // Where this sits in the runtime's callback lists (see CallbackList).
    internal int UpdateSlot = -1, FixedUpdateSlot = -1, LateUpdateSlot = -1;
    internal List<Routine>? Routines;
    // Where the scene's tracker of components by type holds this (see ComponentTracker).
    internal object? TrackedIn;
    internal int TrackSlot = -1;

    public SceneObject SceneObject => _owner;
    public Transform Transform => _owner.Transform;
    public string Name { get => _owner.Name; set => _owner.Name = value; }
    public bool IsDestroyed => Destroyed;

    /// <summary>True when enabled, created and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && EnabledCallbackDone && !Destroyed;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _owner.ComponentEnabledChanged(this);
        }
    }

    internal void Attach(SceneObject owner)
    {
        _owner = owner;
        TypeInfo = ComponentTypeInfo.Of(GetType());
    }

    internal void ResetRuntimeState(bool enabled, bool keepLists = false)
    {
        _enabled = enabled;
        Created = Started = EnabledCallbackDone = Destroyed = DestroyQueued = false;
        if (keepLists) Routines?.Clear(); else Routines = null;
    }

    /// <summary>True for what the world pass draws: switching one on or off makes it find its order again.</summary>
    internal virtual bool DrawnInWorld => false;

    /// <summary>A pool made this copy ahead of use: an engine component sizes its buffers now, so its first life allocates nothing.</summary>
    internal virtual void PrepareReserved() { }

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDestroy() { }
    // Physics callbacks are interfaces of the physics (IContactEnterHandler, ITriggerEnterHandler, ...).
    /// <summary>The application is about to end normally (the window closes, the process stops); called once, before anything is destroyed.</summary>
    protected internal virtual void OnApplicationQuit() { }
    /// <summary>The application's window gained (true) or lost (false) the keyboard focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focus) { }

    // Lookups, as on the object.
    public T? GetComponent<T>() where T : class => _owner.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _owner.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => _owner.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => _owner.AddComponent<T>();
    public T AddComponent<T>(bool enabled) where T : Component, new() => _owner.AddComponent<T>(enabled);

    /// <summary>Starts a routine now; it runs to its first wait before this returns. It stops with this component.</summary>
    public Routine StartRoutine(IEnumerator body) => Runtime.Current.Routines.Start(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (Routines == null) return;
        for (int i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
    }

    public override string ToString() => $"{_owner?.Name} ({GetType().Name})";
}
