/*
 * Lists the larger pictures as sprite jobs, which pair a name and pixel size with a callback that
 * paints on a canvas handed to it. Listing draws nothing; a callback holds on to its world or star
 * number and can run later. Scenery goes straight onto the canvas from back to front, while
 * people, trophies and hearts are built as sketches and rendered over it. Random placement comes
 * from generators made inside the drawing and seeded by a fixed text, so a picture stays the same
 * between runs as long as the order of its random calls does.
 */
using AssetGen.Art.Characters;
using AssetGen.Art.Enemies;
using AssetGen.Art.Levels;
using AssetGen.Core;
using AssetGen.Drawing;
using AssetGen.Output;
using SkiaSharp;
using static AssetGen.Drawing.Shapes;

namespace AssetGen.Art.Ui;

/// <summary>
/// Larger pictures: the world artworks ("WorldsArtworksSprites/newskin/chapterN_select" and
/// "_enemy", also under the all-lowercase folder the level picker and main menu ask for), the
/// win artworks per star count, the lose artwork and the application icon.
/// </summary>
public static class Artworks
{
    /// <summary>
    /// The two folders differ in letter case alone, so where file names ignore case they are one
    /// place.
    /// </summary>
    public const string Folder = "WorldsArtworksSprites/newskin/";
    public const string LowercaseFolder = "worldsartworkssprites/newskin/";

    /// <summary>
    /// Yields a job when the caller asks for it. A world's two pictures are listed once per folder
    /// spelling, and because the scenery is seeded by the world number, both copies come out alike.
    /// </summary>
    public static IEnumerable<SpriteJob> All()
    {
        foreach (var w in EnemyLooks.Worlds)
        {
            int world = w;
            foreach (var folder in new[] { Folder, LowercaseFolder })
            {
                yield return new SpriteJob($"{folder}chapter{world}_select", 1000, 560, c => WorldSelect(c, world)).Ui();
                yield return new SpriteJob($"{folder}chapter{world}_enemy", 280, 700, c => WorldEnemy(c, world)).Pivot(0.5f, 0f).Ui();
            }
        }
        // Indexed by star count: a win with two stars is drawn on 724 by 398 pixels. The loop
        // bound below has to match the number of entries.
        var sizes = new[] { (340, 241), (523, 413), (724, 398), (717, 566) };
        for (int s = 0; s <= 3; s++)
        {
            // The copy matters. The loop variable is shared by the callbacks, and one that ran
            // after the loop would find 4 in it, past the end of the sizes.
            int stars = s;
            yield return new SpriteJob($"ui/win/win_artwork_stars_{stars}", sizes[s].Item1, sizes[s].Item2, c => WinArtwork(c, stars, sizes[stars].Item1, sizes[stars].Item2)).Ui();
        }
        yield return new SpriteJob("ui/win/lose_artwork", 520, 420, LoseArtwork).Ui();
        // The first tutorial's target: the first world's enemy with no gear, for a plain hit.
        yield return new SpriteJob("ui/tutorial/enemy", 280, 700, c => WorldEnemy(c, 1, gear: false)).Pivot(0.5f, 0f).Ui();
        yield return new SpriteJob("icons/app_icon", 256, 256, AppIcon);
    }

    /// <summary>
    /// Lets the callback fill a fresh sketch, then renders it with y pointing up: feetY is the
    /// pixel row of the sketch's zero height and scale the pixels per unit.
    /// </summary>
    static void Figure(SKCanvas c, float x, float feetY, float scale, Action<Sketch> build, float mirror = 1)
    {
        var a = Characters.Figure.NewArt();
        build(a);
        Sprites.RenderYUp(c, a, x, feetY, scale, 1.4f, mirror);
    }

