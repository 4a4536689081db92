/*
 * Builds the icons that buttons, panels and larger artworks share. A method adds its parts to the
 * caller's sketch, with offsets given as fractions of the size s around the centre x, y, and y
 * growing downwards. Parts added later lie over earlier ones, so the order of the calls decides
 * what is hidden. Details such as eyes, clock hands and facets are painted by a callback tied to
 * the part they sit on. Nothing is kept between calls, and HeartPath returns a bare path so that
 * callers can colour or cut it themselves.
 */
using AssetGen.Core;
using AssetGen.Drawing;
using SkiaSharp;
using static AssetGen.Drawing.Shapes;

namespace AssetGen.Art.Ui;

/// <summary>Icon shapes drawn into a sketch around a centre with a size (the icon's full width).</summary>
public static class Glyphs
{
    /// <summary>
    /// Shared so that the same thing has the same colour wherever it is drawn; the win and lose
    /// artworks use them too.
    /// </summary>
    public static readonly SKColor Star = Pal.Hex("FFC83D"), Heart = Pal.Hex("F0455A"), Coin = Pal.Hex("FFC23A"), Gem = Pal.Hex("3FD0F0");

    public static void Play(Sketch a, float x, float y, float s) =>
        a.Add(Round(Poly(x - s * 0.32f, y - s * 0.42f, x + s * 0.42f, y, x - s * 0.32f, y + s * 0.42f), s * 0.08f), Pal.OffWhite).Shine(0.2f);

    public static void Arrow(Sketch a, float x, float y, float s, bool right)
    {
        // The sign flips the horizontal offsets, so one outline serves both directions. At size 74
        // pointing right, the tip lies 33.3 right of the centre and the tail 31.1 left.
        float d = right ? 1 : -1;
        var p = Poly(x + d * s * 0.45f, y, x + d * s * 0.02f, y - s * 0.4f, x + d * s * 0.02f, y - s * 0.16f, x - d * s * 0.42f, y - s * 0.16f,
            x - d * s * 0.42f, y + s * 0.16f, x + d * s * 0.02f, y + s * 0.16f, x + d * s * 0.02f, y + s * 0.4f);
        a.Add(Round(p, s * 0.06f), Pal.OffWhite).Shine(0.2f);
    }

    public static void Restart(Sketch a, float x, float y, float s)
    {
        var arc = new SKPath();
        // Angles run clockwise from the right: starting at -60 and sweeping 290 ends at 230, which
        // leaves a gap of 70 degrees around the top.
        arc.AddArc(new SKRect(x - s * 0.32f, y - s * 0.32f, x + s * 0.32f, y + s * 0.32f), -60, 290);
        var ring = Stroke(arc, s * 0.16f, round: false);
        // The head covers the arc's start, about 0.16 right of and 0.28 above the centre, so its
        // flat end is hidden. Joining both into one shape avoids a line between them.
        var head = Poly(x + s * 0.1f, y - s * 0.46f, x + s * 0.42f, y - s * 0.3f, x + s * 0.1f, y - s * 0.1f);
        a.Add(Union(ring, head), Pal.OffWhite).Shine(0.2f);
    }

    public static void Cog(Sketch a, float x, float y, float s, SKColor col)
    {
        var teeth = new SKPath();
        // Teeth span 0.28 to 0.48 from the centre and the disc reaches 0.32, so they overlap by
        // 0.04 and merge. The hub is cut out last and shows what lies behind.
        for (int i = 0; i < 8; i++) teeth = Union(teeth, Rotated(RoundBox(x, y - s * 0.38f, s * 0.18f, s * 0.2f, s * 0.04f), i * 45, x, y));
        a.Add(Diff(Union(teeth, Circle(x, y, s * 0.32f)), Circle(x, y, s * 0.13f)), col).Shine(0.2f);
    }

    public static void Cross(Sketch a, float x, float y, float s)
    {
        // The bar is 0.8 long, but turned by 45 degrees both ways the cross takes up roughly 0.72
        // of the size.
        var bar = RoundBox(x, y, s * 0.8f, s * 0.22f, s * 0.08f);
        a.Add(Union(Rotated(bar, 45, x, y), Rotated(bar, -45, x, y)), Pal.OffWhite).Shine(0.2f);
    }

