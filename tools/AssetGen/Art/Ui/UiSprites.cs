/*
 * Lists the interface sprites as jobs and draws the parts that are used more than once, such as
 * buttons, panels and tiles. Most drawings go through the Ui helper, which hands a sketch to a
 * callback; a few paint directly on the canvas where they need blur, gradients or plain white
 * shapes. Sliced sprites keep their corners at a fixed size while the middle stretches, so the
 * slice borders depend on the coordinates in the drawing and have to be changed along with them.
 * The mode pictures at the end are drawn by one set of methods for both the mode buttons and the
 * offer panel.
 */
using AssetGen.Art.Enemies;
using AssetGen.Core;
using AssetGen.Drawing;
using AssetGen.Output;
using SkiaSharp;
using static AssetGen.Drawing.Shapes;

namespace AssetGen.Art.Ui;

/// <summary>
/// User-interface sprites under "ui/", drawn at twice the 540x960 reference size (ppu 200).
/// Buttons carry icons only; texts are laid on top by the templates so they can be translated.
/// </summary>
public static class UiSprites
{
    /// <summary>
    /// The base colours of the buttons; darker lips and lighter fields are derived from them where
    /// they are drawn, so one change here recolours the whole button.
    /// </summary>
    static readonly SKColor Green = Pal.Hex("4CC25A"), Blue = Pal.Hex("3D8FE0"), Orange = Pal.Hex("F59A2E"), Red = Pal.Hex("E5483C"),
        Grey = Pal.Hex("827D6B"), Purple = Pal.Hex("8E5ED6"), Cream = Pal.Hex("FFF6E2"), Navy = Pal.Hex("2B3A5C");

    /// <summary>
    /// The usual route for a sketched sprite. Small sprites pass a scale below the default of 2,
    /// down to 1.1 for the smallest mark.
    /// </summary>
    static SpriteJob Ui(string name, int w, int h, Action<Sketch> build, float scale = 2f, bool shadow = true) =>
        Sprites.Drawn(name, w, h, build, scale, shadow).Ui();

