/*
 * Turns tagged text into plain text plus a list of styled stretches. Parse walks the source once,
 * copying ordinary characters to a builder and keeping the currently open tags in a list. At each
 * '<' it first closes the stretch so far through AddSpan, because TryTag may then change that
 * list. Stretch positions index the returned plain string, not the tagged source. Nothing is kept
 * between calls.
 */
using System.Globalization;
using System.Text;
using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>A stretch of tag-free text with one style. Size 0 means the text's own size.</summary>
public readonly record struct RichSpan(int Start, int Length, float Size, Color? Color, bool Bold);

/// <summary>
/// The inline tags the texts use: &lt;size=N&gt;, &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;,
/// &lt;color=name&gt;, &lt;b&gt; (and &lt;i&gt;, accepted and drawn upright), each closed by its end tag.
/// A tag that is not one of these, or has a bad value, or an end tag without its start, stays in
/// the text as written.
/// </summary>
public static class RichText
{
    enum TagKind { Size, Color, Bold, Italic }

    /// <summary>
    /// Size is meaningful only for a size tag and Color only for a colour tag; the other kinds
    /// carry defaults that AddSpan does not read.
    /// </summary>
    readonly struct Open
    {
        public readonly TagKind Kind; public readonly float Size; public readonly Color Color;
        public Open(TagKind kind, float size, Color color) { Kind = kind; Size = size; Color = color; }
    }

