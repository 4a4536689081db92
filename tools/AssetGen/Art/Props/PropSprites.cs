/*
 * Describes the level-object sprites and the tutorial card pictures, and holds the vector drawing
 * code for them. All() pairs an output path and pixel size with a drawing function, adding slice
 * borders or a pivot where needed. Functions taking a Sketch add shaped layers and go through
 * Drawn; those taking an SKCanvas paint directly and go into a SpriteJob. The tutorial functions
 * combine both kinds, using At to place a drawing and Render to put a Sketch on the canvas.
 * Coordinates are literal pixels with y growing downwards, and later paint covers earlier paint,
 * so call order decides what shows.
 */
using AssetGen.Core;
using AssetGen.Drawing;
using AssetGen.Output;
using SkiaSharp;
using static AssetGen.Drawing.Shapes;
using static AssetGen.Drawing.Sprites;

namespace AssetGen.Art.Props;

/// <summary>Level objects under "props/": breakables, trampoline, portal, laser, field, platform, rope, button, weapons, aim.</summary>
public static class PropSprites
{
    /// <summary>
    /// An iterator: a job is created only when the caller asks for the next one, and each full
    /// enumeration creates new jobs. The size given here must agree with the literal coordinates in
    /// the matching drawing function, because those functions don't receive the size.
    /// </summary>
    public static IEnumerable<SpriteJob> All()
    {
        // The 22 px border holds the crate's frame, which ends at 6 + 13 = 19 px, together with
        // its corner nails.
        yield return Drawn("props/wooden_chest", 100, 100, a => Crate(a, 0, 0, 100, Pal.Wood)).Slice(22);
        yield return Drawn("props/metal_box", 100, 100, MetalBox).Slice(20);
        yield return Drawn("props/tnt_box", 100, 100, a => Crate(a, 0, 0, 100, Pal.Hex("D8392E"))).Slice(22);
        yield return Drawn("props/tnt_sign", 84, 44, TntSign);
        foreach (var (n, col) in new[] { ("red", "E8453C"), ("blue", "3D8FE0"), ("yellow", "F5C431"), ("green", "48B85C") })
        {
            // Declared inside the loop so that each lambda captures its own colour. A single
            // variable outside the loop would give lambdas that run later the last colour.
            var cc = Pal.Hex(col);
            yield return Drawn("props/balloon_" + n, 80, 140, a => Balloon(a, cc)).Pivot(0.5f, 0.64f);
        }
        // The pane is painted to the very edge of its 100 px canvas, so there is no margin for a
        // shadow. The border of 9 clears the 6 px frame and the inner line, which reaches 6.75.
        yield return Drawn("props/bulletproof_glass", 100, 100, Glass, shadow: false).Slice(9);
        yield return Drawn("props/metal_beam", 200, 44, a => Beam(a)).Slice(24, 0, 24, 0);
        yield return Drawn("props/metal_plate", 100, 100, a => Plate(a)).Slice(20);
        yield return Drawn("props/metal_weight", 110, 110, Weight);
        yield return Drawn("props/metal_pipe", 200, 40, Pipe).Slice(20, 0, 20, 0);
        yield return Drawn("props/metal_gear", 110, 110, Gear);

        yield return Drawn("props/trampoline_top_bar", 100, 26, a => Bar(a, 26, Pal.Hex("2F9E62"), stripes: true)).Slice(14, 0, 14, 0);
        yield return Drawn("props/trampoline_bottom_bar", 100, 20, a => Bar(a, 20, Pal.Hex("4A5566"), stripes: false)).Slice(12, 0, 12, 0);
        yield return new SpriteJob("props/trampoline_spring", 100, 30, Spring);
        yield return Drawn("props/trampoline_leg", 28, 64, TrampolineLeg).Pivot(0.5f, 1f);
        yield return Drawn("props/trampoline_wreck", 100, 44, TrampolineWreck);

        yield return new SpriteJob("props/portal_blue", 110, 170, c => Portal(c, Pal.Hex("3DB6FF"), Pal.Hex("1C4FD0")));
        yield return new SpriteJob("props/portal_orange", 110, 170, c => Portal(c, Pal.Hex("FFA53D"), Pal.Hex("D0461C")));

        yield return Drawn("props/laser_emitter", 64, 64, LaserEmitter).Pivot(0.5f, 0.3f);
        yield return new SpriteJob("props/laser_beam", 24, 100, LaserBeam).Pivot(0.5f, 1f);
        yield return new SpriteJob("props/laser_glow", 72, 100, LaserGlow).Pivot(0.5f, 1f);

        yield return new SpriteJob("props/gravity_field_barrier", 44, 100, FieldBarrier);
        yield return new SpriteJob("props/gravity_field_cells", 44, 100, FieldCells);
        yield return new SpriteJob("props/gravity_field_glow", 90, 100, FieldGlow);
        yield return Drawn("props/gravity_field_cap", 64, 34, FieldCap);

        // Pictures of the cards that introduce each object (UI, ppu 200: 260 x 230 reference units).
        yield return new SpriteJob("ui/tutorial/object_portal", 520, 460, TutorialPortals).Ui();
        // The cards share one 520 x 460 canvas, and the positions in the Tutorial functions are
        // pixels on it, so a new card size means moving their contents too.
        yield return new SpriteJob("ui/tutorial/object_trampoline", 520, 460, TutorialTrampoline).Ui();
        yield return new SpriteJob("ui/tutorial/object_field", 520, 460, TutorialField).Ui();
        yield return new SpriteJob("ui/tutorial/object_laser", 520, 460, TutorialLaser).Ui();
        yield return new SpriteJob("ui/tutorial/object_tnt", 520, 460, TutorialTnt).Ui();
        yield return new SpriteJob("ui/tutorial/object_chest", 520, 460, TutorialChest).Ui();
        yield return new SpriteJob("ui/tutorial/object_metalbox", 520, 460, TutorialMetalBox).Ui();
        yield return new SpriteJob("ui/tutorial/object_rope", 520, 460, TutorialRope).Ui();
        yield return new SpriteJob("ui/tutorial/object_balloon", 520, 460, TutorialBalloon).Ui();
        yield return new SpriteJob("ui/tutorial/object_glass", 520, 460, TutorialGlass).Ui();
        yield return new SpriteJob("ui/tutorial/object_button", 520, 460, TutorialButton).Ui();
        yield return new SpriteJob("ui/tutorial/object_platform", 520, 460, TutorialPlatform).Ui();

        yield return Drawn("props/platform", 200, 44, Platform).Slice(24, 0, 24, 0);
        yield return new SpriteJob("props/platform_rail", 100, 16, Rail);
        yield return Drawn("props/rope_segment", 20, 52, RopeSegment);
        yield return Drawn("props/joint_pin", 30, 30, a => { a.Add(Circle(14, 14, 8), Pal.Hex("C9D1DC")).Shine(0.5f); a.Add(Circle(14, 14, 3), Pal.Hex("56606E")).Inner(); }, 0.6f);

        yield return Drawn("props/level_button_standby", 100, 44, a => LevelButton(a, pressed: false)).Pivot(0.5f, 0f);
        yield return Drawn("props/level_button_pressed", 100, 44, a => LevelButton(a, pressed: true)).Pivot(0.5f, 0f);
        yield return Drawn("props/block_solid", 100, 100, BlockSolid).Slice(20);
        yield return new SpriteJob("props/block_outline", 100, 100, BlockOutline).Slice(20);

        yield return Drawn("props/bazooka", 170, 56, Bazooka).Pivot(0.35f, 0.45f);
        yield return Drawn("props/rocket", 70, 30, Rocket);
        yield return Drawn("props/grenade", 40, 46, a => GrenadeShape(a, 19, 24, 1f), 0.7f);
        yield return Drawn("props/bullet", 36, 24, a => Bullet(a, Pal.Hex("F2B33D")), 0.55f);
        yield return Drawn("props/bullet_gold", 36, 24, a => Bullet(a, Pal.Hex("FFE35A")), 0.55f);
        yield return new SpriteJob("props/bullet_trail", 100, 16, BulletTrail).Pivot(1f, 0.5f);
        yield return new SpriteJob("props/aim_marker", 64, 64, AimMarker);
        yield return new SpriteJob("props/aim_line", 10, 40, AimLine);
        // A white disc of radius 6.5 over an ink disc of radius 9 leaves a 2.5 px outline.
        yield return new SpriteJob("props/trajectory_dot", 24, 24, c => { Ink.Circle(c, 12, 12, 9, Pal.Ink); Ink.Circle(c, 12, 12, 6.5f, SKColors.White); });
    }