    /// <summary>
    /// An iterator: nothing is drawn while listing, and a callback runs when its job is drawn. The
    /// names are the paths by which the sprites are stored.
    /// </summary>
    public static IEnumerable<SpriteJob> All()
    {
        // Buttons.
        yield return Ui("ui/buttons/button_play", 420, 190, a => { ButtonBase(a, 10, 10, 400, 160, Green); Glyphs.Play(a, 212, 84, 124); });
        yield return Ui("ui/buttons/button_mode_hostage", 300, 330, a => ModeButton(a, Blue, ModePicture.Hostage));
        yield return Ui("ui/buttons/button_mode_grenade", 300, 330, a => ModeButton(a, Orange, ModePicture.Grenade));
        yield return Ui("ui/buttons/button_mode_killing_spree", 300, 330, a => ModeButton(a, Red, ModePicture.KillingSpree));
        // Icons on the 160 pixel round buttons are centred on 80, 72 rather than 80, 80, because
        // the button's face spans rows 10 to 134 and the lip and shadow take the rest.
        yield return Ui("ui/buttons/button_levels", 160, 160, a => { RoundButton(a, Blue); Glyphs.Grid(a, 80, 72, 66); });
        yield return Ui("ui/buttons/button_back", 160, 160, a => { RoundButton(a, Orange); Glyphs.Arrow(a, 80, 72, 74, right: false); });
        yield return Ui("ui/buttons/button_restart", 160, 160, a => { RoundButton(a, Blue); Glyphs.Restart(a, 80, 72, 74); });
        yield return Ui("ui/buttons/button_next", 160, 160, a => { RoundButton(a, Green); Glyphs.Arrow(a, 80, 72, 74, right: true); });
        yield return Ui("ui/buttons/button_options", 160, 160, a => { RoundButton(a, Purple); Glyphs.Cog(a, 80, 72, 78, Pal.OffWhite); });
        // A radius of 50 is more than half of the face's 94 pixel height, which makes the ends
        // fully round. The cross sits at row 57, the middle of that face.
        yield return Ui("ui/buttons/button_close", 130, 130, a => { ButtonBase(a, 10, 10, 110, 100, Red, 50); Glyphs.Cross(a, 65, 57, 56); });
        yield return Ui("ui/buttons/button_editor", 160, 160, a => { RoundButton(a, Orange); Glyphs.Pencil(a, 80, 72, 78); });
        yield return Ui("ui/buttons/button_my_rooms", 160, 160, a => { RoundButton(a, Green); Glyphs.House(a, 80, 72, 76); });
        yield return Ui("ui/buttons/button_skins", 160, 160, a => { RoundButton(a, Pal.Hex("E0609A")); Glyphs.Shirt(a, 80, 72, 78); });
        // The money panel's way to more coins and gems.
        yield return Ui("ui/buttons/button_plus", 96, 96, a =>
        {
            a.Add(Circle(46, 46, 36), Green).Shine(0.3f);
            a.Add(Union(RoundBox(46, 46, 44, 14, 6), RoundBox(46, 46, 14, 44, 6)), Pal.OffWhite).Inner();
        }, 1.3f);
        // The wide first border keeps the camera, which reaches to about 112, out of the stretched
        // part; the text goes to the right of it.
        yield return Ui("ui/buttons/button_watch_video", 380, 150, a => { ButtonBase(a, 10, 10, 360, 120, Pal.Hex("F5C431")); Glyphs.Video(a, 72, 66, 88, Pal.OffWhite); })
            .Slice(140, 50, 50, 50);
        foreach (var (n, col) in new[] { ("green", Green), ("blue", Blue), ("orange", Orange), ("red", Red), ("grey", Grey), ("purple", Purple) })
        {
            var cc = col;
            // Room to the right and below for the drop shadow: cut off at the edge it showed as a dark strip once sliced.
            yield return Ui("ui/buttons/button_" + n, 312, 140, a => ButtonBase(a, 16, 8, 280, 100, cc)).Slice(56, 64, 56, 50);
        }

        // Panels and frames.
        yield return Ui("ui/panels/panel", 240, 240, a => Panel(a, Cream, Pal.Hex("F0D9B0"))).Slice(80);
        yield return Ui("ui/panels/panel_dark", 240, 240, a => Panel(a, Navy, Pal.Hex("22304E"))).Slice(80);
        // The borders of 120 hold the ribbon tails, which end at 80 from either side. The zeros
        // leave the height without a border, as the header is made to grow in width.
        yield return Ui("ui/panels/panel_header", 440, 140, Header).Slice(120, 0, 120, 0);
        // The middle is cut out, so what lies behind shows through the frame.
        yield return Ui("ui/panels/frame", 200, 200, a => a.Add(Diff(RoundRect(10, 10, 180, 180, 30), RoundRect(30, 30, 140, 140, 16)), Pal.Hex("F5C431")).Shine(0.35f)).Slice(64);
        // One plain box for a statement inside a panel: a single outline, no band, no shadow, so it sits square when sliced.
        yield return Sprites.Drawn("ui/panels/inset", 120, 120, a => a.Add(RoundRect(6, 6, 108, 108, 22), Pal.Hex("FFF5DE")).Flat(), 1.2f, shadow: false).Slice(40).Ui();
        // The border of 80 takes in the corner curve, which ends at 60, along with its glow.
        yield return new SpriteJob("ui/panels/frame_effect", 240, 240, FrameEffect).Slice(80).Ui();
        // One even, partly transparent colour, so 16 pixels are enough for any size it is
        // stretched to.
        yield return new SpriteJob("ui/panels/dim", 16, 16, c => c.Clear(Pal.Alpha(Pal.Hex("0E0A18"), 0.72f))).Ui();
        // Two borders of 48 make up the whole height of 96, so the rounded ends, which take 45
        // pixels, keep their shape when the panel is widened.
        yield return Ui("ui/panels/money_panel", 330, 96, a => a.Add(RoundRect(8, 8, 314, 74, 37), Pal.Alpha(Pal.Hex("1E2740"), 0.85f)).NoShade()).Slice(48);
        // Box and tail overlap by 4 rows and are joined, so no outline runs between them.
        yield return Ui("ui/panels/tooltip", 200, 120, a => a.Add(Union(RoundRect(8, 8, 184, 86, 24), Poly(86, 90, 114, 90, 100, 112)), Pal.OffWhite)).Slice(40, 50, 40, 40);

        // Icons.
        yield return Ui("ui/icons/star_filled", 160, 160, a => Glyphs.StarShape(a, 80, 80, 140, Glyphs.Star), 1.6f);
        // Same centre and size as the filled star, so that one can replace or cover the other
        // without a shift. It is left without shine to look spent.
        yield return Ui("ui/icons/star_empty", 160, 160, a => Glyphs.StarShape(a, 80, 80, 140, Pal.Hex("5A5E6E"), false), 1.6f);
        // Matches the filled star by number: StarShape moves its centre from 80 to 85.6 and uses
        // radii of 70 and 33.6, rounded here to 86, 70 and 34. Change them together.
        yield return new SpriteJob("ui/icons/star_shadow", 160, 160, c => Ink.Blurred(c, 6, () => Ink.FillPath(c, SoftStar(80, 86, 70, 34, 5), Pal.Alpha(Pal.Hex("1A1030"), 0.55f)))).Ui();
        yield return Ui("ui/icons/heart_full", 110, 100, a => a.Add(Glyphs.HeartPath(55, 50, 96), Glyphs.Heart).Shine(0.4f), 1.4f);
        // The full heart cracked along a zigzag, one half per sprite on the same canvas, so both laid
        // over the heart's rectangle make it whole again.
        yield return Ui("ui/icons/heart_half_left", 110, 100, a => a.Add(Intersect(Glyphs.HeartPath(55, 50, 96), HeartCrack(true)), Glyphs.Heart).Shine(0.4f), 1.4f);
        yield return Ui("ui/icons/heart_half_right", 110, 100, a => a.Add(Intersect(Glyphs.HeartPath(55, 50, 96), HeartCrack(false)), Glyphs.Heart).Shine(0.4f), 1.4f);
        // Win-panel confetti, white to be tinted: a strip and a curl, no outline (they are tiny).
        yield return new SpriteJob("ui/win/confetti_1", 28, 16, c => Ink.FillPath(c, RoundRect(2, 2, 24, 12, 3), SKColors.White)).Ui();
        yield return new SpriteJob("ui/win/confetti_2", 26, 26, c => Ink.FillPath(c, Stroke(Curve(4, 20, 9, 5, 16, 19, 22, 5), 6), SKColors.White)).Ui();
        yield return Ui("ui/icons/heart_empty", 110, 100, a => a.Add(Glyphs.HeartPath(55, 50, 96), Pal.Hex("4A4E5E")).NoShade(), 1.4f);
        yield return Ui("ui/icons/bullet", 60, 110, a => Glyphs.BulletIcon(a, 30, 55, 96, Pal.Hex("C98A4A"), Pal.Hex("F2B33D")), 1.2f);
        yield return Ui("ui/icons/gold_bullet", 60, 110, a => Glyphs.BulletIcon(a, 30, 55, 96, Pal.Hex("FFF0A0"), Pal.Hex("FFD23A")), 1.2f);
        // The three bullets share one drawing and differ in colour alone, so they can be exchanged
        // in place.
        yield return Ui("ui/icons/bullet_used", 60, 110, a => Glyphs.BulletIcon(a, 30, 55, 96, Pal.Hex("5A5E6E"), Pal.Hex("6E7282")), 1.2f);
        // Room above for the cap and to the right for the lever and the shadow, which the old size cut off.
        yield return Ui("ui/icons/grenade", 104, 126, a => Props.PropSprites.GrenadeShape(a, 48, 70, 2.9f), 1.4f);
        yield return Ui("ui/icons/coin", 100, 100, a => Glyphs.CoinShape(a, 50, 50, 90), 1.4f);
        yield return Ui("ui/icons/gem", 100, 100, a => Glyphs.GemShape(a, 50, 52, 90), 1.4f);
        yield return Ui("ui/icons/lock", 90, 110, a => Glyphs.LockShape(a, 45, 58, 84), 1.4f);
        // A fingertip on the glass: a ring around a dot (the tutorial's press, drag and release).
        yield return Ui("ui/icons/touch", 100, 100, a => { a.Add(Diff(Circle(50, 50, 44), Circle(50, 50, 32)), Pal.OffWhite).NoShade(); a.Add(Circle(50, 50, 17), Pal.OffWhite).NoShade(); }, 1.4f);
        yield return Ui("ui/icons/pointer", 100, 120, a => Glyphs.PointerArrow(a, 50, 58, 100), 1.4f).Pivot(0.5f, 0.05f);
        yield return Ui("ui/icons/new_tag", 170, 84, NewTag, 1.4f);
        yield return Ui("ui/icons/check", 90, 90, a => Glyphs.Check(a, 45, 46, 78), 1.4f);
        yield return Ui("ui/icons/video", 110, 90, a => Glyphs.Video(a, 56, 45, 96, Pal.OffWhite), 1.4f);
        yield return Ui("ui/icons/skull", 90, 100, a => Glyphs.Skull(a, 45, 48, 84), 1.4f);
        yield return Ui("ui/icons/clock", 100, 100, a => Glyphs.Clock(a, 50, 50, 90), 1.4f);
        yield return Ui("ui/icons/sound_on", 100, 100, a => Glyphs.Speaker(a, 48, 50, 88, true), 1.4f);
        yield return Ui("ui/icons/sound_off", 100, 100, a => Glyphs.Speaker(a, 48, 50, 88, false), 1.4f);
        yield return Ui("ui/icons/music_on", 100, 100, a => Glyphs.Note(a, 46, 50, 88, true), 1.4f);
        yield return Ui("ui/icons/music_off", 100, 100, a => Glyphs.Note(a, 46, 50, 88, false), 1.4f);

        // HUD and widgets.
        yield return new SpriteJob("ui/timer_circle", 220, 220, c => Ink.Circle(c, 110, 110, 100, SKColors.White)).Ui();
        yield return Ui("ui/timer_ring", 240, 240, a => a.Add(Diff(Circle(120, 120, 112), Circle(120, 120, 98)), Pal.Hex("2B3A5C")).Shine(0.2f), 1.6f);
        yield return new SpriteJob("ui/loading_spinner", 120, 120, Spinner).Ui();
        yield return new SpriteJob("ui/scratch_cover", 400, 260, ScratchCover).Ui();
        yield return new SpriteJob("ui/scratch_brush", 64, 64, c =>
        {
            // Solid up to 0.6 of the radius, about 19 pixels, then fading to nothing at 32, so
            // overlapping strokes have soft edges.
            using var p = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 32, new[] { SKColors.White, SKColors.White, Pal.Alpha(SKColors.White, 0) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp) };
            c.DrawCircle(32, 32, 32, p);
        }).Ui();
        // Flakes of the cover that fly off under the finger.
        yield return new SpriteJob("ui/scratch_trace", 48, 48, c =>
        {
            var rng = new Rng("scratch_trace");
            for (int i = 0; i < 6; i++)
            {
                // Centres keep 10 pixels from the edges. The farthest shadow ends at 38 + 5 + 1.5
                // = 44.5, inside the 48 pixel canvas.
                float x = rng.Range(10, 38), y = rng.Range(10, 38), r = rng.Range(2.5f, 5f);
                Ink.Circle(c, x + 1, y + 1.5f, r, Pal.Alpha(Pal.Ink, 0.35f));
                Ink.Circle(c, x, y, r, i % 2 == 0 ? Pal.Hex("C9CFD9") : Pal.Hex("9AA3B2"));
            }
        }).Ui();
        // Open and locked tiles share shape and slice and differ in colour. The corner curve ends
        // at 40, within the border of 50.
        yield return Ui("ui/level_tile", 170, 170, a => Tile(a, Pal.Hex("F4F4F4")), 1.6f).Slice(50);
        yield return Ui("ui/level_tile_locked", 170, 170, a => Tile(a, Pal.Hex("8A8E9A")), 1.6f).Slice(50);
        yield return Ui("ui/locked_plank", 180, 84, LockedPlank, 1.4f);
        yield return Ui("ui/more_levels_soon", 480, 120, a => { a.Add(RoundRect(10, 10, 460, 90, 45), Pal.Alpha(Navy, 0.9f)); for (int i = 0; i < 3; i++) a.Add(Circle(210 + i * 30, 84, 7), Pal.OffWhite).Inner(); }).Slice(60); // the dots under the row's text, not through it

