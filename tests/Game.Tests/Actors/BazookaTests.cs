/*
 * Tests how a bazooka enemy aims and fires, and when its rockets bounce, explode or vanish.
 * Bazooka writes a small template with overrides and instantiates it, while Rocket launches a
 * rocket with no shooter, so a test can choose its path. Rocket speed, collision limit and the
 * flag that removes rockets are static, so they hold for all rockets at once and the order in
 * which bazookas are made matters. The room runs 50 frames a second, which is how the frame counts
 * below relate to seconds.
 */
using Microsoft.Xna.Framework;
using RicochetRooms.Actors;
using RicochetRooms.Shooting;

namespace Game.Tests.Actors;

/// <summary>Bazooka enemies and their rockets in a headless room without gravity.</summary>
[Collection(GameStaticsCollection.Name)]
public class BazookaTests
{
    /// <summary>A bazooka enemy with the settings a level's overrides give it.</summary>
    static EnemyBazookaBehaviour Bazooka(ActorRoom room, Vector2 feet, int angle, float speed = 6f, float delay = 2f, int limit = 3)
    {
        // The settings go into the file name, so bazookas with different settings do not overwrite
        // each other's template: angle 90, speed 4, delay 1 and limit 3 give Bazooka_90_4_1_3. A
        // dot in a fraction becomes an underscore, which keeps it from looking like an extension.
        var name = FormattableString.Invariant($"Bazooka_{angle}_{speed}_{delay}_{limit}").Replace('.', '_');
        var dir = Path.Combine(room.Sandbox.ContentPath, "Test");
        Directory.CreateDirectory(dir);
        // Invariant formatting is needed for the JSON: under a culture with a decimal comma, 2.5
        // would be written as 2,5 and the file would not parse.
        File.WriteAllText(Path.Combine(dir, name + ".json"), FormattableString.Invariant(
            $"{{ \"template\": \"Prefabs/EnemyBazooka\", \"overrides\": {{ \".\": {{ \"EnemyBazookaBehaviour\": {{ \"angle\": {angle}, \"rocketSpeed\": {speed}, \"shotDelay\": {delay}, \"CollisionsLimit\": {limit} }} }} }} }}"));
        Resources.ClearCache();
        return Templates.Load("Test/" + name)!.Instantiate<EnemyBazookaBehaviour>(feet)!;
    }

    static RocketBehaviour Rocket(Vector2 at, Vector2 direction)
    {
        var r = Templates.Load("Prefabs/Rocket")!.Instantiate<RocketBehaviour>(at)!;
        // The direction must not be zero, because normalizing a zero vector gives NaN.
        r.ShootRocket(Vector2.Normalize(direction));
        return r;
    }

    /// <summary>
    /// The list is a snapshot of the rockets that exist now; those already destroyed are not in it.
    /// </summary>
    static List<RocketBehaviour> Rockets() => SceneObject.FindObjectsOfType<RocketBehaviour>().ToList();

    static SceneObject Wall(Vector2 centre, Vector2 size)
    {
        var w = new SceneObject("Wall") { LayerName = GameLayers.Wall };
        w.Transform.Position = centre;
        w.AddComponent<BoxCollider>().Size = size;
        return w;
    }

