using System.Diagnostics;
using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Actors;
using RicochetRooms.Core;
using RicochetRooms.Props;
using RicochetRooms.Room;
using RicochetRooms.Shooting;

namespace RicochetRooms.Solver;

/// <summary>
/// Plays the timed mode. First, for every spawn point, the directions that kill a target standing
/// there (alone in the room, fired as soon as it can be hit, the bullet followed until it is gone
/// so a ricochet into the hero counts against it), each run of them refined to the pixel. Then the
/// level itself with its spawns drawn from a fixed seed: each target, as it can be hit, is shot
/// through the middle of its point's widest window, one bullet in the air at a time. The play is
/// replayed from a fresh start and must end the same.
/// In a room with energy walls that blink, the lesson is to wait for the walls to drop: each point
/// is measured with the walls held down, and the play fires only while they are down with time
/// left for the bullet to pass.
/// </summary>
public sealed class KillingSpreeSolver
{
    /// <summary>The spree mode whose level is played (Killing Spree unless told).</summary>
    public GameMode Mode { get; init; } = GameModes.FirstPlaying(ModePlay.Spree);
    /// <summary>The seed the proof is played with.</summary>
    public int Seed { get; init; } = 1;
    public float StepDegrees { get; init; } = 2f;
    public Action<string>? Progress { get; init; }

    const float FlightSeconds = 4f;

    /// <summary>A blinking wall must stay down this much longer for a shot fired now: the bullet crosses the room meanwhile.</summary>
    public const float MinSecondsLeftDown = 0.4f;

    /// <summary>One spawn point's best window, or none.</summary>
    public sealed record PointWindow(string Point, AimWindow? Window);

