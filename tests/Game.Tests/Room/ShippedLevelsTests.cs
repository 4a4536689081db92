using Game.Tests.Data;
using RicochetRooms.Core;
using RicochetRooms.Solver;
using Xunit.Abstractions;

namespace Game.Tests.Room;

/// <summary>No level ships that our own solver cannot win by playing it.</summary>
[Collection(GameStaticsCollection.Name)]
public class ShippedLevelsTests
{
    readonly ITestOutputHelper _out;
    public ShippedLevelsTests(ITestOutputHelper output) { _out = output; }

    [Fact]
    public void Every_shipped_level_is_winnable()
    {
        using var sandbox = new GameDataSandbox();
        var solver = new LevelSolver { MaxShots = 2 };
        var failures = new List<string>();
        foreach (var mode in SolverSession.ModesWithLevels())
        {
            var results = new List<SolveResult>();
            for (int level = 1; level <= SolverSession.LevelCount(mode); level++)
            {
                var r = solver.Solve(mode, level);
                results.Add(r);
                _out.WriteLine(SolverReport.Line(r));
                if (!r.Winnable) failures.Add($"{mode} {level}");
            }
            _out.WriteLine(SolverReport.Summary(mode, results));
        }
        Assert.Empty(failures);
    }
}
