/*
 * Checks buttons, platforms and the two kinds of block, both wired together and alone. The wired
 * and platform tests write a small JSON template into the sandbox's content folder, clear the
 * resource cache, and then load and instantiate it, in that order. After that they run the room
 * frame by frame and read the props' bodies, sprites and colliders. Gravity is off throughout, so
 * movement comes from the props and the bullets.
 */
using Game.Tests.Actors;
using Microsoft.Xna.Framework;
using RicochetRooms.Props;

namespace Game.Tests.Props;

[Collection(GameStaticsCollection.Name)]
public class SwitchesTests
{
    // A button wired the way a level wires it: one press reaches an energy wall, a laser, a
    // one-shot platform and both kinds of block.
    const string WiredRoom = """
    { "name": "Wired", "children": [
        { "template": "Prefabs/Props/LevelButton", "name": "Button", "position": [0, 0],
          "overrides": { ".": { "ButtonBehaviour": { "linkedAction": [
            { "target": "#Field:GravityFieldBehaviour", "method": "DisableGravityField" },
            { "target": "#Laser", "method": "SetActive", "arg": false },
            { "target": "#Lift:PlatformBehaviour", "method": "PerformSingleAction" },
            { "target": "#Ghost:SpawningBlockBehaviour", "method": "spawnBlock" },
            { "target": "#Solid:DespawningBlockBehaviour", "method": "DespawnObject" } ] } } } },
        { "template": "Prefabs/Props/GravityField", "name": "Field", "position": [4, 3] },
        { "template": "Prefabs/Props/Laser", "name": "Laser", "position": [-4, 6] },
        { "template": "Prefabs/Props/Platform", "name": "Lift", "position": [6, -3],
          "overrides": { ".": { "PlatformBehaviour": { "SingleAction": true, "Angle": 90, "Distance": 1 } } } },
        { "template": "Prefabs/Props/SpawningBlock", "name": "Ghost", "position": [-6, -3] },
        { "template": "Prefabs/Props/DespawningBlock", "name": "Solid", "position": [-6, 3] } ] }
    """;

