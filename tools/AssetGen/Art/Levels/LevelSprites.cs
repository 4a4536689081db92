/*
 * Builds the sprite jobs for the walls, floors, backgrounds and decorations of each world in
 * EnemyLooks.Worlds. All looks up one Theme per world through For, then hands it to the painters,
 * so a world's sprites share the same base colours. Walls and floors are built as sketches, while
 * the wall pattern and background draw straight on a canvas. Worlds 7 and 8 take their colours and
 * wall details from World78. Several switches fall back to a default look, so a new world draws
 * without error but needs its own case in each of them to look different.
 */
using AssetGen.Art.Enemies;
using AssetGen.Core;
using AssetGen.Drawing;
using AssetGen.Output;
using SkiaSharp;
using static AssetGen.Drawing.Shapes;

namespace AssetGen.Art.Levels;

/// <summary>Per-world level art under "levels/wN/": walls, floors, background, decorations.</summary>
public static class LevelSprites
{
    /// <summary>
    /// Size of the background sprites. Backdrops such as World78's place much of their scenery at
    /// fixed coordinates, so it does not scale if these change.
    /// </summary>
    public const int BgW = 1125, BgH = 2000;

    /// <summary>Wall, floor and backdrop colours of one world, derived from its world colour.</summary>
    public sealed record Theme(int World, SKColor Key, SKColor Wall, SKColor WallDark, SKColor Floor, SKColor BgTop, SKColor BgBottom, SKColor Accent);

    public static Theme For(int world)
    {
        // Looked up before the switch, so a world needs an entry in WorldColors even when it ends
        // in the default arm.
        var key = Pal.Hex(EnemyLooks.WorldColors[world]);
        return world switch
        {
            1 => new Theme(1, key, Pal.Hex("5C7FA3"), Pal.Hex("3C5878"), Pal.Hex("8A6A4A"), Pal.Hex("27445F"), Pal.Hex("1A2E44"), Pal.Hex("FFD36A")),
            2 => new Theme(2, key, Pal.Hex("D9A566"), Pal.Hex("B07A40"), Pal.Hex("C48A4E"), Pal.Hex("F0C488"), Pal.Hex("C98B50"), Pal.Hex("FFF1C8")),
            3 => new Theme(3, key, Pal.Hex("7E9A6A"), Pal.Hex("56704A"), Pal.Hex("6B5A3E"), Pal.Hex("2E5A3C"), Pal.Hex("1C3A28"), Pal.Hex("CFF29A")),
            5 => new Theme(5, key, Pal.Hex("A9B8C4"), Pal.Hex("6F8190"), Pal.Hex("56636E"), Pal.Hex("2C4450"), Pal.Hex("14242C"), Pal.Hex("FFC83D")),
            6 => new Theme(6, key, Pal.Hex("9A6A4E"), Pal.Hex("6A4634"), Pal.Hex("6E5A46"), Pal.Hex("4A3A52"), Pal.Hex("201A26"), Pal.Hex("F2C230")),
            7 or 8 => World78.Theme(world, key)!,
            _ => new Theme(world, key, Pal.Hex("4A3F70"), Pal.Hex("2F2750"), Pal.Hex("3A3158"), Pal.Hex("2A1F48"), Pal.Hex("120E24"), Pal.Hex("3EF0FF")),
        };
    }

    public static IEnumerable<SpriteJob> All()
    {
        foreach (var w in EnemyLooks.Worlds)
        {
            // Declared inside the loop, so the callbacks below keep this world's theme even if
            // they run after the loop has moved on.
            var t = For(w);
            string f = $"levels/w{w}/";
            yield return Sprites.Drawn(f + "wall", 100, 100, a => Wall(a, t), shadow: false).Slice(22);
            yield return new SpriteJob(f + "wall_pattern", 100, 100, c => WallPattern(c, t));
            // One inset is 34 instead of 22: the strip Floor paints along the top ends at y=30,
            // and a cut at 22 would run through it.
            yield return Sprites.Drawn(f + "floor", 100, 100, a => Floor(a, t), shadow: false).Slice(22, 22, 22, 34);
            yield return new SpriteJob(f + "background", BgW, BgH, c => Backgrounds.Draw(c, t, BgW, BgH));
            foreach (var d in Decor.For(t)) yield return d;
        }
    }

