/*
 * Builds enemies and hostages out of separately drawn parts, each placed by the joint or centre
 * passed to it, with the colours and features of an EnemyLook. Part methods append shapes to a
 * Sketch, and later shapes lie over earlier ones, so the order of the calls is the layering. Fine
 * detail goes in as callbacks that receive the canvas, because a sketch has none while it is being
 * built. Whole stacks the parts from legs to helmet using the joint constants, and gear parts take
 * the same joint as the body part they cover. The look's Prefix selects the costume variant, and
 * HairStyle the headwear.
 */
using AssetGen.Core;
using AssetGen.Drawing;
using SkiaSharp;
using static AssetGen.Drawing.Shapes;

namespace AssetGen.Art.Enemies;

/// <summary>
/// Enemy and hostage parts, each drawn around its own joint (world units, y up), so the same
/// functions draw single ragdoll sprites and whole figures for artworks.
/// </summary>
public static class EnemyFigure
{
    // Joint positions above the feet; README lists them for the templates.
    public const float HeadY = 1.82f, TorsoY = 1.2f, ShoulderX = 0.36f, ShoulderY = 1.48f, HipX = 0.15f, HipY = 0.86f;
    /// <summary>
    /// The same widths as HeroRig's, so enemies and hero are drawn with equal line weight in world
    /// units; change both together to keep them matching.
    /// </summary>
    public const float Outline = 0.045f, InnerLine = 0.022f;

    /// <summary>
    /// YUp has to be set because the part methods all treat a larger y as higher.
    /// </summary>
    public static Sketch NewSketch() => new() { YUp = true, Outline = Outline, InnerLine = InnerLine };

