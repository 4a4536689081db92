namespace Engine;

/// <summary>Calls component callbacks at the documented moments and keeps the per-frame lists.</summary>
internal static class Lifecycle
{
    static Runtime R => Runtime.Current;

    public static void Awaken(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Created)
        {
            c.Created = true;
            Guard(c, static x => x.OnCreate(), "OnCreate");
        }
        if (c.Enabled && !c.Destroyed && c.SceneObject.ActiveInHierarchy) Enable(c);
    }

    public static void Enable(Component c)
    {
        if (c.EnabledCallbackDone || c.Destroyed) return;
        c.EnabledCallbackDone = true;
        var r = R;
        if (c.TypeInfo.HasUpdate) r.Updates.Add(c);
        if (c.TypeInfo.HasFixedUpdate) r.FixedUpdates.Add(c);
        if (c.TypeInfo.HasLateUpdate) r.LateUpdates.Add(c);
        if (!c.Started) r.PendingStarts.Add(c);
        if (c.DrawnInWorld) DrawChanged(c.SceneObject);
        Guard(c, static x => x.OnEnable(), "OnEnable");
    }

    public static void Disable(Component c)
    {
        if (!c.EnabledCallbackDone) return;
        c.EnabledCallbackDone = false;
        var r = R;
        if (c.TypeInfo.HasUpdate) r.Updates.Remove(c);
        if (c.TypeInfo.HasFixedUpdate) r.FixedUpdates.Remove(c);
        if (c.TypeInfo.HasLateUpdate) r.LateUpdates.Remove(c);
        if (c.DrawnInWorld) DrawChanged(c.SceneObject);
        Guard(c, static x => x.OnDisable(), "OnDisable");
    }

    /// <summary>What the world pass draws, or its order, may have changed (it sorts again only then).</summary>
    public static void DrawChanged(SceneObject o)
    {
        if (o.OwnerScene?.Tracker is { } t) t.DrawVersion++;
    }

    /// <summary>The object's active-in-hierarchy state flipped: walk the subtree that follows it.</summary>
    public static void ActiveChanged(SceneObject obj, bool nowActive) => ActiveChanged(obj, nowActive, true);

    static void ActiveChanged(SceneObject obj, bool nowActive, bool isRoot)
    {
        if (!isRoot && !obj.ActiveSelf) return; // that branch stays inactive either way
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (nowActive) Awaken(c);
            else { Disable(c); c.StopAllRoutines(); }
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) ActiveChanged(children[i].SceneObject, nowActive, false);
    }

    /// <summary>Brings a freshly instantiated or loaded subtree to life, object by object.</summary>
    public static void AwakenTree(SceneObject obj)
    {
        if (!obj.ActiveSelf) return;
        for (int i = 0; i < obj.Components.Count; i++) Awaken(obj.Components[i]);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) AwakenTree(children[i].SceneObject);
    }

    public static void QueueDestroy(SceneObject? obj, float delay)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyQueued) return;
        if (!obj.IsLive) { DestroyNow(obj); return; }
        if (delay > 0)
        {
            var at = Time.TimeAsDouble + delay;
            if (obj.DestroyAt < 0 || at < obj.DestroyAt)
            {
                if (obj.DestroyAt < 0) R.DelayedDestroys.Add(obj);
                obj.DestroyAt = at;
            }
            return;
        }
        obj.DestroyQueued = true;
        R.DestroyQueue.Add(obj);
    }

    public static void QueueDestroy(Component? c)
    {
        if (c == null || c.Destroyed || c.DestroyQueued) return;
        c.DestroyQueued = true;
        if (!c.SceneObject.IsLive) { DestroyComponentNow(c); return; }
        R.ComponentDestroyQueue.Add(c);
    }

    /// <summary>Destroys now; a pooled root copy (when <paramref name="mayPark"/>) is torn down the same way and parked.</summary>
    public static void DestroyNow(SceneObject obj, bool mayPark = false)
    {
        if (obj.IsDestroyed) return;
        bool live = obj.IsLive;
        if (live) TearDown(obj);
        var parent = obj.Transform.Parent;
        bool park = mayPark && live && parent == null && obj.PoolOrigin != null && obj.PoolOrigin.CanPark(obj);
        if (parent != null) parent.Children.Remove(obj.Transform);
        else obj.OwnerScene?.RemoveRoot(obj);
        MarkDestroyed(obj);
        if (park) obj.PoolOrigin!.Park(obj);
    }

    static void TearDown(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            Disable(c);
            c.StopAllRoutines();
        }
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed) continue;
            c.Destroyed = true;
            if (c.Created) Guard(c, static x => x.OnDestroy(), "OnDestroy");
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) TearDown(children[i].SceneObject);
    }

    static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.OwnerScene = null;
        foreach (var c in obj.Components) { c.Destroyed = true; ComponentTracker.Remove(c); }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) MarkDestroyed(children[i].SceneObject);
    }

    public static void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        Disable(c);
        c.StopAllRoutines();
        c.Destroyed = true;
        if (c.Created && c.SceneObject.IsLive) Guard(c, static x => x.OnDestroy(), "OnDestroy");
        c.SceneObject.Components.Remove(c);
        ComponentTracker.Remove(c);
    }

    /// <summary>Runs a callback; an exception is logged with the component and the loop goes on.</summary>
    public static void Guard(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception e) { Log.Error($"Exception in {c}.{what}: {e}"); }
    }
}

/// <summary>Where a reused copy goes back to when it is destroyed (the template pool is one).</summary>
internal abstract class PoolHome
{
    /// <summary>Whether the copy, its components torn down, may be parked rather than destroyed for good.</summary>
    public abstract bool CanPark(SceneObject obj);
    public abstract void Park(SceneObject obj);
}
