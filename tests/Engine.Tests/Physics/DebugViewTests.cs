/*
 * Places a box, a scaled ball with a hinge and a trigger zone, then checks the shapes listed for
 * the debug view. No step is run, so the expected values follow directly from where the objects
 * were placed.
 */
using Engine;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics;

public class DebugViewTests
{
    [Fact]
    public void The_debug_view_lists_boxes_as_corners_circles_and_joint_lines_in_world_space()
    {
        using var f = new PhysicsFixture(gravity: false);
        PhysicsFixture.Box("box", new Vector2(2, 1), new Vector2(2, 1), rotation: 90);
        var ball = PhysicsFixture.Ball("ball", new Vector2(-3, 0), 0.5f);
        ball.Transform.LocalScale = new Vector2(2, 2);
        ball.AddComponent<HingeJoint>().Anchor = new Vector2(0, 1); // pinned at (-3, 2) in world
        PhysicsFixture.Box("zone", new Vector2(0, 5), new Vector2(1, 1), trigger: true);

        var shapes = new List<PhysicsDebugShape>();
        Engine.Physics.GetDebugShapes(shapes);

        var box = shapes.Single(s => s.Collider?.SceneObject.Name == "box");
        Assert.Equal(PhysicsDebugShapeKind.Box, box.Kind);
        Assert.True(box.IsStatic);
        var corners = new[] { box.P0, box.P1, box.P2, box.P3 };
        // Turned by 90 degrees, the 2 by 1 box around (2, 1) spans x 1.5 to 2.5 and y 0 to 2. The
        // corners may come in any order.
        foreach (var expected in new[] { new Vector2(2.5f, 0), new Vector2(2.5f, 2), new Vector2(1.5f, 2), new Vector2(1.5f, 0) })
            Assert.Contains(corners, c => Vector2.Distance(c, expected) < 1e-3f);

        var circle = shapes.Single(s => s.Collider?.SceneObject.Name == "ball");
        Assert.Equal(PhysicsDebugShapeKind.Circle, circle.Kind);
        // The object's scale applies: radius 0.5 times 2 is 1.
        Assert.Equal(1f, circle.Radius, 4);
        Assert.Equal(new Vector2(-3, 0), circle.Center);
        Assert.True(shapes.Single(s => s.Collider?.SceneObject.Name == "zone").IsTrigger);

        // The hinge gives a single line, from the body's position to its anchor; the scale doubles
        // the anchor's offset from 1 to 2.
        var line = Assert.Single(shapes, s => s.Kind == PhysicsDebugShapeKind.Line);
        Assert.True(Vector2.Distance(new Vector2(-3, 0), line.P0) < 1e-3f);
        Assert.True(Vector2.Distance(new Vector2(-3, 2), line.P1) < 1e-3f);
    }
}
