/*
 * Draws the hero's head in two passes on the same Sketch. AddBackHair runs while the back layer is
 * being built, so its hair ends up behind the body, and Add runs after the torso to paint neck,
 * head, face, front hair and hat in that order. The chosen hat steers both passes: a robot head or
 * ninja hood replaces the normal face, and some hats suppress hair that would poke through them.
 * Heights are mostly offsets from the head centre, and later parts cover earlier ones, so the
 * order of the calls matters.
 */
using AssetGen.Core;
using AssetGen.Drawing;
using SkiaSharp;
using static AssetGen.Drawing.Shapes;

namespace AssetGen.Art.Characters;

/// <summary>Neck, head, face, hair and hats of the hero (world units, y up).</summary>
public static class FigureHead
{
    /// <summary>
    /// Moving HeadY carries the face and hats along, but HeadRx and HeadRy resize only the head,
    /// ears and hood and shift the hats that are measured from the crown. Hair and facial features
    /// use fixed offsets and would need adjusting by hand.
    /// </summary>
    const float Hy = HeroRig.HeadY, Rx = HeroRig.HeadRx, Ry = HeroRig.HeadRy;

    /// <summary>Hair that falls behind the head and shoulders.</summary>
    public static void AddBackHair(Sketch a, SkinLook l)
    {
        // These three enclose the head, so loose hair behind it would stick out around them. Other
        // hats keep it, even those for which AddFrontHair draws nothing.
        if (l.Hat is HatStyle.NinjaHood or HatStyle.SpaceHelmet or HatStyle.RobotHead) return;
        // Styles without a case, such as Short, Slick and Curly, have nothing behind the head.
        switch (l.Hair)
        {
            case HairStyle.Long:
                // The ends sit at fixed heights of 1.38 and 1.46 and not relative to the head, so
                // they stay at chest level if the head moves.
                a.Add(Smooth(-0.3f, Hy + 0.12f, 0f, Hy + 0.33f, 0.3f, Hy + 0.12f, 0.36f, Hy - 0.35f, 0.3f, 1.38f, 0f, 1.46f, -0.3f, 1.38f, -0.36f, Hy - 0.35f), l.HairColor);
                break;
            case HairStyle.Bob:
                a.Add(Smooth(-0.31f, Hy + 0.1f, 0f, Hy + 0.34f, 0.31f, Hy + 0.1f, 0.33f, Hy - 0.22f, 0.2f, Hy - 0.3f, -0.2f, Hy - 0.3f, -0.33f, Hy - 0.22f), l.HairColor);
                break;
            case HairStyle.Ponytail:
                a.Add(Smooth(0.2f, Hy + 0.14f, 0.42f, Hy + 0.1f, 0.5f, Hy - 0.15f, 0.42f, Hy - 0.45f, 0.34f, Hy - 0.2f, 0.26f, Hy - 0.02f), l.HairColor);
                break;
            case HairStyle.Bun:
                // The bun is centred Hy + 0.33 up and the head is painted later, so the head hides
                // its lower part and only the top shows.
                a.Add(Circle(0, Hy + 0.33f, 0.12f), l.HairColor);
                break;
        }
    }

    public static void Add(Sketch a, SkinLook l)
    {
        // The robot head brings its own neck and face, so nothing below applies to it.
        if (l.Hat == HatStyle.RobotHead) { AddRobotHead(a, l); return; }
        // The neck is darker than the face and comes before the head, so the chin overlaps it and
        // stands out.
        a.Add(RoundRect(-0.085f, HeroRig.NeckY - 0.12f, 0.17f, 0.2f, 0.04f), Pal.Darken(l.Skin, 0.12f)).NoShade();
        // Ears precede the head so that it covers their inner halves, leaving about 0.055 showing
        // on each side. The hood would hide them, so it skips them.
        if (l.Hat != HatStyle.NinjaHood)
            foreach (var s in new[] { -1f, 1f })
                a.Add(Ellipse(s * (Rx - 0.005f), Hy - 0.02f, 0.06f, 0.075f), l.Skin);
        var head = a.Add(Ellipse(0, Hy, Rx, Ry), l.Skin);
        head.Shade = 0.16f;
        // Leaves before face, hair and hat: the hood draws its own eyes, and AddHat has no case
        // for it.
        if (l.Hat == HatStyle.NinjaHood) { AddNinjaHood(a, l); return; }
        // Hair has to follow the face so the fringe falls over the forehead, and the hat has to
        // follow the hair so its brim covers the hairline.
        AddFace(a, l);
        AddFrontHair(a, l);
        AddHat(a, l);
    }

