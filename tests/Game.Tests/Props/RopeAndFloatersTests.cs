/*
 * Checks ropes that hold a load, and loose props: a balloon, bulletproof glass and a metal beam.
 * The rope tests instantiate a hanging prefab, let it settle, then shoot it, pull it or destroy
 * its load, and judge the result by the hinge joints left on the links and by the alpha of the
 * first link. A torn rope stays visible, while a rope whose tied load is destroyed fades out. The
 * prop tests also read the sounds the room was asked to play, so a single hit must leave a single
 * request.
 */
using Game.Tests.Actors;
using Microsoft.Xna.Framework;
using RicochetRooms.Props;

namespace Game.Tests.Props;

[Collection(GameStaticsCollection.Name)]
public class RopeAndFloatersTests
{
    /// <summary>
    /// Reads the first link only and lets it stand for the whole rope; a colour byte of 255 gives
    /// exactly 1 and 0 gives exactly 0, so the tests can compare without a tolerance.
    /// </summary>
    static float Alpha(Rope rope) => rope.ropeSegments[0].SceneObject.GetComponent<SpriteRenderer>()!.Color.A / 255f;

    [Fact]
    public void A_rope_lists_its_links_and_the_load_it_is_tied_to_and_holds_the_load_up()
    {
        using var room = new ActorRoom();
        var hang = Templates.Load("Prefabs/Props/HangingWeight")!.Instantiate(new Vector2(0, 5))!;
        var rope = hang.GetComponentInChildren<Rope>()!;
        Assert.Equal(6, rope.ropeSegments.Count);
        var tie = Assert.Single(rope.objectAnchors);
        Assert.Equal("Load", tie.ConnectedBody!.SceneObject.Name);
        room.Run(100);
        var load = hang.Transform.Find("Load")!;
        // After 100 steps, or 2 s, the load must hang 2.9 to 3.5 below the point where the prefab
        // was placed.
        Assert.InRange(load.Position.Y, 5 - 3.5f, 5 - 2.9f);
        Assert.False(rope.fadingOutRope);
        Assert.Equal(1f, Alpha(rope));
    }

    [Fact]
    public void A_bullet_through_the_rope_tears_it_and_drops_the_load_and_the_rope_stays()
    {
        using var room = new ActorRoom();
        var hang = Templates.Load("Prefabs/Props/HangingWeight")!.Instantiate(new Vector2(0, 5))!;
        var rope = hang.GetComponentInChildren<Rope>()!;
        room.Run(60);
        var load = hang.Transform.Find("Load")!.SceneObject.GetComponent<RigidBody>()!;
        // Height 3.9 is 1.1 below the top of the rope and well above the load, so the bullet meets
        // links and not the weight.
        ActorRoom.Shoot(new Vector2(-4, 3.9f), Vector2.UnitX);
        room.Run(60);
        // An untorn rope counts 7 hinge joints, one more than its 6 links, so fewer means that at
        // least one has broken.
        Assert.True(rope.ropeSegments.Sum(s => s.SceneObject.GetComponents<HingeJoint>().Count) < 7);
        Assert.True(load.Position.Y < 0);
        // Tearing is not a reason to fade: the load has fallen but still exists.
        Assert.False(rope.fadingOutRope);
    }

    [Fact]
    public void A_pull_above_the_break_force_tears_a_link_and_one_below_does_not()
    {
        using var room = new ActorRoom(gravity: false);
        var hang = Templates.Load("Prefabs/Props/HangingChest")!.Instantiate(Vector2.Zero)!;
        var load = hang.Transform.Find("Load")!.SceneObject.GetComponent<RigidBody>()!;
        var rope = hang.GetComponentInChildren<Rope>()!;
        int Links() => rope.ropeSegments.Sum(s => s.SceneObject.GetComponents<HingeJoint>().Count);
        room.Run(5);
        Assert.Equal(7, Links());
        // With gravity off this pull is the main strain on the rope. It is renewed on each of 40
        // steps, and the two strengths, 25 and 300, lie on either side of the break force.
        for (int i = 0; i < 40; i++) { load.AddForce(new Vector2(0, -25)); room.Run(1); }
        Assert.Equal(7, Links());
        for (int i = 0; i < 40; i++) { load.AddForce(new Vector2(0, -300)); room.Run(1); }
        Assert.True(Links() < 7);
    }

