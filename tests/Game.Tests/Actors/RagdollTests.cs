/*
 * Follows a ragdoll from its building to its rest on the floor. The first two tests check what
 * EnableRagdoll and EnableBone set up: bodies, hinges, limits and what each limb hangs from. The
 * last two shoot a standing and a falling enemy and measure the limbs after a number of steps,
 * where ten steps are 0.2 s. Limbs that drift apart, sink or start at rest show up there as
 * distances and speeds.
 */
using Microsoft.Xna.Framework;
using RicochetRooms.Actors;

namespace Game.Tests.Actors;

[Collection(GameStaticsCollection.Name)]
public class RagdollTests
{
    [Fact]
    public void Enabling_twice_builds_bodies_and_hinges_once_and_halves_the_root_box_once()
    {
        using var room = new ActorRoom();
        var enemy = ActorRoom.Enemy(Vector2.Zero);
        var ragdoll = enemy.GetComponent<Ragdoll2D>()!;
        var root = enemy.GetComponent<RigidBody>()!;

        // Two calls on the ragdoll and one through the enemy, since a death can come by either way
        // and must not build anything twice.
        ragdoll.EnableRagdoll();
        ragdoll.EnableRagdoll();
        enemy.EnableRagdoll();

        Assert.True(ragdoll.RagdollEnabled);
        // Halved on each call, a height of 1.05 would have gone on to 0.525 and lower.
        Assert.Equal(new Vector2(0.4f, 1.05f), enemy.GetComponent<BoxCollider>()!.Size);
        Assert.Same(root, ragdoll.rootBone);
        foreach (var bone in ragdoll.ragdollBones)
        {
            var o = bone.SceneObject;
            // The template already holds one switched-off body and one hinge per limb, so enabling
            // must wake those and not add new ones.
            Assert.Single(o.GetComponents<RigidBody>());
            var hinge = Assert.Single(o.GetComponents<HingeJoint>());
            Assert.Same(bone.boneRigidBody, o.GetComponent<RigidBody>());
            Assert.Equal(RagdollBone.BoneMass, bone.boneRigidBody!.Mass);
            Assert.Equal(BodyType.Dynamic, bone.boneRigidBody.BodyType);
            Assert.All(o.GetComponents<Collider>(), c => Assert.True(c.Enabled));
            Assert.True(hinge.UseLimits);
            Assert.Equal(-35f, hinge.LowerAngle);
            Assert.Equal(35f, hinge.UpperAngle);
            // Parents first: a limb under another limb hangs from that limb's new body.
            var expected = o.Name is "ArmLeft" or "ArmRight" ? enemy.Transform.Find("Body")!.SceneObject.GetComponent<RigidBody>() : root;
            Assert.Same(expected, hinge.ConnectedBody);
        }
    }

    [Fact]
    public void A_limb_without_a_body_above_it_is_held_to_the_world()
    {
        using var room = new ActorRoom();
        var limb = new SceneObject("Limb");
        limb.Transform.Position = new Vector2(1, 2);
        limb.AddComponent<BoxCollider>().Enabled = false;
        var bone = limb.AddComponent<RagdollBone>();
        bone.EnableBone();
        // One second under gravity: a limb that nothing held would have dropped far beyond the
        // 0.05 allowed below.
        room.Run(50);
        var hinge = limb.GetComponent<HingeJoint>()!;
        // A hinge with no connected body is pinned to a point in the world, and still counts as
        // active.
        Assert.Null(hinge.ConnectedBody);
        Assert.True(hinge.IsActive);
        Assert.True(Vector2.Distance(new Vector2(1, 2), limb.Transform.Position) < 0.05f);
    }

