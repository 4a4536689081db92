/*
 * Runs a component's set-up in two stages, tracked by one counter: -1 is untouched, 0
 * pre-initialised, 1 or more initialised. Initialize or OnCreate triggers the first stage,
 * whichever comes first. The second follows from the routine OnCreate starts or from OnStart.
 */
using System.Collections;
using Engine;

namespace basekit;

/// <summary>
/// Base of the utility library's managers: a creation number and a two-stage set-up
/// (pre-initialise, then initialise), each run once, with hooks for subclasses.
/// </summary>
public abstract class ActorbaseSync : Component
{
    static int _lastBaseIndex;
    readonly int _baseIndex;
    int _countMethodInitializeCalled = -1;

    protected ActorbaseSync()
    {
        // The counter is static, so numbers run across all subclasses, starting at 1.
        _baseIndex = Interlocked.Increment(ref _lastBaseIndex);
    }

    public int base_Index => _baseIndex;
    public int countMethodInitializeCalled => _countMethodInitializeCalled;

    /// <summary>Sets the component up early, before the engine has created it.</summary>
    public virtual bool Initialize()
    {
        if (_countMethodInitializeCalled == -1) ProcessPreInitialize();
        return true;
    }

    public virtual void ProcessPreInitialize()
    {
        if (_countMethodInitializeCalled != -1) return;
        // Moved before the hook runs, so a hook that calls Initialize again finds 0 and does not
        // recurse.
        _countMethodInitializeCalled = 0;
        OnPreInitialize();
    }

    public virtual void ProcessInitialize()
    {
        // Only the step from 0 to 1 runs the hook; later calls just count, so the routine followed
        // by OnStart gives 2. At -1 nothing happens.
        if (_countMethodInitializeCalled == 0) { _countMethodInitializeCalled = 1; OnInitialize(); }
        else if (_countMethodInitializeCalled > 0) _countMethodInitializeCalled++;
    }

    public virtual bool OnPreInitialize() => true;
    public virtual bool OnInitialize() => true;

    protected override void OnCreate()
    {
        // After an early Initialize the counter is no longer -1, so no routine starts and OnStart
        // is left to run the second stage.
        if (_countMethodInitializeCalled != -1) return;
        ProcessPreInitialize();
        StartRoutine(InitializeRoutine());
    }

    IEnumerator InitializeRoutine()
    {
        if (_countMethodInitializeCalled == 0) ProcessInitialize();
        yield return null;
        yield return null;
    }

    protected override void OnStart() => ProcessInitialize();

    public static Component? FindObjectInActive(Type type)
    {
        foreach (var c in SceneObject.FindObjectsOfType<Component>(includeInactive: true))
            if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    public static List<Component> FindAllObjects(Type type)
    {
        var all = SceneObject.FindObjectsOfType<Component>(includeInactive: true);
        all.RemoveAll(c => !type.IsInstanceOfType(c));
        return all;
    }

    public static T? FindObjectInActiveT<T>() where T : class => SceneObject.FindObjectOfType<T>(includeInactive: true);
    public static List<T> FindAllObjectsT<T>() where T : class => SceneObject.FindObjectsOfType<T>(includeInactive: true);
}