    static void WorldSelect(SKCanvas c, int world)
    {
        var t = LevelSprites.For(world);
        // Inset by 6, half the width of the 12 pixel outline stroked along it at the end, so the
        // outline just touches the canvas edge.
        var frame = RoundRect(6, 6, 988, 548, 48);
        c.Save();
        c.ClipPath(frame, SKClipOperation.Intersect, true);
        using (var sky = new SKPaint { Shader = Ink.Vertical(0, 560, Pal.Lighten(t.BgTop, 0.15f), t.Key) }) c.DrawRect(0, 0, 1000, 560, sky);
        // The cases below take their numbers from this one generator in order, so an extra call
        // shifts whatever is placed after it.
        var rng = new Rng("select" + world);
        switch (world)
        {
            case 1:
                // Step and width are drawn apart from each other. A step of 70 after a width of
                // 140 covers half the earlier tower; a step of 120 after a width of 80 leaves 40
                // pixels of sky.
                for (float x = -20; x < 1000; x += rng.Range(70, 130))
                {
                    float bw = rng.Range(70, 140), top = rng.Range(140, 330);
                    Ink.FillPath(c, Rect(x, top, bw, 600), Pal.Darken(t.Key, 0.45f));
                    for (float wy = top + 20; wy < 480; wy += 36) for (float wx = x + 12; wx < x + bw - 14; wx += 26) if (rng.Next() < 0.4f) Ink.FillPath(c, Rect(wx, wy, 12, 16), t.Accent);
                }
                break;
            case 2:
                Ink.Glow(c, 760, 150, 160, Pal.Hex("FFF4C0"));
                Ink.Circle(c, 760, 150, 70, Pal.Hex("FFF1B0"));
                Ink.FillPath(c, Smooth(-100, 600, 100, 330, 450, 300, 800, 360, 1100, 330, 1100, 600), Pal.Hex("E8B86A"));
                Ink.FillPath(c, Smooth(-100, 620, 250, 400, 700, 420, 1100, 390, 1100, 640), Pal.Hex("C98B50"));
                break;
            case 3:
                for (int i = 0; i < 40; i++)
                    Ink.FillPath(c, Blob(rng, rng.Range(-40, 1040), rng.Range(60, 460), rng.Range(60, 120), 8, 0.3f), i % 3 == 0 ? Pal.Hex("2F6B3A") : i % 3 == 1 ? Pal.Hex("3F8A44") : Pal.Darken(t.Key, 0.1f));
                break;
            case 5:
                // Tanks of a lab behind the guards.
                for (int i = 0; i < 6; i++)
                {
                    // Six tanks, 110 wide and 160 apart, span 40 to 950. The lid below is 8 wider
                    // on both sides and overlaps the glass by 2.
                    float x = 40 + i * 160, top = rng.Range(120, 220);
                    using (var glass = new SKPaint { Shader = Ink.Vertical(top, 480, Pal.Alpha(SKColors.White, 0.5f), Pal.Alpha(t.Key, 0.4f)) })
                        c.DrawRoundRect(new SKRect(x, top, x + 110, 480), 40, 40, glass);
                    Ink.FillPath(c, Rect(x - 8, top - 26, 126, 28), Pal.Hex("3A4A56"));
                    for (int b = 0; b < 5; b++) Ink.Circle(c, x + rng.Range(20, 90), rng.Range(top + 40, 460), rng.Range(5, 10), Pal.Alpha(SKColors.White, 0.55f));
                }
                break;
            case 6:
                // A half-built tower and a crane at dusk behind the yard's guards.
                Ink.Glow(c, 180, 170, 120, Pal.Hex("FFD890"));
                Ink.Circle(c, 180, 170, 52, Pal.Hex("FFE2A0"));
                {
                    var steel = Pal.Hex("3A2C3E");
                    for (float x = 560; x <= 920; x += 120) Ink.Line(c, x, 150, x, 480, steel, 14);
                    // Floors fall at 150, 240, 330 and 420. The lowest braces end at 510, under
                    // the ground that is painted later from 470 down.
                    for (float y = 150; y < 480; y += 90)
                    {
                        Ink.Line(c, 550, y, 930, y, steel, 12);
                        for (float x = 560; x < 920; x += 120) Ink.Line(c, x, y, x + 120, y + 90, steel, 5);
                    }
                    Ink.Line(c, 380, 480, 380, 70, steel, 16);
                    Ink.Line(c, 60, 80, 520, 80, steel, 12);
                    Ink.Line(c, 380, 40, 120, 80, steel, 5);
                    Ink.Line(c, 380, 40, 520, 80, steel, 5);
                    Ink.Line(c, 150, 80, 150, 260, steel, 3);
                    Ink.FillPath(c, RoundRect(128, 260, 44, 34, 6), Pal.Hex("C0392B"));
                }
                break;
            case 7 or 8:
                World78.Select(c, t, rng);
                break;
            // World 4 lands here, as would a number with no case of its own. The colour call is
            // made for lit windows alone, so changing the 0.35 also moves the later towers.
            default:
                for (float x = -20; x < 1000; x += rng.Range(70, 130))
                {
                    float bw = rng.Range(70, 140), top = rng.Range(120, 330);
                    Ink.FillPath(c, Rect(x, top, bw, 600), Pal.Hex("241C44"));
                    for (float wy = top + 20; wy < 480; wy += 36) for (float wx = x + 12; wx < x + bw - 14; wx += 26) if (rng.Next() < 0.35f) Ink.FillPath(c, Rect(wx, wy, 12, 16), rng.Next() < 0.5f ? Pal.Hex("FF3EA5") : Pal.Hex("3EF0FF"));
                }
                break;
        }
        // Painted after the scenery so that it trims it to a straight horizon at 470; the
        // backdrops can run lower without care.
        using (var ground = Ink.Fill(Pal.Darken(t.Floor, 0.1f))) c.DrawRect(0, 470, 1000, 100, ground);
        var look = EnemyLooks.ForWorld(world);
        // Position, gear and pixels per unit. The middle guard alone wears gear and is drawn
        // larger, at 112 against 100, with the feet of the three on row 520.
        foreach (var (x, gear, s) in new[] { (250f, false, 100f), (500f, true, 112f), (750f, false, 100f) })
        {
            var a = EnemyFigure.NewSketch();
            EnemyFigure.Whole(a, look, 0, 0, gear);
            Sprites.RenderYUp(c, a, x, 520, s, 1.4f);
        }
        // The clip has to end before the frame is stroked, or the outer half of the outline would
        // be cut off.
        c.Restore();
        Ink.StrokePath(c, frame, Pal.Ink, 12);
    }