    /// <summary>A pencil leaning right: the level editor.</summary>
    public static void Pencil(Sketch a, float x, float y, float s)
    {
        // The shaft ends at 0.25 below the centre, just where the point begins with the same
        // width, so the two join flush before the turn.
        var body = Union(RoundBox(x, y - s * 0.06f, s * 0.22f, s * 0.62f, s * 0.05f),
            Poly(x - s * 0.11f, y + s * 0.25f, x + s * 0.11f, y + s * 0.25f, x, y + s * 0.46f));
        a.Add(Rotated(body, 40, x, y), Pal.OffWhite).Shine(0.2f);
    }

    /// <summary>A house with a door: the player's own rooms.</summary>
    public static void House(Sketch a, float x, float y, float s)
    {
        // The walls start 0.03 above the eaves so that roof and walls fuse. The door is cut after
        // the rounding, which keeps its edges true, and it reaches the bottom of the walls.
        var house = Union(Poly(x - s * 0.46f, y - s * 0.04f, x, y - s * 0.44f, x + s * 0.46f, y - s * 0.04f),
            RoundBox(x, y + s * 0.16f, s * 0.66f, s * 0.46f, s * 0.05f));
        a.Add(Diff(Round(house, s * 0.04f), RoundBox(x, y + s * 0.24f, s * 0.18f, s * 0.3f, s * 0.04f)), Pal.OffWhite).Shine(0.2f);
    }

    public static void Grid(Sketch a, float x, float y, float s)
    {
        var g = new SKPath();
        // The steps of 2 give -1 and 1, hence four squares. Centres 0.4 apart and sides of 0.32
        // leave a gap of 0.08 between them.
        for (int i = -1; i <= 1; i += 2) for (int j = -1; j <= 1; j += 2) g = Union(g, RoundBox(x + i * s * 0.2f, y + j * s * 0.2f, s * 0.32f, s * 0.32f, s * 0.07f));
        a.Add(g, Pal.OffWhite).Shine(0.2f);
    }

    public static void Shirt(Sketch a, float x, float y, float s)
    {
        // The outline starts at the left of the collar, goes down the left side and back up the
        // right as a mirror image, and closes at the neckline; keep that order when moving points.
        var p = Poly(x - s * 0.14f, y - s * 0.38f, x - s * 0.46f, y - s * 0.22f, x - s * 0.34f, y + s * 0.02f, x - s * 0.24f, y - s * 0.04f, x - s * 0.24f, y + s * 0.4f,
            x + s * 0.24f, y + s * 0.4f, x + s * 0.24f, y - s * 0.04f, x + s * 0.34f, y + s * 0.02f, x + s * 0.46f, y - s * 0.22f, x + s * 0.14f, y - s * 0.38f, x, y - s * 0.26f);
        a.Add(Round(p, s * 0.05f), Pal.OffWhite).Shine(0.2f);
    }

    public static void Video(Sketch a, float x, float y, float s, SKColor col)
    {
        a.Add(RoundBox(x - s * 0.1f, y, s * 0.6f, s * 0.46f, s * 0.1f), col).Shine(0.2f);
        a.Add(Round(Poly(x + s * 0.2f, y - s * 0.06f, x + s * 0.46f, y - s * 0.2f, x + s * 0.46f, y + s * 0.2f, x + s * 0.2f, y + s * 0.06f), s * 0.04f), col);
        // The play mark lies inside the camera body, which spans -0.4 to 0.2 across, so it is
        // added after the body and as an inner part.
        a.Add(Round(Poly(x - s * 0.2f, y - s * 0.12f, x + s * 0.04f, y, x - s * 0.2f, y + s * 0.12f), s * 0.02f), Pal.Hex("E5483C")).Inner();
    }

    public static void StarShape(Sketch a, float x, float y, float s, SKColor col, bool shine = true)
    {
        // The centre is lowered by 0.04 because a star on two feet reaches less far below its
        // centre than above. The radii are 0.5 and 0.24 of the size.
        var p = a.Add(SoftStar(x, y + s * 0.04f, s * 0.5f, s * 0.24f, 5), col);
        if (shine) p.Shine(0.35f);
    }

    public static SKPath HeartPath(float x, float y, float s) =>
        Smooth(x, y - s * 0.22f, x + s * 0.2f, y - s * 0.42f, x + s * 0.46f, y - s * 0.26f, x + s * 0.34f, y + s * 0.08f, x, y + s * 0.42f,
            x - s * 0.34f, y + s * 0.08f, x - s * 0.46f, y - s * 0.26f, x - s * 0.2f, y - s * 0.42f);

