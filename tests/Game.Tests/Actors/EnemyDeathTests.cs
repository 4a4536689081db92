/*
 * Tests what kills an enemy besides bullets, and what follows from a death: the living count, the
 * events, the wounds, the head sprite and the cry. Contact tests throw a crate at a floating enemy
 * through ThrowCrateAt; the others call EnableRagdoll or OnExplosion directly. ActorRoom records
 * the events in order, together with the count at that moment. Tests that already caused a death
 * clear this record before the step they are about.
 */
using Game.Tests.Support;
using Microsoft.Xna.Framework;
using RicochetRooms.Actors;

namespace Game.Tests.Actors;

[Collection(GameStaticsCollection.Name)]
public class EnemyDeathTests
{
    // The enemy floats (no gravity) with its feet at the origin; a crate comes at its middle from the right.
    static RigidBody ThrowCrateAt(EnemyController enemy, float speed, string layer = GameLayers.Props) =>
        ActorRoom.Crate(enemy.Transform.Position + new Vector2(1.6f, 1.1f), new Vector2(-speed, 0), layer);

    /// <summary>
    /// The crate comes at 12, three times the speed that kills from the Props layer, so only its
    /// layer can spare the enemy.
    /// </summary>
    [Theory]
    [InlineData(GameData.GRENADE_LAYER_NAME)]
    [InlineData(GameData.ROCKET_LAYER_NAME)]
    [InlineData(GameData.TRAMPOLINE_LAYER_NAME)]
    public void Grenades_rockets_and_trampolines_never_kill_by_contact(string layer)
    {
        using var room = new ActorRoom(gravity: false);
        var enemy = ActorRoom.Enemy(Vector2.Zero);
        ThrowCrateAt(enemy, 12, layer);
        room.Run(40);
        Assert.False(enemy.getDeadStatus());
        Assert.Equal(0, ActorRoom.ShownWounds(enemy));
        Assert.Equal(1, EnemyController.ENEMIES_ALIVE);
        Assert.Empty(room.Events);
    }

    /// <summary>
    /// The limit is inclusive: exactly 4.0 kills and 3.9 does not. In 40 frames the slower crate
    /// could cover about 3.1 units, more than the 1.6 between the two positions, so it does arrive.
    /// </summary>
    [Theory]
    [InlineData(4.0f, true)]
    [InlineData(3.9f, false)]
    public void A_crate_kills_from_a_relative_speed_of_four(float speed, bool dies)
    {
        using var room = new ActorRoom(gravity: false);
        var enemy = ActorRoom.Enemy(Vector2.Zero);
        // It has to be added after the enemy's own components, so that it reads the velocity they
        // have already set.
        var probe = enemy.AddComponent<AfterContactProbe>();
        ThrowCrateAt(enemy, speed);
        room.Run(40);

        Assert.Equal(dies, enemy.getDeadStatus());
        Assert.Equal(dies ? 0 : 1, EnemyController.ENEMIES_ALIVE);
        Assert.Equal(dies ? 5 : 0, ActorRoom.ShownWounds(enemy));
        Assert.Equal(dies ? new[] { "die", "specific" } : Array.Empty<string>(), room.Events);
        if (dies)
        {
            // Knocked away from the crate along the contact normal at four times the impact speed.
            var v = probe.RootVelocities[0];
            // The crate flies to the left, so the push is negative in x: a speed of 4 gives -16.
            Assert.Equal(-4 * speed, v.X, 0.01f);
            Assert.Equal(0, v.Y, 0.01f);
            Assert.True(enemy.GetComponent<Ragdoll2D>()!.RagdollEnabled);
        }
    }

    [Fact]
    public void A_dead_enemy_struck_hard_again_shows_its_wounds_but_gets_no_new_velocity_and_no_second_event()
    {
        using var room = new ActorRoom(gravity: false);
        var enemy = ActorRoom.Enemy(Vector2.Zero);
        // EnableRagdoll kills without showing wounds, so the wounds found later must come from the
        // crate.
        enemy.EnableRagdoll();
        Assert.Equal(0, ActorRoom.ShownWounds(enemy));
        // Drops the two events of the first death, so the empty check at the end speaks only of
        // the second blow.
        room.Events.Clear();
        // The limbs around the core would take the blow themselves; this is about the core's own contact.
        foreach (var bone in enemy.GetComponent<Ragdoll2D>()!.ragdollBones)
            foreach (var c in bone.SceneObject.GetComponents<Collider>()) c.Enabled = false;

        var probe = enemy.AddComponent<AfterContactProbe>();
        ThrowCrateAt(enemy, 8);
        room.Run(40);

        // Wounds still react on a dead body; only the knock-back and the events are limited to the
        // first death.
        Assert.Equal(5, ActorRoom.ShownWounds(enemy));
        // Only what the crate itself gave, not the 32 units per second of a first knock-down.
        Assert.InRange(probe.RootVelocities[0].Length(), 0, 1);
        Assert.Empty(room.Events);
        Assert.Equal(0, EnemyController.ENEMIES_ALIVE);
    }

