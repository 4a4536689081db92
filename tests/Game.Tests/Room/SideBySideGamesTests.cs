/*
 * Plays two lists of rooms, first one game after the other and then both at once on two threads,
 * and demands the same room hashes each time. PlayGame starts a game on its own data folder, plays
 * its rooms in order and returns the hashes, the stars booked and the names of the save files.
 * State leaking between the threads would show up as a changed hash, or as stars in the wrong
 * game.
 */
namespace Game.Tests.Room;

/// <summary>Each game's state lives in its runtime: games on different threads never touch each other.</summary>
[Collection(GameStaticsCollection.Name)]
public class SideBySideGamesTests
{
    sealed record GameRun(string[] Hashes, int StarsOf58, int StarsOf14, string[] Saves);

    /// <summary>Plays the rooms one after the other in one game with its own data folder.</summary>
    static GameRun PlayGame(string dataDir, (int level, float[] angles)[] rooms)
    {
        Directory.CreateDirectory(dataDir);
        using var host = RoomState.NewGame(dataDir: dataDir);
        // ToArray makes the rooms play here; a lazy Select would leave them unplayed when the
        // progress is read below.
        var hashes = rooms.Select(r => RoomState.Play(host, r.level, r.angles).Hash).ToArray();
        var progress = GameProgress.Instance!.GetProgress(GameMode.Standard);
        // The file names are sorted because GetFiles promises no order.
        return new GameRun(hashes, progress.GetLevelStatus(58).levelScore, progress.GetLevelStatus(14).levelScore,
            Directory.GetFiles(dataDir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!);
    }

    [Fact]
    public void Two_headless_games_on_two_threads_at_once_play_as_they_do_alone()
    {
        using var sandbox = new GameDataSandbox();
        var winner = new[] { (58, new[] { 25.7f }), (58, new[] { 25.7f }), (58, new[] { 25.7f }) };
        var loser = new[] { (14, new[] { 40f, 200f }), (3, new[] { 10f, 120f, 300f }), (14, new[] { 40f, 200f }) };

        var aloneA = PlayGame(Path.Combine(sandbox.Root, "alone-a"), winner);
        var aloneB = PlayGame(Path.Combine(sandbox.Root, "alone-b"), loser);

        var together = new GameRun?[2];
        var errors = new Exception?[2];
        // Holds each thread until both have arrived, so that the games really overlap.
        using var start = new Barrier(2);
        var threads = new[] { winner, loser }.Select((rooms, i) => new Thread(() =>
        {
            // An exception escaping a bare thread would end the test process, so it is stored and
            // asserted after the joins.
            try
            {
                start.SignalAndWait();
                // Each thread writes only its own slot, and the slots are read after both joins,
                // so no lock is needed.
                together[i] = PlayGame(Path.Combine(sandbox.Root, "together-" + i), rooms);
            }
            catch (Exception e) { errors[i] = e; }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.Null(errors[0]);
        Assert.Null(errors[1]);
        Assert.Equal(aloneA.Hashes, together[0]!.Hashes);
        Assert.Equal(aloneB.Hashes, together[1]!.Hashes);
        // The wins were booked in the winner's own saves only.
        Assert.Equal((3, 0), (together[0]!.StarsOf58, together[0]!.StarsOf14));
        Assert.Equal((0, 0), (together[1]!.StarsOf58, together[1]!.StarsOf14));
        Assert.Equal(aloneA.Saves, together[0]!.Saves);
        Assert.Contains("pgrs_1.bin", together[0]!.Saves);
    }
}
