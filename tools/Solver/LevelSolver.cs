using Microsoft.Xna.Framework;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.Solver;

/// <summary>What the search found for one level.</summary>
/// <param name="WinningShots">Directions (degrees) of the solution's shots, each fired with its whole edge pixel.</param>
/// <param name="SingleShotWinShare">Share of the first shot's directions that win: how forgiving the room is.</param>
public sealed record SolveResult(GameMode Mode, int Level, bool Winnable, int BestStars, IReadOnlyList<float> WinningShots, int Runs, TimeSpan Time, float SingleShotWinShare)
{
    /// <summary>Grenade mode: the pixels pressed for the winning throws.</summary>
    public IReadOnlyList<Microsoft.Xna.Framework.Point> Throws { get; init; } = Array.Empty<Microsoft.Xna.Framework.Point>();
    /// <summary>Grenade mode: the narrowest window of the winning throws, in degrees.</summary>
    public float WindowDegrees { get; init; }
    /// <summary>Seconds the solution waits, once the hero can aim, before its first shot (rooms with rockets in flight).</summary>
    public float WaitSeconds { get; init; }
    /// <summary>The level's report, for the gates; null from a search that does not make one.</summary>
    public LevelReport? Report { get; init; }
    public LevelLayout? Layout { get; init; }
    /// <summary>The bullet of the solution, frame by frame, in world units.</summary>
    public IReadOnlyList<Vector2> SolutionPath { get; init; } = Array.Empty<Vector2>();
    /// <summary>Grenade mode: each winning throw's window.</summary>
    public IReadOnlyList<Window> ThrowWindows { get; init; } = Array.Empty<Window>();
    /// <summary>Killing Spree: the spawn point of each target the timed play shot, in order, and the seed of that play.</summary>
    public IReadOnlyList<string> ShotPoints { get; init; } = Array.Empty<string>();
    public int Seed { get; init; }
}

/// <summary>How far a winning throw may turn and still win (degrees), and how far its press may be off in any direction (pixels across).</summary>
public readonly record struct Window(float Degrees, int Pixels);

/// <summary>
/// Searches shot directions as a player can aim them (whole pointer pixels on the window's edge):
/// the first shot every <see cref="StepDegrees"/> around the circle, each run of winning
/// directions refined to the pixel at both edges; when one shot cannot earn 3 stars, later shots
/// after the first shots that killed the most. Of the 3-star solutions it keeps the most forgiving
/// one (widest windows in degrees and pixels, within the bounce limit) and replays it slightly off
/// aim and at other frame rates.
/// </summary>
public sealed record LevelSolver
{
    /// <summary>
    /// What the tests run: the first shot every degree samples every window of 2° or more at least
    /// twice and later shots every 2° at least once, so the gates see every shot they could accept;
    /// only 3-star windows are refined, and three first shots are followed up.
    /// </summary>
    public static LevelSolver ForTests => new()
    {
        StepDegrees = 1f, FollowUpStepDegrees = 2f, Branching = 3, RefineAllWins = false,
        AbortAfterBounces = QualityGates.MaxBouncesBeforeLastKill,
    };

    /// <summary>Enough to find a winning shot quickly, for tests that only need one.</summary>
    public static LevelSolver Quick => new() { StepDegrees = 2f, FollowUpStepDegrees = 2f, RefineAllWins = false, CheckRobustness = false, CaptureLayout = false, StopAtFirstWin = true };

    /// <summary>Later shots stop at the first sequence that wins (3 stars if it can): a proof of winnability, not a measure.</summary>
    public bool StopAtFirstWin { get; init; }