    public SolveResult Solve(int level)
    {
        var clock = Stopwatch.StartNew();
        int runs = 0;
        var layout = CaptureLayout(Mode, level);
        List<string> names;
        PointerRing ring;
        int world;
        using (var probe = SpreeSession.Start(Mode, level, Seed))
        {
            names = SceneObject.FindObjectsOfType<TargetSpawn>().Where(s => s.spawnEnemy).Select(s => s.SceneObject.Name).ToList();
            ring = probe.Ring;
            world = probe.Controller.levelData!.worldId;
        }
        if (names.Distinct().Count() != names.Count) throw new InvalidOperationException($"{Mode} {level}: spawn points need names of their own");

        var windows = new Dictionary<string, AimWindow?>();
        foreach (var name in names) windows[name] = BestWindow(level, name, ring, ref runs);

        var play = Play(level, windows, ring);
        runs++;
        var replay = Play(level, windows, ring);
        runs++;
        bool same = replay.Won == play.Won && replay.Stars == play.Stars && replay.Shots.Count == play.Shots.Count;
        if (!same) Progress?.Invoke($"  {Mode} {level}: the replay ended otherwise ({replay.Stars} against {play.Stars} stars)");
        bool won = play.Won && same;
        // The same shots at other frame rates: the spawn waits run on real time, the shots on frames.
        var checks = new List<RobustnessCheck>();
        if (won)
            foreach (var fps in LevelSolver.RobustnessFrameRates)
            {
                var other = Play(level, windows, ring, fps);
                runs++;
                checks.Add(new RobustnessCheck($"{fps} fps", other.Won, other.Stars));
            }

        var shots = play.Shots.Select(s => new SolutionShot(s.Window?.Center ?? 0, s.Pixel.X, s.Pixel.Y,
            s.Window?.WidthDegrees ?? 0, s.Window?.WidthPixels ?? 0, s.Window?.Bounces ?? -1)).ToList();
        // Every target of a point is a shot the player must be able to take, whether or not the
        // seeded play happened to meet one there: a point without a fair window is judged as such.
        foreach (var (name, w) in windows)
        {
            if (play.Shots.Any(s => s.Point == name)) continue;
            if (w != null && w.WidthDegrees >= QualityGates.MinWindowDegrees && w.WidthPixels >= QualityGates.MinWindowPixels) continue;
            shots.Add(new SolutionShot(w?.Center ?? 0, w?.CenterX ?? 0, w?.CenterY ?? 0, w?.WidthDegrees ?? 0, Math.Max(1, w?.WidthPixels ?? 1), w?.Bounces ?? -1));
        }
        var report = new LevelReport
        {
            Mode = Mode,
            Level = level,
            World = world,
            ShoulderX = ring.Shoulder.X,
            ShoulderY = ring.Shoulder.Y,
            Winnable = won,
            BestStars = won ? play.Stars : 0,
            Solution = won ? new Solution(play.Stars, shots.ToArray(), play.Seconds, checks) : null,
            StepDegrees = StepDegrees,
            Runs = runs,
            Seconds = Math.Round(clock.Elapsed.TotalSeconds, 2),
            Windows = windows.Values.Where(w => w != null).Select(w => w!).ToArray(),
        };
        foreach (var (name, w) in windows)
            if (w == null || w.WidthDegrees < QualityGates.MinWindowDegrees || w.WidthPixels < QualityGates.MinWindowPixels)
                Progress?.Invoke($"  {Mode} {level}: point {name}: {(w == null ? "no kill" : $"widest window {w.WidthDegrees:0.##}° and {w.WidthPixels} px")}");
        return new SolveResult(Mode, level, won, report.BestStars, play.Shots.Select(s => s.Window?.Center ?? 0f).ToArray(), runs, clock.Elapsed, 0f)
        { Report = report, Layout = layout, ShotPoints = play.Shots.Select(s => s.Point).ToArray(), Seed = Seed };
    }

    /// <summary>The room with a target at every point at once, for the layout gates.</summary>
    public static LevelLayout CaptureLayout(GameMode mode, int level)
    {
        using var room = SpreeSession.Start(mode, level, 1);
        foreach (var s in SceneObject.FindObjectsOfType<TargetSpawn>())
            if (s.spawnEnemy) s.SpawnEnemy(60); else s.SpawnHostage(60);
        room.Host.Step();
        return LevelLayout.Read(room.Host);
    }

    // ---- one point alone ----

    /// <summary>How a shot at a lone target ended: killed (with the bounces before the kill) and no heart lost by the bullet.</summary>
    readonly record struct Probe(bool Killed, int Bounces, bool Clean);

    /// <summary>Takes every energy wall of the room down for good.</summary>
    static void HoldWallsDown()
    {
        foreach (var f in SceneObject.FindObjectsOfType<GravityFieldBehaviour>()) f.DisableGravityField();
    }

    /// <summary>Whether a shot may go now: no energy wall is up, nor charging again within <see cref="MinSecondsLeftDown"/>.</summary>
    static bool WallsDownLongEnough()
    {
        foreach (var f in SceneObject.FindObjectsOfType<GravityFieldBehaviour>())
            if (f.IsSolid || (1f - f.fillAmount) * f._fillTime < MinSecondsLeftDown) return false;
        return true;
    }

    Probe Shoot(int level, string point, Point pixel)
    {
        using var room = SpreeSession.Start(Mode, level, Seed);
        HoldWallsDown();
        foreach (var s in SceneObject.FindObjectsOfType<TargetSpawn>())
        {
            s.spawnHostage = false;
            if (s.SceneObject.Name != point) s.spawnEnemy = false;
        }
        EnemyController? target = null;
        room.Host.RunUntil(() => (target = HittableTarget()) != null, room.FramesFor(2f));
        if (target == null || !room.CanShoot) return default;
        int hearts = 0, bounces = -1;
        void OnHeart() => hearts++;
        GameActions.OnPlayerLostLife.Register(OnHeart);
        try
        {
            room.Fire(pixel);
            var bullet = SceneObject.FindObjectOfType<BulletBehaviour>();
            int budget = room.FramesFor(FlightSeconds);
            for (int f = 0; f < budget && bullet is { IsDestroyed: false }; f++)
            {
                room.Host.Step();
                if (bounces < 0 && target.getDeadStatus()) bounces = bullet.IsDestroyed ? 0 : bullet.bulletCollisionsCount;
                if (bounces < 0 && !bullet.IsDestroyed && bullet.bulletCollisionsCount > QualityGates.MaxBouncesBeforeLastKill) break;
                if (hearts > 0) break;
            }
            if (bounces < 0 && target.getDeadStatus()) bounces = 0;
            return new Probe(target.getDeadStatus(), bounces, hearts == 0 && (bullet == null || bullet.IsDestroyed || target.getDeadStatus() && bounces >= 0));
        }
        finally { GameActions.OnPlayerLostLife.Unregister(OnHeart); }
    }

    AimWindow? BestWindow(int level, string point, PointerRing ring, ref int runs)
    {
        var samples = new List<(int index, Probe p)>();
        int last = -1;
        for (float a = 0; a < 360f; a += StepDegrees)
        {
            int i = ring.Nearest(a);
            if (i == last) continue;
            last = i;
            samples.Add((i, Shoot(level, point, ring.Pixel(i))));
            runs++;
        }
        if (Environment.GetEnvironmentVariable("RR_SPREE_DEBUG") == point)
            foreach (var (i, p) in samples) Console.WriteLine($"    {ring.Angle(i):0.0}: killed {p.Killed} bounces {p.Bounces} clean {p.Clean}");
        bool Good(Probe p) => p.Killed && p.Clean && p.Bounces <= QualityGates.MaxBouncesBeforeLastKill;
        // Runs of good samples, the widest first.
        int n = samples.Count;
        var spans = new List<(int from, int len)>();
        if (samples.All(x => Good(x.p))) spans.Add((0, n));
        else
            for (int k = 0; k < n; k++)
            {
                if (!Good(samples[k].p) || Good(samples[(k - 1 + n) % n].p)) continue;
                int len = 1;
                while (Good(samples[(k + len) % n].p)) len++;
                spans.Add((k, len));
            }
        AimWindow? best = null;
        int localRuns = 0;
        foreach (var (from, len) in spans.OrderByDescending(s => s.len).Take(3))
        {
            int lo = samples[from].index, hi = samples[(from + len - 1) % n].index;
            if (len < n)
            {
                lo = Edge(samples[(from - 1 + n) % n].index, lo);
                hi = Edge(samples[(from + len) % n].index, hi);
            }
            int pixels = len >= n ? ring.Count : ring.Wrap(hi - lo) + 1;
            float width = len >= n ? 360f : PointerRing.Span(ring.Angle(lo), ring.Angle(hi));
            int centre = ring.Nearest(ring.Angle(lo) + width / 2f);
            int bounces = Enumerable.Range(0, len).Max(k => samples[(from + k) % n].p.Bounces);
            var px = ring.Pixel(centre);
            var w = new AimWindow(1, "kill", 3, ring.Angle(lo), ring.Angle(hi), width, pixels, bounces, 0f, ring.Angle(centre), px.X, px.Y);
            if (best == null || w.WidthPixels > best.WidthPixels) best = w;
        }
        runs += localRuns;
        return best;

        int Edge(int outside, int inside)
        {
            int dir = ring.Wrap(outside - inside) <= ring.Count / 2 ? 1 : -1;
            int dist = dir > 0 ? ring.Wrap(outside - inside) : ring.Wrap(inside - outside);
            int good = 0, bad = dist;
            while (bad - good > 1)
            {
                int m = (good + bad) / 2;
                localRuns++;
                if (Good(Shoot(level, point, ring.Pixel(ring.Wrap(inside + dir * m))))) good = m; else bad = m;
            }
            return ring.Wrap(inside + dir * good);
        }
    }

    static EnemyController? HittableTarget() =>
        SceneObject.FindObjectsOfType<EnemyController>().FirstOrDefault(e => !e.getDeadStatus() &&
            e.GetComponent<TargetSpawnElement>() is { IsLeaving: false } &&
            e.triggerCollider?.GetComponent<Collider>() is { Enabled: true });

    // ---- the timed play ----

    public sealed record PlayedShot(string Point, Point Pixel, AimWindow? Window);
    public sealed record SpreePlay(bool Won, int Stars, int Kills, IReadOnlyList<PlayedShot> Shots, float Seconds);

    public SpreePlay Play(int level, IReadOnlyDictionary<string, AimWindow?> windows, PointerRing ring, int framesPerSecond = 60) =>
        Play(Mode, level, Seed, framesPerSecond, point => windows.TryGetValue(point, out var w) && w != null ? (new Point(w.CenterX, w.CenterY), w) : null);

    /// <summary>The level with spawns from <paramref name="seed"/>, each target as it can be hit shot at the next of <paramref name="pixels"/>: a recorded play again.</summary>
    public static SpreePlay Replay(int level, int seed, IReadOnlyList<Point> pixels, int framesPerSecond = 60) =>
        Replay(GameModes.FirstPlaying(ModePlay.Spree), level, seed, pixels, framesPerSecond);

    public static SpreePlay Replay(GameMode mode, int level, int seed, IReadOnlyList<Point> pixels, int framesPerSecond = 60)
    {
        int next = 0;
        return Play(mode, level, seed, framesPerSecond, _ => next < pixels.Count ? (pixels[next++], null) : null);
    }

    static SpreePlay Play(GameMode mode, int level, int seed, int framesPerSecond, Func<string, (Point pixel, AimWindow? window)?> aim)
    {
        using var room = SpreeSession.Start(mode, level, seed, framesPerSecond);
        var shots = new List<PlayedShot>();
        var c = room.Controller;
        bool blinking = SceneObject.FindObjectOfType<GravityFieldBehaviour>() != null;
        int limit = room.FramesFor((c.levelData?.levelTime ?? 60f) + 10f);
        while (room.Host.Frame < limit && !c.specialPanelVisible && !c.isGameExiting)
        {
            if (BulletBehaviour.BULLETS_EXISTS > 0 || !room.CanShoot || blinking && !WallsDownLongEnough()) { room.Host.Step(); continue; }
            var target = HittableTarget();
            var point = target?.GetComponent<TargetSpawnElement>()?.itsTargetSpawn?.SceneObject.Name;
            if (target == null || point == null || aim(point) is not { } shot) { room.Host.Step(); continue; }
            room.Fire(shot.pixel);
            shots.Add(new PlayedShot(point, shot.pixel, shot.window));
        }
        room.Host.RunUntil(() => c.specialPanelVisible, room.FramesFor(1f));
        float seconds = room.Host.Frame * room.Host.FrameSeconds;
        return new SpreePlay(room.Won, room.Won ? c.Stars : 0, c.enemiesKilled, shots, seconds);
    }
}
