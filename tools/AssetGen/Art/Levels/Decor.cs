/*
 * Turns a world's theme into its decoration sprites. For is an iterator: the caller pulls the jobs
 * one at a time, and each carries a path, a canvas size and a callback that does the drawing. Only
 * the theme's world number is read; it picks the drawings and goes into the path, so worlds that
 * share the default branch still get separate paths. Coordinates are fixed numbers on each
 * sprite's own canvas, so changing a size means moving its shapes too.
 */
using AssetGen.Core;
using AssetGen.Drawing;
using AssetGen.Output;
using SkiaSharp;
using static AssetGen.Drawing.Shapes;

namespace AssetGen.Art.Levels;

/// <summary>Two decorations per world ("levels/wN/decor_*"), drawn for placing in front of the backdrop.</summary>
public static class Decor
{
    public static IEnumerable<SpriteJob> For(LevelSprites.Theme t)
    {
        string f = $"levels/w{t.World}/decor_";
        switch (t.World)
        {
            case 1:
                yield return Sprites.Drawn(f + "lamp", 90, 130, a =>
                {
                    // The rod runs down to y=74 and the shade starts at y=66, so adding the shade
                    // second hides the rod's end.
                    a.Add(RoundRect(40, 4, 10, 70, 4), Pal.Hex("4A5566"));
                    a.Add(Round(Poly(12, 110, 78, 110, 60, 66, 30, 66), 8), Pal.Hex("2E5C8A")).Shine(0.3f);
                    a.Detail(c => Ink.Glow(c, 45, 116, 30, Pal.Hex("FFD36A")));
                });
                yield return Sprites.Drawn(f + "poster", 110, 140, a =>
                {
                    a.Add(RoundRect(6, 6, 98, 128, 4), Pal.Hex("F4F1EA")).With(c =>
                    {
                        Ink.Circle(c, 55, 58, 30, Pal.Hex("4FA3D9"));
                        // Painted in the paper's colour, which turns the disc of radius 30 into a
                        // ring. The circles must go from largest to smallest, or the larger ones
                        // cover the rest.
                        Ink.Circle(c, 55, 58, 18, Pal.Hex("F4F1EA"));
                        Ink.Circle(c, 55, 58, 8, Pal.Hex("E5483C"));
                        Ink.Line(c, 22, 108, 88, 108, Pal.Ink, 6);
                    });
                });
                break;
            case 2:
                yield return Sprites.Drawn(f + "vase", 80, 110, a =>
                {
                    // The outline mirrors around x=40 (58 and 22, 72 and 8). The lower band is
                    // shorter, 14 to 66, because the body narrows below its widest point at y=62.
                    a.Add(Smooth(40, 8, 58, 14, 56, 30, 72, 62, 60, 102, 20, 102, 8, 62, 24, 30, 22, 14), Pal.Hex("C8643A")).Shine(0.25f)
                        .With(c => { using var p = Ink.Stroke(Pal.Hex("F5D5A0"), 4); c.DrawLine(10, 62, 70, 62, p); c.DrawLine(14, 76, 66, 76, p); });
                });
                yield return Sprites.Drawn(f + "cactus", 90, 130, a =>
                {
                    a.Add(RoundRect(24, 96, 42, 30, 6), Pal.Hex("C8643A"));
                    a.Add(Union(Union(RoundRect(36, 20, 20, 80, 10), RoundRect(12, 40, 16, 36, 8)), RoundRect(62, 30, 16, 40, 8)), Pal.Hex("5DA04A")).Shine(0.25f);
                    // The arms end at x=28 and start at x=62 while the stem spans 36 to 56; these
                    // two pieces bridge the gaps.
                    a.Add(Union(RoundRect(20, 66, 24, 12, 6), RoundRect(48, 60, 22, 12, 6)), Pal.Hex("5DA04A")).Inner();
                });
                break;
            case 3:
                yield return Sprites.Drawn(f + "vines", 130, 210, a =>
                {
                    foreach (var x in new[] { 30f, 70f, 105f })
                    {
                        a.Add(Stroke(Curve(x, 0, x + 12, 60, x - 10, 130, x + 4, 200), 7), Pal.Hex("3E7A3A"));
                        // Leaves sit at y=40, 80, 120 and 160, odd ones 12 left of x and even ones
                        // 12 right.
                        for (int k = 1; k < 5; k++) a.Add(Ellipse(x + (k % 2 == 0 ? 12 : -12), k * 40, 14, 8), Pal.Hex("5DBB63")).Shine(0.2f);
                    }
                }, shadow: false);
                yield return Sprites.Drawn(f + "totem", 90, 170, a =>
                {
                    a.Add(RoundRect(14, 8, 62, 154, 8), Pal.Hex("8A6A4A")).Shine(0.2f).With(c =>
                    {
                        // Each y is the eye height of one face; its mouth follows 26 lower, at 66
                        // and 126.
                        foreach (var y in new[] { 40f, 100f })
                        {
                            Ink.Circle(c, 32, y, 8, Pal.Ink); Ink.Circle(c, 58, y, 8, Pal.Ink);
                            Ink.Circle(c, 32, y, 4, Pal.Hex("F5C431")); Ink.Circle(c, 58, y, 4, Pal.Hex("F5C431"));
                            Ink.Line(c, 30, y + 26, 60, y + 26, Pal.Ink, 5);
                        }
                    });
                    a.Add(Poly(4, 70, 14, 60, 14, 84), Pal.Hex("5DBB63"));
                    a.Add(Poly(86, 70, 76, 60, 76, 84), Pal.Hex("5DBB63"));
                });
                break;
            // Worlds without a case of their own, such as 4 to 8, share this pair.
            default:
                yield return new SpriteJob(f + "neon_sign", 180, 100, c =>
                {
                    // One outline is stroked three times, from wide and blurred to thin and pale,
                    // so each pass leaves the edge of the one before visible as glow.
                    Ink.Blurred(c, 8, () => Ink.StrokePath(c, RoundRect(14, 14, 152, 72, 30), Pal.Hex("FF3EA5"), 16));
                    Ink.StrokePath(c, RoundRect(14, 14, 152, 72, 30), Pal.Hex("FF3EA5"), 7);
                    Ink.StrokePath(c, RoundRect(14, 14, 152, 72, 30), Pal.Hex("FFD0EC"), 2.5f);
                    Text.Centered(c, "BAR", 90, 50, 40, Pal.Hex("C8FBFF"));
                });
                yield return Sprites.Drawn(f + "speaker", 90, 140, a =>
                {
                    a.Add(RoundRect(8, 8, 74, 124, 8), Pal.Hex("26213E")).Shine(0.2f);
                    a.Add(Circle(45, 45, 22), Pal.Hex("3A3158")).Inner().With(c => Ink.Circle(c, 45, 45, 8, Pal.Hex("3EF0FF")));
                    a.Add(Circle(45, 98, 26), Pal.Hex("3A3158")).Inner().With(c => Ink.Circle(c, 45, 98, 10, Pal.Hex("FF3EA5")));
                });
                break;
        }
    }
}
