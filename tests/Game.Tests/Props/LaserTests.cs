/*
 * Checks how far a laser beam reaches, what it kills or burns, and the sound state that lasers
 * share. Each test builds a small ActorRoom, places lasers pointing down, and steps the room so
 * that beams and triggers catch up before anything is read. The sound counters are static on
 * LaserBehaviour, so the last test follows them from the first laser until both are destroyed.
 */
using Game.Tests.Actors;
using Microsoft.Xna.Framework;
using RicochetRooms.Actors;
using RicochetRooms.Props;

namespace Game.Tests.Props;

[Collection(GameStaticsCollection.Name)]
public class LaserTests
{
    static LaserBehaviour Laser(Vector2 at) => Templates.Load("Prefabs/Props/Laser")!.Instantiate<LaserBehaviour>(at)!;

    [Fact]
    public void The_beam_reaches_the_first_solid_thing_or_twenty_units()
    {
        using var room = new ActorRoom(gravity: false);
        var free = Laser(new Vector2(-3, 5));
        var floored = Laser(new Vector2(3, 5));
        // Two wide and centred on x = 3, the floor spans 2 to 4, so the laser at -3 has nothing
        // below it and shows the full length.
        ActorRoom.Floor(y: 0, width: 2).Transform.Position = new Vector2(3, -0.5f);
        room.Run(2);
        Assert.Equal(20f, free.BeamDistance);
        // From the beam's start to the floor's top; the trigger covers exactly the drawn beam.
        Assert.Equal(5f, floored.BeamDistance, 0.01f);
        Assert.Equal(5f, floored.beamCollider!.Size.Y, 0.01f);
        // The collider is centred on its offset: 5 long at -2.5, it runs from the laser down to
        // -5.
        Assert.Equal(-2.5f, floored.beamCollider.Offset.Y, 0.01f);
        Assert.Equal(-5f, floored.laserEndParticles!.LocalPosition.Y, 0.01f);
    }

    /// <summary>
    /// The run without a laser is the control: it shows that the slide alone does not kill the
    /// enemy.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_enemy_that_crosses_the_beam_dies(bool laser)
    {
        using var room = new ActorRoom();
        ActorRoom.Floor();
        if (laser) Laser(new Vector2(0, 6));
        var enemy = ActorRoom.Enemy(new Vector2(-1.5f, 0));
        room.Run(5);
        Assert.False(enemy.getDeadStatus());
        var body = enemy.GetComponent<RigidBody>()!;
        // Slid along the floor across where the beam is.
        for (int i = 0; i < 40 && body.Position.X < 0.5f; i++) { body.Velocity = new Vector2(3, 0); room.Run(1); }
        // At speed 3 the enemy moves 0.06 a step, so the 2 units from -1.5 to 0.5 take about 34 of
        // the 40 steps allowed.
        Assert.Equal(laser, enemy.getDeadStatus());
        Assert.Equal(laser ? 0 : 1, EnemyController.ENEMIES_ALIVE);
    }

    [Fact]
    public void A_resting_enemy_dies_once_the_chest_that_held_the_beam_off_is_shot_away()
    {
        using var room = new ActorRoom();
        ActorRoom.Floor();
        var enemy = ActorRoom.Enemy(new Vector2(0, 0));
        // The shelf carries the chest between the laser at 7 and the enemy at 0, so both must go
        // before the beam can come down.
        var shelf = ActorRoom.Floor(y: 0, width: 1.2f);
        shelf.Transform.Position = new Vector2(0, 3.5f);
        var chest = Templates.Load("Prefabs/Props/WoodenChest")!.Instantiate<DestructibleBox>(new Vector2(0, 3.9f))!;
        Laser(new Vector2(0, 7));
        room.Run(60);
        Assert.False(enemy.getDeadStatus());

        // The shelf goes with the chest: the enemy under it has long been asleep.
        SceneObject.Destroy(shelf);
        chest.DestroyBox();
        room.Run(10);
        Assert.True(enemy.getDeadStatus());
    }

    [Fact]
    public void A_bullet_that_crosses_the_beam_burns()
    {
        using var room = new ActorRoom();
        Laser(new Vector2(0, 6));
        room.Run(2);

        var bullet = ActorRoom.Shoot(new Vector2(-3, 4), Vector2.UnitX);
        Assert.True(room.Host.RunUntil(() => bullet.IsDestroyed, 20));
        // The beam is at x = 0 and a bullet covers 0.5 a step, so 0.6 allows about one step of
        // flight beyond it.
        Assert.True(bullet.PhysicalBody!.Position.X <= 0.6f, $"burnt at {bullet.PhysicalBody.Position}");
    }

    [Fact]
    public void Two_cut_lasers_share_one_interaction_loop_until_the_second_is_clear()
    {
        using var room = new ActorRoom(gravity: false);
        ActorRoom.Floor(y: 0);
        var a = Laser(new Vector2(-3, 5));
        var b = Laser(new Vector2(3, 5));
        room.Run(2);
        Assert.True(LaserBehaviour.SoundPlaying);
        Assert.Equal(0, LaserBehaviour.InteractionSoundPlaying);
        // Each crate is put at height 2, between a laser at 5 and the floor at 0, so it cuts that
        // beam only.
        var blockA = ActorRoom.Crate(new Vector2(-3, 2), Vector2.Zero).SceneObject;
        var blockB = ActorRoom.Crate(new Vector2(3, 2), Vector2.Zero).SceneObject;
        room.Run(2);
        Assert.Equal(2, LaserBehaviour.InteractionSoundPlaying);
        // Both sides are sorted by hash code because the order in which lasers join the list does
        // not matter.
        Assert.Equal(new[] { a, b }.OrderBy(l => l.GetHashCode()), LaserBehaviour.LaserSoundBehaviours.OrderBy(l => l.GetHashCode()));
        SceneObject.Destroy(blockA);
        room.Run(2);
        // The other beam is still cut, so the count must drop by one and not to zero.
        Assert.Equal(1, LaserBehaviour.InteractionSoundPlaying);
        SceneObject.Destroy(blockB);
        room.Run(2);
        Assert.Equal(0, LaserBehaviour.InteractionSoundPlaying);
        Assert.Empty(LaserBehaviour.LaserSoundBehaviours);
        SceneObject.Destroy(a.SceneObject);
        SceneObject.Destroy(b.SceneObject);
        room.Run(1);
        Assert.False(LaserBehaviour.SoundPlaying);
    }
}
