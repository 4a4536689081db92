using System.Security.Cryptography;
using System.Text;
using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;
using RicochetRooms.Data;
using RicochetRooms.Room;

namespace RicochetRooms.Solver;

/// <summary>
/// Writes each shipped level's hint from its solution (content/Hints/&lt;Mode&gt;/Level&lt;N&gt;.ini).
/// A level is solved again only when it has no hint, when its room or catalogue section changed
/// since, or when replaying its hint no longer wins 3 stars; the rest cost one replay each.
/// </summary>
public static class HintWriter
{
    /// <summary>The search the hints come from: the one the shipped-levels test judges with.</summary>
    public static LevelSolver Solver => LevelSolver.ForTests with { MaxShots = 2 };

    public static string Catalogue(GameMode mode) =>
        GameModes.Of(mode)?.LevelsCatalogue ?? throw new ArgumentOutOfRangeException(nameof(mode));

    /// <summary>A digest of what the hint depends on: the room's template and the level's catalogue section.</summary>
    public static string SourceOf(GameMode mode, int level)
    {
        var sb = new StringBuilder();
        var template = LevelsBuilder.GetLevelPathParser(mode)!.GetPrefabName(level);
        sb.Append(Resources.LoadText(template, logMissing: false) ?? "").Append('\n');
        var ini = new IniParser();
        ini.LoadText(Resources.LoadText(Catalogue(mode), logMissing: false) ?? "");
        string section = "Level_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var key in ini.GetKeys(section)) sb.Append(key).Append('=').Append(ini.GetValue(section, key, "")).Append('\n');
        // Line ends differ between checkouts; the room does not.
        var bytes = Encoding.UTF8.GetBytes(sb.ToString().Replace("\r\n", "\n"));
        return Convert.ToHexString(SHA256.HashData(bytes))[..16].ToLowerInvariant();
    }

    /// <summary>The hint a solve gives, or null without a 3-star win.</summary>
    public static LevelHint? From(SolveResult r)
    {
        var s = r.Report?.Solution;
        if (!r.Winnable || s == null || s.Stars < 3 || s.Shots.Count == 0) return null;
        var first = s.Shots[0];
        var hint = new LevelHint
        {
            Mode = r.Mode,
            Level = r.Level,
            Source = SourceOf(r.Mode, r.Level),
            Angle = first.Angle,
            WaitSeconds = r.WaitSeconds,
            WindowDegrees = first.WindowDegrees,
            WindowPixels = first.WindowPixels,
        };
        switch (SolverSession.PlayOf(r.Mode))
        {
            case ModePlay.Throws:
            {
                var drag = DragOf(r.Mode, r.Level, r.Throws[0]);
                float angle = MathHelper.ToDegrees(MathF.Atan2(drag.Y, drag.X));
                return hint with
                {
                    Drag = new Vector2(MathF.Round(drag.X, 3), MathF.Round(drag.Y, 3)),
                    Angle = MathF.Round(angle < 0 ? angle + 360f : angle, 3),
                    Shots = r.Throws.ToArray(),
                };
            }
            case ModePlay.Spree:
                // The report also lists points the seeded play never met; the play's own shots come first.
                return hint with
                {
                    Seed = r.Seed,
                    Point = r.ShotPoints.Count > 0 ? r.ShotPoints[0] : "",
                    Shots = s.Shots.Take(r.ShotPoints.Count).Select(x => new Point(x.X, x.Y)).ToArray(),
                };
            default:
                return hint with { Shots = s.Shots.Select(x => new Point(x.X, x.Y)).ToArray() };
        }
    }

    static Vector2 DragOf(GameMode mode, int level, Point pixel)
    {
        using var room = LevelSession.Start(mode, level);
        return GrenadeFinger.DragAt(pixel) ?? Vector2.Zero;
    }

    /// <summary>What is wrong with a level's shipped hint, or null when it is current and right.</summary>
    public static string? Fault(GameMode mode, int level)
    {
        var hint = LevelHint.Load(mode, level);
        if (hint == null) return "no hint";
        if (hint.Source != SourceOf(mode, level)) return "the room changed since its hint was written";
        float angle = FirstShotAngle(hint);
        if (MathF.Abs(AngleGap(angle, hint.Angle)) > 0.01f) return $"the first shot goes at {angle:0.###}°, the hint says {hint.Angle:0.###}°";
        if (SolverSession.PlayOf(hint.Mode) == ModePlay.Throws && Vector2.Distance(hint.Drag, DragOf(mode, level, hint.Shots[0])) > 0.01f) return "the first throw's drag is not the hint's";
        return WinsThreeStars(hint) ? null : "the hinted shots no longer win 3 stars";
    }

