using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Actors;

/// <summary>
/// Turns a stiff standing figure into a limp chain of bones once, at death. The root keeps its
/// body; its box collider, which covered the whole standing figure, shrinks to half in both
/// directions and becomes the core the limbs hang from.
/// </summary>
public sealed class Ragdoll2D : Component
{
    public List<RagdollBone> ragdollBones = new();
    [NotCloned] public RigidBody? rootBone;
    [SerializeField] bool ragdollEnabled;

    public bool RagdollEnabled { get => ragdollEnabled; set => ragdollEnabled = value; }

    protected override void OnCreate()
    {
        ragdollBones.Clear();
        SceneObject.GetComponentsInChildren(ragdollBones);
        rootBone = GetComponent<RigidBody>();
    }

    public void EnableRagdoll()
    {
        if (ragdollEnabled) return;
        for (int i = 0; i < ragdollBones.Count; i++) ragdollBones[i].EnableBone();
        ragdollEnabled = true;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Size *= 0.5f;
    }

    public void ApplyRootVelocity(Vector2 velocity)
    {
        if (rootBone != null) rootBone.Velocity = velocity;
    }

    public void AddForce(Vector2 force)
    {
        for (int i = 0; i < ragdollBones.Count; i++) ragdollBones[i].AddForce(force);
    }

    public void AddForceAtPosition(Vector2 force, Vector2 position)
    {
        for (int i = 0; i < ragdollBones.Count; i++) ragdollBones[i].AddForceOnPosition(force, position);
    }
}
