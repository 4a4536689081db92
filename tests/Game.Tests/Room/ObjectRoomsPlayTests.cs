using RicochetRooms.Solver;

namespace Game.Tests.Room;

/// <summary>The rooms that introduce each level object, played for real with the shot our solver finds.</summary>
[Collection(GameStaticsCollection.Name)]
public class ObjectRoomsPlayTests
{
    [Theory]
    [InlineData(81)] // portals: a wall from floor to ceiling stands between the hero and the guard
    [InlineData(83)] // a trampoline hung from a beam in a room without walls
    [InlineData(84)] // an energy wall laid flat as the ceiling
    [InlineData(86)] // a laser beam from ceiling to floor, passed through portals
    public void The_room_that_introduces_an_object_is_won_for_3_stars_with_one_shot(int level)
    {
        using var sandbox = new GameDataSandbox();
        var best = (LevelSolver.Quick with { MaxShots = 1 }).Solve(GameMode.Standard, level);
        Assert.True(best.Winnable);

        var r = LevelRun.Play(GameMode.Standard, level, best.WinningShots);
        Assert.True(r.Won);
        Assert.Equal(3, r.Stars);
        Assert.Equal(1, r.ShotsFired);
    }

    [Fact]
    public void A_shot_straight_at_the_guard_behind_the_laser_burns_in_the_beam()
    {
        using var sandbox = new GameDataSandbox();
        // Level 86: the guard stands on the floor across the beam; a flat shot would kill it.
        var r = LevelRun.Play(GameMode.Standard, 86, new[] { -2f });
        Assert.False(r.Won);
        Assert.Equal(1, r.EnemiesLeft);
        Assert.Equal(0, r.HeartsLost);
    }
}
