using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Actors;

/// <summary>
/// One limb of a ragdoll. While the figure stands the limb has no body and its collider is off;
/// at death it gets a body of its own, hinged to its parent's body within ±35 degrees.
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

    public HingeJoint? Joint => _joint;

    public void EnableBone()
    {
        if (boneRigidBody != null) return;
        var body = AddComponent<RigidBody>();
        body.BodyType = BodyType.Dynamic;
        body.Mass = BoneMass;
        boneRigidBody = body;

        var joint = AddComponent<HingeJoint>();
        joint.Anchor = jointAnchor;
        // A limb may have more than one shape (a leg and its rounded foot); all of them wake.
        var shapes = SceneObject.GetComponents<Collider>();
        for (int i = 0; i < shapes.Count; i++) shapes[i].Enabled = true;
        joint.SetLimits(LowerLimit, UpperLimit);
        // Bones come to life parent first, so a limb under another limb finds that limb's new body.
        var parentBody = Transform.Parent?.SceneObject.GetComponent<RigidBody>();
        // Without one the hinge holds the limb to the world point where it stands now.
        if (parentBody != null) joint.ConnectedBody = parentBody;
        _joint = joint;
    }

    public void AddForce(Vector2 force) => boneRigidBody?.AddForce(force);

    public void AddForceOnPosition(Vector2 force, Vector2 position) => boneRigidBody?.AddForceAtPosition(force, position);
}
