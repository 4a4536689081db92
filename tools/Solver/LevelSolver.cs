using RicochetRooms.Core;

namespace RicochetRooms.Solver;

/// <summary>What the search found for one level.</summary>
/// <param name="SingleShotWinShare">Share of the first search's directions that win with one shot: how forgiving the room is.</param>
public sealed record SolveResult(GameMode Mode, int Level, bool Winnable, int BestStars, IReadOnlyList<float> WinningShots, int Runs, TimeSpan Time, float SingleShotWinShare)
{
    /// <summary>Grenade mode: the pixels pressed for the winning throws.</summary>
    public IReadOnlyList<Microsoft.Xna.Framework.Point> Throws { get; init; } = Array.Empty<Microsoft.Xna.Framework.Point>();
    /// <summary>Grenade mode: degrees around the winning throw (same drag length) that win as well.</summary>
    public float WindowDegrees { get; init; }
}

/// <summary>
/// Searches shot directions until the level is won: single shots around the full circle first,
/// then refines the best ones, then sequences that build on the shots that killed the most.
/// </summary>
public sealed class LevelSolver
{
    public float CoarseStepDegrees { get; init; } = 2f;
    public int MaxShots { get; init; } = 3;
    /// <summary>First shots kept for the next round of a sequence.</summary>
    public int Branching { get; init; } = 8;
    public Action<string>? Progress { get; init; }

    public SolveResult Solve(GameMode mode, int level)
    {
        if (mode == GameMode.Grenade) return new GrenadeSolver { Progress = Progress }.Solve(level);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int runs = 0, singleWins = 0, singleRuns = 0;
        int bestStars = -1;
        IReadOnlyList<float> bestShots = Array.Empty<float>();

        void Consider(IReadOnlyList<float> shots, RunResult r)
        {
            if (r.Won && r.Stars > bestStars) { bestStars = r.Stars; bestShots = shots.ToArray(); }
        }

        // Prefixes worth extending: the shots so far and how many enemies they left.
        var prefixes = new List<(float[] shots, int left)> { (Array.Empty<float>(), int.MaxValue) };
        for (int depth = 1; depth <= MaxShots && bestStars < 3; depth++)
        {
            var next = new List<(float[] shots, int left)>();
            foreach (var (prefix, _) in prefixes)
            {
                for (float a = 0; a < 360f; a += CoarseStepDegrees)
                {
                    var shots = prefix.Append(a).ToArray();
                    var r = LevelRun.Play(mode, level, shots);
                    runs++;
                    Consider(shots, r);
                    if (depth == 1) { singleRuns++; if (r.Won) singleWins++; }
                    if (!r.Won && r.ShotsFired == shots.Length) next.Add((shots, r.EnemiesLeft));
                    if (bestStars == 3 && depth > 1) break;
                }
                if (bestStars == 3 && depth > 1) break;
            }
            if (bestStars >= 0) break; // the fewest shots that win; more shots only cost stars
            prefixes = next.OrderBy(p => p.left).Take(Branching).ToList();
            Progress?.Invoke($"  {mode} {level}: no win with {depth} shot(s) after {runs} runs; extending {prefixes.Count}");
        }
        // The proof is the replay: the winning shots must win again from a fresh start.
        if (bestStars >= 0)
        {
            var replay = LevelRun.Play(mode, level, bestShots);
            runs++;
            if (!replay.Won || replay.Stars != bestStars)
            {
                Progress?.Invoke($"  {mode} {level}: the winning shots did not win again on replay ({replay})");
                bestStars = -1;
            }
        }
        return new SolveResult(mode, level, bestStars >= 0, Math.Max(0, bestStars), bestShots, runs, clock.Elapsed,
            singleRuns == 0 ? 0 : singleWins / (float)singleRuns);
    }
}
