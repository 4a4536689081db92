/*
 * Flies bullets through a small simulated room and checks when they end, how they sound and how
 * fast they go. The tests place walls and bullets through ShootingRoom, advance its host frame by
 * frame, then read the bullet's contact count and velocity. Part of the outcome is static state:
 * the number of live bullets, the flag that ends them sooner and the count of hit marks. xUnit
 * builds a new instance, and with it a new room, for each test case and disposes it afterwards.
 */
using Microsoft.Xna.Framework;
using RicochetRooms.Shooting;

namespace Game.Tests.Shooting;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because the bullet
/// counters are static and a second room running at the same time would change them.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BulletTests : IDisposable
{
    readonly ShootingRoom _room = new();

    public void Dispose() => _room.Dispose();

    /// <summary>A bullet flying between two walls 3 units apart, marking each contact's hit effect.</summary>
    BulletBehaviour BouncingBullet()
    {
        _room.WriteTemplate("Test/HitMark", """{ "components": [ { "type": "HitMark" } ] }""");
        // The count is static, so marks made by an earlier case would otherwise be included.
        HitMark.Made = 0;
        // Walls 0.4 wide and centred 1.7 out have their inner faces at x = -1.5 and 1.5, which
        // gives the gap of 3.
        _room.Wall(new Vector2(-1.7f, 0), new Vector2(0.4f, 4));
        _room.Wall(new Vector2(1.7f, 0), new Vector2(0.4f, 4));
        var bullet = _room.Bullet(Vector2.Zero, new Vector2(1, 0));
        bullet.bulletHitParticles = Templates.Load("Test/HitMark");
        return bullet;
    }

    /// <summary>
    /// Raising the flag after 0 contacts ends the bullet at 3, raising it after 5 ends it at 5 + 3
    /// = 8, and -1 leaves it down so that the limit of 20 applies.
    /// </summary>
    [Theory]
    [InlineData(-1, 20)]
    [InlineData(0, 3)]
    [InlineData(5, 8)]
    public void A_bullet_ends_at_its_twentieth_contact_or_the_third_after_the_last_enemy_died(int flagAfter, int lastContact)
    {
        var bullet = BouncingBullet();
        if (flagAfter >= 0)
            Assert.True(_room.Host.RunUntil(() => bullet.bulletCollisionsCount == flagAfter, 300));
        if (flagAfter >= 0) BulletBehaviour.DESTROY_BULLETS = true;

        // Stopping one contact short shows the bullet still alive there, so it cannot have ended
        // early.
        Assert.True(_room.Host.RunUntil(() => bullet.bulletCollisionsCount == lastContact - 1, 300));
        Assert.False(bullet.IsDestroyed);
        Assert.True(_room.Host.RunUntil(() => bullet.IsDestroyed, 30));

        Assert.Equal(lastContact, bullet.bulletCollisionsCount);
        // The last contact makes its hit effect too, although it also destroys the bullet.
        Assert.Equal(lastContact, HitMark.Made);
        Assert.True(bullet.Transform.Position.Length() < 2);
        Assert.Equal(0, BulletBehaviour.BULLETS_EXISTS);
    }

    [Fact]
    public void Every_contact_rings_and_the_speed_stays_25_between_walls()
    {
        var bullet = BouncingBullet();

        Assert.True(_room.Host.RunUntil(() => bullet.bulletCollisionsCount == 6, 300));
        // A contact may cost speed that a later physics step makes up, so the velocity is read two
        // frames on.
        _room.Host.Run(2);

        Assert.Equal(25f, bullet.PhysicalBody!.Velocity.Length(), 3);
        Assert.Equal(6, _room.Sounds.Names.Count(n => n.StartsWith("snd_ricochet_", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true, "snd_force_field_ricochet_")]
    [InlineData(false, "snd_ricochet_")]
    public void A_contact_below_an_energy_wall_rings_as_a_force_field(bool underField, string sound)
    {
        var field = new SceneObject("Field");
        if (underField) field.AddComponent<TestForceField>();
        // The force field sits on the wall's parent, so the sound has to be chosen by looking
        // above the collider that was hit.
        _room.Wall(new Vector2(2, 0), new Vector2(0.4f, 4), field.Transform);
        _room.Bullet(Vector2.Zero, new Vector2(1, 0));

        _room.Host.Run(10);

        var rung = Assert.Single(_room.Sounds.Names);
        Assert.StartsWith(sound, rung, StringComparison.Ordinal);
    }

    /// <summary>
    /// The limit is a distance from the origin and 15 itself survives: (9, -12) lies at the root of
    /// 81 + 144, exactly 15.
    /// </summary>
    [Theory]
    [InlineData(15f, 0f, false)]
    [InlineData(9f, -12f, false)]
    [InlineData(15.01f, 0f, true)]
    [InlineData(0f, -15.01f, true)]
    public void A_bullet_further_than_15_from_the_origin_is_destroyed(float x, float y, bool destroyed)
    {
        var bullet = _room.Bullet(new Vector2(x, y));

        _room.Host.Run(2);

        Assert.Equal(destroyed, bullet.IsDestroyed);
        Assert.Equal(destroyed ? 0 : 1, BulletBehaviour.BULLETS_EXISTS);
    }

    [Fact]
    public void A_bounce_that_slows_the_bullet_is_made_up_at_the_next_physics_step()
    {
        using var room = new ShootingRoom(50); // one physics step a frame
        var bullet = room.Bullet(Vector2.Zero, new Vector2(1, 0.2f));
        var probe = bullet.SceneObject.AddComponent<VelocityAfterContact>();
        // The box is centred on the bullet's path (0.2 × 2 = 0.4) and light enough to be knocked
        // along, so the contact takes speed from the bullet.
        room.Box(new Vector2(2, 0.4f), 0.3f, Vector2.Zero, mass: 0.02f);

        Assert.True(room.Host.RunUntil(() => probe.Velocity != null, 30));
        var slowed = probe.Velocity!.Value;
        room.Host.Step();

        // Guards the test itself: without a real loss of speed, the check for 25 below would prove
        // nothing.
        Assert.InRange(slowed.Length(), 1f, 22f);
        var now = bullet.PhysicalBody!.Velocity;
        Assert.Equal(25f, now.Length(), 3);
        // A dot product of 1 between unit vectors means the direction is kept and just the length
        // is restored.
        Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(now), Vector2.Normalize(slowed)), 4);
    }

    [Fact]
    public void The_count_of_bullets_is_down_before_the_destruction_is_announced()
    {
        var seen = new List<int>();
        // The callback reads the counter while the event is being raised. If the count went down
        // afterwards, the list would hold 2, 1.
        using var destroyed = new RaiseCounter(GameActions.OnBulletDestroyed, () => seen.Add(BulletBehaviour.BULLETS_EXISTS));
        var a = _room.Bullet(new Vector2(-1, 0));
        var b = _room.Bullet(new Vector2(1, 0));
        Assert.Equal(2, BulletBehaviour.BULLETS_EXISTS);

        SceneObject.Destroy(a.SceneObject);
        _room.Host.Step();
        SceneObject.Destroy(b.SceneObject);
        _room.Host.Step();

        Assert.Equal(new[] { 1, 0 }, seen);
    }

    [Fact]
    public void A_shot_of_the_shipped_character_ricochets_off_a_wall_at_full_speed()
    {
        var character = _room.Character(new Vector2(-3, -8));
        _room.Input();
        _room.Wall(new Vector2(4.5f, 0), new Vector2(0.5f, 20));
        using var shots = new RaiseCounter(GameActions.OnPlayerShoot);
        using var destroyed = new RaiseCounter(GameActions.OnBulletDestroyed);

        _room.Host.PointerDown(_room.ToScreen(new Vector2(3, -3)));
        _room.Host.Step();
        _room.Host.PointerUp();
        _room.Host.Step();

        Assert.Equal(1, shots.Count);
        var bullet = character.loadedBullet!.GetComponent<BulletBehaviour>()!;
        Assert.True(bullet.PhysicalBody!.Velocity.X > 0);
        Assert.True(_room.Host.RunUntil(() => bullet.PhysicalBody.Velocity.X < 0, 60));
        Assert.Equal(1, bullet.bulletCollisionsCount);
        _room.Host.Run(3);
        Assert.Equal(25f, bullet.PhysicalBody.Velocity.Length(), 3);
        Assert.True(bullet.PhysicalBody.Velocity.Y > 0);

        // There is no second wall to send the bullet back, so it flies on until the distance limit
        // of 15 removes it.
        Assert.True(_room.Host.RunUntil(() => bullet.IsDestroyed, 120));
        Assert.Equal(1, destroyed.Count);
        Assert.Equal(0, BulletBehaviour.BULLETS_EXISTS);
    }
}
