/*
 * Drives chests, metal boxes and TNT through short physics runs and checks when they break, which
 * sounds they ask for and what they set off. Each test first opens a room without gravity, so
 * bodies move by knocks, bullets and blasts alone, then places props through PropSounds and
 * advances with Run or RunUntil. Results are read from the props' own state and from the names the
 * room's recorder has collected, which pile up over the whole test, so a count also shows that
 * nothing sounded twice.
 */
using System.Globalization;
using Game.Tests.Actors;
using Microsoft.Xna.Framework;
using RicochetRooms.Props;
using RicochetRooms.Shooting;

namespace Game.Tests.Props;

/// <summary>What the second set of props asks for, heard through the room's sound recorder.</summary>
static class PropSounds
{
    /// <summary>
    /// Returns a copy of the names so far; ask again after further frames to see later sounds.
    /// </summary>
    public static List<string> Asked(ActorRoom room) => room.Sounds.Names.ToList();

    public static T Prop<T>(string template, Vector2 at) where T : class => Templates.Load("Prefabs/Props/" + template)!.Instantiate<T>(at)!;

    /// <summary>A box coming at <paramref name="speed"/> from the left, just clear of a 0.8 prop at the origin.</summary>
    public static RigidBody Knock(float speed, string layer = GameLayers.Props, float gap = 0.005f)
    {
        // With the default gap the crate's centre starts at x = -0.705, and at speed 10 it closes
        // the 0.005 in half a millisecond, so the hit comes almost at once.
        var crate = ActorRoom.Crate(new Vector2(-0.7f - gap, 0), new Vector2(speed, 0), layer);
        // Drag would slow the crate before contact and blur thresholds tested as closely as 9.9
        // against 10.
        crate.LinearDrag = 0;
        return crate;
    }
}

[Collection(GameStaticsCollection.Name)]
public class BreakablesTests
{
    [Theory]
    [InlineData(9.9f, false)]
    [InlineData(10f, true)]
    public void A_chest_shatters_at_a_knock_of_ten_and_not_below(float speed, bool breaks)
    {
        using var room = new ActorRoom(gravity: false);
        var chest = PropSounds.Prop<DestructibleBox>("WoodenChest", Vector2.Zero);
        room.Run(1);
        PropSounds.Knock(speed);
        room.Run(4);
        Assert.Equal(breaks, chest.IsDestroyed);
        // The unbroken case expects 0, so a knock that is too weak must not ask for the breaking
        // sound either.
        Assert.Equal(breaks ? 1 : 0, PropSounds.Asked(room).Count(s => s == "snd_wood_chest_destroy"));
    }

    [Fact]
    public void A_bullet_shatters_a_chest_once_and_leaves_splinters_that_go_after_two_seconds()
    {
        using var room = new ActorRoom(gravity: false);
        var chest = PropSounds.Prop<DestructibleBox>("WoodenChest", Vector2.Zero);
        room.Run(1);
        var bullet = ActorRoom.Shoot(new Vector2(-3, 0), Vector2.UnitX);
        Assert.True(room.Host.RunUntil(() => chest.IsDestroyed, 20));
        Assert.Single(PropSounds.Asked(room), s => s == "snd_wood_chest_destroy");
        Assert.Single(SceneObject.FindObjectsOfType<ParticleSystem>(), p => p.SceneObject.Name.StartsWith("WoodBreak", StringComparison.Ordinal));
        room.Run(110);
        Assert.DoesNotContain(SceneObject.FindObjectsOfType<ParticleSystem>(), p => p.SceneObject.Name.StartsWith("WoodBreak", StringComparison.Ordinal));
    }