    static void AddFace(Sketch a, SkinLook l)
    {
        bool fem = l.Gender == Gender.Female;
        a.Detail(c =>
        {
            if (fem)
            {
                Ink.Circle(c, -0.17f, Hy - 0.08f, 0.05f, Pal.Alpha(Pal.Hex("FF6F7A"), 0.35f));
                Ink.Circle(c, 0.17f, Hy - 0.08f, 0.05f, Pal.Alpha(Pal.Hex("FF6F7A"), 0.35f));
            }
            // Eyes look a little to the right, towards the room.
            foreach (var s in new[] { -1f, 1f })
            {
                float ex = s * 0.105f, ey = Hy + 0.02f;
                // The patch covers the eye on the picture's left. Skipping the rest of the loop
                // body drops that eye's brow as well as the eye, and sunglasses do the same for
                // both sides.
                if (l.EyePatch && s < 0) continue;
                if (l.Sunglasses) continue;
                using (var white = Ink.Fill(SKColors.White)) c.DrawOval(ex, ey, 0.058f, 0.07f, white);
                using (var o = Ink.Stroke(Pal.Ink, 0.016f)) c.DrawOval(ex, ey, 0.058f, 0.07f, o);
                // The pupil and highlight offsets are not multiplied by s, so both eyes shift the
                // same way; mirroring them would make the hero cross-eyed or wall-eyed.
                Ink.Circle(c, ex + 0.014f, ey - 0.005f, 0.033f, Pal.Ink);
                Ink.Circle(c, ex + 0.024f, ey + 0.012f, 0.011f, SKColors.White);
                if (fem) Ink.Line(c, ex + s * 0.05f, ey + 0.05f, ex + s * 0.085f, ey + 0.075f, Pal.Ink, 0.016f);
                // Female brows are thinner and tinted from the hair; male ones are thick, dark and
                // 0.01 lower at the left end.
                Ink.StrokePath(c, Curve(ex - 0.055f, ey + 0.1f - (fem ? 0 : 0.01f), ex, ey + 0.12f, ex + 0.055f, ey + 0.1f), fem ? Pal.Darken(l.HairColor, 0.2f) : Pal.Ink, fem ? 0.018f : 0.028f);
            }
            Ink.StrokePath(c, Curve(-0.015f, Hy - 0.05f, 0.02f, Hy - 0.09f, -0.01f, Hy - 0.1f), Pal.Darken(l.Skin, 0.35f), 0.018f);
            if (l.Lips)
            {
                using var lip = Ink.Fill(Pal.Hex("D2384A"));
                c.DrawPath(Smooth(-0.065f, Hy - 0.165f, 0f, Hy - 0.15f, 0.065f, Hy - 0.165f, 0f, Hy - 0.2f), lip);
            }
            else Ink.StrokePath(c, Curve(-0.07f, Hy - 0.16f, 0f, Hy - 0.185f, 0.075f, Hy - 0.15f), Pal.Ink, 0.02f);
        });
        // Diff cuts an opening from Hy - 0.205 to Hy - 0.135, because the beard is painted over
        // the mouth, which lies at about Hy - 0.15 to Hy - 0.185 and would otherwise vanish.
        if (l.Beard is { } beard)
            a.Add(Diff(Smooth(-0.27f, Hy - 0.02f, -0.22f, Hy - 0.24f, 0f, Hy - 0.34f, 0.22f, Hy - 0.24f, 0.27f, Hy - 0.02f, 0.2f, Hy - 0.12f, 0f, Hy - 0.14f, -0.2f, Hy - 0.12f),
                Ellipse(0, Hy - 0.17f, 0.07f, 0.035f)), beard).Inner();
        if (l.Moustache is { } m)
            a.Add(Smooth(-0.15f, Hy - 0.13f, -0.06f, Hy - 0.09f, 0f, Hy - 0.11f, 0.06f, Hy - 0.09f, 0.15f, Hy - 0.13f, 0.05f, Hy - 0.15f, 0f, Hy - 0.13f, -0.05f, Hy - 0.15f), m).Inner();
        if (l.Sunglasses)
        {
            // The lenses share the centres of the skipped eyes. Their inner edges are at 0.03, so
            // the bridge drawn from -0.04 to 0.04 overlaps each lens by 0.01 and leaves no gap.
            foreach (var s in new[] { -1f, 1f })
                a.Add(RoundBox(s * 0.105f, Hy + 0.02f, 0.15f, 0.1f, 0.04f), Pal.Hex("1B1D2A")).Inner().Shine(0.3f);
            a.Detail(c => Ink.Line(c, -0.04f, Hy + 0.04f, 0.04f, Hy + 0.04f, Pal.Ink, 0.025f));
        }
        if (l.EyePatch)
        {
            a.Detail(c => Ink.Line(c, -0.27f, Hy + 0.14f, 0.24f, Hy + 0.22f, Pal.Ink, 0.025f));
            // Centred on the eye left out above, so it has to move with ex and ey.
            a.Add(Ellipse(-0.105f, Hy + 0.02f, 0.075f, 0.07f), Pal.Hex("1B1B22")).Inner();
        }
    }

