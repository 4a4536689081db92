using System.Collections.Concurrent;
using System.Globalization;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;
using RicochetRooms.Editor;

namespace RicochetRooms.Solver;

/// <summary>
/// The editor's "Prove": the search the tests run on shipped rooms (<see cref="LevelSolver.ForTests"/>)
/// and the gates of one room, on a custom level, turned into what the editor shows.
/// </summary>
public sealed class RoomProver : IRoomProver
{
    public LevelSolver Solver { get; init; } = LevelSolver.ForTests;

    public ProofResult Prove(GameMode mode, int levelId, Action<float> progress, CancellationToken cancel)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The first sweep is most of the runs; after it the bar creeps on towards the end.
        float sweep = 360f / Solver.StepDegrees;
        int runs = 0;
        void OnRun()
        {
            cancel.ThrowIfCancellationRequested();
            runs++;
            float p = runs <= sweep ? 0.7f * runs / sweep : 0.7f + 0.28f * (1f - MathF.Exp(-(runs - sweep) / 250f));
            progress(p);
        }
        SolveResult r;
        using (LevelRun.CountRuns(OnRun)) r = Solver.Solve(mode, levelId);

        var report = r.Report;
        var layout = r.Layout;
        var failures = report == null ? new List<string>() :
            QualityGates.Judge(report, layout, null).Select(f => $"{f.Gate}: {f.Detail}").ToList();
        cancel.ThrowIfCancellationRequested();
        progress(0.98f);
        var nearCopy = NearestShipped(mode, layout ?? LevelLayout.Capture(mode, levelId), cancel);

        Vector2 shoulder = Vector2.Zero;
        var directions = new List<ProofDirection>();
        if (report != null && layout != null)
        {
            var o = layout.ToScreen(Vector2.Zero);
            float ppuX = layout.ToScreen(Vector2.UnitX).X - o.X, ppuY = layout.ToScreen(Vector2.UnitY).Y - o.Y;
            Vector2 World(float x, float y) => new((x - o.X) / ppuX, (y - o.Y) / ppuY);
            shoulder = World(report.ShoulderX, report.ShoulderY);
            foreach (var d in report.Directions)
                directions.Add(new ProofDirection(World(d.X, d.Y), d.Outcome switch
                {
                    "win" when d.Stars == 3 => ShotKind.ThreeStars,
                    "win" => ShotKind.Win,
                    "heart" => ShotKind.Heart,
                    "partial" => ShotKind.Partial,
                    _ => ShotKind.Miss,
                }));
            // A Killing Spree room's map is each spawn point's window: every degree of it kills a target standing there.
            if (SolverSession.PlayOf(mode) == ModePlay.Spree)
                foreach (var w in report.Windows)
                    for (float t = 0; t <= w.WidthDegrees && w.WidthDegrees < 360f; t += 1f)
                    {
                        float a = MathHelper.ToRadians(w.From + t);
                        directions.Add(new ProofDirection(shoulder + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 16f, ShotKind.ThreeStars));
                    }
        }
        string F(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
        string shots = report?.Solution is { } s
            ? string.Join(", ", s.Shots.Select(x => $"{F(x.Angle)}° ({F(x.WindowDegrees)}°, {x.WindowPixels} px)"))
            : string.Join(", ", r.WinningShots.Select(a => F(a) + "°"));
        return new ProofResult
        {
            Winnable = r.Winnable,
            Stars = r.Winnable ? r.BestStars : 0,
            Judged = report != null,
            GateFailures = failures,
            Shoulder = shoulder,
            Directions = directions,
            BestShotPath = r.SolutionPath.ToArray(),
            Shots = r.Winnable ? shots : "",
            Seconds = clock.Elapsed.TotalSeconds,
            TargetWindows = SolverSession.PlayOf(mode) == ModePlay.Spree,
            NearCopy = nearCopy is { } n && n.Distance < QualityGates.NearCopyDistance ? n : null,
            NearestShipped = nearCopy,
        };
    }

    static readonly ConcurrentDictionary<GameMode, Lazy<List<(int Level, LevelLayout Layout)>>> Shipped = new();

    /// <summary>The layouts of a mode's shipped levels, read once per process (a scratch game each).</summary>
    public static IReadOnlyList<(int Level, LevelLayout Layout)> ShippedLayouts(GameMode mode) =>
        Shipped.GetOrAdd(mode, m => new Lazy<List<(int, LevelLayout)>>(() =>
            Enumerable.Range(1, SolverSession.LevelCount(m)).Select(l => (l, LevelLayout.Capture(m, l))).ToList(),
            LazyThreadSafetyMode.PublicationOnly)).Value; // a failed read is tried again by the next proof

    /// <summary>The shipped level of the mode whose layout is nearest the room's, as the near-copy gate measures it; null when the mode ships none.</summary>
    public static NearCopy? NearestShipped(GameMode mode, LevelLayout room, CancellationToken cancel = default)
    {
        NearCopy? best = null;
        foreach (var (level, layout) in ShippedLayouts(mode))
        {
            cancel.ThrowIfCancellationRequested();
            float d = LevelLayout.Distance(room, layout);
            if (best == null || d < best.Value.Distance) best = new NearCopy(level, d, QualityGates.NearCopyDistance);
        }
        return best;
    }
}
