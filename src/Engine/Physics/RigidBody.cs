using Microsoft.Xna.Framework;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Engine;

/// <summary>
/// A physics body; its colliders are on the same object or below it (a collider belongs to the
/// nearest body above it). Angles are degrees, counter-clockwise, like the transform. Settings
/// made on a prototype or while the body is off are kept and applied when it comes to life.
/// <para>After each physics step a moving body writes its transform; a transform moved by code
/// teleports the body before the next step.</para>
/// </summary>
public sealed class RigidBody : Component
{
    BodyType bodyType = BodyType.Dynamic;
    float mass = 1f;
    float gravityScale = 1f;
    float linearDrag;
    float angularDrag = 0.05f;
    bool simulated = true;
    bool isBullet;
    bool fixedRotation;
    bool canSleep = true;
    Vector2 velocity;
    float angularVelocity;
    PhysicsMaterial? material;

    [NotCloned] internal AetherBody? Native;
    /// <summary>Its place in the order the world's bodies were added (see NativeOrder).</summary>
    [NotCloned] internal int NativeNumber;
    [NotCloned] internal PhysicsWorld? World;
    [NotCloned] internal int Index = -1;
    [NotCloned] internal int Depth;
    [NotCloned] internal int SyncedVersion;
    [NotCloned, KeptOnReuse] internal List<Collider>? AttachedList; // emptied when the body leaves the world
    [NotCloned] internal CallbackFlagCache ObjectFlags;
    /// <summary>The joints whose native joint holds this body, chained through the joints: removing the body visits only them.</summary>
    [NotCloned] internal Joint? FirstJointInUse;
    [NotCloned] internal float SweepThreshold;
    [NotCloned] internal Vector2 PreviousPosition;
    [NotCloned] internal float PreviousRotation;
    [NotCloned] internal bool HasMoveTarget, HasRotationTarget, PendingTeleport;
    [NotCloned] internal Vector2 MoveTarget, SavedVelocity;
    [NotCloned] internal float RotationTarget, SavedAngularVelocity;

    internal List<Collider> Attached => AttachedList ??= new List<Collider>();

    internal override void PrepareReserved() => AttachedList ??= new List<Collider>(4);

    // Made with the body rather than when its first collider attaches: a body switched on in play allocates nothing.
    protected internal override void OnCreate() => AttachedList ??= new List<Collider>(4);

    protected internal override void OnEnable() => PhysicsWorld.Current.AddBody(this);
    protected internal override void OnDisable() => World?.RemoveBody(this);

    /// <summary>True once the body exists in the physics world.</summary>
    public bool IsInWorld => Native != null;

    public BodyType BodyType
    {
        get => bodyType;
        set { if (bodyType == value) return; bodyType = value; Changed(); }
    }

    public bool IsKinematic { get => bodyType == BodyType.Kinematic; set => BodyType = value ? BodyType.Kinematic : BodyType.Dynamic; }

    /// <summary>Total mass in kg (not derived from collider sizes); the centre of mass follows the colliders.</summary>
    public float Mass
    {
        get => mass;
        set { value = float.IsFinite(value) && value > 0 ? value : 1e-4f; if (mass == value) return; mass = value; Changed(); }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 floats.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set { gravityScale = float.IsFinite(value) ? value : 1f; if (Native != null) Native.IgnoreGravity = gravityScale != 1f; }
    }