    public static void CoinShape(Sketch a, float x, float y, float s)
    {
        a.Add(Circle(x, y, s * 0.46f), Coin).Shine(0.35f);
        // The darker disc leaves a rim of 0.14 of the size, and the sign is painted with it.
        a.Add(Circle(x, y, s * 0.32f), Pal.Darken(Coin, 0.08f)).Inner().NoShade()
            .With(c => Text.Centered(c, "$", x, y, s * 0.42f, Pal.Hex("C98A1A")));
    }

    public static void GemShape(Sketch a, float x, float y, float s)
    {
        var outer = Poly(x - s * 0.44f, y - s * 0.12f, x - s * 0.24f, y - s * 0.36f, x + s * 0.24f, y - s * 0.36f, x + s * 0.44f, y - s * 0.12f, x, y + s * 0.42f);
        a.Add(outer, Gem).Shine(0.3f).With(c =>
        {
            // A light facet at the upper left and a dark one at the lower right, meeting at the
            // point below the top edge; the line across at 0.12 above the centre comes last and
            // covers their seams.
            using var p = Ink.Fill(Pal.Lighten(Gem, 0.45f));
            c.DrawPath(Poly(x - s * 0.24f, y - s * 0.36f, x, y - s * 0.12f, x - s * 0.44f, y - s * 0.12f), p);
            using var q = Ink.Fill(Pal.Darken(Gem, 0.2f));
            c.DrawPath(Poly(x + s * 0.44f, y - s * 0.12f, x, y - s * 0.12f, x, y + s * 0.42f), q);
            Ink.Line(c, x - s * 0.44f, y - s * 0.12f, x + s * 0.44f, y - s * 0.12f, Pal.Darken(Gem, 0.35f), s * 0.02f);
        });
    }

    public static void LockShape(Sketch a, float x, float y, float s)
    {
        // The shackle's ends stop at the centre row, while the body added next starts 0.1 above it
        // and hides them.
        a.Add(Stroke(Curve(x - s * 0.22f, y, x - s * 0.22f, y - s * 0.28f, x, y - s * 0.42f, x + s * 0.22f, y - s * 0.28f, x + s * 0.22f, y), s * 0.11f), Pal.Hex("AEB8C6")).Shine(0.3f);
        a.Add(RoundBox(x, y + s * 0.16f, s * 0.7f, s * 0.52f, s * 0.1f), Pal.Hex("F5B93A")).Shine(0.35f)
            .With(c => { Ink.Circle(c, x, y + s * 0.12f, s * 0.07f, Pal.Ink); Ink.Line(c, x, y + s * 0.12f, x, y + s * 0.28f, Pal.Ink, s * 0.06f); });
    }

    public static void BulletIcon(Sketch a, float x, float y, float s, SKColor tip, SKColor casing)
    {
        // The tip added next reaches 0.02 into the casing, so no gap opens between them. The rim
        // below ends level with the casing at 0.46 and stands out by 0.03 on both sides.
        a.Add(RoundRect(x - s * 0.2f, y - s * 0.1f, s * 0.4f, s * 0.56f, s * 0.04f), casing).Shine(0.35f);
        a.Add(Smooth(x - s * 0.2f, y - s * 0.08f, x - s * 0.16f, y - s * 0.34f, x, y - s * 0.48f, x + s * 0.16f, y - s * 0.34f, x + s * 0.2f, y - s * 0.08f), tip).Shine(0.4f);
        a.Add(RoundRect(x - s * 0.23f, y + s * 0.36f, s * 0.46f, s * 0.1f, s * 0.03f), Pal.Darken(casing, 0.15f));
    }

    public static void Check(Sketch a, float x, float y, float s) =>
        a.Add(Round(Poly(x - s * 0.42f, y, x - s * 0.26f, y - s * 0.16f, x - s * 0.1f, y + s * 0.02f, x + s * 0.3f, y - s * 0.38f, x + s * 0.44f, y - s * 0.22f, x - s * 0.1f, y + s * 0.32f), s * 0.05f), Pal.OffWhite);

