/*
 * Builds the hero as a stack of coloured vector parts, choosing and colouring them from the fields
 * of a SkinLook. A caller takes a Sketch from NewArt, passes it to AddBody, and draws the weapon
 * arm separately with AddGunArm, so that arm can be placed or turned on its own. Call order is
 * paint order: a part covers those added before it, which is why back items come first and the
 * head near the end. Joint positions come from HeroRig, while the other sizes are literals in the
 * same world units. The methods keep no state of their own and only add to the sketch they are
 * given.
 */
using AssetGen.Core;
using AssetGen.Drawing;
using SkiaSharp;
using static AssetGen.Drawing.Shapes;

namespace AssetGen.Art.Characters;

/// <summary>
/// Chooses what AddGunArm puts in the fist: Gun adds pistol parts before and after the hand,
/// Grenade adds one after it, and Empty leaves the bare arm.
/// </summary>
public enum Hold { Gun, Grenade, Empty }

/// <summary>Draws the hero in one skin, front view, in world units with y up and the feet at the origin.</summary>
public static class Figure
{
    static bool F(SkinLook l) => l.Gender == Gender.Female;

    /// <summary>
    /// YUp must stay true, because the coordinates here grow from the shoes near 0 to the head;
    /// with y down the figure would stand on its head.
    /// </summary>
    public static Sketch NewArt() => new() { YUp = true, Outline = HeroRig.Outline, InnerLine = HeroRig.InnerLine };

    /// <summary>Everything but the gun arm.</summary>
    public static void AddBody(Sketch a, SkinLook l)
    {
        // Wings, cape, backpack and loose hair go first so that legs and torso cover them.
        AddBackLayer(a, l);
        AddLegs(a, l);
        AddTorso(a, l);
        AddOtherArm(a, l);
        // The head follows the torso so that neck and beard lie over collars and scarves where
        // they overlap.
        FigureHead.Add(a, l);
        // Shoulder cap on the gun side so the joint stays covered whichever way the arm turns.
        a.Add(Circle(HeroRig.ShoulderX + 0.03f, HeroRig.ShoulderY - 0.04f, 0.1f), l.Sleeve).Inner().NoLine();
    }

    /// <summary>
    /// Traces the outline from the left shoulder across the neck, down the right side and back up
    /// the left. The widest point is sh + 0.02 at y 1.38, so a male torso is 0.86 wide there and a
    /// female one 0.78.
    /// </summary>
    static SKPath TorsoPath(SkinLook l)
    {
        float sh = F(l) ? 0.37f : 0.41f, waist = F(l) ? 0.28f : 0.34f, hip = F(l) ? 0.35f : 0.35f;
        float top = 1.62f;
        return Round(Poly(-sh, top - 0.06f, -0.12f, top, 0.12f, top, sh, top - 0.06f, sh + 0.02f, 1.38f, waist, 1.1f, hip, HeroRig.HipY - 0.05f,
            -hip, HeroRig.HipY - 0.05f, -waist, 1.1f, -sh - 0.02f, 1.38f), 0.09f);
    }