    /// <summary>
    /// Draws a crate of side s with its top left corner at (x, y). Only the overall size follows s:
    /// margin, frame, brace width and nails are fixed pixels. For s = 100 the body is w = 88 and
    /// the plank lines fall 22 px apart, at 28, 50 and 72. Keep s above 52, or the grain's
    /// horizontal range (10 to w - 30) turns upside down.
    /// </summary>
    public static void Crate(Sketch a, float x, float y, float s, SKColor wood)
    {
        float m = 6, w = s - 2 * m;
        a.Add(RoundRect(x + m, y + m, w, w, 6), wood).With(c =>
        {
            var dark = Pal.Darken(wood, 0.35f);
            for (int i = 1; i < 4; i++) Ink.Line(c, x + m, y + m + i * w / 4, x + s - m, y + m + i * w / 4, dark, 2f);
            // The seed text includes the colour, so the wooden and the red crate are seeded
            // differently.
            var rng = new Rng("grain" + wood);
            // The Range calls run in a fixed order: height, start, then length. Adding or swapping
            // one changes the grain that follows. For s = 100 a streak starts between x 16 and 64
            // and is at most 20 long, so it ends by 84.
            for (int i = 0; i < 8; i++) { float yy = y + m + rng.Range(4, w - 4); float xx = x + m + rng.Range(10, w - 30); Ink.Line(c, xx, yy, xx + rng.Range(8, 20), yy, Pal.Darken(wood, 0.15f), 1.5f); }
        });
        // Runs from bottom left to top right, from (20, 80) to (80, 20) when s = 100. The
        // square-cut ends stick out about 5 px to each side, to x 15 for example, so the frame has
        // to be added afterwards to cover their corners.
        var brace = Stroke(Line(x + m + 14, y + s - m - 14, x + s - m - 14, y + m + 14), 14, round: false);
        a.Add(brace, Pal.Lighten(wood, 0.12f)).Inner();
        // The frame is the body outline minus an inner rectangle, a ring 13 px wide. For s = 100
        // it lies between 6 and 19 on the left.
        a.Add(Diff(RoundRect(x + m, y + m, w, w, 6), RoundRect(x + m + 13, y + m + 13, w - 26, w - 26, 3)), Pal.Lighten(wood, 0.1f)).Inner();
        a.Detail(c =>
        {
            // An inset of 6.5 is half the frame width, which centres each nail on a corner of the
            // frame. The light dot is shifted up and left to look like a highlight.
            foreach (var (px, py) in new[] { (x + m + 6.5f, y + m + 6.5f), (x + s - m - 6.5f, y + m + 6.5f), (x + m + 6.5f, y + s - m - 6.5f), (x + s - m - 6.5f, y + s - m - 6.5f) })
            { Ink.Circle(c, px, py, 3, Pal.Ink); Ink.Circle(c, px - 0.8f, py - 0.8f, 1.2f, Pal.Hex("C9D1DC")); }
        });
    }

    static void MetalBox(Sketch a)
    {
        var steel = Pal.Hex("8C98A8");
        a.Add(RoundRect(6, 6, 88, 88, 8), steel).Shine(0.3f).With(c =>
        {
            // The seams cross the whole box, but the panel added next covers 22 to 78, so only the
            // short pieces on the rim remain visible.
            Ink.Line(c, 6, 50, 94, 50, Pal.Darken(steel, 0.3f), 2);
            Ink.Line(c, 50, 6, 50, 94, Pal.Darken(steel, 0.3f), 2);
        });
        a.Add(RoundRect(22, 22, 56, 56, 6), Pal.Darken(steel, 0.12f)).Inner().NoShade();
        a.Detail(c =>
        {
            foreach (var px in new[] { 14f, 86f }) foreach (var py in new[] { 14f, 86f }) { Ink.Circle(c, px, py, 3.5f, Pal.Ink); Ink.Circle(c, px - 1, py - 1, 1.5f, Pal.Hex("E6EBF0")); }
        });
    }

