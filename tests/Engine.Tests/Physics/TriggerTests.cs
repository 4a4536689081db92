/*
 * Drives trigger contacts through PhysicsFixture and reads back what PhysicsLog components noted
 * on either side. A test builds its bodies and colliders with gravity off, attaches the logs
 * before any step runs, then calls Run and counts the entries by name. The cases cover a fast
 * crossing, a trigger on a child object of a body, and a trigger whose shape changes under a
 * resting ball.
 */
using Engine;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    // A small ball flies along x through a trigger standing across its path. Slow or fast, thin
    // or thick: one enter and one exit for both sides, enter first, and the ball passes unslowed.
    [Theory]
    [InlineData(2f, 1.0f, 0.00f)]
    [InlineData(25f, 1.0f, 0.00f)]
    [InlineData(25f, 0.1f, 0.00f)]
    [InlineData(25f, 0.1f, 0.13f)]
    [InlineData(25f, 0.1f, 0.29f)]
    [InlineData(25f, 0.1f, 0.41f)]
    [InlineData(40f, 0.05f, 0.07f)]
    public void A_body_crossing_a_trigger_is_reported_entering_and_leaving_once(float speed, float thickness, float phase)
    {
        using var f = new PhysicsFixture(gravity: false);
        // The phase shifts the start, so the positions reached step by step fall differently
        // around a thin trigger.
        var bullet = PhysicsFixture.Ball("bullet", new Vector2(-3 - phase, 0), 0.05f);
        var rb = bullet.GetComponent<RigidBody>()!;
        rb.Velocity = new Vector2(speed, 0);
        var trigger = PhysicsFixture.Box("trigger", new Vector2(0, 0), new Vector2(thickness, 2), trigger: true);
        var bulletLog = bullet.AddComponent<PhysicsLog>();
        var triggerLog = trigger.AddComponent<PhysicsLog>();

        // Slower balls get more steps: 170 at speed 2, but 32 at speed 25 and 27 at speed 40.
        f.Run(20 + (int)(300 / speed));

        foreach (var log in new[] { bulletLog, triggerLog })
        {
            Assert.Equal(new[] { "trigger-enter", "trigger-exit" }, log.Entries.Select(e => e.What));
            // Equal steps are allowed, since a fast ball may enter and leave a thin trigger within
            // one step.
            Assert.True(log.Entries[0].Step <= log.Entries[1].Step);
        }
        Assert.Equal("trigger", bulletLog.Entries[0].Other);
        Assert.Equal("bullet", triggerLog.Entries[0].Other);
        Assert.Equal(speed, rb.Velocity.X, 4);
        Assert.True(bullet.Transform.Position.X > 1);
    }

    [Fact]
    public void A_trigger_child_of_a_body_reports_to_its_object_and_the_body_object()
    {
        using var f = new PhysicsFixture(gravity: false);
        var enemy = new SceneObject("enemy");
        enemy.AddComponent<RigidBody>().BodyType = BodyType.Kinematic;
        enemy.AddComponent<BoxCollider>().Size = new Vector2(1, 2);
        var hitBox = new SceneObject("hitbox");
        hitBox.Transform.SetParent(enemy.Transform);
        hitBox.Transform.LocalPosition = new Vector2(0, 2);
        var box = hitBox.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.5f, 0.5f);
        box.IsTrigger = true;
        var enemyLog = enemy.AddComponent<PhysicsLog>();
        var hitLog = hitBox.AddComponent<PhysicsLog>();
        // At height 2 the ball spans 1.9 to 2.1, inside the hitbox at 1.75 to 2.25 and clear of
        // the solid box, which ends at 1.
        var bullet = PhysicsFixture.Ball("bullet", new Vector2(-3, 2), 0.1f);
        bullet.GetComponent<RigidBody>()!.Velocity = new Vector2(25, 0);

        f.Run(30);

        Assert.Equal(1, hitLog.Count("trigger-enter"));
        Assert.Equal(1, hitLog.Count("trigger-exit"));
        // The hitbox has no body of its own, so the contact must also reach the object that
        // carries the body.
        Assert.Equal(1, enemyLog.Count("trigger-enter"));
        Assert.Equal(0, enemyLog.Count("enter")); // the bullet flew over the solid box
    }

    [Fact]
    public void A_body_resting_inside_a_trigger_gets_no_second_enter_when_the_trigger_is_resized()
    {
        using var f = new PhysicsFixture(gravity: false);
        var beam = PhysicsFixture.Box("beam", Vector2.Zero, new Vector2(1, 4), trigger: true);
        var ball = PhysicsFixture.Ball("ball", Vector2.Zero, 0.2f);
        var log = ball.AddComponent<PhysicsLog>();
        var box = beam.GetComponent<BoxCollider>()!;
        for (int i = 0; i < 20; i++)
        {
            // Size and offset change together so that the bottom edge stays at -2 while the top
            // drops by 0.1 a step, from 2 to 0.1. The ball's centre at 0 is therefore inside
            // throughout.
            box.Size = new Vector2(1, 4 - i * 0.1f);
            box.Offset = new Vector2(0, -i * 0.05f);
            f.Run(1);
        }
        Assert.Equal(1, log.Count("trigger-enter"));
        Assert.Equal(0, log.Count("trigger-exit"));
    }
}
