/*
 * Checks how the ini catalogues of levels, worlds and Killing Spree levels are read, and then that
 * the shipped ones keep the rules the game relies on. Most tests write a small catalogue into the
 * sandbox, whose content root is searched before the repository's, and parse it by name. Reading
 * goes through the numbered sections from 1 and ends at the first that is missing or incomplete.
 * What was read before that point is kept, so the tests compare both the resulting entries and the
 * exact log lines.
 */
using Microsoft.Xna.Framework;

namespace Game.Tests.Data;

[Collection(GameStaticsCollection.Name)]
public sealed class CatalogueTests : IDisposable
{
    readonly GameDataSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    static string Level(int n, string body) => $"[Level_{n}]\n{body}\n";
    /// <summary>
    /// A level of 0 stands for the same number as the section. Std(4, 2, 2) is the fourth level of
    /// the mode and the second of world 2. The section takes four lines, which the line number in
    /// the repeated header test depends on.
    /// </summary>
    static string Std(int n, int world = 1, int level = 0, string gold = "0") =>
        Level(n, $"worldId={world}\nlevelId={(level == 0 ? n : level)}\ngoldBullets={gold}");

    List<LevelData> ParseLevels(string text)
    {
        // WriteContent also clears the resource cache, so text written under the same name is read
        // anew.
        _sandbox.WriteContent("TestLevels", text);
        return LevelDataParser.ParseLevelData("TestLevels");
    }

    [Fact]
    public void FirstMissingNumberEndsTheCatalogue()
    {
        // Level_4 is complete but lies behind the gap at 3, so it is never reached. A gap is the
        // normal end of a catalogue and logs nothing.
        var levels = ParseLevels(Std(1) + Std(2) + Std(4));
        Assert.Equal(new[] { 1, 2 }, levels.Select(l => l.absoluteLevelId));
        Assert.Empty(_sandbox.LogLines);
    }

    [Fact]
    public void SectionMissingARequiredKeyStopsTheReadingWithOneLogLine()
    {
        // Level_3 has no goldBullets. Unlike a gap, this is logged, and the complete Level_4 after
        // it is lost as well.
        var levels = ParseLevels(Std(1) + Std(2) + Level(3, "worldId=1\nlevelId=3") + Std(4));
        Assert.Equal(2, levels.Count);
        Assert.Equal(new[] { "Section: Level_3 has corrupted keys, STOPPING" }, _sandbox.LogLines);
    }

    [Fact]
    public void WorldSectionMissingAKeyLogsTheWorldCataloguesOwnLine()
    {
        _sandbox.WriteContent("TestWorlds", "[World_1]\nworldName=W1\nworldColor=FF8000\n[World_2]\nworldName=W2\n");
        var worlds = WorldDataParser.ParseWorldData("TestWorlds");
        var world = Assert.Single(worlds);
        Assert.Equal((1, "W1"), (world.worldId, world.worldName));
        // The hex pairs FF, 80 and 00 give 255, 128 and 0.
        Assert.Equal(new Color(255, 128, 0, 255), world.worldColor);
        // World_2 has no worldColor. The whole line is compared, and its wording has no blank
        // before "has", unlike the line for levels.
        Assert.Equal(new[] { "Section: World_2has corrupted keys, STOPPING" }, _sandbox.LogLines);
    }

    /// <summary>
    /// The total is the gold bullets plus three: 2 gives 5. Text that is not a number counts as 0
    /// and gives 3, without making the section corrupted.
    /// </summary>
    [Theory]
    [InlineData("goldBullets=2", 2, 5)]
    [InlineData("goldBullets=two", 0, 3)]
    public void GoldBulletsGiveAllBullets(string gold, int expectedGold, int expectedAll)
    {
        var level = Assert.Single(ParseLevels(Level(1, "worldId=1\nlevelId=1\n" + gold)));
        Assert.Equal(expectedGold, level.goldBulletCount);
        Assert.Equal(expectedAll, level.AllBullets);
    }

