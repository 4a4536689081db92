/*
 * Checks that physics repeats exactly. RunScene builds a crowded scene in a fixture of its own,
 * steps it, and folds the final position, rotation and velocities of each listed body into one
 * hash, which the test compares between runs. The set-up uses no random numbers, so two runs start
 * from the same state.
 */
using Engine;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>Kicks whatever it touches, so the outcome depends on contact events too.</summary>
    sealed class Kicker : Component, IContactEnterHandler
    {
        /// <summary>
        /// The normal points from the other collider to this one, so the negative factor pushes the
        /// other body away. The floor and walls have no body and are skipped.
        /// </summary>
        public void OnContactEnter(Contact c) => c.OtherBody?.AddForce(c.Normal * -2f, ForceMode.Impulse);
    }

    static ulong RunScene(int frames)
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Box("floor", new Vector2(0, -0.5f), new Vector2(20, 1));
        PhysicsFixture.Box("wall-l", new Vector2(-10, 5), new Vector2(1, 10));
        PhysicsFixture.Box("wall-r", new Vector2(10, 5), new Vector2(1, 10));
        var bodies = new List<RigidBody>();
        for (int i = 0; i < 12; i++)
        {
            var o = i % 3 == 0
                ? PhysicsFixture.Ball("ball" + i, new Vector2(-6 + i, 2 + i * 0.7f), 0.3f)
                : PhysicsFixture.Box("box" + i, new Vector2(-6 + i, 2 + i * 0.7f), new Vector2(0.6f, 0.4f), BodyType.Dynamic, rotation: i * 13);
            if (i % 4 == 0) o.AddComponent<Kicker>();
            bodies.Add(o.GetComponent<RigidBody>()!);
        }
        // Links hang 1 apart and are 1 high, so each anchor, 0.5 above the centre, meets the
        // bottom of the link before. The first has no connected body and hangs from the world.
        RigidBody? prev = null;
        for (int i = 0; i < 5; i++)
        {
            var link = PhysicsFixture.Box("link" + i, new Vector2(3, 8 - i), new Vector2(0.2f, 1), BodyType.Dynamic);
            var h = link.AddComponent<HingeJoint>();
            h.Anchor = new Vector2(0, 0.5f);
            h.ConnectedBody = prev;
            h.SetLimits(-35, 35);
            prev = link.GetComponent<RigidBody>();
            bodies.Add(prev!);
        }
        for (int i = 0; i < 4; i++)
        {
            var bullet = PhysicsFixture.Ball("bullet" + i, new Vector2(-9, 1 + i), 0.08f);
            var rb = bullet.GetComponent<RigidBody>()!;
            rb.IsBullet = true;
            rb.GravityScale = 0;
            rb.Velocity = new Vector2(25, 3 - i);
            bullet.GetComponent<Collider>()!.Material = new PhysicsMaterial(0, 1);
            bodies.Add(rb);
        }
        f.Run(frames);

        ulong h64 = 14695981039346656037UL;
        // Hashes the exact bits of each float, so the smallest rounding difference changes the
        // result. The order of the calls matters, and the multiplication is meant to wrap around.
        void Mix(float v) { h64 = (h64 ^ (uint)BitConverter.SingleToInt32Bits(v)) * 1099511628211UL; }
        foreach (var rb in bodies)
        {
            Mix(rb.Transform.Position.X); Mix(rb.Transform.Position.Y); Mix(rb.Transform.Rotation);
            Mix(rb.Velocity.X); Mix(rb.Velocity.Y); Mix(rb.AngularVelocity);
        }
        return h64;
    }

    [Fact]
    public void The_same_scene_stepped_in_two_fresh_runtimes_ends_bit_identical()
    {
        Assert.Equal(RunScene(200), RunScene(200));
        Assert.NotEqual(RunScene(200), RunScene(199)); // the hash does see the motion
    }
}