    static void TntSign(Sketch a)
    {
        a.Add(RoundRect(4, 4, 76, 36, 6), Pal.Hex("F5D54A")).With(c =>
        {
            using var p = Ink.Fill(Pal.Hex("23202A"));
            // Stripes are 6 px wide every 12 px and lean 10 px to the right. Starting at -2 and
            // ending at 9 runs them past both sides of the plate, so the lean leaves no bare
            // corner.
            for (int i = -2; i < 10; i++) c.DrawPath(Poly(i * 12, 40, i * 12 + 6, 40, i * 12 + 16, 4, i * 12 + 10, 4), p);
        });
        // Covers the middle of the stripes, leaving them as a border and giving the letters a
        // plain ground.
        a.Add(RoundRect(14, 9, 56, 26, 4), Pal.OffWhite).Inner().NoShade();
        a.Detail(c => Text.Centered(c, "TNT", 42, 22, 21, Pal.Hex("D8392E")));
    }

    static void Balloon(Sketch a, SKColor col)
    {
        a.Detail(c => Ink.StrokePath(c, Curve(40, 100, 34, 112, 44, 124, 38, 136), Pal.Ink, 2.5f));
        a.Add(Smooth(40, 10, 66, 24, 70, 54, 56, 84, 42, 96, 28, 86, 12, 58, 14, 26), col).Shine(0.2f)
            .With(c => { using var p = Ink.Fill(Pal.Alpha(SKColors.White, 0.75f)); c.DrawOval(27, 34, 7, 12, p); });
        // The knot's tip is at y 94, just above the body's lowest point at 96, so the two overlap
        // and no gap opens between them.
        a.Add(Poly(35, 102, 45, 102, 40, 94), Pal.Darken(col, 0.2f));
    }

    static void Glass(Sketch a)
    {
        a.Add(Rect(0, 0, 100, 100), Pal.Alpha(Pal.Hex("9ED8FF"), 0.45f)).NoShade().NoLine().Inner()
            .With(c =>
            {
                using var p = Ink.Stroke(Pal.Alpha(SKColors.White, 0.7f), 5);
                c.DrawLine(20, 80, 45, 20, p);
                c.DrawLine(36, 86, 54, 44, p);
            });
        // A thin frame, so that even a pane 0.3 thick shows its glass between the edges.
        a.Add(Diff(Rect(0, 0, 100, 100), Rect(6, 6, 88, 88)), Pal.Hex("6F7F94")).Inner().Shine(0.3f);
        // NoLine above turns off the pane's own outline, so it is drawn here. Centring the 3 px
        // line on 1.5 keeps it within 0 to 3; centred on the edge, half of it would fall off the
        // canvas.
        a.Detail(c => { using var o = Ink.Stroke(Pal.Ink, 3); c.DrawRect(1.5f, 1.5f, 97, 97, o); using var i = Ink.Stroke(Pal.Ink, 1.5f); c.DrawRect(6, 6, 88, 88, i); });
    }

    static void Beam(Sketch a)
    {
        var c1 = Pal.Hex("C0523A");
        a.Add(RoundRect(4, 6, 192, 32, 5), c1).Shine(0.2f).With(c =>
        {
            // Each V is 24 px wide and starts where the last one ended, which makes a continuous
            // zigzag. The eighth ends at 206, beyond the beam's right edge at 196, so the pattern
            // reaches the end.
            for (int i = 0; i < 8; i++) { float x = 14 + i * 24; Ink.StrokePath(c, Poly(x, 12, x + 12, 32, x + 24, 12), Pal.Darken(c1, 0.3f), 3); }
        });
        a.Detail(c => { for (int i = 0; i < 9; i++) Ink.Circle(c, 12 + i * 22, 22, 2.5f, Pal.Darken(c1, 0.45f)); });
    }

    static void Plate(Sketch a)
    {
        var s = Pal.Hex("7C8898");
        a.Add(RoundRect(6, 6, 88, 88, 6), s).Shine(0.25f).With(c =>
        {
            using var p = Ink.Stroke(Pal.Darken(s, 0.2f), 2);
            // Each line moves 16 px right as it rises, the same as the spacing, so one line's top
            // stands above the next line's foot: 10 to 26, then 26 to 42.
            for (int i = 0; i < 6; i++) c.DrawLine(10 + i * 16, 90, 26 + i * 16, 10, p);
        });
        a.Detail(c => { foreach (var px in new[] { 15f, 85f }) foreach (var py in new[] { 15f, 85f }) Ink.Circle(c, px, py, 3, Pal.Ink); });
    }

    static void Weight(Sketch a)
    {
        var s = Pal.Hex("4E5766");
        // The ring reaches down to y 44 and the body starts at 40, so adding the body second hides
        // the bottom of the ring and leaves a handle.
        a.Add(Diff(Circle(55, 26, 18), Circle(55, 26, 9)), s).Shine(0.3f);
        a.Add(Round(Poly(22, 40, 88, 40, 102, 102, 8, 102), 10), s).Shine(0.25f);
        a.Detail(c => Text.Centered(c, "10T", 55, 74, 26, Pal.OffWhite, 2));
    }

    static void Pipe(Sketch a)
    {
        var s = Pal.Hex("6D9A7C");
        a.Add(RoundRect(8, 8, 184, 24, 6), s).Shine(0.35f);
        // Added after the tube, which runs from 8 to 192, so that the collars at 4 to 22 and 178
        // to 196 cover its ends.
        foreach (var x in new[] { 4f, 178f }) a.Add(RoundRect(x, 4, 18, 32, 4), Pal.Darken(s, 0.15f)).Shine(0.3f);
    }

    static void Gear(Sketch a)
    {
        var teeth = new SKPath();
        // Ten teeth at steps of 36 degrees fill the full circle. Joining them to the disc before
        // adding the shape gives the gear one outline instead of separate outlines for disc and
        // teeth.
        for (int i = 0; i < 10; i++) teeth = Union(teeth, Rotated(RoundBox(55, 12, 18, 22, 3), i * 36, 55, 55));
        var body = Diff(Union(teeth, Circle(55, 55, 38)), Circle(55, 55, 12));
        a.Add(body, Pal.Hex("C08A3A")).Shine(0.3f).With(c => { using var p = Ink.Stroke(Pal.Hex("8A5E22"), 3); c.DrawCircle(55, 55, 26, p); });
    }