    [Fact]
    public void BlanksAroundValueAndEqualsSignAreIgnoredAndUnreadableNumbersTakeTheDefaults()
    {
        var level = Assert.Single(ParseLevels(Level(1, "worldId = x\nlevelId   =   7  \ngoldBullets=0")));
        Assert.Equal(7, level.levelId);
        Assert.Equal(-1, level.worldId);
        // The section number is 1, yet this is not a first level, so the section number alone does
        // not decide it.
        Assert.False(level.IsFirstLevel);
    }

    [Fact]
    public void RepeatedHeaderDoesNotChangeTheFirstSectionAndIsReportedWithItsFileAndLine()
    {
        var levels = ParseLevels(Std(1) + Std(2, gold: "1") + Std(3) + Std(2, world: 9, gold: "5"));
        Assert.Equal(3, levels.Count);
        Assert.Equal((1, 1), (levels[1].worldId, levels[1].goldBulletCount));
        Assert.Equal(new[] { "TestLevels: [Level_2] appears again at line 13; the keys under it are ignored, the first [Level_2] is used" },
            _sandbox.LogLines);

        // The same text read again (the solver does for every shot) is not reported again.
        LevelDataParser.ParseLevelData("TestLevels");
        Assert.Single(_sandbox.LogLines);
    }