    static void WorldEnemy(SKCanvas c, int world, bool gear = true)
    {
        var look = EnemyLooks.ForWorld(world);
        var a = EnemyFigure.NewSketch();
        EnemyFigure.Whole(a, look, 0, 0, gear);
        Sprites.RenderYUp(c, a, 140, 690, 240, 1.8f);
    }

    /// <summary>
    /// Takes the caller's generator, so its calls come out of the same sequence. Pieces keep 10
    /// pixels from the sides and stay in the upper four fifths of the picture; colours repeat after
    /// five.
    /// </summary>
    static void Confetti(SKCanvas c, Rng rng, int w, int h, int n)
    {
        var cols = new[] { Pal.Hex("FFC83D"), Pal.Hex("E5483C"), Pal.Hex("4FA3D9"), Pal.Hex("5DBB63"), Pal.Hex("9B6FD6") };
        for (int i = 0; i < n; i++)
        {
            float x = rng.Range(10, w - 10), y = rng.Range(10, h * 0.8f);
            var p = Rotated(RoundBox(x, y, 14, 8, 2), rng.Range(0, 180), x, y);
            Ink.FillPath(c, p, cols[i % cols.Length]);
        }
    }

    /// <summary>
    /// The point given is near the cup's middle and k scales the whole: it reaches from 44k above
    /// to 81k below. Handles are added before the cup so that it covers their inner ends, and the
    /// stem runs 1k into the cup and 8k into the foot, leaving no gaps.
    /// </summary>
    static void Trophy(Sketch a, float x, float y, float k)
    {
        var gold = Pal.Gold;
        a.Add(RoundBox(x, y + 70 * k, 90 * k, 22 * k, 6 * k), Pal.Hex("6E4424"));
        a.Add(RoundBox(x, y + 52 * k, 24 * k, 30 * k, 4 * k), gold);
        foreach (var s in new[] { -1f, 1f }) a.Add(Stroke(Curve(x + s * 40 * k, y - 30 * k, x + s * 62 * k, y - 20 * k, x + s * 52 * k, y + 4 * k, x + s * 30 * k, y + 10 * k), 10 * k), gold);
        a.Add(Smooth(x - 48 * k, y - 44 * k, x + 48 * k, y - 44 * k, x + 40 * k, y + 4 * k, x, y + 38 * k, x - 40 * k, y + 4 * k), gold).Shine(0.45f);
        a.Add(SoftStar(x, y - 8 * k, 18 * k, 8 * k, 5), Pal.Lighten(gold, 0.4f)).Inner();
    }