    public float LinearDrag
    {
        get => linearDrag;
        set { linearDrag = Math.Max(0, value); if (Native != null) Native.LinearDamping = linearDrag; }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = Math.Max(0, value); if (Native != null) Native.AngularDamping = angularDrag; }
    }

    /// <summary>Off: the body and its colliders take no part in the simulation, contacts or queries.</summary>
    public bool Simulated
    {
        get => simulated;
        set { if (simulated == value) return; simulated = value; Changed(); }
    }

    /// <summary>Continuous collision also against other moving bodies (fast projectiles).</summary>
    public bool IsBullet
    {
        get => isBullet;
        set { isBullet = value; if (Native != null) Native.IsBullet = value; }
    }

    public bool FixedRotation
    {
        get => fixedRotation;
        set { if (fixedRotation == value) return; fixedRotation = value; Changed(); }
    }

    public bool CanSleep
    {
        get => canSleep;
        set { canSleep = value; if (Native != null) Native.SleepingAllowed = value; }
    }

    /// <summary>Used by this body's colliders that have no material of their own.</summary>
    public PhysicsMaterial? Material
    {
        get => material;
        set { material = value; World?.MaterialsChanged(this); }
    }

    public Vector2 Velocity
    {
        get => Native != null ? Native.LinearVelocity : velocity;
        set { velocity = value; if (Native != null) Native.LinearVelocity = value; }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Native != null ? MathHelper.ToDegrees(Native.AngularVelocity) : angularVelocity;
        set { angularVelocity = value; if (Native != null) Native.AngularVelocity = MathHelper.ToRadians(value); }
    }

    /// <summary>The body's origin in world space. Setting it teleports the body and its transform.</summary>
    public Vector2 Position
    {
        get => Native != null && !PendingTeleport ? Native.Position : Transform.Position;
        set { Transform.Position = value; World?.Teleport(this); }
    }

    /// <summary>World rotation in degrees. Setting it teleports the body and its transform.</summary>
    public float Rotation
    {
        get => Native != null && !PendingTeleport ? MathHelper.ToDegrees(Native.Rotation) : Transform.Rotation;
        set { Transform.Rotation = value; World?.Teleport(this); }
    }

    public Vector2 WorldCenterOfMass => Native?.WorldCenter ?? Transform.Position;

    public bool IsAwake => Native != null && Native.Awake;
    public void WakeUp() { if (Native != null) Native.Awake = true; }
    public void Sleep() { if (Native != null) Native.Awake = false; }

    /// <summary>Adds a force at the centre of mass (for the next step) or an impulse (now).</summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        var b = Native;
        if (b == null || !IsFinite(force)) return;
        if (mode == ForceMode.Impulse) b.ApplyLinearImpulse(force);
        else b.ApplyForce(force, b.WorldCenter);
    }

    /// <summary>Adds a force or impulse at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode mode = ForceMode.Force)
    {
        var b = Native;
        if (b == null || !IsFinite(force) || !IsFinite(position)) return;
        if (mode == ForceMode.Impulse) b.ApplyLinearImpulse(force, position);
        else b.ApplyForce(force, position);
    }

    /// <summary>Adds a torque (N·m, counter-clockwise) or an angular impulse.</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        var b = Native;
        if (b == null || !float.IsFinite(torque)) return;
        if (mode == ForceMode.Impulse) b.ApplyAngularImpulse(torque);
        else b.ApplyTorque(torque);
    }

    /// <summary>
    /// Moves the body to a point during the next physics step by giving it the velocity that gets
    /// it there, so it pushes what is in the way (meant for kinematic bodies). Its velocity is
    /// back to what it was after that step.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (!IsFinite(position)) return;
        MoveTarget = position;
        HasMoveTarget = true;
    }

    /// <summary>Turns the body to an angle (degrees) during the next physics step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(float degrees)
    {
        if (!float.IsFinite(degrees)) return;
        RotationTarget = degrees;
        HasRotationTarget = true;
    }

    /// <summary>The velocity of the body's material at a world point.</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint) => Native?.GetLinearVelocityFromWorldPoint(worldPoint) ?? velocity;

    /// <summary>The enabled colliders that move with this body.</summary>
    public void GetAttachedColliders(List<Collider> into)
    {
        World?.Flush();
        if (AttachedList != null) into.AddRange(AttachedList);
    }

    void Changed()
    {
        if (World != null) World.BodyChanged(this);
    }

    // Values the world reads when it creates the native body.
    internal BodyType BodyTypeValue => bodyType;
    internal float MassValue => mass;
    internal float LinearDragValue => linearDrag;
    internal float AngularDragValue => angularDrag;
    internal bool SimulatedValue => simulated;
    internal bool IsBulletValue => isBullet;
    internal bool FixedRotationValue => fixedRotation;
    internal bool CanSleepValue => canSleep;
    internal Vector2 InitialVelocity => velocity;
    internal float InitialAngularVelocity => angularVelocity;

    /// <summary>Keeps the last velocities so a body switched off and on again carries on.</summary>
    internal void RememberMotion(Vector2 v, float degreesPerSecond) { velocity = v; angularVelocity = degreesPerSecond; }

    static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
