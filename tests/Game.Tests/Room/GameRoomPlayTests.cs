using RicochetRooms.Actors;
using RicochetRooms.Room;
using RicochetRooms.Solver;

namespace Game.Tests.Room;

/// <summary>Levels played for real: pointer aim and release, physics, the room's decision, the saves.</summary>
[Collection(GameStaticsCollection.Name)]
public class GameRoomPlayTests
{
    [Fact]
    public void A_winning_shot_books_stars_unlocks_the_next_level_and_saves()
    {
        using var sandbox = new GameDataSandbox();
        // Let the solver find the shot that wins with the fewest bullets.
        var best = (LevelSolver.Quick with { MaxShots = 1 }).Solve(GameMode.Standard, 1);
        foreach (var f in Directory.GetFiles(sandbox.DataPath)) File.Delete(f);

        var r = LevelRun.Play(GameMode.Standard, 1, best.WinningShots);
        Assert.True(r.Won);
        Assert.Equal(3, r.Stars);   // one shot, the gold bullet
        Assert.Equal(1, r.ShotsFired);

        using var rt = new Runtime(); // a later start reads what was saved
        var progress = GameProgress.Instance!.GetProgress(GameMode.Standard);
        Assert.Equal(3, progress.GetLevelStatus(1).levelScore);
        Assert.False(progress.GetLevelStatus(2).isLocked);
        Assert.Equal(1, UserPreferences.Instance!.playerData.levelsCompleted);
        Assert.Contains("pgrs_1.bin", sandbox.DataFiles());
        Assert.Contains("userPreferences.dat", sandbox.DataFiles());
    }

    [Fact]
    public void Missing_with_every_bullet_loses_and_books_nothing()
    {
        using var sandbox = new GameDataSandbox();
        // Straight down into the floor next to the hero: the bullets die at their twentieth bounce or
        // wander off, and the enemy of level 1 survives.
        var r = LevelRun.Play(GameMode.Standard, 1, new[] { 180f, 180f, 180f, 180f });
        Assert.False(r.Won);
        Assert.Equal(4, r.ShotsFired);
        Assert.Equal(1, r.EnemiesLeft);

        using var rt = new Runtime();
        var progress = GameProgress.Instance!.GetProgress(GameMode.Standard);
        Assert.Equal(0, progress.GetLevelStatus(1).levelScore);
        Assert.True(progress.GetLevelStatus(2).isLocked);
    }

    [Fact]
    public void Coins_won_are_not_lost_when_the_room_is_left_before_the_win_panel_shows()
    {
        using var sandbox = new GameDataSandbox();
        var best = (LevelSolver.Quick with { MaxShots = 1 }).Solve(GameMode.Standard, 8);
        foreach (var f in Directory.GetFiles(sandbox.DataPath)) File.Delete(f);

        int coinsBefore;
        using (var room = LevelSession.Start(GameMode.Standard, 8))
        {
            coinsBefore = PlayerCurrency.Money;
            Assert.True(room.Fire(best.WinningShots[0]));
            Assert.True(room.Host.RunUntil(() => room.Won, 60 * 10));
            // Level 8 waits 2 s before its win panel; leave at once, as the mode-unlocked panel's button does.
            LoadingCanvasController.LoadScene("MainMenu");
            room.Host.Run(5);
            Assert.Equal(coinsBefore + 150, PlayerCurrency.Money);
        }
        using var rt = new Runtime();
        Assert.Equal(coinsBefore + 150, PlayerCurrency.Money); // and saved
    }
}
