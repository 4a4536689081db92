/*
 * Runs the level solver over the shipped levels and fails if one cannot be won or, unless exempt,
 * breaks a quality gate. The other tests back up that verdict: the quick and the full search must
 * agree on two awkward rooms, and ParallelLevels must return what a serial loop returns and pass
 * on a job's exception. Solving goes through LevelSolver, while GateExemptions decides which
 * settings a level gets and whether its gates count.
 */
using RicochetRooms.Solver;
using Xunit.Abstractions;

namespace Game.Tests.Room;

/// <summary>No level ships that our own solver cannot win by playing it, nor one that fails a fairness gate.</summary>
[Collection(GameStaticsCollection.Name)]
public class ShippedLevelsTests
{
    readonly ITestOutputHelper _out;
    public ShippedLevelsTests(ITestOutputHelper output) { _out = output; }

    [Fact]
    public void Every_shipped_level_is_winnable_and_fair()
    {
        using var sandbox = new GameDataSandbox(withGeneratedArt: true);
        var judged = LevelSolver.ForTests with { MaxShots = 2 };
        // Rooms still waiting for their rework only have to stay winnable, as before the gates.
        var exempt = LevelSolver.Quick with { MaxShots = 2, Branching = 8 };
        var modes = SolverSession.ModesWithLevels().ToList();
        // The levels are solved on every core, as the solver tool does it.
        var all = ParallelLevels.Run(ParallelLevels.AllShipped(modes),
            job => (GateExemptions.IsExempt(job.Mode, job.Level) ? exempt : judged).Solve(job.Mode, job.Level));
        // Problems are collected and asserted after the loops, so one run lists every bad level
        // instead of stopping at the first.
        var unwinnable = new List<string>();
        var unexpected = new List<string>();
        foreach (var mode in modes)
        {
            var results = new List<SolveResult>();
            foreach (var r in all.Where(r => r.Mode == mode))
            {
                bool isExempt = GateExemptions.IsExempt(mode, r.Level);
                _out.WriteLine((isExempt ? "(exempt) " : "") + SolverReport.Line(r));
                if (!r.Winnable) unwinnable.Add($"{mode} {r.Level}");
                // An exempt level has already had its winnability checked above; leaving it out
                // here keeps it from the gates and the summary.
                if (!isExempt) results.Add(r);
            }
            foreach (var f in SolverReport.JudgeGates(mode, results))
            {
                _out.WriteLine("  " + f);
                unexpected.Add(f.ToString());
            }
            // A mode whose levels are all exempt has nothing to sum up.
            if (results.Count > 0) _out.WriteLine(SolverReport.Summary(mode, results));
        }
        Assert.Empty(unwinnable);
        Assert.Empty(unexpected);
    }

    // Both rooms have a one-shot 3-star sliver only the full search's finer sweep meets; their fair answer is two gold shots.
    [Theory]
    [InlineData(GameMode.Hostage, 11)]
    [InlineData(GameMode.Hostage, 30)]
    public void The_full_search_judges_a_room_as_the_fast_one_does(GameMode mode, int level)
    {
        using var sandbox = new GameDataSandbox(withGeneratedArt: true);
        // Turns the gate failures into strings, so that two solvers' verdicts compare by content
        // and order.
        string[] Failures(LevelSolver solver)
        {
            var r = solver.Solve(mode, level);
            return QualityGates.Judge(r.Report!, r.Layout, QualityGates.Teaches(mode, level)).Select(f => f.ToString()).ToArray();
        }
        var fast = Failures(LevelSolver.ForTests with { MaxShots = 2 });
        var full = Failures(new LevelSolver());
        // Without this check the two searches could agree by failing the same gates.
        Assert.Empty(fast);
        Assert.Equal(fast, full);
    }

    [Fact]
    public void The_parallel_solver_finds_what_the_serial_one_finds()
    {
        using var sandbox = new GameDataSandbox();
        var solver = LevelSolver.ForTests with { MaxShots = 2 };
        // One-shot rooms, a two-shot room and throws of the Grenade mode.
        var jobs = new[]
        {
            new LevelJob(GameMode.Standard, 1), new LevelJob(GameMode.Standard, 14), new LevelJob(GameMode.Standard, 58),
            new LevelJob(GameMode.Standard, 19), new LevelJob(GameMode.Grenade, 1), new LevelJob(GameMode.Grenade, 7),
        };
        // Flattens a result into one line, run count and window included, so that equality covers
        // the course of the search and not just its verdict. A three-star win reads like "Standard
        // 1: True 3 [...]".
        static string Found(SolveResult r) =>
            $"{r.Mode} {r.Level}: {r.Winnable} {r.BestStars} [{string.Join(' ', r.WinningShots)}] [{string.Join(' ', r.Throws)}] {r.Runs} runs {r.SingleShotWinShare} {r.WindowDegrees}";
        var serial = jobs.Select(j => Found(solver.Solve(j.Mode, j.Level))).ToArray();
        // Three workers share six jobs, yet the results must come back in job order, because the
        // arrays are compared position by position.
        var parallel = ParallelLevels.Run(jobs, j => Found(solver.Solve(j.Mode, j.Level)), workers: 3);
        Assert.Equal(serial, parallel);
        // Rules out two runs that match only because both found nothing.
        Assert.All(serial, s => Assert.Contains(": True 3", s));
    }

    [Fact]
    public void A_failing_level_stops_the_parallel_run_and_its_fault_comes_back()
    {
        var jobs = Enumerable.Range(1, 20).Select(i => new LevelJob(GameMode.Standard, i)).ToList();
        int ran = 0;
        // Assert.Throws wants this exact type, so a fault wrapped in an AggregateException would
        // fail here.
        var e = Assert.Throws<InvalidOperationException>(() => ParallelLevels.Run(jobs, j =>
        {
            // Two workers run this callback at once, so a plain increment could lose counts.
            Interlocked.Increment(ref ran);
            if (j.Level == 3) throw new InvalidOperationException("level 3 broke");
            // Slows the healthy jobs, so that the fault at level 3 can stop the run before all
            // twenty have been taken.
            Thread.Sleep(20);
            return j.Level;
        }, workers: 2));
        Assert.Equal("level 3 broke", e.Message);
        Assert.True(ran < jobs.Count);
    }
}
