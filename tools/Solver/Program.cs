/*
 * Turns the command line into options, then does the first of five jobs that was asked for: idle
 * runs, hint writing, layout judging, near-copy comparison or, with none of these, the full solve.
 * Each job ends in its own return, so when several are asked for the earlier one wins and the rest
 * are ignored. The restart check, the session's preparation and the content roots come before them
 * all, because every job reads levels through that setup. Hints, layouts and the solve take their
 * level list from ParallelLevels; the other two loop over levels on this thread.
 */
using System.Globalization;
using Engine;
using RicochetRooms.Core;
using RicochetRooms.Solver;

// Proves shipped levels winnable and fair by playing them in the headless game.
// Usage: RicochetRooms.Solver [--mode Standard] [--levels 1-20] [--step 0.5] [--max-shots 3] [--report DIR] [--heatmap DIR] [--jobs N] [--write-hints [--force]]
var modes = new List<GameMode>();
int from = 1, to = int.MaxValue;
float step = 0.5f;
int maxShots = 3;
string? reportDir = null, heatmapDir = null;
bool nearCopiesOnly = false, layoutsOnly = false, fast = false, quick = false, writeHints = false, force = false;
float idleSeconds = 0;
string? extraContent = null;
int jobs = 0; // one worker a core
for (int i = 0; i < args.Length; i++)
{
    // Moves the loop's own index onto the value, so the value is not read as an option next time
    // round. When nothing follows, the index has not moved and the message still names the option.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--mode": modes.Add(Enum.Parse<GameMode>(Next(), ignoreCase: true)); break;
        case "--levels":
            // "5" gives one part, so from and to are both 5; "3-7" gives 3 and 7. A missing number
            // on either side of the dash makes int.Parse throw.
            var range = Next().Split('-');
            from = int.Parse(range[0], CultureInfo.InvariantCulture);
            to = range.Length > 1 ? int.Parse(range[1], CultureInfo.InvariantCulture) : from;
            break;
        case "--step": step = float.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--max-shots": maxShots = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--report": reportDir = Next(); break;
        case "--heatmap": heatmapDir = Next(); break;
        case "--near-copies": nearCopiesOnly = true; break;
        case "--layouts": layoutsOnly = true; break;
        case "--fast": fast = true; break;
        case "--idle": idleSeconds = float.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--quick": quick = true; break;
        case "--content": extraContent = Next(); break;
        case "--jobs": jobs = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--write-hints": writeHints = true; break;
        case "--force": force = true; break;
        case "--help":
            Console.WriteLine("RicochetRooms.Solver [--mode " + string.Join("|", GameModes.All.Select(e => e.Mode)) + "] [--levels A-B] [--step DEGREES] [--max-shots N] [--report DIR] [--heatmap DIR] [--jobs N]");
            Console.WriteLine("  --report DIR   one JSON file per level: every direction, the aim windows, the solution, the gates it fails");
            Console.WriteLine("  --heatmap DIR  one PNG per level: the room and a ray for every direction tried, coloured by outcome");
            Console.WriteLine("  --content DIR  a content folder searched first: try rooms and catalogues without touching the repository");
            Console.WriteLine("  --fast         what the tests run: the first shot every degree, only 3-star windows refined");
            Console.WriteLine("  --quick        only prove the rooms winnable: every 2°, no refinement, no gates (what exempted rooms get)");
            Console.WriteLine("  --jobs N       levels solved at once, each on a worker thread with its own games (default one a core)");
            Console.WriteLine("  --near-copies  only compare the layouts: each level's nearest other level and the near-copies");
            Console.WriteLine("  --layouts      only judge where things stand: overlaps, the HUD's band and buttons (no solving)");
            Console.WriteLine("  --idle SECONDS only let each room run that long without a shot: when rockets kill a hostage or cost a heart");
            Console.WriteLine("  --write-hints  write content/Hints/<Mode>/Level<N>.ini for levels whose hint is missing, stale or no longer wins (--force: all)");
            return 0;
        default:
            Console.Error.WriteLine($"Unknown option {args[i]}; try --help");
            return 2;
    }
}