    /// <summary>Step of the first shot's sweep, degrees.</summary>
    public float StepDegrees { get; init; } = 0.5f;
    /// <summary>Step of the later shots' sweeps, degrees.</summary>
    public float FollowUpStepDegrees { get; init; } = 1f;
    public int MaxShots { get; init; } = 3;
    /// <summary>First shots kept for the next round of a sequence.</summary>
    public int Branching { get; init; } = 6;
    /// <summary>Replays the solution at ±0.25° and at 30 and 144 frames per second.</summary>
    public bool CheckRobustness { get; init; } = true;
    /// <summary>Refines every winning window for the report, not only the 3-star candidates.</summary>
    public bool RefineAllWins { get; init; } = true;
    /// <summary>
    /// When ≥ 0, a run stops once a bullet bounces more often than this with enemies standing: such
    /// a shot cannot pass the gates, and long lost flights are most of the time. When nothing
    /// passes, a plain search at <see cref="FallbackStepDegrees"/> still proves the room winnable.
    /// </summary>
    public int AbortAfterBounces { get; init; } = -1;
    public float FallbackStepDegrees { get; init; } = 2f;
    /// <summary>Game time the first shot waits once the hero can aim.</summary>
    public float WaitSeconds { get; init; }
    /// <summary>
    /// In a room with bazookas, blinking energy walls, moving platforms or rising balloons the moment
    /// matters as much as the direction: when firing at once earns no 3 stars, the search is run
    /// again waiting this long first, shortest first (a platform's trip there and back takes up to 5 s).
    /// </summary>
    public static readonly float[] RocketWaits = { 0.5f, 1f, 1.5f, 2f, 2.5f, 3f, 4f };
    /// <summary>Reads the room's layout for the gates.</summary>
    public bool CaptureLayout { get; init; } = true;
    public Action<string>? Progress { get; init; }

    public const float RobustnessDegrees = 0.25f;
    public static readonly int[] RobustnessFrameRates = { 30, 144 };

    sealed class Sample
    {
        public int Index;          // ring index of the pointer
        public required RunResult Run;
    }

    public SolveResult Solve(GameMode mode, int level)
    {
        switch (SolverSession.PlayOf(mode))
        {
            case ModePlay.Throws: return new GrenadeSolver { Mode = mode, Progress = Progress }.Solve(level);
            case ModePlay.Spree: return new KillingSpreeSolver { Mode = mode, Progress = Progress }.Solve(level);
        }
        var now = SolveAtWait(mode, level);
        if (WaitSeconds > 0 || Settled(now) || !ChangesOverTime(mode, level)) return now;
        var best = now;
        int runs = now.Runs;
        foreach (var wait in RocketWaits)
        {
            var later = (this with { WaitSeconds = wait }).SolveAtWait(mode, level);
            runs += later.Runs;
            if (later.Winnable && (!best.Winnable || later.BestStars > best.BestStars || later.BestStars == best.BestStars && Fair(later) && !Fair(best))) best = later;
            if (Settled(best)) break;
        }
        Progress?.Invoke($"  {mode} {level}: best found waiting {best.WaitSeconds:0.0} s before the first shot");
        return best with { Runs = runs };
    }

    /// <summary>3 stars, and every shot of the solution in a window a player can find again (when the search measured them).</summary>
    static bool Settled(SolveResult r) => r.Winnable && r.BestStars == 3 && Fair(r);

    static bool Fair(SolveResult r) => r.Report?.Solution is not { } s
        || s.Shots.All(x => x.WindowDegrees >= QualityGates.MinWindowDegrees && x.WindowPixels >= QualityGates.MinWindowPixels);

    /// <summary>Rockets in flight, energy walls that blink, platforms on the move and rising balloons make the moment of the shot matter.</summary>
    public static bool ChangesOverTime(GameMode mode, int level)
    {
        using var probe = LevelSession.Start(mode, level);
        return Engine.SceneObject.FindObjectOfType<RicochetRooms.Actors.EnemyBazookaBehaviour>() != null
            || Engine.SceneObject.FindObjectOfType<RicochetRooms.Props.GravityFieldBehaviour>() != null
            || Engine.SceneObject.FindObjectOfType<RicochetRooms.Props.BalloonBehaviour>() != null
            || Engine.SceneObject.FindObjectsOfType<RicochetRooms.Props.PlatformBehaviour>()
                .Any(p => !p.SingleAction && (p.movementSpeed > 0 && p.Distance > 0 || p.rotationSpeed != 0));
    }

    SolveResult SolveAtWait(GameMode mode, int level)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int runs = 0;
        var layout = CaptureLayout ? LevelLayout.Capture(mode, level) : null;
        PointerRing ring;
        LevelData data;
        using (var probe = LevelSession.Start(mode, level))
        {
            ring = probe.Ring;
            data = probe.Controller.gameData.LevelData!;
        }
        int gold = data.goldBulletCount;
        int threeStarShots = Math.Max(1, gold);

        RunResult Play(IReadOnlyList<int> indices, int fps = 60)
        {
            runs++;
            return LevelRun.Play(mode, level, indices.Select(ring.Pixel).ToArray(), fps, null, AbortAfterBounces, WaitSeconds);
        }

