using System.Globalization;
using Engine;
using RicochetRooms.Core;
using RicochetRooms.Data;
using RicochetRooms.Solver;

// Proves shipped levels winnable by playing them in the headless game.
// Usage: RicochetRooms.Solver [--mode Standard] [--levels 1-20] [--step 2] [--max-shots 3]
var modes = new List<GameMode>();
int from = 1, to = int.MaxValue;
float step = 2f;
int maxShots = 3;
for (int i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--mode": modes.Add(Enum.Parse<GameMode>(Next(), ignoreCase: true)); break;
        case "--levels":
            var range = Next().Split('-');
            from = int.Parse(range[0], CultureInfo.InvariantCulture);
            to = range.Length > 1 ? int.Parse(range[1], CultureInfo.InvariantCulture) : from;
            break;
        case "--step": step = float.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--max-shots": maxShots = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--help":
            Console.WriteLine("RicochetRooms.Solver [--mode Standard|Hostage|Grenade|KillingSpree] [--levels A-B] [--step DEGREES] [--max-shots N]");
            return 0;
        default:
            Console.Error.WriteLine($"Unknown option {args[i]}; try --help");
            return 2;
    }
}

SolverSession.Prepare();
if (modes.Count == 0) modes.AddRange(SolverSession.ModesWithLevels());
var solver = new LevelSolver { CoarseStepDegrees = step, MaxShots = maxShots, Progress = Console.WriteLine };
int failures = 0;
var summaries = new List<string>();
foreach (var mode in modes)
{
    var results = new List<SolveResult>();
    int count = SolverSession.LevelCount(mode);
    for (int level = Math.Max(1, from); level <= Math.Min(count, to); level++)
    {
        var r = solver.Solve(mode, level);
        results.Add(r);
        Console.WriteLine(SolverReport.Line(r));
        if (!r.Winnable) failures++;
    }
    if (results.Count > 0) summaries.Add(SolverReport.Summary(mode, results));
}
foreach (var s in summaries) Console.WriteLine(s);
return failures == 0 ? 0 : 1;