    /// <summary>
    /// Takes the centre of the head. The layers run from the wrap's loose tail through ears, skull,
    /// face and hair to the visor, and each relies on covering part of the one before. A hair style
    /// without a case below leaves the scalp bare.
    /// </summary>
    public static void Head(Sketch a, EnemyLook l, float x, float y, bool dead)
    {
        // The tint goes into a local, so the look itself stays unchanged for other drawings that
        // use it.
        var skin = dead ? Pal.Mix(l.Skin, Pal.Hex("A8B89A"), 0.3f) : l.Skin;
        if (l.HairStyle == EnemyHair.Wrap)
            a.Add(Smooth(x + 0.2f, y + 0.18f, x + 0.44f, y + 0.05f, x + 0.48f, y - 0.22f, x + 0.36f, y - 0.05f, x + 0.24f, y + 0.02f), Pal.Darken(l.Hair, 0.1f));
        // The signs -1 and 1 mirror a part to the left and right, a pattern used throughout. Each
        // ear spans 0.205 to 0.325 from the centre and the skull, added next, reaches 0.27, so
        // about 0.055 of the ear shows.
        foreach (var s in new[] { -1f, 1f })
            a.Add(Ellipse(x + s * 0.265f, y - 0.02f, 0.06f, 0.075f), skin);
        a.Add(Ellipse(x, y, 0.27f, 0.28f), skin).Shade = 0.16f;
        a.Detail(c => Face(c, l, x, y, dead));
        switch (l.HairStyle)
        {
            // The outline climbs over the crown and returns along a lower hairline. At the middle
            // it runs from y + 0.3, just above the skull's top at y + 0.28, down to y + 0.17,
            // which leaves the eyes at y + 0.03 free.
            case EnemyHair.Short:
                a.Add(Smooth(x - 0.27f, y + 0.04f, x - 0.22f, y + 0.24f, x, y + 0.3f, x + 0.22f, y + 0.24f, x + 0.27f, y + 0.04f, x + 0.18f, y + 0.15f, x, y + 0.17f, x - 0.18f, y + 0.15f), l.Hair).Shine(0.15f);
                break;
            // The highest point lies left of centre, at x - 0.03, and the hairline is uneven too,
            // so this shape must not be mirrored.
            case EnemyHair.Neat:
                a.Add(Smooth(x - 0.28f, y + 0.0f, x - 0.25f, y + 0.25f, x - 0.03f, y + 0.33f, x + 0.22f, y + 0.28f, x + 0.28f, y + 0.05f, x + 0.18f, y + 0.19f, x - 0.06f, y + 0.2f, x - 0.2f, y + 0.13f), l.Hair).Shine(0.3f);
                break;
            // The cap takes its colours from Top and TopTrim, so the look's Hair colour plays no
            // part. The brim comes second to lie over the crown, and reaches 0.36 to each side
            // where the skull ends at 0.27.
            case EnemyHair.Cap:
                a.Add(Smooth(x - 0.28f, y + 0.08f, x - 0.24f, y + 0.26f, x, y + 0.32f, x + 0.24f, y + 0.26f, x + 0.28f, y + 0.08f, x, y + 0.12f), Pal.Darken(l.Top, 0.35f))
                    .With(c => Ink.Circle(c, x, y + 0.31f, 0.03f, l.TopTrim));
                a.Add(Smooth(x - 0.3f, y + 0.1f, x, y + 0.05f, x + 0.3f, y + 0.1f, x + 0.36f, y + 0.06f, x, y + 0.0f, x - 0.36f, y + 0.06f), Pal.Darken(l.Top, 0.45f));
                break;
            // Two pieces leave a slit for the eyes: the head cloth here with three folds 0.07
            // apart, and the face cloth after it. Face tests for this same style and leaves out
            // the nose and mouth that the second piece would hide.
            case EnemyHair.Wrap:
                a.Add(Smooth(x - 0.3f, y + 0.02f, x - 0.26f, y + 0.27f, x, y + 0.34f, x + 0.26f, y + 0.27f, x + 0.3f, y + 0.02f, x, y + 0.1f), l.Hair)
                    .With(c => { for (int i = 0; i < 3; i++) Ink.StrokePath(c, Curve(x - 0.28f, y + 0.1f + i * 0.07f, x, y + 0.16f + i * 0.07f, x + 0.28f, y + 0.1f + i * 0.07f), Pal.Darken(l.Hair, 0.2f), 0.018f); });
                // Cloth over the mouth and nose.
                a.Add(Smooth(x - 0.28f, y - 0.02f, x, y - 0.05f, x + 0.28f, y - 0.02f, x + 0.22f, y - 0.22f, x, y - 0.3f, x - 0.22f, y - 0.22f), l.Hair).Inner()
                    .With(c => Ink.StrokePath(c, Curve(x - 0.2f, y - 0.12f, x, y - 0.16f, x + 0.2f, y - 0.12f), Pal.Darken(l.Hair, 0.2f), 0.018f));
                break;
            case EnemyHair.Bandana:
                // The six dots run from x - 0.18 to x + 0.17, alternating between y + 0.2 and y +
                // 0.25.
                a.Add(Smooth(x - 0.28f, y + 0.08f, x - 0.24f, y + 0.26f, x, y + 0.31f, x + 0.24f, y + 0.26f, x + 0.28f, y + 0.08f, x, y + 0.13f), l.Hair)
                    .With(c => { for (int i = 0; i < 6; i++) Ink.Circle(c, x - 0.18f + i * 0.07f, y + 0.2f + (i % 2) * 0.05f, 0.014f, Pal.OffWhite); });
                // The knot's loose end sticks out on the right only, to x + 0.44.
                a.Add(Smooth(x + 0.24f, y + 0.14f, x + 0.44f, y + 0.16f, x + 0.42f, y + 0.02f, x + 0.3f, y + 0.07f), l.Hair);
                break;
            case EnemyHair.Mohawk:
            {
                // The base sits at y + 0.2, inside the skull, so no gap opens between scalp and
                // hair; the tallest spike reaches y + 0.45.
                var spikes = Poly(x - 0.08f, y + 0.2f, x - 0.12f, y + 0.34f, x - 0.04f, y + 0.3f, x - 0.04f, y + 0.45f, x + 0.03f, y + 0.34f, x + 0.08f, y + 0.44f, x + 0.1f, y + 0.3f, x + 0.16f, y + 0.32f, x + 0.09f, y + 0.2f);
                a.Add(Round(spikes, 0.02f), l.Hair).Shine(0.3f);
                a.Detail(c => { using var p = Ink.Fill(Pal.Darken(l.Skin, 0.15f)); c.DrawOval(x, y + 0.2f, 0.2f, 0.05f, p); });
                break;
            }
        }
        // Comes after the hair so the bar lies on top, centred on Face's eye line at y + 0.03.
        // Face draws no eyes for a living visor wearer, and draws crosses for a dead one, which is
        // why the visor is left off then.
        if (l.Visor && !dead)
        {
            a.Add(RoundBox(x, y + 0.03f, 0.5f, 0.11f, 0.05f), Pal.Hex("1B1630")).Inner()
                .With(c => { Ink.Glow(c, x, y + 0.03f, 0.26f, l.TopTrim, 0.7f); Ink.Line(c, x - 0.2f, y + 0.03f, x + 0.2f, y + 0.03f, Pal.Lighten(l.TopTrim, 0.6f), 0.03f); });
        }
    }

