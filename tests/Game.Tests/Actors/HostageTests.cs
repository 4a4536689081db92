/*
 * Kills a hostage by bullet, flying crate, blast and a direct EnableRagdoll call, then hits it
 * again where a second blow matters. HostageDeaths counts OnHostageDie from its creation to its
 * disposal, so each test creates it before the hostage can die. The wounds shown and the velocity
 * of the root body tell a killing blow from one on a body already dead.
 */
using Microsoft.Xna.Framework;
using RicochetRooms.Actors;
using RicochetRooms.Shooting;

namespace Game.Tests.Actors;

/// <summary>The hostage template in a headless room: each cause of death, and its one report.</summary>
[Collection(GameStaticsCollection.Name)]
public class HostageTests
{
    /// <summary>
    /// GameActions outlives the test, so Dispose must take the handler off again or it would go on
    /// counting later deaths.
    /// </summary>
    sealed class HostageDeaths : IDisposable
    {
        public int Count;
        public HostageDeaths() => GameActions.OnHostageDie.Register(On);
        void On() => Count++;
        public void Dispose() => GameActions.OnHostageDie.Unregister(On);
    }

    static HostageController Hostage(Vector2 feet) => Templates.Load("Prefabs/Hostage")!.Instantiate<HostageController>(feet)!;

    static int ShownWounds(HostageController h) => h.GetComponent<WoundsManager>()!.wounds.Count(w => w.IsShown);

    [Fact]
    public void A_bullet_kills_the_hostage_once_flies_on_and_a_second_bullet_only_pushes_the_body()
    {
        using var room = new ActorRoom();
        using var deaths = new HostageDeaths();
        ActorRoom.Floor();
        var hostage = Hostage(Vector2.Zero);
        room.Run(5);
        var first = ActorRoom.Shoot(new Vector2(-4, 1.4f), Vector2.UnitX);
        // The bullet starts at x -4 and the hostage stands at 0, so passing x 2 proves that it
        // went through; the zero bounce count below agrees.
        Assert.True(room.Host.RunUntil(() => first.PhysicalBody!.Position.X > 2, 30));

        Assert.True(hostage.IsDead);
        Assert.True(hostage.GetComponent<Ragdoll2D>()!.RagdollEnabled);
        Assert.Equal(1, deaths.Count);
        Assert.Equal(0, first.bulletCollisionsCount);
        // Hostages are not enemies: the room's count of living enemies never saw it.
        Assert.Equal(0, EnemyController.ENEMIES_ALIVE);
        Assert.Empty(room.Events);

        var root = hostage.GetComponent<RigidBody>()!;
        var before = root.Velocity;
        // Aimed from where the body is now, because it has been falling since the first shot.
        var second = ActorRoom.Shoot(hostage.Transform.Position + new Vector2(-3, 0.3f), Vector2.UnitX);
        room.Host.RunUntil(() => second.PhysicalBody!.Position.X > hostage.Transform.Position.X + 2, 30);
        Assert.NotEqual(before, root.Velocity);
        Assert.Equal(1, deaths.Count);
    }

    [Theory]
    [InlineData(GameData.GRENADE_LAYER_NAME, 4.0f, true)]
    [InlineData(GameData.ROCKET_LAYER_NAME, 4.0f, true)]
    [InlineData(GameData.TRAMPOLINE_LAYER_NAME, 6.0f, true)]
    [InlineData(GameLayers.Props, 4.0f, true)]
    [InlineData(GameData.GRENADE_LAYER_NAME, 3.9f, false)]
    public void A_blow_from_any_layer_kills_from_a_relative_speed_of_four(string layer, float speed, bool dies)
    {
        // Without gravity the crate arrives at just the speed it was given, which both the 4.0
        // against 3.9 threshold rows and the exact knock-back check depend on.
        using var room = new ActorRoom(gravity: false);
        using var deaths = new HostageDeaths();
        var hostage = Hostage(Vector2.Zero);
        var probe = hostage.AddComponent<AfterContactProbe>();
        ActorRoom.Crate(new Vector2(1.6f, 1.1f), new Vector2(-speed, 0), layer);
        room.Run(40);

        Assert.Equal(dies, hostage.IsDead);
        Assert.Equal(dies ? 1 : 0, deaths.Count);
        Assert.Equal(dies ? 5 : 0, ShownWounds(hostage));
        if (dies)
        {
            // Knocked along the contact normal at the impact speed (an enemy gets four times that).
            Assert.Equal(-speed, probe.RootVelocities[0].X, 0.01f);
            Assert.Equal(0, probe.RootVelocities[0].Y, 0.01f);
        }
    }

    [Fact]
    public void A_blast_kills_the_hostage_once_and_shows_its_wounds_and_a_second_blast_tells_nothing_new()
    {
        using var room = new ActorRoom(gravity: false);
        using var deaths = new HostageDeaths();
        var hostage = Hostage(Vector2.Zero);
        room.Run(2);
        // Both blasts go off with no step between them, so the single report cannot rely on a
        // frame having passed.
        Explosion.Blast(new Vector2(1.5f, 1f), 2f, 5000f, 1 << GameData.BULLET_LAYER);
        Explosion.Blast(new Vector2(1.5f, 1f), 2f, 5000f, 1 << GameData.BULLET_LAYER);
        room.Run(2);
        Assert.True(hostage.IsDead);
        Assert.Equal(1, deaths.Count);
        Assert.Equal(5, ShownWounds(hostage));
    }

    [Fact]
    public void A_hard_blow_on_a_dead_hostage_shows_its_wounds_and_leaves_its_velocity_alone()
    {
        using var room = new ActorRoom(gravity: false);
        using var deaths = new HostageDeaths();
        var hostage = Hostage(Vector2.Zero);
        // Going limp is itself a death and raises the event, with no blow needed; the later count
        // of 1 shows that the crate adds nothing.
        hostage.EnableRagdoll();
        Assert.Equal(1, deaths.Count);
        // Enabling the ragdoll switches the limb colliders on, so they are switched off after it.
        // The crate then meets the root and not a limb in front of it.
        foreach (var bone in hostage.GetComponent<Ragdoll2D>()!.ragdollBones)
            foreach (var c in bone.SceneObject.GetComponents<Collider>()) c.Enabled = false;
        var probe = hostage.AddComponent<AfterContactProbe>();
        // A speed of 8 is twice what kills a living hostage, so only its being dead can explain
        // the missing knock.
        ActorRoom.Crate(new Vector2(1.6f, 0.6f), new Vector2(-8, 0));
        room.Run(40);

        Assert.Equal(5, ShownWounds(hostage));
        // A killing blow would have set the root to the impact speed, 8; anything up to 1 is mere
        // contact.
        Assert.InRange(probe.RootVelocities[0].Length(), 0, 1);
        Assert.Equal(1, deaths.Count);
    }
}