    [Fact]
    public void A_button_fires_its_level_event_once_and_reaches_every_wired_prop()
    {
        using var room = new ActorRoom(gravity: false);
        var dir = Path.Combine(room.Sandbox.ContentPath, "Test");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "Wired.json"), WiredRoom);
        // Clearing comes after the write and before the load, so that the load cannot be answered
        // from something cached earlier.
        Resources.ClearCache();
        var level = Templates.Load("Test/Wired")!.Instantiate(Vector2.Zero)!;
        var button = level.GetComponentInChildren<ButtonBehaviour>()!;
        var field = level.GetComponentInChildren<GravityFieldBehaviour>()!;
        var lift = level.GetComponentInChildren<PlatformBehaviour>()!;
        var ghost = level.GetComponentInChildren<SpawningBlockBehaviour>()!;
        var solid = level.GetComponentInChildren<DespawningBlockBehaviour>()!;
        var laser = level.Transform.Find("Laser")!.SceneObject!;
        room.Run(30);
        // These checks pin the state before the press, so that the later ones prove a change and
        // not a starting value.
        Assert.True(button.col!.IsTrigger);
        Assert.Equal("props/level_button_standby", button.sprRen!.Sprite);
        Assert.True(field.IsSolid);
        Assert.Equal(new Vector2(6, -3), lift.rig!.Position);
        Assert.False(ghost.rigThis!.Simulated);
        Assert.True(solid.rig!.Simulated);

        // A bullet flies through the ghost and stops on the solid block... until the button flips them.
        int fired = 0;
        // Joins the actions wired in the JSON, so it counts how often the whole event is raised.
        button.linkedAction.AddListener(() => fired++);
        var first = PropSounds.Knock(3f);
        first.Transform.Position = new Vector2(-1.5f, 0.3f);
        room.Run(40);
        Assert.Equal(1, fired);
        Assert.True(button.pressed);
        Assert.Equal("props/level_button_pressed", button.sprRen.Sprite);
        Assert.False(button.col.Enabled);
        Assert.False(field.gravityFieldEnabled);
        Assert.False(laser.ActiveSelf);
        Assert.True(ghost.rigThis.Simulated);
        Assert.Equal("props/block_solid", ghost.sprCtrl!.Sprite);
        Assert.False(solid.rig.Simulated);
        Assert.Equal("props/block_outline", solid.sprCtrl!.Sprite);
        // Exactly one request for this sound may exist, so a press that played it twice would fail
        // here.
        Assert.Single(PropSounds.Asked(room), s => s == "snd_activate_button");

        // Later visitors do nothing.
        var second = PropSounds.Knock(3f);
        // Starts where the first one did, so only the button's pressed state differs between the
        // two visits.
        second.Transform.Position = new Vector2(-1.5f, 0.3f);
        room.Run(40);
        Assert.Equal(1, fired);
        // The lift made its one trip, up 2 × Distance, and stays.
        Assert.True(room.Host.RunUntil(() => lift.rig.Velocity == Vector2.Zero && lift.rig.Position.Y > -1.2f, 200));
        // From y = -3 with Distance 1 the trip is 2 units, which ends at -1. The wait above also
        // demands a height over -1.2, because zero velocity alone could match a lift that has not
        // left yet.
        Assert.InRange(lift.rig.Position.Y, -1.1f, -0.9f);
    }

    [Fact]
    public void A_platform_runs_up_and_down_its_rail_turning_at_each_end()
    {
        using var room = new ActorRoom(gravity: false);
        var dir = Path.Combine(room.Sandbox.ContentPath, "Test");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "Up.json"), """{ "template": "Prefabs/Props/Platform", "overrides": { ".": { "PlatformBehaviour": { "Angle": 90, "Distance": 2 } } } }""");
        Resources.ClearCache();
        var p = Templates.Load("Test/Up")!.Instantiate<PlatformBehaviour>(Vector2.Zero)!;
        Assert.Equal(0f, p.rail!.Position.X, 0.001f);
        // The rail is centred one Distance from the start and is two long: with Distance 2 at 90
        // degrees its centre is (0, 2) and its length 4, so it covers y from 0 to 4.
        Assert.Equal(2f, p.rail.Position.Y, 0.001f);
        Assert.Equal(4f, p.rail.SceneObject.GetComponent<SpriteRenderer>()!.Size.X, 0.001f);
        Assert.Equal(90f, p.rail.Rotation, 0.01f);

        float top = float.MinValue, bottom = float.MaxValue;
        var turns = new List<float>();
        float lastVy = 0;
        // 50 frames make a second here, so five seconds cover a full trip up, a full trip down and
        // half of the next one up.
        for (int i = 0; i < 50 * 5; i++)
        {
            room.Run(1);
            var y = p.rig!.Position.Y;
            top = Math.Max(top, y);
            bottom = Math.Min(bottom, y);
            var vy = p.rig.Velocity.Y;
            // A turn is a change of sign in the vertical velocity. Frames that follow a zero
            // velocity are skipped, so the initial start is no turn, and a stop followed by a
            // reversal is counted once.
            if (lastVy != 0 && Math.Sign(vy) != Math.Sign(lastVy)) turns.Add(y);
            lastVy = vy;
        }
        // 2 units a second: 4 units up in 2 s, then down, then up.
        Assert.InRange(top, 4f, 4.05f);
        Assert.InRange(bottom, -0.05f, 0.001f);
        Assert.True(turns.Count >= 2);
        // Reversing anywhere but within 0.05 of an end fails, which catches a platform that
        // jitters or turns midway.
        Assert.All(turns, y => Assert.True(y > 3.95f || y < 0.05f));
        Assert.Equal(0f, p.rig!.Position.X, 0.001f);
    }

    /// <summary>
    /// The second row is the control: with the same rotationSpeed but rotation not allowed, the
    /// angle must stay where it was.
    /// </summary>
    [Theory]
    [InlineData(true, 90f)]
    [InlineData(false, 0f)]
    public void A_platform_allowed_to_spin_turns_at_twice_its_rotation_speed_in_degrees_a_second(bool allow, float degrees)
    {
        using var room = new ActorRoom(gravity: false);
        var dir = Path.Combine(room.Sandbox.ContentPath, "Test");
        Directory.CreateDirectory(dir);
        // With two dollar signs only double braces interpolate, so the single braces stay plain
        // JSON. The flag is spelled out by hand because C# would print True or False, which JSON
        // does not accept.
        File.WriteAllText(Path.Combine(dir, "Spin.json"), $$"""{ "template": "Prefabs/Props/Platform", "overrides": { ".": { "PlatformBehaviour": { "AllowMovement": false, "AllowRotation": {{(allow ? "true" : "false")}}, "rotationSpeed": 45 } } } }""");
        Resources.ClearCache();
        var p = Templates.Load("Test/Spin")!.Instantiate<PlatformBehaviour>(Vector2.Zero)!;
        room.Run(1);
        float start = p.rig!.Rotation;
        room.Run(50);
        // 50 frames are one second, so a rotationSpeed of 45 gives 45 × 2 = 90 degrees, within 1.
        // The start angle is read after the first frame, to measure only the turning in that
        // second.
        Assert.Equal(degrees, p.rig.Rotation - start, 1f);
    }

    [Fact]
    public void A_platform_that_may_not_move_stays_put_with_no_rail()
    {
        using var room = new ActorRoom(gravity: false);
        var dir = Path.Combine(room.Sandbox.ContentPath, "Test");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "Still.json"), """{ "template": "Prefabs/Props/Platform", "overrides": { ".": { "PlatformBehaviour": { "AllowMovement": false, "Angle": 30, "Distance": 2 } } } }""");
        Resources.ClearCache();
        var p = Templates.Load("Test/Still")!.Instantiate<PlatformBehaviour>(new Vector2(1, 1))!;
        room.Run(60);
        Assert.Equal(new Vector2(1, 1), p.rig!.Position);
        // The rail object still exists, but its sprite has zero length even though Distance is 2.
        Assert.Equal(0f, p.rail!.SceneObject.GetComponent<SpriteRenderer>()!.Size.X);
    }
}