        // Skins panel.
        yield return Ui("ui/skins/tile_owned", 220, 260, a => SkinTile(a, Pal.Hex("E9F7EA"), Green), 1.6f).Slice(60);
        yield return Ui("ui/skins/tile_locked", 220, 260, a => SkinTile(a, Pal.Hex("B8BCC8"), Pal.Hex("7A7E8C")), 1.6f).Slice(60);
        yield return Ui("ui/skins/tile_locked_selected", 220, 260, a => SkinTile(a, Pal.Hex("D2D6E0"), Pal.Hex("F5C431")), 1.6f).Slice(60);
        yield return Ui("ui/skins/owned_mark_bg", 80, 80, a => a.Add(Circle(40, 40, 32), Green).Shine(0.3f), 1.2f);
        yield return Ui("ui/skins/owned_mark", 64, 64, a => Glyphs.Check(a, 32, 33, 52), 1.1f);
        // The opening of 180 by 240 is cut right through, so the reel can be seen behind the
        // frame.
        yield return Ui("ui/skins/reel_window", 240, 300, a => a.Add(Diff(RoundRect(8, 8, 224, 284, 30), RoundRect(30, 30, 180, 240, 18)), Pal.Hex("C0392B")).Shine(0.3f), 1.6f).Slice(70);

