using RicochetRooms.App;
using RicochetRooms.Room;
using RicochetRooms.Shooting;

namespace Game.Tests.Room;

/// <summary>
/// Small rooms played in place of a mode's level 1, a player's save that no tip card holds, and a
/// level's room entered as the menu enters it.
/// </summary>
static class FixtureRooms
{
    // The hero and one enemy on the floor facing each other: a straight shot goes through the
    // enemy, bounces off the wall behind it and comes straight back at the hero.
    public const string StraightBackRoom = """
    { "name": "Level1", "children": [
        { "template": "Prefabs/Walls/RoomFrame" },
        { "template": "Prefabs/Character", "name": "Character", "position": [-3.6, -8.8] },
        { "template": "Prefabs/Enemy", "position": [3.2, -8.8], "scale": [-1, 1] } ] }
    """;

    /// <summary>A Killing Spree room with the hero on the left and two spawn points in plain sight on the right.</summary>
    public const string OpenSpreeRoom = """
        { "name": "LevelKillingSpree1", "children": [
          { "template": "Prefabs/Walls/RoomFloorOnly" },
          { "template": "Prefabs/Character", "name": "Character", "position": [-3.6, -8.8] },
          { "template": "Prefabs/Spree/TargetSpawn", "name": "A", "position": [1.0, -8.8] },
          { "template": "Prefabs/Spree/TargetSpawn", "name": "B", "position": [3.2, -8.8] } ] }
        """;

    /// <summary>A Killing Spree room with three spawn points in a row on the floor, right of the hero.</summary>
    public const string ThreeSpreePoints = """
        { "name": "LevelKillingSpree1", "children": [
          { "template": "Prefabs/Walls/RoomFloorOnly" },
          { "template": "Prefabs/Character", "name": "Character", "position": [-3.6, -8.8] },
          { "template": "Prefabs/Spree/TargetSpawn", "name": "A", "position": [-1.0, -8.8] },
          { "template": "Prefabs/Spree/TargetSpawn", "name": "B", "position": [1.0, -8.8] },
          { "template": "Prefabs/Spree/TargetSpawn", "name": "C", "position": [3.2, -8.8] } ] }
        """;

    /// <summary>Replaces Standard level 1 (world 1, one gold bullet unless told) with <paramref name="room"/>.</summary>
    public static void WriteLevel1(GameDataSandbox sandbox, string room, int goldBullets = 1)
    {
        Directory.CreateDirectory(Path.Combine(sandbox.ContentPath, "Levels"));
        File.WriteAllText(Path.Combine(sandbox.ContentPath, "Levels", "Level1.json"), room);
        sandbox.WriteContent("LevelsData", $"[Level_1]\nworldId = 1\nlevelId = 1\ngoldBullets = {goldBullets}\n\n[Level_2]\nworldId = 1\nlevelId = 2\ngoldBullets = 1\n");
        Templates.ClearCache();
    }

    /// <summary>Replaces Killing Spree level 1 (the only one of world 1) with <paramref name="room"/> and these rules.</summary>
    public static void WriteSpreeLevel1(GameDataSandbox sandbox, float time, int bullets, int quota, string sequence, string room = OpenSpreeRoom)
    {
        sandbox.WriteContent("LevelsKillingSpreeData",
            $"[Level_1]\nworldId = 1\nlevelId = 1\nlevelTime = {time.ToString(System.Globalization.CultureInfo.InvariantCulture)}\nbullets = {bullets}\nenemiesToKill = {quota}\nspawnSequence = {sequence}\n");
        var dir = Path.Combine(sandbox.ContentPath, "LevelsKillingSpree");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "LevelKillingSpree1.json"), room);
        Templates.ClearCache();
    }

    /// <summary>Saves a player who has seen every tip card (a card's first showing holds the room), and what <paramref name="andThen"/> adds.</summary>
    public static void SeeEveryTip(Action? andThen = null)
    {
        using var game = new Runtime();
        var player = UserPreferences.Instance!.playerData;
        player.armourTipSeen = true;
        player.objectTipsSeen.AddRange(ObjectTip.Names);
        UserPreferences.Instance.Save();
        andThen?.Invoke();
    }

    /// <summary>
    /// The level's room as the menu starts it: the scene of its mode, loaded with the level as the
    /// game data (a Killing Spree room with no seed given). <paramref name="beforeLevel"/> changes
    /// the save once the services are up, before the level is read.
    /// </summary>
    public static HeadlessHost Enter(GameMode mode, int level, Action? beforeLevel = null)
    {
        var host = new HeadlessHost();
        Boot.RegisterScenes(host.Runtime);
        LoadingSceneController.InitSingletons();
        beforeLevel?.Invoke();
        Assert.NotNull(GameplayeHelper.InitializeGameData(mode, level));
        host.Runtime.Scenes.LoadNow(GameModes.Of(mode)!.Scene);
        return host;
    }

    /// <summary><see cref="Enter"/>, run until the player has control (the room takes it away at once and gives it after half a second).</summary>
    public static HeadlessHost EnterAndTakeControl(GameMode mode, int level)
    {
        var host = Enter(mode, level);
        Assert.True(host.RunUntil(() => host.Runtime.Clock.GameTime > 0.55 && SceneObject.FindObjectOfType<InputController>() is { inputEnable: true }, 2 * 60));
        return host;
    }
}
