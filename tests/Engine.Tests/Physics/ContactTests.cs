using Engine;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics;

public class ContactTests
{
    // A ball of radius 0.25 moving at (vx, 0) meets a body at rest or moving towards it; the
    // relative speed at first touch must be the approach speed, measured before the solver.
    [Theory]
    [InlineData(4f, 0f, null)]                         // into a static wall
    [InlineData(2f, -2f, BodyType.Dynamic)]            // two bodies closing at 2 + 2
    [InlineData(4f, 0f, BodyType.Kinematic)]           // into a kinematic slab at rest
    [InlineData(1f, -3f, BodyType.Kinematic)]          // a moving kinematic slab
    public void A_contact_reports_the_approach_velocity_its_normal_and_point_to_both_sides(float ballSpeed, float wallSpeed, BodyType? wallBody)
    {
        using var f = new PhysicsFixture(gravity: false);
        var ball = PhysicsFixture.Ball("ball", new Vector2(0, 0), 0.25f);
        ball.GetComponent<RigidBody>()!.Velocity = new Vector2(ballSpeed, 0);
        var wall = PhysicsFixture.Box("wall", new Vector2(1.5f, 0), new Vector2(0.5f, 4f), wallBody);
        if (wallBody.HasValue) wall.GetComponent<RigidBody>()!.Velocity = new Vector2(wallSpeed, 0);
        var ballLog = ball.AddComponent<PhysicsLog>();
        var wallLog = wall.AddComponent<PhysicsLog>();

        f.Run(60);

        var b = Assert.Single(ballLog.Of("enter"));
        var w = Assert.Single(wallLog.Of("enter"));
        float closing = ballSpeed - wallSpeed;
        Assert.Equal("wall", b.Other);
        Assert.Equal("ball", w.Other);
        // Other minus own: the ball sees the wall coming at it, the wall sees the ball.
        AssertNear(new Vector2(-closing, 0), b.RelativeVelocity, 1e-4f);
        AssertNear(new Vector2(closing, 0), w.RelativeVelocity, 1e-4f);
        // Normals point from the other collider towards the receiver.
        AssertNear(new Vector2(-1, 0), b.Normal, 1e-4f);
        AssertNear(new Vector2(1, 0), w.Normal, 1e-4f);
        // One point, on the wall's face where the ball touched it, the same for both sides.
        Assert.Equal(1, b.Points);
        Assert.Equal(b.Point, w.Point);
        Assert.InRange(b.Point.Y, -1e-3f, 1e-3f);
        float face = 1.25f + (wallSpeed * (b.Step - 1)) * 0.02f;
        Assert.InRange(b.Point.X, face - 0.05f, face + 0.05f);
    }

    [Fact]
    public void Contacts_go_to_the_collider_object_and_the_body_object_then_stay_and_exit()
    {
        using var f = new PhysicsFixture();
        var floor = PhysicsFixture.Box("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var body = new SceneObject("body");
        body.Transform.Position = new Vector2(0, 1);
        var rb = body.AddComponent<RigidBody>();
        var foot = new SceneObject("foot");
        foot.Transform.SetParent(body.Transform);
        foot.Transform.LocalPosition = new Vector2(0, -0.5f);
        foot.AddComponent<BoxCollider>().Size = new Vector2(1, 0.2f);
        var bodyLog = body.AddComponent<PhysicsLog>();
        var footLog = foot.AddComponent<PhysicsLog>();
        var floorLog = floor.AddComponent<PhysicsLog>();

        f.Run(50);
        Assert.Equal(1, footLog.Count("enter"));
        Assert.Equal(1, bodyLog.Count("enter"));
        Assert.Equal("foot", Assert.Single(floorLog.Of("enter")).Other);
        Assert.True(footLog.Count("stay") > 0);
        // Resting: the foot's bottom on the floor's top.
        Assert.InRange(body.Transform.Position.Y, 0.58f, 0.62f);

        rb.Velocity = new Vector2(0, 5);
        f.Run(10);
        Assert.Equal(1, footLog.Count("exit"));
        Assert.Equal(1, bodyLog.Count("exit"));
        Assert.Equal(1, floorLog.Count("exit"));
    }

    [Fact]
    public void A_bouncy_material_rebounds_and_friction_zero_slides()
    {
        using var f = new PhysicsFixture();
        var floor = PhysicsFixture.Box("floor", new Vector2(0, -0.5f), new Vector2(40, 1));
        var ball = PhysicsFixture.Ball("ball", new Vector2(0, 3), 0.25f);
        ball.GetComponent<Collider>()!.Material = new PhysicsMaterial(0, 1);
        var slider = PhysicsFixture.Box("slider", new Vector2(5, 0.25f), new Vector2(0.5f, 0.5f), BodyType.Dynamic);
        slider.GetComponent<RigidBody>()!.Velocity = new Vector2(3, 0);
        slider.GetComponent<Collider>()!.Material = new PhysicsMaterial(0, 0);
        f.Run(120);
        Assert.True(ball.GetComponent<RigidBody>()!.Velocity.Length() > 2f || ball.Transform.Position.Y > 1f, "the ball keeps bouncing");
        Assert.Equal(3f, slider.GetComponent<RigidBody>()!.Velocity.X, 2);
    }

    static void AssertNear(Vector2 expected, Vector2 actual, float tolerance)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
