using System.Diagnostics;
using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Actors;
using RicochetRooms.Core;
using RicochetRooms.Shooting;

namespace RicochetRooms.Solver;

/// <summary>How one play of a Grenade level ended.</summary>
public readonly record struct GrenadeRunResult(bool Won, int Stars, int EnemiesLeft, int Thrown, int HeartsLost);

/// <summary>Plays a Grenade level for real: each throw a press and release on a whole pixel, then the fuse and the blast.</summary>
public static class GrenadeRun
{
    const int MaxFramesPerThrow = 60 * 6;  // the swing, the 3 s fuse and a margin
    const int SettleFrames = 60 * 2;

    public static GrenadeRunResult Play(int absoluteLevelId, IReadOnlyList<Point> throws)
    {
        using var room = LevelSession.Start(GameMode.Grenade, absoluteLevelId);
        int thrown = 0;
        foreach (var pixel in throws)
        {
            if (!room.CanShoot || !GrenadeFinger.Throw(room.Host, pixel)) break;
            thrown++;
            // The swing lets the grenade go after about 0.18 s; then wait for its blast.
            room.Host.RunUntil(() => GrenadeBehaviour.GRENADES_EXISTS > 0 || !room.Controller.ActionsAllowed, 30);
            room.Host.RunUntil(() => GrenadeBehaviour.GRENADES_EXISTS == 0 || !room.Controller.ActionsAllowed, MaxFramesPerThrow);
            room.Host.RunUntil(() => !room.Controller.ActionsAllowed, 20);
        }
        room.Host.RunUntil(() => !room.Controller.ActionsAllowed, SettleFrames);
        int hearts = room.Controller.GameRoomUI?.Lifes?.LifesLeft ?? 0;
        return new GrenadeRunResult(room.Won, room.Won ? room.Stars : 0, EnemyController.ENEMIES_ALIVE, thrown, GameData.PLAYER_LIFES - hearts);
    }
}

/// <summary>
/// Searches throws for a Grenade level: directions and drag lengths from the thrower's anchor,
/// each rounded to the whole screen pixel a finger would press. Candidates are tried nearest
/// first by where their free-flight arc passes the enemies (a bank or lob wins later in the
/// order but is still found); a second throw builds on the first throws that killed the most.
/// A win is then replayed from a fresh start, and its neighbours tell how wide the window is.
/// </summary>
public sealed class GrenadeSolver
{
    public float AngleStepDegrees { get; init; } = 4f;
    public float LengthStep { get; init; } = 0.5f;
    public float MinLength { get; init; } = 1.5f;
    public int MaxThrows { get; init; } = 2;
    public int Branching { get; init; } = 4;
    /// <summary>Single throws tried before giving up on one-throw wins.</summary>
    public int MaxCandidates { get; init; } = 400;
    public Action<string>? Progress { get; init; }
    /// <summary>A one-throw win this wide (degrees, at the same drag) ends the search.</summary>
    public float ComfortableWindowDegrees { get; init; } = 6f;
    public int MaxWinnersMeasured { get; init; } = 6;

    const int ScreenMargin = 4, ButtonMargin = 8;

    public readonly record struct Candidate(float Angle, float Length, Point Pixel);

    public SolveResult Solve(int level)
    {
        var clock = Stopwatch.StartNew();
        var candidates = Candidates(level);
        int runs = 0;
        int bestStars = -1;
        Point[] best = Array.Empty<Point>();
        Candidate? winner = null;

        var firsts = new List<(Candidate c, int left)>();
        float window = 0;
        int tried = 0, winnersMeasured = 0;
        foreach (var c in candidates)
        {
            if (tried++ >= MaxCandidates) break;
            var r = GrenadeRun.Play(level, new[] { c.Pixel });
            runs++;
            if (!r.Won) { if (r.Thrown == 1) firsts.Add((c, r.EnemiesLeft)); continue; }
            // A win: how wide is it? Keep the widest of the first few, stop at a comfortable one.
            float w = r.Stars >= bestStars ? WinWindowDegrees(level, c, r.Stars, ref runs) : 0;
            winnersMeasured++;
            if (r.Stars > bestStars || (r.Stars == bestStars && w > window))
            {
                bestStars = r.Stars; best = new[] { c.Pixel }; winner = c; window = w;
            }
            if (bestStars == 3 && (window >= ComfortableWindowDegrees || winnersMeasured >= MaxWinnersMeasured)) break;
        }
        if (bestStars < 0 && MaxThrows > 1)
        {
            Progress?.Invoke($"  Grenade {level}: no one-throw win after {runs} runs; trying pairs");
            foreach (var (first, _) in firsts.OrderBy(f => f.left).Take(Branching))
            {
                foreach (var second in candidates.Take(MaxCandidates / 2))
                {
                    var shots = new[] { first.Pixel, second.Pixel };
                    var r = GrenadeRun.Play(level, shots);
                    runs++;
                    if (r.Won && r.Stars > bestStars) { bestStars = r.Stars; best = shots; }
                    if (bestStars == 3) break;
                }
                if (bestStars == 3) break;
            }
        }
        if (bestStars >= 0)
        {
            var replay = GrenadeRun.Play(level, best);
            runs++;
            if (!replay.Won || replay.Stars != bestStars)
            {
                Progress?.Invoke($"  Grenade {level}: the winning throws did not win again on replay ({replay})");
                bestStars = -1;
            }
        }
        if (best.Length != 1) window = 0;
        return new SolveResult(GameMode.Grenade, level, bestStars >= 0, Math.Max(0, bestStars),
            Array.Empty<float>(), runs, clock.Elapsed, 0f)
        { Throws = best, WindowDegrees = window };
    }

    /// <summary>Degrees around the winning throw (same drag length) that still win with the same stars, counted up to 4 either side.</summary>
    float WinWindowDegrees(int level, Candidate w, int stars, ref int runs)
    {
        float width = 0;
        foreach (var sign in new[] { -1f, 1f })
        {
            for (float d = 1; d <= 4; d++)
            {
                Point? px = PixelNear(level, w.Angle + sign * d, w.Length);
                if (px == null) break;
                var r = GrenadeRun.Play(level, new[] { px.Value });
                runs++;
                if (!r.Won || r.Stars < stars) break;
                width += 1;
            }
        }
        return width;
    }

    Point? PixelNear(int level, float angle, float length)
    {
        using var room = LevelSession.Start(GameMode.Grenade, level);
        return GrenadeFinger.PixelFor(angle, length);
    }

    /// <summary>Every throw of the grid as the pixel to press, ordered by how near its free arc passes an enemy.</summary>
    public List<Candidate> Candidates(int level)
    {
        using var room = LevelSession.Start(GameMode.Grenade, level);
        var thrower = SceneObject.FindObjectOfType<CharacterWithGrenadeController>()
            ?? throw new InvalidOperationException($"Grenade {level} has no grenade thrower");
        var enemies = SceneObject.FindObjectsOfType<EnemyController>().Select(e => e.Transform.Position + new Vector2(0, 1)).ToArray();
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