    static void AddFrontHair(Sketch a, SkinLook l)
    {
        var c = l.HairColor;
        // Close-fitting hats that hide the hairline. SpaceHelmet is listed too but is handled by
        // the branch just below, since hair stays visible through its glass.
        bool hatCovers = l.Hat is HatStyle.Helmet or HatStyle.SpaceHelmet or HatStyle.Bandana or HatStyle.FireHelmet or HatStyle.AviatorCap;
        // One fixed cap of hair is used whatever l.Hair holds, kept low enough to fit inside the
        // glass.
        if (l.Hat == HatStyle.SpaceHelmet)
        {
            // Hair shows under the glass.
            a.Add(Smooth(-0.28f, Hy + 0.02f, -0.2f, Hy + 0.27f, 0.2f, Hy + 0.27f, 0.28f, Hy + 0.02f, 0.18f, Hy + 0.16f, -0.05f, Hy + 0.12f), c).Inner();
            return;
        }
        if (hatCovers) return;
        switch (l.Hair)
        {
            case HairStyle.Short:
                a.Add(Smooth(-0.28f, Hy + 0.02f, -0.25f, Hy + 0.25f, 0f, Hy + 0.32f, 0.25f, Hy + 0.25f, 0.28f, Hy + 0.02f, 0.2f, Hy + 0.15f, 0.05f, Hy + 0.18f, -0.12f, Hy + 0.14f, -0.22f, Hy + 0.16f), c).Shine(0.2f);
                break;
            case HairStyle.Slick:
                a.Add(Smooth(-0.28f, Hy + 0.0f, -0.26f, Hy + 0.25f, -0.05f, Hy + 0.35f, 0.22f, Hy + 0.3f, 0.29f, Hy + 0.05f, 0.2f, Hy + 0.2f, -0.02f, Hy + 0.2f, -0.2f, Hy + 0.15f), c).Shine(0.3f);
                break;
            case HairStyle.Curly:
            {
                var curls = new SKPath();
                for (int i = 0; i < 7; i++)
                {
                    // Spreads seven curls over an arc from 9 to 171 degrees in steps of 27. The
                    // first lands near x 0.26, Hy + 0.09 and the fourth, at 90 degrees, on top at
                    // Hy + 0.28. Union turns them into one part, so no seams show between curls.
                    float ang = MathF.PI * (0.05f + 0.9f * i / 6f);
                    curls = Union(curls, Circle(MathF.Cos(ang) * 0.26f, Hy + 0.06f + MathF.Sin(ang) * 0.22f, 0.09f));
                }
                a.Add(curls, c).Shine(0.2f);
                break;
            }
            // These four share one fringe and differ only in what AddBackHair put behind the head,
            // so a new long style needs a case in both switches.
            case HairStyle.Bob:
            case HairStyle.Long:
            case HairStyle.Bun:
            case HairStyle.Ponytail:
                a.Add(Smooth(-0.3f, Hy - 0.05f, -0.27f, Hy + 0.24f, 0f, Hy + 0.33f, 0.27f, Hy + 0.24f, 0.3f, Hy - 0.05f, 0.24f, Hy + 0.12f, 0.1f, Hy + 0.2f, -0.1f, Hy + 0.13f, -0.24f, Hy + 0.1f), c).Shine(0.25f);
                break;
        }
    }