        // ---- the first shot all round ----
        var first = Sweep(Array.Empty<int>(), StepDegrees, out var firstDirs);
        var windows = new List<AimWindow>();
        var chosen = new List<(int index, AimWindow window)>();
        float bestScore = float.NegativeInfinity;
        int bestStars = -1, bestBounces = int.MaxValue;
        IReadOnlyList<int> bestShots = Array.Empty<int>();
        IReadOnlyList<DirectionOutcome> followUps = Array.Empty<DirectionOutcome>();

        void ConsiderWins(IReadOnlyList<int> prefix, List<Sample> samples)
        {
            foreach (var s in samples)
                if (s.Run.Won && (s.Run.Stars > bestStars || s.Run.Stars == bestStars && s.Run.MaxBounces < bestBounces))
                {
                    bestStars = s.Run.Stars;
                    bestBounces = s.Run.MaxBounces;
                    bestShots = prefix.Append(s.Index).ToArray();
                }
        }

        ConsiderWins(Array.Empty<int>(), first);
        // Every winning window, refined, for the report; the 3-star ones within the bounce limit are candidates.
        if (RefineAllWins)
            foreach (var w in Windows(first, s => s.Run.Won, s => s.Run.Stars))
            {
                var win = Refine(Array.Empty<int>(), first, w, r => r.Won && r.Stars == first[w.from].Run.Stars, 1);
                windows.Add(win);
            }
        foreach (var w in Windows(first, s => Qualifies(s.Run, threeStarShots), _ => 0))
        {
            var win = Refine(Array.Empty<int>(), first, w, r => Qualifies(r, threeStarShots), 1);
            float score = Forgiveness(new[] { win });
            if (score > bestScore) { bestScore = score; chosen = new() { (RingIndexOf(win), win) }; }
        }

        // ---- later shots, after the first shots that did the most ----
        // A one-shot 3-star win only in a lucky sliver is no answer when gold bullets allow more shots:
        // a sequence with fair windows may still exist.
        bool unfairOneShot = chosen.Count > 0 && bestScore < 1f && threeStarShots > 1 && !StopAtFirstWin;
        if ((chosen.Count == 0 || unfairOneShot) && MaxShots > 1 && (bestStars < 0 || threeStarShots > 1))
        {
            bool sequenceChosen = false;
            var setups = Windows(first, s => IsSetup(s.Run, 1), s => SetupKey(s.Run))
                .Select(w => (w, run: first[Mid(first, w)].Run))
                .OrderBy(p => p.run.EnemiesLeft).ThenBy(p => p.run.MaxBounces > QualityGates.MaxBouncesBeforeLastKill ? 1 : 0)
                .ThenByDescending(p => Count(first, p.w))
                .Take(Branching).ToList();
            // While nothing wins at all, any first shot that leaves the room playable will do.
            var others = Windows(first, s => !s.Run.Won && !s.Run.Aborted && s.Run.ShotsFired == 1 && !IsSetup(s.Run, 1),
                    s => (int)(s.Run.KilledMask % int.MaxValue) * 3 + s.Run.HeartsLost)
                .Select(w => (w, run: first[Mid(first, w)].Run))
                .OrderBy(p => p.run.EnemiesLeft).ThenBy(p => p.run.HeartsLost).ThenByDescending(p => Count(first, p.w))
                .Take(Branching);
            int tried = 0;
            foreach (var (pw, run) in setups.Concat(others))
            {
                if (tried++ >= setups.Count && bestStars >= 0) break;
                bool isSetup = IsSetup(run, 1);
                var setup = isSetup ? Refine(Array.Empty<int>(), first, pw, r => IsSetup(r, 1) && SetupKey(r) == SetupKey(run), 1, "setup")
                    : Single(first[Mid(first, pw)], 1);
                var prefix = new[] { RingIndexOf(setup) };
                var second = Sweep(prefix, FollowUpStepDegrees, out var secondDirs, StopAtFirstWin);
                ConsiderWins(prefix, second);
                if (StopAtFirstWin && bestStars >= 0) break;
                foreach (var w in Windows(second, s => Qualifies(s.Run, threeStarShots), _ => 0))
                {
                    var win = Refine(prefix, second, w, r => Qualifies(r, threeStarShots), 2);
                    float score = Forgiveness(new[] { setup, win });
                    if (score > bestScore)
                    {
                        bestScore = score;
                        chosen = new() { (prefix[0], setup), (RingIndexOf(win), win) };
                        sequenceChosen = true;
                        followUps = secondDirs;
                        windows.Add(setup);
                        windows.Add(win);
                    }
                }
                if (sequenceChosen) break;
                if (bestStars >= 0 || MaxShots < 3) continue;
                // A third shot after the best second shots of this first one.
                var thirds = Windows(second, s => IsSetup(s.Run, 2), s => SetupKey(s.Run))
                    .OrderBy(w => second[Mid(second, w)].Run.EnemiesLeft).Take(2).ToList();
                foreach (var tw in thirds)
                {
                    var prefix2 = new[] { prefix[0], second[Mid(second, tw)].Index };
                    var third = Sweep(prefix2, FollowUpStepDegrees * 2, out _, StopAtFirstWin);
                    ConsiderWins(prefix2, third);
                    if (bestStars >= 0) break;
                }
                if (bestStars >= 0 && threeStarShots == 1) break;
            }
        }

