using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Actors;

/// <summary>
/// One limb of a ragdoll. While the figure stands the limb's body is off and so is its collider;
/// at death the body comes on, hinged to its parent's body within ±35 degrees and moving with it.
/// Body and hinge are made with the limb, switched off, so that a death allocates nothing.
/// </summary>
public sealed class RagdollBone : Component
{
    public const float BoneMass = 10f;
    public const float LowerLimit = -35f;
    public const float UpperLimit = 35f;

    /// <summary>Where the hinge sits, in the limb's own frame: the joint of the sprite (neck, shoulder, hip).</summary>
    public Vector2 jointAnchor;

    [NotCloned] public RigidBody? boneRigidBody;
    [NotCloned] HingeJoint? _joint;
    [NotCloned] RigidBody? _offBody;
    [NotCloned] HingeJoint? _offJoint;
    [ThreadStatic] static List<Collider>? _shapes;

    public HingeJoint? Joint => _joint;

    protected override void OnCreate()
    {
        _offBody = SceneObject.AddComponent<RigidBody>(enabled: false);
        _offJoint = SceneObject.AddComponent<HingeJoint>(enabled: false);
    }

    public void EnableBone()
    {
        if (boneRigidBody != null) return;
        var body = _offBody is { IsDestroyed: false } ? _offBody : AddComponent<RigidBody>(enabled: false);
        body.BodyType = BodyType.Dynamic;
        body.Mass = BoneMass;
        body.Enabled = true;
        boneRigidBody = body;

        var joint = _offJoint is { IsDestroyed: false } ? _offJoint : AddComponent<HingeJoint>(enabled: false);
        joint.Anchor = jointAnchor;
        joint.Enabled = true;
        // A limb may have more than one shape (a leg and its rounded foot); all of them wake.
        var shapes = _shapes ??= new List<Collider>();
        shapes.Clear();
        SceneObject.GetComponents(shapes);
        for (int i = 0; i < shapes.Count; i++) shapes[i].Enabled = true;
        shapes.Clear();
        joint.SetLimits(LowerLimit, UpperLimit);
        // Bones come to life parent first, so a limb under another limb finds that limb's new body.
        var parentBody = Transform.Parent?.SceneObject.GetComponent<RigidBody>();
        // Without one the hinge holds the limb to the world point where it stands now.
        if (parentBody != null)
        {
            joint.ConnectedBody = parentBody;
            // The limb moves on with what it hangs from: a figure killed mid-fall keeps falling.
            body.Velocity = parentBody.GetPointVelocity(body.WorldCenterOfMass);
            body.AngularVelocity = parentBody.AngularVelocity;
        }
        _joint = joint;
    }

    public void AddForce(Vector2 force) => boneRigidBody?.AddForce(force);

    public void AddForceOnPosition(Vector2 force, Vector2 position) => boneRigidBody?.AddForceAtPosition(force, position);
}
