/*
 * Paints a room's backdrop in layers: gradient, brick joints, the world's scene, haze and
 * vignette. The scene methods mostly collect shapes and callbacks in one Sketch, and nothing of
 * the scene appears until Draw renders it, so the order of Add and Detail calls decides what
 * covers what. Callbacks given to With paint past the edges of their shape and count on being kept
 * inside it. Windows and props stand at fixed coordinates centred near x = 562, which suits a room
 * 1125 wide; only full-width strips follow w and h.
 */
using AssetGen.Core;
using AssetGen.Drawing;
using SkiaSharp;
using static AssetGen.Drawing.Shapes;

namespace AssetGen.Art.Levels;

/// <summary>
/// Room backdrops, one per world, the size of the visible room. Kept darker and softer than the
/// play pieces so that walls, props and figures stand out in front of them.
/// </summary>
public static class Backgrounds
{
    /// <summary>
    /// Covers the whole w by h area of the canvas. An id without its own case, such as 4, gets the
    /// Neon scene.
    /// </summary>
    public static void Draw(SKCanvas c, LevelSprites.Theme t, int w, int h)
    {
        using (var bg = new SKPaint { Shader = Ink.Vertical(0, h, t.BgTop, t.BgBottom) }) c.DrawRect(0, 0, w, h, bg);
        // Seeded by world, so a world's backdrop comes out the same on each run. Jungle reads this
        // generator directly, while the other scenes in this class that need random numbers make
        // their own inside a callback.
        var rng = new Rng("bg" + t.World);
        // The harbour and the keep stand under an open sky, not before a wall.
        if (t.World is not (7 or 8)) WallTexture(c, t, w, h, rng);
        var a = new Sketch { Outline = 6, InnerLine = 3 };
        switch (t.World)
        {
            case 1: City(a, t, w, h, rng); break;
            case 2: Desert(a, t, w, h, rng); break;
            case 3: Jungle(a, t, w, h, rng); break;
            case 5: Lab(a, t, w, h, rng); break;
            case 6: Yard(a, t, w, h, rng); break;
            case 7 or 8: World78.Backdrop(a, t, w, h, rng); break;
            default: Neon(a, t, w, h, rng); break;
        }
        // The scene is drawn here in one go. The haze has to follow, since it dims the scene and
        // not just the wall.
        Ink.Shadowed(c, () => a.Render(c), 6, 8, 6, 0.25f);
        // Haze pushes the scene back behind the play pieces.
        using (var haze = Ink.Fill(Pal.Alpha(t.BgBottom, 0.32f))) c.DrawRect(0, 0, w, h, haze);
        // Soft vignette.
        using var vig = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), h * 0.75f,
                new[] { Pal.Alpha(SKColors.Black, 0), Pal.Alpha(SKColors.Black, 0.35f) }, new[] { 0.55f, 1f }, SKShaderTileMode.Clamp),
        };
        // The vignette is clear up to 55% of its radius, about 0.41 h from the centre, and reaches
        // 35% black at 0.75 h. Clamp carries that darkness on into the corners.
        c.DrawRect(0, 0, w, h, vig);
    }

    /// <summary>
    /// Draws only the joints of a brick wall, so the gradient shows through as the bricks. The line
    /// colour is a darker BgTop and follows the theme.
    /// </summary>
    static void WallTexture(SKCanvas c, LevelSprites.Theme t, int w, int h, Rng rng)
    {
        using var p = Ink.Stroke(Pal.Alpha(Pal.Darken(t.BgTop, 0.4f), 0.35f), 3, round: false);
        // World 2 gets blocks twice as large in both directions.
        float bh = t.World == 2 ? 120 : 60, bw = t.World == 2 ? 240 : 120;
        for (int row = 0; row * bh < h; row++)
        {
            float y = row * bh;
            c.DrawLine(0, y, w, y, p);
            // Odd rows start half a brick in, at x = 60 for bricks of 120, so upright joints do
            // not line up from row to row.
            for (float x = (row % 2) * bw / 2; x < w; x += bw) c.DrawLine(x, y, x, y + bh, p);
        }
    }

    /// <summary>
    /// Two windows onto a skyline at dusk, with a hanging lamp in front of each.
    /// </summary>
    static void City(Sketch a, LevelSprites.Theme t, int w, int h, Rng rng)
    {
        foreach (var (x, y, ww, hh) in new[] { (110f, 360f, 380f, 720f), (635f, 360f, 380f, 720f) })
        {
            // The frame is a larger panel, 24 px wider on each side, added first so that the sky
            // covers its middle.
            a.Add(RoundRect(x - 24, y - 24, ww + 48, hh + 48, 18), Pal.Hex("3D5A78")).Shine(0.15f);
            var sky = a.Add(RoundRect(x, y, ww, hh, 10), Pal.Hex("F29A6A")).NoShade();
            // The gradient takes the place of the flat colour given to Add.
            sky.Shader = Ink.Vertical(y, y + hh, Pal.Hex("6A4C9C"), Pal.Hex("F29A6A"));
            float bx = x, seed = x;
            sky.With(cv =>
            {
                // The window's x is part of the seed, so the two skylines differ. Making the
                // generator inside the callback starts it afresh each time the callback runs.
                var r = new Rng("sky" + seed);
                // Starts 20 px outside the window so that its edge can cut a building. Steps of 50
                // to 90 against widths of 50 to 100 make some buildings overlap and leave gaps
                // between others.
                for (float xx = bx - 20; xx < bx + ww; xx += r.Range(50, 90))
                {
                    // Roofs lie between 30% and 65% of the way down, which is y = 576 to 828.
                    float bw = r.Range(50, 100), top = y + hh * r.Range(0.3f, 0.65f);
                    Ink.FillPath(cv, Rect(xx, top, bw, hh), Pal.Hex("2B3358"));
                    for (float wy = top + 16; wy < y + hh - 10; wy += 30)
                        for (float wx = xx + 10; wx < xx + bw - 12; wx += 22)
                            if (r.Next() < 0.45f) Ink.FillPath(cv, Rect(wx, wy, 10, 14), Pal.Hex("FFD36A"));
                }
            });
            a.Add(Rect(x + ww / 2 - 8, y, 16, hh), Pal.Hex("3D5A78")).Inner();
            a.Add(Rect(x, y + hh / 2 - 8, ww, 16), Pal.Hex("3D5A78")).Inner();
        }
        // These are the centres of the two windows: 110 + 190 and 635 + 190.
        foreach (var x in new[] { 300f, 825f })
        {
            a.Detail(cv => Ink.Line(cv, x, 0, x, 170, Pal.Ink, 5));
            a.Add(Round(Poly(x - 70, 250, x + 70, 250, x + 34, 170, x - 34, 170), 10), Pal.Hex("2E4A66")).Shine(0.3f);
            a.Detail(cv => Ink.Glow(cv, x, 270, 120, t.Accent, 0.35f));
        }
        // The ledge starts 10 px outside the room and ends 10 px beyond it, which keeps the
        // outline of its short ends out of sight. The other scenes close with the same strip.
        a.Add(Rect(-10, h - 260, w + 20, 60), Pal.Hex("3D5A78"));
    }

    /// <summary>
    /// Two arched openings onto dunes, with three banners hung above them.
    /// </summary>
    static void Desert(Sketch a, LevelSprites.Theme t, int w, int h, Rng rng)
    {
        foreach (var x in new[] { 120f, 645f })
        {
            float y = 380, ww = 360, hh = 700;
            // A rectangle from y = 560 down, merged with a circle of radius 180 at that height,
            // makes a round-topped arch whose crown is at y = 380. The frame repeats this with 26
            // px added.
            var arch = Union(Rect(x, y + ww / 2, ww, hh - ww / 2), Circle(x + ww / 2, y + ww / 2, ww / 2));
            var frame = Union(Rect(x - 26, y + ww / 2, ww + 52, hh - ww / 2 + 26), Circle(x + ww / 2, y + ww / 2, ww / 2 + 26));
            a.Add(frame, Pal.Hex("B07A40")).Shine(0.2f);
            var sky = a.Add(arch, Pal.Hex("8FD3F0")).NoShade();
            sky.Shader = Ink.Vertical(y, y + hh, Pal.Hex("7CC8EE"), Pal.Hex("FCE3A8"));
            float bx = x;
            sky.With(cv =>
            {
                Ink.Glow(cv, bx + ww * 0.7f, y + 260, 90, Pal.Hex("FFF4C0"));
                Ink.Circle(cv, bx + ww * 0.7f, y + 260, 44, Pal.Hex("FFF1B0"));
                // The far dune goes down first, and the nearer, darker one then covers its foot.
                Ink.FillPath(cv, Smooth(bx - 100, y + hh, bx - 40, y + hh * 0.72f, bx + ww * 0.5f, y + hh * 0.62f, bx + ww + 60, y + hh * 0.76f, bx + ww + 100, y + hh + 40), Pal.Hex("E8B86A"));
                Ink.FillPath(cv, Smooth(bx - 100, y + hh + 20, bx + ww * 0.3f, y + hh * 0.8f, bx + ww + 100, y + hh * 0.86f, bx + ww + 100, y + hh + 60), Pal.Hex("D69A50"));
            });
        }
        for (int i = 0; i < 3; i++)
        {
            float x = 90 + i * 400;
            // The banners hang at x = 90, 490 and 890 in red, blue, red. Their tips end at y =
            // 340, above the arch frames, which begin at 354.
            a.Add(Round(Poly(x, 120, x + 150, 120, x + 150, 300, x + 75, 340, x, 300), 6), i % 2 == 0 ? Pal.Hex("B8453A") : Pal.Hex("3A7AA8"))
                .With(cv => { using var p = Ink.Stroke(Pal.Hex("F5D54A"), 6); cv.DrawLine(x, 160, x + 150, 160, p); cv.DrawLine(x, 270, x + 150, 270, p); });
        }
        a.Add(Rect(-10, h - 260, w + 20, 60), Pal.Hex("B07A40"));
    }

    static void Jungle(Sketch a, LevelSprites.Theme t, int w, int h, Rng rng)
    {
        // A round-topped opening whose crown is at y = 238, close to the 240 where the view's
        // gradient starts. The frame below is the same shape made 30 px larger.
        var opening = Union(Rect(200, 600, 725, 700), Circle(562, 600, 362));
        a.Add(Union(Rect(170, 600, 785, 730), Circle(562, 600, 392)), Pal.Hex("56704A")).Shine(0.15f);
        var view = a.Add(opening, Pal.Hex("9AD98A")).NoShade();
        view.Shader = Ink.Vertical(240, 1300, Pal.Hex("BDEB9A"), Pal.Hex("3E8A4A"));
        view.With(cv =>
        {
            var r = new Rng("leaves");
            for (int i = 0; i < 60; i++)
            {
                float x = r.Range(180, 950), y = r.Range(700, 1320);
                // Sixty blobs in three greens overlap in drawing order. Their centres stay below y
                // = 700, which leaves the upper part of the opening bright.
                Ink.FillPath(cv, Blob(r, x, y, r.Range(40, 90), 8, 0.3f), i % 3 == 0 ? Pal.Hex("2F6B3A") : i % 3 == 1 ? Pal.Hex("3F8A44") : Pal.Hex("5DBB63"));
            }
            using var shaft = Ink.Fill(Pal.Alpha(Pal.Hex("FFFBD0"), 0.22f));
            // The light shaft widens from 100 px at the top to 180 at the bottom, and lies over
            // the leaves because it is painted after them.
            cv.DrawPath(Poly(420, 240, 520, 240, 700, 1300, 520, 1300), shaft);
        });
        for (int i = 0; i < 7; i++)
        {
            // Takes two numbers per vine from the shared generator, so an extra call before or
            // inside this loop changes all later vines.
            float x = 60 + i * 170 + rng.Range(-30, 30), len = rng.Range(300, 900);
            var vine = Curve(x, -10, x + 30, len * 0.3f, x - 25, len * 0.65f, x + 10, len);
            a.Add(Stroke(vine, 12), Pal.Hex("3E7A3A"));
            for (int k = 1; k < 6; k++)
            {
                // Five leaves sit at sixths of the length on alternating sides. The sine only
                // imitates the vine's sway and is not read from the curve: for k = 2 it gives
                // -5.6, and with the side offset of 22 the leaf lands at x + 16.
                float yy = len * k / 6f, xx = x + MathF.Sin(k * 1.7f) * 22;
                a.Add(Ellipse(xx + (k % 2 == 0 ? 22 : -22), yy, 26, 13), Pal.Hex("5DBB63")).Shine(0.2f);
            }
        }
        a.Add(Rect(-10, h - 260, w + 20, 60), Pal.Hex("56704A"));
    }

    /// <summary>
    /// A night city behind a wide window, with one bright sign above it and dim ones below.
    /// </summary>
    static void Neon(Sketch a, LevelSprites.Theme t, int w, int h, Rng rng)
    {
        var win = a.Add(RoundRect(160, 420, 805, 560, 16), Pal.Hex("1A1838")).NoShade();
        win.With(cv =>
        {
            var r = new Rng("neoncity");
            for (float x = 140; x < 980; x += r.Range(60, 110))
            {
                float bw = r.Range(60, 120), top = 420 + r.Range(120, 330);
                Ink.FillPath(cv, Rect(x, top, bw, 600), Pal.Hex("2A2150"));
                // Pane rows stop at y = 980, the lower edge of the window. The second random call,
                // for pink or cyan, happens only for panes that are lit.
                for (float wy = top + 20; wy < 980; wy += 34)
                    for (float wx = x + 10; wx < x + bw - 10; wx += 24)
                        if (r.Next() < 0.35f) Ink.FillPath(cv, Rect(wx, wy, 12, 14), r.Next() < 0.5f ? Pal.Hex("FF3EA5") : Pal.Hex("3EF0FF"));
            }
        });
        // Cutting the window out of the larger panel leaves a ring 24 px wide, so the frame can be
        // added after the view without hiding it.
        a.Add(Diff(RoundRect(136, 396, 853, 608, 24), RoundRect(160, 420, 805, 560, 16)), Pal.Hex("3A3158")).Shine(0.2f);
        a.Detail(cv =>
        {
            // Signs at play height stay dim so they do not compete with the pieces.
            Ink.Faded(cv, 0.45f, () =>
            {
                NeonStroke(cv, Circle(300, 1300, 90), Pal.Hex("FF3EA5"));
                NeonStroke(cv, Poly(760, 1220, 900, 1300, 760, 1380), Pal.Hex("3EF0FF"));
                NeonStroke(cv, Curve(420, 1260, 480, 1200, 540, 1320, 600, 1200, 660, 1300), Pal.Hex("FFE14A"));
            });
            NeonStroke(cv, RoundRect(380, 180, 360, 110, 40), Pal.Hex("3EF0FF"));
            // The word is centred in the sign above: 380 + 180 = 560 and 180 + 55 = 235.
            Text.Centered(cv, "OPEN", 560, 235, 70, Pal.Hex("FF8AD0"));
        });
        a.Add(Rect(-10, h - 260, w + 20, 60), Pal.Hex("3A3158"));
    }

    // A research lab: a wide observation window onto tanks and pipes, warning lamps, a floor rail.
    static void Lab(Sketch a, LevelSprites.Theme t, int w, int h, Rng rng)
    {
        var win = a.Add(RoundRect(140, 380, 845, 520, 20), Pal.Hex("10303A")).NoShade();
        win.With(cv =>
        {
            var r = new Rng("labtanks");
            for (int i = 0; i < 5; i++)
            {
                // Five tanks 165 px apart, each 110 wide, run from x = 190 to 960 and stay within
                // the window. Their tops vary by up to 80 px.
                float x = 190 + i * 165, top = 520 + r.Range(0, 80);
                // The liquid takes the theme's Key colour and thins out towards the bottom, from
                // 55% to 20% opacity.
                using (var glass = new SKPaint { Shader = Ink.Vertical(top, 880, Pal.Alpha(t.Key, 0.55f), Pal.Alpha(t.Key, 0.2f)) })
                    cv.DrawRoundRect(new SKRect(x, top, x + 110, 880), 40, 40, glass);
                for (int b = 0; b < 6; b++) Ink.Circle(cv, x + r.Range(20, 90), r.Range(top + 40, 860), r.Range(5, 11), Pal.Alpha(SKColors.White, 0.35f));
                // The lid stands out 6 px on each side and overlaps the glass by 2 px, so no gap
                // shows between them.
                Ink.FillPath(cv, Rect(x - 6, top - 24, 122, 26), Pal.Hex("3A4A56"));
            }
            Ink.FillPath(cv, Rect(140, 450, 845, 18), Pal.Hex("3A4A56"));
        });
        a.Add(Diff(RoundRect(116, 356, 893, 568, 28), RoundRect(140, 380, 845, 520, 20)), Pal.Hex("4F6270")).Shine(0.2f);
        for (int i = 0; i < 3; i++)
        {
            float x = 130 + i * 420;
            // The cap is added after the post and hides its upper end. It is 100 wide against 40,
            // hence the shift of 30 to centre it.
            a.Add(Rect(x, 120, 40, 160), Pal.Hex("3A4A56")).Shine(0.2f);
            a.Add(Rect(x - 30, 100, 100, 28), Pal.Hex("4F6270")).Shine(0.2f);
        }
        a.Detail(cv =>
        {
            Ink.Faded(cv, 0.5f, () =>
            {
                foreach (var x in new[] { 250f, 830f }) { Ink.Glow(cv, x, 1240, 40, t.Accent); Ink.Circle(cv, x, 1240, 16, t.Accent); }
            });
            using var stripe = Ink.Fill(Pal.Alpha(t.Accent, 0.5f));
            // Hazard blocks 30 px wide with equal gaps, placed 20 px above the ledge that starts
            // at h - 260.
            for (float x = -20; x < w; x += 60) cv.DrawRect(x, h - 300, 30, 20, stripe);
        });
        a.Add(Rect(-10, h - 260, w + 20, 60), Pal.Hex("3A4A56"));
    }

    // A demolition yard at dusk: a tall gap in the plating onto a half-built tower and a crane,
    // girders overhead, crates and a warning lamp low down.
    static void Yard(Sketch a, LevelSprites.Theme t, int w, int h, Rng rng)
    {
        var gap = a.Add(RoundRect(150, 360, 825, 760, 18), Pal.Hex("F29A5A")).NoShade();
        gap.Shader = Ink.Vertical(360, 1120, Pal.Hex("5A3E6E"), Pal.Hex("F0A060"));
        gap.With(cv =>
        {
            var sky = Ink.Glow;
            // The low sun is painted before the steelwork, so the tower and crane stand out as
            // silhouettes against it.
            sky(cv, 760, 1020, 150, Pal.Hex("FFD890"), 0.8f);
            Ink.Circle(cv, 760, 1020, 60, Pal.Hex("FFE2A0"));
            var steel = Pal.Hex("2E2434");
            // The tower's skeleton: columns, floors and cross braces.
            for (float x = 200; x <= 560; x += 120) Ink.Line(cv, x, 560, x, 1130, steel, 14);
            for (float y = 560; y < 1130; y += 110)
            {
                // Each floor reaches 10 px past the outer columns at 200 and 560.
                Ink.Line(cv, 190, y, 570, y, steel, 12);
                // One brace per bay runs from a column and floor to the next column, one floor
                // down. The lowest row passes the bottom of the gap, which cuts it off.
                for (float x = 200; x < 560; x += 120) Ink.Line(cv, x, y, x + 120, y + 110, steel, 5);
            }
            // The crane: mast, jib and a hook on its cable.
            Ink.Line(cv, 860, 1130, 860, 470, steel, 18);
            for (float y = 500; y < 1120; y += 60) Ink.Line(cv, 848, y, 872, y + 60, steel, 4);
            Ink.Line(cv, 560, 470, 960, 470, steel, 14);
            // The two stays meet 50 px above the jib, at x = 860, and hold its long arm on the
            // left and its short one on the right.
            Ink.Line(cv, 860, 420, 600, 470, steel, 5);
            Ink.Line(cv, 860, 420, 960, 470, steel, 5);
            Ink.Line(cv, 660, 470, 660, 700, steel, 3);
            Ink.FillPath(cv, RoundRect(640, 700, 40, 30, 6), steel);
        });
        a.Add(Diff(RoundRect(126, 336, 873, 808, 26), RoundRect(150, 360, 825, 760, 18)), Pal.Darken(t.Wall, 0.1f)).Shine(0.2f);
        // Girders across the top, with hazard tape.
        foreach (var y in new[] { 130f, 230f })
            a.Add(Rect(-10, y, w + 20, 34), Pal.Hex("6A4634")).Shine(0.2f).With(cv =>
            {
                using var tape = Ink.Fill(Pal.Alpha(t.Accent, 0.7f));
                // Each stripe is a slanted four-sided shape as high as the girder, 20 px wide and
                // shifted 30 px between bottom and top. They repeat every 70 px from outside the
                // left edge.
                for (float x = -20; x < w; x += 70) cv.DrawPath(Poly(x, y + 34, x + 30, y, x + 50, y, x + 20, y + 34), tape);
            });
        // Pipe ends stacked low at the sides, round so that nobody takes them for crates in play.
        a.Detail(cv => Ink.Faded(cv, 0.55f, () =>
        {
            foreach (var (x0, y0, n) in new[] { (20f, 1560f, 3), (50f, 1470f, 2), (930f, 1560f, 2) })
                for (int i = 0; i < n; i++)
                {
                    // The third number of each entry is the count of pipes. Centres are 90 px
                    // apart and the radius is 44, so neighbours almost touch, and the second stack
                    // sits 90 px higher to form an upper row.
                    float cx = x0 + 45 + i * 90, cy = y0;
                    Ink.Circle(cv, cx, cy, 44, Pal.Hex("5A4A56"));
                    Ink.Circle(cv, cx, cy, 28, Pal.Hex("2A2230"));
                }
        }));
        a.Detail(cv => Ink.Faded(cv, 0.5f, () => { Ink.Glow(cv, 560, 1250, 50, Pal.Hex("FF7A3A")); Ink.Circle(cv, 560, 1250, 18, Pal.Hex("FF7A3A")); }));
        a.Add(Rect(-10, h - 260, w + 20, 60), Pal.Hex("6A4634"));
    }

    /// <summary>
    /// Builds a glowing tube from three strokes of one path, widest first: a blurred halo of 26,
    /// the colour at 12 and a pale core of 4. In another order the wide strokes would cover the
    /// core.
    /// </summary>
    static void NeonStroke(SKCanvas c, SKPath p, SKColor col)
    {
        Ink.Blurred(c, 14, () => Ink.StrokePath(c, p, Pal.Alpha(col, 0.9f), 26));
        Ink.StrokePath(c, p, col, 12);
        Ink.StrokePath(c, p, Pal.Lighten(col, 0.7f), 4);
    }
}