        // Mode pictures for the ad offer panel.
        yield return Ui("ui/modes/hostage", 300, 300, a => ModePicture.Hostage(a, 150, 150, 1.3f), 1.6f);
        yield return Ui("ui/modes/grenade", 300, 300, a => ModePicture.Grenade(a, 150, 150, 1.3f), 1.6f);
        yield return Ui("ui/modes/killing_spree", 300, 300, a => ModePicture.KillingSpree(a, 150, 150, 1.3f), 1.6f);

        yield return new SpriteJob("ui/win/rays", 512, 512, Rays).Ui();
    }

    /// <summary>Chunky button: body, darker lip below, light band on top.</summary>
    public static void ButtonBase(Sketch a, float x, float y, float w, float h, SKColor col, float r = 0)
    {
        // Without a radius it takes 0.4 of the height, at most 40: a height of 92 gives 36.8, one
        // of 160 stays at 40.
        if (r <= 0) r = MathF.Min(40, h * 0.4f);
        // The lip sits 8 lower than the face and is 6 taller, so 14 pixels of it show below. The
        // whole button is thus 8 higher than h, which the canvas has to allow for.
        a.Add(RoundRect(x, y + 8, w, h, r), Pal.Darken(col, 0.35f)).NoShade();
        a.Add(RoundRect(x, y, w, h - 6, r), col).NoShade().With(c =>
        {
            using var band = Ink.Fill(Pal.Alpha(SKColors.White, 0.28f));
            // The band starts 8 below the top and ends at 0.4 of the face: for a height of 100,
            // rows 8 to 37.6. It needs a height above 26 to have any thickness and a width above
            // 28.
            c.DrawRoundRect(new SKRect(x + 14, y + 8, x + w - 14, y + (h - 6) * 0.4f), r * 0.6f, r * 0.6f, band);
        });
    }

    /// <summary>
    /// Occupies rows 10 to 148 of a 160 pixel sprite, leaving the remainder for the shadow.
    /// </summary>
    static void RoundButton(Sketch a, SKColor col) => ButtonBase(a, 10, 10, 140, 130, col, 40);

    /// <summary>
    /// The picture callback takes a sketch, a centre and a scale, the form shared by the
    /// ModePicture methods. It is called between the light window and the dark strip, so it lies
    /// over the first; the strip at the bottom is kept free for the text.
    /// </summary>
    static void ModeButton(Sketch a, SKColor col, Action<Sketch, float, float, float> picture)
    {
        ButtonBase(a, 10, 10, 280, 300, col, 44);
        a.Add(RoundRect(30, 30, 240, 190, 28), Pal.Lighten(col, 0.35f)).Inner().NoShade();
        picture(a, 150, 126, 1f);
        a.Add(RoundRect(30, 232, 240, 56, 20), Pal.Darken(col, 0.2f)).Inner().NoShade();
    }

    static void Panel(Sketch a, SKColor fill, SKColor inner)
    {
        a.Add(RoundRect(10, 10, 220, 220, 44), fill).NoShade();
        // Leaves an 18 pixel band of the fill colour around the inner field, which has no line of
        // its own.
        a.Add(RoundRect(28, 28, 184, 184, 30), inner).Inner().NoShade().NoLine();
    }

    // The left or right side of the heart's crack: a zigzag from the notch at the top to the tip.
    static SKPath HeartCrack(bool left)
    {
        // Pairs of x and y from the top of the 110 by 100 canvas to its bottom. Both sides use
        // this same list, which is what makes the halves fit.
        float[] zig = { 55, 0, 51, 22, 61, 38, 49, 56, 59, 72, 53, 100 };
        var pts = new List<float>(zig);
        // Lies 10 pixels outside the canvas, so closing the shape there takes in the heart's whole
        // outer side without trimming it.
        float edge = left ? -10 : 120;
        pts.AddRange(new[] { edge, 100f, edge, 0f });
        return Poly(pts.ToArray());
    }

    static void Header(Sketch a)
    {
        var col = Pal.Hex("E5483C");
        foreach (var s in new[] { -1f, 1f })
        {
            // The sign turns the offsets inwards: the tails run from 10 to 80 and from 430 to 360,
            // with notches at 34 and 406. They are added before the banner, which covers 30 pixels
            // of both.
            float x = s < 0 ? 10 : 430;
            a.Add(Poly(x, 40, x - s * 70, 40, x - s * 70, 124, x, 124, x - s * 24, 82), Pal.Darken(col, 0.3f));
        }
        a.Add(RoundRect(50, 16, 340, 96, 20), col).Shine(0.25f);
    }

    static void FrameEffect(SKCanvas c)
    {
        var col = Pal.Hex("FFE27A");
        // The broad blurred stroke goes first and the narrow pale one over it on the same path, so
        // the glow spreads evenly to both sides of a sharp line.
        Ink.Blurred(c, 10, () => Ink.StrokePath(c, RoundRect(24, 24, 192, 192, 36), col, 18));
        Ink.StrokePath(c, RoundRect(24, 24, 192, 192, 36), Pal.Lighten(col, 0.6f), 6);
    }

    static void NewTag(Sketch a)
    {
        // A label with a point at the right and a notch at the left; the star sits in the wider
        // part just before the point.
        a.Add(Round(Poly(8, 14, 150, 14, 164, 42, 150, 70, 8, 70, 20, 42), 8), Pal.Hex("E5483C")).Shine(0.3f);
        a.Add(SoftStar(140, 42, 14, 6, 5), Pal.Hex("FFC83D")).Inner();
    }

    static void Spinner(SKCanvas c)
    {
        // Eight dots, brightest at the top: turning 45 degrees per step reads as a spin.
        for (int i = 0; i < 8; i++)
        {
            float ang = -MathF.PI / 2 + i * MathF.Tau / 8;
            float x = 60 + MathF.Cos(ang) * 40, y = 60 + MathF.Sin(ang) * 40;
            // Falls from 1 at the top to 0.23 at the eighth dot, going clockwise. With more than
            // ten dots it would drop below zero.
            float alpha = 1f - i * 0.11f;
            Ink.Circle(c, x, y, 12, Pal.Alpha(Pal.Ink, alpha));
            Ink.Circle(c, x, y, 8.5f, Pal.Alpha(SKColors.White, alpha));
        }
    }

    static void ScratchCover(SKCanvas c)
    {
        using (var p = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(400, 260), new[] { Pal.Hex("C9CFD9"), Pal.Hex("9AA3B2"), Pal.Hex("D8DDE5") }, SKShaderTileMode.Clamp) })
            c.DrawRoundRect(new SKRect(0, 0, 400, 260), 28, 28, p);
        // The fixed seed gives the same speckles on each run.
        var rng = new Rng("scratch");
        using var dot = Ink.Fill(Pal.Alpha(SKColors.White, 0.35f));
        for (int i = 0; i < 160; i++) c.DrawCircle(rng.Range(10, 390), rng.Range(10, 250), rng.Range(1, 3), dot);
        for (int i = 0; i < 6; i++)
        {
            var s = new Sketch { Outline = 5, InnerLine = 2.5f };
            // Remainder and whole-number division turn the index into three columns and two rows:
            // coin 4 goes to column 1, row 1, at 200, 180.
            Glyphs.CoinShape(s, 60 + (i % 3) * 140, 80 + (i / 3) * 100, 56);
            // The finished coin is faded as a whole, so the parts beneath its face do not show
            // through.
            Ink.Faded(c, 0.35f, () => s.Render(c));
        }
        // Stroked last, over speckles and coins. The inset of 3 is half the stroke, so it reaches
        // exactly to the edge.
        using var o = Ink.Stroke(Pal.Hex("6C7484"), 6);
        c.DrawRoundRect(new SKRect(3, 3, 397, 257), 26, 26, o);
    }

    static void Tile(Sketch a, SKColor col)
    {
        // A darker copy, 8 pixels lower, shows as the tile's lower edge.
        a.Add(RoundRect(10, 18, 150, 142, 30), Pal.Darken(col, 0.3f)).NoShade();
        a.Add(RoundRect(10, 10, 150, 142, 30), col).NoShade()
            .With(c => { using var hi = Ink.Fill(Pal.Alpha(SKColors.White, 0.4f)); c.DrawRoundRect(new SKRect(22, 18, 148, 60), 20, 20, hi); });
    }

    static void LockedPlank(Sketch a)
    {
        // The turn is about 90, 42, the plank's own centre, so it tilts in place. The lock is
        // added afterwards to hang in front.
        a.Add(Rotated(RoundRect(10, 20, 160, 44, 8), -6, 90, 42), Pal.Wood).With(c => Ink.Line(c, 20, 44, 160, 36, Pal.Darken(Pal.Wood, 0.3f), 3));
        Glyphs.LockShape(a, 90, 44, 56);
    }

    static void SkinTile(Sketch a, SKColor fill, SKColor border)
    {
        // The border is a full card with the fill laid on top, which leaves a rim of 14 pixels.
        a.Add(RoundRect(10, 10, 200, 240, 36), border).NoShade();
        a.Add(RoundRect(24, 24, 172, 212, 26), fill).Inner().NoShade();
    }

    static void Rays(SKCanvas c)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(256, 256), 256, new[] { Pal.Alpha(SKColors.White, 0.9f), Pal.Alpha(SKColors.White, 0) }, SKShaderTileMode.Clamp),
        };
        for (int i = 0; i < 12; i++)
        {
            // Rays start 30 degrees apart and are about 13.8 wide, so gaps of about 16.2 remain.
            // They run out to 360 pixels, but the gradient has faded to nothing at 256, so their
            // ends are not seen.
            float a0 = i * MathF.Tau / 12, a1 = a0 + MathF.Tau / 26;
            c.DrawPath(Poly(256, 256, 256 + MathF.Cos(a0) * 360, 256 + MathF.Sin(a0) * 360, 256 + MathF.Cos(a1) * 360, 256 + MathF.Sin(a1) * 360), p);
        }
    }
}