    /// <summary>The direction the first of the hint's pixels fires: from the hero's shoulder, or a throw's drag.</summary>
    static float FirstShotAngle(LevelHint hint)
    {
        var pixel = new Vector2(hint.Shots[0].X, hint.Shots[0].Y);
        switch (SolverSession.PlayOf(hint.Mode))
        {
            case ModePlay.Throws:
            {
                var drag = DragOf(hint.Mode, hint.Level, hint.Shots[0]);
                return MathHelper.ToDegrees(MathF.Atan2(drag.Y, drag.X));
            }
            case ModePlay.Spree:
            {
                using var spree = SpreeSession.Start(hint.Mode, hint.Level, hint.Seed);
                return PointerRing.AngleOf(spree.Ring.Shoulder, pixel);
            }
            default:
            {
                using var room = LevelSession.Start(hint.Mode, hint.Level);
                return PointerRing.AngleOf(room.Ring.Shoulder, pixel);
            }
        }
    }

    static float AngleGap(float a, float b)
    {
        float d = (a - b) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    /// <summary>Plays the hint's shots from a fresh start: true when they win with 3 stars.</summary>
    public static bool WinsThreeStars(LevelHint hint)
    {
        switch (SolverSession.PlayOf(hint.Mode))
        {
            case ModePlay.Throws:
            {
                var r = GrenadeRun.Play(hint.Mode, hint.Level, hint.Shots);
                return r.Won && r.Stars == 3;
            }
            case ModePlay.Spree:
            {
                var r = KillingSpreeSolver.Replay(hint.Mode, hint.Level, hint.Seed, hint.Shots);
                return r.Won && r.Stars == 3;
            }
            default:
            {
                var r = LevelRun.Play(hint.Mode, hint.Level, hint.Shots, 60, null, -1, hint.WaitSeconds);
                return r.Won && r.Stars == 3;
            }
        }
    }

    /// <summary>The file a level's hint goes to: under the content folder that holds the level's room.</summary>
    public static string FileOf(GameMode mode, int level)
    {
        var template = Resources.Resolve(LevelsBuilder.GetLevelPathParser(mode)!.GetPrefabName(level), Resources.TemplateExtensions)
            ?? throw new InvalidOperationException($"{mode} {level} has no room template");
        string root = Resources.ContentRoots.FirstOrDefault(r => template.StartsWith(r + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"{template} is in no content folder");
        return Path.Combine(root, LevelHint.PathOf(mode, level) + ".ini");
    }

    /// <summary>What became of one level's hint.</summary>
    public enum Outcome { Kept, Written, NoThreeStarWin }

    /// <summary>
    /// Brings the hints of <paramref name="jobs"/> up to date on <paramref name="workers"/> threads;
    /// <paramref name="force"/> solves every level again. Reports each level through <paramref name="progress"/>.
    /// </summary>
    public static IReadOnlyList<(LevelJob Job, Outcome Outcome)> Update(IReadOnlyList<LevelJob> jobs, bool force, int workers, Action<string> progress)
    {
        return ParallelLevels.Run<(LevelJob Job, Outcome Outcome)>(jobs, job =>
        {
            if (!force && Fault(job.Mode, job.Level) == null) return (job, Outcome.Kept);
            var hint = From(Solver.Solve(job.Mode, job.Level));
            if (hint == null) return (job, Outcome.NoThreeStarWin);
            var file = FileOf(job.Mode, job.Level);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, hint.ToText());
            return (job, Outcome.Written);
        }, workers, (job, r) => progress($"{job.Mode} {job.Level}: {Describe(r.Outcome)}"));
    }

    static string Describe(Outcome o) => o switch
    {
        Outcome.Kept => "hint up to date",
        Outcome.Written => "hint written",
        _ => "NO HINT: the search found no 3-star win",
    };
}
