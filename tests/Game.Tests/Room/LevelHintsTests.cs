/*
 * Checks the hints of the shipped levels and the text form a hint is stored in. One test runs
 * HintWriter.Fault on each level through ParallelLevels and joins the faults into one message; the
 * other sends a hand-made LevelHint through ToText and Parse.
 */
using Microsoft.Xna.Framework;
using RicochetRooms.Room;
using RicochetRooms.Solver;

namespace Game.Tests.Room;

/// <summary>Every shipped level carries the solver's hint, and the hinted first shot starts a 3-star win.</summary>
[Collection(GameStaticsCollection.Name)]
public class LevelHintsTests
{
    const string Regenerate = "run: dotnet run -c Release --project tools/Solver -- --write-hints";

    [Fact]
    public void Every_shipped_level_has_a_current_hint_whose_first_shot_starts_a_3_star_win()
    {
        using var sandbox = new GameDataSandbox();
        var jobs = ParallelLevels.AllShipped(SolverSession.ModesWithLevels());
        // With an empty or badly cut job list the fault check below would pass without testing
        // anything.
        Assert.True(jobs.Count > 100);
        var faults = ParallelLevels.Run(jobs, job => HintWriter.Fault(job.Mode, job.Level) is { } f ? $"{job.Mode} {job.Level}: {f}" : null)
            .Where(f => f != null).ToList();
        Assert.True(faults.Count == 0, Regenerate + "\n" + string.Join("\n", faults));
    }

    [Fact]
    public void A_hint_reads_back_what_it_wrote_and_a_damaged_one_reads_as_none()
    {
        var hint = new LevelHint
        {
            Mode = GameMode.KillingSpree, Level = 7, Source = "abc", Angle = 12.5f, WaitSeconds = 1.5f, Seed = 3, Point = "Shelf",
            WindowDegrees = 4.25f, WindowPixels = 40, Shots = new[] { new Point(1, 2), new Point(539, 0) },
        };
        var back = LevelHint.Parse(GameMode.KillingSpree, 7, hint.ToText())!;
        // Record equality compares arrays by reference, so the parsed array is swapped in here and
        // the shots are compared element by element on the next line.
        Assert.Equal(hint with { Shots = back.Shots }, back);
        Assert.Equal(hint.Shots, back.Shots);

        Assert.Null(LevelHint.Parse(GameMode.Standard, 1, ""));
        // Shots are missing here; in the next case a coordinate is not a number.
        Assert.Null(LevelHint.Parse(GameMode.Standard, 1, "[Hint]\nangle = 3\n"));
        Assert.Null(LevelHint.Parse(GameMode.Standard, 1, "[Hint]\nangle = 3\nshots = 1 x\n"));
    }
}
