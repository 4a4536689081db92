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
        var judged = LevelSolver.ForTests with { MaxShots = 2 };
        // Rooms still waiting for their rework only have to stay winnable, as before the gates.
        var exempt = LevelSolver.Quick with { MaxShots = 2, Branching = 8 };
        var unwinnable = new List<string>();
        var unexpected = new List<string>();
        foreach (var mode in SolverSession.ModesWithLevels())
        {
            var results = new List<SolveResult>();
            for (int level = 1; level <= SolverSession.LevelCount(mode); level++)
            {
                bool isExempt = GateExemptions.IsExempt(mode, level);
                var r = (isExempt ? exempt : judged).Solve(mode, level);
                _out.WriteLine((isExempt ? "(exempt) " : "") + SolverReport.Line(r));
                if (!r.Winnable) unwinnable.Add($"{mode} {level}");
                if (!isExempt) results.Add(r);
            }
            foreach (var f in SolverReport.JudgeGates(mode, results))
            {
                _out.WriteLine("  " + f);
                unexpected.Add(f.ToString());
            }
            if (results.Count > 0) _out.WriteLine(SolverReport.Summary(mode, results));
        }
        Assert.Empty(unwinnable);
        Assert.Empty(unexpected);
    }
}