    /// <summary>
    /// Draws a bar for a sprite h pixels high. The body is h - 7 high with a radius of half that,
    /// so its ends are half circles: h = 26 gives a height of 19, from y 3 to 22. The stripes end
    /// at h - 4, the same bottom edge. h must be greater than 7.
    /// </summary>
    static void Bar(Sketch a, float h, SKColor col, bool stripes)
    {
        a.Add(RoundRect(4, 3, 92, h - 7, (h - 7) / 2), col).Shine(0.35f).With(c =>
        {
            if (!stripes) return;
            using var p = Ink.Fill(Pal.Alpha(SKColors.White, 0.35f));
            for (int i = 0; i < 6; i++) c.DrawPath(Poly(8 + i * 16, 3, 16 + i * 16, 3, 10 + i * 16, h - 4, 2 + i * 16, h - 4), p);
        });
    }

    static void Spring(SKCanvas c)
    {
        // Tiles sideways: four coils per 100 px, open at both ends.
        using var back = Ink.Stroke(Pal.Hex("6C7888"), 5);
        using var ink = Ink.Stroke(Pal.Ink, 9);
        using var front = Ink.Stroke(Pal.Hex("D5DCE4"), 5);
        // Pass 0 lays the wide ink under the whole spring, pass 1 the far, darker halves, pass 2
        // the near, lighter ones. Doing this coil by coil would let the next coil's ink cut into
        // finished steel. A 5 px line over 9 px ink leaves 2 px of outline on each side.
        for (int pass = 0; pass < 3; pass++)
            for (int i = 0; i < 4; i++)
            {
                float x = i * 25;
                var p = pass == 0 ? ink : pass == 1 ? back : front;
                // The far half ends at (x + 25, 25), exactly where the next coil's near half
                // begins. For the last coil that is x = 100, which is x = 0 of the next tile.
                if (pass == 0 || pass == 1) c.DrawLine(x + 12.5f, 5, x + 25, 25, p);
                if (pass == 0 || pass == 2) c.DrawLine(x, 25, x + 12.5f, 5, p);
            }
    }

    static void TrampolineLeg(Sketch a)
    {
        a.Add(RoundRect(9, 2, 10, 54, 4), Pal.Hex("4A5566")).Shine(0.3f);
        // The foot starts at y 52, above the post's end at 56, and is added second, so it covers
        // the joint.
        a.Add(RoundRect(3, 52, 22, 10, 4), Pal.Hex("2E3440"));
    }

    static void TrampolineWreck(Sketch a)
    {
        // The colours repeat those passed to Bar in All for the two trampoline bars; change them
        // together or the wreck stops matching. The base comes last so that it lies over the
        // broken pieces.
        a.Add(Round(Poly(4, 30, 40, 22, 46, 34, 8, 40), 3), Pal.Hex("2F9E62"));
        a.Add(Round(Poly(54, 26, 96, 32, 94, 40, 52, 36), 3), Pal.Hex("2F9E62"));
        a.Add(Stroke(Curve(30, 20, 40, 8, 52, 18, 62, 6, 72, 16), 4), Pal.Hex("C9D1DC"));
        a.Add(Round(Poly(20, 36, 80, 36, 80, 42, 20, 42), 2), Pal.Hex("4A5566"));
    }

