using System.Diagnostics;
using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Actors;
using RicochetRooms.Core;
using RicochetRooms.Shooting;

namespace RicochetRooms.Solver;

/// <summary>How one play of a Grenade level ended.</summary>
public readonly record struct GrenadeRunResult(bool Won, int Stars, int EnemiesLeft, int Thrown, int HeartsLost);

/// <summary>Plays a level of a mode of throws for real: each throw a press and release on a whole pixel, then the fuse and the blast.</summary>
public static class GrenadeRun
{
    const float MaxSecondsPerThrow = 6f;  // the swing, the 3 s fuse and a margin
    const float SettleSeconds = 2f;

    /// <summary>A level of the first mode of throws (Grenade).</summary>
    public static GrenadeRunResult Play(int absoluteLevelId, IReadOnlyList<Point> throws, Action<LevelSession>? then = null, int framesPerSecond = 60) =>
        Play(GameModes.FirstPlaying(ModePlay.Throws), absoluteLevelId, throws, then, framesPerSecond);

    /// <param name="then">Called with the room after the throws, before it closes.</param>
    public static GrenadeRunResult Play(GameMode mode, int absoluteLevelId, IReadOnlyList<Point> throws, Action<LevelSession>? then = null, int framesPerSecond = 60)
    {
        LevelRun.NotifyRun();
        using var room = LevelSession.Start(mode, absoluteLevelId, framesPerSecond);
        int thrown = 0;
        foreach (var pixel in throws)
        {
            if (!room.CanShoot || !GrenadeFinger.Throw(room.Host, pixel)) break;
            thrown++;
            // The swing lets the grenade go after about 0.18 s; then wait for its blast.
            room.Host.RunUntil(() => GrenadeBehaviour.GRENADES_EXISTS > 0 || !room.Controller.ActionsAllowed, Frames(room, 0.5f));
            room.Host.RunUntil(() => GrenadeBehaviour.GRENADES_EXISTS == 0 || !room.Controller.ActionsAllowed, Frames(room, MaxSecondsPerThrow));
            room.Host.RunUntil(() => !room.Controller.ActionsAllowed, Frames(room, 0.33f));
        }
        if (then != null) { room.Host.Run(Frames(room, SettleSeconds / 2)); then(room); }
        else room.Host.RunUntil(() => !room.Controller.ActionsAllowed, Frames(room, SettleSeconds));
        int hearts = room.Controller.GameRoomUI?.Lifes?.LifesLeft ?? 0;
        return new GrenadeRunResult(room.Won, room.Won ? room.Stars : 0, EnemyController.ENEMIES_ALIVE, thrown, GameData.PLAYER_LIFES - hearts);
    }

    static int Frames(LevelSession room, float seconds) => (int)MathF.Ceiling(seconds / room.Host.FrameSeconds);
}

/// <summary>
/// Searches throws for a level of a mode of throws (<see cref="Mode"/>, Grenade unless told): directions and drag lengths from the thrower's anchor,
/// each rounded to the whole screen pixel a finger would press. Candidates are tried nearest
/// first by where their free-flight arc passes the enemies (a bank or lob wins later in the
/// order but is still found); a second throw builds on the first throws that killed the most.
/// A win is then replayed from a fresh start, and its neighbours tell how wide the window is.
/// </summary>
public sealed class GrenadeSolver
{
    public GameMode Mode { get; init; } = GameModes.FirstPlaying(ModePlay.Throws);
    public float AngleStepDegrees { get; init; } = 4f;
    public float LengthStep { get; init; } = 0.5f;
    public float MinLength { get; init; } = 1.5f;
    public int MaxThrows { get; init; } = 2;
    public int Branching { get; init; } = 4;
    /// <summary>Single throws tried before giving up on one-throw wins.</summary>
    public int MaxCandidates { get; init; } = 400;
    public Action<string>? Progress { get; init; }
    /// <summary>Reads the room's layout for the gates.</summary>
    public bool CaptureLayout { get; init; } = true;
    /// <summary>A win whose narrowest window is this many times a fair one (2° and 12 px) ends the search; an unfair one-throw win sends it on to two throws.</summary>
    public float ComfortableWindow { get; init; } = 1.5f;
    public int MaxWinnersMeasured { get; init; } = 6;