        // ---- a plain search when the quick one cut every win short ----
        if (chosen.Count == 0 && AbortAfterBounces >= 0)
        {
            var plain = this with
            {
                AbortAfterBounces = -1,
                StepDegrees = FallbackStepDegrees,
                FollowUpStepDegrees = FallbackStepDegrees,
                CheckRobustness = false,
                CaptureLayout = false,
                RefineAllWins = false
            };
            var found = plain.SolveAtWait(mode, level);
            runs += found.Runs;
            if (found.Winnable && (found.BestStars > bestStars || found.BestStars == bestStars && (found.Report?.Solution?.Shots.Max(x => x.BouncesBeforeLastKill) ?? int.MaxValue) < bestBounces))
            {
                bestStars = found.BestStars;
                bestShots = found.WinningShots.Select(a => ring.Nearest(a)).ToArray();
            }
        }

        // ---- the solution, proven by a replay, and its robustness ----
        Solution? solution = null;
        var solutionPath = new List<Vector2>();
        var shots = chosen.Count > 0 ? chosen.Select(c => c.index).ToArray() : bestShots.ToArray();
        if (shots.Length > 0)
        {
            runs++;
            var replay = LevelRun.Play(mode, level, shots.Select(ring.Pixel).ToArray(), 60, solutionPath, -1, WaitSeconds);
            if (!replay.Won)
            {
                Progress?.Invoke($"  {mode} {level}: the winning shots did not win again on replay");
                bestStars = -1;
            }
            else
            {
                bestStars = Math.Max(bestStars, replay.Stars);
                var checks = new List<RobustnessCheck>();
                if (CheckRobustness)
                {
                    foreach (var delta in new[] { -RobustnessDegrees, RobustnessDegrees })
                    {
                        var r = Play(shots.Select(i => ring.Nearest(ring.Angle(i) + delta)).ToArray());
                        checks.Add(new RobustnessCheck($"{delta:+0.00;-0.00}°", r.Won, r.Stars));
                    }
                    foreach (var fps in RobustnessFrameRates)
                    {
                        var r = Play(shots, fps);
                        checks.Add(new RobustnessCheck($"{fps} fps", r.Won, r.Stars));
                    }
                }
                var solutionShots = shots.Select((index, k) =>
                {
                    var px = ring.Pixel(index);
                    var w = k < chosen.Count ? chosen[k].window : null;
                    return new SolutionShot(Round(ring.Angle(index)), px.X, px.Y, w?.WidthDegrees ?? 0f, w?.WidthPixels ?? 0,
                        k < replay.Shots.Count ? replay.Shots[k].BouncesBeforeLastKill : -1);
                }).ToArray();
                solution = new Solution(replay.Stars, solutionShots, Round(replay.SecondsToWin), checks);
            }
        }

        var report = new LevelReport
        {
            Mode = mode,
            Level = level,
            World = data.worldId,
            GoldBullets = gold,
            ShoulderX = Round(ring.Shoulder.X),
            ShoulderY = Round(ring.Shoulder.Y),
            Winnable = bestStars >= 0,
            BestStars = Math.Max(0, bestStars),
            WaitSeconds = WaitSeconds,
            Solution = solution,
            StraightThreeStar = StraightThreeStar(first, threeStarShots),
            SingleShotWinShare = first.Count == 0 ? 0 : first.Count(s => s.Run.Won) / (float)first.Count,
            StepDegrees = StepDegrees,
            Runs = runs,
            Seconds = Math.Round(clock.Elapsed.TotalSeconds, 2),
            Windows = windows.Distinct().OrderBy(w => w.Shot).ThenBy(w => w.From).ToArray(),
            Directions = firstDirs,
            FollowUps = followUps,
        };
        return new SolveResult(mode, level, report.Winnable, report.BestStars,
            solution?.Shots.Select(s => s.Angle).ToArray() ?? Array.Empty<float>(), runs, clock.Elapsed, report.SingleShotWinShare)
        { Report = report, Layout = layout, SolutionPath = solutionPath, WaitSeconds = WaitSeconds };

