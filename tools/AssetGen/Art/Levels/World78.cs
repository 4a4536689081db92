using AssetGen.Core;
using AssetGen.Drawing;
using SkiaSharp;
using static AssetGen.Drawing.Shapes;

namespace AssetGen.Art.Levels;

/// <summary>
/// The look of worlds 7 (Sunset Harbour: a lighthouse and a moored ship at dusk, smugglers in bandanas)
/// and 8 (Frozen Fortress: ice walls, a snowy keep under the aurora, guards in parkas).
/// </summary>
public static class World78
{
    public static LevelSprites.Theme? Theme(int world, SKColor key) => world switch
    {
        7 => new LevelSprites.Theme(7, key, Pal.Hex("4F8A9C"), Pal.Hex("2F5A68"), Pal.Hex("7A7680"), Pal.Hex("F08A5A"), Pal.Hex("3A2E4A"), Pal.Hex("FFB347")),
        8 => new LevelSprites.Theme(8, key, Pal.Hex("BFE0F0"), Pal.Hex("7FA8C4"), Pal.Hex("E8F2F8"), Pal.Hex("1E2E5A"), Pal.Hex("0E1430"), Pal.Hex("7CFFC4")),
        _ => null,
    };

    public static SKColor FloorTop(int world) => world == 7 ? Pal.Hex("A8A4AE") : Pal.Hex("FFFFFF");

    /// <summary>Corrugated container sides for the docks; frosted ice blocks with a snow cap for the fortress.</summary>
    public static void WallDetail(Sketch a, LevelSprites.Theme t)
    {
        if (t.World == 7)
            a.Detail(c =>
            {
                // Painted boards, weathered, with a nail at each end.
                using var seam = Ink.Stroke(Pal.Darken(t.Wall, 0.3f), 3, round: false);
                using var hi = Ink.Stroke(Pal.Lighten(t.Wall, 0.2f), 2, round: false);
                for (float y = 32; y < 80; y += 16) { c.DrawLine(16, y, 84, y, seam); c.DrawLine(16, y + 3, 84, y + 3, hi); }
                for (float y = 24; y < 84; y += 16) { Ink.Circle(c, 22, y, 2.5f, Pal.Hex("2A2430")); Ink.Circle(c, 78, y, 2.5f, Pal.Hex("2A2430")); }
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
            // Boards laid across, their joints staggered.
            for (float y = 0; y < 100; y += 25) { c.DrawLine(0, y, 100, y, line); c.DrawLine(0, y + 3, 100, y + 3, light); }
            c.DrawLine(30, 0, 30, 25, line); c.DrawLine(80, 25, 80, 50, line); c.DrawLine(10, 50, 10, 75, line); c.DrawLine(60, 75, 60, 100, line);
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
        if (t.World == 7) Harbour(a, t, w, h, rng);
        else Ice(a, t, w, h, rng);
    }

    // A harbour at dusk: a low sun over the sea, a lighthouse on the mole, a ship at anchor, the quay.
    static void Harbour(Sketch a, LevelSprites.Theme t, int w, int h, Rng rng)
    {
        a.Detail(cv =>
        {
            Ink.Glow(cv, 760, 640, 260, Pal.Hex("FFD08A"), 0.8f);
            Ink.Circle(cv, 760, 640, 90, Pal.Hex("FFE2A8"));
            using (var sea = new SKPaint { Shader = Ink.Vertical(700, 1700, Pal.Hex("4A6A8A"), Pal.Hex("1E2A40")) }) cv.DrawRect(0, 700, w, 1000, sea);
            using var glint = Ink.Stroke(Pal.Alpha(Pal.Hex("FFD08A"), 0.6f), 5);
            for (int i = 0; i < 9; i++) { float y = 730 + i * 34, half = 110 - i * 9; cv.DrawLine(760 - half, y, 760 + half, y, glint); }
        });
        // The lighthouse, kept dark against the sky so that it never reads as a wall of the room.
        var stone = Pal.Hex("5A4A5A");
        a.Add(Poly(130, 1000, 170, 420, 250, 420, 290, 1000), stone).NoShade().With(cv =>
        {
            using var band = Ink.Fill(Pal.Hex("7A4A5A"));
            foreach (var y in new[] { 520f, 700f, 880f }) cv.DrawRect(100, y, 220, 60, band);
        });
        a.Add(RoundRect(160, 330, 100, 90, 12), Pal.Hex("3A3040")).NoShade();
        a.Detail(cv =>
        {
            Ink.Glow(cv, 210, 370, 120, Pal.Hex("FFE08A"), 0.7f);
            Ink.Circle(cv, 210, 370, 26, Pal.Hex("FFF1C0"));
            using var beam = Ink.Fill(Pal.Alpha(Pal.Hex("FFE08A"), 0.18f));
            using var path = Poly(210, 360, 900, 250, 900, 470);
            cv.DrawPath(path, beam);
        });
        // A ship far out on the horizon, small, so that no flat dark shape at play height reads as a shelf.
        a.Add(Poly(520, 690, 700, 690, 684, 716, 536, 716), Pal.Hex("3A3040")).NoShade();
        a.Add(Rect(560, 656, 80, 34), Pal.Hex("4A3A4A")).NoShade();
        a.Add(Rect(650, 640, 14, 50), Pal.Hex("4A3A4A")).NoShade();
        // The quay: stone blocks, bollards, a coil of rope, crates.
        a.Add(Rect(-10, 1560, w + 20, 200), Pal.Hex("4A4450")).NoShade().With(cv =>
        {
            using var joint = Ink.Stroke(Pal.Hex("34303A"), 5, round: false);
            for (float x = 0; x < w; x += 150) cv.DrawLine(x, 1560, x, 1760, joint);
            cv.DrawLine(0, 1660, w, 1660, joint);
        });
        foreach (var x in new[] { 160f, 560f, 900f })
            a.Add(RoundRect(x, 1490, 56, 76, 14), Pal.Hex("2A2430")).NoShade();
        foreach (var (x, y) in new[] { (300f, 1460f), (380f, 1460f), (340f, 1380f) })
            a.Add(Rect(x, y, 80, 80), Pal.Darken(Pal.Wood, 0.45f)).NoShade();
        a.Add(Rect(-10, h - 260, w + 20, 60), Pal.Hex("3A3040"));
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
            Ink.Glow(c, 760, 290, 120, Pal.Hex("FFD08A"));
            Ink.Circle(c, 760, 290, 50, Pal.Hex("FFE2A8"));
            Ink.FillPath(c, Poly(70, 470, 100, 110, 160, 110, 190, 470), Pal.Hex("F4F1EA"));
            foreach (var y in new[] { 170f, 280f, 390f }) Ink.FillPath(c, Rect(60, y, 140, 45), Pal.Hex("C0453A"));
            Ink.FillPath(c, RoundRect(95, 50, 70, 60, 10), Pal.Hex("3A3040"));
            Ink.Glow(c, 130, 80, 70, Pal.Hex("FFE08A"));
            Ink.FillPath(c, Poly(560, 330, 940, 330, 900, 380, 600, 380), Pal.Hex("3A3040"));
            Ink.FillPath(c, Rect(640, 270, 160, 60), Pal.Hex("4A3A4A"));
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