    static void AddHat(Sketch a, SkinLook l)
    {
        var hc = l.HatColor;
        // The crown of the head. Hats that perch on it are measured from top, while those pulled
        // down over the forehead mostly use Hy.
        float top = Hy + Ry;
        switch (l.Hat)
        {
            case HatStyle.Cowboy:
                // The brim goes first so the crown of the hat stands on it, and the band is then
                // painted on the crown. The fedora is built the same way.
                a.Add(Smooth(-0.5f, top - 0.07f, -0.3f, top - 0.1f, 0.3f, top - 0.1f, 0.5f, top - 0.07f, 0.52f, top + 0.0f, 0.3f, top - 0.02f, -0.3f, top - 0.02f, -0.52f, top + 0f), hc);
                a.Add(Round(Poly(-0.22f, top - 0.05f, 0.22f, top - 0.05f, 0.2f, top + 0.22f, 0.08f, top + 0.25f, 0f, top + 0.2f, -0.08f, top + 0.25f, -0.2f, top + 0.22f), 0.06f), hc)
                    .With(c => { using var p = Ink.Fill(l.HatTrim); c.DrawRect(-0.3f, top - 0.03f, 0.6f, 0.07f, p); });
                break;
            case HatStyle.AviatorCap:
                a.Add(Smooth(-0.31f, Hy - 0.12f, -0.3f, Hy + 0.2f, 0f, top + 0.04f, 0.3f, Hy + 0.2f, 0.31f, Hy - 0.12f, 0.25f, Hy - 0.14f, 0.22f, Hy + 0.12f, 0f, Hy + 0.18f, -0.22f, Hy + 0.12f, -0.25f, Hy - 0.14f), hc);
                // Goggles are drawn only with this cap. They sit at Hy + 0.2, pushed up above the
                // eyes at Hy + 0.02, and the smaller amber lens leaves a 0.027 metal rim.
                if (l.Goggles)
                {
                    a.Add(RoundBox(0, Hy + 0.2f, 0.56f, 0.06f, 0.03f), Pal.Hex("4A3A30")).Inner();
                    foreach (var s in new[] { -1f, 1f })
                    {
                        a.Add(Circle(s * 0.11f, Hy + 0.2f, 0.085f), Pal.Hex("B0B7C0")).Shine(0.3f);
                        a.Add(Circle(s * 0.11f, Hy + 0.2f, 0.058f), Pal.Hex("F2A93B")).Inner().Shine(0.5f);
                    }
                }
                break;
            case HatStyle.Helmet:
                // The chin strap is added before the shell so that the rim, which reaches down to
                // Hy + 0.045, covers its ends at Hy + 0.05.
                a.Detail(c => Ink.StrokePath(c, Curve(-0.25f, Hy + 0.05f, -0.2f, Hy - 0.2f, 0f, Hy - 0.3f, 0.2f, Hy - 0.2f, 0.25f, Hy + 0.05f), Pal.Hex("3F3A26"), 0.03f));
                // The generator for the dark patches is created inside the callback, so each run
                // of it starts from the same seed and paints the same pattern. The fur cap does
                // likewise.
                a.Add(Smooth(-0.36f, Hy + 0.06f, -0.32f, Hy + 0.28f, 0f, top + 0.1f, 0.32f, Hy + 0.28f, 0.36f, Hy + 0.06f, 0f, Hy + 0.1f), hc)
                    .With(c => { var rng = new Rng(7); for (int i = 0; i < 6; i++) Ink.FillPath(c, Blob(rng, rng.Range(-0.3f, 0.3f), rng.Range(Hy + 0.1f, top + 0.05f), 0.06f, 6, 0.3f), Pal.Darken(hc, 0.3f)); });
                a.Add(RoundBox(0, Hy + 0.08f, 0.76f, 0.07f, 0.035f), Pal.Darken(hc, 0.15f));
                break;
            case HatStyle.Toque:
                a.Add(Smooth(-0.22f, top + 0.02f, -0.32f, top + 0.22f, -0.2f, top + 0.42f, 0f, top + 0.48f, 0.2f, top + 0.42f, 0.32f, top + 0.22f, 0.22f, top + 0.02f), hc).Shine(0.2f)
                    .With(c => { Ink.Line(c, -0.08f, top + 0.1f, -0.1f, top + 0.3f, Pal.Hex("D6D6CC"), 0.02f); Ink.Line(c, 0.08f, top + 0.1f, 0.1f, top + 0.3f, Pal.Hex("D6D6CC"), 0.02f); });
                // The band spans top - 0.09 to top + 0.05 and so hides the base of the puffed part
                // at top + 0.02.
                a.Add(RoundBox(0, top - 0.02f, 0.5f, 0.14f, 0.04f), hc);
                break;
            case HatStyle.Fedora:
                a.Add(Smooth(-0.44f, top - 0.08f, 0f, top - 0.12f, 0.44f, top - 0.08f, 0.46f, top - 0.03f, 0f, top - 0.05f, -0.46f, top - 0.03f), hc);
                a.Add(Round(Poly(-0.24f, top - 0.06f, 0.24f, top - 0.06f, 0.2f, top + 0.18f, 0f, top + 0.13f, -0.2f, top + 0.18f), 0.07f), hc)
                    .With(c => { using var p = Ink.Fill(l.HatTrim); c.DrawRect(-0.3f, top - 0.05f, 0.6f, 0.07f, p); });
                break;
            case HatStyle.Tricorn:
                a.Add(Round(Poly(-0.5f, top + 0.08f, -0.2f, top - 0.06f, 0.2f, top - 0.06f, 0.5f, top + 0.08f, 0.26f, top + 0.14f, 0f, top + 0.3f, -0.26f, top + 0.14f), 0.05f), hc)
                    .With(c =>
                    {
                        Ink.StrokePath(c, Curve(-0.48f, top + 0.07f, -0.2f, top - 0.03f, 0.2f, top - 0.03f, 0.48f, top + 0.07f), l.HatTrim, 0.035f);
                        Ink.Circle(c, 0, top + 0.1f, 0.055f, Pal.OffWhite);
                        Ink.Circle(c, -0.02f, top + 0.11f, 0.012f, Pal.Ink);
                        Ink.Circle(c, 0.02f, top + 0.11f, 0.012f, Pal.Ink);
                    });
                break;
            case HatStyle.SpaceHelmet:
                a.Add(RoundBox(0, HeroRig.NeckY - 0.02f, 0.5f, 0.1f, 0.05f), Pal.Hex("9AA5B3"));
                // The glass is added after face and hair and is only 28 percent opaque, so both
                // show through. It is left unshaded.
                a.Add(Circle(0, Hy + 0.02f, 0.42f), Pal.Alpha(l.HatColor, 0.28f)).NoShade()
                    .With(c =>
                    {
                        using var hi = Ink.Stroke(Pal.Alpha(SKColors.White, 0.8f), 0.05f);
                        // The box is centred on the glass with radius 0.33. With y up, angles run
                        // anticlockwise, so 110 to 170 degrees puts the glint at the upper left,
                        // beside the small dot.
                        c.DrawArc(new SKRect(-0.33f, Hy - 0.31f, 0.33f, Hy + 0.35f), 110, 60, false, hi);
                        Ink.Circle(c, -0.2f, Hy + 0.26f, 0.03f, Pal.Alpha(SKColors.White, 0.9f));
                    });
                break;
            case HatStyle.Bandana:
                // Eight dots step 0.065 to the right from x -0.22, and i % 2 lifts every second
                // one by 0.06 to make a zigzag of two rows.
                a.Add(Smooth(-0.29f, Hy + 0.06f, -0.26f, Hy + 0.26f, 0f, top + 0.03f, 0.26f, Hy + 0.26f, 0.29f, Hy + 0.06f, 0f, Hy + 0.14f), hc)
                    .With(c => { for (int i = 0; i < 8; i++) Ink.Circle(c, -0.22f + i * 0.065f, Hy + 0.18f + (i % 2) * 0.06f, 0.014f, l.HatTrim); });
                a.Add(Smooth(0.24f, Hy + 0.1f, 0.42f, Hy + 0.12f, 0.4f, Hy - 0.02f, 0.3f, Hy + 0.04f), hc);
                break;
            case HatStyle.FireHelmet:
                a.Add(Smooth(-0.42f, Hy + 0.02f, -0.32f, Hy + 0.1f, -0.3f, Hy + 0.3f, 0f, top + 0.12f, 0.3f, Hy + 0.3f, 0.32f, Hy + 0.1f, 0.42f, Hy + 0.02f, 0f, Hy + 0.06f), hc).Shine(0.35f)
                    .With(c => Ink.StrokePath(c, Curve(0, Hy + 0.1f, 0f, top + 0.11f), Pal.Darken(hc, 0.25f), 0.03f));
                a.Add(Round(Poly(-0.1f, Hy + 0.1f, 0.1f, Hy + 0.1f, 0.12f, Hy + 0.3f, 0f, Hy + 0.36f, -0.12f, Hy + 0.3f), 0.03f), l.HatTrim).Shine(0.4f);
                break;
            case HatStyle.FurCap:
                a.Add(Smooth(-0.16f, top + 0.1f, -0.1f, top + 0.3f, 0.1f, top + 0.33f, 0.24f, top + 0.2f, 0.2f, top + 0.06f), l.HatTrim);
                a.Add(Stroke(Curve(0.16f, top + 0.05f, 0.24f, top + 0.3f, 0.34f, top + 0.5f), 0.06f), Pal.OffWhite);
                // The fur band comes after the cloth bag and the feather so that it hides their
                // lower ends; it covers top - 0.055 to top + 0.115.
                a.Add(RoundBox(0, top + 0.03f, 0.6f, 0.17f, 0.08f), l.HatColor)
                    .With(c => { var rng = new Rng(15); for (int i = 0; i < 14; i++) Ink.Line(c, rng.Range(-0.28f, 0.28f), top - 0.04f, rng.Range(-0.28f, 0.28f), top + 0.1f, Pal.Darken(l.HatColor, 0.3f), 0.015f); });
                a.Add(Ngon(0.17f, top + 0.06f, 0.045f, 6), Pal.Gold).Shine(0.4f);
                break;
            case HatStyle.Crown:
                // The metal is gold whatever HatColor says; HatTrim colours only the middle jewel.
                a.Add(Round(Poly(-0.22f, top - 0.06f, 0.22f, top - 0.06f, 0.25f, top + 0.2f, 0.13f, top + 0.08f, 0f, top + 0.24f, -0.13f, top + 0.08f, -0.25f, top + 0.2f), 0.02f), Pal.Gold).Shine(0.45f)
                    .With(c => { Ink.Circle(c, 0, top + 0.02f, 0.04f, l.HatTrim); Ink.Circle(c, -0.14f, top + 0.0f, 0.025f, Pal.Hex("3B7BD8")); Ink.Circle(c, 0.14f, top + 0.0f, 0.025f, Pal.Hex("3BB36B")); });
                // Pearls sit 0.01 above the crown's three points, whose middle one is taller: top
                // + 0.24 against top + 0.2. Comparing x with 0 is exact because the values are
                // literals.
                foreach (var x in new[] { -0.25f, 0f, 0.25f })
                    a.Add(Circle(x, top + (x == 0 ? 0.25f : 0.21f), 0.035f), Pal.OffWhite).Inner();
                break;
        }
    }

