namespace Engine;

/// <summary>When in the frame a system runs.</summary>
public enum FramePhase
{
    /// <summary>After input and scene loads, before the physics steps (UI pointer dispatch).</summary>
    EarlyUpdate,
    /// <summary>After component updates and routines (tweens, audio).</summary>
    Update,
    /// <summary>After late updates (layout, camera follow).</summary>
    LateUpdate,
}

/// <summary>An engine module that runs once per frame (tweens, UI, audio).</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }
    void OnFrame();
}

/// <summary>An engine module that runs on each physics step (the physics world).</summary>
public interface IFixedSystem
{
    /// <summary>Steps the simulation; changes asked for during it are applied before it returns.</summary>
    void Step(float dt);
    /// <summary>Delivers contact and trigger callbacks collected by the last step.</summary>
    void DispatchEvents();
    /// <summary>Between two scenes, once the old one is gone: a room must not depend on what was played before.</summary>
    void OnSceneCleared();
}