        // ---- helpers over the ring ----

        List<Sample> Sweep(IReadOnlyList<int> prefix, float step, out IReadOnlyList<DirectionOutcome> outcomes, bool stopAtThreeStars = false)
        {
            var samples = new List<Sample>();
            int last = -1;
            for (float a = 0; a < 360f; a += step)
            {
                int i = ring.Nearest(a);
                if (i == last || samples.Count > 0 && i == samples[0].Index) continue;
                last = i;
                samples.Add(new Sample { Index = i, Run = Play(prefix.Append(i).ToArray()) });
                if (stopAtThreeStars && samples[^1].Run is { Won: true, Stars: 3 }) break;
            }
            samples.Sort((x, y) => x.Index.CompareTo(y.Index));
            outcomes = samples.Select(s => Describe(s.Index, s.Run, prefix.Count)).ToArray();
            return samples;
        }

        DirectionOutcome Describe(int index, RunResult r, int shotsBefore)
        {
            var px = ring.Pixel(index);
            var shot = r.Shots.Count > shotsBefore ? r.Shots[shotsBefore] : new ShotOutcome(0, -1);
            string outcome = r.Won ? "win" : r.HeartsLost > 0 ? "heart" : shot.Kills > 0 ? "partial" : "miss";
            return new DirectionOutcome(Round(ring.Angle(index)), px.X, px.Y, outcome, r.Stars, r.EnemiesLeft, shot.BouncesBeforeLastKill, r.HeartsLost);
        }

        // Refines both edges of a window of samples to the pixel and measures it.
        AimWindow Refine(IReadOnlyList<int> prefix, List<Sample> samples, (int from, int to) w, Func<RunResult, bool> inside, int shot, string? kind = null)
        {
            int n = samples.Count;
            int lo = samples[w.from].Index, hi = samples[w.to].Index;
            bool wholeCircle = Count(samples, w) >= n;
            if (!wholeCircle)
            {
                lo = Edge(samples[(w.from - 1 + n) % n].Index, lo);
                hi = Edge(samples[(w.to + 1) % n].Index, hi);
            }
            int pixels = wholeCircle ? ring.Count : ring.Wrap(hi - lo) + 1;
            float width = wholeCircle ? 360f : PointerRing.Span(ring.Angle(lo), ring.Angle(hi));
            // The centre in degrees, fired with its nearest pixel; a window with a hole there keeps its middle sample.
            int centre = ring.Nearest(ring.Angle(lo) + width / 2f);
            if (centre != samples[Mid(samples, w)].Index && !inside(Play(prefix.Append(centre).ToArray()))) centre = samples[Mid(samples, w)].Index;
            var mid = samples[Mid(samples, w)].Run;
            int bounces = Enumerable.Range(0, Count(samples, w)).Select(k => samples[(w.from + k) % n].Run)
                .Max(r => r.Shots.Count > shot - 1 ? r.Shots[shot - 1].BouncesBeforeLastKill : -1);
            var px = ring.Pixel(centre);
            return new AimWindow(shot, kind ?? (mid.Won && mid.Stars == 3 ? "3 stars" : "win"), mid.Stars,
                Round(ring.Angle(lo)), Round(ring.Angle(hi)), Round(width), pixels, bounces, Round(mid.SecondsToWin),
                Round(ring.Angle(centre)), px.X, px.Y);

            // Binary search between a ring index outside the window and one inside it; returns the outermost inside.
            int Edge(int outside, int insideIndex)
            {
                // Walk in ring order from inside towards outside.
                int dir = ring.Wrap(outside - insideIndex) <= ring.Count / 2 ? 1 : -1;
                int dist = dir > 0 ? ring.Wrap(outside - insideIndex) : ring.Wrap(insideIndex - outside);
                int good = 0, bad = dist;
                while (bad - good > 1)
                {
                    int m = (good + bad) / 2;
                    if (inside(Play(prefix.Append(ring.Wrap(insideIndex + dir * m)).ToArray()))) good = m; else bad = m;
                }
                return ring.Wrap(insideIndex + dir * good);
            }
        }

        int RingIndexOf(AimWindow w) => ring.Nearest(w.Center);