    /// <summary>
    /// Paints straight on to the canvas in the sketch's coordinates, with (x, y) the head centre. A
    /// wrapped face loses stubble, nose and mouth but keeps its eyes and any face paint.
    /// </summary>
    static void Face(SKCanvas c, EnemyLook l, float x, float y, bool dead)
    {
        float ey = y + 0.03f;
        bool covered = l.HairStyle == EnemyHair.Wrap;
        // Two short strokes on each cheek, the second 0.05 below the first.
        if (l.FacePaint)
            foreach (var s in new[] { -1f, 1f })
                for (int i = 0; i < 2; i++)
                    Ink.Line(c, x + s * 0.13f, y - 0.06f - i * 0.05f, x + s * 0.22f, y - 0.05f - i * 0.05f, Pal.Hex("2F3A24"), 0.025f);
        if (l.Stubble && !covered && !dead)
        {
            using var p = Ink.Fill(Pal.Alpha(Pal.Darken(l.Skin, 0.5f), 0.25f));
            c.DrawPath(Smooth(x - 0.22f, y - 0.08f, x, y - 0.13f, x + 0.22f, y - 0.08f, x + 0.15f, y - 0.24f, x, y - 0.28f, x - 0.15f, y - 0.24f), p);
        }
        // The tests form a priority list, each ending the pass for that eye: dead beats visor,
        // visor beats shades, shades beat scared, and the plain eye is what remains. Reordering
        // them changes how looks with several flags appear.
        foreach (var s in new[] { -1f, 1f })
        {
            float ex = x + s * 0.1f;
            if (dead)
            {
                Ink.Line(c, ex - 0.045f, ey - 0.045f, ex + 0.045f, ey + 0.045f, Pal.Ink, 0.03f);
                Ink.Line(c, ex - 0.045f, ey + 0.045f, ex + 0.045f, ey - 0.045f, Pal.Ink, 0.03f);
                continue;
            }
            // Head adds the glowing bar over this spot later, so there is nothing to draw here.
            if (l.Visor) continue;
            // Each lens is 0.17 wide and the eyes are 0.2 apart, which leaves a gap of 0.03
            // between the lenses.
            if (l.Shades)
            {
                using var sp = Ink.Fill(Pal.Hex("15161E"));
                c.DrawRoundRect(new SKRect(ex - 0.085f, ey - 0.045f, ex + 0.085f, ey + 0.05f), 0.03f, 0.03f, sp);
                Ink.Line(c, ex - 0.04f, ey + 0.02f, ex - 0.01f, ey + 0.035f, Pal.Alpha(SKColors.White, 0.7f), 0.015f);
                continue;
            }
            // Fear is shown by a taller, outlined white, 0.072 against 0.05 in half height, around
            // a slightly smaller pupil.
            if (l.Scared)
            {
                using (var w = Ink.Fill(SKColors.White)) c.DrawOval(ex, ey, 0.06f, 0.072f, w);
                using (var o = Ink.Stroke(Pal.Ink, 0.016f)) c.DrawOval(ex, ey, 0.06f, 0.072f, o);
                Ink.Circle(c, ex, ey, 0.025f, Pal.Ink);
                Ink.StrokePath(c, Curve(ex - 0.05f, ey + 0.1f, ex, ey + 0.13f, ex + 0.05f, ey + 0.11f), Pal.Ink, 0.022f);
                continue;
            }
            using (var w = Ink.Fill(SKColors.White)) c.DrawOval(ex, ey, 0.052f, 0.05f, w);
            // The pupil moves 0.008 towards the nose on both sides: with s = 1 the eye is at x +
            // 0.1 and the pupil at x + 0.092.
            Ink.Circle(c, ex - s * 0.008f, ey - 0.005f, 0.027f, Pal.Ink);
            // Angry brows slope down towards the nose.
            Ink.Line(c, ex - s * 0.065f, ey + 0.085f, ex + s * 0.05f, ey + 0.06f, Pal.Ink, 0.035f);
        }
        if (!covered)
        {
            Ink.StrokePath(c, Curve(x - 0.01f, y - 0.02f, x + 0.03f, y - 0.07f, x - 0.01f, y - 0.08f), Pal.Darken(l.Skin, 0.4f), 0.018f);
            if (dead)
            {
                using var m = Ink.Fill(Pal.Hex("5A1A24"));
                c.DrawOval(x, y - 0.16f, 0.07f, 0.045f, m);
                // The tongue reaches down to y - 0.225 while the mouth ends at y - 0.205, so it
                // hangs out by 0.02.
                Ink.Circle(c, x + 0.03f, y - 0.19f, 0.035f, Pal.Hex("F07A8A"));
            }
            else if (l.Scared)
            {
                using var m = Ink.Fill(Pal.Hex("5A1A24"));
                c.DrawOval(x, y - 0.16f, 0.045f, 0.055f, m);
            }
            else Ink.StrokePath(c, Curve(x - 0.08f, y - 0.17f, x, y - 0.15f, x + 0.08f, y - 0.18f), Pal.Ink, 0.022f);
        }
    }

