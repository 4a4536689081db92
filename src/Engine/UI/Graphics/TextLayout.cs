using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>
/// One piece of laid-out text: its characters, its top-left from the text rectangle's top-left
/// (canvas units, y down), its size, its colour when a tag set one, and boldness.
/// </summary>
public readonly record struct TextRun(string Text, Vector2 Offset, float Size, Color? Color, bool Bold, float Width);

/// <summary>
/// What a layout of text needs besides the characters. <see cref="PixelsPerUnit"/> is the canvas
/// scale: text is measured at the pixel size it will be drawn at, so lines break where the drawn
/// glyphs end.
/// </summary>
internal readonly record struct TextSettings(float Size, bool Bold, TextAnchor Alignment, bool Wrap, bool Truncate, float LineSpacing, float PixelsPerUnit)
{
    public Vector2 Measure(string text, float size, bool bold)
    {
        float k = PixelsPerUnit > 0 ? PixelsPerUnit : 1;
        return TextMetrics.Measure(text, size * k, bold) / k;
    }
}

/// <summary>
/// Breaks styled text into lines that fit a width (at spaces, and inside a word only when the word
/// alone is too wide), then places the lines by the alignment. Runs only when its inputs change.
/// </summary>
internal static class TextLayout
{
    struct Line { public int FirstRun, RunCount; public float Width, Height; }

    [ThreadStatic] static List<Line>? _lines;
    [ThreadStatic] static List<(int span, int start, int end)>? _pieces;

    static float LineHeight(in TextSettings s, float size, bool bold) => s.Measure("Ag", size, bold).Y;

    /// <summary>
    /// Lays out <paramref name="plain"/> into <paramref name="runs"/>; returns the size of the block.
    /// <paramref name="brokeWord"/> tells whether a word had to be split to fit.
    /// </summary>
    public static Vector2 Layout(string plain, List<RichSpan> spans, in TextSettings s, float sizeScale,
        float width, float height, List<TextRun> runs, out bool brokeWord)
    {
        runs.Clear();
        brokeWord = false;
        var lines = _lines ??= new List<Line>();
        var pieces = _pieces ??= new List<(int, int, int)>();
        lines.Clear();
        pieces.Clear();
        bool wrap = s.Wrap && width > 0;

        // Pieces of the current line: (span, start, end) ranges of the plain text, contiguous.
        var st = s;
        float x = 0;
        bool lineHasWord = false;
        void FlushLine(bool trimTrailingSpaces)
        {
            if (trimTrailingSpaces) TrimTrailingSpaces(plain, pieces);
            EmitLine(plain, spans, st, sizeScale, pieces, runs, lines);
            pieces.Clear();
            x = 0;
            lineHasWord = false;
        }

        int n = plain.Length;
        int i = 0;
        while (i < n)
        {
            char c = plain[i];
            if (c == '\n') { FlushLine(false); i++; continue; }
            bool space = c == ' ' || c == '\t';
            int j = i;
            while (j < n && plain[j] != '\n' && (plain[j] == ' ' || plain[j] == '\t') == space) j++;
            float w = Width(plain, spans, st, sizeScale, i, j);
            if (space)
            {
                if (wrap && x + w > width && lineHasWord) { FlushLine(true); i = j; continue; } // spaces at a break vanish
                AddPieces(spans, pieces, i, j);
                x += w;
            }
            else if (!wrap || w <= width + 0.01f)
            {
                if (wrap && x + w > width + 0.01f && lineHasWord) FlushLine(true);
                AddPieces(spans, pieces, i, j);
                x += w;
                lineHasWord = true;
            }
            else
            {
                // A word wider than a whole line is cut between characters.
                brokeWord = true;
                int k = i;
                while (k < j)
                {
                    float room = width - x;
                    int m = k;
                    while (m < j && Width(plain, spans, st, sizeScale, k, m + 1) <= room + 0.01f) m++;
                    if (m == k)
                    {
                        if (x > 0) { FlushLine(true); continue; }
                        m = k + 1; // not even one character fits: it gets a line of its own
                    }
                    AddPieces(spans, pieces, k, m);
                    x += Width(plain, spans, st, sizeScale, k, m);
                    lineHasWord = true;
                    k = m;
                    if (k < j) FlushLine(false);
                }
            }
            i = j;
        }
        FlushLine(false);

        // Place the lines: block by the vertical alignment, each line by the horizontal one.
        float total = 0, widest = 0;
        int shown = lines.Count;
        for (int l = 0; l < lines.Count; l++)
        {
            float lh = lines[l].Height * s.LineSpacing;
            if (s.Truncate && height > 0 && total + lines[l].Height > height + 0.01f) { shown = l; break; }
            total += lh;
            widest = MathF.Max(widest, lines[l].Width);
        }
        if (shown < lines.Count)
        {
            int keepRuns = shown == 0 ? 0 : lines[shown - 1].FirstRun + lines[shown - 1].RunCount;
            runs.RemoveRange(keepRuns, runs.Count - keepRuns);
        }
        float h = s.Alignment.Horizontal(), v = s.Alignment.FromTop();
        float y = (height - total) * v;
        for (int l = 0; l < shown; l++)
        {
            var line = lines[l];
            float lx = ((width > 0 ? width : widest) - line.Width) * h;
            float rx = lx;
            for (int r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                var run = runs[r];
                float rh = LineHeight(s, run.Size, run.Bold);
                runs[r] = run with { Offset = new Vector2(rx, y + line.Height - rh) };
                rx += run.Width;
            }
            y += line.Height * s.LineSpacing;
        }
        return new Vector2(widest, total);
    }

