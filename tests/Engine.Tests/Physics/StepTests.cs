using Engine;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics;

public class StepTests
{
    // One real second at 60 frames: the world takes 50 steps of 0.02 × scale each, so a falling
    // body covers the distance of `scale` seconds of game time; scale 0 stops it dead.
    [Theory]
    [InlineData(1.0f, 50)]
    [InlineData(0.5f, 50)]
    [InlineData(0.25f, 50)]
    [InlineData(0.0f, 0)]
    public void The_physics_step_follows_the_time_scale(float scale, int steps)
    {
        using var f = new PhysicsFixture(fps: 60);
        var ball = PhysicsFixture.Ball("ball", new Vector2(0, 100), 0.25f);
        var world = f.World;
        Time.timeScale = scale;
        f.Host.RunSeconds(1f);

        Assert.InRange(world.StepCount, steps - 1, steps + 1);
        if (steps > 0) Assert.Equal(0.02f * scale, world.LastStepSeconds, 6);
        float t = world.StepCount * 0.02f * scale;
        // Semi-implicit Euler: y = ½ g t² + ½ g t dt.
        float expected = 100 - 0.5f * 9.81f * t * (t + 0.02f * scale);
        Assert.Equal(expected, ball.Transform.Position.Y, 2);
    }

    [Fact]
    public void Gravity_scale_simulated_and_kinematic_moves_act_as_set()
    {
        using var f = new PhysicsFixture();
        var floating = PhysicsFixture.Ball("floating", new Vector2(0, 10), 0.25f);
        floating.GetComponent<RigidBody>()!.GravityScale = 0;
        var heavy = PhysicsFixture.Ball("heavy", new Vector2(2, 10), 0.25f);
        heavy.GetComponent<RigidBody>()!.GravityScale = 2;
        var normal = PhysicsFixture.Ball("normal", new Vector2(4, 10), 0.25f);
        var frozen = PhysicsFixture.Ball("frozen", new Vector2(6, 10), 0.25f);
        frozen.GetComponent<RigidBody>()!.Simulated = false;
        var platform = PhysicsFixture.Box("platform", new Vector2(-5, 0), new Vector2(2, 0.2f), BodyType.Kinematic);

        for (int i = 0; i < 25; i++)
        {
            platform.GetComponent<RigidBody>()!.MovePosition(new Vector2(-5 + (i + 1) * 0.1f, 0));
            f.Run(1);
        }

        Assert.Equal(10f, floating.Transform.Position.Y, 4);
        Assert.Equal(10f, frozen.Transform.Position.Y, 4);
        float dropNormal = 10 - normal.Transform.Position.Y, dropHeavy = 10 - heavy.Transform.Position.Y;
        Assert.Equal(2 * dropNormal, dropHeavy, 2);
        Assert.Equal(-2.5f, platform.Transform.Position.X, 3);
        Assert.Equal(Vector2.Zero, platform.GetComponent<RigidBody>()!.Velocity);
    }

    [Fact]
    public void Code_that_moves_a_transform_teleports_its_body_and_child_colliders_ride_along()
    {
        using var f = new PhysicsFixture(gravity: false);
        var body = new SceneObject("body");
        var rb = body.AddComponent<RigidBody>();
        var arm = new SceneObject("arm");
        arm.Transform.SetParent(body.Transform);
        arm.Transform.LocalPosition = new Vector2(2, 0);
        arm.AddComponent<CircleCollider>().Radius = 0.5f;
        var counterweight = new SceneObject("counterweight");
        counterweight.Transform.SetParent(body.Transform);
        counterweight.Transform.LocalPosition = new Vector2(-2, 0);
        counterweight.AddComponent<CircleCollider>().Radius = 0.5f;
        rb.AngularDrag = 0;
        rb.AngularVelocity = 90;
        f.Run(50); // a quarter turn about the centre of mass (the origin): the arm is now above it

        Assert.Equal(90f, body.Transform.Rotation, 1);
        Assert.Equal(0f, arm.Transform.Position.X, 1);
        Assert.Equal(2f, arm.Transform.Position.Y, 1);
        Assert.Equal("arm", Engine.Physics.OverlapPoint(new Vector2(0, 2))!.SceneObject.Name);

        rb.AngularVelocity = 0;
        body.Transform.Position = new Vector2(10, 0);
        f.Run(1);
        Assert.Equal(10f, rb.Position.X, 4);
        Assert.Equal("arm", Engine.Physics.OverlapPoint(new Vector2(10, 2))!.SceneObject.Name);
        Assert.Null(Engine.Physics.OverlapPoint(new Vector2(0, 2)));

        // A static collider moved by code: queries see it there once synced (each step does that).
        var wall = PhysicsFixture.Box("wall", new Vector2(-5, 0), new Vector2(1, 1));
        f.Run(1);
        wall.Transform.Position = new Vector2(-5, 3);
        Assert.Equal("wall", Engine.Physics.OverlapPoint(new Vector2(-5, 0))?.SceneObject.Name);
        Engine.Physics.SyncTransforms();
        Assert.Null(Engine.Physics.OverlapPoint(new Vector2(-5, 0)));
        Assert.Equal("wall", Engine.Physics.OverlapPoint(new Vector2(-5, 3))?.SceneObject.Name);

        // A body added later takes over the colliders below it.
        var armBody = arm.AddComponent<RigidBody>();
        armBody.Velocity = new Vector2(0, 1);
        f.Run(50);
        Assert.Equal(10f, body.Transform.Position.X, 3);
        Assert.Equal(3f, arm.Transform.Position.Y, 1);
        Assert.Same(armBody, arm.GetComponent<Collider>()!.AttachedBody);
    }

    // A laser beam sized to a hit distance of 0, a bar of width 0, a force computed from NaN:
    // none of these may poison the simulation with NaN positions.
    [Fact]
    public void Degenerate_sizes_and_bad_numbers_leave_the_world_sound()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Box("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var beam = PhysicsFixture.Box("beam", new Vector2(0, 1), new Vector2(0.1f, 0), trigger: true);
        var bar = PhysicsFixture.Box("bar", new Vector2(2, 1), new Vector2(0, 0.2f), BodyType.Dynamic);
        var ball = PhysicsFixture.Ball("ball", new Vector2(-2, 1), 0f);
        var rb = ball.GetComponent<RigidBody>()!;
        rb.AddForce(new Vector2(float.NaN, 1));
        rb.AddTorque(float.PositiveInfinity);
        rb.Mass = -3;
        f.Run(100);
        foreach (var o in new[] { beam, bar, ball })
            Assert.True(float.IsFinite(o.Transform.Position.X) && float.IsFinite(o.Transform.Position.Y), $"{o.Name} at {o.Transform.Position}");
        Assert.InRange(bar.Transform.Position.Y, -0.1f, 0.3f); // landed on the floor
        Assert.True(rb.Mass > 0);
    }
}