    const int ScreenMargin = 4, ButtonMargin = 8;

    public readonly record struct Candidate(float Angle, float Length, Point Pixel);

    public SolveResult Solve(int level)
    {
        var clock = Stopwatch.StartNew();
        var candidates = Candidates(level);
        int runs = 0;
        int bestStars = -1;
        Candidate[] best = Array.Empty<Candidate>();
        Window[] windows = Array.Empty<Window>();

        // A plan that wins: keep it when it has more stars, or the same stars and a wider narrowest window.
        bool Consider(Candidate[] plan, GrenadeRunResult r)
        {
            if (!r.Won || r.Stars < bestStars) return false;
            var w = plan.Select((_, k) => WindowOf(level, plan, k, r.Stars, ref runs)).ToArray();
            if (r.Stars > bestStars || Narrowest(w) > Narrowest(windows))
            {
                bestStars = r.Stars; best = plan; windows = w;
            }
            return bestStars == 3 && Narrowest(windows) >= ComfortableWindow;
        }

        var firsts = new List<(Candidate c, int left)>();
        int tried = 0, winners = 0;
        foreach (var c in candidates)
        {
            if (tried++ >= MaxCandidates) break;
            var plan = new[] { c };
            var r = GrenadeRun.Play(Mode, level, Pixels(plan));
            runs++;
            if (!r.Won) { if (r.Thrown == 1) firsts.Add((c, r.EnemiesLeft)); continue; }
            if (Consider(plan, r) || ++winners >= MaxWinnersMeasured && bestStars == 3) break;
        }
        // Two throws when one does not win with a fair window.
        if ((bestStars < 3 || Narrowest(windows) < 1f) && MaxThrows > 1)
        {
            Progress?.Invoke($"  {Mode} {level}: no fair one-throw win after {runs} runs; trying pairs");
            winners = 0;
            bool done = false;
            // First throws that kill the most, and keep doing so when turned a little: a second
            // throw cannot make a lucky first one fair.
            var robustFirsts = firsts.OrderBy(f => f.left).Take(Branching * 4)
                .Select(f => (f.c, f.left, steady: Steadiness(level, f.c, f.left, ref runs)))
                .OrderBy(f => f.left).ThenByDescending(f => f.steady).Take(Branching).Select(f => f.c).ToList();
            foreach (var first in robustFirsts)
            {
                foreach (var second in Candidates(level, new[] { first }).Take(MaxCandidates / 2))
                {
                    var plan = new[] { first, second };
                    var r = GrenadeRun.Play(Mode, level, Pixels(plan));
                    runs++;
                    if (!r.Won) continue;
                    if (Consider(plan, r) || ++winners >= MaxWinnersMeasured && bestStars == 3) { done = true; break; }
                }
                if (done) break;
            }
        }
        Solution? solution = null;
        if (bestStars >= 0)
        {
            var replay = GrenadeRun.Play(Mode, level, Pixels(best));
            runs++;
            if (!replay.Won || replay.Stars != bestStars)
            {
                Progress?.Invoke($"  {Mode} {level}: the winning throws did not win again on replay ({replay})");
                bestStars = -1;
            }
            else
            {
                // The same presses a pixel to either side, and at other frame rates.
                var checks = new List<RobustnessCheck>();
                foreach (var dx in new[] { -1, 1 })
                {
                    var r = GrenadeRun.Play(Mode, level, best.Select(c => new Point(c.Pixel.X + dx, c.Pixel.Y)).ToArray());
                    runs++;
                    checks.Add(new RobustnessCheck($"{dx:+0;-0} px", r.Won, r.Stars));
                }
                foreach (var fps in LevelSolver.RobustnessFrameRates)
                {
                    var r = GrenadeRun.Play(Mode, level, Pixels(best), framesPerSecond: fps);
                    runs++;
                    checks.Add(new RobustnessCheck($"{fps} fps", r.Won, r.Stars));
                }
                var shots = best.Select((c, k) => new SolutionShot(MathF.Round(c.Angle, 2), c.Pixel.X, c.Pixel.Y,
                    windows[k].Degrees, windows[k].Pixels, 0)).ToArray();
                solution = new Solution(replay.Stars, shots, 0f, checks);
            }
        }
        var (world, gold, anchor) = Facts(level);
        var report = new LevelReport
        {
            Mode = Mode,
            Level = level,
            World = world,
            GoldBullets = gold,
            ShoulderX = MathF.Round(anchor.X, 1),
            ShoulderY = MathF.Round(anchor.Y, 1),
            Winnable = bestStars >= 0,
            BestStars = Math.Max(0, bestStars),
            Solution = solution,
            Runs = runs,
            Seconds = Math.Round(clock.Elapsed.TotalSeconds, 2),
        };
        return new SolveResult(Mode, level, bestStars >= 0, Math.Max(0, bestStars),
            Array.Empty<float>(), runs, clock.Elapsed, 0f)
        {
            Throws = Pixels(best),
            WindowDegrees = windows.Length == 0 ? 0 : windows.Min(w => w.Degrees),
            ThrowWindows = windows,
            Report = report,
            Layout = CaptureLayout ? LevelLayout.Capture(Mode, level) : null,
        };
    }

