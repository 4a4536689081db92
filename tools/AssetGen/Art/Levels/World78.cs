using AssetGen.Core;
using AssetGen.Drawing;
using SkiaSharp;
using static AssetGen.Drawing.Shapes;

namespace AssetGen.Art.Levels;

/// <summary>
/// The look of worlds 7 (Rusty Docks: containers, cranes, a harbour at dusk, red-jacketed dockers)
/// and 8 (Frozen Fortress: ice walls, a snowy keep under the aurora, guards in parkas).
/// </summary>
public static class World78
{
    public static LevelSprites.Theme? Theme(int world, SKColor key) => world switch
    {
        7 => new LevelSprites.Theme(7, key, Pal.Hex("B8664A"), Pal.Hex("7E3E2C"), Pal.Hex("8A6440"), Pal.Hex("F08A5A"), Pal.Hex("3A2E4A"), Pal.Hex("FFB347")),
        8 => new LevelSprites.Theme(8, key, Pal.Hex("BFE0F0"), Pal.Hex("7FA8C4"), Pal.Hex("E8F2F8"), Pal.Hex("1E2E5A"), Pal.Hex("0E1430"), Pal.Hex("7CFFC4")),
        _ => null,
    };

    public static SKColor FloorTop(int world) => world == 7 ? Pal.Hex("C9A070") : Pal.Hex("FFFFFF");

    /// <summary>Corrugated container sides for the docks; frosted ice blocks with a snow cap for the fortress.</summary>
    public static void WallDetail(Sketch a, LevelSprites.Theme t)
    {
        if (t.World == 7)
            a.Detail(c =>
            {
                using var ridge = Ink.Stroke(Pal.Darken(t.Wall, 0.22f), 4, round: false);
                using var hi = Ink.Stroke(Pal.Lighten(t.Wall, 0.18f), 2, round: false);
                for (float x = 22; x < 80; x += 12) { c.DrawLine(x, 18, x, 82, ridge); c.DrawLine(x + 3, 18, x + 3, 82, hi); }
                var rng = new Rng("rust");
                for (int i = 0; i < 5; i++) Ink.FillPath(c, Blob(rng, rng.Range(20, 80), rng.Range(20, 80), rng.Range(4, 8), 7, 0.4f), Pal.Alpha(Pal.Hex("5A2A1A"), 0.5f));
            });
        else if (t.World == 8)
            a.Detail(c =>
            {
                using var crack = Ink.Stroke(Pal.Alpha(SKColors.White, 0.7f), 2.5f);
                c.DrawLine(26, 30, 44, 52, crack); c.DrawLine(44, 52, 40, 70, crack); c.DrawLine(60, 24, 70, 40, crack);
                Ink.FillPath(c, Smooth(6, 20, 20, 8, 40, 14, 60, 6, 80, 12, 94, 20, 94, 26, 6, 26), SKColors.White);
            });
    }

    public static void WallPattern(SKCanvas c, LevelSprites.Theme t, SKPaint line, SKPaint light)
    {
        if (t.World == 7)
        {
            // Corrugated steel: ribs every 20 px, a seam across the middle.
            for (float x = 0; x < 100; x += 20) { c.DrawLine(x, 0, x, 100, line); c.DrawLine(x + 4, 0, x + 4, 100, light); }
            c.DrawLine(0, 50, 100, 50, line);
        }
        else
        {
            // Ice blocks, wide and staggered, with a frosty top edge.
            c.DrawLine(0, 0, 100, 0, line); c.DrawLine(0, 50, 100, 50, line);
            c.DrawLine(30, 0, 30, 50, line); c.DrawLine(80, 50, 80, 100, line);
            c.DrawLine(2, 3, 98, 3, light); c.DrawLine(2, 53, 98, 53, light);
        }
    }

    public static void Backdrop(Sketch a, LevelSprites.Theme t, int w, int h, Rng rng)
    {
        if (t.World == 7) Docks(a, t, w, h, rng);
        else Ice(a, t, w, h, rng);
    }