    /// <summary>
    /// Paints from back to front: blurred glow, filled oval, swirl, then the ring over their edges.
    /// The rectangle centres everything on (55, 85), and the fill and swirl repeat that point as
    /// literals, so moving one means moving all.
    /// </summary>
    static void Portal(SKCanvas c, SKColor light, SKColor dark)
    {
        var rect = new SKRect(12, 10, 98, 160);
        Ink.Blurred(c, 8, () => { using var g = Ink.Fill(Pal.Alpha(light, 0.6f)); c.DrawOval(rect, g); });
        // The gradient's radius is 70 but the circle's is only 40, so the fill stops at 40 / 70 =
        // 0.57 of the way. That lies about a third of the way from light to dark, so the full dark
        // colour isn't reached.
        using (var inner = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(55, 85), 70, new[] { Pal.Hex("FFFFFF"), light, dark }, new[] { 0f, 0.35f, 1f }, SKShaderTileMode.Clamp),
        })
        {
            c.Save();
            // Scaling the canvas about the centre stretches the circle and its gradient together
            // into an oval 40 wide and 68 high from the middle. Save and Restore keep the stretch
            // off the swirl and ring.
            c.Scale(1, 1.7f, 55, 85);
            c.DrawCircle(55, 85, 40, inner);
            c.Restore();
        }
        // Swirl arms.
        using (var sw = Ink.Stroke(Pal.Alpha(SKColors.White, 0.6f), 4))
            for (int i = 0; i < 3; i++)
            {
                var p = new SKPath();
                for (int k = 0; k <= 20; k++)
                {
                    // Three arms start 120 degrees apart. Along each, t goes from 0 to 1 while the
                    // angle turns 3.2 radians, a little over half a turn, and the radius grows
                    // from 6 to 38. The factor 1.7 on y matches the stretch of the fill.
                    float t = k / 20f, ang = i * MathF.Tau / 3 + t * 3.2f, r = 6 + t * 32;
                    float x = 55 + MathF.Cos(ang) * r, y = 85 + MathF.Sin(ang) * r * 1.7f;
                    if (k == 0) p.MoveTo(x, y); else p.LineTo(x, y);
                }
                c.DrawPath(p, sw);
            }
        using var ring = Ink.Stroke(Pal.Ink, 10);
        c.DrawOval(rect, ring);
        // Half as wide as the ink ring on the same oval, so 2.5 px of ink stays visible inside and
        // outside the colour.
        using var ring2 = Ink.Stroke(light, 5);
        c.DrawOval(rect, ring2);
    }

    /// <summary>
    /// Runs draw with its own (0, 0) placed at (x, y), then restores the canvas. Points are scaled
    /// first, then rotated, then moved, so the turn is about the drawing's origin and not its
    /// middle: at 180 degrees a drawing extends left and up from (x, y). The scale is the same on
    /// both axes; callers needing a stretch add a c.Scale inside draw.
    /// </summary>
    static void At(SKCanvas c, float x, float y, float scale, float degrees, Action draw)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(degrees);
        c.Scale(scale);
        draw();
        c.Restore();
    }

    /// <summary>
    /// Draws a dashed line through x, y pairs and a ball at the last pair, so the order of points
    /// gives the direction. The list needs at least one pair and an even count; an empty or odd
    /// list reads past the end of the array.
    /// </summary>
    static void ShotPath(SKCanvas c, params float[] xy)
    {
        using var p = Ink.Stroke(Pal.Alpha(SKColors.White, 0.9f), 7);
        p.PathEffect = SKPathEffect.CreateDash(new[] { 18f, 14f }, 0);
        var path = new SKPath();
        path.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) path.LineTo(xy[i], xy[i + 1]);
        c.DrawPath(path, p);
        Ink.Circle(c, xy[^2], xy[^1], 12, Pal.Hex("FFD36A"));
    }

    static void TutorialPortals(SKCanvas c)
    {
        // A shot into the blue portal comes out of the orange one.
        ShotPath(c, 40, 120, 140, 230);
        // Both lines go down before the portals. The first ball, at (140, 230), ends up behind the
        // blue portal and the second line starts behind the orange one, so the shot seems to enter
        // and leave.
        ShotPath(c, 380, 230, 490, 120);
        At(c, 100, 150, 1.3f, 0, () => Portal(c, Pal.Hex("3DB6FF"), Pal.Hex("1C4FD0")));
        At(c, 280, 150, 1.3f, 0, () => Portal(c, Pal.Hex("FFA53D"), Pal.Hex("D0461C")));
    }

    static void TutorialTrampoline(SKCanvas c)
    {
        ShotPath(c, 90, 40, 260, 250, 430, 40);
        At(c, 110, 260, 3f, 0, () =>
        {
            // Spring and top bar share one origin at three times their size, so the bar covers the
            // coils' upper ends. The bottom bar, placed at y 330, then covers their feet at 260 +
            // 25 * 3 = 335.
            Spring(c);
            Render(c, a => Bar(a, 26, Pal.Hex("2F9E62"), stripes: true));
        });
        At(c, 110, 330, 3f, 0, () => Render(c, a => Bar(a, 20, Pal.Hex("4A5566"), stripes: false)));
    }

    static void TutorialField(SKCanvas c)
    {
        ShotPath(c, 60, 80, 230, 230, 60, 380);
        // The glow and barrier have different widths, so their left edges differ to give one
        // centre: 148 + 90 * 4 / 2 and 240 + 44 * 4 / 2 are both 328. The shot turns at x 230,
        // just short of the barrier.
        At(c, 148, 30, 4f, 0, () => { FieldGlow(c); });
        At(c, 240, 30, 4f, 0, () => { FieldBarrier(c); FieldCells(c); });
        At(c, 219, 10, 1.3f, 0, () => Render(c, FieldCap));
        At(c, 219, 450, 1.3f, 180, () => Render(c, FieldCap));
    }

    static void TutorialLaser(SKCanvas c)
    {
        // Only the height is stretched, from 100 to 380 px, since At can't scale the axes
        // separately. Glow (72 wide at 224) and beam (24 wide at 248) are both centred on x 260.
        At(c, 224, 60, 1f, 0, () => { c.Scale(1, 3.8f); LaserGlow(c); });
        At(c, 248, 60, 1f, 0, () => { c.Scale(1, 3.8f); LaserBeam(c); });
        At(c, 324, 70, 1.6f, 180, () => Render(c, LaserEmitter));
        ShotPath(c, 40, 300, 250, 250);
        using var x = Ink.Stroke(Pal.Hex("FF3A3A"), 12);
        c.DrawLine(225, 225, 275, 275, x);
        c.DrawLine(275, 225, 225, 275, x);
    }

    /// <summary>
    /// Two ten-pointed stars on a glow, each smaller layer on top of the larger one. Callers draw
    /// it over what should seem to explode.
    /// </summary>
    static void Burst(SKCanvas c, float x, float y, float r)
    {
        Ink.Glow(c, x, y, r * 1.3f, Pal.Hex("FFB43A"));
        Ink.FillPath(c, Star(x, y, r, r * 0.5f, 10), Pal.Hex("FF7A2E"));
        Ink.FillPath(c, Star(x, y, r * 0.6f, r * 0.3f, 10), Pal.Hex("FFE35A"));
    }

    static void TutorialTnt(SKCanvas c)
    {
        // The shot sets off one box; its blast sets off the next.
        ShotPath(c, 30, 120, 150, 250);
        At(c, 110, 250, 1.3f, 0, () => Render(c, a => Crate(a, 0, 0, 100, Pal.Hex("D8392E"))));
        At(c, 300, 250, 1.3f, 0, () => Render(c, a => Crate(a, 0, 0, 100, Pal.Hex("D8392E"))));
        At(c, 122, 290, 1.3f, 0, () => Render(c, TntSign));
        At(c, 312, 290, 1.3f, 0, () => Render(c, TntSign));
        // The centre is the middle of the first box: 110 + 65 and 250 + 65. The dashed wave of
        // radius 125 around it reaches x 300, where the second box is placed, so moving either box
        // means changing these numbers.
        Burst(c, 175, 315, 70);
        using var wave = Ink.Stroke(Pal.Alpha(Pal.Hex("FFD36A"), 0.8f), 8);
        wave.PathEffect = SKPathEffect.CreateDash(new[] { 20f, 14f }, 0);
        c.DrawCircle(175, 315, 125, wave);
    }

    static void TutorialChest(SKCanvas c)
    {
        ShotPath(c, 40, 90, 190, 220);
        At(c, 170, 170, 2f, 0, () => Render(c, a => Crate(a, 0, 0, 100, Pal.Wood)));
        using var crack = Ink.Stroke(Pal.Ink, 8);
        c.DrawPath(Poly(250, 180, 236, 250, 268, 290, 240, 370), crack);
        var rng = new Rng("chestbits");
        for (int i = 0; i < 6; i++)
        {
            // The seed is a fixed text and the calls run in the order x, y, angle, so an extra
            // call would rearrange the splinters. They land between x 360 and 460, around and
            // beyond the chest's right edge at 370.
            float x = 400 + rng.Range(-40, 60), y = 150 + rng.Range(0, 220);
            Ink.FillPath(c, Rotated(RoundBox(x, y, 44, 16, 4), rng.Range(0, 180), x, y), Pal.Wood);
        }
    }

    static void TutorialMetalBox(SKCanvas c)
    {
        // The shot bounces off; the number on the box counts down.
        ShotPath(c, 40, 60, 200, 200, 40, 340);
        At(c, 200, 130, 2.1f, 0, () => Render(c, MetalBox));
        // (305, 235) is the middle of the box, which is 210 px wide and starts at (200, 130). The
        // number is drawn after the box so that it isn't covered.
        Text.Centered(c, "2", 305, 235, 90, Pal.Hex("FFE9A8"), 4);
    }

    static void TutorialRope(SKCanvas c)
    {
        // The shot cuts the rope and the weight drops.
        At(c, 240, 10, 1.2f, 0, () => Render(c, RopeSegment));
        // The first two pieces read as one hanging rope, while the third starts much lower, at y
        // 200. The red cut mark, between y 150 and 170, sits in the gap left between them.
        At(c, 240, 66, 1.2f, 0, () => Render(c, RopeSegment));
        At(c, 240, 200, 1.2f, 0, () => Render(c, RopeSegment));
        At(c, 196, 262, 1.6f, 0, () => Render(c, Weight));
        ShotPath(c, 30, 200, 470, 120);
        using var cut = Ink.Stroke(Pal.Hex("FF3A3A"), 10);
        c.DrawLine(230, 150, 270, 170, cut);
        using var fall = Ink.Stroke(Pal.Alpha(SKColors.White, 0.9f), 8);
        c.DrawLine(420, 250, 420, 420, fall);
        c.DrawPath(Poly(395, 395, 445, 395, 420, 440), Ink.Fill(Pal.Alpha(SKColors.White, 0.9f)));
    }

    static void TutorialBalloon(SKCanvas c)
    {
        At(c, 80, 90, 2.2f, 0, () => Render(c, a => Balloon(a, Pal.Hex("E5483C"))));
        using var up = Ink.Stroke(Pal.Alpha(SKColors.White, 0.9f), 8);
        c.DrawLine(60, 300, 60, 120, up);
        c.DrawPath(Poly(35, 140, 85, 140, 60, 95), Ink.Fill(Pal.Alpha(SKColors.White, 0.9f)));
        ShotPath(c, 490, 380, 370, 190);
        // The burst goes between the shot and the blue balloon, so it hides the end of the shot
        // and shows around the balloon's edges. This card sets its own balloon colours, so a
        // change to the list in All doesn't reach it.
        Burst(c, 350, 170, 60);
        At(c, 290, 110, 1.4f, 0, () => Render(c, a => Balloon(a, Pal.Hex("4FA3D9"))));
    }

    static void TutorialGlass(SKCanvas c)
    {
        ShotPath(c, 40, 60, 240, 230, 40, 400);
        // Stretches the square pane to 90 x 380 by plain scaling, without slice borders, so the
        // frame grows much thicker at top and bottom than at the sides.
        At(c, 250, 40, 1f, 0, () => { c.Scale(0.9f, 3.8f); Render(c, Glass, shadow: false); });
        using var ring = Ink.Stroke(Pal.Alpha(Pal.Hex("BDE8FF"), 0.9f), 6);
        // Each arc starts at -60 degrees and sweeps 120, so it opens to the right, away from the
        // side where the shot bounces off.
        foreach (var r in new[] { 40f, 70f, 100f }) c.DrawArc(new SKRect(300 - r, 230 - r, 300 + r, 230 + r), -60, 120, false, ring);
    }

    static void TutorialButton(SKCanvas c)
    {
        ShotPath(c, 60, 60, 230, 330);
        At(c, 150, 300, 2.2f, 0, () => Render(c, a => LevelButton(a, pressed: false)));
        // What it switches: a ghost block turning solid.
        At(c, 390, 130, 1.1f, 0, () => BlockOutline(c));
        using var arrow = Ink.Stroke(Pal.Alpha(SKColors.White, 0.9f), 7);
        arrow.PathEffect = SKPathEffect.CreateDash(new[] { 14f, 10f }, 0);
        // Ends at x 445, the middle of the 110 px block that starts at 390, and 10 px below its
        // lower edge at 240.
        c.DrawPath(Curve(330, 330, 420, 320, 450, 280, 445, 250), arrow);
    }

    static void TutorialPlatform(SKCanvas c)
    {
        // The rail is drawn first so the platform lies on top of it. The two arrowheads below
        // point opposite ways, showing travel in both directions.
        At(c, 40, 250, 4.4f, 0, () => Rail(c));
        At(c, 140, 236, 1.3f, 0, () => Render(c, Platform));
        using var go = Ink.Stroke(Pal.Alpha(SKColors.White, 0.9f), 8);
        c.DrawLine(150, 160, 370, 160, go);
        c.DrawPath(Poly(350, 135, 350, 185, 395, 160), Ink.Fill(Pal.Alpha(SKColors.White, 0.9f)));
        c.DrawPath(Poly(170, 135, 170, 185, 125, 160), Ink.Fill(Pal.Alpha(SKColors.White, 0.9f)));
    }

    static void LaserEmitter(Sketch a)
    {
        a.Add(RoundRect(8, 8, 48, 30, 6), Pal.Hex("4A5566")).Shine(0.3f);
        a.Add(RoundRect(22, 36, 20, 14, 3), Pal.Hex("2E3440"));
        a.Add(Circle(32, 23, 8), Pal.Hex("FF3A3A")).Inner().Shine(0.6f);
        // Centred on y 50, the lower edge of the nozzle (36 + 14), where the beam leaves.
        a.Detail(c => Ink.Glow(c, 32, 50, 10, Pal.Hex("FF5A5A")));
    }

    static void LaserBeam(SKCanvas c)
    {
        using var glow = new SKPaint { Shader = Ink.Horizontal(0, 24, Pal.Alpha(Pal.Hex("FF2A2A"), 0), Pal.Alpha(Pal.Hex("FF2A2A"), 0)) };
        // The stops mirror each other around the pale core at x 12. The outer ones keep the red
        // and drop only the alpha, so the edges fade without shifting towards another colour.
        // Colour varies only across the width, so the sprite can be lengthened without a visible
        // change.
        var colors = new[] { Pal.Alpha(Pal.Hex("FF2A2A"), 0), Pal.Alpha(Pal.Hex("FF2A2A"), 0.9f), Pal.Hex("FFE0E0"), Pal.Alpha(Pal.Hex("FF2A2A"), 0.9f), Pal.Alpha(Pal.Hex("FF2A2A"), 0) };
        using var p = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(24, 0), colors, new[] { 0f, 0.3f, 0.5f, 0.7f, 1f }, SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, 24, 100, p);
    }

    static void LaserGlow(SKCanvas c)
    {
        var col = Pal.Hex("FF3A3A");
        var colors = new[] { Pal.Alpha(col, 0), Pal.Alpha(col, 0.35f), Pal.Alpha(col, 0) };
        // Without stop positions Skia spaces the colours evenly, which puts the peak in the
        // middle, at x 36.
        using var p = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(72, 0), colors, SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, 72, 100, p);
    }

    /// <summary>
    /// Shared by the barrier, cells, glow and cap, so changing it recolours the parts together. The
    /// paler highlights in the barrier and cells are separate literals.
    /// </summary>
    static readonly SKColor FieldColor = Pal.Hex("5AD7FF");

    static void FieldBarrier(SKCanvas c)
    {
        var colors = new[] { Pal.Alpha(FieldColor, 0.0f), Pal.Alpha(FieldColor, 0.55f), Pal.Alpha(Pal.Hex("E6FBFF"), 0.95f), Pal.Alpha(FieldColor, 0.55f), Pal.Alpha(FieldColor, 0.0f) };
        using var p = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(44, 0), colors, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, 44, 100, p);
        using var line = Ink.Stroke(Pal.Alpha(SKColors.White, 0.5f), 1.5f);
        // Five lines from 10 to 34, symmetric about the barrier's centre at x 22 and running the
        // full height so that stacked tiles join up.
        for (int i = 0; i < 5; i++) c.DrawLine(10 + i * 6, 0, 10 + i * 6, 100, line);
    }

    static void FieldCells(SKCanvas c)
    {
        // Hexagon cells that tile vertically every 100 px.
        using var p = Ink.Stroke(Pal.Alpha(Pal.Hex("C8F4FF"), 0.8f), 2);
        using var f = Ink.Fill(Pal.Alpha(FieldColor, 0.18f));
        float r = 10;
        // Rows are 20 px apart, so five of them make one 100 px tile. The extra rows draw the
        // cells cut by the edges: row 0 puts its lower half at the top and row 5 its upper half at
        // the bottom, and stacked tiles complete the hexagon.
        for (int row = -1; row < 7; row++)
            for (int col = 0; col < 3; col++)
            {
                // The middle column is shifted down by 10, half a row, to give a honeycomb.
                // Columns at 6, 22 and 38 are centred on the 44 px width.
                float x = 6 + col * 16, y = row * 20 + (col % 2) * 10;
                var hex = Ngon(x, y, r, 6, 0);
                c.DrawPath(hex, f);
                c.DrawPath(hex, p);
            }
    }

    static void FieldGlow(SKCanvas c)
    {
        var colors = new[] { Pal.Alpha(FieldColor, 0), Pal.Alpha(FieldColor, 0.5f), Pal.Alpha(FieldColor, 0) };
        using var p = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(90, 0), colors, SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, 90, 100, p);
    }

    static void FieldCap(Sketch a)
    {
        a.Add(RoundRect(6, 6, 52, 22, 6), Pal.Hex("3E4A5C")).Shine(0.3f);
        a.Add(RoundRect(16, 12, 32, 10, 4), FieldColor).Inner().Shine(0.5f);
    }

    static void Platform(Sketch a)
    {
        var col = Pal.Hex("E0A43A");
        a.Add(RoundRect(4, 6, 192, 32, 8), Pal.Hex("55606F")).Shine(0.25f);
        a.Add(RoundRect(4, 6, 192, 12, 6), col).Inner().With(c =>
        {
            using var p = Ink.Fill(Pal.Hex("2A2A33"));
            for (int i = 0; i < 14; i++) c.DrawPath(Poly(i * 16, 18, i * 16 + 8, 18, i * 16 + 14, 6, i * 16 + 6, 6), p);
        });
        // At 18 px from each end with a radius of 4, the bolts reach 22, inside the 24 px slice
        // border set in All, so they stay unstretched on a longer platform.
        a.Detail(c => { foreach (var x in new[] { 18f, 182f }) Ink.Circle(c, x, 28, 4, Pal.Ink); });
    }

    /// <summary>
    /// The bands run the full width with no end outlines, so copies join without a seam. Bolts at
    /// 25 and 75 keep their 50 px spacing from one tile to the next. Ink from y 3 to 13 under steel
    /// from 5 to 11 leaves 2 px lines.
    /// </summary>
    static void Rail(SKCanvas c)
    {
        using var ink = Ink.Fill(Pal.Ink);
        c.DrawRect(0, 3, 100, 10, ink);
        using var steel = Ink.Fill(Pal.Hex("8C98A8"));
        c.DrawRect(0, 5, 100, 6, steel);
        using var hi = Ink.Fill(Pal.Hex("C9D1DC"));
        c.DrawRect(0, 5, 100, 2, hi);
        foreach (var x in new[] { 25f, 75f }) { Ink.Circle(c, x, 8, 3.5f, Pal.Ink); Ink.Circle(c, x, 8, 2, Pal.Hex("56606E")); }
    }

    static void RopeSegment(Sketch a)
    {
        var rope = Pal.Hex("C79A5A");
        a.Add(RoundRect(5, 3, 10, 46, 5), rope).With(c =>
        {
            for (int i = 0; i < 6; i++) Ink.Line(c, 5, 6 + i * 8, 15, 12 + i * 8, Pal.Darken(rope, 0.3f), 2);
        });
    }

    /// <summary>
    /// Both states share the base, canvas size and pivot, so swapping sprites doesn't move the
    /// button. Only the cap's top and colour change: from y 10 when up to 26 when pressed, which
    /// cuts its height from 24 to 8. Its foot at 34 overlaps the base at 32.
    /// </summary>
    static void LevelButton(Sketch a, bool pressed)
    {
        a.Add(RoundRect(6, 32, 88, 10, 4), Pal.Hex("4A5566")).Shine(0.2f);
        var cap = pressed ? Pal.Hex("49C25C") : Pal.Hex("E5483C");
        float top = pressed ? 26 : 10;
        a.Add(Round(Poly(18, 34, 22, top, 78, top, 82, 34), 5), cap).Shine(0.35f);
    }

    static void BlockSolid(Sketch a)
    {
        var col = Pal.Hex("8E6FD0");
        a.Add(RoundRect(5, 5, 90, 90, 10), col).Shine(0.25f);
        a.Add(RoundRect(22, 22, 56, 56, 6), Pal.Lighten(col, 0.1f)).Inner().NoShade();
    }

    /// <summary>
    /// Uses the outer box (5 to 95), corner radius and purple of BlockSolid so the two sprites line
    /// up when exchanged; keep them in step. The 4 px dashed line is centred on 7, so its outer
    /// edge falls on the edge of the fill.
    /// </summary>
    static void BlockOutline(SKCanvas c)
    {
        using var fill = Ink.Fill(Pal.Alpha(Pal.Hex("8E6FD0"), 0.18f));
        c.DrawRoundRect(new SKRect(5, 5, 95, 95), 10, 10, fill);
        using var dash = Ink.Stroke(Pal.Alpha(Pal.Hex("E9E0FF"), 0.9f), 4);
        dash.PathEffect = SKPathEffect.CreateDash(new[] { 10f, 7f }, 0);
        c.DrawRoundRect(new SKRect(7, 7, 93, 93), 9, 9, dash);
    }

    static void Bazooka(Sketch a)
    {
        var tube = Pal.Hex("5E7A3A");
        // The grips start at y 32 and are added before the tube, which reaches 36, so their tops
        // are tucked behind it. The end rings come after the tube and cover its ends.
        a.Add(RoundRect(44, 32, 12, 20, 3), Pal.Hex("3A3A44"));
        a.Add(RoundRect(86, 32, 10, 16, 3), Pal.Hex("3A3A44"));
        a.Add(RoundRect(8, 12, 150, 24, 8), tube).Shine(0.3f).With(c =>
        {
            using var p = Ink.Fill(Pal.Hex("F5C431"));
            c.DrawRect(118, 12, 8, 24, p);
        });
        a.Add(RoundRect(144, 8, 20, 32, 5), Pal.Darken(tube, 0.2f)).Shine(0.2f);
        a.Add(RoundRect(2, 10, 14, 28, 4), Pal.Darken(tube, 0.25f));
        a.Add(RoundRect(60, 4, 26, 10, 3), Pal.Hex("3A3A44"));
    }

    static void Rocket(Sketch a)
    {
        a.Add(Poly(6, 4, 18, 11, 18, 19, 6, 26), Pal.Hex("D8392E"));
        a.Add(Round(Poly(12, 9, 50, 9, 64, 15, 50, 21, 12, 21), 4), Pal.Hex("C9D1DC")).Shine(0.4f);
        // Shares its tip (64, 15) and its top and bottom edges with the body below it, so the red
        // nose stays within the same outline. Change both shapes together.
        a.Add(Round(Poly(46, 9, 52, 9, 64, 15, 52, 21, 46, 21), 3), Pal.Hex("D8392E")).Inner();
    }

    /// <summary>
    /// (cx, cy) is the centre of the body, and each offset, size and line width is multiplied by k,
    /// so the grenade keeps its proportions at other sizes. With k = 1 the body is 24 x 28 and the
    /// lever rises to 17 above the centre.
    /// </summary>
    public static void GrenadeShape(Sketch a, float cx, float cy, float k)
    {
        a.Add(Ellipse(cx, cy, 12 * k, 14 * k), Pal.Hex("5E7A3A")).Shine(0.3f).With(c =>
        {
            Ink.Line(c, cx - 12 * k, cy, cx + 12 * k, cy, Pal.Hex("3E5424"), 2 * k);
            Ink.Line(c, cx, cy - 14 * k, cx, cy + 14 * k, Pal.Hex("3E5424"), 2 * k);
        });
        a.Add(RoundBox(cx, cy - 15 * k, 10 * k, 6 * k, 1.5f * k), Pal.Hex("9AA5B3"));
        a.Add(Stroke(Curve(cx + 4 * k, cy - 17 * k, cx + 12 * k, cy - 14 * k, cx + 12 * k, cy - 4 * k), 2.6f * k), Pal.Hex("9AA5B3")).Inner();
    }

    static void Bullet(Sketch a, SKColor col)
    {
        a.Add(Round(Poly(4, 5, 20, 5, 30, 11, 20, 17, 4, 17), 4), col).Shine(0.5f);
    }

    static void BulletTrail(SKCanvas c)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(100, 0),
                new[] { Pal.Alpha(Pal.Hex("FFE9A0"), 0), Pal.Alpha(Pal.Hex("FFF4CC"), 0.85f) }, SKShaderTileMode.Clamp),
        };
        // A wedge that starts as a clear point at x 0 and widens to 12 px at x 100, where it is
        // brightest. The pivot set in All is at that wide end, so the trail stretches out behind
        // it.
        c.DrawPath(Poly(0, 8, 100, 2, 100, 14), p);
    }

    static void AimMarker(SKCanvas c)
    {
        using var ink = Ink.Stroke(Pal.Ink, 8);
        using var white = Ink.Stroke(SKColors.White, 4);
        // The whole figure is drawn in ink and then again in white at half the width, leaving a 2
        // px outline. Drawing both colours piece by piece would let the ink of the ticks cut
        // across the white circle.
        foreach (var p in new[] { ink, white })
        {
            c.DrawCircle(32, 32, 20, p);
            c.DrawLine(32, 4, 32, 16, p); c.DrawLine(32, 48, 32, 60, p);
            c.DrawLine(4, 32, 16, 32, p); c.DrawLine(48, 32, 60, 32, p);
        }
        Ink.Circle(c, 32, 32, 5, Pal.Ink);
        Ink.Circle(c, 32, 32, 3, Pal.Hex("FF4A4A"));
    }

    static void AimLine(SKCanvas c)
    {
        // Tiles along its length: one dash per 40 px.
        using var ink = Ink.Fill(Pal.Alpha(Pal.Ink, 0.6f));
        // The dash takes y 4 to 26 of the 40 px tile, leaving an 18 px gap between repeats, and
        // stays clear of the tile's ends so it isn't cut. The white core is inset by 2 px on each
        // side.
        c.DrawRoundRect(new SKRect(1, 4, 9, 26), 4, 4, ink);
        using var w = Ink.Fill(Pal.Alpha(SKColors.White, 0.95f));
        c.DrawRoundRect(new SKRect(3, 6, 7, 24), 2, 2, w);
    }
}