    [Fact]
    public void Death_counts_down_first_then_raises_both_events_shows_the_dead_head_and_cries()
    {
        using var room = new ActorRoom();
        var a = ActorRoom.Enemy(new Vector2(-3, 0));
        var b = ActorRoom.Enemy(new Vector2(3, 0));
        Assert.Equal(2, EnemyController.ENEMIES_ALIVE);

        // Three calls for one enemy must give one death. The repeated ones raise no event and do
        // not lower the count, but OnExplosion still shows the wounds of the dead body.
        b.EnableRagdoll();
        b.EnableRagdoll();
        b.OnExplosion();

        Assert.Equal(new[] { "die", "specific" }, room.Events);
        // Two enemies were alive and the listener read 1, so the count goes down before the events
        // are raised. A listener can therefore rely on it to spot the last death.
        Assert.Equal(new[] { 1 }, room.AliveSeenOnDeath);
        Assert.Same(b.SceneObject, Assert.Single(room.DeadEnemies));
        Assert.Equal("enemy/enemy_deadhead", b.Transform.Find("Head")!.SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal("enemy/enemy_head", a.Transform.Find("Head")!.SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(5, ActorRoom.ShownWounds(b));
        // No cry ships in this sandbox: the first variant is asked for.
        Assert.Contains("snd_death_enemy_1", room.Sounds.Names);
    }

    [Fact]
    public void Without_a_dead_head_sprite_the_head_stays_as_it_was()
    {
        using var room = new ActorRoom();
        var enemy = ActorRoom.Enemy(Vector2.Zero);
        enemy.GetComponent<EnemySkin>()!.deadHead = "";
        enemy.OnExplosion();
        Assert.Equal("enemy/enemy_head", enemy.Transform.Find("Head")!.SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
        // A missing picture must not stop the death itself.
        Assert.True(enemy.getDeadStatus());
    }

    [Fact]
    public void Destroying_a_living_enemy_lowers_the_count_without_an_event_and_a_dead_one_not_again()
    {
        using var room = new ActorRoom();
        var living = ActorRoom.Enemy(new Vector2(-3, 0));
        var dead = ActorRoom.Enemy(new Vector2(3, 0));
        dead.EnableRagdoll();
        room.Events.Clear();
        Assert.Equal(1, EnemyController.ENEMIES_ALIVE);

        SceneObject.Destroy(living.SceneObject);
        SceneObject.Destroy(dead.SceneObject);
        // The destruction is carried out as the frame runs, so the count is read only after it.
        room.Run(1);

        // The count was 1 for the living enemy. A dead one that was subtracted again would take it
        // to -1.
        Assert.Equal(0, EnemyController.ENEMIES_ALIVE);
        Assert.Empty(room.Events);
    }

    [Fact]
    public void Every_shipped_death_cry_is_used()
    {
        using var room = new ActorRoom();
        var dir = Path.Combine(room.Sandbox.ContentPath, "sounds");
        Directory.CreateDirectory(dir);
        for (int k = 1; k <= 4; k++) File.WriteAllBytes(Path.Combine(dir, $"snd_death_enemy_{k}.wav"), TestSounds.Wav(0.05f));
        // The sounds were written after the room was set up, so earlier lookups that found none
        // must be forgotten.
        Resources.ClearCache();
        var audio = RicochetRooms.Audio.AudioController.Instance!;

        var played = new HashSet<string>();
        // The cry is picked at random, so enough deaths are needed to hear all four. If each is
        // equally likely, the chance of missing one in 60 tries is about one in eight million.
        for (int i = 0; i < 60; i++)
        {
            // Each enemy appears 3 units above the previous one, so the bodies do not start inside
            // each other.
            ActorRoom.Enemy(new Vector2(0, 20 + 3 * i)).EnableRagdoll();
            foreach (var s in audio.soundObjects)
                if (s.IsPlaying) played.Add(s.SceneObject.Name);
            // Stopping the sounds after each death means that what plays next time belongs to the
            // next enemy.
            foreach (var s in audio.soundObjects) s.Stop();
        }

        // A hash set has no fixed order, so the names are sorted before they are compared.
        Assert.Equal(new[] { "snd_death_enemy_1", "snd_death_enemy_2", "snd_death_enemy_3", "snd_death_enemy_4" }, played.Order());
    }
}