    static void AddPieces(List<RichSpan> spans, List<(int, int, int)> pieces, int start, int end)
    {
        int si = SpanAt(spans, start), at = start;
        while (NextPiece(spans, end, ref si, at, out int stop))
        {
            if (pieces.Count > 0 && pieces[^1].Item1 == si && pieces[^1].Item3 == at)
                pieces[^1] = (si, pieces[^1].Item2, stop);
            else pieces.Add((si, at, stop));
            at = stop;
            si++;
        }
    }

    // The next stretch of plain[at..end) inside one span: that span's index and where the stretch stops.
    static bool NextPiece(List<RichSpan> spans, int end, ref int si, int at, out int stop)
    {
        while (at < end)
        {
            int spanEnd = si < spans.Count ? spans[si].Start + spans[si].Length : end;
            stop = Math.Min(end, spanEnd);
            if (stop > at) return true;
            si++;
        }
        stop = at;
        return false;
    }

    static void TrimTrailingSpaces(string plain, List<(int span, int start, int end)> pieces)
    {
        while (pieces.Count > 0)
        {
            var p = pieces[^1];
            int e = p.end;
            while (e > p.start && (plain[e - 1] == ' ' || plain[e - 1] == '\t')) e--;
            if (e == p.start) { pieces.RemoveAt(pieces.Count - 1); continue; }
            pieces[^1] = (p.span, p.start, e);
            break;
        }
    }

    static void EmitLine(string plain, List<RichSpan> spans, in TextSettings s, float sizeScale,
        List<(int span, int start, int end)> pieces, List<TextRun> runs, List<Line> lines)
    {
        // An empty line is as tall as the text's own size.
        var line = new Line { FirstRun = runs.Count, Height = pieces.Count == 0 ? LineHeight(s, s.Size, s.Bold) : 0 };
        for (int p = 0; p < pieces.Count; p++)
        {
            var (span, start, end) = pieces[p];
            Style(spans, span, s, sizeScale, out float size, out var color, out bool bold);
            var text = plain.Substring(start, end - start);
            float w = s.Measure(text, size, bold).X;
            runs.Add(new TextRun(text, default, size, color, bold, w));
            line.Width += w;
            line.Height = MathF.Max(line.Height, LineHeight(s, size, bold));
        }
        line.RunCount = runs.Count - line.FirstRun;
        lines.Add(line);
    }

    static void Style(List<RichSpan> spans, int span, in TextSettings s, float sizeScale, out float size, out Color? color, out bool bold)
    {
        if (span < spans.Count)
        {
            var sp = spans[span];
            size = sp.Size > 0 ? sp.Size * sizeScale : s.Size;
            color = sp.Color;
            bold = sp.Bold || s.Bold;
        }
        else { size = s.Size; color = null; bold = s.Bold; }
    }

    static int SpanAt(List<RichSpan> spans, int index)
    {
        for (int k = 0; k < spans.Count; k++)
            if (index < spans[k].Start + spans[k].Length) return k;
        return spans.Count;
    }

    // Width of plain[start..end), measured span by span.
    static float Width(string plain, List<RichSpan> spans, in TextSettings s, float sizeScale, int start, int end)
    {
        float w = 0;
        int si = SpanAt(spans, start), at = start;
        while (NextPiece(spans, end, ref si, at, out int stop))
        {
            Style(spans, si, s, sizeScale, out float size, out _, out bool bold);
            w += s.Measure(plain.Substring(at, stop - at), size, bold).X;
            at = stop;
            si++;
        }
        return w;
    }
}
