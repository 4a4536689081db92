using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.Solver;

/// <summary>One gate a level fails, with what was measured.</summary>
public sealed record GateFailure(GameMode Mode, int Level, string Gate, string Detail)
{
    public override string ToString() => $"{Mode} {Level}: {Gate}: {Detail}";
}

/// <summary>
/// What a shipped level must be to be fair, beyond winnable. The numbers live here and only here.
/// The checks read a level's solution (its shots, each with an aim window and bounces) and its
/// layout, so they judge any mode's levels alike.
/// </summary>
public static class QualityGates
{
    /// <summary>A hand on a mouse or a finger on glass lands within about a degree of where it means to; twice that lets a player find the shot again.</summary>
    public const float MinWindowDegrees = 2f;

    /// <summary>Near the shoulder a degree is only a few pixels: the window must also be a dozen pixels wide where the pointer can go furthest, about a fingertip.</summary>
    public const int MinWindowPixels = 12;

    /// <summary>Past four bounces nobody plans the path any more: the shot becomes luck, not a puzzle.</summary>
    public const int MaxBouncesBeforeLastKill = 4;

    /// <summary>The first world teaches aiming; after it a room a straight shot clears for 3 stars asks nothing, unless it is marked as teaching something.</summary>
    public const int LastWorldWithStraightShots = 1;

    /// <summary>Boxes that only touch (feet on the floor) overlap by rounding; deeper than this is inside.</summary>
    public const float OverlapToleranceUnits = 0.03f;

    /// <summary>
    /// Rooms whose layouts differ by less than this (<see cref="LevelLayout.Distance"/>, world units)
    /// play the same: old rooms 1, 7 and 10 measured 0.5 to 1.0 apart and 37, 66 and 77 0.8 to 1.8,
    /// each the same shot again; 3 and 15 measured 2.6, the helmet and leg guards of 15 asking for
    /// another shot. An enemy is 0.8 units wide.
    /// </summary>
    public const float NearCopyDistance = 2.0f;

    /// <summary>
    /// How far a figure's drawn edge may reach under a HUD button: the dark outline round every
    /// figure is about 3 pointer pixels wide, and an outline meeting a button's edge hides nothing.
    /// </summary>
    public const float HudButtonTouchPixels = 4f;

    /// <summary>The catalogue key that marks a level allowed a straight 3-star shot; its value says what the room teaches.</summary>
    public const string TeachesKey = "teaches";

    public const string ThreeStars = "3 stars", Window = "aim window", Bounces = "bounces", Robust = "robustness",
        Straight = "straight shot", Overlap = "overlap", Hud = "under the HUD", TopBand = "top band", NearCopy = "near-copy";

    /// <summary>The gates of one level by itself.</summary>
    public static List<GateFailure> Judge(LevelReport report, LevelLayout? layout, string? teaches)
    {
        var failures = new List<GateFailure>();
        void Fail(string gate, string detail) => failures.Add(new GateFailure(report.Mode, report.Level, gate, detail));

        var s = report.Solution;
        if (s == null || s.Stars < 3)
            Fail(ThreeStars, s == null ? "no win found" : $"best win {s.Stars} star(s)");
        else if (s.Shots.Any(x => x.WindowPixels == 0))
        {
            // The search keeps only 3-star windows within the bounce limit; this win is outside them.
            int most = s.Shots.Max(x => x.BouncesBeforeLastKill);
            if (most > MaxBouncesBeforeLastKill)
                Fail(Bounces, $"the only 3-star wins found bounce {most} times before the last kill (at most {MaxBouncesBeforeLastKill})");
            else
                Fail(Window, $"3 stars only in single directions the search stumbled on, no window of {MinWindowDegrees}° and {MinWindowPixels} px");
        }
        else
        {
            foreach (var (shot, k) in s.Shots.Select((x, k) => (x, k + 1)))
            {
                if (shot.WindowDegrees < MinWindowDegrees || shot.WindowPixels < MinWindowPixels)
                    Fail(Window, $"shot {k} at {shot.Angle:0.##}°: {shot.WindowDegrees:0.##}° and {shot.WindowPixels} px (needs {MinWindowDegrees}° and {MinWindowPixels} px)");
                if (shot.BouncesBeforeLastKill > MaxBouncesBeforeLastKill)
                    Fail(Bounces, $"shot {k}: {shot.BouncesBeforeLastKill} bounces before its last kill (at most {MaxBouncesBeforeLastKill})");
            }
            if (s.Robustness.Count > 0 && !s.Robust)
                Fail(Robust, string.Join(", ", s.Robustness.Where(r => !r.Won || r.Stars != s.Stars).Select(r => $"{r.Variant}: {(r.Won ? r.Stars + " star(s)" : "lost")}")));
        }
        if (report.World > LastWorldWithStraightShots && report.StraightThreeStar && string.IsNullOrWhiteSpace(teaches))
            Fail(Straight, $"world {report.World}: every enemy can be shot head-on for 3 stars; mark it \"{TeachesKey}\" if that is the lesson");

        if (layout != null) failures.AddRange(JudgeLayout(report.Mode, report.Level, layout));
        return failures;
    }

