using Microsoft.Xna.Framework;

namespace Engine;

public enum PhysicsDebugShapeKind { Box, Circle, Line }

/// <summary>
/// One outline of the physics debug view, in world units: a box as four corners (P0..P3 in
/// order around it), a circle as centre and radius, a joint as a line from P0 to P1.
/// </summary>
public struct PhysicsDebugShape
{
    public PhysicsDebugShapeKind Kind;
    public Vector2 P0, P1, P2, P3;
    public Vector2 Center;
    public float Radius;
    public bool IsTrigger;
    /// <summary>The collider has no body of its own that moves (static body or static collider).</summary>
    public bool IsStatic;
    public bool IsAwake;
    /// <summary>The collider drawn (null for joint lines).</summary>
    public Collider? Collider;
}