        // One tried direction as a window of no width: a first shot that is not a clean setup.
        AimWindow Single(Sample s, int shot)
        {
            var px = ring.Pixel(s.Index);
            float a = Round(ring.Angle(s.Index));
            return new AimWindow(shot, "setup", 0, a, a, 0f, 1, s.Run.Shots.Count > 0 ? s.Run.Shots[0].BouncesBeforeLastKill : -1, 0f, a, px.X, px.Y);
        }
    }

    /// <summary>A win with 3 stars whose every shot keeps to the bounce limit, within the 3-star number of shots.</summary>
    static bool Qualifies(RunResult r, int threeStarShots) =>
        r.Won && r.Stars == 3 && r.ShotsFired <= threeStarShots && r.HeartsLost == 0 &&
        r.Shots.All(s => s.BouncesBeforeLastKill <= QualityGates.MaxBouncesBeforeLastKill);

    /// <summary>A shot that leaves the room no worse for the next one: kills, no heart lost, the bullet gone, input back.</summary>
    /// <summary>A shot that leaves the room better for the next: it killed, or pressed a button or broke a box, and cost no heart.</summary>
    static bool IsSetup(RunResult r, int shots) =>
        !r.Won && r.ShotsFired == shots && r.HeartsLost == 0 && r.Shots.Count == shots && (r.Shots[^1].Kills > 0 || r.RoomChanges > 0);

    /// <summary>Setups that leave the same enemies standing and as many props changed are one window.</summary>
    static int SetupKey(RunResult r) => (int)((r.KilledMask * 64 + (ulong)r.RoomChanges) % int.MaxValue);

    /// <summary>How far the weakest shot is above the window gates (1 = just at them).</summary>
    static float Forgiveness(IEnumerable<AimWindow> shots) =>
        shots.Min(w => MathF.Min(w.WidthDegrees / QualityGates.MinWindowDegrees, w.WidthPixels / (float)QualityGates.MinWindowPixels));

    /// <summary>Every enemy can be hit head-on (no bounce before the kill, no heart lost) within <paramref name="shots"/> shots.</summary>
    static bool StraightThreeStar(List<Sample> first, int shots)
    {
        var masks = first.Where(s => s.Run.HeartsLost == 0 && s.Run.Shots.Count > 0 && s.Run.Shots[0].BouncesBeforeLastKill == 0)
            .Select(s => s.Run.KilledMask).Distinct().ToList();
        if (first.Any(s => s.Run.Won && s.Run.Stars == 3 && s.Run.ShotsFired == 1 && s.Run.Shots[0].BouncesBeforeLastKill == 0)) return true;
        if (shots < 2 || masks.Count == 0) return false;
        int enemies = first.Count == 0 ? 0 : first.Max(s => s.Run.EnemiesLeft + System.Numerics.BitOperations.PopCount(s.Run.KilledMask));
        ulong all = enemies >= 64 ? ulong.MaxValue : (1UL << enemies) - 1;
        var reach = new HashSet<ulong> { 0 };
        for (int k = 0; k < shots; k++)
            foreach (var r in reach.ToArray())
                foreach (var m in masks) reach.Add(r | m);
        return reach.Contains(all);
    }

    /// <summary>Maximal circular runs of samples where <paramref name="inside"/> holds and <paramref name="key"/> stays the same.</summary>
    static List<(int from, int to)> Windows(List<Sample> samples, Func<Sample, bool> inside, Func<Sample, int> key)
    {
        var result = new List<(int, int)>();
        int n = samples.Count;
        if (n == 0) return result;
        bool Same(int a, int b) => inside(samples[a]) && inside(samples[b]) && key(samples[a]) == key(samples[b]);
        // Start just after a break so that a window across index 0 stays whole.
        int start = -1;
        for (int i = 0; i < n; i++)
            if (!Same((i - 1 + n) % n, i)) { start = i; break; }
        if (start < 0) return inside(samples[0]) ? new() { (0, n - 1) } : result;
        for (int k = 0; k < n; k++)
        {
            int i = (start + k) % n;
            if (!inside(samples[i])) continue;
            int len = 1;
            while (len < n && Same((i + len - 1) % n, (i + len) % n)) len++;
            result.Add((i, (i + len - 1) % n));
            k += len - 1;
        }
        return result;
    }

    static int Count(List<Sample> samples, (int from, int to) w) => (w.to - w.from + samples.Count) % samples.Count + 1;
    static int Mid(List<Sample> samples, (int from, int to) w) => (w.from + Count(samples, w) / 2) % samples.Count;
    static float Round(float v) => MathF.Round(v, 3);
}