    /// <summary>
    /// Tapers from 0.76 wide at the shoulders to 0.66 at the hem. With TorsoY = 1.2 the hem lies at
    /// 0.84, just below the hip joints at 0.86, so the torso covers the tops of the legs.
    /// </summary>
    static SKPath TorsoPath(float x, float y) =>
        Round(Poly(x - 0.38f, y + 0.33f, x - 0.12f, y + 0.38f, x + 0.12f, y + 0.38f, x + 0.38f, y + 0.33f, x + 0.36f, y - 0.05f, x + 0.33f, y - 0.36f,
            x - 0.33f, y - 0.36f, x - 0.36f, y - 0.05f), 0.09f);

    public static void Torso(Sketch a, EnemyLook l, float x, float y)
    {
        // The neck goes in before the torso so that the clothing covers its lower end; in a whole
        // figure the head hides the top.
        a.Add(RoundRect(x - 0.08f, y + 0.3f, 0.16f, 0.14f, 0.03f), Pal.Darken(l.Skin, 0.12f)).NoShade();
        var t = a.Add(TorsoPath(x, y), l.Top);
        // The cases are plain string matches, and any other prefix, "w4" among them, takes the
        // default costume without an error.
        switch (l.Prefix)
        {
            case "w1":
                t.With(c =>
                {
                    Ink.Line(c, x, y + 0.36f, x, y - 0.36f, Pal.Darken(l.Top, 0.4f), 0.02f);
                    foreach (var s in new[] { -1f, 1f }) { using var p = Ink.Fill(l.TopTrim); c.DrawRect(x + s * 0.3f - 0.03f, y - 0.4f, 0.05f, 0.8f, p); }
                    // The hem band is painted last so that it covers the lower ends of the front
                    // line and the two trim bars.
                    using var band = Ink.Fill(Pal.Darken(l.Top, 0.25f));
                    c.DrawRect(x - 0.4f, y - 0.36f, 0.8f, 0.08f, band);
                });
                a.Add(Poly(x - 0.12f, y + 0.38f, x + 0.12f, y + 0.38f, x, y + 0.28f), Pal.Darken(l.Top, 0.3f)).Inner().NoShade();
                break;
            case "w2":
                a.Add(Poly(x - 0.13f, y + 0.38f, x + 0.13f, y + 0.38f, x, y + 0.15f), Pal.Darken(l.Skin, 0.08f)).Inner().NoShade();
                a.Add(Rect(x - 0.36f, y - 0.2f, 0.72f, 0.1f), l.TopTrim).Inner();
                break;
            case "w3":
                t.With(c =>
                {
                    // A fixed seed, created inside the callback, gives the same camouflage on each
                    // rendering. The blobs share one random sequence, so adding or removing a draw
                    // from it moves every blob that follows.
                    var rng = new Rng(33);
                    for (int i = 0; i < 14; i++) Ink.FillPath(c, Blob(rng, x + rng.Range(-0.4f, 0.4f), y + rng.Range(-0.4f, 0.4f), rng.Range(0.06f, 0.1f), 6, 0.3f), i % 2 == 0 ? l.TopTrim : Pal.Hex("8FD07A"));
                });
                a.Add(Poly(x - 0.14f, y + 0.38f, x + 0.14f, y + 0.38f, x + 0.08f, y + 0.24f, x - 0.08f, y + 0.24f), l.Skin).Inner().NoShade();
                break;
            case "hostage":
                // The two collar tabs mirror each other and meet at (x, y + 0.3); the tie is added
                // after them and so lies over that point.
                a.Add(Poly(x - 0.12f, y + 0.39f, x, y + 0.3f, x - 0.02f, y + 0.4f), l.TopTrim).Inner();
                a.Add(Poly(x + 0.12f, y + 0.39f, x, y + 0.3f, x + 0.02f, y + 0.4f), l.TopTrim).Inner();
                a.Add(Poly(x - 0.04f, y + 0.32f, x + 0.04f, y + 0.32f, x + 0.07f, y + 0.0f, x + 0.0f, y - 0.08f, x - 0.05f, y + 0.0f), Pal.Hex("D6333A")).Inner();
                a.Detail(c => { Ink.Circle(c, x + 0.16f, y + 0.05f, 0.018f, l.TopTrim); Ink.Circle(c, x + 0.16f, y - 0.12f, 0.018f, l.TopTrim); });
                break;
            case "enemy":
                a.Add(RoundBox(x, y - 0.18f, 0.36f, 0.14f, 0.04f), Pal.Darken(l.Top, 0.15f)).Inner();
                a.Detail(c => { Ink.Line(c, x - 0.06f, y + 0.36f, x - 0.08f, y + 0.18f, Pal.OffWhite, 0.02f); Ink.Line(c, x + 0.06f, y + 0.36f, x + 0.08f, y + 0.18f, Pal.OffWhite, 0.02f); });
                break;
            default:
                t.With(c =>
                {
                    // The two trim lines spread downwards, from 0.1 apart near the neck to 0.36
                    // apart at the hem.
                    Ink.Line(c, x - 0.05f, y + 0.36f, x - 0.18f, y - 0.36f, l.TopTrim, 0.025f);
                    Ink.Line(c, x + 0.05f, y + 0.36f, x + 0.18f, y - 0.36f, l.TopTrim, 0.025f);
                });
                a.Add(Poly(x - 0.1f, y + 0.38f, x + 0.1f, y + 0.38f, x, y + 0.2f), Pal.Hex("16122A")).Inner().NoShade();
                break;
        }
    }

