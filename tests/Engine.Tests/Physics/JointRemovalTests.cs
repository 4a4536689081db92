using Engine;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics;

/// <summary>A body leaving the world takes down exactly the native joints that hold it, and they come back with it.</summary>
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
        var rng = new Random(3);
        for (int step = 0; step < 120; step++)
        {
            int i = rng.Next(links.Count);
            if (rng.Next(12) == 0 && !links[i].IsDestroyed) SceneObject.Destroy(links[i]);
            else if (!links[i].IsDestroyed) { var rb = links[i].GetComponent<RigidBody>()!; rb.Enabled = !rb.Enabled; }
            f.Run(1);
            int expected = 0;
            for (int k = 0; k < hinges.Count; k++)
                if (!hinges[k].IsDestroyed && InWorld(hinges[k].SceneObject.GetComponent<RigidBody>()) && InWorld(connected[k])) expected++;
            Assert.True(expected == f.World.NativeJointCount, $"step {step}: {f.World.NativeJointCount} native joints, {expected} expected");
        }
    }
}
