namespace Engine;

/// <summary>
/// One running engine: clock, scenes, per-frame lists, routines, systems and the main-thread
/// context. Hosts call <see cref="Tick"/> once per frame. One runtime is current per thread.
/// <para>Frame order: input is set by the host; a pending scene load is applied; components not
/// yet started get OnStart; early systems (UI pointer); physics steps (OnFixedUpdate, physics,
/// contact callbacks, routines waiting for the step) for the accumulated game time; OnStart for
/// newcomers; OnUpdate; routines waiting for a frame, game or real seconds, routines or tasks;
/// async continuations; frame systems (tweens, audio); OnLateUpdate; late systems; routines
/// waiting for the end of the frame; due delayed destroys; queued destroys.</para>
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] static Runtime? _current;

    public static Runtime Current => _current ?? throw new InvalidOperationException("No engine runtime is running on this thread.");
    public static bool HasCurrent => _current != null;

    public Clock Clock { get; } = new();
    public SceneManager Scenes { get; }
    public InputState Input { get; } = new();
    public MainThreadContext MainThread { get; } = new();
    internal RoutineScheduler Routines { get; }

    internal readonly CallbackList Updates = new(0);
    internal readonly CallbackList FixedUpdates = new(1);
    internal readonly CallbackList LateUpdates = new(2);
    internal readonly List<Component> PendingStarts = new();
    internal readonly List<SceneObject> DestroyQueue = new();
    internal readonly List<Component> ComponentDestroyQueue = new();
    internal readonly List<SceneObject> DelayedDestroys = new();

    readonly List<IFrameSystem> _frameSystems = new();
    readonly List<IFixedSystem> _fixedSystems = new();
    readonly Dictionary<Type, object> _services = new();
    readonly List<FrameDelay> _delays = new();

    /// <summary>Most physics steps one frame may take, so a slow frame cannot snowball.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public bool IsInFrame { get; private set; }

    public Runtime()
    {
        Scenes = new SceneManager { OldSceneCleared = OnOldSceneCleared };
        Routines = new RoutineScheduler(this);
        MakeCurrent();
    }

    /// <summary>Makes this runtime the current one on the calling thread, with its main-thread context.</summary>
    public void MakeCurrent()
    {
        _current = this;
        MainThread.MainThreadId = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(MainThread);
    }

    // ---- per-runtime state ----

    static int _stateTypes;
    static class StateSlot<T> { public static readonly int Id = Interlocked.Increment(ref _stateTypes) - 1; }
    object?[] _states = new object?[32];

    /// <summary>
    /// This runtime's instance of a plain state holder, made on first use. Game code keeps what
    /// would otherwise be a process-wide static here, so games in one process never share it:
    /// <c>static Counters S => Runtime.Current.State&lt;Counters&gt;();</c>
    /// <c>public static int ENEMIES_ALIVE { get => S.alive; set => S.alive = value; }</c>
    /// </summary>
    public T State<T>() where T : class, new()
    {
        int id = StateSlot<T>.Id;
        if (id >= _states.Length) Array.Resize(ref _states, Math.Max(id + 1, _states.Length * 2));
        return (T)(_states[id] ??= new T());
    }

    // ---- services and systems ----

    /// <summary>A module object of this runtime (the physics world, the tween engine), made on first use.</summary>
    public T GetService<T>(Func<Runtime, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        _services[typeof(T)] = made;
        if (made is IFrameSystem f) { _frameSystems.Add(f); }
        if (made is IFixedSystem x) _fixedSystems.Add(x);
        return made;
    }

    public T? TryGetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var old))
        {
            if (old is IFrameSystem f) _frameSystems.Remove(f);
            if (old is IFixedSystem x) _fixedSystems.Remove(x);
        }
        _services[typeof(T)] = service;
        if (service is IFrameSystem nf) _frameSystems.Add(nf);
        if (service is IFixedSystem nx) _fixedSystems.Add(nx);
    }

    /// <summary>
    /// Between two scenes: a room's outcome must depend only on the room and the input, not on
    /// what was played before, so the physics starts over and the step phase is zero again.
    /// </summary>
    void OnOldSceneCleared()
    {
        Clock.FixedAccumulator = 0;
        for (int i = 0; i < _fixedSystems.Count; i++) _fixedSystems[i].OnSceneCleared();
    }

    // ---- frame-clock tasks ----

    readonly struct FrameDelay
    {
        public readonly TaskCompletionSource Source; public readonly double At; public readonly bool Real;
        public FrameDelay(TaskCompletionSource s, double at, bool real) { Source = s; At = at; Real = real; }
    }

    /// <summary>A task that completes after the given seconds of game time (or real time) on the frame clock.</summary>
    public Task Delay(float seconds, bool realTime = false)
    {
        var tcs = new TaskCompletionSource();
        _delays.Add(new FrameDelay(tcs, (realTime ? Clock.RealTime : Clock.GameTime) + seconds, realTime));
        return tcs.Task;
    }

    void CompleteDelays()
    {
        for (int i = _delays.Count - 1; i >= 0; i--)
        {
            var d = _delays[i];
            if ((d.Real ? Clock.RealTime : Clock.GameTime) >= d.At)
            {
                _delays.RemoveAt(i);
                d.Source.TrySetResult();
            }
        }
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/>.</summary>
    public void Tick(float realDeltaSeconds)
    {
        if (_current != this) MakeCurrent();
        IsInFrame = true;
        try
        {
            Clock.BeginFrame(realDeltaSeconds);
            Scenes.ApplyPendingLoad();
            RunPendingStarts();
            RunSystems(FramePhase.EarlyUpdate);

            int steps = 0;
            while (Clock.TimeScale > 0 && Clock.FixedDeltaTime > 0 &&
                   Clock.FixedAccumulator >= Clock.FixedDeltaTime - 1e-9 && steps < MaxFixedStepsPerFrame)
            {
                Clock.FixedAccumulator -= Clock.FixedDeltaTime;
                FixedStep();
                steps++;
            }
            if (steps == MaxFixedStepsPerFrame && Clock.FixedAccumulator > Clock.FixedDeltaTime)
                Clock.FixedAccumulator = 0;

            RunPendingStarts();
            Walk(Updates, 0);
            Routines.Run(WaitKind.NextFrame);
            CompleteDelays();
            MainThread.Pump();
            RunSystems(FramePhase.Update);
            Walk(LateUpdates, 2);
            RunSystems(FramePhase.LateUpdate);
            Routines.Run(WaitKind.EndOfFrame);
            EndOfFrame();
        }
        finally { IsInFrame = false; }
    }

    void FixedStep()
    {
        Clock.InFixedStep = true;
        Clock.FixedTime += Clock.FixedDeltaTime;
        RunPendingStarts();
        Walk(FixedUpdates, 1);
        for (int i = 0; i < _fixedSystems.Count; i++) _fixedSystems[i].Step(Clock.FixedDeltaTime);
        for (int i = 0; i < _fixedSystems.Count; i++) _fixedSystems[i].DispatchEvents();
        Routines.Run(WaitKind.FixedStep);
        Clock.InFixedStep = false;
    }

    void RunSystems(FramePhase phase)
    {
        for (int i = 0; i < _frameSystems.Count; i++)
        {
            var s = _frameSystems[i];
            if (s.Phase != phase) continue;
            try { s.OnFrame(); }
            catch (Exception e) { Log.Error($"Exception in {s.GetType().Name}: {e}"); }
        }
    }

    void RunPendingStarts()
    {
        for (int i = 0; i < PendingStarts.Count; i++)
        {
            var c = PendingStarts[i];
            if (c.Started || c.Destroyed || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Lifecycle.Guard(c, static x => x.OnStart(), "OnStart");
        }
        PendingStarts.Clear();
    }

    static void Walk(CallbackList list, int which)
    {
        list.BeginWalk();
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c == null || !c.Started || c.Destroyed) continue;
                try
                {
                    switch (which)
                    {
                        case 0: c.OnUpdate(); break;
                        case 1: c.OnFixedUpdate(); break;
                        default: c.OnLateUpdate(); break;
                    }
                }
                catch (Exception e) { Log.Error($"Exception in {c}: {e}"); }
            }
        }
        finally { list.EndWalk(); }
    }

    void EndOfFrame()
    {
        if (DelayedDestroys.Count > 0)
        {
            for (int i = DelayedDestroys.Count - 1; i >= 0; i--)
            {
                var o = DelayedDestroys[i];
                // A pooled copy parked and revived since it was listed has no delay any more.
                if (o.IsDestroyed || o.DestroyAt < 0) { DelayedDestroys.RemoveAt(i); continue; }
                if (Clock.GameTime >= o.DestroyAt)
                {
                    DelayedDestroys.RemoveAt(i);
                    o.DestroyAt = -1;
                    Lifecycle.QueueDestroy(o, 0);
                }
            }
        }
        // Destroy callbacks may destroy more; keep going until the queues are empty.
        for (int guard = 0; guard < 16 && (DestroyQueue.Count > 0 || ComponentDestroyQueue.Count > 0); guard++)
        {
            for (int i = 0; i < ComponentDestroyQueue.Count; i++) Lifecycle.DestroyComponentNow(ComponentDestroyQueue[i]);
            ComponentDestroyQueue.Clear();
            for (int i = 0; i < DestroyQueue.Count; i++) Lifecycle.DestroyNow(DestroyQueue[i], mayPark: true);
            DestroyQueue.Clear();
        }
    }

    bool _quitNotified;
    bool _focused = true;

    /// <summary>
    /// Tells every active component that the application is ending normally (a host calls it when
    /// its window closes or its run ends). Once per runtime; a component that throws costs a log line.
    /// </summary>
    public void NotifyApplicationQuit()
    {
        if (_quitNotified) return;
        _quitNotified = true;
        Broadcast(static c => c.OnApplicationQuit());
    }

    /// <summary>Tells every active component that the window gained or lost the focus; repeats of the same state are ignored.</summary>
    public void NotifyApplicationFocus(bool focus)
    {
        if (_focused == focus || _quitNotified) return;
        _focused = focus;
        Broadcast(focus ? static c => c.OnApplicationFocus(true) : static c => c.OnApplicationFocus(false));
    }

    void Broadcast(Action<Component> call)
    {
        if (_current != this) MakeCurrent();
        var all = new List<Component>();
        Scenes.FindObjectsOfType(all, includeInactive: false);
        foreach (var c in all)
        {
            if (!c.IsActiveAndEnabled) continue;
            try { call(c); }
            catch (Exception e) { Log.Error($"{c.GetType().Name} failed on an application event: {e.Message}"); }
        }
    }

    /// <summary>Destroys everything and detaches from the thread.</summary>
    public void Dispose()
    {
        if (_current != this) MakeCurrent();
        Scenes.DestroyAll();
        Routines.StopAll();
        foreach (var s in _services.Values) (s as IDisposable)?.Dispose();
        _services.Clear();
        _frameSystems.Clear();
        _fixedSystems.Clear();
        if (_current == this) { _current = null; SynchronizationContext.SetSynchronizationContext(null); }
    }
}
