namespace Engine;

/// <summary>Base of box and circle colliders. A collider without a rigid body on its object or a parent is static.</summary>
public abstract class Collider : Component
{
    /// <summary>The rigid body this collider moves with (on its object or the nearest parent), or null.</summary>
    public RigidBody? AttachedBody => GetComponentInParent<RigidBody>();
}
