/*
 * Translates the simulated fixtures and joints into plain outlines in world units. GetDebugShapes
 * flushes pending changes, then appends one shape per usable collider and up to three lines per
 * joint, which Line builds. It only adds to the caller's list, so a caller that reuses one must
 * clear it.
 */
using Microsoft.Xna.Framework;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;

namespace Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Adds the outline of every collider in the world (as simulated) and every active joint to
    /// <paramref name="into"/>, for a renderer to draw. Allocates nothing once the list has room.
    /// </summary>
    public void GetDebugShapes(List<PhysicsDebugShape> into)
    {
        // Brings pending changes into the world first, so the fixtures read below are up to date.
        Flush();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var f = c.Fixture;
            // Colliders without a fixture, or on a disabled body, take no part in the simulation
            // and are not drawn.
            if (f == null || f.Body == null || !f.Body.Enabled) continue;
            f.Body.GetTransform(out AXf xf);
            var s = new PhysicsDebugShape
            {
                Collider = c,
                IsTrigger = f.IsSensor,
                IsStatic = f.Body.BodyType == ABodyType.Static,
                IsAwake = f.Body.Awake,
            };
            if (f.Shape is CircleShape circle)
            {
                s.Kind = PhysicsDebugShapeKind.Circle;
                s.Center = AXf.Multiply(circle.Position, ref xf);
                s.Radius = circle.Radius;
            }
            else if (f.Shape is PolygonShape poly && poly.Vertices.Count > 0)
            {
                var v = poly.Vertices;
                int n = v.Count;
                s.Kind = PhysicsDebugShapeKind.Box;
                s.P0 = AXf.Multiply(v[0], ref xf);
                // The index is clamped so a polygon with fewer than four corners repeats its last
                // one: with three, P3 equals P2.
                s.P1 = AXf.Multiply(v[Math.Min(1, n - 1)], ref xf);
                s.P2 = AXf.Multiply(v[Math.Min(2, n - 1)], ref xf);
                s.P3 = AXf.Multiply(v[Math.Min(3, n - 1)], ref xf);
                s.Center = (s.P0 + s.P1 + s.P2 + s.P3) * 0.25f;
            }
            else continue;
            into.Add(s);
        }
        for (int i = 0; i < _joints.Count; i++)
        {
            var n = _joints[i].Native;
            if (n == null) continue;
            var a = n.WorldAnchorA;
            var b = n.WorldAnchorB;
            // Each body is tied to its anchor; the ground body gets no such line.
            into.Add(Line(n.BodyB.Position, b));
            if (n.BodyA != _ground) into.Add(Line(n.BodyA.Position, a));
            // The anchors are joined only when more than 0.0001 units apart, so coinciding anchors
            // add no zero-length line.
            if (Vector2.DistanceSquared(a, b) > 1e-8f) into.Add(Line(a, b));
        }
    }

    static PhysicsDebugShape Line(Vector2 from, Vector2 to) =>
        new() { Kind = PhysicsDebugShapeKind.Line, P0 = from, P1 = to, Center = (from + to) * 0.5f };
}
