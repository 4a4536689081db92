/*
 * Checks the collider outlines that PhysicsDebugView draws over a finished world pass.
 * WorldRenderer.Draw has to run first, because the debug view draws through the View it leaves
 * behind. The scenes hold no renderers, so the calls in RecordingDraw come from the outlines
 * alone.
 */
using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Rendering;

public class PhysicsDebugViewTests
{
    [Fact]
    public void Colliders_are_outlined_in_screen_pixels_and_coloured_by_kind()
    {
        using var host = new HeadlessHost(50);
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 4.8f; // 100 px per unit on 540 × 960
        var wall = new SceneObject("wall").AddComponent<BoxCollider>();
        wall.Size = new Vector2(2, 1);
        var ball = new SceneObject("ball");
        ball.Transform.Position = new Vector2(0, 3);
        ball.AddComponent<RigidBody>();
        ball.AddComponent<CircleCollider>().Radius = 0.5f;
        var zone = new SceneObject("zone");
        zone.Transform.Position = new Vector2(2, 0);
        // The zone has no body, just like the wall, so its colour shows that being a trigger takes
        // precedence over being static.
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        host.Step();

        var draw = new RecordingDraw();
        var world = new WorldRenderer();
        Assert.True(world.Draw(host.Runtime, draw, new Point(540, 960)));
        var view = new PhysicsDebugView();
        view.Draw(host.Runtime, world.View);

        Assert.Equal(3, view.LastShapeCount);
        var lines = draw.Calls.FindAll(c => c.Kind == "line");
        // A box takes 4 lines and a circle 24 segments, so two boxes and a ball make 32.
        Assert.Equal(4 + 24 + 4, lines.Count);
        var wallLines = lines.FindAll(c => c.Color == PhysicsDebugView.StaticColor);
        Assert.Equal(4, wallLines.Count);
        // The 2 × 1 wall at the origin spans 200 × 100 px around the middle of the target.
        Assert.All(wallLines, l =>
        {
            // With 100 px per unit around the middle at (270, 480), x runs from 170 to 370 and y
            // from 430 to 530; 0.1 px is left for rounding.
            Assert.InRange(l.A.X, 169.9f, 370.1f);
            Assert.InRange(l.A.Y, 429.9f, 530.1f);
        });
        Assert.Equal(24, lines.FindAll(c => c.Color == PhysicsDebugView.AwakeColor).Count);
        Assert.Equal(4, lines.FindAll(c => c.Color == PhysicsDebugView.TriggerColor).Count);
    }

    [Fact]
    public void A_runtime_without_physics_draws_no_outlines_and_gets_no_physics_world()
    {
        using var host = new HeadlessHost();
        new SceneObject("cam").AddComponent<Camera>();
        var draw = new RecordingDraw();
        var world = new WorldRenderer();
        world.Draw(host.Runtime, draw, new Point(540, 960));
        new PhysicsDebugView().Draw(host.Runtime, world.View);
        Assert.Empty(draw.Calls);
        // TryGetService only looks, so null proves that drawing the debug view did not create a
        // physics world as a side effect.
        Assert.Null(host.Runtime.TryGetService<PhysicsWorld>());
    }
}