    [Fact]
    public void Destroying_the_tied_load_fades_the_rope_within_a_sixth_of_a_second_once()
    {
        using var room = new ActorRoom();
        var hang = Templates.Load("Prefabs/Props/HangingTNT")!.Instantiate(new Vector2(0, 5))!;
        var rope = hang.GetComponentInChildren<Rope>()!;
        room.Run(10);
        var tnt = hang.GetComponentInChildren<ExplosionBox>()!;
        SceneObject.Destroy(tnt.SceneObject);
        // Three steps are 0.06 s, early enough to catch the fade under way; the eight that follow
        // bring it to 0.22 s, past the sixth of a second it may take.
        room.Run(3);
        Assert.True(rope.fadingOutRope);
        Assert.True(Alpha(rope) < 1f);
        room.Run(8);   // 0.16 s at 50 frames a second
        Assert.Equal(0f, Alpha(rope));
        // Fading only makes the links invisible; their objects stay in the scene.
        Assert.All(rope.ropeSegments, s => Assert.False(s.SceneObject.IsDestroyed));
        // A second call must not start the fade again, which would show as an alpha above 0.
        rope.FadeOutRope();
        room.Run(2);
        Assert.Equal(0f, Alpha(rope));
    }

    [Fact]
    public void A_rope_tied_only_to_the_room_never_fades()
    {
        using var room = new ActorRoom();
        var hang = Templates.Load("Prefabs/Props/HangingChest")!.Instantiate(new Vector2(0, 5))!;
        var rope = hang.GetComponentInChildren<Rope>()!;
        // Untie the load: the rope hangs from the room alone.
        foreach (var j in rope.ropeSegments[^1].SceneObject.GetComponents<HingeJoint>())
            if (j.ConnectedBody?.SceneObject.Name == "Load") SceneObject.Destroy(j);
        room.Run(2);
        // The list is rebuilt only after the steps above have let the joint go, so that the load
        // is no longer found. An empty list must not count as a load that was lost.
        rope.InitializeListOfObjectAnchors();
        Assert.Empty(rope.objectAnchors);
        room.Run(60);
        Assert.False(rope.fadingOutRope);
    }

    [Fact]
    public void A_balloon_drifts_up_steadily_pops_on_a_bullet_and_not_on_a_wall_or_a_touch_of_two()
    {
        using var room = new ActorRoom();
        var ceiling = ActorRoom.Floor(3f);
        var balloon = PropSounds.Prop<BalloonBehaviour>("Balloon", Vector2.Zero);
        var body = balloon.GetComponent<RigidBody>()!;
        room.Run(20);
        // The speed is exactly 1 in spite of gravity, so 20 steps, or 0.4 s, lift the balloon by
        // about 0.4.
        Assert.Equal(new Vector2(0, 1), body.Velocity);
        Assert.InRange(body.Position.Y, 0.35f, 0.45f);
        // Up against the ceiling it stays whole.
        room.Run(150);
        Assert.False(balloon.IsDestroyed);
        // Unhindered it would have risen to about 3.4 by now, so a height under 3 shows that the
        // ceiling held it.
        Assert.InRange(body.Position.Y, 1.5f, 3f);
        SceneObject.Destroy(ceiling);

        // A box closing at exactly 2 (it falls at 1 onto the rising balloon): it survives.
        var drop = ActorRoom.Crate(body.Position + new Vector2(0, 0.7f), new Vector2(0, -1));
        drop.LinearDrag = 0;
        room.Run(10);
        Assert.False(balloon.IsDestroyed);
        SceneObject.Destroy(drop.SceneObject);
        room.Run(1);

        // Aimed at the balloon's present height: the bullet needs about 0.12 s for the 3 units, in
        // which the balloon rises only 0.12.
        ActorRoom.Shoot(body.Position + new Vector2(-3, 0), Vector2.UnitX);
        Assert.True(room.Host.RunUntil(() => balloon.IsDestroyed, 20));
        Assert.Single(PropSounds.Asked(room), s => s == "snd_balloon_pop");
    }

    [Fact]
    public void Glass_rings_under_a_ricochet_and_never_breaks_and_a_metal_part_clangs_only_on_a_hard_landing()
    {
        using var room = new ActorRoom();
        ActorRoom.Floor(-3f);
        var glass = PropSounds.Prop<BulletproofGlassBehaviour>("BulletproofGlass", new Vector2(2, 0));
        var bullet = ActorRoom.Shoot(new Vector2(-1, 0), Vector2.UnitX);
        Assert.True(room.Host.RunUntil(() => bullet.bulletCollisionsCount == 1, 20));
        room.Run(1);
        Assert.True(bullet.PhysicalBody!.Velocity.X < -24f);
        Assert.False(glass.IsDestroyed);
        Assert.Single(PropSounds.Asked(room), s => s == "snd_hit_glass");

        var beam = PropSounds.Prop<PhysicalObjectBehaviour>("MetalBeam", new Vector2(-2, -2.6f));   // 0.25 above the floor: lands softly
        room.Run(30);
        Assert.DoesNotContain("snd_metal_element_to_ground", PropSounds.Asked(room));
        // The same beam is lifted to 3.85 above the floor for a hard landing; as no clang was
        // asked for before, one heard now comes from this fall.
        beam.GetComponent<RigidBody>()!.Position = new Vector2(-2, 1);
        room.Run(60);
        Assert.Contains("snd_metal_element_to_ground", PropSounds.Asked(room));
    }
}
