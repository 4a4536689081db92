using Game.Tests.Room;
using RicochetRooms.Actors;
using RicochetRooms.Props;
using RicochetRooms.Solver;

namespace Game.Tests.Props;

/// <summary>
/// Small rooms, each won only through one prop: the solver finds the shots, then they are played
/// again in a fresh game and the prop is seen doing its part.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class PropRoomsPlayTests
{
    // The guard stands behind a wall up to the ceiling; only a blast reaches it.
    const string TntChain = """
    { "name": "Level1", "children": [
        { "template": "Prefabs/Walls/RoomFrame" },
        { "template": "Prefabs/Character", "name": "Character", "position": [-3.6, -8.8] },
        { "template": "Prefabs/Props/TNT", "name": "TNT1", "position": [-0.2, -8.4] },
        { "template": "Prefabs/Props/TNT", "name": "TNT2", "position": [1.4, -8.4] },
        { "template": "Prefabs/Walls/Wall", "position": [2.25, -0.4], "overrides": { ".": { "WallShape": { "size": [0.3, 16.8] } } } },
        { "template": "Prefabs/Enemy", "position": [3.2, -8.8], "scale": [-1, 1] } ] }
    """;

    // The guard sits in a closed box whose lid is a solid block; the button on the floor drops it.
    const string ButtonBlock = """
    { "name": "Level1", "children": [
        { "template": "Prefabs/Walls/RoomFrame" },
        { "template": "Prefabs/Character", "name": "Character", "position": [-3.6, -8.8] },
        { "template": "Prefabs/Props/LevelButton", "name": "Button", "position": [-0.5, -8.8],
          "overrides": { ".": { "ButtonBehaviour": { "linkedAction": [ { "target": "#Lid:DespawningBlockBehaviour", "method": "DespawnObject" } ] } } } },
        { "template": "Prefabs/Walls/Wall", "position": [1.6, -7.3], "overrides": { ".": { "WallShape": { "size": [0.3, 3] } } } },
        { "template": "Prefabs/Walls/Wall", "position": [4.95, -7.3], "overrides": { ".": { "WallShape": { "size": [0.3, 3] } } } },
        { "template": "Prefabs/Props/DespawningBlock", "name": "Lid", "position": [3.3, -5.6], "overrides": { ".": { "PropShape": { "size": [3.7, 0.4] } } } },
        { "template": "Prefabs/Enemy", "position": [3.2, -8.8], "scale": [-1, 1] } ] }
    """;

    // A weight hangs over a guard boxed in on three sides; the bullet has to cut the rope.
    const string RopeDrop = """
    { "name": "Level1", "children": [
        { "template": "Prefabs/Walls/RoomFrame" },
        { "template": "Prefabs/Character", "name": "Character", "position": [-3.6, -8.8] },
        { "template": "Prefabs/Walls/Wall", "position": [1.6, -6.4], "overrides": { ".": { "WallShape": { "size": [0.3, 4.8] } } } },
        { "template": "Prefabs/Walls/Wall", "position": [4.95, -6.4], "overrides": { ".": { "WallShape": { "size": [0.3, 4.8] } } } },
        { "template": "Prefabs/Walls/Wall", "position": [3.3, 0.15], "overrides": { ".": { "WallShape": { "size": [3.6, 0.3] } } } },
        { "template": "Prefabs/Props/HangingWeight", "name": "Hang", "position": [3.2, 0] },
        { "template": "Prefabs/Enemy", "position": [3.2, -8.8], "scale": [-1, 1] } ] }
    """;

    // The guard is out of sight above a glass pane; bullets ring off the glass to a bank.
    const string GlassBank = """
    { "name": "Level1", "children": [
        { "template": "Prefabs/Walls/RoomFrame" },
        { "template": "Prefabs/Character", "name": "Character", "position": [-3.6, -8.8] },
        { "template": "Prefabs/Props/BulletproofGlass", "name": "Glass", "position": [0.4, -4], "rotation": 90, "overrides": { ".": { "PropShape": { "size": [0.3, 5] } } } },
        { "template": "Prefabs/Walls/Wall", "position": [0.4, -6.4], "overrides": { ".": { "WallShape": { "size": [0.3, 4.8] } } } },
        { "template": "Prefabs/Enemy", "position": [3.2, -8.8], "scale": [-1, 1] } ] }
    """;

    // The guard rides a platform to and fro behind a pillar.
    const string PlatformRide = """
    { "name": "Level1", "children": [
        { "template": "Prefabs/Walls/RoomFrame" },
        { "template": "Prefabs/Character", "name": "Character", "position": [-3.6, -8.8] },
        { "template": "Prefabs/Props/Platform", "name": "Ride", "position": [1.2, -4],
          "overrides": { ".": { "PlatformBehaviour": { "Angle": 0, "Distance": 1.5, "movementSpeed": 0.6 } } } },
        { "template": "Prefabs/Walls/Wall", "position": [-0.6, -6.4], "overrides": { ".": { "WallShape": { "size": [0.3, 4.8] } } } },
        { "template": "Prefabs/Enemy", "position": [3.2, -8.8], "scale": [-1, 1] } ] }
    """;

    // The guard's room is closed but for a low door that a chest blocks: one shot breaks it, the next goes through.
    const string ChestDoor = """
    { "name": "Level1", "children": [
        { "template": "Prefabs/Walls/RoomFrame" },
        { "template": "Prefabs/Character", "name": "Character", "position": [-3.6, -8.8] },
        { "template": "Prefabs/Walls/Wall", "position": [1.6, -5.8], "overrides": { ".": { "WallShape": { "size": [0.3, 4.4] } } } },
        { "template": "Prefabs/Walls/Wall", "position": [3.3, -3.45], "overrides": { ".": { "WallShape": { "size": [3.7, 0.3] } } } },
        { "template": "Prefabs/Props/WoodenChest", "position": [1.6, -8.4] },
        { "template": "Prefabs/Enemy", "position": [3.6, -8.8], "scale": [-1, 1] } ] }
    """;

    public static TheoryData<string, string, int> Rooms => new()
    {
        { "TNT chain", TntChain, 1 },
        { "button", ButtonBlock, 1 },
        { "rope", RopeDrop, 1 },
        { "glass", GlassBank, 1 },
        { "platform", PlatformRide, 1 },
        { "chest", ChestDoor, 2 },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Each_prop_room_is_won_through_its_prop(string name, string roomJson, int shots)
    {
        using var sandbox = new GameDataSandbox();
        FixtureRooms.WriteLevel1(sandbox, roomJson, goldBullets: shots);
        var solved = (LevelSolver.Quick with { MaxShots = shots }).Solve(GameMode.Standard, 1);
        Assert.True(solved.Winnable, name + ": no winning shot");

        using var room = LevelSession.Start(GameMode.Standard, 1);
        var tnt = SceneObject.FindObjectsOfType<ExplosionBox>();
        var button = SceneObject.FindObjectOfType<ButtonBehaviour>();
        var rope = SceneObject.FindObjectOfType<Rope>();
        var glass = SceneObject.FindObjectOfType<BulletproofGlassBehaviour>();
        var chest = SceneObject.FindObjectOfType<DestructibleBox>();
        foreach (var angle in solved.WinningShots)
        {
            Assert.True(room.Host.RunUntil(() => room.CanShoot, 600));
            Assert.True(room.Fire(angle));
            room.Host.RunUntil(() => room.Controller.specialPanelVisible || room.CanShoot && SceneObject.FindObjectOfType<RicochetRooms.Shooting.BulletBehaviour>() == null, 600);
        }
        Assert.True(room.Host.RunUntil(() => room.Won, 600), name + ": the replay did not win");
        switch (name)
        {
            case "TNT chain": Assert.All(tnt, t => Assert.True(t.exploding)); break;
            case "button": Assert.True(button!.pressed); break;
            case "rope": Assert.True(rope!.ropeSegments.Sum(s => s.SceneObject.GetComponents<Engine.HingeJoint>().Count) < 7); break;
            case "glass": Assert.False(glass!.IsDestroyed); break;
            case "chest": Assert.True(chest!.IsDestroyed); break;
        }
    }
}