    // A harbour at dusk: a low sun over the water, a crane, stacked containers along the quay.
    static void Docks(Sketch a, LevelSprites.Theme t, int w, int h, Rng rng)
    {
        a.Detail(cv =>
        {
            Ink.Glow(cv, 760, 640, 260, Pal.Hex("FFD08A"), 0.8f);
            Ink.Circle(cv, 760, 640, 90, Pal.Hex("FFE2A8"));
            using (var sea = new SKPaint { Shader = Ink.Vertical(700, 1700, Pal.Hex("4A6A8A"), Pal.Hex("1E2A40")) }) cv.DrawRect(0, 700, w, 1000, sea);
            using var glint = Ink.Stroke(Pal.Alpha(Pal.Hex("FFD08A"), 0.6f), 5);
            for (int i = 0; i < 9; i++) { float y = 730 + i * 34, half = 110 - i * 9; cv.DrawLine(760 - half, y, 760 + half, y, glint); }
        });
        // The crane: a lattice tower and its jib, a hook on a cable.
        // Kept dark and thin against the dusk so that it never reads as a wall of the room.
        var crane = Pal.Hex("5A4A52");
        a.Add(Rect(160, 240, 40, 900), crane).NoShade();
        a.Add(Rect(110, 236, 720, 30), crane).NoShade();
        a.Detail(cv =>
        {
            using var lattice = Ink.Stroke(Pal.Hex("3A3038"), 4, round: false);
            for (float y = 260; y < 1120; y += 50) { cv.DrawLine(160, y, 200, y + 50, lattice); cv.DrawLine(200, y, 160, y + 50, lattice); }
            for (float x = 130; x < 820; x += 40) cv.DrawLine(x, 238, x + 40, 264, lattice);
            using var cable = Ink.Stroke(Pal.Hex("2A2430"), 4);
            cv.DrawLine(700, 274, 700, 560, cable);
        });
        a.Add(Poly(680, 560, 720, 560, 720, 600, 700, 620, 690, 600), Pal.Hex("4A4A56"));
        // Containers stacked on the quay.
        var colors = new[] { Pal.Hex("C0453A"), Pal.Hex("2E6F9E"), Pal.Hex("3F8A54"), Pal.Hex("D9A03A"), Pal.Hex("7A4A8A") };
        float[] stacks = { 20, 280, 540, 800 };
        for (int s = 0; s < stacks.Length; s++)
        {
            int n = 2 + (s % 2);
            for (int k = 0; k < n; k++)
            {
                float x = stacks[s] + (k % 2) * 20, y = 1500 - k * 150;
                // Far-off containers, muted, so the play walls in front stay the brightest pieces.
                var col = Pal.Darken(colors[(s * 2 + k) % colors.Length], 0.45f);
                a.Add(Rect(x, y, 300, 150), col).NoShade().With(cv =>
                {
                    using var rib = Ink.Stroke(Pal.Darken(col, 0.25f), 5, round: false);
                    for (float rx = x + 20; rx < x + 290; rx += 24) cv.DrawLine(rx, y + 12, rx, y + 138, rib);
                });
            }
        }
        a.Add(Rect(-10, 1650, w + 20, 120), Pal.Hex("5A4A3A"));
        a.Detail(cv =>
        {
            using var bollard = Ink.Fill(Pal.Hex("2A2430"));
            foreach (var x in new[] { 120f, 520f, 920f }) cv.DrawRoundRect(new SKRect(x, 1600, x + 50, 1660), 12, 12, bollard);
        });
        a.Add(Rect(-10, h - 260, w + 20, 60), Pal.Hex("4A3A30"));
    }

