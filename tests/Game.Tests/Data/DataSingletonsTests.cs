/*
 * Checks that the data services fill themselves from files when Instance is first read, and that
 * the gameplay helpers work on those same shared services. The sandbox supplies an empty data
 * folder, so the values seen are those of a new player, and the runtime hosts the singletons.
 * Expected level counts come from the catalogue's text, so a growing catalogue does not break the
 * tests.
 */
using RicochetRooms;

namespace Game.Tests.Data;

/// <summary>The application-wide data services read their files when they are first touched.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class DataSingletonsTests : IDisposable
{
    readonly GameDataSandbox _sandbox = new();
    /// <summary>
    /// Fields are set in the order written, so the sandbox's folders are in place before the
    /// runtime starts. Dispose goes the other way round.
    /// </summary>
    readonly Runtime _runtime = new();

    public void Dispose()
    {
        _runtime.Dispose();
        _sandbox.Dispose();
    }

    /// <summary>The Standard levels the catalogue file lists.</summary>
    static int ShippedStandardLevels =>
        System.Text.RegularExpressions.Regex.Count(File.ReadAllText(Path.Combine(GameDataSandbox.RepoContent, "LevelsData.ini")), @"^\[Level_\d+\]", System.Text.RegularExpressions.RegexOptions.Multiline);

    [Fact]
    public void ServicesLoadTheirDataOnCreation()
    {
        Assert.Equal(ShippedStandardLevels, GameModeDataManager.Instance!.GetGameModeData(GameMode.Standard)!.OverallLevels);
        Assert.Equal(16, SkinsManager.Instance!.GetAllSkinsCount());
        Assert.Equal(500, UserPreferences.Instance!.playerData.money);
        // Even a new player's progress already holds one level record.
        Assert.Single(GameProgress.Instance!.GetProgress(GameMode.KillingSpree).levelsCompleted);
        // Reading the services writes the four progress files but no preferences file.
        Assert.Equal(new[] { "pgrs_1.bin", "pgrs_2.bin", "pgrs_3.bin", "pgrs_4.bin" }, _sandbox.DataFiles());
        Assert.Equal("", Globals.Instance!.rateAppLink);
    }

    [Fact]
    public void HelpersReachTheApplicationsCatalogueAndProgress()
    {
        // The last level is used, so there is no next one, and it can still be skipped.
        var level = GameplayeHelper.InitializeGameData(GameMode.Standard, ShippedStandardLevels);
        Assert.Same(level, Globals.Instance!.gameData.LevelData);
        Assert.Equal(GameMode.Standard, Globals.Instance.gameData.Mode);
        Assert.Null(GameplayeHelper.GetNextLevel(Globals.Instance.gameData));
        Assert.True(GameplayeHelper.CanLevelBeSkipped(GameMode.Standard, level!));

        // A level the catalogue does not hold: the mode is taken, the level is none.
        Assert.Null(GameplayeHelper.InitializeGameData(GameMode.Hostage, 1000));
        Assert.Equal(GameMode.Hostage, Globals.Instance.gameData.Mode);
        Assert.Null(Globals.Instance.gameData.LevelData);
    }
}
