using Engine;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics;

public class JointTests
{
    /// <summary>A 2-unit plank of mass 10 hinged at its left end (to the world, or to a heavy anchor body), starting level.</summary>
    static (SceneObject plank, HingeJoint hinge) Plank(bool toBody, float lower, float upper)
    {
        RigidBody? anchor = null;
        if (toBody)
        {
            var a = PhysicsFixture.Box("anchor", new Vector2(-0.5f, 0), new Vector2(0.5f, 0.5f), BodyType.Kinematic);
            anchor = a.GetComponent<RigidBody>();
        }
        var plank = PhysicsFixture.Box("plank", new Vector2(1, 0), new Vector2(2, 0.2f), BodyType.Dynamic);
        plank.GetComponent<RigidBody>()!.Mass = 10;
        var hinge = plank.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector2(-1, 0);
        hinge.ConnectedBody = anchor;
        hinge.SetLimits(lower, upper);
        return (plank, hinge);
    }

    // Gravity and an extra torque push the plank down into its lower limit, then up into the
    // upper one. Aether only engages a limit once it is passed, so the swing overshoots for a
    // step or two (a few degrees); settled under the load it sits on the limit, at most Aether's
    // angular slop (2 degrees, the error its joint solver accepts) beyond it.
    [Theory]
    [InlineData(false, -20f, 20f)]
    [InlineData(false, -35f, 35f)]
    [InlineData(true, -35f, 35f)]
    [InlineData(true, -10f, 45f)]
    public void Hinge_limits_hold_under_load(bool toBody, float lower, float upper)
    {
        using var f = new PhysicsFixture();
        var (plank, hinge) = Plank(toBody, lower, upper);
        var rb = plank.GetComponent<RigidBody>()!;
        float min = float.MaxValue, max = float.MinValue, settledLow = 0, settledHigh = 0;
        for (int i = 0; i < 150; i++)
        {
            rb.AddTorque(i < 75 ? -150f : 150f);
            f.Run(1);
            min = Math.Min(min, hinge.JointAngle);
            max = Math.Max(max, hinge.JointAngle);
            if (i == 74) settledLow = hinge.JointAngle;
            if (i == 149) settledHigh = hinge.JointAngle;
        }
        Assert.InRange(min, lower - 5, lower + 0.5f);
        Assert.InRange(max, upper - 0.5f, upper + 5);
        Assert.InRange(settledLow, lower - 2.1f, lower + 0.5f);
        Assert.InRange(settledHigh, upper - 0.5f, upper + 2.1f);
        // The pinned end stayed at the pivot.
        var pivot = plank.Transform.TransformPoint(new Vector2(-1, 0));
        Assert.True(Vector2.Distance(new Vector2(0, 0), pivot) < 0.05f, $"pivot drifted to {pivot}");
    }

    sealed class BreakListener : Component, IJointBreakHandler
    {
        public readonly List<Joint> Heard = new();
        public void OnJointBreak(Joint joint) => Heard.Add(joint);
    }

    // A 10 kg weight hangs from a world pivot: the joint carries about 98 N.
    [Theory]
    [InlineData(150f, false)]
    [InlineData(float.PositiveInfinity, false)]
    [InlineData(60f, true)]
    public void A_joint_breaks_above_its_break_force_and_holds_below(float breakForce, bool breaks)
    {
        using var f = new PhysicsFixture();
        var weight = PhysicsFixture.Ball("weight", new Vector2(0, -1), 0.2f);
        weight.GetComponent<RigidBody>()!.Mass = 10;
        var listener = weight.AddComponent<BreakListener>();
        var hinge = weight.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector2(0, 1);
        hinge.BreakForce = breakForce;
        int events = 0;
        hinge.Broken += _ => events++;

        f.Run(100);

        Assert.Equal(breaks ? 1 : 0, events);
        Assert.Equal(breaks ? 1 : 0, listener.Heard.Count);
        Assert.Equal(breaks, hinge.IsDestroyed);
        Assert.Equal(breaks, weight.Transform.Position.Y < -5);
        if (!breaks) Assert.Equal(98.1f, hinge.ReactionForce.Length(), 0);
    }

    [Fact]
    public void A_fixed_joint_welds_two_bodies_and_a_chain_hangs_from_the_world()
    {
        using var f = new PhysicsFixture();
        var a = PhysicsFixture.Box("a", new Vector2(0, 5), new Vector2(1, 1), BodyType.Dynamic);
        var b = PhysicsFixture.Box("b", new Vector2(1, 5), new Vector2(1, 1), BodyType.Dynamic);
        b.AddComponent<FixedJoint>().ConnectedBody = a.GetComponent<RigidBody>();
        a.GetComponent<RigidBody>()!.AngularVelocity = 60;

        var links = new List<SceneObject>();
        for (int i = 0; i < 4; i++)
        {
            var link = PhysicsFixture.Box("link" + i, new Vector2(10, -0.5f - i), new Vector2(0.2f, 1), BodyType.Dynamic);
            var h = link.AddComponent<HingeJoint>();
            h.Anchor = new Vector2(0, 0.5f);
            h.ConnectedBody = i == 0 ? null : links[i - 1].GetComponent<RigidBody>();
            links.Add(link);
        }
        links[^1].GetComponent<RigidBody>()!.Velocity = new Vector2(3, 0);

        f.Run(60);

        var offset = b.Transform.Position - a.Transform.Position;
        Assert.Equal(1f, offset.Length(), 2);
        Assert.Equal(a.Transform.Rotation, b.Transform.Rotation, 1);
        Assert.True(Vector2.Distance(new Vector2(10, 0), links[0].Transform.TransformPoint(new Vector2(0, 0.5f))) < 0.05f);
        for (int i = 1; i < 4; i++)
        {
            var top = links[i].Transform.TransformPoint(new Vector2(0, 0.5f));
            var bottom = links[i - 1].Transform.TransformPoint(new Vector2(0, -0.5f));
            Assert.True(Vector2.Distance(top, bottom) < 0.05f, $"link {i} came apart");
        }
    }
}