    static void AddBackLayer(Sketch a, SkinLook l)
    {
        if (l.Wings)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // A hussar wing: a wooden frame curving up behind the shoulder, feathers along it.
                var frame = Curve(side * 0.18f, 1.35f, side * 0.42f, 1.9f, side * 0.5f, 2.4f, side * 0.34f, 2.72f);
                var feathers = new SKPath();
                // Seven feathers run up the wing as t goes from 0 to 1. The sine peaks near t =
                // 0.71, so x swings from 0.22 out to about 0.5 and back to about 0.45 while y
                // climbs from 1.45 to 2.67. Union merges them into one path, so the wing is a
                // single part and not seven overlapping ones.
                for (int i = 0; i < 7; i++)
                {
                    float t = i / 6f;
                    float x = side * (0.22f + 0.28f * MathF.Sin(t * 2.2f)), y = 1.45f + t * 1.22f;
                    feathers = Union(feathers, Ellipse(x + side * 0.13f, y, 0.12f, 0.075f));
                }
                // Feathers before frame, so the wooden strut stays visible on top of them.
                a.Add(feathers, Pal.Hex("F5F2EA")).Shine(0.2f);
                a.Add(Stroke(frame, 0.07f), Pal.Hex("8A5A2E"));
            }
        }
        if (l.Cape is { } cape)
        {
            var capePath = Poly(-0.38f, 1.6f, 0.38f, 1.6f, 0.52f, 0.3f, 0.2f, 0.22f, -0.2f, 0.26f, -0.52f, 0.3f);
            a.Add(Round(capePath, 0.06f), cape);
        }
        // At 0.92 wide the pack reaches 0.46 each side, just past the torso's 0.43 or 0.39, so a
        // strip shows behind the body.
        if (l.Backpack) a.Add(RoundBox(0, 1.3f, 0.92f, 0.6f, 0.1f), Pal.Hex("B9C2CE"));
        FigureHead.AddBackHair(a, l);
    }

    static void AddLegs(Sketch a, SkinLook l)
    {
        // A gown replaces both legs, and the return below skips trousers, checks, stripes,
        // camouflage and boots. The shoes go in first so the hem, at about y 0.08 to 0.11, hides
        // their tops.
        if (l.Legs == LegStyle.Gown)
        {
            foreach (var s in new[] { -1f, 1f })
                a.Add(Ellipse(s * 0.2f, 0.06f, 0.14f, 0.07f), l.Shoes);
            var gown = Round(Poly(-0.3f, 1.12f, 0.3f, 1.12f, 0.56f, 0.08f, 0.28f, 0.11f, 0f, 0.08f, -0.28f, 0.11f, -0.56f, 0.08f), 0.06f);
            var part = a.Add(gown, l.Top);
            if (l.Trim is { } trim)
                part.With(c =>
                {
                    Ink.StrokePath(c, Curve(-0.56f, 0.14f, -0.28f, 0.17f, 0f, 0.14f, 0.28f, 0.17f, 0.56f, 0.14f), trim, 0.06f);
                    Ink.StrokePath(c, Line(0, 1.1f, 0, 0.1f), trim, 0.05f);
                });
            return;
        }
        foreach (var s in new[] { -1f, 1f })
        {
            // The leg starts 0.04 above HipY while the torso ends 0.05 below it. That 0.09 overlap
            // hides the join once the torso is painted over it.
            var leg = Poly(s * 0.02f, HeroRig.HipY + 0.04f, s * 0.34f, HeroRig.HipY + 0.04f, s * 0.29f, 0.1f, s * 0.05f, 0.1f);
            var part = a.Add(Round(leg, 0.05f), l.Pants);
            if (l.CheckedPants)
                part.With(c =>
                {
                    using var p = Ink.Fill(Pal.OffWhite);
                    // Squares of 0.05 sit on a 0.1 grid and are kept when the two grid indices add
                    // up to an even number: x -0.4, y 0.2 gives -4 + 2 = -2 and is drawn, while y
                    // 0.1 gives -3 and is skipped. Rounding is needed because repeated float
                    // addition drifts, and a plain cast could truncate to the wrong index.
                    for (float y = 0.1f; y < 1f; y += 0.1f)
                        for (float x = -0.4f; x < 0.4f; x += 0.1f)
                            if (((int)MathF.Round(x * 10) + (int)MathF.Round(y * 10)) % 2 == 0) c.DrawRect(x, y, 0.05f, 0.05f, p);
                });
            // The band is wider than one leg, so it depends on With keeping the paint inside the
            // part's shape; the other wide rectangles passed to With do too.
            if (l.Stripes is { } st)
                part.With(c => { using var p = Ink.Fill(st); c.DrawRect(-0.5f, 0.3f, 1f, 0.06f, p); });
            if (l.Camo) part.With(c => Camo(c, l.Pants, s));
            // A height of zero means no boot shaft. Otherwise the shaft covers the trouser leg
            // from BootHeight down to 0.06, and the shoe added next overlaps its lower end.
            if (l.BootHeight > 0)
                a.Add(Round(Poly(s * 0.03f, l.BootHeight, s * 0.33f, l.BootHeight, s * 0.31f, 0.06f, s * 0.04f, 0.06f), 0.03f), l.Shoes)
                    .With(c => Ink.Line(c, s * 0.03f, l.BootHeight - 0.04f, s * 0.33f, l.BootHeight - 0.04f, Pal.Darken(l.Shoes, 0.25f), 0.025f));
            var shoe = Round(Poly(s * 0.02f, 0.14f, s * 0.3f, 0.14f, s * 0.4f, 0.05f, s * 0.38f, 0f, s * 0.02f, 0f), 0.05f);
            a.Add(shoe, l.Shoes).Shine(0.25f);
        }
    }

    /// <summary>
    /// Scatters 26 blobs over the whole figure's area, and the part being decorated shows those
    /// that land on it. Only the sign of seed matters: the right leg (1) uses 77, while the left
    /// leg (-1) and the torso (0) share 99 and so get the same blob positions. The fixed seeds keep
    /// the pattern the same between runs, and adding or reordering a random draw changes the blobs
    /// after it.
    /// </summary>
    static void Camo(SKCanvas c, SKColor baseColor, float seed)
    {
        var rng = new Rng(seed > 0 ? 77UL : 99UL);
        var cols = new[] { Pal.Darken(baseColor, 0.35f), Pal.Hex("8A7A4A"), Pal.Lighten(baseColor, 0.2f) };
        for (int i = 0; i < 26; i++)
        {
            using var p = Ink.Fill(cols[i % 3]);
            c.DrawPath(Blob(rng, rng.Range(-0.6f, 0.6f), rng.Range(0f, 1.7f), rng.Range(0.05f, 0.09f), 6, 0.35f), p);
        }
    }

    static void AddTorso(Sketch a, SkinLook l)
    {
        var torso = TorsoPath(l);
        // Under an open coat the torso stands for the shirt, because the coat panels added further
        // down cover its sides; without a coat it is the top itself.
        var t = a.Add(torso, l.OpenCoat != null ? l.Shirt : l.Top);
        if (l.StripedShirt)
            t.With(c => { using var p = Ink.Fill(Pal.Hex("2C2C3A")); for (float y = 0.9f; y < 1.7f; y += 0.11f) c.DrawRect(-0.5f, y, 1f, 0.045f, p); });
        if (l.Camo) t.With(c => Camo(c, l.Top, 0));
        if (l.Stripes is { } st)
            t.With(c => { using var p = Ink.Fill(st); c.DrawRect(-0.6f, 1.18f, 1.2f, 0.07f, p); c.DrawRect(-0.6f, 0.98f, 1.2f, 0.07f, p); });

        // Must match the shoulder half-width in TorsoPath, since the coat and vest panels are
        // measured from it. Change both together.
        float sh = F(l) ? 0.37f : 0.41f;
        if (l.Lapels)
        {
            // Suit: shirt V, tie, lapels and two buttons.
            a.Add(Poly(-0.15f, 1.62f, 0.15f, 1.62f, 0f, 1.18f), l.Shirt).Inner().NoShade();
            if (l.Tie is { } tie)
            {
                a.Add(Poly(-0.045f, 1.55f, 0.045f, 1.55f, 0.065f, 1.26f, 0f, 1.17f, -0.065f, 1.26f), tie).Inner().Shine(0.2f);
                a.Add(RoundBox(0, 1.57f, 0.1f, 0.07f, 0.02f), Pal.Darken(tie, 0.1f)).Inner();
            }
            // Lapels come after the shirt V and the tie so that their inner edges overlap both.
            foreach (var s in new[] { -1f, 1f })
                a.Add(Poly(s * 0.15f, 1.63f, s * 0.27f, 1.58f, s * 0.2f, 1.4f, s * 0.1f, 1.44f, s * 0.01f, 1.16f), Pal.Darken(l.Top, 0.12f)).Inner().NoShade();
            a.Detail(c => { Ink.Circle(c, 0.015f, 1.06f, 0.022f, Pal.Ink); Ink.Circle(c, 0.015f, 0.96f, 0.022f, Pal.Ink); });
        }
        if (l.OpenCoat is { } coat)
        {
            // Zipper has two meanings. With an open coat it selects a short jacket ending 0.01
            // below the torso's hem, instead of a long coat reaching y 0.45; without a coat it
            // draws a front zip further down.
            bool shortJacket = l.Zipper;
            float bottom = shortJacket ? HeroRig.HipY - 0.06f : 0.45f;
            foreach (var s in new[] { -1f, 1f })
            {
                // The inner edge stays 0.1 to 0.13 from the centre line on each side, which leaves
                // a gap of about a quarter unit where the shirt shows.
                var panel = Round(Poly(s * 0.1f, 1.63f, s * sh, 1.57f, s * (sh + 0.03f), 1.35f, s * 0.38f, bottom, s * 0.12f, bottom, s * 0.13f, 1.05f), 0.05f);
                var pp = a.Add(panel, coat);
                if (l.Trim is { } trim) pp.With(c => Ink.StrokePath(c, Line(s * 0.12f, 1.6f, s * 0.12f, bottom), trim, 0.05f));
                // Uses the same height as the upper torso stripe, 1.18, so the band runs on
                // unbroken from shirt to coat.
                if (l.Stripes is { } st2) pp.With(c => { using var p = Ink.Fill(st2); c.DrawRect(-0.6f, 1.18f, 1.2f, 0.07f, p); });
                // Collar flap.
                a.Add(Poly(s * 0.1f, 1.64f, s * 0.26f, 1.6f, s * 0.2f, 1.42f), Pal.Darken(coat, 0.1f)).Inner().NoShade();
            }
            if (l.Tie is { } tie2) a.Add(Poly(-0.04f, 1.58f, 0.04f, 1.58f, 0.055f, 1.3f, 0f, 1.22f, -0.055f, 1.3f), tie2).Inner();
            if (!shortJacket) a.Detail(c => { foreach (var s in new[] { -1f, 1f }) Ink.Line(c, s * 0.3f, 0.72f, s * 0.2f, 0.72f, Pal.Darken(coat, 0.3f), 0.022f); });
        }
        if (l.Vest is { } vest)
            foreach (var s in new[] { -1f, 1f })
                a.Add(Round(Poly(s * 0.1f, 1.6f, s * (sh - 0.04f), 1.54f, s * 0.34f, HeroRig.HipY - 0.04f, s * 0.06f, HeroRig.HipY - 0.04f), 0.04f), vest).Inner()
                    .With(c => Ink.Circle(c, s * 0.12f, 1.12f, 0.02f, Pal.Ink));
        if (l.DoubleButtons)
            a.Detail(c =>
            {
                Ink.StrokePath(c, Curve(-0.2f, 1.58f, 0.06f, 1.3f, 0.24f, 0.95f), Pal.Hex("D8D8D0"), 0.02f);
                for (int i = 0; i < 3; i++) { Ink.Circle(c, -0.12f, 1.42f - i * 0.16f, 0.025f, Pal.Ink); Ink.Circle(c, 0.12f, 1.42f - i * 0.16f, 0.025f, Pal.Ink); }
            });
        if (l.Zipper && l.OpenCoat == null)
            a.Detail(c =>
            {
                Ink.Line(c, 0.0f, 1.6f, 0.0f, 0.9f, Pal.Darken(l.Top, 0.4f), 0.02f);
                Ink.Line(c, 0.0f, 1.5f, 0.04f, 1.44f, Pal.Hex("C9D1DC"), 0.025f);
            });
        if (l.Breastplate)
        {
            a.Add(Round(Poly(-0.34f, 1.55f, 0.34f, 1.55f, 0.3f, 1.05f, 0f, 0.96f, -0.3f, 1.05f), 0.08f), Pal.Hex("C9D2DC")).Shine(0.45f)
                .With(c => { Ink.Line(c, 0, 1.5f, 0, 1.0f, Pal.Hex("8E9AA8"), 0.02f); Ink.Circle(c, 0, 1.32f, 0.05f, Pal.Gold); });
        }
        if (l.ChestPanel)
        {
            a.Add(RoundBox(0.0f, 1.3f, 0.34f, 0.24f, 0.05f), l.Robot ? Pal.Hex("56606E") : Pal.Hex("D7DDE4")).Inner()
                .With(c =>
                {
                    Ink.Circle(c, -0.09f, 1.33f, 0.035f, Pal.Hex("FF5A4E"));
                    Ink.Circle(c, 0.0f, 1.33f, 0.035f, Pal.Hex("FFD34E"));
                    Ink.Circle(c, 0.09f, 1.33f, 0.035f, Pal.Hex("4EE1FF"));
                    Ink.Line(c, -0.11f, 1.24f, 0.11f, 1.24f, l.Robot ? Pal.Hex("4EE1FF") : Pal.Hex("3B7BD8"), 0.03f);
                });
        }
        // The buckle is nested here, so a look without a belt gets none. Its centre, HipY + 0.065,
        // is the middle of a belt spanning HipY + 0.02 to HipY + 0.11.
        if (l.Belt is { } belt)
        {
            a.Add(Rect(-0.37f, HeroRig.HipY + 0.02f, 0.74f, 0.09f), belt).Inner().NoShade();
            if (l.Buckle is { } buckle) a.Add(RoundBox(0, HeroRig.HipY + 0.065f, 0.13f, 0.1f, 0.02f), buckle).Inner().Shine(0.4f);
        }
        if (l.Sash is { } sash)
        {
            // Over a breastplate the sash is a plain shiny waistband; otherwise it also gets a
            // loose tail hanging on the right to about y 0.5.
            if (l.Breastplate)
                a.Add(Rect(-0.37f, HeroRig.HipY, 0.74f, 0.12f), sash).Inner().Shine(0.3f);
            else
            {
                a.Add(Rect(-0.37f, HeroRig.HipY + 0.02f, 0.74f, 0.1f), sash).Inner();
                a.Add(Poly(0.16f, HeroRig.HipY + 0.06f, 0.26f, HeroRig.HipY + 0.06f, 0.3f, 0.5f, 0.2f, 0.52f), sash).Inner();
            }
        }
        if (l.Collar is { } collar)
        {
            var band = Round(Poly(-0.36f, 1.6f, -0.1f, 1.66f, 0.1f, 1.66f, 0.36f, 1.6f, 0.3f, 1.46f, 0f, 1.52f, -0.3f, 1.46f), 0.06f);
            var cp = a.Add(band, collar).Inner();
            // An exact, case-sensitive match on the skin's Stem. It puts five dots on the collar
            // at x -0.24 to 0.24, and the same test below adds the necklace; any other stem gets
            // neither.
            if (l.Stem == "queen")
                cp.With(c => { for (int i = -2; i <= 2; i++) Ink.Circle(c, i * 0.12f, 1.56f, 0.018f, Pal.Ink); });
        }
        if (l.Scarf is { } scarf)
        {
            a.Add(Round(Poly(-0.16f, 1.66f, 0.16f, 1.66f, 0.12f, 1.55f, -0.12f, 1.55f), 0.04f), scarf).Inner();
            a.Add(Poly(-0.05f, 1.58f, 0.1f, 1.58f, 0.04f, 1.38f), Pal.Darken(scarf, 0.08f)).Inner();
        }
        if (l.Stethoscope)
            a.Detail(c =>
            {
                Ink.StrokePath(c, Curve(-0.14f, 1.62f, -0.17f, 1.4f, -0.08f, 1.22f), Pal.Ink, 0.035f);
                Ink.StrokePath(c, Curve(0.14f, 1.62f, 0.17f, 1.4f, 0.08f, 1.22f), Pal.Ink, 0.035f);
                Ink.StrokePath(c, Curve(-0.08f, 1.22f, 0f, 1.15f, 0.02f, 1.02f), Pal.Ink, 0.035f);
                Ink.Circle(c, 0.02f, 1.0f, 0.05f, Pal.Ink);
                Ink.Circle(c, 0.02f, 1.0f, 0.03f, Pal.Hex("C9D1DC"));
            });
        // Follows the gown's top edge, which AddLegs puts at y 1.12 with half-width 0.3, so the
        // two must move together.
        if (l.Trim is { } tr && l.Legs == LegStyle.Gown)
            a.Detail(c => Ink.StrokePath(c, Curve(-0.3f, 1.12f, 0, 1.08f, 0.3f, 1.12f), tr, 0.05f));
        if (l.Stem == "queen")
            a.Detail(c =>
            {
                Ink.StrokePath(c, Curve(-0.12f, 1.6f, 0f, 1.48f, 0.12f, 1.6f), Pal.Gold, 0.03f);
                Ink.Circle(c, 0, 1.47f, 0.04f, Pal.Hex("D6333A"));
            });
    }

    static void AddOtherArm(Sketch a, SkinLook l)
    {
        float sx = HeroRig.OtherShoulderX - (F(l) ? 0.03f : 0f), sy = HeroRig.ShoulderY - 0.05f;
        float hx = sx + 0.1f, hy = 0.86f;
        // The hand comes before the sleeve here, so the sleeve end overlaps the wrist. AddGunArm
        // does the reverse because its fist has to cover the pistol grip.
        a.Add(Circle(hx, hy - 0.02f, 0.085f), l.Hands).Shine(0.2f);
        a.Add(Limb(sx, sy, 0.21f, hx - 0.005f, hy + 0.07f, 0.17f), l.Sleeve)
            .With(c => { if (l.Stripes is { } st) { using var p = Ink.Fill(st); c.DrawRect(sx - 0.2f, 1.05f, 0.45f, 0.06f, p); } });
        if (l.Cuff is { } cuff) a.Add(RoundBox(hx - 0.005f, hy + 0.07f, 0.17f, 0.06f, 0.02f), cuff).Inner();
        if (l.Trim is { } trim && l.OpenCoat != null) a.Add(RoundBox(hx - 0.005f, hy + 0.09f, 0.18f, 0.06f, 0.02f), trim).Inner();
    }

    /// <summary>The gun or grenade arm hanging straight down from the shoulder (sx, sy).</summary>
    public static void AddGunArm(Sketch a, SkinLook l, float sx, float sy, Hold hold)
    {
        // The fist hangs 0.8 below the shoulder passed in, so sy = 1.5 puts it at 0.7 and the
        // sleeve end at 0.78. Everything in this arm is relative to sx and sy, so it can be drawn
        // away from the body.
        float hx = sx + 0.015f, hy = sy - 0.8f;
        if (hold == Hold.Gun) AddPistolBehind(a, sx, sy);
        a.Add(Limb(sx, sy, 0.22f, hx, hy + 0.08f, 0.17f), l.Sleeve)
            .With(c =>
            {
                if (l.Stripes is { } st) { using var p = Ink.Fill(st); c.DrawRect(sx - 0.2f, sy - 0.5f, 0.4f, 0.06f, p); }
                if (l.Camo) { using var p = Ink.Fill(Pal.Darken(l.Sleeve, 0.35f)); c.DrawCircle(sx - 0.04f, sy - 0.25f, 0.06f, p); c.DrawCircle(sx + 0.05f, sy - 0.55f, 0.05f, p); }
            });
        if (l.Cuff is { } cuff) a.Add(RoundBox(hx, hy + 0.08f, 0.18f, 0.06f, 0.02f), cuff).Inner();
        if (l.Trim is { } trim && l.OpenCoat != null) a.Add(RoundBox(hx, hy + 0.1f, 0.19f, 0.06f, 0.02f), trim).Inner();
        a.Add(Ellipse(hx, hy, 0.09f, 0.095f), l.Hands).Shine(0.2f)
            .With(c => Ink.Line(c, hx - 0.05f, hy - 0.01f, hx + 0.03f, hy - 0.01f, Pal.Darken(l.Hands, 0.3f), 0.018f));
        // The slide goes over the finished hand, which together with the grip drawn earlier
        // sandwiches the fist between the two pistol parts.
        if (hold == Hold.Gun) AddPistolFront(a, sx, sy);
        if (hold == Hold.Grenade) AddHeldGrenade(a, sx + HeroRig.GrenadeDx, sy + HeroRig.GrenadeDy);
    }

    static void AddPistolBehind(Sketch a, float sx, float sy)
    {
        // Grip rising into the fist; drawn before the hand so the fingers wrap it.
        float gx = sx + HeroRig.MuzzleDx;
        // The grip spans sy - 0.74 to sy - 0.86, within the hand's sy - 0.705 to sy - 0.895, so
        // the fist covers its full height.
        a.Add(Round(Poly(gx - 0.05f, sy - 0.74f, gx + 0.05f, sy - 0.74f, gx + 0.06f, sy - 0.86f, gx - 0.06f, sy - 0.86f), 0.02f), Pal.Hex("4A3A30"));
    }

    static void AddPistolFront(Sketch a, float sx, float sy)
    {
        // The muzzle point anchors the slide, which runs from 0.01 to 0.31 above it because the
        // gun points down. Changing the HeroRig offsets moves slide and muzzle together, but the
        // trigger guard takes its height from sy.
        float mx = sx + HeroRig.MuzzleDx, my = sy + HeroRig.MuzzleDy;
        // Slide along the downward axis, trigger guard on the inner side, muzzle at the bottom.
        a.Add(RoundRect(mx - 0.058f, my + 0.01f, 0.116f, 0.3f, 0.025f), Pal.Hex("3C4350")).Shine(0.35f)
            .With(c =>
            {
                for (int i = 0; i < 3; i++) Ink.Line(c, mx - 0.035f, my + 0.22f + i * 0.025f, mx + 0.035f, my + 0.22f + i * 0.025f, Pal.Hex("272C36"), 0.012f);
            });
        a.Add(Circle(mx + 0.085f, sy - 0.9f, 0.045f), Pal.Hex("3C4350")).NoShade();
        a.Add(Circle(mx + 0.085f, sy - 0.9f, 0.02f), SKColors.Transparent).Inner().NoShade();
        a.Add(RoundRect(mx - 0.035f, my - 0.005f, 0.07f, 0.035f, 0.01f), Pal.Hex("272C36")).Inner();
    }

    public static void AddHeldGrenade(Sketch a, float cx, float cy)
    {
        a.Add(Ellipse(cx, cy, 0.11f, 0.125f), Pal.Hex("5E7A3A")).Shine(0.3f)
            .With(c =>
            {
                Ink.Line(c, cx - 0.11f, cy, cx + 0.11f, cy, Pal.Hex("3E5424"), 0.018f);
                Ink.Line(c, cx, cy - 0.12f, cx, cy + 0.12f, Pal.Hex("3E5424"), 0.018f);
            });
        // The cap's lower edge is at cy + 0.115, just inside the body's top at cy + 0.125, so no
        // gap opens between them.
        a.Add(RoundBox(cx, cy + 0.14f, 0.08f, 0.05f, 0.01f), Pal.Hex("9AA5B3"));
        a.Add(Stroke(Curve(cx + 0.03f, cy + 0.15f, cx + 0.1f, cy + 0.12f, cx + 0.1f, cy), 0.025f), Pal.Hex("9AA5B3")).Inner();
    }
}
