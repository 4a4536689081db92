using Microsoft.Xna.Framework;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Engine;

/// <summary>
/// Base of hinge and fixed joints. The joint sits on an object with a rigid body and ties it to
/// <see cref="ConnectedBody"/>, or to a point of the world when there is none. Anchors are in the
/// local space of their object (the connected anchor is a world point without a connected body).
/// A joint whose reaction force exceeds <see cref="BreakForce"/> (or torque <see cref="BreakTorque"/>)
/// breaks after the step: <see cref="Broken"/> and <see cref="IJointBreakHandler"/> components on
/// the object hear of it, and the joint component is destroyed at the end of the frame.
/// </summary>
public abstract class Joint : Component
{
    RigidBody? connectedBody;
    Vector2 anchor;
    Vector2 connectedAnchor;
    bool autoConfigureConnectedAnchor = true;
    bool enableCollision;
    float breakForce = float.PositiveInfinity;
    float breakTorque = float.PositiveInfinity;

    [NotCloned] internal AetherJoint? Native;
    [NotCloned] internal int NativeNumber;
    [NotCloned] internal PhysicsWorld? World;
    [NotCloned] internal int Index = -1;
    [NotCloned] internal RigidBody? OwnBodyInUse, ConnectedBodyInUse;
    // The next joint in use by each of the two bodies (RigidBody.FirstJointInUse starts the chain).
    [NotCloned] internal Joint? NextOfOwn, NextOfConnected;
    [NotCloned] internal bool NeedsCreate, WarnedNoBody;
    [NotCloned] bool _broken;

    /// <summary>Raised once when the joint breaks.</summary>
    public event Action<Joint>? Broken;

    protected internal sealed override void OnEnable() => PhysicsWorld.Current.AddJoint(this);
    protected internal sealed override void OnDisable() => World?.RemoveJoint(this);

    /// <summary>The other body; null for a joint to the world, and null again once that body is destroyed.</summary>
    public RigidBody? ConnectedBody
    {
        get => connectedBody != null && connectedBody.IsDestroyed ? null : connectedBody;
        set { if (connectedBody == value) return; connectedBody = value; Recreate(); }
    }

    /// <summary>Pivot on this object, in its local space.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set { anchor = value; Recreate(); }
    }

    /// <summary>Pivot on the connected body in its local space, or a world point when there is no connected body.</summary>
    public Vector2 ConnectedAnchor
    {
        get => connectedAnchor;
        set { connectedAnchor = value; autoConfigureConnectedAnchor = false; Recreate(); }
    }

    /// <summary>When on (the default), the connected anchor is placed where the anchor is when the joint is made.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => autoConfigureConnectedAnchor;
        set { autoConfigureConnectedAnchor = value; Recreate(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set { enableCollision = value; if (Native != null) Native.CollideConnected = value; }
    }

    /// <summary>Reaction force (N) above which the joint breaks; infinite by default.</summary>
    public float BreakForce
    {
        get => breakForce;
        set { breakForce = float.IsNaN(value) || value < 0 ? float.PositiveInfinity : value; if (Native != null) ApplyBreakpoint(Native); }
    }

    /// <summary>Reaction torque (N·m) above which the joint breaks; infinite by default.</summary>
    public float BreakTorque
    {
        get => breakTorque;
        set => breakTorque = float.IsNaN(value) || value < 0 ? float.PositiveInfinity : value;
    }

    public bool IsBroken => _broken;

    /// <summary>The joint's body (on the same object).</summary>
    public RigidBody? AttachedBody => GetComponent<RigidBody>();

    /// <summary>Reaction force of the last step, in N.</summary>
    public Vector2 ReactionForce => Native != null && World != null && World.LastStepSeconds > 0 ? Native.GetReactionForce(1f / World.LastStepSeconds) : Vector2.Zero;

    /// <summary>Reaction torque of the last step, in N·m.</summary>
    public float ReactionTorque => Native != null && World != null && World.LastStepSeconds > 0 ? Native.GetReactionTorque(1f / World.LastStepSeconds) : 0f;

    /// <summary>True while the joint acts in the world (both bodies present).</summary>
    public bool IsActive => Native != null;

    internal bool AutoConfigureValue => autoConfigureConnectedAnchor;
    internal RigidBody? ConnectedBodyValue => connectedBody;
    internal Vector2 ConnectedAnchorValue => connectedAnchor;
    internal void SetAutoConnectedAnchor(Vector2 v) => connectedAnchor = v;

    /// <summary>
    /// Makes the native joint between <paramref name="other"/> (connected body or the world) and
    /// <paramref name="own"/>; anchors in each body's space, angles relative to <paramref name="referenceAngle"/>.
    /// </summary>
    internal abstract AetherJoint CreateNative(AetherBody other, AetherBody own, Vector2 localOther, Vector2 localOwn, float referenceAngle);

    internal void ApplyCommon(AetherJoint j)
    {
        j.CollideConnected = enableCollision;
        ApplyBreakpoint(j);
    }

    void ApplyBreakpoint(AetherJoint j) => j.Breakpoint = float.IsPositiveInfinity(breakForce) ? float.MaxValue : breakForce;

    internal void MarkBroken() => _broken = true;

    internal void RaiseBroken()
    {
        var handler = Broken;
        if (handler == null) return;
        try { handler(this); }
        catch (Exception e) { Log.Error($"Exception in {this} joint break handler: {e}"); }
    }

    private protected void Recreate() => World?.JointChanged(this);
}
