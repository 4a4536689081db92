/*
 * Covers how LevelsBuilder turns a game mode and running number into a template path, and how
 * SpawnLevel uses such a template to put a live room into the scene. The spawning test writes its
 * own Level7 and needs a HeadlessHost running before it spawns.
 */
using RicochetRooms.Room;

namespace Game.Tests.Room;

[Collection(GameStaticsCollection.Name)]
public class LevelsBuilderTests
{
    /// <summary>
    /// Folder and file prefix vary separately by mode, so each row spells out the whole path.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Standard, 1, "Levels/Level1")]
    [InlineData(GameMode.Hostage, 3, "LevelsHostages/LevelHos3")]
    [InlineData(GameMode.Grenade, 40, "LevelsGrenades/LevelGrenade40")]
    [InlineData(GameMode.KillingSpree, 2, "LevelsKillingSpree/LevelKillingSpree2")]
    public void Level_templates_are_found_by_mode_and_running_number(GameMode mode, int id, string path)
    {
        Assert.Equal(path, LevelsBuilder.GetLevelPathParser(mode)!.GetPrefabName(id));
    }

    [Fact]
    public void No_parser_for_no_mode() => Assert.Null(LevelsBuilder.GetLevelPathParser(GameMode.Non));

    [Fact]
    public void Spawning_instantiates_the_level_template_into_the_scene()
    {
        using var sandbox = new GameDataSandbox();
        Directory.CreateDirectory(Path.Combine(sandbox.ContentPath, "Levels"));
        File.WriteAllText(Path.Combine(sandbox.ContentPath, "Levels", "Level7.json"),
            """{ "name": "Room", "position": [1, 2], "children": [ { "name": "Wall" } ] }""");
        // Cleared after the file is written, so the spawn reads this Level7 and not an earlier one
        // cached under that path.
        Resources.ClearCache();
        Templates.ClearCache();
        using var host = new HeadlessHost();
        var room = LevelsBuilder.SpawnLevel(GameMode.Standard, 7);
        Assert.NotNull(room);
        Assert.True(room!.IsLive);
        Assert.Equal(new Microsoft.Xna.Framework.Vector2(1, 2), room.Transform.Position);
        Assert.NotNull(room.Transform.Find("Wall"));

        // No template exists for 9999: the result is null, and the log names the path that was
        // tried.
        Assert.Null(LevelsBuilder.SpawnLevel(GameMode.Standard, 9999));
        Assert.Contains(sandbox.LogLines, l => l.Contains("Levels/Level9999"));
    }
}
