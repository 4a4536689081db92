using System.Runtime.ExceptionServices;
using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Solver;

/// <summary>One level to solve: the unit of work a parallel run hands to a worker.</summary>
public readonly record struct LevelJob(GameMode Mode, int Level);

/// <summary>
/// Solves levels on every core. Each worker is a thread of its own that plays its levels in
/// runtimes it makes itself, with a data folder of its own, so workers never touch each other
/// (docs/engine-notes.md, "One game per runtime"). Workers take the next job from a shared
/// counter, so a slow level does not hold up the others; the results come back in job order.
/// </summary>
public static class ParallelLevels
{
    public static int DefaultWorkers => Environment.ProcessorCount;

    /// <summary>
    /// Runs <paramref name="solve"/> for every job on <paramref name="workers"/> threads (0: one a
    /// core) and returns the results in the order of <paramref name="jobs"/>. <paramref name="done"/>
    /// hears each result as it comes, on the worker's thread. The first failure stops the run and is
    /// thrown here once every worker has stopped.
    /// </summary>
    public static IReadOnlyList<T> Run<T>(IReadOnlyList<LevelJob> jobs, Func<LevelJob, T> solve, int workers = 0, Action<LevelJob, T>? done = null)
    {
        var results = new T[jobs.Count];
        if (jobs.Count == 0) return results;
        workers = Math.Clamp(workers <= 0 ? DefaultWorkers : workers, 1, jobs.Count);
        // One scratch data folder a worker, each new and empty, gone after the run.
        string root = ScratchRoot();
        int next = -1;
        ExceptionDispatchInfo? failure = null;

        void Work(int worker)
        {
            var folder = Path.Combine(root, worker.ToString(System.Globalization.CultureInfo.InvariantCulture));
            try
            {
                Directory.CreateDirectory(folder);
                DataFolder.UseForThisThread(folder);
                int i;
                while (Volatile.Read(ref failure) == null && (i = Interlocked.Increment(ref next)) < jobs.Count)
                {
                    results[i] = solve(jobs[i]);
                    done?.Invoke(jobs[i], results[i]);
                }
            }
            catch (Exception e) { Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(e), null); }
            finally { DataFolder.UseForThisThread(null); }
        }

        var threads = new Thread[workers];
        for (int w = 0; w < workers; w++)
        {
            int worker = w;
            threads[w] = new Thread(() => Work(worker)) { IsBackground = true, Name = "solver worker " + worker };
            threads[w].Start();
        }
        foreach (var t in threads) t.Join();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        failure?.Throw();
        return results;
    }

    /// <summary>
    /// Wins save progress, and every save waits for the disk: in memory when the system has a RAM
    /// folder (Linux), beside the process's data folder otherwise.
    /// </summary>
    static string ScratchRoot()
    {
        string name = $"rr-workers-{Environment.ProcessId}-{Guid.NewGuid():N}";
        const string ram = "/dev/shm";
        return OperatingSystem.IsLinux() && Directory.Exists(ram) ? Path.Combine(ram, name) : Path.Combine(DataFolder.Path, name);
    }

    /// <summary>Every shipped level of the modes, in catalogue order.</summary>
    public static List<LevelJob> AllShipped(IEnumerable<GameMode> modes, int from = 1, int to = int.MaxValue)
    {
        var jobs = new List<LevelJob>();
        foreach (var mode in modes)
        {
            int count = SolverSession.LevelCount(mode);
            for (int level = Math.Max(1, from); level <= Math.Min(count, to); level++) jobs.Add(new LevelJob(mode, level));
        }
        return jobs;
    }
}
