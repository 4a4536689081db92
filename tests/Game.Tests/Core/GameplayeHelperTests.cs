/*
 * Checks the rules for star rewards, skipping levels, first-visit panels and finding the next
 * level. The money tests are pure calculations and need no set-up. The progress tests work on
 * their own GameProgress and catalogue, created inside a sandbox and loaded in the constructor,
 * and pass them to the helper explicitly. Records written with SetProgress then drive the answers.
 */
namespace Game.Tests.Core;

public class GameplayeHelperMoneyTests
{
    /// <summary>
    /// A star is worth 50, from 1 to 3 stars. Counts outside that range pay nothing instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 100)]
    [InlineData(3, 150)]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(-1, 0)]
    public void MoneyForStars(int stars, int expected) => Assert.Equal(expected, GameplayeHelper.GetMoneyForStars(stars));

    /// <summary>
    /// Pays the difference between the two rewards: going from 1 to 3 stars gives 150 - 50 = 100.
    /// An equal or worse result gives 0, never a negative sum.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 1, 0)]
    [InlineData(3, 3, 0)]
    [InlineData(1, 3, 100)]
    [InlineData(0, 2, 100)]
    [InlineData(0, 1, 50)]
    public void OnlyAnImprovementPays(int oldStars, int currentStars, int expected) =>
        Assert.Equal(expected, GameplayeHelper.GetWonMoney(oldStars, currentStars));
}

[Collection(GameStaticsCollection.Name)]
public sealed class GameplayeHelperProgressTests : IDisposable
{
    readonly GameDataSandbox _sandbox = new();
    readonly GameProgress _progress = new();
    readonly GameModeDataManager _catalogue = new();

    public GameplayeHelperProgressTests()
    {
        _progress.InitializeProgress();
        _catalogue.LoadGameModesData();
    }

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// For ids known to exist in the Standard catalogue. The null-forgiving operators do no
    /// checking, so a wrong id would surface later, inside the helper.
    /// </summary>
    LevelData Standard(int id) => _catalogue.GetGameModeData(GameMode.Standard)!.GetLevel(id)!;

    [Fact]
    public void LevelCanBeSkippedWhileTheNextIsLockedAlsoAtTheEndOfTheMode()
    {
        Assert.True(GameplayeHelper.CanLevelBeSkipped(_progress, GameMode.Standard, Standard(1)));
        // A score on level 1 opens level 2, so there is nothing left to skip.
        _progress.SetProgress(GameMode.Standard, 1, 1);
        Assert.False(GameplayeHelper.CanLevelBeSkipped(_progress, GameMode.Standard, Standard(1)));
        Assert.True(GameplayeHelper.CanLevelBeSkipped(_progress, GameMode.Standard, Standard(20)));
    }

    [Fact]
    public void FirstEnterIsJudgedOnTheStandardProgressForEveryMode()
    {
        var spreeLevel = new LevelDataKillingSpreeMode(1, 1, 1, 60f, 10, 20, new List<KillingSpreeSpawnTargetType>());
        Assert.True(GameplayeHelper.IsFirstEnter(_progress, spreeLevel));
        Assert.True(GameplayeHelper.NeedShowPapers(_progress, spreeLevel));

        // Three stars in KillingSpree leave the level a first visit. The answer flips only once
        // Standard level 1 has a score.
        _progress.SetProgress(GameMode.KillingSpree, 1, 3);
        Assert.True(GameplayeHelper.IsFirstEnter(_progress, spreeLevel));

        _progress.SetProgress(GameMode.Standard, 1, 2);
        Assert.False(GameplayeHelper.IsFirstEnter(_progress, spreeLevel));
        Assert.False(GameplayeHelper.NeedShowPapers(_progress, spreeLevel));
    }

    [Fact]
    public void WorldBeginPanelIsOnlyForAWorldsFirstLevel()
    {
        // Level 2 has not been visited either, yet it shows no papers, so a first visit alone is
        // not enough.
        Assert.True(GameplayeHelper.IsFirstEnter(_progress, Standard(2)));
        Assert.False(GameplayeHelper.NeedShowPapers(_progress, Standard(2)));
    }

    [Fact]
    public void NextAndSpecificLevelsStayInTheMode()
    {
        int last = _catalogue.GetGameModeData(GameMode.Standard)!.OverallLevels;
        var current = new SinglePlayerGameData(GameMode.Standard, Standard(last - 1));
        // The offset counts from the current level: last - 1 plus 1 is the last level, and plus 2
        // runs off the end and gives null.
        Assert.Equal(last, GameplayeHelper.GetSpecLevel(_catalogue, current, 1)!.absoluteLevelId);
        Assert.Null(GameplayeHelper.GetSpecLevel(_catalogue, current, 2));
        // The next level comes from the played mode's catalogue, whatever record is carried.
        Assert.Same(_catalogue.GetGameModeData(GameMode.Hostage)!.GetLevel(2),
            GameplayeHelper.GetSpecLevel(_catalogue, new SinglePlayerGameData(GameMode.Hostage, Standard(1)), 1));
        int lastHostage = _catalogue.GetGameModeData(GameMode.Hostage)!.OverallLevels;
        // The carried record is a Standard level with the same number as Hostage's last one. The
        // search must stop where Hostage ends, even if Standard goes on.
        Assert.Null(GameplayeHelper.GetSpecLevel(_catalogue, new SinglePlayerGameData(GameMode.Hostage, Standard(lastHostage)), 1));
        Assert.Null(GameplayeHelper.GetSpecLevel(_catalogue, default, 1));
    }
}