/// <summary>
/// Tests the two blocks without a button, by calling their switch methods directly and probing each
/// with bullets before and after.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class BlocksTests
{
    [Fact]
    public void A_ghost_block_lets_bullets_through_until_spawned_and_a_solid_one_stops_them_until_despawned()
    {
        using var room = new ActorRoom(gravity: false);
        var ghost = PropSounds.Prop<SpawningBlockBehaviour>("SpawningBlock", new Vector2(0, 0));
        var solid = PropSounds.Prop<DespawningBlockBehaviour>("DespawningBlock", new Vector2(0, 4));
        room.Run(2);

        // Shoots a bullet to the right from x = -3 at the given height and reports whether it is
        // flying left 15 frames later, which means something turned it back. The bullet is
        // destroyed and one more frame run, so that it cannot disturb the next probe.
        bool Bounces(float y)
        {
            var b = ActorRoom.Shoot(new Vector2(-3, y), Vector2.UnitX);
            room.Run(15);
            bool back = b.PhysicalBody!.Velocity.X < 0;
            SceneObject.Destroy(b.SceneObject);
            room.Run(1);
            return back;
        }

        // Height 0 is the ghost's row and height 4 the solid block's, far enough apart for each
        // probe to meet one block.
        Assert.False(Bounces(0));
        Assert.True(Bounces(4));
        ghost.spawnBlock();
        solid.DespawnObject();
        room.Run(1);
        // The same two probes now give the opposite answers, which shows that the switch changed
        // the collisions and not just the sprites.
        Assert.True(Bounces(0));
        Assert.False(Bounces(4));
        Assert.Equal("props/block_solid", ghost.sprCtrl!.Sprite);
        Assert.Equal("props/block_outline", solid.sprCtrl!.Sprite);
    }
}
