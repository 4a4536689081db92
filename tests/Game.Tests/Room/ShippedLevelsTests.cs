using Game.Tests.Data;
using RicochetRooms.Core;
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
        using var sandbox = new GameDataSandbox();
        var solver = LevelSolver.ForTests with { MaxShots = 2, Branching = 3 };
        var unwinnable = new List<string>();
        var unexpected = new List<string>();
        var stale = new List<string>();
        foreach (var mode in SolverSession.ModesWithLevels())
        {
            var results = new List<SolveResult>();
            for (int level = 1; level <= SolverSession.LevelCount(mode); level++)
            {
                var r = solver.Solve(mode, level);
                results.Add(r);
                _out.WriteLine(SolverReport.Line(r));
                if (!r.Winnable) unwinnable.Add($"{mode} {level}");
            }
            var failures = SolverReport.JudgeGates(mode, results);
            foreach (var f in failures)
            {
                _out.WriteLine("  " + f);
                if (!GateExemptions.Allows(mode, f.Level, f.Gate)) unexpected.Add(f.ToString());
            }
            foreach (var (level, gates) in GateExemptions.Of(mode))
                foreach (var gate in gates)
                    if (!failures.Any(f => f.Level == level && f.Gate == gate))
                        stale.Add($"{mode} {level}: {gate} passes now; take it off the exemptions");
            _out.WriteLine(SolverReport.Summary(mode, results));
        }
        Assert.Empty(unwinnable);
        Assert.Empty(unexpected);
        Assert.Empty(stale);
    }
}
