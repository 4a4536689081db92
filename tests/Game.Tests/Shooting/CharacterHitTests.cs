/*
 * Checks what costs the character a life: a returning bullet, an explosion or a hard enough knock,
 * but not the bullet it has just fired. Lives lost are counted through the static OnPlayerLostLife
 * event, and the position of the blood effect tells which hit was accepted. The tests build their
 * own rooms instead of sharing a field, because the frame rate is part of what some of them vary.
 */
using Microsoft.Xna.Framework;
using RicochetRooms.Shooting;

namespace Game.Tests.Shooting;

[Collection(GameStaticsCollection.Name)]
public sealed class CharacterHitTests
{
    /// <summary>
    /// Rotates counter-clockwise, returning x and handing back y. For (0, -1) and 25 degrees it
    /// gives (0.423, -0.906), an aim down and slightly to the right.
    /// </summary>
    static float Rotate(Vector2 v, float degrees, out float y)
    {
        float r = MathHelper.ToRadians(degrees);
        y = v.X * MathF.Sin(r) + v.Y * MathF.Cos(r);
        return v.X * MathF.Cos(r) - v.Y * MathF.Sin(r);
    }

    // With the arm turned 25 degrees towards the body the muzzle lies inside the character's
    // own bullet trigger, so the new bullet starts there.
    [Theory]
    [InlineData(60)]
    [InlineData(20)]
    public void The_bullet_just_fired_inside_the_own_trigger_is_no_hit_even_after_a_slow_frame(int framesPerSecond)
    {
        using var room = new ShootingRoom(framesPerSecond);
        var character = room.Character(new Vector2(0, -5));
        int reported = 0;
        character.bulletTrigger!.OnTriggerActive.AddListener(_ => reported++);
        using var lost = new RaiseCounter(GameActions.OnPlayerLostLife);
        var dx = Rotate(new Vector2(0, -1), 25, out var dy);

        character.OnAimEnd(character.armTransform!.Position + new Vector2(dx, dy) * 4);
        var bullet = character.loadedBullet!.GetComponent<BulletBehaviour>()!;
        // Precondition of the test: if the muzzle were outside the trigger, the absence of a hit
        // would mean nothing.
        Assert.True(character.bulletTrigger.GetComponent<BoxCollider>()!.OverlapPoint(bullet.Transform.Position));
        // A quarter of a second at either rate: 15 frames at 60, 5 frames at 20. At 20 a frame
        // lasts 0.05 s, in which the bullet covers 1.25 units.
        room.Host.Run(framesPerSecond / 4);

        // The trigger does report the bullet, so it is the character that has to recognise its own
        // shot and ignore it.
        Assert.Equal(1, reported);
        Assert.Equal(0, lost.Count);
        Assert.False(bullet.IsDestroyed);
        Assert.Equal(1, BulletBehaviour.BULLETS_EXISTS);
    }

    [Fact]
    public void A_bullet_coming_back_costs_a_life_shows_blood_where_it_hit_and_is_destroyed()
    {
        using var room = new ShootingRoom();
        var character = room.Character(new Vector2(0, -5));
        using var lost = new RaiseCounter(GameActions.OnPlayerLostLife);
        using var destroyed = new RaiseCounter(GameActions.OnBulletDestroyed);
        var bullet = room.Bullet(new Vector2(3, -3.5f), new Vector2(-1, 0));

        Assert.True(room.Host.RunUntil(() => bullet.IsDestroyed, 30));

        Assert.Equal(1, lost.Count);
        Assert.Equal(1, destroyed.Count);
        Assert.Equal(0, BulletBehaviour.BULLETS_EXISTS);
        var blood = character.bloodParticles!;
        Assert.True(blood.IsPlaying);
        Assert.InRange(blood.Transform.Position.X, -0.6f, 0.6f);
        // The blood appears at the height of the bullet's path, not at a fixed spot on the body.
        Assert.Equal(-3.5f, blood.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(30, 1)]
    [InlineData(60, 2)]
    public void Hits_less_than_a_second_apart_cost_one_life_and_only_the_first_bleeds(int framesApart, int livesLost)
    {
        using var room = new ShootingRoom();
        var character = room.Character(new Vector2(0, -5));
        using var lost = new RaiseCounter(GameActions.OnPlayerLostLife);
        // The two points differ so that the final place of the blood shows which of the hits was
        // the last to count.
        var first = new Vector2(0.1f, -3f);
        var second = new Vector2(-0.1f, -2f);

        character.OnLifeLost(first);
        room.Host.Run(framesApart);
        character.OnLifeLost(second);

        Assert.Equal(livesLost, lost.Count);
        var bleedsAt = livesLost == 1 ? first : second;
        Assert.True(Vector2.Distance(bleedsAt, character.bloodParticles!.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_hit_in_the_first_second_after_start_up_counts()
    {
        using var room = new ShootingRoom();
        var character = room.Character(new Vector2(0, -5));
        using var lost = new RaiseCounter(GameActions.OnPlayerLostLife);

        // No frame has run yet. The one-second pause between hits must not be measured from a
        // start time of zero, or this hit would be swallowed.
        character.OnExplosion();

        Assert.Equal(1, lost.Count);
        // An explosion brings no contact point, so the blood is put 1 unit above the character's
        // position.
        Assert.True(Vector2.Distance(character.Transform.Position + new Vector2(0, 1), character.bloodParticles!.Transform.Position) < 1e-4f);
    }

    /// <summary>
    /// The limit is inclusive: 4 costs a life and 3.99 does not.
    /// </summary>
    [Theory]
    [InlineData(4f, 1)]
    [InlineData(3.99f, 0)]
    [InlineData(10f, 1)]
    public void A_knock_costs_a_life_from_a_relative_speed_of_four(float speed, int livesLost)
    {
        using var room = new ShootingRoom(50);
        room.Character(new Vector2(0, -5));
        using var lost = new RaiseCounter(GameActions.OnPlayerLostLife);
        var box = room.Box(new Vector2(1.2f, -3.5f), 0.4f, new Vector2(-speed, 0));
        float speedAtContact = -1;
        var probe = box.SceneObject.AddComponent<ContactSpeedProbe>();

        Assert.True(room.Host.RunUntil(() => probe.Speed >= 0, 60));
        speedAtContact = probe.Speed;

        // Compared without tolerance: if the box lost any speed on its way, the case of 4 would
        // arrive below the limit and test the wrong side of it.
        Assert.Equal(speed, speedAtContact);
        Assert.Equal(livesLost, lost.Count);
    }
}

/// <summary>The relative speed of its object's first contact.</summary>
public sealed class ContactSpeedProbe : Component, IContactEnterHandler
{
    /// <summary>
    /// A relative speed is not negative, so -1 can stand for no contact so far and tests can wait
    /// for a value of 0 or more.
    /// </summary>
    public float Speed = -1;
    /// <summary>
    /// Later contacts are ignored because the bounce has changed the speed by then.
    /// </summary>
    public void OnContactEnter(Contact contact) { if (Speed < 0) Speed = contact.RelativeSpeed; }
}
