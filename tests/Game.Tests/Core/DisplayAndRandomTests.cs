/*
 * Checks the display settings the game applies as it moves between rooms and the menu, and that
 * random numbers belong to the current Runtime. The first test starts a level session and changes
 * scenes through the loading controller, running the host after each request so that the load can
 * finish. The second seeds generators in separate runtimes and compares the sequences they draw.
 */
using RicochetRooms.Solver;

namespace Game.Tests.Core;

/// <summary>What the game asks of the display at start and in a room, and the seeding of its random numbers.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class DisplayAndRandomTests
{
    [Fact]
    public void The_start_turns_vertical_sync_off_at_60_fps_and_the_screen_stays_awake_only_in_a_room()
    {
        using var sandbox = new GameDataSandbox();
        // Tick counts taken on both sides of the start bracket the seed, whose exact value cannot
        // be known beforehand.
        int before = Environment.TickCount;
        using (var room = LevelSession.Start(GameMode.Standard, 2))
        {
            int after = Environment.TickCount;
            Assert.Equal(0, Display.vSyncCount);
            Assert.Equal(60, Display.targetFrameRate);
            Assert.InRange(RandomNumbers.Seed!.Value, before, after); // seeded with the tick count
            Assert.True(Display.keepScreenAwake);

            LoadingCanvasController.LoadScene("MainMenu");
            room.Host.Run(5);
            Assert.Equal("MainMenu", Scenes.Active.Name);
            Assert.False(Display.keepScreenAwake);

            // The game data for the new mode is set before its room is loaded.
            GameplayeHelper.InitializeGameData(GameMode.KillingSpree, 1);
            LoadingCanvasController.LoadScene("KillingSpreeGameModeRoom");
            room.Host.Run(5);
            Assert.True(Display.keepScreenAwake);
        }
    }

    [Fact]
    public void A_seed_repeats_the_picks_of_its_own_game_only()
    {
        var list = Enumerable.Range(0, 10).ToList();
        List<int> Picks() => Enumerable.Range(0, 30).Select(_ => list.GetRandom()).ToList();

        List<int> first, again, other;
        using (new Runtime())
        {
            RandomNumbers.InitState(1234);
            first = Picks();
            RandomNumbers.InitState(1234);
            again = Picks();
        }
        using (var a = new Runtime())
        {
            RandomNumbers.InitState(1234);
            using var b = new Runtime(); // another game on this thread draws from its own generator
            RandomNumbers.InitState(1234);
            Picks();
            // Back in the first game, the 30 picks must still match its seed, although the second
            // game has since been seeded and drawn from. A shared generator would by now be 30
            // picks further on.
            a.MakeCurrent();
            other = Picks();
        }
        Assert.Equal(first, again);
        Assert.Equal(first, other);
        // Equal sequences would also come from a generator that is stuck, so the picks must show
        // more than three different values.
        Assert.True(first.Distinct().Count() > 3);
    }
}