    static void AddNinjaHood(Sketch a, SkinLook l)
    {
        // Cuts a slot from Hy - 0.05 to Hy + 0.09 through the hood, so the skin of the head
        // beneath shows there. The eyes, 0.09 tall around Hy + 0.02, fit inside it.
        var hood = Diff(Ellipse(0, Hy + 0.01f, Rx + 0.03f, Ry + 0.03f), RoundBox(0, Hy + 0.02f, 0.42f, 0.14f, 0.07f));
        a.Add(hood, l.HatColor);
        a.Add(RoundBox(0, Hy + 0.14f, 0.62f, 0.08f, 0.03f), l.HatTrim).Inner();
        a.Add(Smooth(0.28f, Hy + 0.15f, 0.5f, Hy + 0.08f, 0.56f, Hy - 0.1f, 0.44f, Hy + 0.02f, 0.3f, Hy + 0.1f), l.HatTrim);
        a.Detail(c =>
        {
            foreach (var s in new[] { -1f, 1f })
            {
                float ex = s * 0.1f, ey = Hy + 0.02f;
                using (var white = Ink.Fill(SKColors.White)) c.DrawOval(ex, ey, 0.055f, 0.045f, white);
                Ink.Circle(c, ex + 0.012f, ey, 0.028f, Pal.Ink);
                Ink.Line(c, ex - s * 0.06f, ey + 0.075f, ex + s * 0.05f, ey + 0.05f, Pal.Ink, 0.03f);
            }
        });
    }