    static void Wall(Sketch a, Theme t)
    {
        a.Add(RoundRect(4, 4, 92, 92, 8), t.Wall).Shine(0.25f).With(c =>
        {
            var rng = new Rng("wall" + t.World);
            // Centres stay between 24 and 76 and radii below about 3, so the speckles clear the
            // frame, whose inner edge is at 16 and 84.
            for (int i = 0; i < 10; i++) Ink.Circle(c, rng.Range(24, 76), rng.Range(24, 76), rng.Range(1.5f, 3f), Pal.Darken(t.Wall, 0.12f));
        });
        // Subtracting the inner rectangle leaves a frame 12 wide, from 4 to 16 on each side. The
        // world-specific details come after it, so they lie on top.
        a.Add(Diff(RoundRect(4, 4, 92, 92, 8), RoundRect(16, 16, 68, 68, 5)), Pal.Darken(t.Wall, 0.08f)).Inner().NoShade();
        if (t.World == 4)
            a.Detail(c => { using var p = Ink.Stroke(t.Accent, 3); c.DrawRoundRect(new SKRect(12, 12, 88, 88), 6, 6, p); });
        if (t.World == 5)
            a.Detail(c =>
            {
                // Hazard stripes along the top edge of every lab panel.
                using var y = Ink.Fill(t.Accent);
                using var k = Ink.Fill(Pal.Hex("30363E"));
                c.DrawRect(16, 16, 68, 10, k);
                // Stripes 7 wide every 14 start at x=16, 30, 44, 58 and 72. They go over the dark
                // bar, which shows through as the gaps between them.
                for (float x = 16; x < 84; x += 14) c.DrawRect(x, 16, 7, 10, y);
                Ink.Circle(c, 22, 78, 3, Pal.Darken(t.Wall, 0.3f));
                Ink.Circle(c, 78, 78, 3, Pal.Darken(t.Wall, 0.3f));
            });
        if (t.World == 6)
            a.Detail(c =>
            {
                // Rusted steel plate: a rivet in each corner and streaks of rust down from them.
                var rng = new Rng("rust");
                using var rust = Ink.Fill(Pal.Alpha(Pal.Hex("C0602A"), 0.55f));
                // Each streak gets a random x from 22 to 74, independent of the rivets, and ends
                // at y=74 at the lowest. Rivets are drawn afterwards so that their heads stay
                // unstained.
                for (int i = 0; i < 4; i++) { float x = rng.Range(22, 74); c.DrawRect(x, 24, rng.Range(3, 6), rng.Range(20, 50), rust); }
                foreach (var (x, y) in new[] { (22f, 22f), (78f, 22f), (22f, 78f), (78f, 78f) })
                {
                    Ink.Circle(c, x, y, 4.5f, Pal.Darken(t.Wall, 0.35f));
                    Ink.Circle(c, x - 1, y - 1, 2f, Pal.Lighten(t.Wall, 0.25f));
                }
            });
        // Called for every theme, but draws only for worlds 7 and 8.
        World78.WallDetail(a, t);
        if (t.World == 3)
            a.Detail(c => { var rng = new Rng("moss"); for (int i = 0; i < 6; i++) Ink.FillPath(c, Blob(rng, rng.Range(8, 92), rng.Range(6, 14), 7, 6, 0.3f), Pal.Hex("7DBA4A")); });
    }

