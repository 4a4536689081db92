using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Engine;

/// <summary>
/// Scripted input for the headless host: pointer and key events at frame numbers.
/// Text form, one event a line: "frame down x y", "frame move x y", "frame up", "frame key Escape",
/// "frame wheel n"; '#' starts a comment.
/// </summary>
public sealed class InputScript
{
    public enum Kind { Down, Move, Up, Key, Wheel }
    public readonly record struct Event(int Frame, Kind Kind, Vector2 Position, Keys Key, float Amount);

    readonly List<Event> _events = new();
    public IReadOnlyList<Event> Events => _events;

    public InputScript Down(int frame, float x, float y) { _events.Add(new(frame, Kind.Down, new(x, y), default, 0)); return this; }
    public InputScript Move(int frame, float x, float y) { _events.Add(new(frame, Kind.Move, new(x, y), default, 0)); return this; }
    public InputScript Up(int frame) { _events.Add(new(frame, Kind.Up, default, default, 0)); return this; }
    public InputScript Key(int frame, Keys key) { _events.Add(new(frame, Kind.Key, default, key, 0)); return this; }
    public InputScript WheelAt(int frame, float amount) { _events.Add(new(frame, Kind.Wheel, default, default, amount)); return this; }

    /// <summary>A press at <paramref name="from"/>, a straight drag to <paramref name="to"/> over <paramref name="frames"/> frames, and a release.</summary>
    public InputScript Drag(int startFrame, Vector2 from, Vector2 to, int frames)
    {
        Down(startFrame, from.X, from.Y);
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            Move(startFrame + i, p.X, p.Y);
        }
        Up(startFrame + frames + 1);
        return this;
    }

    public static InputScript Parse(string text, string sourceName = "script")
    {
        var s = new InputScript();
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            var p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            try
            {
                int f = int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture);
                float F(int i) => float.Parse(p[i], System.Globalization.CultureInfo.InvariantCulture);
                switch (p[1])
                {
                    case "down": s.Down(f, F(2), F(3)); break;
                    case "move": s.Move(f, F(2), F(3)); break;
                    case "up": s.Up(f); break;
                    case "key": s.Key(f, Enum.Parse<Keys>(p[2], true)); break;
                    case "wheel": s.WheelAt(f, F(2)); break;
                    default: throw new FormatException($"unknown event \"{p[1]}\"");
                }
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or ArgumentException)
            {
                throw new FormatException($"{sourceName}:{lineNo}: {e.Message}");
            }
        }
        return s;
    }
}
