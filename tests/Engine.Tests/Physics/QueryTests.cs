/*
 * Checks overlap and ray queries against small scenes whose distances can be worked out by hand.
 * Gravity is off and no frame is run, so the objects stay where they were built and the queries
 * must see them straight away. The cases vary the layer mask, the trigger switch, the ray length
 * and whether a ray may hit the collider it starts in.
 */
using Engine;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void Overlap_circle_finds_what_touches_the_circle_on_the_mask()
    {
        using var f = new PhysicsFixture(gravity: false);
        PhysicsFixture.Ball("near", new Vector2(1.2f, 0), 0.25f);              // edge at 0.95 < 1
        PhysicsFixture.Box("far", new Vector2(0, 2f), new Vector2(1, 1));      // edge at 1.5
        // The nearest point is 0.85 from the origin, inside the radius of 1 although the centre
        // lies about 1.56 away.
        PhysicsFixture.Box("corner", new Vector2(1.1f, 1.1f), new Vector2(1, 1), BodyType.Kinematic); // corner at 0.6,0.6
        // A null body makes this a trigger without a RigidBody; it drops out only when triggers
        // are switched off.
        PhysicsFixture.Ball("zone", new Vector2(-0.5f, 0), 0.2f, null, trigger: true);
        var other = PhysicsFixture.Ball("other-layer", new Vector2(0, -0.5f), 0.2f);
        other.LayerName = "Props";

        string[] Names(int mask, bool triggers = true)
        {
            var list = new List<Collider>();
            Engine.Physics.OverlapCircle(Vector2.Zero, 1f, list, mask, triggers);
            // Sorted by name so the assertions do not depend on the order in which the query
            // reports colliders.
            return list.Select(c => c.SceneObject.Name).OrderBy(n => n).ToArray();
        }

        Assert.Equal(new[] { "corner", "near", "other-layer", "zone" }, Names(Layers.AllMask));
        Assert.Equal(new[] { "corner", "near", "zone" }, Names(Layers.AllMask & ~Layers.Mask("Props")));
        Assert.Equal(new[] { "corner", "near", "other-layer" }, Names(Layers.AllMask, triggers: false));
        Assert.Equal(new[] { "other-layer" }, Names(Layers.Mask("Props")));
        // With the optional arguments left out, the query covers Props and triggers too, hence all
        // four.
        Assert.Equal(4, Engine.Physics.OverlapCircleAll(Vector2.Zero, 1f).Length);
    }

    // Along +x from the origin: a trigger at 2, a box on "Props" at 4, a box on Default at 6.
    [Theory]
    [InlineData(true, false, 100f, "zone", 1.9f)]
    [InlineData(false, false, 100f, "prop", 3.75f)]
    [InlineData(false, true, 100f, "wall", 5.5f)]
    [InlineData(false, false, 3.5f, null, 0f)]              // too short
    public void Raycast_gives_the_closest_hit_with_mask_and_trigger_switch(bool hitTriggers, bool skipProps, float distance, string? expected, float expectedDistance)
    {
        using var f = new PhysicsFixture(gravity: false);
        // The default mask includes Props, so the skipping row has to clear that bit itself.
        int mask = skipProps ? Layers.AllMask & ~Layers.Mask("Props") : Engine.Physics.DefaultRaycastLayers;
        // Built far to near: the closest hit must win whatever order Aether reports them in.
        PhysicsFixture.Box("wall", new Vector2(6, 0), new Vector2(1, 4));
        PhysicsFixture.Box("prop", new Vector2(4, 0), new Vector2(0.5f, 1), BodyType.Dynamic).LayerName = "Props";
        PhysicsFixture.Box("zone", new Vector2(2, 0), new Vector2(0.2f, 1), trigger: true);

        // The direction has length 2 on purpose: distances must still come out in world units. In
        // the short row 3.5 stops before the prop's face at 3.75, whereas scaling by the direction
        // would reach 7.
        var hit = Engine.Physics.Raycast(new Vector2(0, 0.1f), new Vector2(2, 0), distance, mask, hitTriggers);

        // A null name marks the rows that expect a miss; there is no collider to inspect then.
        if (expected == null) { Assert.False(hit); return; }
        Assert.True(hit);
        Assert.Equal(expected, hit.Collider!.SceneObject.Name);
        // The distance runs to the near face: 2 - 0.1 for the zone, 4 - 0.25 for the prop, 6 - 0.5
        // for the wall.
        Assert.Equal(expectedDistance, hit.Distance, 2);
        Assert.Equal(new Vector2(expectedDistance, 0.1f).X, hit.Point.X, 2);
        // The normal of the struck face points back towards the ray's start.
        Assert.Equal(-1f, hit.Normal.X, 3);
    }

    [Fact]
    public void A_ray_from_inside_a_collider_hits_it_at_zero_unless_switched_off_and_the_ignore_layer_is_skipped()
    {
        using var f = new PhysicsFixture(gravity: false);
        PhysicsFixture.Box("emitter", Vector2.Zero, new Vector2(1, 1));
        PhysicsFixture.Box("target", new Vector2(5, 0), new Vector2(1, 1));
        var hidden = PhysicsFixture.Box("hidden", new Vector2(3, 0), new Vector2(0.2f, 1));
        hidden.LayerName = Engine.Physics.IgnoreRaycastLayer;

        var inside = Engine.Physics.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Equal("emitter", inside.Collider!.SceneObject.Name);
        Assert.Equal(0f, inside.Distance);
        // A zero direction still reports the collider around the start point.
        Assert.Equal("emitter", Engine.Physics.Raycast(new Vector2(0.2f, 0), Vector2.Zero).Collider!.SceneObject.Name);

        Engine.Physics.QueriesStartInColliders = false;
        var through = Engine.Physics.Raycast(Vector2.Zero, Vector2.UnitX);
        // Passes over the emitter because of the switch and over hidden because the default mask
        // leaves its layer out.
        Assert.Equal("target", through.Collider!.SceneObject.Name);
        // An explicit AllMask brings the ignored layer back, and hidden's face at 2.9 comes before
        // the target's at 4.5.
        Assert.Equal("hidden", Engine.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10, Layers.AllMask).Collider!.SceneObject.Name);
    }
}
