/*
 * Turns the argument list into one options object, or into null and a message for the first
 * mistake found. A single pass strips the leading dashes, splits off an inline value and matches
 * the name; names it does not know become game arguments rather than errors. A value may also sit
 * in the next argument, so reading one can move the loop forward. Rules that involve several
 * options, and the check that content folders exist, run after the pass.
 */
using System.Globalization;

namespace Engine;

/// <summary>
/// The executable's command line. Options of the engine are listed in <see cref="Usage"/>; every
/// other "--key value" (or "--key=value") is collected in <see cref="GameArgs"/> for the game.
/// </summary>
public sealed class DesktopOptions
{
    public bool Headless;
    public bool Help;
    /// <summary>Frames to run, or 0 for no limit.</summary>
    public int Frames;
    public string? ScreenshotPath;
    public string? FpsLogPath;
    /// <summary>Print on stdout when the first frame and the first interactive frame were on screen.</summary>
    public bool ReportStartup;
    public string? Scene;
    public string? DataDir;
    /// <summary>Extra content folders, searched before the built-in ones in the order given.</summary>
    public readonly List<string> ContentDirs = new();
    /// <summary>
    /// Names match whatever their case, and a repeated option keeps its last value.
    /// </summary>
    public readonly Dictionary<string, string> GameArgs = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Kept by hand apart from the switch in ParseInto, so a new option must be added in both
    /// places.
    /// </summary>
    public const string Usage =
        "Options:\n" +
        "  --headless          no window and no sound; frames run at a fixed 60 per second as fast as possible\n" +
        "  --frames N          stop after N frames\n" +
        "  --screenshot PATH   save a PNG of the last frame (window only)\n" +
        "  --fps-log FILE      write one line a second to FILE: frames drawn and the worst frame time (window only)\n" +
        "  --report-startup    print the Unix time of the first frame on screen and of the first interactive one (window only)\n" +
        "  --scene NAME        start in the named scene\n" +
        "  --data-dir DIR      keep saves, settings and the log in DIR\n" +
        "  --content DIR       an extra content folder, searched before the built-in ones (may repeat)\n" +
        "  --help              show this help\n" +
        "Any other --key value (or --key=value) is handed to the game, e.g. --mode Standard --level 5 --lang pl.\n" +
        "Keys in the window: Esc back, F11 or Alt+Enter fullscreen, F2 frame rate, F3 physics outlines.";

    /// <summary>Reads the arguments; on a mistake returns null and a message naming it.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = ParseInto(args, out error);
        return error == null ? o : null;
    }

    static DesktopOptions? ParseInto(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        // A C# local function cannot use an out parameter, so Value leaves its message here and
        // the calling case copies it to error.
        string? missing = null;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Help only sets a flag and parsing goes on, so a later mistake still gives an error.
            if (arg is "-h" or "-?" or "/?") { o.Help = true; continue; }
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                error = $"unexpected argument \"{arg}\" (options start with --)";
                return null;
            }
            string key = arg[2..];
            string? inline = null;
            // Only the first '=' splits: "--mode=a=b" gives key "mode" and value "a=b". "--mode="
            // gives an empty value, which still counts as present, while "--=x" is left with no
            // name and is refused below.
            int eq = key.IndexOf('=');
            if (eq >= 0) { inline = key[(eq + 1)..]; key = key[..eq]; }
            if (key.Length == 0) { error = $"option \"{arg}\" has no name"; return null; }

            // The value of an option: after '=' or the next argument (unless that is another option).
            string? Value(bool required)
            {
                if (inline != null) return inline;
                // Taking the next argument advances the loop's own index, so it is not parsed
                // again as an option. Only a leading "--" stops it, so "--level -5" yields "-5".
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                if (required) missing = $"--{key} needs a value";
                return null;
            }

            missing = null;
            // Lower-casing serves the match alone; key keeps its typed form for GameArgs and
            // messages.
            switch (key.ToLowerInvariant())
            {
                case "headless": o.Headless = true; break;
                case "help": o.Help = true; break;
                case "report-startup": o.ReportStartup = true; break;
                case "frames":
                {
                    var v = Value(true);
                    if (v == null) { error = missing; return null; }
                    // Zero is refused because Frames uses 0 for no limit.
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out o.Frames) || o.Frames <= 0)
                    {
                        error = $"--frames needs a whole number above 0, not \"{v}\"";
                        return null;
                    }
                    break;
                }
                case "screenshot": if ((o.ScreenshotPath = Value(true)) == null) { error = missing; return null; } break;
                case "fps-log": if ((o.FpsLogPath = Value(true)) == null) { error = missing; return null; } break;
                case "scene": if ((o.Scene = Value(true)) == null) { error = missing; return null; } break;
                case "data-dir": if ((o.DataDir = Value(true)) == null) { error = missing; return null; } break;
                case "content":
                {
                    var v = Value(true);
                    if (v == null) { error = missing; return null; }
                    // Repeats add up here in the order given, whereas other options overwrite.
                    o.ContentDirs.Add(v);
                    break;
                }
                default:
                    // With "--fast --level 5", "fast" finds another option next and becomes
                    // "true", then "level" takes "5".
                    o.GameArgs[key] = Value(false) ?? "true";
                    break;
            }
        }
        // Checked after the loop so that the order of the two options does not matter.
        if (o.Headless && o.ScreenshotPath != null)
        {
            error = "--screenshot needs the window; leave out --headless";
            return null;
        }
        if (o.Headless && o.FpsLogPath != null)
        {
            error = "--fps-log needs the window; leave out --headless";
            return null;
        }
        if (o.Headless && o.ReportStartup)
        {
            error = "--report-startup needs the window; leave out --headless";
            return null;
        }
        foreach (var dir in o.ContentDirs)
            if (!Directory.Exists(dir)) { error = $"--content folder \"{dir}\" does not exist"; return null; }
        return o;
    }
}
