using Microsoft.Xna.Framework;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// When on, bytes allocated inside Aether are added to <see cref="AetherAllocatedBytes"/>: its
    /// step, and the bodies, fixtures, shapes and joints it makes and drops when things enter,
    /// change shape in or leave the world.
    /// </summary>
    public bool MeasureAetherAllocations { get; set; }
    public long AetherAllocatedBytes { get; private set; }

    long AetherBegin() => MeasureAetherAllocations ? GC.GetAllocatedBytesForCurrentThread() : 0;

    void AetherEnd(long begun)
    {
        if (MeasureAetherAllocations) AetherAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - begun;
    }

    /// <summary>When on, the time of each sweep of a fast body's collider for thin triggers (its ray cast and the matching of what it met) goes to <see cref="SweepSeconds"/>, for benchmarks.</summary>
    public bool MeasureSweeps { get; set; }
    public double SweepSeconds { get; private set; }
    /// <summary>Triggers found by those sweeps (each crossing reported as an enter and an exit).</summary>
    public int SweepHits { get; private set; }

    /// <summary>Steps the simulation by <paramref name="dt"/> seconds; changes asked for during it are applied before it returns.</summary>
    public void Step(float dt)
    {
        if (_disposed || !(dt > 0)) return;
        StepCount++;
        LastStepSeconds = dt;
        _triggeredThisStep.Clear();

        SyncBeforeStep(dt);

        CloseNativeLists();
        long aether = AetherBegin();
        Native.Step(dt);
        AetherEnd(aether);

        ApplyDeferred();
        CheckJointBreaks(dt);
        WriteTransforms();
        SweepFastBodies();
        CollectStays();
        Flush();
    }

    /// <summary>
    /// Brings transforms moved by code, layer and material changes into the world now. Each step
    /// does this first; call it when a query must see a move made since the last step.
    /// </summary>
    public void SyncTransforms()
    {
        if (_disposed || Locked) return;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Native != null && (rb.PendingTeleport || rb.Transform.Version != rb.SyncedVersion)) SyncBodyToTransform(rb);
        }

        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Fixture == null) continue;
            // A moved or re-parented collider may now belong to another body: look again.
            if (c.Transform.Version != c.SyncedVersion) ColliderChanged(c, ColliderChange.Attach);
            if (c.SceneObject.Layer != c.SyncedLayer) ColliderChanged(c, ColliderChange.Layer);
            var m = c.EffectiveMaterial;
            if (!ReferenceEquals(m, c.SyncedMaterial) || (m != null && m.Version != c.SyncedMaterialVersion)) ColliderChanged(c, ColliderChange.Material);
        }

        Flush();
    }

    /// <summary>Code-made changes into the world, then forces that stand in for gravity scale and kinematic moves.</summary>
    void SyncBeforeStep(float dt)
    {
        SyncTransforms();

        var gravity = Native.Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var b = rb.Native;
            if (b == null || !b.Enabled) continue;
            if (rb.HasMoveTarget || rb.HasRotationTarget)
            {
                rb.SavedVelocity = b.LinearVelocity;
                rb.SavedAngularVelocity = b.AngularVelocity;
                if (rb.HasMoveTarget) b.LinearVelocity = (rb.MoveTarget - b.Position) / dt;
                if (rb.HasRotationTarget) b.AngularVelocity = (MathHelper.ToRadians(rb.RotationTarget) - b.Rotation) / dt;
            }
            float scale = rb.GravityScale;
            if (scale != 1f && scale != 0f && b.BodyType == ABodyType.Dynamic && b.Awake)
                b.ApplyForce(gravity * (scale * b.Mass), b.WorldCenter);
            rb.PreviousPosition = b.Position;
            rb.PreviousRotation = b.Rotation;
        }
    }

    /// <summary>Moving bodies write their transforms, parents first; what they moved is marked as seen.</summary>
    void WriteTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var b = rb.Native;
            if (b == null) continue;
            if (rb.HasMoveTarget || rb.HasRotationTarget)
            {
                b.LinearVelocity = rb.SavedVelocity;
                b.AngularVelocity = rb.SavedAngularVelocity;
                rb.HasMoveTarget = rb.HasRotationTarget = false;
            }
            if (!b.Enabled || b.BodyType == ABodyType.Static) continue;
            var t = rb.Transform;
            if (!b.Awake && t.Version == rb.SyncedVersion) continue;
            t.SetPositionAndRotation(b.Position, MathHelper.ToDegrees(b.Rotation));
            rb.SyncedVersion = t.Version;
            var attached = rb.AttachedList;
            if (attached == null) continue;
            for (int k = 0; k < attached.Count; k++)
            {
                var c = attached[k];
                c.SyncedVersion = c.Transform.Version;
            }
        }
    }

    void CheckJointBreaks(float dt)
    {
        float invDt = 1f / dt;
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            var n = j.Native;
            if (n == null) continue;
            // Aether switches a joint off when its reaction force passes the breakpoint.
            bool broke = !n.Enabled;
            if (!broke && !float.IsPositiveInfinity(j.BreakTorque) && MathF.Abs(n.GetReactionTorque(invDt)) > j.BreakTorque) broke = true;
            if (!broke) continue;
            DestroyNativeJoint(j);
            j.MarkBroken();
            _brokenJoints.Add(j);
        }
    }
}