    /// <summary>The level's world and gold grenades, and the thrower's anchor in pointer pixels.</summary>
    (int world, int gold, Vector2 anchor) Facts(int level)
    {
        using var room = LevelSession.Start(Mode, level);
        var data = room.Controller.gameData.LevelData!;
        var input = SceneObject.FindObjectOfType<GrenadeThrowingInputController>();
        var anchor = input != null && Camera.Main != null ? Camera.Main.WorldToScreen(input.Anchor) : Vector2.Zero;
        return (data.worldId, data.goldBulletCount, anchor);
    }

    /// <summary>How many of the throws 2° and 4° either side of <paramref name="c"/> leave no more enemies than it does.</summary>
    int Steadiness(int level, Candidate c, int left, ref int runs)
    {
        int steady = 0;
        foreach (var d in new[] { -4f, -2f, 2f, 4f })
        {
            var px = PixelNear(level, c.Angle + d, c.Length);
            if (px == null) continue;
            var r = GrenadeRun.Play(Mode, level, new[] { px.Value });
            runs++;
            if (r.EnemiesLeft <= left && r.HeartsLost == 0) steady++;
        }
        return steady;
    }

    static Point[] Pixels(Candidate[] plan) => plan.Select(c => c.Pixel).ToArray();

    static readonly int[] PixelSteps = { 3, 6, 9 };

    /// <summary>The narrowest throw's window as a share of a fair one (2° and 12 px make 1).</summary>
    static float Narrowest(Window[] w) => w.Length == 0 ? -1 : w.Min(x => MathF.Min(x.Degrees / 2f, x.Pixels / 12f));

    /// <summary>
    /// How far throw <paramref name="k"/> of a winning plan may turn (same drag length, the other
    /// throws kept) and still win with the same stars: whole degrees, up to 4 either side; and how
    /// far off the press may land on the screen (twice the widest step in every direction that wins).
    /// </summary>
    Window WindowOf(int level, Candidate[] plan, int k, int stars, ref int runs)
    {
        var c = plan[k];
        float degrees = 0;
        for (int side = 0; side < 2; side++)
        {
            float sign = side == 0 ? -1f : 1f;
            for (float d = 1; d <= 4; d++)
            {
                Point? px = PixelNear(level, c.Angle + sign * d, c.Length);
                if (px == null) break;
                var variant = Pixels(plan);
                variant[k] = px.Value;
                var r = GrenadeRun.Play(Mode, level, variant);
                runs++;
                if (!r.Won || r.Stars < stars) break;
                degrees += 1;
            }
        }
        // A fingertip misses by a few pixels either way: the presses a step up, down, left and right
        // of this one must win too, for ever wider steps.
        int pixels = 0;
        foreach (int step in PixelSteps)
        {
            bool all = true;
            foreach (var (ox, oy) in new[] { (step, 0), (-step, 0), (0, step), (0, -step) })
            {
                var variant = Pixels(plan);
                variant[k] = new Point(c.Pixel.X + ox, c.Pixel.Y + oy);
                var r = GrenadeRun.Play(Mode, level, variant);
                runs++;
                if (!r.Won || r.Stars < stars) { all = false; break; }
            }
            if (!all) break;
            pixels = 2 * step;
        }
        return new Window(degrees, pixels);
    }