    /// <summary>
    /// The mirrored cases expect 180 minus the angle: 135 gives 45, 180 gives 0 and 270 gives -90.
    /// The others keep the angle as it is, including 90, which points straight up and is not
    /// mirrored.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0f)]
    [InlineData(45, false, 45f)]
    [InlineData(90, false, 90f)]
    [InlineData(180, true, 0f)]
    [InlineData(135, true, 45f)]
    [InlineData(270, true, -90f)]
    [InlineData(300, false, 300f)]
    public void The_figure_is_mirrored_for_angles_to_the_left_and_the_rocket_leaves_along_the_angle(int angle, bool mirrored, float bazookaAngle)
    {
        using var room = new ActorRoom(gravity: false);
        var b = Bazooka(room, new Vector2(0, -2), angle);
        Assert.Equal(mirrored, b.Transform.LocalScale.X < 0);
        var r = MathHelper.ToRadians(angle);
        var dir = new Vector2(MathF.Cos(r), MathF.Sin(r));
        Assert.Equal(dir.X, b.direction.X, 3);
        Assert.Equal(dir.Y, b.direction.Y, 3);
        // The tube is turned in the (mirrored) figure's frame; on screen it points along the angle.
        Assert.Equal(0, Math.Abs(MathF.IEEERemainder(b.bazookaTransform!.LocalRotation - bazookaAngle, 360f)), 2);
        // This goes through the whole transform, mirroring included. For 135 the tube is turned by
        // 45, which is (0.71, 0.71) in the figure's frame, and the flip in x makes it (-0.71,
        // 0.71), the direction of 135 degrees.
        var tube = b.bazookaTransform.TransformVector(Vector2.UnitX);
        Assert.Equal(dir.X, tube.X, 2);
        Assert.Equal(dir.Y, tube.Y, 2);

        // Two frames are far less than the default delay of two seconds, so the first shot must
        // come without waiting for it.
        room.Run(2);
        var rocket = Assert.Single(Rockets());
        var v = rocket.rocketRig!.Velocity;
        Assert.Equal(6f, v.Length(), 2);
        Assert.Equal(dir.X, v.X / 6f, 2);
        Assert.Equal(dir.Y, v.Y / 6f, 2);
        // The muzzle is ahead of the tube, where the rocket starts.
        var fromShoulder = rocket.Transform.Position - b.bazookaTransform.Position;
        // A dot product above 0.95 allows about 18 degrees between the muzzle and the aim.
        Assert.True(Vector2.Dot(Vector2.Normalize(fromShoulder), dir) > 0.95f, $"rocket starts at {fromShoulder} from the shoulder");
    }

    [Fact]
    public void Two_bazookas_fire_at_the_speed_of_the_one_made_last_every_delay_until_dead()
    {
        using var room = new ActorRoom(gravity: false);
        var first = Bazooka(room, new Vector2(-3, -2), 90, speed: 4f, delay: 1f);
        var second = Bazooka(room, new Vector2(3, -2), 90, speed: 9f, delay: 1f);
        // The set remembers rockets after they are gone, so its size is the number fired so far.
        // The local Run looks after each single frame to catch them while they exist.
        var seen = new HashSet<RocketBehaviour>();
        void Run(int frames) { for (int i = 0; i < frames; i++) { room.Run(1); seen.UnionWith(Rockets()); } }
        Run(2);
        Assert.Equal(2, seen.Count);
        // The first bazooka was given speed 4, but creating the second set the shared speed to 9
        // for both.
        Assert.All(seen, r => Assert.Equal(9f, r.rocketRig!.Velocity.Length(), 2));

        Run(52); // a second at 50 frames a second: the second volley
        Assert.Equal(4, seen.Count);
        // Only the first one is killed, so the next second adds one rocket to the four instead of
        // two.
        first.enemyController!.EnableRagdoll();
        Run(50);
        // The dead one is silent; the living one fired its third rocket.
        Assert.Equal(5, seen.Count);
        Assert.False(second.isEnemyDead);
    }

