using Engine;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics;

/// <summary>A body leaving the world takes down exactly the native joints that hold it, and they come back with it; Aether's body list keeps its order.</summary>
public class JointRemovalTests
{
    [Fact]
    public void Switching_and_destroying_bodies_of_a_chain_ends_and_restores_only_their_joints()
    {
        using var f = new PhysicsFixture();
        var links = new List<SceneObject>();
        var hinges = new List<HingeJoint>();
        for (int i = 0; i < 8; i++)
        {
            var link = PhysicsFixture.Box("link" + i, new Vector2(0, -0.5f - i), new Vector2(0.2f, 1), BodyType.Dynamic);
            var h = link.AddComponent<HingeJoint>();
            h.Anchor = new Vector2(0, 0.5f);
            h.ConnectedBody = i == 0 ? null : links[i - 1].GetComponent<RigidBody>();
            links.Add(link);
            hinges.Add(h);
        }
        f.Run(1);
        Assert.Equal(8, f.World.NativeJointCount);

        // A hinge whose connected body was destroyed stays off (it does not fall back to the world).
        var connected = hinges.Select(h => h.ConnectedBody).ToList();
        bool InWorld(RigidBody? rb) => rb == null || (!rb.IsDestroyed && rb.IsActiveAndEnabled);
        // Aether's body list must read as one removal at a time would leave it: a body that comes back goes last.
        var order = links.Select(l => l.GetComponent<RigidBody>()!).ToList();
        var native = new List<RigidBody>();
        var rng = new Random(3);
        for (int step = 0; step < 120; step++)
        {
            int i = rng.Next(links.Count);
            var body = links[i].GetComponent<RigidBody>();
            if (rng.Next(12) == 0 && !links[i].IsDestroyed) { SceneObject.Destroy(links[i]); order.Remove(body!); }
            else if (!links[i].IsDestroyed)
            {
                body!.Enabled = !body.Enabled;
                if (body.Enabled) order.Add(body); else order.Remove(body);
            }
            f.Run(1);
            native.Clear();
            f.World.GetNativeBodyOrder(native);
            Assert.Equal(order, native);
            int expected = 0;
            for (int k = 0; k < hinges.Count; k++)
                if (!hinges[k].IsDestroyed && InWorld(hinges[k].SceneObject.GetComponent<RigidBody>()) && InWorld(connected[k])) expected++;
            Assert.True(expected == f.World.NativeJointCount, $"step {step}: {f.World.NativeJointCount} native joints, {expected} expected");
        }
    }

    [Fact]
    public void Aethers_body_list_keeps_its_order_through_many_bodies_coming_and_going()
    {
        using var f = new PhysicsFixture(gravity: false);
        var order = new List<RigidBody>();
        var native = new List<RigidBody>();
        var rng = new Random(11);
        for (int step = 0; step < 400; step++)
        {
            // More than the numbers first given out come and go, and some leave in the same step.
            for (int k = rng.Next(4); k > 0; k--)
            {
                var o = PhysicsFixture.Box("b" + step, new Vector2(rng.Next(-40, 40), rng.Next(-40, 40)), new Vector2(0.5f, 0.5f), BodyType.Dynamic);
                order.Add(o.GetComponent<RigidBody>()!);
            }
            for (int k = rng.Next(4); k > 0 && order.Count > 0; k--)
            {
                var gone = order[rng.Next(order.Count)];
                order.Remove(gone);
                if (rng.Next(2) == 0) SceneObject.Destroy(gone.SceneObject); else gone.Enabled = false;
            }
            f.Run(1);
            native.Clear();
            f.World.GetNativeBodyOrder(native);
            Assert.True(order.SequenceEqual(native), $"step {step}: {native.Count} bodies in Aether's list, {order.Count} expected");
        }
    }
}
