/*
 * Fires the game's bullets at an enemy standing on a floor and checks the kill, the wounds and the
 * blood. The hit box decides about death, while each wound reacts to bullets crossing its own
 * trigger, so the tests look at the two separately. Blood is counted by looking for live particle
 * objects, and BulletCrossings is a probe that proves a bullet really passed through a wound.
 */
using Microsoft.Xna.Framework;
using RicochetRooms.Actors;
using RicochetRooms.Shooting;

namespace Game.Tests.Actors;

[Collection(GameStaticsCollection.Name)]
public class BulletHitTests
{
    /// <summary>
    /// The blood set has variants named BloodBurstA, B and C, so only the common start of the name
    /// is compared.
    /// </summary>
    static bool IsBlood(SceneObject o) => o.Name.StartsWith("BloodBurst", StringComparison.Ordinal);

    static int BloodEffects() => SceneObject.FindObjectsOfType<ParticleSystem>().Count(p => IsBlood(p.SceneObject));

    [Fact]
    public void A_bullet_through_the_hit_box_kills_the_enemy_and_flies_on()
    {
        using var room = new ActorRoom();
        ActorRoom.Floor();
        var enemy = ActorRoom.Enemy(Vector2.Zero);
        room.Run(5);
        // A height of 1.4 passes through both the hit box and the chest wound. At speed 25 the
        // bullet covers half a unit a frame, so it goes from -4 to 2 in about 12 of the 30 frames
        // allowed.
        var bullet = ActorRoom.Shoot(new Vector2(-4, 1.4f), Vector2.UnitX);
        var body = bullet.PhysicalBody!;

        Assert.True(room.Host.RunUntil(() => body.Position.X > 2, 30));

        Assert.True(enemy.getDeadStatus());
        Assert.Equal(new[] { "die", "specific" }, room.Events);
        Assert.Equal(0, EnemyController.ENEMIES_ALIVE);
        // Straight through: no solid contact, the same heading and speed.
        Assert.Equal(0, bullet.bulletCollisionsCount);
        Assert.Equal(1.4f, body.Position.Y, 0.01f);
        Assert.Equal(25f, body.Velocity.X, 0.01f);
        // The chest wound it crossed shows, with one splash of blood; the others stay hidden.
        var shown = ActorRoom.Wounds(enemy).Where(w => w.IsShown).Select(w => w.SceneObject.Name);
        Assert.Equal(new[] { "ChestWound" }, shown);
        Assert.Equal(1, BloodEffects());
        Assert.True(enemy.GetComponent<Ragdoll2D>()!.RagdollEnabled);
    }

    [Fact]
    public void A_bullet_past_the_hit_box_leaves_the_enemy_standing()
    {
        using var room = new ActorRoom();
        ActorRoom.Floor();
        var enemy = ActorRoom.Enemy(Vector2.Zero);
        room.Run(5);
        // The same shot at a height of 2.6 goes over the hit box.
        var bullet = ActorRoom.Shoot(new Vector2(-4, 2.6f), Vector2.UnitX);
        room.Host.RunUntil(() => bullet.PhysicalBody!.Position.X > 2, 30);
        Assert.False(enemy.getDeadStatus());
        Assert.Equal(1, EnemyController.ENEMIES_ALIVE);
    }

    [Fact]
    public void A_wound_hit_by_two_bullets_spawns_its_blood_once_and_the_blood_goes_after_two_seconds()
    {
        using var room = new ActorRoom();
        ActorRoom.Floor();
        var enemy = ActorRoom.Enemy(Vector2.Zero);
        var chest = ActorRoom.Wounds(enemy).Single(w => w.SceneObject.Name == "ChestWound");
        // Without this probe, a second bullet that missed the wound would also leave one blood
        // effect, and the test would pass for the wrong reason.
        var crossings = chest.AddComponent<BulletCrossings>();
        room.Run(5);

        var first = ActorRoom.Shoot(new Vector2(-4, 1.4f), Vector2.UnitX);
        // Three frames put the bullets about 1.5 units apart, one behind the other on the same
        // line.
        room.Run(3);
        var second = ActorRoom.Shoot(new Vector2(-4, 1.4f), Vector2.UnitX);
        Assert.True(room.Host.RunUntil(() => second.PhysicalBody!.Position.X > 1.5f, 30));
        Assert.True(first.PhysicalBody!.Position.X > 1.5f);
        Assert.True(crossings.Count >= 2, $"{crossings.Count} bullet entries");
        Assert.True(chest.IsShown);
        Assert.Equal(1, BloodEffects());

        // Showing a wound that is already shown must not spawn blood again, even when asked for
        // directly.
        chest.EnableWound();
        Assert.Equal(1, BloodEffects());
        // 100 frames are the two seconds the blood lasts; the wound itself stays visible.
        room.Run(100);
        Assert.Equal(0, BloodEffects());
        Assert.True(chest.IsShown);
    }

    [Fact]
    public void A_wound_that_does_not_react_to_bullets_stays_hidden_until_the_body_is_hurt()
    {
        using var room = new ActorRoom();
        ActorRoom.Floor();
        var enemy = ActorRoom.Enemy(Vector2.Zero);
        // This switches off the wounds only. The hit box still kills, which is why the enemy is
        // dead with no wound shown until EnableWounds shows all five.
        enemy.GetComponent<WoundsManager>()!.SetReactionOnBullet(false);
        room.Run(5);
        ActorRoom.Shoot(new Vector2(-4, 1.4f), Vector2.UnitX);
        room.Run(20);
        Assert.True(enemy.getDeadStatus());
        Assert.Equal(0, ActorRoom.ShownWounds(enemy));
        enemy.EnableWounds();
        Assert.Equal(5, ActorRoom.ShownWounds(enemy));
    }
}

/// <summary>Counts the bullets that entered its object's trigger.</summary>
public sealed class BulletCrossings : Component, ITriggerEnterHandler
{
    public int Count;

    public void OnTriggerEnter(Collider other)
    {
        // The layer check leaves out limbs and other colliders. A bullet that leaves and enters
        // again counts twice, so the number is of entries and not of different bullets.
        if (other.SceneObject.Layer == RicochetRooms.Core.GameData.BULLET_LAYER) Count++;
    }
}