    /// <summary>Strips the tags of <paramref name="source"/>; the styled stretches go to <paramref name="spans"/>.</summary>
    public static string Parse(string source, List<RichSpan> spans)
    {
        // The caller's list is emptied first, so one list can be reused between calls.
        spans.Clear();
        var plain = new StringBuilder(source.Length);
        var stack = new List<Open>();
        int spanStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            if (c == '<')
            {
                // What came before keeps the style it had; same-style neighbours merge again anyway.
                AddSpan(spans, spanStart, plain.Length - spanStart, stack);
                spanStart = plain.Length;
                // On failure the '<' is copied as an ordinary character and the scan moves on by
                // just one, so a real tag right behind it still counts: "a<<b>x" gives "a<x" with
                // a bold x.
                if (TryTag(source, i, stack, out int end)) { i = end; continue; }
            }
            plain.Append(c);
            i++;
        }
        // Tags never closed are still in the stack here, so they style the text to its end.
        AddSpan(spans, spanStart, plain.Length - spanStart, stack);
        return plain.ToString();
    }

    /// <summary>
    /// Folds the open tags, oldest first, into one style: a later size or colour replaces an
    /// earlier one, so the innermost wins. Italic leaves no trace.
    /// </summary>
    static void AddSpan(List<RichSpan> spans, int start, int length, List<Open> stack)
    {
        if (length <= 0) return;
        float size = 0; Color? color = null; bool bold = false;
        foreach (var o in stack)
            switch (o.Kind)
            {
                case TagKind.Size: size = o.Size; break;
                case TagKind.Color: color = o.Color; break;
                case TagKind.Bold: bold = true; break;
            }
        // Neighbours with the same style join into one stretch.
        if (spans.Count > 0)
        {
            var last = spans[^1];
            // A '<' that is no tag splits a stretch needlessly. In "1 < 2" the stretches (0, 2)
            // and (2, 3) touch and match in style, so they become (0, 5).
            if (last.Start + last.Length == start && last.Size == size && last.Color == color && last.Bold == bold)
            {
                spans[^1] = last with { Length = last.Length + length };
                return;
            }
        }
        spans.Add(new RichSpan(start, length, size, color, bold));
    }

    /// <summary>
    /// On success the stack is updated and end lies just past the '&gt;'. On failure the stack is
    /// untouched and end equals at.
    /// </summary>
    static bool TryTag(string s, int at, List<Open> stack, out int end)
    {
        end = at;
        int close = s.IndexOf('>', at + 1);
        if (close < 0) return false;
        var body = s.AsSpan(at + 1, close - at - 1);
        if (body.Length == 0) return false;

        // Tags may overlap, as the matching entry is removed even from the middle of the stack:
        // after "<b><size=20></b>" the size still applies.
        if (body[0] == '/')
        {
            if (!KindOf(body[1..], out var kind)) return false;
            // The end tag must close the innermost open tag of its kind.
            for (int k = stack.Count - 1; k >= 0; k--)
                if (stack[k].Kind == kind) { stack.RemoveAt(k); end = close + 1; return true; }
            return false;
        }

        int eq = body.IndexOf('=');
        var name = eq < 0 ? body : body[..eq];
        // A missing value becomes an empty span, which the size and colour cases both reject.
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(body[(eq + 1)..]);
        if (!KindOf(name, out var open)) return false;
        switch (open)
        {
            case TagKind.Size:
                // The negated comparison also rejects NaN; zero must not pass, since a stretch of
                // size 0 means the text's own size.
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || !(size > 0)) return false;
                stack.Add(new Open(TagKind.Size, size, default));
                break;
            case TagKind.Color:
                if (!TryColor(value, out var color)) return false;
                stack.Add(new Open(TagKind.Color, 0, color));
                break;
            default:
                if (eq >= 0) return false;
                stack.Add(new Open(open, 0, default));
                break;
        }
        end = close + 1;
        return true;
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        // The length check keeps a lone quote from being sliced as a pair. Only one matching pair
        // is removed.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        return v;
    }

    /// <summary>
    /// Names match without regard to case but are not trimmed, so "&lt;b &gt;" is no tag.
    /// </summary>
    static bool KindOf(ReadOnlySpan<char> name, out TagKind kind)
    {
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Size; return true; }
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Color; return true; }
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Bold; return true; }
        if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Italic; return true; }
        kind = default;
        return false;
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA" or one of the usual colour names.</summary>
    public static bool TryColor(ReadOnlySpan<char> v, out Color color)
    {
        color = default;
        if (v.Length > 0 && v[0] == '#')
        {
            var hex = v[1..];
            if (hex.Length != 6 && hex.Length != 8) return false;
            if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint n)) return false;
            // Six digits are moved up a byte and given full alpha: "#FF8000" becomes 0xFF8000FF,
            // read below as 255, 128, 0, 255.
            if (hex.Length == 6) n = (n << 8) | 0xFF;
            color = new Color((byte)(n >> 24), (byte)(n >> 16), (byte)(n >> 8), (byte)n);
            return true;
        }
        foreach (var (name, c) in Names)
            if (v.Equals(name, StringComparison.OrdinalIgnoreCase)) { color = c; return true; }
        return false;
    }

    /// <summary>
    /// Each colour is opaque. Here "green" is the half-bright 0, 128, 0, and "lime" is the full
    /// one.
    /// </summary>
    static readonly (string, Color)[] Names =
    {
        ("aqua", new Color(0, 255, 255)), ("black", new Color(0, 0, 0)), ("blue", new Color(0, 0, 255)),
        ("brown", new Color(165, 42, 42)), ("cyan", new Color(0, 255, 255)), ("darkblue", new Color(0, 0, 160)),
        ("fuchsia", new Color(255, 0, 255)), ("green", new Color(0, 128, 0)), ("grey", new Color(128, 128, 128)),
        ("gray", new Color(128, 128, 128)), ("lightblue", new Color(173, 216, 230)), ("lime", new Color(0, 255, 0)),
        ("magenta", new Color(255, 0, 255)), ("maroon", new Color(128, 0, 0)), ("navy", new Color(0, 0, 128)),
        ("olive", new Color(128, 128, 0)), ("orange", new Color(255, 165, 0)), ("purple", new Color(128, 0, 128)),
        ("red", new Color(255, 0, 0)), ("silver", new Color(192, 192, 192)), ("teal", new Color(0, 128, 128)),
        ("white", new Color(255, 255, 255)), ("yellow", new Color(255, 255, 0)),
    };
}