    // The artworks leave the hero out: the win panel lays the worn skin's picture where it stood
    // (0.5, 0.42, 0.3 and 0.28 of the width for 0 to 3 stars, feet 8 px above the bottom, one unit
    // 0.36 of the height; UI_WinArtwork keeps the same numbers).
    static void WinArtwork(SKCanvas c, int stars, int w, int h)
    {
        var rng = new Rng("win" + stars);
        if (stars >= 2)
        {
            using var glow = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h * 0.55f), h * 0.6f, new[] { Pal.Alpha(Pal.Hex("FFF1B0"), 0.9f), Pal.Alpha(Pal.Hex("FFF1B0"), 0) }, SKShaderTileMode.Clamp) };
            c.DrawCircle(w / 2f, h * 0.55f, h * 0.6f, glow);
        }
        // One, two and three stars give 20, 30 and 40 pieces. With no star neither this nor the
        // glow is drawn, so the picture is left empty.
        if (stars >= 1) Confetti(c, rng, w, h, 10 + stars * 10);
        switch (stars)
        {
            case 0:
                break;
            case 1:
                Sprites.Render(c, a => Glyphs.StarShape(a, w * 0.74f, h * 0.42f, h * 0.34f, Glyphs.Star), h / 200f);
                break;
            case 2:
                Sprites.Render(c, a => Trophy(a, w * 0.7f, h * 0.55f, h / 260f), h / 220f);
                break;
            default:
                Sprites.Render(c, a =>
                {
                    Trophy(a, w * 0.68f, h * 0.58f, h / 300f);
                    // Stars stand at 0.52, 0.68 and 0.84 of the width, the middle one raised,
                    // which centres the row over the trophy at 0.68.
                    for (int i = 0; i < 3; i++) Glyphs.StarShape(a, w * (0.52f + i * 0.16f), h * (i == 1 ? 0.14f : 0.2f), h * 0.16f, Glyphs.Star);
                }, h / 260f);
                break;
        }
    }

    // The broken heart; the hero stands on the left (x 170, feet at 412, 150 px a unit), laid on by the panel.
    static void LoseArtwork(SKCanvas c)
    {
        Sprites.Render(c, a =>
        {
            a.Add(Glyphs.HeartPath(380, 170, 170), Glyphs.Heart).Shine(0.3f);
            // Added after the heart so that it lies on top. It runs from 100 to 250, past the
            // notch near 133 and the tip near 241, and so splits the heart from end to end.
            a.Add(Stroke(Poly(380, 100, 356, 150, 396, 190, 366, 250), 10, round: false), Pal.Hex("2A1A2E")).Inner().NoLine();
        }, 2f);
    }

    static void AppIcon(SKCanvas c)
    {
        var hero = SkinCatalog.All[0];
        var box = RoundRect(8, 8, 240, 240, 52);
        c.Save();
        c.ClipPath(box, SKClipOperation.Intersect, true);
        using (var bg = new SKPaint { Shader = Ink.Vertical(0, 256, Pal.Hex("6CC3F0"), Pal.Hex("2E6FB8")) }) c.DrawRect(0, 0, 256, 256, bg);
        // The feet land at 388, 132 pixels below the canvas, so the icon shows the upper part of
        // the catalogue's first skin.
        Figure(c, 128, 256 + 1.1f * 120, 120, a => Characters.Figure.AddBody(a, hero));
        c.Restore();
        Ink.StrokePath(c, box, Pal.Ink, 10);
        // A sight is drawn twice, dark at 12 and then red at 6, which leaves a 3 pixel dark rim on
        // both sides of the red. Its ticks run from 20 to 44 pixels off the centre and so cross
        // the ring at 34.
        using var ink = Ink.Stroke(Pal.Ink, 12);
        using var red = Ink.Stroke(Pal.Hex("E5483C"), 6);
        foreach (var p in new[] { ink, red }) { c.DrawCircle(196, 68, 34, p); c.DrawLine(196, 24, 196, 48, p); c.DrawLine(196, 88, 196, 112, p); c.DrawLine(152, 68, 176, 68, p); c.DrawLine(216, 68, 240, 68, p); }
    }
}