/// <summary>The pictures of the three unlockable modes.</summary>
public static class ModePicture
{
    public static void Hostage(Sketch a, float x, float y, float k)
    {
        var l = EnemyLooks.Hostage;
        a.Add(Circle(x, y, 80 * k), Pal.Hex("FFF6E2")).NoShade();
        a.Detail(c =>
        {
            // Built in figure units when the badge is rendered: torso and head are set low enough
            // for a bust, and a skin-coloured disc is placed on both sides of the head.
            var s = EnemyFigure.NewSketch();
            EnemyFigure.Torso(s, l, 0, -0.55f);
            EnemyFigure.Head(s, l, 0, 0.05f, false);
            foreach (var side in new[] { -1f, 1f }) s.Add(Circle(side * 0.42f, 0.25f, 0.1f), l.Skin);
            c.Save();
            c.Translate(x, y + 10 * k);
            // One unit becomes 100k pixels, and the negative factor turns the figure's upward y
            // into the canvas's downward one. The clip is set after this, so its radius of 0.8
            // means 80k pixels, as large as the badge.
            c.Scale(100 * k, -100 * k);
            using (var clip = Circle(0, -0.1f, 0.8f)) c.ClipPath(clip, SKClipOperation.Intersect, true);
            s.Render(c);
            c.Restore();
        });
        // Added after the figure so that it lies over the badge's upper right edge.
        a.Add(Glyphs.HeartPath(x + 52 * k, y - 50 * k, 44 * k), Glyphs.Heart).Shine(0.4f);
    }

    public static void Grenade(Sketch a, float x, float y, float k)
    {
        a.Add(Circle(x, y, 80 * k), Pal.Hex("FFE9C4")).NoShade();
        Props.PropSprites.GrenadeShape(a, x, y + 8 * k, 4f * k);
        // An eight-pointed flash at the upper right, added last so that it lies over the disc's
        // edge and the grenade.
        a.Add(SoftStar(x + 48 * k, y - 58 * k, 24 * k, 10 * k, 8), Pal.Hex("FFD84A"));
    }

    public static void KillingSpree(Sketch a, float x, float y, float k)
    {
        a.Add(Circle(x, y, 80 * k), Pal.Hex("FFE0DC")).NoShade();
        Glyphs.Skull(a, x - 6 * k, y + 4 * k, 110 * k);
        // A ring from 56k to 66k, laid over the skull. The clock comes after it and covers the
        // stretch at the upper right, where its centre is about 69k from the middle.
        a.Add(Diff(Circle(x, y, 66 * k), Circle(x, y, 56 * k)), Pal.Hex("E5483C")).Inner();
        Glyphs.Clock(a, x + 50 * k, y - 48 * k, 50 * k);
    }
}