// A result that is not null is the exit code to pass on, and this process does nothing more; null
// means carry on here. A single worker skips the step.
if (jobs != 1 && YoungGeneration.RestartWithLargeYoungGeneration() is { } exitCode) return exitCode;
SolverSession.Prepare();
// The extra folder goes in front of the existing roots, and must be there before the lines below
// count or load levels.
if (extraContent != null) Resources.SetRoots(new[] { extraContent }.Concat(Resources.ContentRoots).ToArray());
if (modes.Count == 0) modes.AddRange(SolverSession.ModesWithLevels());
if (idleSeconds > 0)
{
    // The range is cut to the levels that exist: with 20 levels, 15-30 runs 15 to 20 and 0-3 runs
    // 1 to 3.
    foreach (var mode in modes)
        for (int level = Math.Max(1, from); level <= Math.Min(SolverSession.LevelCount(mode), to); level++)
            Console.WriteLine(IdleRun.Describe(mode, level, idleSeconds));
    return 0;
}
if (writeHints)
{
    var outcomes = HintWriter.Update(ParallelLevels.AllShipped(modes, from, to), force, jobs, Console.WriteLine);
    int written = outcomes.Count(o => o.Outcome == HintWriter.Outcome.Written);
    var missing = outcomes.Where(o => o.Outcome == HintWriter.Outcome.NoThreeStarWin).Select(o => $"{o.Job.Mode} {o.Job.Level}").ToList();
    // Up to date is what remains after the other two counts: 20 outcomes with 3 written and 1
    // without a win leave 16.
    Console.WriteLine($"Hints: {written} written, {outcomes.Count - written - missing.Count} up to date{(missing.Count > 0 ? ", none for " + string.Join(", ", missing) : "")}");
    return missing.Count == 0 ? 0 : 1;
}
if (layoutsOnly)
{
    int failed = 0;
    // Workers only judge; printing waits for the whole run, so failures come out in job order.
    // Each level yields a list, empty when it passes, which is why the list count below is the
    // number of levels.
    var found = ParallelLevels.Run(ParallelLevels.AllShipped(modes, from, to),
        job => QualityGates.JudgeLayout(job.Mode, job.Level, LevelLayout.Capture(job.Mode, job.Level)), jobs);
    foreach (var f in found.SelectMany(x => x)) { Console.WriteLine(f); failed++; }
    Console.WriteLine($"Layouts: {found.Count} levels, {failed} failure(s)");
    return failed == 0 ? 0 : 1;
}
if (nearCopiesOnly)
{
    foreach (var mode in modes)
    {
        int count = SolverSession.LevelCount(mode);
        // Captures the whole mode, not just the chosen range, so a chosen level is also compared
        // with neighbours outside it.
        var layouts = Enumerable.Range(1, count).Select(l => (Level: l, Layout: LevelLayout.Capture(mode, l))).ToList();
        foreach (var (level, layout) in layouts.Where(l => l.Level >= from && l.Level <= to))
        {
            var nearest = layouts.Where(o => o.Level != level).Select(o => (o.Level, d: LevelLayout.Distance(layout, o.Layout))).MinBy(o => o.d);
            Console.WriteLine($"{mode} {level}: nearest level {nearest.Level}, distance {nearest.d:0.00}");
        }
        // Compares every pair in the mode whatever the range, and what it finds does not change
        // the exit code.
        foreach (var f in QualityGates.NearCopies(mode, layouts)) Console.WriteLine(f);
        if (Environment.GetEnvironmentVariable("RR_PAIRS") == "1")
            foreach (var a in layouts) foreach (var b in layouts) if (a.Level < b.Level) Console.WriteLine($"pair {a.Level} {b.Level} {LevelLayout.Distance(a.Layout, b.Layout):0.00}");
    }
    return 0;
}
// Quick takes precedence over fast, and the step option reaches only the full search.
var solver = quick ? LevelSolver.Quick with { MaxShots = maxShots, Branching = 8, Progress = Console.WriteLine }
    : fast ? LevelSolver.ForTests with { MaxShots = maxShots, Progress = Console.WriteLine }
    : new LevelSolver { StepDegrees = step, MaxShots = maxShots, Progress = Console.WriteLine };
// Levels are solved side by side; the gates then judge each mode's levels together.
var all = ParallelLevels.Run(ParallelLevels.AllShipped(modes, from, to), job => solver.Solve(job.Mode, job.Level), jobs,
    (_, r) => Console.WriteLine(SolverReport.Line(r)));
// Only unwinnable levels decide the exit code; gate failures are printed but leave it at 0.
int failures = all.Count(r => !r.Winnable);
var summaries = new List<string>();
foreach (var mode in modes)
{
    var results = all.Where(r => r.Mode == mode).ToList();
    if (results.Count == 0) continue;
    // Has to precede the loop below, which prints each report's gate failures and writes the
    // report out.
    SolverReport.JudgeGates(mode, results);
    foreach (var r in results)
    {
        if (r.Report == null) continue;
        foreach (var g in r.Report.GateFailures) Console.WriteLine($"  {mode} {r.Level}: {g}");
        if (reportDir != null) r.Report.Write(reportDir);
        if (heatmapDir != null && r.Layout != null)
            HeatMap.Write(Path.Combine(heatmapDir, $"{mode}_{r.Level}.png"), r.Report, r.Layout, r.SolutionPath);
    }
    summaries.Add(SolverReport.Summary(mode, results));
}
foreach (var s in summaries) Console.WriteLine(s);
return failures == 0 ? 0 : 1;
