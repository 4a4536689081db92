/*
 * Builds small rooms from walls and a hero, holds an aim with the pointer and reads the guide that
 * InputAimer works out. Hero sets the aim guide preference and creates the character and the
 * input, then Aim presses and nudges the pointer without letting go. The tests check the guide's
 * geometry, compare it with a bullet fired by releasing the pointer, measure allocations while the
 * aim is held, and check that the option turns the bounce off.
 */
using Microsoft.Xna.Framework;
using RicochetRooms.Shooting;

namespace Game.Tests.Shooting;

/// <summary>The aim guide's first bounce in a known room, checked against a real shot.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AimGuideTests : IDisposable
{
    readonly ShootingRoom _room = new();

    public void Dispose() => _room.Dispose();

    /// <summary>
    /// Places a box on the given layer; other layers let the same box stand in for an actor or an
    /// area.
    /// </summary>
    SceneObject Wall(Vector2 center, Vector2 size, string layer = GameLayers.Wall)
    {
        var wall = _room.Wall(center, size);
        wall.LayerName = layer;
        return wall;
    }

    (CharacterController Character, InputAimer Aimer) Hero(bool guide)
    {
        // Set before the character is created, so that its aimer starts with the wanted option.
        UserPreferences.Instance!.playerData.aimGuide = guide;
        var character = _room.Character(new Vector2(-3, -8));
        _room.Input();
        return (character, character.SceneObject.GetComponentInChildren<InputAimer>()!);
    }

    /// <summary>
    /// Presses at the world point, then moves by 0.01 in the next frame so that a drag is seen as
    /// well. The pointer stays down, so the shot is not fired until a test lifts it.
    /// </summary>
    void Aim(Vector2 world)
    {
        _room.Host.PointerDown(_room.ToScreen(world));
        _room.Host.Step();
        _room.Host.PointerMove(_room.ToScreen(world + new Vector2(0.01f, 0)));
        _room.Host.Step();
    }

    [Fact]
    public void The_guide_stops_at_the_first_wall_and_mirrors_off_it_passing_actors_on_the_way()
    {
        Wall(new Vector2(4.2f, 0), new Vector2(0.4f, 20));            // right wall, face at x = 4
        Wall(new Vector2(0, 9.2f), new Vector2(20, 0.4f));            // ceiling, face at y = 9
        var (_, aimer) = Hero(guide: true);
        Assert.True(aimer.showGuide);
        Aim(new Vector2(3, 1));
        // The guide with nothing in the way, kept as the reference for the second aim.
        var clear = aimer.Guide;
        // An actor right across the aim, and a trigger area: bullets pass both, so does the guide.
        Wall((clear.Start + clear.Hit) / 2, new Vector2(0.5f, 0.5f), GameData.ENEMY_LAYER_NAME);
        Wall((clear.Start + clear.Hit) / 2 + new Vector2(1, 1), new Vector2(1, 1), Layers.NameOf(0)).GetComponent<BoxCollider>()!.IsTrigger = true;

        // Aimed again so that the guide is cast with the new boxes in place.
        Aim(new Vector2(3, 1));
        var g = aimer.Guide;
        Assert.Equal(clear.Hit, g.Hit);
        Assert.True(g.HasBounce);
        var dir = Vector2.Normalize(g.Hit - g.Start);
        Assert.Equal(4f, g.Hit.X, 3);
        // The aimer points along its local down, hence the minus; a dot product of 1 between unit
        // vectors means the same direction.
        Assert.Equal(1f, Vector2.Dot(dir, -aimer.Transform.Up), 4);   // along the aim
        var bounce = Vector2.Normalize(g.BounceEnd - g.Hit);
        // An upright wall flips only the X part: a direction of (0.6, 0.8) leaves as (-0.6, 0.8).
        Assert.Equal(1f, Vector2.Dot(bounce, new Vector2(-dir.X, dir.Y)), 4); // mirrored off the upright face
        Assert.Equal(AimGuide.DefaultBounceLength, Vector2.Distance(g.Hit, g.BounceEnd), 1);

        // Aimed steeply, the bounced leg meets the ceiling and stops there.
        Aim(new Vector2(3.9f, 6));
        g = aimer.Guide;
        Assert.Equal(4f, g.Hit.X, 3);
        Assert.Equal(9f, g.BounceEnd.Y, 2);
        Assert.True(Vector2.Distance(g.Hit, g.BounceEnd) < AimGuide.DefaultBounceLength);
    }

    [Fact]
    public void The_bullet_bounces_where_the_guide_showed()
    {
        Wall(new Vector2(4.2f, 0), new Vector2(0.4f, 20));
        var (_, aimer) = Hero(guide: true);
        Aim(new Vector2(3, 1));
        var g = aimer.Guide;
        _room.Host.PointerUp();
        _room.Host.Step();
        var bullet = SceneObject.FindObjectOfType<BulletBehaviour>()!;
        var body = bullet.GetComponent<RigidBody>()!;
        // Steps while the bullet still flies right, for at most 120 frames, so a missing bounce
        // fails the next check instead of looping on.
        for (int i = 0; i < 120 && body.Velocity.X > 0; i++) _room.Host.Step();

        Assert.True(body.Velocity.X < 0, "the bullet came back off the wall");
        var guideBounce = Vector2.Normalize(g.BounceEnd - g.Hit);
        Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(body.Velocity), guideBounce), 3);
        // Its path back runs beside the guide's, off by no more than the bullet's radius and a step.
        var p = body.Position;
        var offset = p - g.Hit;
        // The cross product with a unit direction gives the distance sideways from the guide's
        // line. With offset (-1, 2) and bounce (-0.6, 0.8) it is |-0.8 + 1.2| = 0.4, which would
        // be too far.
        float across = MathF.Abs(offset.X * guideBounce.Y - offset.Y * guideBounce.X);
        Assert.True(across < 0.3f, $"{across} off the guide's bounce");
    }

    [Fact]
    public void Holding_a_guided_aim_allocates_nothing_per_frame()
    {
        Wall(new Vector2(4.2f, 0), new Vector2(0.4f, 20));
        Wall(new Vector2(0, 9.2f), new Vector2(20, 0.4f));
        var (_, aimer) = Hero(guide: true);
        Aim(new Vector2(3.9f, 6));
        _room.Host.Run(120); // warm up while held
        // This counter covers the current thread only, so other threads' allocations do not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _room.Host.Run(300);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Shows that the guide still had its bounce after the measured frames, so the zero is not
        // that of an idle aimer.
        Assert.True(aimer.Guide.HasBounce);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void With_the_option_off_no_bounce_is_cast()
    {
        Wall(new Vector2(4.2f, 0), new Vector2(0.4f, 20));
        var (_, aimer) = Hero(guide: false);
        // The same wall and aim give a bounce when the option is on, so its absence here comes
        // from the setting.
        Aim(new Vector2(3, 1));
        Assert.False(aimer.showGuide);
        Assert.False(aimer.Guide.HasBounce);
    }
}