    /// <summary>Where things stand at the start: nothing inside a wall or another actor, nothing to hit in the HUD's band, nothing drawn under its buttons.</summary>
    public static List<GateFailure> JudgeLayout(GameMode mode, int level, LevelLayout layout)
    {
        var failures = new List<GateFailure>();
        var actors = layout.Pieces.Where(p => p.Kind is PieceKind.Hero or PieceKind.Enemy or PieceKind.Object).ToList();
        foreach (var a in actors)
        {
            foreach (var b in layout.Pieces)
            {
                if (ReferenceEquals(a, b)) continue;
                if (b.Kind != PieceKind.Wall && layout.Pieces.IndexOf(b) < layout.Pieces.IndexOf(a)) continue; // each pair once
                float depth = LevelLayout.Penetration(a.Corners, b.Corners);
                if (depth > OverlapToleranceUnits)
                    failures.Add(new GateFailure(mode, level, Overlap, $"{Describe(a)} overlaps {Describe(b)} by {depth:0.00} units"));
            }
            if (!a.MustHit) continue;
            if (a.Screen.Y < layout.TopBandBottom)
                failures.Add(new GateFailure(mode, level, TopBand, $"{Describe(a)} reaches into the HUD's band (its top at y {a.Screen.Y:0} px, the band ends at {layout.TopBandBottom:0})"));
        }
        // A button over a figure hides part of it and catches the press meant for the aim there.
        foreach (var f in layout.Figures)
            foreach (var button in layout.HudButtons)
                if (Intersects(f.Screen, Inset(button, HudButtonTouchPixels)))
                    failures.Add(new GateFailure(mode, level, Hud, $"{f.What} is drawn under a HUD button at ({button.X:0}, {button.Y:0}) (its sprites x {f.Screen.X:0}-{f.Screen.Right:0}, y {f.Screen.Y:0}-{f.Screen.Bottom:0} px)"));
        return failures;
    }

    /// <summary>Pairs of a mode's levels that are near-copies of each other.</summary>
    public static List<GateFailure> NearCopies(GameMode mode, IReadOnlyList<(int Level, LevelLayout Layout)> levels)
    {
        var failures = new List<GateFailure>();
        for (int i = 0; i < levels.Count; i++)
            for (int j = i + 1; j < levels.Count; j++)
            {
                float d = LevelLayout.Distance(levels[i].Layout, levels[j].Layout);
                if (d < NearCopyDistance)
                    failures.Add(new GateFailure(mode, levels[j].Level, NearCopy, $"layout distance {d:0.00} to level {levels[i].Level} (needs {NearCopyDistance})"));
            }
        return failures;
    }

    /// <summary>The "teaches" mark of a level in its mode's catalogue, or null.</summary>
    public static string? Teaches(GameMode mode, int level)
    {
        // A timed room teaches nothing of its own: its targets come one by one.
        var file = GameModes.Of(mode) is { Play: not ModePlay.Spree } entry ? entry.LevelsCatalogue : null;
        if (file == null) return null;
        var ini = new IniParser();
        ini.Open(file);
        var section = LevelDataParser.LEVEL_SECTION_PREFIX + level;
        return ini.IsKeyExists(section, TeachesKey) ? ini.GetValue(section, TeachesKey, "") : null;
    }

    static string Describe(Piece p) => p.Kind switch
    {
        PieceKind.Hero => "the hero",
        PieceKind.Enemy => $"the enemy at ({p.Center.X:0.0}, {p.Center.Y:0.0})",
        PieceKind.Wall => $"the wall at ({p.Center.X:0.0}, {p.Center.Y:0.0})",
        _ => $"{p.Name} at ({p.Center.X:0.0}, {p.Center.Y:0.0})",
    };

    static Engine.Rendering.RectangleF Inset(Engine.Rendering.RectangleF r, float by) =>
        new(r.X + by, r.Y + by, MathF.Max(0, r.Width - 2 * by), MathF.Max(0, r.Height - 2 * by));

    static bool Intersects(Engine.Rendering.RectangleF a, Engine.Rendering.RectangleF b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