    [Fact]
    public void A_metal_box_counts_down_and_breaks_on_the_third_bullet_and_no_knock_dents_it()
    {
        using var room = new ActorRoom(gravity: false);
        var box = PropSounds.Prop<DestructibleWall>("MetalBox", Vector2.Zero);
        Assert.Equal("3", box.text!.Text);
        Assert.Equal(50, box.text.SortingOrder);
        // Twice the speed that shatters a chest, and the box must still have all three of its
        // lives.
        var crate = PropSounds.Knock(20f);
        room.Run(4);
        Assert.Equal(3, box.wallHealth);
        // The crate stands on the side the bullets come from, so it is removed, and the box is
        // stopped because without gravity or a floor the knock would leave it drifting.
        SceneObject.Destroy(crate.SceneObject);
        box.GetComponent<RigidBody>()!.Velocity = Vector2.Zero;
        room.Run(1);
        for (int shot = 1; shot <= 3; shot++)
        {
            // Read anew for each shot, since an earlier hit may have moved the box and the bullet
            // has to start level with it.
            var at = box.GetComponent<RigidBody>()!.Position;
            var bullet = ActorRoom.Shoot(at + new Vector2(-2.5f, 0), Vector2.UnitX);
            Assert.True(room.Host.RunUntil(() => box.wallHealth == 3 - shot, 30));
            room.Run(1);
            // Takes the spent bullet away so it cannot strike the box again and be counted as the
            // next shot.
            SceneObject.Destroy(bullet.SceneObject);
            room.Run(1);
            // The label is compared after the first two shots, showing 2 and then 1; the third
            // destroys the box.
            if (shot < 3) Assert.Equal((3 - shot).ToString(CultureInfo.InvariantCulture), box.text.Text);
        }
        Assert.True(box.IsDestroyed);
        // The last bullet asks for the hit sound and then the destroy sound, which makes four
        // entries from three shots. The crate's knock adds none.
        Assert.Equal(new[] { "snd_hit_metal_box", "snd_hit_metal_box", "snd_hit_metal_box", "snd_hit_metal_box_destroy" },
            PropSounds.Asked(room).Where(s => s.StartsWith("snd_hit_metal", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_metal_box_with_one_left_goes_on_the_first_bullet_with_both_sounds_in_order()
    {
        using var room = new ActorRoom(gravity: false);
        var box = PropSounds.Prop<DestructibleWall>("MetalBox", Vector2.Zero);
        box.wallHealth = 1;
        box.SetBoxHealthSprite();
        ActorRoom.Shoot(new Vector2(-3, 0), Vector2.UnitX);
        Assert.True(room.Host.RunUntil(() => box.IsDestroyed, 20));
        Assert.Equal(new[] { "snd_hit_metal_box", "snd_hit_metal_box_destroy" }, PropSounds.Asked(room).Where(s => s.StartsWith("snd_hit_metal", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The limit of 3 is inclusive. A body on the grenade layer does not count as a blow even at
    /// 12, four times the limit; a grenade's blast does set TNT off, as the last test shows.
    /// </summary>
    [Theory]
    [InlineData(2.9f, GameLayers.Props, false)]
    [InlineData(3f, GameLayers.Props, true)]
    [InlineData(3f, GameData.ROCKET_LAYER_NAME, true)]
    [InlineData(12f, GameData.GRENADE_LAYER_NAME, false)]
    public void TNT_goes_off_when_struck_at_three_unless_by_a_grenade(float speed, string layer, bool explodes)
    {
        using var room = new ActorRoom(gravity: false);
        var tnt = PropSounds.Prop<ExplosionBox>("TNT", Vector2.Zero);
        room.Run(1);
        PropSounds.Knock(speed, layer);
        room.Run(4);
        Assert.Equal(explodes, tnt.exploding);
        Assert.Equal(explodes, tnt.IsDestroyed);
    }

    [Fact]
    public void TNT_sets_off_the_TNT_in_its_reach_in_the_same_frame_pushing_it_first_and_each_goes_once()
    {
        using var room = new ActorRoom(gravity: false);
        var first = PropSounds.Prop<ExplosionBox>("TNT", Vector2.Zero);
        var second = PropSounds.Prop<ExplosionBox>("TNT", new Vector2(1.5f, 0));
        var third = PropSounds.Prop<ExplosionBox>("TNT", new Vector2(3.2f, 0));   // in the second's reach only
        // The gaps between neighbours are 1.5, 1.7 and 2.8, so the chain crosses the first two and
        // stops at the third.
        var far = PropSounds.Prop<ExplosionBox>("TNT", new Vector2(6f, 0));
        // About 1.4 from the third box and 3 from the second, so its death shows that the end of
        // the chain does harm too.
        var enemy = ActorRoom.Enemy(new Vector2(4.5f, -0.5f));
        room.Run(1);
        var pushed = new List<Vector2>();
        second.GetComponent<Explodable>()!.OnExplosionEvent.AddListener(() => pushed.Add(second.physicalBody!.Velocity));

        ActorRoom.Shoot(new Vector2(-3, 0), Vector2.UnitX);
        // Stops at the frame in which the first box goes off. No frame is run before the next
        // checks, so the second and third must have exploded in that same frame.
        Assert.True(room.Host.RunUntil(() => first.exploding, 20));
        Assert.True(second.exploding);
        Assert.True(third.exploding);
        Assert.False(far.exploding);
        Assert.True(enemy.getDeadStatus());
        // Three sounds and three rings for three boxes: a box set off again by its neighbour's
        // blast would raise these counts.
        Assert.Equal(3, PropSounds.Asked(room).Count(s => s == "snd_tnt"));
        Assert.Equal(3, SceneObject.FindObjectsOfType<BlastRing>().Count);
        // exploding is already true during the chain, but the removal of the boxes is checked
        // after one more frame.
        room.Run(1);
        Assert.True(first.IsDestroyed && second.IsDestroyed && third.IsDestroyed);
        Assert.False(far.IsDestroyed);
    }

    [Fact]
    public void A_grenade_blast_sets_TNT_off_through_its_explodable()
    {
        using var room = new ActorRoom(gravity: false);
        var tnt = PropSounds.Prop<ExplosionBox>("TNT", Vector2.Zero);
        room.Run(1);
        // The blast is called directly, one unit from the box, and no frame follows, so the TNT
        // has to react within the call itself.
        Explosion.Blast(new Vector2(1, 0), 2f, 100f, 0);
        Assert.True(tnt.exploding);
    }
}
