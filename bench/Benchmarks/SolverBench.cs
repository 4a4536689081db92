using System.Diagnostics;
using RicochetRooms.Core;
using RicochetRooms.Solver;

namespace Benchmarks;

/// <summary>
/// The solver over every shipped level, once on one worker and once on one worker a core, in the
/// same process; prints both times and their ratio, and checks that both runs found the same.
/// </summary>
public static class SolverBench
{
    public static double Run(bool quick, int workers)
    {
        SolverSession.Prepare(Path.Combine(Path.GetTempPath(), "rr-bench-solver-" + Environment.ProcessId));
        var jobs = ParallelLevels.AllShipped(SolverSession.ModesWithLevels());
        if (quick) jobs = jobs.Where(j => j.Level <= 10).ToList();
        var solver = LevelSolver.ForTests with { MaxShots = 2 };
        Func<LevelJob, SolveResult> solve = job => solver.Solve(job.Mode, job.Level);

        // Warm up the JIT and the content caches so neither run pays for them.
        ParallelLevels.Run(jobs.Take(Math.Min(jobs.Count, workers)).ToList(), solve, workers);

        var (serial, serialTime) = Timed(() => ParallelLevels.Run(jobs, solve, 1));
        var (parallel, parallelTime) = Timed(() => ParallelLevels.Run(jobs, solve, workers));
        int differ = serial.Zip(parallel).Count(p => SolverReport.Line(p.First) != SolverReport.Line(p.Second).Replace(Time(p.Second), Time(p.First)));
        double ratio = serialTime.TotalSeconds / parallelTime.TotalSeconds;
        Console.WriteLine($"solver: {jobs.Count} levels, serial {serialTime.TotalSeconds:F1} s, {workers} workers {parallelTime.TotalSeconds:F1} s: " +
                          $"ratio {ratio:F2} ({(differ == 0 ? "same results" : differ + " levels DIFFER")})");
        return ratio;
    }

    static string Time(SolveResult r) => $"{r.Time.TotalSeconds:0.0} s)";

    static (T, TimeSpan) Timed<T>(Func<T> run)
    {
        long contention = Monitor.LockContentionCount;
        var gcPause = GC.GetTotalPauseDuration();
        int gcs = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        var result = run();
        var elapsed = clock.Elapsed;
        Console.WriteLine($"  {elapsed.TotalSeconds:F1} s; lock contentions {Monitor.LockContentionCount - contention}, " +
                          $"GCs {GC.CollectionCount(0) - gcs}, GC pauses {(GC.GetTotalPauseDuration() - gcPause).TotalSeconds:F1} s");
        return (result, elapsed);
    }
}
