/*
 * Checks the timing of a field that stops bullets: one that starts visible blinks off and back on,
 * and one that starts hidden charges, turns solid and then grows. Each test opens its own
 * ActorRoom, has Field write and load a level template, then steps the room and reads the field's
 * state between steps. The room must exist before Field is called, because the template is written
 * into that room's sandbox.
 */
using Game.Tests.Actors;
using Microsoft.Xna.Framework;
using RicochetRooms.Props;

namespace Game.Tests.Props;

[Collection(GameStaticsCollection.Name)]
public class GravityFieldTests
{
    /// <summary>A field as a level would write it, with the start flags it chooses.</summary>
    static GravityFieldBehaviour Field(ActorRoom room, Vector2 at, bool enableOnStart = true, bool visibleOnStart = true)
    {
        // The flags go into the name so that each combination has its own template: enabled but
        // hidden gives Field_10.
        var name = $"Field_{(enableOnStart ? 1 : 0)}{(visibleOnStart ? 1 : 0)}";
        var dir = Path.Combine(room.Sandbox.ContentPath, "Test");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, name + ".json"),
            $"{{ \"template\": \"Prefabs/Props/GravityField\", \"overrides\": {{ \".\": {{ \"GravityFieldBehaviour\": " +
            $"{{ \"enableOnStart\": {(enableOnStart ? "true" : "false")}, \"visibleOnStart\": {(visibleOnStart ? "true" : "false")} }} }} }} }}");
        // The JSON has only just been written, so the cache is emptied first; otherwise Load could
        // answer from an earlier entry of the same name.
        Resources.ClearCache();
        return Templates.Load("Test/" + name)!.Instantiate<GravityFieldBehaviour>(at)!;
    }

    static float Barrier(GravityFieldBehaviour f) => f.gravityFieldAnimation!.barierSpriteRenderer!.Size.Y;

    [Fact]
    public void A_switching_field_ricochets_a_bullet_while_on_and_lets_one_through_while_off()
    {
        using var room = new ActorRoom(gravity: false);
        var field = Field(room, new Vector2(0, 0));
        room.Run(2);
        Assert.True(field.IsSolid);
        var first = ActorRoom.Shoot(new Vector2(-3, 0), Vector2.UnitX);
        Assert.True(room.Host.RunUntil(() => first.bulletCollisionsCount == 1, 20));
        room.Run(1);
        Assert.True(first.PhysicalBody!.Velocity.X < -24.9f);

        // Wait for the blink: it drops after a second up.
        Assert.True(room.Host.RunUntil(() => !field.IsSolid, 60));
        // Either sign of shrinking will do here, since the drawn barrier may lag behind the
        // collider; the next wait insists on the barrier itself.
        Assert.True(field.currentSize < 1f || Barrier(field) < field.size);
        // The glow shrinks with the barrier: a wall that is down leaves no ghost of itself.
        Assert.True(room.Host.RunUntil(() => Barrier(field) < field.size, 10));
        Assert.Equal(Barrier(field), field.gravityFieldAnimation!.spriteRenderer!.Size.Y);
        // Starts only 0.6 short of the field so that it crosses before the recharge: at 25 units a
        // second and 50 steps a second it flies 0.5 a step, so three steps take it to about 0.9.
        var second = ActorRoom.Shoot(new Vector2(-0.6f, 1), Vector2.UnitX);
        room.Run(3);
        Assert.Equal(0, second.bulletCollisionsCount);
        Assert.True(second.PhysicalBody!.Position.X > 0.5f);

        // Recharged within _fillTime, then solid again.
        Assert.True(room.Host.RunUntil(() => field.IsSolid, 10));
        Assert.Equal(1f, field.fillAmount);
    }

    [Fact]
    public void A_field_that_starts_hidden_charges_then_becomes_solid_then_grows_over_seven_steps()
    {
        using var room = new ActorRoom(gravity: false);
        var field = Field(room, Vector2.Zero, enableOnStart: true, visibleOnStart: false);
        Assert.False(field.IsSolid);
        Assert.Equal(0f, field.currentSize);
        // 0.1 s of charge at 50 steps a second: 5 steps (a sixth when the sum of fifths falls short of 1).
        int steps = 0;
        // The cap of 20 makes a field that never turns solid fail the range check instead of
        // looping forever.
        while (!field.IsSolid && steps < 20) { room.Run(1); steps++; }
        Assert.InRange(steps, 5, 6);
        var sizes = new List<float>();
        // The size is read before each step, so the first sample belongs to the moment the field
        // turned solid, and eight steps leave one to spare over the seven of growth.
        for (int i = 0; i < 8; i++) { sizes.Add(field.currentSize); room.Run(1); }
        Assert.Equal(1f, field.currentSize);
        Assert.Equal(field.size, Barrier(field), 0.001f);
        Assert.True(sizes.Count(s => s > 0 && s < 1) >= 5);
    }

    [Fact]
    public void Switching_off_a_half_grown_field_drops_the_collider_at_once_and_lets_the_growth_finish()
    {
        using var room = new ActorRoom(gravity: false);
        var field = Field(room, Vector2.Zero, enableOnStart: true, visibleOnStart: false);
        Assert.True(room.Host.RunUntil(() => field.currentSize > 0.2f, 20));
        field.DisableGravityField();
        Assert.False(field.IsSolid);
        room.Run(10);
        Assert.Equal(1f, field.currentSize);
        Assert.Equal(field.size, Barrier(field), 0.001f);
        // 80 steps are 1.6 s, long enough for a field that still switched itself to come back on.
        room.Run(80);
        Assert.False(field.IsSolid);
        Assert.Equal(1f, field.currentSize);
        field.EnableGravityField();
        Assert.True(room.Host.RunUntil(() => field.IsSolid, 10));
    }
}