    [Fact]
    public void NoShippedIniFileRepeatsASectionHeader()
    {
        var files = Directory.GetFiles(GameDataSandbox.RepoContent, "*.ini", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        // A repeated header is reported only in the log, so loading each file and finding the log
        // empty proves there is none. Source is the name such a line would show.
        foreach (var file in files)
            new IniParser { Source = Path.GetRelativePath(GameDataSandbox.RepoContent, file) }.LoadText(File.ReadAllText(file));
        Assert.Empty(_sandbox.LogLines);
    }

    [Fact]
    public void DataFolderFileNamedAfterTheResourceReplacesIt()
    {
        _sandbox.WriteContent("TestLevels", Std(1));
        // The override holds two levels and the resource one, so the results below show that the
        // file replaces the resource as a whole and is not merged with it.
        File.WriteAllText(IniParser.OverridePath("Levels/TestLevels"), Std(1, gold: "2") + Std(2));
        // The path is the text of the data path followed directly by the last part of the
        // resource's name, with no separator and no extension.
        Assert.Equal(_sandbox.DataPath + "TestLevels", IniParser.OverridePath("Levels/TestLevels"));

        var levels = LevelDataParser.ParseLevelData("TestLevels");
        Assert.Equal(2, levels.Count);
        Assert.Equal(2, levels[0].goldBulletCount);
    }

    [Fact]
    public void MissingResourceGivesAnEmptyCatalogueAndOneErrorLine()
    {
        // A missing file does not throw. It gives an empty list and one log line, which sets it
        // apart from a catalogue that simply ends.
        Assert.Empty(LevelDataParser.ParseLevelData("NoSuchLevels"));
        Assert.Empty(WorldDataParser.ParseWorldData("NoSuchWorlds"));
        Assert.Equal(new[]
        {
            "The catalogue \"NoSuchLevels\" is empty or unreadable: it has no section Level_1",
            "The catalogue \"NoSuchWorlds\" is empty or unreadable: it has no section World_1",
        }, _sandbox.LogLines);
    }

    [Fact]
    public void KillingSpreeLevelsReadTimeBulletsQuotaAndSequence()
    {
        // Level 2 shows two cases: the comma in 1,5 is taken as a digit separator and gives 15,
        // and a missing enemiesToKill gives -1. Level 3 lacks the required spawnSequence, so
        // reading stops there and level 4 is not read.
        _sandbox.WriteContent("TestSpree",
            Level(1, "worldId=1\nlevelId=1\nlevelTime=1.5\nbullets=10\nenemiesToKill=20\nspawnSequence=E|H") +
            Level(2, "worldId=1\nlevelId=2\nlevelTime=1,5\nbullets=8\nspawnSequence=EE") +
            Level(3, "worldId=1\nlevelId=3\nlevelTime=30\nbullets=8\nenemiesToKill=5") +
            Level(4, "worldId=1\nlevelId=4\nlevelTime=30\nbullets=8\nspawnSequence=E"));
        var levels = LevelDataParserKillingSpreeMode.ParseLevelData("TestSpree").Cast<LevelDataKillingSpreeMode>().ToList();

        Assert.Equal(2, levels.Count);
        Assert.Equal((1.5f, 10, 20, 0), (levels[0].levelTime, levels[0].bulletsOnStart, levels[0].enemiesToKill, levels[0].goldBulletCount));
        Assert.Equal(new[] { KillingSpreeSpawnTargetType.Enemy, KillingSpreeSpawnTargetType.Hostage }, levels[0].spawnSequence);
        Assert.Equal((15f, -1), (levels[1].levelTime, levels[1].enemiesToKill));
        Assert.Equal(new[] { "Section: Level_3 has corrupted keys, STOPPING" }, _sandbox.LogLines);
    }

    /// <summary>
    /// Empty, unknown and lower-case tokens are dropped without ending the sequence. Blanks are not
    /// trimmed, so " E" and "H " match nothing.
    /// </summary>
    [Theory]
    [InlineData("E|EE||H|X|e", new[] { KillingSpreeSpawnTargetType.Enemy, KillingSpreeSpawnTargetType.DoubleEnemy, KillingSpreeSpawnTargetType.Hostage })]
    [InlineData(" E|H ", new KillingSpreeSpawnTargetType[0])]
    [InlineData("", new KillingSpreeSpawnTargetType[0])]
    [InlineData("H|H|EE", new[] { KillingSpreeSpawnTargetType.Hostage, KillingSpreeSpawnTargetType.Hostage, KillingSpreeSpawnTargetType.DoubleEnemy })]
    public void SpawnSequenceTokensAreExact(string text, KillingSpreeSpawnTargetType[] expected) =>
        Assert.Equal(expected, LevelDataParserKillingSpreeMode.ParseSpawnSequence(text));

    /// <summary>
    /// Digits are read in pairs, in either case. A fourth pair is ignored, so AA does not make the
    /// colour transparent. A blank inside a pair is allowed: " F" gives 15 and "0 " gives 0.
    /// </summary>
    [Theory]
    [InlineData("FF8000", 255, 128, 0)]
    [InlineData("4fa3d9", 79, 163, 217)]
    [InlineData("0000FFAA", 0, 0, 255)]
    [InlineData(" F0 0 0", 15, 0, 0)]
    public void ColourTextIsRedGreenBlueAndOpaque(string text, int r, int g, int b) =>
        Assert.Equal(new Color(r, g, b, 255), WorldData.StringToColor(text));

    /// <summary>
    /// Text that is too short, has a letter beyond F or starts with # gives the error colour and
    /// one log line instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("FF80")]
    [InlineData("GG8000")]
    [InlineData("#FF8000")]
    public void ColourTextThatIsNotSixHexDigitsIsReportedAndShownAsTheErrorColour(string text)
    {
        Assert.Equal(WorldData.InvalidColor, WorldData.StringToColor(text));
        Assert.Single(_sandbox.LogLines);
    }

    [Fact]
    public void LastLevelOfEachWorldAndOfTheMode()
    {
        _sandbox.WriteContent("TestLevels", Std(1, 1, 1) + Std(2, 1, 2) + Std(3, 2, 1) + Std(4, 2, 2));
        _sandbox.WriteContent("TestWorlds", "[World_1]\nworldName=a\nworldColor=000000\n[World_2]\nworldName=b\nworldColor=000000");
        var mode = new GameModeData(GameMode.Standard, "TestLevels", "TestWorlds");

        // IsLastWorldLevel takes the number within the mode, not within the world: 2 and 4 close
        // worlds 1 and 2.
        Assert.Equal(new[] { false, true, false, true }, new[] { 1, 2, 3, 4 }.Select(mode.IsLastWorldLevel));
        Assert.Equal(new[] { 3, 4 }, mode.GetWorldLevels(2).Select(l => l.absoluteLevelId));
        Assert.Empty(mode.GetWorldLevels(3));
        Assert.Equal(2, mode.GetLastWorld().worldId);
        Assert.Null(mode.GetLevel(5));
        Assert.Null(mode.GetWorld(3));
    }

    [Fact]
    public void ShippedCatalogues()
    {
        // This manager is made directly and not through Instance, so its data has to be loaded by
        // hand.
        var manager = new GameModeDataManager();
        manager.LoadGameModesData();

        Assert.Equal(new[] { GameMode.Standard, GameMode.Hostage, GameMode.Grenade, GameMode.KillingSpree },
            manager.gameModesData.Select(m => m.GameMode));
        Assert.Null(manager.GetGameModeData(GameMode.Non));
        Assert.IsType<KillingSpreeGameModeData>(manager.GetGameModeData(GameMode.KillingSpree));

        var standard = manager.GetGameModeData(GameMode.Standard)!;
        // Worlds of twenty levels, numbered without gaps across the mode; the newest world may still be growing.
        Assert.True(standard.OverallLevels >= 20);
        // The last world is left out because it may hold fewer than twenty levels.
        Assert.All(standard.worldsData.Where(w => w.worldId != standard.GetLastWorld().worldId),
            w => Assert.Equal(20, standard.GetWorldLevels(w.worldId).Count));
        // Level 20 gives world 1, level 20, and level 21 gives world 2, level 1. Subtracting 1
        // before dividing keeps the twentieth level in its own world.
        Assert.All(standard.levelsData, l => Assert.Equal(((l.absoluteLevelId - 1) / 20 + 1, (l.absoluteLevelId - 1) % 20 + 1), (l.worldId, l.levelId)));
        Assert.True(standard.IsLastWorldLevel(20));
        Assert.False(standard.IsLastWorldLevel(19));
        Assert.Equal(new[] { "World_1_Name", "World_2_Name", "World_3_Name", "World_4_Name", "World_5_Name", "World_6_Name", "World_7_Name", "World_8_Name" },
            standard.worldsData.Select(w => w.worldName));
        Assert.Equal(new Color(0x4F, 0xA3, 0xD9, 255), standard.GetWorldData(1)!.worldColor);
        Assert.Equal(new Color(0x8E, 0xC9, 0xE8, 255), standard.GetLastWorld().worldColor);
        Assert.All(manager.gameModesData, m => Assert.NotEmpty(m.worldsData));
        Assert.Empty(_sandbox.LogLines);
    }

    /// <summary>
    /// The modes open with Standard stars. A player who earns 2 stars a level on average (a win,
    /// not always the best one) must have every mode's stars before the Standard rooms run out,
    /// and find that mode's worlds full when it opens.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Hostage)]
    [InlineData(GameMode.KillingSpree)]
    [InlineData(GameMode.Grenade)]
    public void A_player_earning_two_stars_a_level_reaches_every_mode(GameMode mode)
    {
        var manager = new GameModeDataManager();
        manager.LoadGameModesData();
        int threshold = GameModes.Of(mode)!.UnlockStars;
        const int averageStars = 2;
        int standardLevels = manager.GetGameModeData(GameMode.Standard)!.OverallLevels;
        // The division rounds up: 40 stars at 2 a level need 20 levels, and 41 need 21.
        int levelThatUnlocks = (threshold + averageStars - 1) / averageStars;
        Assert.True(levelThatUnlocks <= standardLevels,
            $"{mode} opens at {threshold} stars: a 2-star player has them after Standard level {levelThatUnlocks}, but there are {standardLevels}");

        var data = manager.GetGameModeData(mode)!;
        Assert.NotEmpty(data.worldsData);
        // No world is excepted here, not even the last: a mode must be full when it opens.
        Assert.All(data.worldsData, w => Assert.Equal(20, data.GetWorldLevels(w.worldId).Count));
        Assert.Equal(data.worldsData.Count * 20, data.OverallLevels);
    }
}