    /// <summary>
    /// Takes the shoulder joint, with side -1 for left and 1 for right. The hand hangs 0.66 below
    /// and 0.06 outwards, so a whole figure with its shoulder at 1.48 has its hands at 0.82. The
    /// hand is added first so that sleeve and cuff overlap the wrist.
    /// </summary>
    public static void Arm(Sketch a, EnemyLook l, float x, float y, float side)
    {
        float hx = x + side * 0.06f, hy = y - 0.66f;
        bool bare = l.Prefix == "w3";
        a.Add(Circle(hx, hy, 0.085f), l.Hands).Shine(0.2f);
        a.Add(Limb(x, y, 0.2f, hx - side * 0.005f, hy + 0.08f, 0.16f), bare ? l.Skin : l.Top)
            .With(c =>
            {
                // A bare arm is a skin-coloured limb whose upper part, down to y - 0.14, is
                // painted in the Top colour as a short sleeve. The cuff further down is skipped
                // for it.
                if (bare) { using var p = Ink.Fill(l.Top); c.DrawRect(x - 0.2f, y - 0.14f, 0.4f, 0.3f, p); }
                if (l.Prefix == "w1") { using var p = Ink.Fill(l.TopTrim); c.DrawRect(x + side * 0.06f - 0.025f, y - 0.7f, 0.05f, 0.8f, p); }
                if (l.Prefix is "w4") Ink.Line(c, x - side * 0.08f, y - 0.05f, hx - side * 0.06f, hy + 0.08f, l.TopTrim, 0.025f);
            });
        if (!bare) a.Add(RoundBox(hx - side * 0.005f, hy + 0.085f, 0.17f, 0.05f, 0.02f), Pal.Darken(l.Top, 0.2f)).Inner();
    }