    /// <summary>
    /// The second row moves both floor and enemy away from the origin, so a joint built from world
    /// positions taken as local ones would come apart.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3.5f, -6f)]
    public void A_shot_enemy_falls_down_in_one_piece_and_comes_to_rest_on_the_floor(float x, float floorY)
    {
        using var room = new ActorRoom();
        ActorRoom.Floor(floorY, 30);
        var enemy = ActorRoom.Enemy(new Vector2(x, floorY));
        room.Run(10);
        var head = enemy.Transform.Find("Head")!;
        // Checked before the shot, so that ending below 0.9 is known to be a real fall from 1.82.
        Assert.Equal(floorY + 1.82f, head.Position.Y, 0.05f);

        ActorRoom.Shoot(new Vector2(x - 4, floorY + 1.4f), Vector2.UnitX);
        // Four seconds, for the fall and for the limbs to settle; the speed limit of 0.3 below
        // needs both to be over.
        room.Run(200);

        Assert.True(enemy.getDeadStatus());
        var ragdoll = enemy.GetComponent<Ragdoll2D>()!;
        foreach (var bone in ragdoll.ragdollBones)
        {
            var hinge = bone.Joint!;
            // The same joint seen from its two sides, each anchor turned into world space by its
            // own body. The gap between the points is how far the joint has stretched.
            var own = bone.Transform.TransformPoint(hinge.Anchor);
            var other = hinge.ConnectedBody!.Transform.TransformPoint(hinge.ConnectedAnchor);
            Assert.True(Vector2.Distance(own, other) < 0.05f, $"{bone.SceneObject.Name} came apart: {Vector2.Distance(own, other)}");
            // The hinge stops at 35 degrees; the other 5 allow for some give in the solver.
            Assert.InRange(hinge.JointAngle, -40f, 40f);
            Assert.True(bone.boneRigidBody!.Velocity.Length() < 0.3f, $"{bone.SceneObject.Name} still moves at {bone.boneRigidBody.Velocity}");
            Assert.True(bone.Transform.Position.Y > floorY - 0.05f, $"{bone.SceneObject.Name} sank into the floor");
        }
        // Down: the head lies near the floor, not on top of the figure.
        Assert.InRange(head.Position.Y, floorY, floorY + 0.9f);
    }

    [Fact]
    public void An_enemy_shot_while_falling_keeps_falling_with_its_limbs()
    {
        using var room = new ActorRoom();
        var enemy = ActorRoom.Enemy(new Vector2(0, 4));
        var root = enemy.GetComponent<RigidBody>()!;
        var ragdoll = enemy.GetComponent<Ragdoll2D>()!;
        room.Run(20);
        // From below, straight up into the falling figure.
        ActorRoom.Shoot(new Vector2(0, root.Position.Y - 6), Vector2.UnitY);
        // Overwritten on each check while the enemy lives, so it ends as the last speed before
        // death, free of what the shot and the ragdoll did.
        float before = 0;
        Assert.True(room.Host.RunUntil(() =>
        {
            if (!enemy.getDeadStatus()) before = root.Velocity.Y;
            return enemy.getDeadStatus();
        }, 40));
        Assert.True(before < -4f, $"the enemy was not falling yet: {before}");

        // One step is enough to see what the limbs started with. If the body fell at -5, each limb
        // must be below -4; one that started at rest would be near 0 and drag the figure back.
        room.Run(1);
        foreach (var bone in ragdoll.ragdollBones)
        {
            var v = bone.boneRigidBody!.Velocity;
            Assert.True(v.Y < before + 1f, $"{bone.SceneObject.Name} started at {v} while the body fell at {before}");
        }
        Assert.True(root.Velocity.Y < before + 1f, $"the body was held up: {root.Velocity.Y} after {before}");
        // And it goes on falling as freely as before the shot.
        float y = root.Position.Y;
        room.Run(10);
        // Ten steps are 0.2 s, so with a speed of -5 before the shot the body must drop by more
        // than 0.2 * 4 = 0.8.
        Assert.True(root.Position.Y < y + 0.2f * (before + 1f), $"fell {y - root.Position.Y} in 0.2 s");
    }
}