    static void WallPattern(SKCanvas c, Theme t)
    {
        c.Clear(t.Wall);
        var mortar = Pal.Darken(t.Wall, 0.3f);
        // Both paints belong to this method and are disposed when it returns; World78.WallPattern
        // only borrows them.
        using var p = Ink.Stroke(mortar, 3, round: false);
        using var light = Ink.Stroke(Pal.Lighten(t.Wall, 0.15f), 2, round: false);
        switch (t.World)
        {
            case 1: // bricks
                for (int row = 0; row < 4; row++)
                {
                    float y = row * 25;
                    c.DrawLine(0, y, 100, y, p);
                    c.DrawLine(0, y + 2, 100, y + 2, light);
                    // Odd rows shift by half a brick: row 0 has joints at 0, 50 and 100, row 1 at
                    // 25 and 75, its third falling outside the canvas at 125.
                    for (int k = 0; k < 3; k++) { float x = k * 50 + (row % 2) * 25; c.DrawLine(x, y, x, y + 25, p); }
                }
                break;
            case 2: // sandstone blocks
                for (int row = 0; row < 2; row++)
                {
                    float y = row * 50;
                    c.DrawLine(0, y, 100, y, p);
                    float x = (row % 2) * 50;
                    c.DrawLine(x, y, x, y + 50, p);
                    c.DrawLine(x + 50 == 100 ? 100 : x + 50, y, x + 50 == 100 ? 100 : x + 50, y + 50, p);
                }
                break;
            case 3: // stone with moss
                // The lower row is shifted by 25, so its outer stones run over both sides. With
                // copies set side by side, the part up to x=24 completes the one starting at 76.
                c.DrawRect(1, 1, 48, 48, p); c.DrawRect(51, 1, 48, 48, p); c.DrawRect(-24, 51, 48, 48, p); c.DrawRect(26, 51, 48, 48, p); c.DrawRect(76, 51, 48, 48, p);
                Ink.Circle(c, 20, 3, 6, Pal.Hex("7DBA4A")); Ink.Circle(c, 70, 53, 5, Pal.Hex("7DBA4A"));
                break;
            case 5: // lab tiles
                c.DrawLine(0, 0, 100, 0, p); c.DrawLine(0, 0, 0, 100, p); c.DrawLine(50, 0, 50, 100, p); c.DrawLine(0, 50, 100, 50, p);
                c.DrawLine(2, 2, 48, 2, light); c.DrawLine(52, 52, 98, 52, light);
                break;
            case 6: // riveted steel plates
                c.DrawLine(0, 0, 100, 0, p); c.DrawLine(0, 0, 0, 100, p); c.DrawLine(0, 50, 100, 50, p);
                c.DrawLine(2, 2, 98, 2, light); c.DrawLine(2, 52, 98, 52, light);
                // Rivets at x=10, 30, 50, 70 and 90 keep their spacing of 20 across the join to a
                // neighbouring copy, and sit 8 below the seams at y=0 and y=50.
                for (float x = 10; x < 100; x += 20) { Ink.Circle(c, x, 8, 2.5f, mortar); Ink.Circle(c, x, 58, 2.5f, mortar); }
                break;
            case 7 or 8:
                World78.WallPattern(c, t, p, light);
                break;
            default: // panels with neon seams
                c.DrawLine(0, 0, 100, 0, p); c.DrawLine(0, 50, 100, 50, p); c.DrawLine(50, 0, 50, 50, p); c.DrawLine(0, 50, 0, 100, p);
                // The using needs its own statement here because C# does not allow a using
                // declaration directly in a switch section.
                using (var neon = Ink.Stroke(Pal.Alpha(t.Accent, 0.6f), 1.5f)) c.DrawLine(0, 51.5f, 100, 51.5f, neon);
                break;
        }
    }

    static void Floor(Sketch a, Theme t)
    {
        a.Add(RoundRect(4, 4, 92, 92, 6), t.Floor).With(c =>
        {
            using var p = Ink.Stroke(Pal.Darken(t.Floor, 0.25f), 2);
            // Lines fall at y=46, 62 and 78, below the top strip, which ends at y=30.
            for (int i = 1; i < 4; i++) c.DrawLine(4, 30 + i * 16, 96, 30 + i * 16, p);
        });
        var top = t.World switch { 1 => Pal.Hex("B08A5E"), 2 => Pal.Hex("E8C07A"), 3 => Pal.Hex("6FB04A"), 5 => Pal.Hex("8FA3B2"), 6 => Pal.Hex("B89A6A"), 7 or 8 => World78.FloorTop(t.World), _ => t.Accent };
        // Same left edge, width and corner radius as the slab, so the strip covers its upper
        // corners exactly. It must be added after the slab to be seen.
        a.Add(RoundRect(4, 4, 92, 26, 6), top).Inner().Shine(0.35f);
    }
}