    static void AddRobotHead(Sketch a, SkinLook l)
    {
        a.Add(RoundRect(-0.09f, HeroRig.NeckY - 0.12f, 0.18f, 0.2f, 0.02f), Pal.Hex("56606E")).NoShade()
            .With(c => { for (int i = 0; i < 3; i++) Ink.Line(c, -0.09f, HeroRig.NeckY - 0.08f + i * 0.05f, 0.09f, HeroRig.NeckY - 0.08f + i * 0.05f, Pal.Ink, 0.015f); });
        a.Add(Stroke(Line(0, Hy + 0.3f, 0, Hy + 0.45f), 0.03f), Pal.Hex("56606E"));
        a.Add(Circle(0, Hy + 0.47f, 0.05f), Pal.Hex("FF5A4E")).Shine(0.5f);
        // Side boxes reach from 0.26 to 0.34 and the head box added next ends at 0.29, so it
        // covers their inner edge and 0.05 sticks out.
        foreach (var s in new[] { -1f, 1f }) a.Add(RoundBox(s * 0.3f, Hy, 0.08f, 0.16f, 0.03f), Pal.Hex("6C7888"));
        a.Add(RoundBox(0, Hy + 0.02f, 0.58f, 0.56f, 0.12f), l.HatColor).Shine(0.3f);
        a.Add(RoundBox(0, Hy + 0.04f, 0.46f, 0.18f, 0.08f), Pal.Hex("1B2230")).Inner()
            .With(c =>
            {
                // Each glow comes before its bright core, or the halo would wash over the core.
                Ink.Glow(c, -0.1f, Hy + 0.04f, 0.09f, Pal.Hex("4EE1FF"));
                Ink.Glow(c, 0.1f, Hy + 0.04f, 0.09f, Pal.Hex("4EE1FF"));
                Ink.Circle(c, -0.1f, Hy + 0.04f, 0.035f, Pal.Hex("C8F8FF"));
                Ink.Circle(c, 0.1f, Hy + 0.04f, 0.035f, Pal.Hex("C8F8FF"));
            });
        // The five grille bars run from Hy - 0.18 to Hy - 0.12, the full height of this box, so a
        // change to its size or position must be repeated in them.
        a.Add(RoundBox(0, Hy - 0.15f, 0.22f, 0.06f, 0.02f), Pal.Hex("56606E")).Inner()
            .With(c => { for (int i = -2; i <= 2; i++) Ink.Line(c, i * 0.04f, Hy - 0.18f, i * 0.04f, Hy - 0.12f, Pal.Ink, 0.012f); });
    }
}
