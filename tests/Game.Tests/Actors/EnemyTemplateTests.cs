/*
 * Pins down the parts of the enemy template that code and other tests reach by path, name or list
 * index. One test walks a freshly loaded, standing enemy and checks its colliders, bones, wounds
 * and gear; the other checks the order of its skin parts. A template edit that breaks one of these
 * links should fail here first.
 */
using Microsoft.Xna.Framework;
using RicochetRooms.Actors;

namespace Game.Tests.Actors;

[Collection(GameStaticsCollection.Name)]
public class EnemyTemplateTests
{
    [Fact]
    public void The_enemy_template_loads_without_a_fault_and_holds_the_parts_the_game_looks_for()
    {
        using var room = new ActorRoom();
        var enemy = ActorRoom.Enemy(new Vector2(2, 0));
        // Looked at straight after loading, so a complaint about the template fails the test
        // before the missing parts do.
        Assert.DoesNotContain(room.Sandbox.LogLines, l => l.Contains("Template", StringComparison.Ordinal));

        var root = enemy.SceneObject;
        Assert.Equal(GameData.ENEMY_LAYER, root.Layer);
        Assert.NotNull(root.GetComponent<RigidBody>());
        Assert.True(root.GetComponent<BoxCollider>()!.Enabled);

        var hitBox = root.Transform.Find("EnemyBulletHitBox")!.SceneObject;
        Assert.True(hitBox.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Same(hitBox.GetComponent<EnemyTriggerCollider>(), enemy.triggerCollider);
        Assert.NotNull(root.Transform.Find("Head")!.SceneObject.GetComponent<SpriteRenderer>());

        // Standing, no limb has a body in the world (it waits switched off) and every limb collider is off.
        var bones = root.GetComponent<Ragdoll2D>()!.ragdollBones;
        // Body has to come before the arms: they hinge to its rigid body, which must be switched
        // on first.
        Assert.Equal(new[] { "LegLeft", "LegRight", "Body", "ArmLeft", "ArmRight", "Head" }, bones.Select(b => b.SceneObject.Name));
        // Assert.Single hands back the one element it finds, so each of these lines checks both
        // the count and the state.
        Assert.All(bones, b => Assert.False(Assert.Single(b.SceneObject.GetComponents<RigidBody>()).IsInWorld));
        Assert.All(bones, b => Assert.False(Assert.Single(b.SceneObject.GetComponents<HingeJoint>()).Enabled));
        Assert.All(bones, b => Assert.All(b.SceneObject.GetComponents<Collider>(), c => Assert.False(c.Enabled)));

        Assert.Equal(5, ActorRoom.Wounds(enemy).Count);
        Assert.Equal(0, ActorRoom.ShownWounds(enemy));
        var gear = root.GetComponent<EnemyProtectionManager>()!.enemyProtections;
        Assert.Equal(new[] { ProtectionType.Legs, ProtectionType.Legs, ProtectionType.Body, ProtectionType.Head }, gear.Select(p => p.ProtectionType));
        Assert.All(gear, p => Assert.False(p.IsEnable));
        // The counter is static, so a 1 also shows that no earlier test left an enemy counted.
        Assert.Equal(1, EnemyController.ENEMIES_ALIVE);
    }

    [Fact]
    public void Skin_parts_keep_the_order_the_refit_expects()
    {
        using var room = new ActorRoom();
        var root = ActorRoom.Enemy(Vector2.Zero).SceneObject;
        var parts = root.GetComponent<EnemySkin>()!.skinParts;
        Assert.True(parts.Count >= 8);
        Assert.All(parts, Assert.NotNull);
        // The refit moves indexes 5, 6 and 7 without looking at their names, so a swap here would
        // put the sleeves on the wrong shoulders.
        Assert.Equal("enemy/enemy_arm_right", parts[5].Sprite);
        Assert.Equal("enemy/enemy_arm_left", parts[6].Sprite);
        Assert.Same(root.Transform.Find("Head")!.SceneObject.GetComponent<SpriteRenderer>(), parts[7]);
        // The refit also places and sizes this collider, and takes it from the head's first child;
        // another child put before it would break that.
        Assert.NotNull(parts[7].Transform.GetChild(0).SceneObject.GetComponent<BoxCollider>());
    }
}