    [Theory]
    [InlineData(0.6f, false)]   // touches within 0.3 s of launch: flies on
    [InlineData(3.0f, true)]    // touches after 0.3 s: blows up and kills
    public void A_rocket_meeting_an_enemy_explodes_only_once_armed(float gap, bool explodes)
    {
        using var room = new ActorRoom(gravity: false);
        var enemy = ActorRoom.Enemy(new Vector2(0, 0));
        room.Run(2);
        // The gap is how far the rocket flies before it touches. At 6 units a second, 0.6 takes
        // 0.1 s and 3.0 takes 0.5 s, on either side of the 0.3 s arming time.
        var rocket = Rocket(new Vector2(0.13f - 0.4f - 0.15f - gap, 1.1f), Vector2.UnitX);
        // The result is not checked here, as a rocket that never touches fails the count of 1 just
        // below.
        room.Host.RunUntil(() => rocket.rocketCollisionsCount > 0, 100);

        Assert.Equal(1, rocket.rocketCollisionsCount);
        Assert.Equal(explodes, rocket.Exploding);
        Assert.Equal(explodes, rocket.Finished);
        Assert.Equal(explodes, enemy.getDeadStatus());
    }

    [Fact]
    public void A_rocket_hit_by_a_bullet_in_mid_air_explodes_and_takes_the_bullet_with_it()
    {
        using var room = new ActorRoom(gravity: false);
        var rocket = Rocket(new Vector2(-4, 0), Vector2.UnitX);
        // 20 frames are 0.4 s, past the 0.3 s of arming. The rocket has then flown 2.4 units and
        // still has room before it meets the bullet.
        room.Run(20); // armed
        var bullet = ActorRoom.Shoot(new Vector2(4, 0), -Vector2.UnitX);
        Assert.True(room.Host.RunUntil(() => rocket.Finished, 40));
        room.Run(1);

        Assert.True(rocket.Exploding);
        Assert.True(bullet.IsDestroyed);
        Assert.Equal(0, BulletBehaviour.BULLETS_EXISTS);
        Assert.False(rocket.RocketSprite!.Enabled);
        // Hidden at once, gone a second later once its smoke has faded.
        room.Run(55);
        Assert.Empty(Rockets());
    }

    [Fact]
    public void After_the_last_enemy_died_a_rocket_vanishes_at_its_next_contact_without_a_blast()
    {
        using var room = new ActorRoom(gravity: false);
        Wall(new Vector2(3, 0), new Vector2(0.5f, 6));
        var enemy = ActorRoom.Enemy(new Vector2(2.5f, 3.5f)); // in the blast's reach, were there one
        var rocket = Rocket(new Vector2(0, 0), Vector2.UnitX);
        // Set by hand in place of a last death, so the enemy above can stay alive and show whether
        // there was a blast.
        RocketBehaviour.DESTROY_ROCKETS = true;
        Assert.True(room.Host.RunUntil(() => rocket.Finished, 60));

        // Finished without Exploding is what tells a rocket that vanished from one that blew up.
        Assert.False(rocket.Exploding);
        Assert.Equal(1, rocket.rocketCollisionsCount);
        Assert.False(enemy.getDeadStatus());
    }

    [Fact]
    public void A_rocket_clanks_off_walls_and_explodes_on_its_third_contact_with_a_limit_of_three()
    {
        using var room = new ActorRoom(gravity: false);
        Wall(new Vector2(-2, 0), new Vector2(0.5f, 6));
        Wall(new Vector2(2, 0), new Vector2(0.5f, 6));
        // No bazooka is made in this test to bring a limit, so the static one is set directly,
        // before the launch.
        RocketBehaviour.rocketCollisionsLimit = 3;
        var rocket = Rocket(new Vector2(0, 0), Vector2.UnitX);
        // The inner faces of the walls are 3.5 apart, so two contacts need at most 5.25 units of
        // flight, under a second at speed 6; the 100 frames leave room to spare.
        Assert.True(room.Host.RunUntil(() => rocket.rocketCollisionsCount == 2, 100));
        Assert.False(rocket.Finished);
        Assert.Equal(6f, rocket.rocketRig!.Velocity.Length(), 1); // bounced, not slowed
        Assert.True(room.Host.RunUntil(() => rocket.Finished, 100));
        Assert.Equal(3, rocket.rocketCollisionsCount);
        Assert.True(rocket.Exploding);
    }
}