    // An ice keep under the northern lights: snowy peaks, crenellated ice walls, falling snow.
    static void Ice(Sketch a, LevelSprites.Theme t, int w, int h, Rng rng)
    {
        a.Detail(cv =>
        {
            foreach (var (y, col) in new[] { (260f, Pal.Hex("7CFFC4")), (380f, Pal.Hex("6AB8FF")), (200f, Pal.Hex("C08AFF")) })
            {
                using var p = Ink.Stroke(Pal.Alpha(col, 0.35f), 60);
                p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 30);
                cv.DrawPath(Curve(-50, y + 80, 300, y - 60, 650, y + 90, 1180, y - 40), p);
            }
        });
        a.Add(Poly(-40, 1100, 260, 560, 520, 1100), Pal.Hex("5A78A8")).Shine(0.15f);
        a.Add(Poly(300, 1100, 700, 420, 1160, 1100), Pal.Hex("6A88B8")).Shine(0.15f);
        a.Add(Poly(200, 700, 260, 560, 330, 700, 290, 680, 260, 720, 230, 690), SKColors.White).NoLine();
        a.Add(Poly(600, 600, 700, 420, 800, 600, 750, 580, 700, 620, 650, 585), SKColors.White).NoLine();
        // The keep: a wall with battlements and two towers.
        var ice = Pal.Hex("6F93B8");
        a.Add(Rect(120, 1050, 885, 560), ice).Shine(0.25f);
        for (float x = 120; x < 1000; x += 90) a.Add(Rect(x, 1010, 50, 50), ice).Shine(0.25f);
        foreach (var x in new[] { 80f, 885f })
        {
            a.Add(Rect(x, 880, 160, 730), Pal.Hex("6488AE")).Shine(0.2f);
            a.Add(Poly(x - 20, 890, x + 80, 760, x + 180, 890), Pal.Hex("4A6A9A")).Shine(0.2f);
            a.Add(RoundRect(x + 55, 1000, 50, 90, 24), Pal.Hex("FFE08A")).NoShade();
        }
        a.Add(RoundRect(480, 1330, 165, 280, 80), Pal.Hex("2A3A5A")).NoShade();
        a.Detail(cv =>
        {
            var r = new Rng("snow");
            for (int i = 0; i < 140; i++) Ink.Circle(cv, r.Range(0, w), r.Range(0, h - 300), r.Range(2, 6), Pal.Alpha(SKColors.White, r.Range(0.3f, 0.8f)));
        });
        a.Add(Rect(-10, h - 260, w + 20, 60), Pal.Hex("DDEBF4"));
    }

    /// <summary>The picker's card behind the world's guards.</summary>
    public static void Select(SKCanvas c, LevelSprites.Theme t, Rng rng)
    {
        if (t.World == 7)
        {
            using (var sea = new SKPaint { Shader = Ink.Vertical(300, 480, Pal.Hex("4A6A8A"), Pal.Hex("24344E")) }) c.DrawRect(0, 300, 1000, 180, sea);
            Ink.Glow(c, 800, 290, 120, Pal.Hex("FFD08A"));
            Ink.Circle(c, 800, 290, 50, Pal.Hex("FFE2A8"));
            Ink.FillPath(c, Rect(80, 40, 36, 440), Pal.Hex("E0A23A"));
            Ink.FillPath(c, Rect(60, 40, 560, 28), Pal.Hex("E0A23A"));
            Ink.Line(c, 560, 68, 560, 200, Pal.Hex("2A2430"), 4);
            var colors = new[] { Pal.Hex("C0453A"), Pal.Hex("2E6F9E"), Pal.Hex("3F8A54"), Pal.Hex("D9A03A") };
            for (int i = 0; i < 6; i++)
            {
                float x = 20 + i * 165, y = i % 2 == 0 ? 330 : 250;
                Ink.FillPath(c, Rect(x, y, 160, 150), colors[i % colors.Length]);
                using var rib = Ink.Stroke(Pal.Darken(colors[i % colors.Length], 0.25f), 4, round: false);
                for (float rx = x + 14; rx < x + 150; rx += 18) c.DrawLine(rx, y + 10, rx, y + 140, rib);
            }
        }
        else
        {
            using (var p = Ink.Stroke(Pal.Alpha(Pal.Hex("7CFFC4"), 0.5f), 40))
            {
                p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18);
                c.DrawPath(Curve(-40, 160, 300, 60, 650, 180, 1040, 80), p);
            }
            Ink.FillPath(c, Poly(-40, 480, 250, 120, 520, 480), Pal.Hex("5A78A8"));
            Ink.FillPath(c, Poly(380, 480, 720, 90, 1060, 480), Pal.Hex("6A88B8"));
            Ink.FillPath(c, Poly(200, 180, 250, 120, 300, 180, 250, 200), SKColors.White);
            Ink.FillPath(c, Poly(660, 160, 720, 90, 780, 160, 720, 185), SKColors.White);
            for (int i = 0; i < 60; i++) Ink.Circle(c, rng.Range(0, 1000), rng.Range(0, 460), rng.Range(2, 5), Pal.Alpha(SKColors.White, 0.7f));
        }
    }
}
