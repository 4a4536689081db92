/*
 * Checks that the layer matrix decides which colliders touch, by dropping a ball on a floor and
 * reading both its callback log and its final height. Layers and ignored pairs are set through
 * static calls on Engine.Physics, after the fixture has started its host. The first test sets the
 * pair before the simulation runs; the second changes a layer while the ball is resting on the
 * floor.
 */
using Engine;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics;

public class LayerTests
{
    // A ball on one layer drops onto a floor on another. Pairs switched off in the matrix pass
    // through without any contact; the rest land and report it.
    [Theory]
    [InlineData("Ball", "Floor", true, false)]
    [InlineData("Ball", "Floor", false, true)]
    [InlineData("Ball", "Ball", true, true)]     // ignoring Ball-Ball leaves Ball-Floor alone
    [InlineData("Default", "Default", true, false)]
    public void Ignored_layer_pairs_pass_through_and_others_collide(string ignoreA, string ignoreB, bool ignore, bool expectContact)
    {
        using var f = new PhysicsFixture();
        var floor = PhysicsFixture.Box("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = PhysicsFixture.Ball("ball", new Vector2(0, 1), 0.25f);
        // In the Default row both objects keep their starting layer, so the ignored pair is that
        // layer with itself.
        if (ignoreA != "Default") { floor.LayerName = "Floor"; ball.LayerName = "Ball"; }
        Engine.Physics.IgnoreLayerCollision(ignoreA, ignoreB, ignore);
        var log = ball.AddComponent<PhysicsLog>();

        f.Run(60);

        Assert.Equal(expectContact, log.Count("enter") == 1);
        // The floor's top is at y = 0. A ball that lands rests at about 0.25, while one that
        // passes through falls about 7 units in 60 steps of 0.02 s.
        Assert.Equal(expectContact, ball.Transform.Position.Y > 0);
    }

    [Fact]
    public void Changing_an_objects_layer_or_the_matrix_at_run_time_refilters_its_contacts()
    {
        using var f = new PhysicsFixture();
        var floor = PhysicsFixture.Box("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        floor.LayerName = "Floor";
        var ball = PhysicsFixture.Ball("ball", new Vector2(0, 1), 0.25f);
        var log = ball.AddComponent<PhysicsLog>();
        // Nothing is on Ghost yet, so the ball still lands; the pair matters once the ball changes
        // layer.
        Engine.Physics.IgnoreLayerCollision("Ghost", "Floor");
        f.Run(50);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);

        ball.LayerName = "Ghost"; // now it falls through
        f.Run(30);
        Assert.Equal(1, log.Count("exit"));
        // Free fall over 30 steps is about 1.8 units, which takes the ball from 0.25 to roughly
        // -1.6.
        Assert.True(ball.Transform.Position.Y < -1);

        Engine.Physics.IgnoreLayerCollision("Ghost", "Floor", false);
        Assert.False(Engine.Physics.GetIgnoreLayerCollision(Layers.IdOf("Ghost"), Layers.IdOf("Floor")));
    }
}
