/*
 * Parses hex strings into colours and derives new colours from existing ones. Darken and Lighten
 * both go through Mix, which blends the four channels linearly, while Hue and Saturate go through
 * HSV and back. The named colours are built once by Hex when the type initialises, so a malformed
 * literal there would surface as a type initialisation failure. No method changes its input;
 * SKColor is a value and a new one is returned.
 */
using SkiaSharp;

namespace AssetGen.Core;

/// <summary>Colour helpers and the few colours every asset shares.</summary>
public static class Pal
{
    /// <summary>The one outline colour: a near-black violet reads well on every world palette.</summary>
    public static readonly SKColor Ink = Hex("231B2E");
    public static readonly SKColor White = Hex("FFFFFF");
    public static readonly SKColor OffWhite = Hex("F4F1EA");
    public static readonly SKColor Gold = Hex("FFC83D");
    public static readonly SKColor Red = Hex("E5483C");
    public static readonly SKColor Blood = Hex("C8152B");
    public static readonly SKColor BloodDark = Hex("7E0A1C");
    public static readonly SKColor Steel = Hex("A9B4C2");
    public static readonly SKColor Wood = Hex("B9773C");

    /// <summary>
    /// Takes RRGGBB or RRGGBBAA with optional leading '#'; alpha comes last and defaults to 255.
    /// Fewer than six digits makes Substring throw.
    /// </summary>
    public static SKColor Hex(string hex)
    {
        hex = hex.TrimStart('#');
        byte r = Convert.ToByte(hex.Substring(0, 2), 16);
        byte g = Convert.ToByte(hex.Substring(2, 2), 16);
        byte b = Convert.ToByte(hex.Substring(4, 2), 16);
        byte a = hex.Length >= 8 ? Convert.ToByte(hex.Substring(6, 2), 16) : (byte)255;
        return new SKColor(r, g, b, a);
    }

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Clamping keeps the blended channels within 0 to 255, so the byte casts can't wrap.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>Shade towards a cool dark rather than grey, which keeps shadows lively.</summary>
    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(40, 28, 60, c.Alpha), t);

    public static SKColor Lighten(SKColor c, float t) => Mix(c, new SKColor(255, 252, 240, c.Alpha), t);

    /// <summary>
    /// Replaces the colour's existing alpha instead of scaling it; 0.5 becomes 128.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)MathF.Round(Math.Clamp(a, 0f, 1f) * 255));

    /// <summary>Rotates the hue (degrees) keeping saturation and value.</summary>
    public static SKColor Hue(SKColor c, float degrees)
    {
        c.ToHsv(out var h, out var s, out var v);
        // Adding 360 before the remainder keeps negative shifts in range: hue 30 turned by -90
        // gives 300.
        return SKColor.FromHsv((h + degrees + 360f) % 360f, s, v, c.Alpha);
    }

    public static SKColor Saturate(SKColor c, float factor)
    {
        c.ToHsv(out var h, out var s, out var v);
        // Saturation runs from 0 to 100 here, hence the clamp; factor 0 gives grey.
        return SKColor.FromHsv(h, Math.Clamp(s * factor, 0f, 100f), v, c.Alpha);
    }
}
