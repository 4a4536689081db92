/*
 * Measures and draws single lines of text in a bold or a plain typeface. Both faces are loaded on
 * first use and then shared by all callers; Lazy's default locking means that sprite jobs running
 * in parallel load each face once.
 */
using AssetGen.Core;
using SkiaSharp;

namespace AssetGen.Drawing;

/// <summary>Text from the system's DejaVu fonts, with the house outline.</summary>
public static class Text
{
    static readonly Lazy<SKTypeface> BoldFace = new(() => Load("DejaVuSans-Bold.ttf"));
    static readonly Lazy<SKTypeface> PlainFace = new(() => Load("DejaVuSans.ttf"));

    static SKTypeface Load(string file)
    {
        // The directories are tried in order and the first one holding the file wins. If none has
        // it, the face is looked up by family name, with the weight taken from the file name.
        foreach (var dir in new[] { "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/share/fonts/TTF" })
        {
            var path = Path.Combine(dir, file);
            if (File.Exists(path)) return SKTypeface.FromFile(path);
        }
        return SKTypeface.FromFamilyName("DejaVu Sans", file.Contains("Bold") ? SKFontStyle.Bold : SKFontStyle.Normal);
    }

    public static SKTypeface Bold => BoldFace.Value;
    public static SKTypeface Plain => PlainFace.Value;

    public static float Width(string text, float size, bool bold = true)
    {
        using var font = new SKFont(bold ? Bold : Plain, size);
        return font.MeasureText(text);
    }

    /// <summary>Centred text with baseline placed so the caps sit centred on y.</summary>
    public static void Centered(SKCanvas c, string text, float x, float y, float size, SKColor color, float outline = 0, bool bold = true)
    {
        using var font = new SKFont(bold ? Bold : Plain, size) { Edging = SKFontEdging.Antialias };
        // Moves the baseline below y by about half a capital's height: y = 100 and size = 50 give
        // 118.
        float baseline = y + size * 0.36f;
        if (outline > 0)
        {
            // A stroke is centred on the glyph edge and the fill drawn afterwards covers its inner
            // half, so the width is doubled to leave the requested outline visible.
            using var o = Ink.Stroke(Pal.Ink, outline * 2);
            c.DrawText(text, x, baseline, SKTextAlign.Center, font, o);
        }
        using var f = Ink.Fill(color);
        c.DrawText(text, x, baseline, SKTextAlign.Center, font, f);
    }

    public static void Left(SKCanvas c, string text, float x, float baseline, float size, SKColor color, bool bold = false)
    {
        using var font = new SKFont(bold ? Bold : Plain, size) { Edging = SKFontEdging.Antialias };
        using var f = Ink.Fill(color);
        c.DrawText(text, x, baseline, SKTextAlign.Left, font, f);
    }
}
