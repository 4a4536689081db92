/*
 * Checks the trampoline's fitting to a width, its bounce and spring animation, and its destruction
 * by an explosion. Make builds one from the prefab, and the tests run a frame or more before
 * touching its parts. From there they call SetSize, shoot a bullet, drop a crate or set off a
 * blast, and compare the parts with their resting state. Gravity is off wherever speeds or flights
 * are measured.
 */
using Game.Tests.Actors;
using Microsoft.Xna.Framework;
using RicochetRooms.Props;
using RicochetRooms.Shooting;

namespace Game.Tests.Props;

[Collection(GameStaticsCollection.Name)]
public class TrampolineTests
{
    /// <summary>
    /// Sets the size after instantiating but before any frame has run, and without calling SetSize,
    /// so a test must run the room before it relies on the parts.
    /// </summary>
    static TrampolineBehaviour Make(Vector2 at, float size = 1.2f)
    {
        var t = Templates.Load("Prefabs/Props/Trampoline")!.Instantiate<TrampolineBehaviour>(at)!;
        t.TrampolineSize = size;
        return t;
    }

    /// <summary>
    /// The rows cover both limits and the range between: 0.5 is raised to 1.2, 3 is kept, and 7 is
    /// cut to 5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.2f)]
    [InlineData(3f, 3f)]
    [InlineData(7f, 5f)]
    public void The_refit_clamps_the_width_and_fits_every_part(float asked, float width)
    {
        using var room = new ActorRoom();
        var t = Make(Vector2.Zero);
        room.Run(1);
        t.SetSize(asked);

        Assert.Equal(width, t.TrampolineSize);
        Assert.Equal(width, t.bouncyCollider!.Size.X, 0.001f);
        Assert.Equal(width, t.bouncyMaterial!.Size.X, 0.001f);
        // The lower parts are slightly narrower than the bar: at width 3 the bottom is 2.95, the
        // spring 2.9, and the legs stand at -1.5 and 1.5.
        Assert.Equal(width - 0.05f, t.bottomMaterial!.Size.X, 0.001f);
        Assert.Equal(width - 0.1f, t.springMaterial!.Size.X, 0.001f);
        Assert.Equal(t.bottomMaterial.Size.Y, t.springMaterial.Size.Y);
        Assert.Equal(-width / 2, t.leftLeg!.LocalPosition.X, 0.001f);
        Assert.Equal(width / 2, t.rightLeg!.LocalPosition.X, 0.001f);
        Assert.Equal(width, t.destroyedTrampoline!.GetComponent<SpriteRenderer>()!.Size.X, 0.001f);
    }

    [Fact]
    public void A_bullet_bounces_off_the_bar_and_sets_the_spring_going()
    {
        using var room = new ActorRoom(gravity: false);
        var t = Make(new Vector2(0, -3), 3);
        room.Run(2);
        var top = t.bouncyMaterial!.Transform;
        var rest = top.LocalPosition;
        var bullet = ActorRoom.Shoot(new Vector2(0, 2), -Vector2.UnitY);

        Assert.True(room.Host.RunUntil(() => bullet.bulletCollisionsCount == 1, 40));
        Assert.True(t.IsBouncing);
        room.Run(2);
        // Two frames after the hit the bar is displaced by bounceOffset; five frames later it must
        // be back exactly at rest, so the animation leaves no drift.
        Assert.Equal(rest.Y + t.bounceOffset, top.LocalPosition.Y, 0.001f);
        room.Run(5);
        Assert.Equal(rest, top.LocalPosition);
        Assert.True(bullet.PhysicalBody!.Velocity.Y > 24.9f);
    }

    /// <summary>
    /// The limit itself does not count: 0.5 stays silent and 0.51 plays.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.51f, true)]
    public void Only_a_contact_faster_than_half_a_unit_per_second_plays_the_spring(float speed, bool plays)
    {
        using var room = new ActorRoom(gravity: false);
        var t = Make(new Vector2(0, -3), 3);
        room.Run(2);
        // Just above the bar, closing at the given speed.
        var crate = ActorRoom.Crate(new Vector2(0, -3 + 1.23f + 0.3f + 0.005f), new Vector2(0, -speed));
        // Drag would slow the crate before contact, and the rows differ by only 0.01.
        crate.LinearDrag = 0;
        room.Host.RunUntil(() => crate.Velocity.Y >= 0, 40);
        // The animation may be running or caught with the bar off its resting height of 1.1;
        // either proves that it was started.
        Assert.Equal(plays, t.IsBouncing || t.bouncyMaterial!.Transform.LocalPosition.Y != 1.1f);
    }

    [Fact]
    public void An_explosion_wrecks_it_once_with_an_effect_every_half_unit()
    {
        using var room = new ActorRoom(gravity: false);
        var t = Make(new Vector2(0, -3), 5);
        room.Run(2);
        Explosion.Blast(new Vector2(0, -2), 2f, 0f, 0);
        room.Run(1);

        Assert.True(t.destroyed);
        Assert.False(t.bouncyCollider!.Enabled);
        Assert.True(t.destroyedTrampoline!.ActiveSelf);
        Assert.False(t.bouncyMaterial!.SceneObject.ActiveSelf);
        // Nine effects half a unit apart span 4 of the 5 units of width.
        Assert.Equal(9, SceneObject.FindObjectsOfType<ParticleSystem>().Count(p => p.SceneObject.Name.StartsWith("TrampolineBreak", StringComparison.Ordinal)));
        // A second blast finds it wrecked already.
        Explosion.Blast(new Vector2(0, -2), 2f, 0f, 0);
        room.Run(1);
        Assert.Equal(9, SceneObject.FindObjectsOfType<ParticleSystem>().Count(p => p.SceneObject.Name.StartsWith("TrampolineBreak", StringComparison.Ordinal)));
        // A bullet now flies through where the bar was.
        var bullet = ActorRoom.Shoot(new Vector2(0, 1), -Vector2.UnitY);
        room.Run(12);
        Assert.Equal(0, bullet.bulletCollisionsCount);
    }
}