    public static void Leg(Sketch a, EnemyLook l, float x, float y, float side)
    {
        // The drop from hip to sole equals HipY, so a leg placed at that height stands exactly on
        // the figure's ground line. Changing one without the other makes the figure float or sink.
        float fy = y - 0.86f;
        a.Add(Limb(x, y - 0.02f, 0.27f, x + side * 0.02f, fy + 0.16f, 0.21f), l.Pants)
            .With(c => { if (l.Prefix == "w1") { using var p = Ink.Fill(l.TopTrim); c.DrawRect(x - side * 0.1f - 0.02f, fy, 0.04f, 0.9f, p); } });
        // The shoe extends 0.22 outwards but only 0.12 inwards, so the toes point away from the
        // body on both sides.
        var shoe = Round(Poly(x - side * 0.11f, fy + 0.13f, x + side * 0.12f, fy + 0.13f, x + side * 0.22f, fy + 0.04f, x + side * 0.2f, fy, x - side * 0.12f, fy), 0.05f);
        a.Add(shoe, l.Shoes).Shine(0.25f);
    }

    /// <summary>
    /// Takes the same head centre as Head and must be added after it, since the dome covers the
    /// hair. Its top is at y + 0.38, against y + 0.28 for the skull.
    /// </summary>
    public static void Helmet(Sketch a, EnemyLook l, float x, float y)
    {
        var g = l.Gear;
        a.Add(Smooth(x - 0.34f, y + 0.02f, x - 0.3f, y + 0.26f, x, y + 0.38f, x + 0.3f, y + 0.26f, x + 0.34f, y + 0.02f, x, y + 0.08f), g).Shine(0.35f)
            .With(c =>
            {
                switch (l.Prefix)
                {
                    case "w3":
                        // Seeded inside the callback for the same reason as the torso's
                        // camouflage: the blotches stay put between renderings.
                        var rng = new Rng(3);
                        for (int i = 0; i < 7; i++) Ink.FillPath(c, Blob(rng, x + rng.Range(-0.28f, 0.28f), y + rng.Range(0.1f, 0.36f), 0.06f, 6, 0.3f), Pal.Darken(g, 0.3f));
                        break;
                    case "w4":
                        Ink.StrokePath(c, Curve(x - 0.3f, y + 0.14f, x, y + 0.22f, x + 0.3f, y + 0.14f), l.GearTrim, 0.035f);
                        break;
                    default:
                        Ink.Line(c, x, y + 0.08f, x, y + 0.38f, Pal.Darken(g, 0.25f), 0.03f);
                        break;
                }
            });
        // The rim is added over the dome's lower edge and is 0.74 wide against 0.68, so it
        // overhangs by 0.03 on each side.
        a.Add(RoundBox(x, y + 0.06f, 0.74f, 0.08f, 0.04f), Pal.Darken(g, 0.2f));
        if (l.Prefix == "w1")
            a.Add(RoundBox(x, y + 0.17f, 0.5f, 0.1f, 0.04f), Pal.Alpha(l.GearTrim, 0.75f)).Inner().Shine(0.5f);
        if (l.Prefix == "w2")
            a.Add(Circle(x, y + 0.38f, 0.05f), l.GearTrim).Shine(0.3f);
    }

