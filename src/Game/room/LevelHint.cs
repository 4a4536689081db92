using System.Globalization;
using System.Text;
using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.Room;

/// <summary>
/// The solver's most forgiving 3-star first shot of a shipped level, as the game shows it to a
/// stuck player: the direction of a shot (or the drag of a throw), when to fire it, and, for the
/// tests, the pointer pixels of the whole win it starts. One file a level,
/// "Hints/&lt;Mode&gt;/Level&lt;N&gt;.ini", written by the solver's --write-hints (docs/levels.md).
/// </summary>
public sealed record LevelHint
{
    public const string Section = "Hint";

    public GameMode Mode { get; init; }
    public int Level { get; init; }
    /// <summary>A digest of the room's template and catalogue section the hint was solved on: a change means a new solve.</summary>
    public string Source { get; init; } = "";
    /// <summary>Degrees (0 = right, counter-clockwise) of the first shot from the hero's shoulder; for a throw, of its drag.</summary>
    public float Angle { get; init; }
    /// <summary>A throw's drag from the thrower's anchor, in world units (Grenade mode).</summary>
    public Vector2 Drag { get; init; }
    /// <summary>Game seconds the solver let pass, once the hero could aim, before the first shot.</summary>
    public float WaitSeconds { get; init; }
    /// <summary>Killing Spree: the spawn seed the win was played with, and the point of the first target.</summary>
    public int Seed { get; init; }
    public string Point { get; init; } = "";
    /// <summary>The first shot's window, degrees and pointer pixels.</summary>
    public float WindowDegrees { get; init; }
    public int WindowPixels { get; init; }
    /// <summary>Every shot of the 3-star win in pointer pixels at the reference screen, the hinted one first.</summary>
    public IReadOnlyList<Point> Shots { get; init; } = Array.Empty<Point>();

    public bool IsThrow => GameModes.Of(Mode)?.Play == ModePlay.Throws;

    /// <summary>The unit direction of the hinted shot in the world (y up).</summary>
    public Vector2 Direction
    {
        get
        {
            float r = MathHelper.ToRadians(Angle);
            return new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    /// <summary>The resource path of a level's hint.</summary>
    public static string PathOf(GameMode mode, int level) =>
        "Hints/" + mode + "/Level" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The shipped hint of a level, or null when it has none (or its file does not read).</summary>
    public static LevelHint? Load(GameMode mode, int level)
    {
        var text = Resources.LoadText(PathOf(mode, level), logMissing: false);
        return text == null ? null : Parse(mode, level, text);
    }

    public static LevelHint? Parse(GameMode mode, int level, string text)
    {
        var ini = new IniParser();
        ini.LoadText(text);
        if (!ini.IsSectionExists(Section)) return null;
        float F(string key) => (float)ini.GetValue(Section, key, 0.0);
        var shots = new List<Point>();
        foreach (var pair in ini.GetValue(Section, "shots", "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var xy = pair.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (xy.Length != 2 || !int.TryParse(xy[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int x)
                || !int.TryParse(xy[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int y)) return null;
            shots.Add(new Point(x, y));
        }
        if (shots.Count == 0) return null;
        return new LevelHint
        {
            Mode = mode,
            Level = level,
            Source = ini.GetValue(Section, "source", ""),
            Angle = F("angle"),
            Drag = new Vector2(F("dragX"), F("dragY")),
            WaitSeconds = MathF.Max(0, F("wait")),
            Seed = ini.GetValue(Section, "seed", 0),
            Point = ini.GetValue(Section, "point", ""),
            WindowDegrees = F("windowDegrees"),
            WindowPixels = ini.GetValue(Section, "windowPixels", 0),
            Shots = shots,
        };
    }

    /// <summary>The file's text: a line on where it comes from, then the one section.</summary>
    public string ToText()
    {
        static string N(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        var sb = new StringBuilder();
        sb.Append("The solver's hint for ").Append(Mode).Append(' ').Append(Level.ToString(CultureInfo.InvariantCulture))
          .Append(": written by tools/Solver --write-hints (docs/levels.md), not by hand.\n\n");
        sb.Append('[').Append(Section).Append("]\n");
        void Pair(string key, string value) => sb.Append(key).Append(" = ").Append(value).Append('\n');
        Pair("source", Source);
        Pair("angle", N(Angle));
        if (IsThrow) { Pair("dragX", N(Drag.X)); Pair("dragY", N(Drag.Y)); }
        if (WaitSeconds > 0) Pair("wait", N(WaitSeconds));
        if (GameModes.Of(Mode)?.Play == ModePlay.Spree) { Pair("seed", Seed.ToString(CultureInfo.InvariantCulture)); Pair("point", Point); }
        Pair("windowDegrees", N(WindowDegrees));
        Pair("windowPixels", WindowPixels.ToString(CultureInfo.InvariantCulture));
        Pair("shots", string.Join("; ", Shots.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.X} {p.Y}"))));
        return sb.ToString();
    }
}
