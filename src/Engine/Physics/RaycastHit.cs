using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>The result of <see cref="Physics.Raycast"/>; converts to false when nothing was hit.</summary>
public readonly struct RaycastHit
{
    public readonly Collider? Collider;
    public readonly Vector2 Point;
    public readonly Vector2 Normal;
    public readonly float Distance;
    /// <summary>Distance as a fraction of the cast length (0 at the origin).</summary>
    public readonly float Fraction;

    internal RaycastHit(Collider collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider; Point = point; Normal = normal; Distance = distance; Fraction = fraction;
    }

    public bool Hit => Collider != null;
    public RigidBody? RigidBody => Collider?.AttachedBody;
    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit hit) => hit.Collider != null;

    public override string ToString() => Hit ? $"hit {Collider} at {Point} (distance {Distance})" : "no hit";
}
