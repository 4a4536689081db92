/*
 * Turns a BenchLayout into an Aether world that is ready to step, with no engine layer in between.
 * Build takes walls, crates, ragdolls and bullets in turn; each body first gets its fixture, from
 * Box or as a circle, and a dynamic one then gets its mass from SetMass. That order matters,
 * because SetMass rescales the mass and inertia that the fixture's density has just produced.
 */
using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Benchmarks;

/// <summary>The same room built straight on an Aether world, with the same masses, materials and joints.</summary>
static class AetherScene
{
    public static World Build(BenchLayout layout)
    {
        var world = new World(new Vector2(0, -9.81f));
        foreach (var w in layout.Walls)
        {
            var b = world.CreateBody(w.Center, 0, BodyType.Static);
            Box(b, w.Size, Vector2.Zero, 0.4f, 0);
        }
        foreach (var c in layout.Crates)
        {
            var b = world.CreateBody(c.Center, MathHelper.ToRadians(c.Rotation), BodyType.Dynamic);
            b.AngularDamping = 0.05f;
            Box(b, c.Size, Vector2.Zero, 0.4f, 0);
            SetMass(b, 1f);
        }
        foreach (var origin in layout.Ragdolls)
        {
            var bones = new Body[BenchLayout.Figure.Length];
            for (int i = 0; i < bones.Length; i++)
            {
                var bone = BenchLayout.Figure[i];
                var b = world.CreateBody(origin + bone.Center, 0, BodyType.Dynamic);
                b.AngularDamping = 0.05f;
                Box(b, bone.Size, Vector2.Zero, 0.4f, 0);
                SetMass(b, BenchLayout.BoneMass);
                bones[i] = b;
                // The torso has parent -1 and needs no joint. For the rest, Figure lists a parent
                // before its children, so bones[bone.Parent] is already filled.
                if (bone.Parent < 0) continue;
                var parent = bones[bone.Parent];
                var anchor = origin + bone.Anchor;
                // The anchor is one world point turned into each body's local space, which is what
                // the final false tells the joint to expect.
                var j = new RevoluteJoint(parent, b, parent.GetLocalPoint(anchor), b.GetLocalPoint(anchor), false);
                j.ReferenceAngle = 0;
                j.LimitEnabled = true;
                j.SetLimits(MathHelper.ToRadians(-BenchLayout.JointLimit), MathHelper.ToRadians(BenchLayout.JointLimit));
                world.Add(j);
            }
        }
        foreach (var bl in layout.Bullets)
        {
            var b = world.CreateBody(bl.Center, 0, BodyType.Dynamic);
            b.AngularDamping = 0.05f;
            b.IsBullet = true;
            b.IgnoreGravity = true;
            var f = b.CreateFixture(new CircleShape(BenchLayout.BulletRadius, 1f));
            f.Friction = 0;
            f.Restitution = 1;
            SetMass(b, 1f);
            b.LinearVelocity = bl.Velocity;
        }
        return world;
    }

    static void Box(Body b, Vector2 size, Vector2 offset, float friction, float restitution)
    {
        var h = size / 2;
        // Corners run counter-clockwise from the lower left, at half the size from the centre: a
        // 22 by 1 wall gives x ±11 and y ±0.5.
        var v = new Vertices(4) { offset + new Vector2(-h.X, -h.Y), offset + new Vector2(h.X, -h.Y), offset + new Vector2(h.X, h.Y), offset + new Vector2(-h.X, h.Y) };
        var f = b.CreateFixture(new PolygonShape(v, 1f));
        f.Friction = friction;
        f.Restitution = restitution;
    }

    /// <summary>A fixed mass with the shape's centre and a scaled inertia, as our rigid body does.</summary>
    static void SetMass(Body b, float m)
    {
        // Mass and inertia are read before Mass is overwritten, or the ratio m / m0 would be lost.
        // Body.Inertia is about the body's origin, so the offset term is taken off, the rest
        // scaled, and the term added back for the new mass. A 0.5 by 0.8 torso of density 1 has
        // mass 0.4; at mass 10 its central inertia grows 25 times.
        float m0 = b.Mass;
        var lc = b.LocalCenter;
        float ic = b.Inertia - m0 * lc.LengthSquared();
        b.Mass = m;
        b.Inertia = ic * (m / m0) + m * lc.LengthSquared();
    }
}
