/*
 * Runs the benchmarks named on the command line in a fixed order and gathers one summary sentence
 * from each for the closing line. With no names given, all run except framerate and solver, which
 * must be asked for. Missed goals show only in the text and do not change the exit code.
 */
using Benchmarks;
using Engine;
using RicochetRooms.Solver;

// Engine benchmarks; each prints its figure measured in this run. Options: --quick for a short
// CI smoke run; stepping, alloc or instantiate to run just those.
bool quick = args.Contains("--quick");
// The solver's benchmark runs as the solver tool does, with its larger young generation.
if (args.Contains("solver") && RicochetRooms.Solver.YoungGeneration.RestartWithLargeYoungGeneration() is { } exitCode) return exitCode;
// Bare words are benchmark names, so the value after --workers, --cores or --shots has to be
// skipped: "framerate --cores 0,1 --quick" leaves just framerate. A new option that takes a value
// must be added here, or its value would count as a name and switch the default set off.
var only = args.Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && (i == 0 || (args[i - 1] is not ("--workers" or "--cores" or "--shots")))).ToHashSet();
bool Wanted(string name) => only.Count == 0 || only.Contains(name);
Log.EchoToConsole = false;
Console.WriteLine($"Benchmarks{(quick ? " (quick)" : "")} on {Environment.ProcessorCount} cores, .NET {Environment.Version}, {DateTime.Now:yyyy-MM-dd}");
var summary = new List<string>();
if (Wanted("stepping"))
{
    Console.WriteLine();
    double ratio = SteppingBench.Run(quick ? 100 : 1000, quick ? 1 : 5);
    summary.Add($"stepping ratio {ratio:F3} (goal <= 1.3)");
}
if (Wanted("alloc"))
{
    Console.WriteLine();
    // The frame count travels with the bytes it divides and must equal the last argument of the
    // call beside it.
    var (frames, bytes) = quick ? (100, AllocationBench.Run(100, 100)) : (1000, AllocationBench.Run(300, 1000));
    summary.Add($"engine-layer allocation {bytes / (double)frames:F1} B/frame (goal 0)");
}
if (Wanted("instantiate"))
{
    Console.WriteLine();
    double rate = InstantiateBench.Run(quick ? 0.3 : 2.0);
    summary.Add($"{rate:F0} template copies per second");
}
if (Wanted("scaling"))
{
    Console.WriteLine();
    double ratio = ScalingBench.Run(quick);
    // The 4 or 16 in this label repeats the largest size ScalingBench picks for the same quick
    // flag; change both together.
    summary.Add($"scaling: time per object {ratio:F2}x from 1k to {(quick ? 4 : 16)}k objects (goal <= 1.5)");
}
if (Wanted("lookups"))
{
    Console.WriteLine();
    double ratio = FlatCostsBench.Lookups(quick);
    summary.Add($"find-by-type: time per look-up {ratio:F2}x from 1k to {(quick ? 4 : 16)}k objects (goal <= 1.5)");
}
if (Wanted("drawing"))
{
    Console.WriteLine();
    double ratio = FlatCostsBench.Drawing(quick);
    summary.Add($"world pass: time per renderer {ratio:F2}x from 1k to {(quick ? 4 : 16)}k renderers (goal <= 1.5)");
}
if (Wanted("sweeps"))
{
    Console.WriteLine();
    double ratio = FlatCostsBench.SweepHits(quick);
    summary.Add($"sweep hits: time per hit {ratio:F2}x from 1k to {(quick ? 4 : 16)}k touching pairs (goal <= 1.5)");
}
if (Wanted("siblings"))
{
    Console.WriteLine();
    double ratio = FlatCostsBench.Siblings(quick);
    summary.Add($"sibling bookkeeping: time per move {ratio:F2}x from 1k to {(quick ? 4 : 16)}k siblings (goal <= 1.5)");
}
if (Wanted("bodies"))
{
    Console.WriteLine();
    var (ours, aether) = FlatCostsBench.BodyRemoval(quick);
    summary.Add($"body removal with joints: time per body {ours:F2}x from 1k to {(quick ? 4 : 16)}k bodies (raw Aether {aether:F2}x; goal <= 1.5)");
    double made = FlatCostsBench.BodiesMadeAndDestroyed(quick);
    summary.Add($"bodies made and destroyed: time per body {made:F2}x from 1k to {(quick ? 4 : 16)}k bodies (goal <= 1.5)");
}
if (Wanted("gameroom"))
{
    Console.WriteLine();
    double idle = GameRoomAllocationBench.Run(quick ? 120 : 600);
    var gear = GameRoomAllocationBench.Shot(16, 78.21f);
    var two = GameRoomAllocationBench.Shot(40, 339.31f);
    // Of the two shots only the costlier deciding frame is shown, apart from the per-frame
    // figures.
    summary.Add($"game room {idle:F1} B/frame standing; a shot {gear.OursPerFrame:F1} and {two.OursPerFrame:F1} B/frame of ours besides Aether's (goal 0), the deciding frame {Math.Max(gear.Deciding, two.Deciding)} B");
}
if (Wanted("grenaderoom"))
{
    Console.WriteLine();
    var (idle, drag, flight, aether) = GrenadeRoomAllocationBench.Run(quick ? 60 : 300);
    // The flight figure includes Aether's own step, so that is subtracted: 30 in flight with 28 of
    // Aether's prints as 2.
    summary.Add($"grenade room {idle:F1} B/frame standing, {drag:F1} dragging, {flight - aether:F1} in flight besides Aether's {aether:F1}");
}
if (Wanted("explosion"))
{
    Console.WriteLine();
    var (blast, after) = ExplosionBench.Run(quick ? 3 : 15);
    summary.Add($"explosion frame {blast:F2}x a quiet frame, the frame after {after:F2}x");
}
// Tests the set directly instead of calling Wanted, so an empty command line does not start it: it
// needs a Release build of the game, xvfb-run and taskset.
if (only.Contains("framerate"))
{
    Console.WriteLine();
    int at = Array.IndexOf(args, "--cores");
    // Falls back to the first two cores when --cores is missing or is the last argument with
    // nothing after it.
    string cores = at >= 0 && at + 1 < args.Length ? args[at + 1] : "0,1";
    int shotsAt = Array.IndexOf(args, "--shots");
    double? ratio = FrameRateBench.Run(quick, cores, shotsAt >= 0 && shotsAt + 1 < args.Length ? args[shotsAt + 1] : null);
    // A null ratio means the game could not be run or logged no whole second, which is reported
    // without failing the other benchmarks.
    summary.Add(ratio is { } r ? $"frame rate on 2 cores: slowest second {r:F2} of 60 frames (goal 1)" : "frame rate: not measured");
}
// Also by name only, as it solves the levels twice, first on one worker and then on several.
if (only.Contains("solver"))
{
    Console.WriteLine();
    int at = Array.IndexOf(args, "--workers");
    int workers = at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : ParallelLevels.DefaultWorkers;
    double ratio = SolverBench.Run(quick, workers);
    summary.Add($"solver serial/parallel ratio {ratio:F2} on {workers} workers (goal >= 5 on 8)");
}
Console.WriteLine();
Console.WriteLine("Summary: " + string.Join("; ", summary));
return 0;