    public static void Skull(Sketch a, float x, float y, float s)
    {
        // Skull and jaw are joined first, so the outline runs round the whole instead of across
        // the teeth.
        a.Add(Union(Circle(x, y - s * 0.08f, s * 0.38f), RoundBox(x, y + s * 0.26f, s * 0.44f, s * 0.26f, s * 0.08f)), Pal.OffWhite).Shine(0.2f)
            .With(c =>
            {
                Ink.Circle(c, x - s * 0.15f, y - s * 0.05f, s * 0.1f, Pal.Ink);
                Ink.Circle(c, x + s * 0.15f, y - s * 0.05f, s * 0.1f, Pal.Ink);
                Ink.FillPath(c, Poly(x, y + s * 0.06f, x - s * 0.05f, y + s * 0.15f, x + s * 0.05f, y + s * 0.15f), Pal.Ink);
                for (int i = -1; i <= 1; i++) Ink.Line(c, x + i * s * 0.1f, y + s * 0.24f, x + i * s * 0.1f, y + s * 0.36f, Pal.Ink, s * 0.03f);
            });
    }

    public static void Clock(Sketch a, float x, float y, float s)
    {
        a.Add(Circle(x, y, s * 0.44f), Pal.OffWhite).Shine(0.2f).With(c =>
        {
            Ink.Line(c, x, y, x, y - s * 0.28f, Pal.Ink, s * 0.07f);
            Ink.Line(c, x, y, x + s * 0.2f, y + s * 0.08f, Pal.Ink, s * 0.07f);
            // Painted after the hands to cover the joint where they meet.
            Ink.Circle(c, x, y, s * 0.05f, Pal.Hex("E5483C"));
        });
    }

    /// <summary>
    /// With sound on, two arcs of growing height stand to the right; otherwise the same loudspeaker
    /// is crossed out.
    /// </summary>
    public static void Speaker(Sketch a, float x, float y, float s, bool on)
    {
        a.Add(Round(Poly(x - s * 0.4f, y - s * 0.14f, x - s * 0.2f, y - s * 0.14f, x + s * 0.06f, y - s * 0.38f, x + s * 0.06f, y + s * 0.38f, x - s * 0.2f, y + s * 0.14f, x - s * 0.4f, y + s * 0.14f), s * 0.04f), Pal.OffWhite);
        if (on)
        {
            a.Add(Stroke(Curve(x + s * 0.18f, y - s * 0.16f, x + s * 0.26f, y, x + s * 0.18f, y + s * 0.16f), s * 0.08f), Pal.OffWhite);
            a.Add(Stroke(Curve(x + s * 0.28f, y - s * 0.3f, x + s * 0.42f, y, x + s * 0.28f, y + s * 0.3f), s * 0.08f), Pal.OffWhite);
        }
        else Slash(a, x, y, s);
    }

    public static void Note(Sketch a, float x, float y, float s, bool on)
    {
        // The stems overlap the heads and the beam, so the five pieces become one shape. The beam
        // rises by 0.08 to the right, matching the higher right stem.
        a.Add(Union(Union(Ellipse(x - s * 0.18f, y + s * 0.26f, s * 0.14f, s * 0.11f), Ellipse(x + s * 0.24f, y + s * 0.18f, s * 0.14f, s * 0.11f)),
            Union(Rect(x - s * 0.08f, y - s * 0.36f, s * 0.07f, s * 0.62f), Union(Rect(x + s * 0.34f, y - s * 0.44f, s * 0.07f, s * 0.62f), Poly(x - s * 0.08f, y - s * 0.36f, x + s * 0.41f, y - s * 0.44f, x + s * 0.41f, y - s * 0.3f, x - s * 0.08f, y - s * 0.22f)))), Pal.OffWhite);
        if (!on) Slash(a, x, y, s);
    }

    /// <summary>
    /// The off mark shared by loudspeaker and note. It has to be added after the icon to lie across
    /// it, and runs from upper left to lower right.
    /// </summary>
    static void Slash(Sketch a, float x, float y, float s) =>
        a.Add(Rotated(RoundBox(x, y, s * 0.95f, s * 0.12f, s * 0.06f), 45, x, y), Pal.Hex("E5483C"));

    public static void PointerArrow(Sketch a, float x, float y, float s) =>
        a.Add(Round(Poly(x - s * 0.16f, y - s * 0.46f, x + s * 0.16f, y - s * 0.46f, x + s * 0.16f, y - s * 0.04f, x + s * 0.4f, y - s * 0.04f, x, y + s * 0.46f, x - s * 0.4f, y - s * 0.04f, x - s * 0.16f, y - s * 0.04f), s * 0.06f), Pal.Hex("FFC83D")).Shine(0.35f);
}