    Point? PixelNear(int level, float angle, float length)
    {
        using var room = LevelSession.Start(Mode, level);
        return GrenadeFinger.PixelFor(angle, length);
    }

    /// <summary>Every throw of the grid as the pixel to press, ordered by how near its free arc passes an enemy.</summary>
    public List<Candidate> Candidates(int level, Candidate[]? after = null)
    {
        List<Candidate> list = new();
        GrenadeRun.Play(Mode, level, after == null ? Array.Empty<Point>() : Pixels(after), room => list = Candidates(room));
        return list;
    }

    /// <summary>The grid ordered for the room as it stands now: nearest first to the enemies still alive.</summary>
    List<Candidate> Candidates(LevelSession room)
    {
        var thrower = SceneObject.FindObjectOfType<CharacterWithGrenadeController>()
            ?? throw new InvalidOperationException($"{Mode} {room.Controller.gameData.LevelData?.absoluteLevelId} has no grenade thrower");
        var enemies = SceneObject.FindObjectsOfType<EnemyController>().Where(e => !e.getDeadStatus())
            .Select(e => e.Transform.Position + new Vector2(0, 1)).ToArray();
        var seen = new HashSet<Point>();
        var screen = room.Host.ScreenSize;
        // A finger cannot press off the screen, and a press on a HUD button is no throw.
        var buttons = SceneObject.FindObjectsOfType<Engine.UI.Button>()
            .Select(b => b.SceneObject.GetComponent<Engine.UI.RectTransform>()?.ScreenRect)
            .Where(r => r != null).Select(r => r!.Value).ToArray();
        bool Pressable(Point p)
        {
            if (p.X < ScreenMargin || p.Y < ScreenMargin || p.X > screen.X - ScreenMargin || p.Y > screen.Y - ScreenMargin) return false;
            foreach (var b in buttons)
                if (p.X >= b.X - ButtonMargin && p.X <= b.X + b.Width + ButtonMargin && p.Y >= b.Y - ButtonMargin && p.Y <= b.Y + b.Height + ButtonMargin)
                    return false;
            return true;
        }
        var list = new List<(Candidate c, float score)>();
        float mass = thrower.GrenadeMass, g = Physics.Gravity.Y;
        for (float a = 0; a <= 180f; a += AngleStepDegrees)
            for (float len = MinLength; len <= GrenadeThrowingInputController.inputSize + 1e-3f; len += LengthStep)
            {
                var px = GrenadeFinger.PixelFor(a, len);
                if (px == null || !Pressable(px.Value) || !seen.Add(px.Value)) continue;
                var drag = GrenadeFinger.DragAt(px.Value)!.Value;
                // Where the arm points the hand, the grenade starts: close enough to the shoulder for ordering.
                var start = thrower.armTransform!.Position + Vector2.Normalize(drag) * 1.1f;
                var v = drag * CharacterWithGrenadeController.throwForceMultiplier / mass;
                float score = float.MaxValue;
                for (float t = 0; t < 2.5f; t += 0.05f)
                {
                    var p = start + v * t + new Vector2(0, 0.5f * g * t * t);
                    foreach (var e in enemies) score = MathF.Min(score, Vector2.Distance(p, e));
                    if (p.Y < -9.5f) break;
                }
                list.Add((new Candidate(a, len, px.Value), score));
            }
        return list.OrderBy(x => x.score).Select(x => x.c).ToList();
    }
}
