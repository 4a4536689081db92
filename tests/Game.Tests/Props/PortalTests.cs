using Game.Tests.Actors;
using Microsoft.Xna.Framework;
using RicochetRooms.Props;

namespace Game.Tests.Props;

[Collection(GameStaticsCollection.Name)]
public class PortalTests
{
    static (Portal a, Portal b) Pair(Vector2 aAt, float aRot, Vector2 bAt, float bRot)
    {
        var a = Templates.Load("Prefabs/Props/PortalBlue")!.Instantiate<Portal>(aAt, aRot)!;
        var b = Templates.Load("Prefabs/Props/PortalOrange")!.Instantiate<Portal>(bAt, bRot)!;
        a.TargetPortal = b;
        b.TargetPortal = a;
        return (a, b);
    }

    [Fact]
    public void Portals_at_right_angles_turn_a_head_on_bullet_by_90_degrees_at_the_same_speed()
    {
        using var room = new ActorRoom(gravity: false);
        // A faces up from the floor; B hangs on a left wall facing right.
        var (a, b) = Pair(new Vector2(0, -4), 0, new Vector2(-4, 3), -90);
        room.Run(2);
        var bullet = ActorRoom.Shoot(new Vector2(0, 0), -Vector2.UnitY);
        var body = bullet.PhysicalBody!;

        Assert.True(room.Host.RunUntil(() => body.Position.X < -3, 60));
        room.Run(3);

        Assert.Equal(25f, body.Velocity.Length(), 0.01f);
        Assert.Equal(25f, body.Velocity.X, 0.05f);
        Assert.Equal(0f, body.Velocity.Y, 0.05f);
        // Entered at A's middle, so it leaves from B's middle.
        Assert.Equal(3f, body.Position.Y, 0.05f);
        Assert.Equal(0, bullet.bulletCollisionsCount);
    }

    // Portals sit on walls, and a bullet that reaches the surface behind one in the step its
    // trigger reports it (a step late) has already bounced: it must still leave the exit's face
    // without ricocheting off the exit's wall. The starts are half a step of flight apart.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void A_bullet_that_bounced_off_the_wall_behind_the_portal_leaves_the_exit_without_another_ricochet(float start)
    {
        using var room = new ActorRoom(gravity: false);
        // A on a floor facing up; B on a left wall facing right.
        var (a, b) = Pair(new Vector2(0, -4), 0, new Vector2(-4, 3), -90);
        ActorRoom.Floor(y: -4);
        var wall = new SceneObject("Wall") { LayerName = GameLayers.Wall };
        wall.Transform.Position = new Vector2(-4.5f, 3);
        wall.AddComponent<BoxCollider>().Size = new Vector2(1, 6);
        room.Run(2);
        var bullet = ActorRoom.Shoot(new Vector2(0, start), -Vector2.UnitY);
        var body = bullet.PhysicalBody!;

        Assert.True(room.Host.RunUntil(() => body.Position.X < -3, 60));
        room.Run(10);

        Assert.Equal(25f, body.Velocity.X, 0.05f);
        Assert.Equal(0f, body.Velocity.Y, 0.05f);
        Assert.True(body.Position.X > -2f);
        // At most the bounce behind A; never one off B's wall.
        Assert.True(bullet.bulletCollisionsCount <= 1, $"{bullet.bulletCollisionsCount} ricochets");
    }

    [Fact]
    public void The_offset_from_the_entered_portal_is_kept_at_the_exit()
    {
        using var room = new ActorRoom(gravity: false);
        var (a, b) = Pair(new Vector2(0, -4), 0, new Vector2(3, 4), 180);
        // 0.4 right of A's middle and 0.3 in front of it: 0.4 left of B's (it is upside down) and 0.3 below.
        Assert.Equal(new Vector2(2.6f, 3.7f), b.GetBulletPosition(a, new Vector2(0.4f, -3.7f)));
        // A slanted entry keeps its slant relative to the face.
        var v = b.GetBulletVelocity(a, new Vector2(10, -20));
        Assert.Equal(-10f, v.X, 0.001f);
        Assert.Equal(-20f, v.Y, 0.001f);
    }

    [Fact]
    public void A_delivered_bullet_is_not_sent_back_while_inside_the_exit_and_can_travel_again_once_out()
    {
        using var room = new ActorRoom(gravity: false);
        // Two floor portals facing up: a bullet out of B rises, is turned down by a ceiling and comes back.
        var (a, b) = Pair(new Vector2(-2, -4), 0, new Vector2(2, -4), 0);
        var ceiling = ActorRoom.Floor(y: 0.5f);
        ceiling.Transform.Position = new Vector2(0, 1);
        room.Run(2);
        var bullet = ActorRoom.Shoot(new Vector2(-2, -2), -Vector2.UnitY);
        var body = bullet.PhysicalBody!;

        // Out of B moving up; while still in B's area it stays with B.
        Assert.True(room.Host.RunUntil(() => body.Position.X > 0, 30));
        Assert.True(body.Velocity.Y > 0);
        Assert.Contains(bullet.SceneObject, b.ServedBullets);
        room.Run(3);
        Assert.Empty(b.ServedBullets);
        // Back down off the ceiling into B, and out of A.
        Assert.True(room.Host.RunUntil(() => body.Position.X < 0, 60));
        Assert.True(body.Velocity.Y > 0);
        Assert.Equal(1, bullet.bulletCollisionsCount);
    }

    [Fact]
    public void Going_through_portals_writes_no_log_line_unless_debug_lines_are_on()
    {
        using var room = new ActorRoom(gravity: false);
        Pair(new Vector2(0, -4), 0, new Vector2(-4, 3), -90);
        room.Run(2);
        var lines = new List<string>();
        void Listen(string line) => lines.Add(line);
        Log.LineWritten += Listen;
        try
        {
            ActorRoom.Shoot(new Vector2(0, 0), -Vector2.UnitY);
            room.Run(20);
            Assert.Empty(lines);

            Log.DebugEnabled = true;
            ActorRoom.Shoot(new Vector2(0, 0), -Vector2.UnitY);
            room.Run(20);
            Assert.Equal(["Exiting", "Exiting"], lines);
        }
        finally
        {
            Log.DebugEnabled = false;
            Log.LineWritten -= Listen;
        }
    }

    [Fact]
    public void A_portal_without_a_target_lets_everything_through()
    {
        using var room = new ActorRoom(gravity: false);
        Templates.Load("Prefabs/Props/PortalBlue")!.Instantiate<Portal>(new Vector2(0, -4));
        room.Run(2);
        var bullet = ActorRoom.Shoot(new Vector2(0, 0), -Vector2.UnitY);
        room.Run(15);
        Assert.Equal(0f, bullet.PhysicalBody!.Position.X, 0.01f);
        Assert.True(bullet.PhysicalBody.Position.Y < -4.5f);
    }
}
