namespace Engine;

/// <summary>A physics body; its colliders are on the same object or below it.</summary>
public sealed class RigidBody : Component
{
}