    /// <summary>
    /// Takes the torso's centre. The shoulder straps are added first and start at y + 0.18, so the
    /// plate, whose top is at y + 0.24, hides their lower ends.
    /// </summary>
    public static void Armor(Sketch a, EnemyLook l, float x, float y)
    {
        var g = l.Gear;
        foreach (var s in new[] { -1f, 1f })
            a.Add(RoundRect(x + s * 0.22f - 0.06f, y + 0.18f, 0.12f, 0.22f, 0.03f), Pal.Darken(g, 0.15f));
        a.Add(Round(Poly(x - 0.36f, y + 0.24f, x + 0.36f, y + 0.24f, x + 0.34f, y - 0.3f, x - 0.34f, y - 0.3f), 0.07f), g).Shine(0.25f)
            .With(c =>
            {
                foreach (var s in new[] { -1f, 1f }) foreach (var yy in new[] { 0.16f, -0.22f }) Ink.Circle(c, x + s * 0.28f, y + yy, 0.022f, Pal.Darken(g, 0.35f));
                if (l.Prefix == "w4") { Ink.Line(c, x - 0.3f, y, x + 0.3f, y, l.GearTrim, 0.03f); Ink.Glow(c, x, y, 0.12f, l.GearTrim, 0.7f); }
            });
        // The three pouches are centred 0.2 apart and are 0.16 wide, leaving gaps of 0.04. They
        // take the place of the single raised panel that the other prefixes get.
        if (l.Prefix == "w3")
            for (int i = -1; i <= 1; i++)
                a.Add(RoundBox(x + i * 0.2f, y - 0.15f, 0.16f, 0.16f, 0.03f), Pal.Darken(g, 0.1f)).Inner()
                    .With(c => Ink.Line(c, x + i * 0.2f - 0.07f, y - 0.1f, x + i * 0.2f + 0.07f, y - 0.1f, Pal.Ink, 0.015f));
        else
            a.Add(RoundBox(x, y + 0.02f, 0.3f, 0.2f, 0.04f), Pal.Lighten(g, 0.12f)).Inner();
    }

    /// <summary>
    /// Takes the hip joint, like Leg, so both can be called with the same arguments. The shin plate
    /// runs from 0.42 to 0.7 below the hip, and the knee cap comes second to cover the plate's top
    /// edge.
    /// </summary>
    public static void LegArmor(Sketch a, EnemyLook l, float x, float y, float side)
    {
        var g = l.Gear;
        a.Add(Round(Poly(x - 0.13f, y - 0.42f, x + 0.13f, y - 0.42f, x + 0.12f + side * 0.02f, y - 0.7f, x - 0.12f + side * 0.02f, y - 0.7f), 0.05f), g).Shine(0.25f);
        a.Add(Ellipse(x, y - 0.42f, 0.12f, 0.09f), Pal.Lighten(g, 0.1f)).Shine(0.3f)
            .With(c => { if (l.Prefix == "w4") Ink.Glow(c, x, y - 0.42f, 0.07f, l.GearTrim); });
    }

    /// <summary>The whole standing figure with its feet at (x, y).</summary>
    public static void Whole(Sketch a, EnemyLook l, float x, float y, bool gear)
    {
        // Both legs are finished before any gear, and each armour piece follows the part it
        // covers. The arms come after the chest armour so that they lie over its sides, and the
        // head after the torso so that it covers the neck.
        foreach (var s in new[] { -1f, 1f }) Leg(a, l, x + s * HipX, y + HipY, s);
        if (gear) foreach (var s in new[] { -1f, 1f }) LegArmor(a, l, x + s * HipX, y + HipY, s);
        Torso(a, l, x, y + TorsoY);
        if (gear) Armor(a, l, x, y + TorsoY);
        foreach (var s in new[] { -1f, 1f }) Arm(a, l, x + s * ShoulderX, y + ShoulderY, s);
        // Whole figures are shown alive; the dead face is available only by calling Head directly.
        Head(a, l, x, y + HeadY, false);
        if (gear) Helmet(a, l, x, y + HeadY);
    }
}
