/*
 * Draws two sample adverts with their buttons and writes them into a folder together with one JSON
 * record per advert. Write is the way in: it passes the drawing methods to Encode, which gives
 * them a canvas and returns the file's bytes, and then stores records that name the pictures just
 * written. Skins and enemies come from the same catalogues and sketches as the rest of the
 * artwork. On the poster the hero is drawn before the shot, because Hero works out the muzzle
 * position from which the shot's path starts.
 */
using System.Text.Json;
using AssetGen.Art.Characters;
using AssetGen.Art.Enemies;
using AssetGen.Core;
using AssetGen.Drawing;
using SkiaSharp;
using static AssetGen.Drawing.Shapes;

namespace AssetGen.Art.Ui;

/// <summary>
/// Two sample house ads for testers, in the folder layout tools/HouseAdsServer serves: a
/// full-screen promotion (PNG picture, released and pressed close buttons) answering the
/// game-start request, and a banner (a JPEG) answering the special-ad request. Picture addresses
/// in the records are file names; the server makes them its own addresses.
/// </summary>
public static class HouseAdSamples
{
    /// <summary>
    /// The layouts below use fixed pixel positions beside these sizes, such as the horizon at 700
    /// and the button at 150, so changing a size alone does not rescale the pictures.
    /// </summary>
    public const int FullW = 600, FullH = 900, CloseSize = 72, BannerW = 468, BannerH = 60;
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    static readonly SKColor Night = Pal.Hex("140E30"), Dusk = Pal.Hex("3A1F6E"), Pink = Pal.Hex("FF3EA5"), Cyan = Pal.Hex("3EF0FF");

    /// <summary>
    /// Creates the folder if needed and overwrites files of the same names. The records repeat the
    /// picture names as text, so a renamed picture has to be renamed there as well.
    /// </summary>
    public static void Write(string dir)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, "fullscreen_ad.png"), Png(FullW, FullH, FullScreen));
        File.WriteAllBytes(Path.Combine(dir, "close_released.png"), Png(CloseSize, CloseSize, c => Close(c, pressed: false)));
        File.WriteAllBytes(Path.Combine(dir, "close_pressed.png"), Png(CloseSize, CloseSize, c => Close(c, pressed: true)));
        File.WriteAllBytes(Path.Combine(dir, "banner_ad.jpg"), Encode(BannerW, BannerH, Banner, SKEncodedImageFormat.Jpeg, 92));
        WriteRecord(Path.Combine(dir, "OnGameStart.json"), "NeonNightsPromo", 1, "fullscreen_ad.png", "https://ricochetrooms.example/neon-nights",
            "close_pressed.png", "close_released.png");
        // The banner has no close button, so its two button fields are written as empty texts.
        WriteRecord(Path.Combine(dir, "SpecialAd.json"), "NewSkinsBanner", 2, "banner_ad.jpg", "https://ricochetrooms.example/skins", "", "");
    }

    static void WriteRecord(string path, string name, int showType, string image, string link, string pressed, string released)
    {
        // The keys go into the JSON exactly as spelled here, so altering a letter renames the
        // field for whoever reads it. The values are objects, which lets ShowType come out as a
        // number beside the texts.
        var record = new Dictionary<string, object>
        {
            ["AdImagePath"] = image, ["AdName"] = name, ["ShowType"] = showType, ["AddictionalText"] = "", ["AdditionalIntValue"] = "",
            ["AdUrl"] = link, ["ButtonPressed"] = pressed, ["ButtonReleased"] = released,
        };
        File.WriteAllText(path, JsonSerializer.Serialize(record, Indented) + "\n");
    }

    static byte[] Png(int w, int h, Action<SKCanvas> draw) => Encode(w, h, draw, SKEncodedImageFormat.Png, 100);

    /// <summary>
    /// Draws on a transparent canvas and returns the encoded bytes. JPEG keeps no transparency, so
    /// a drawing meant for it should cover the whole canvas, as the banner does.
    /// </summary>
    static byte[] Encode(int w, int h, Action<SKCanvas> draw, SKEncodedImageFormat format, int quality)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no drawing surface");
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        // Pending drawing is flushed before the snapshot is taken, and the bytes are copied out
        // before the image data is released.
        surface.Canvas.Flush();
        using var image = surface.Snapshot();
        using var data = image.Encode(format, quality);
        return data.ToArray();
    }

    /// <summary>The hero with the gun arm raised towards <paramref name="aim"/>; gives the muzzle's pixel position.</summary>
    static SKPoint Hero(SKCanvas c, float x, float feetY, float scale, SkinLook look, SKPoint aim)
    {
        // Mirrored, so the gun arm is on the side of the shot.
        var shoulder = new SKPoint(x - HeroRig.ShoulderX * scale, feetY - HeroRig.ShoulderY * scale);
        // The aim must not lie on the shoulder itself, as the direction is later divided by this
        // length.
        float dx = aim.X - shoulder.X, dy = aim.Y - shoulder.Y, len = MathF.Sqrt(dx * dx + dy * dy);
        // The arm is drawn hanging straight down; turn it from there onto the aim.
        float degrees = MathF.Atan2(dy, dx) * 180 / MathF.PI - 90;
        Sprites.RenderYUp(c, Sketch(a => Figure.AddBody(a, look)), x, feetY, scale, 1.4f, -1);
        // The turn is kept between save and restore so that it moves the arm alone. The arm uses
        // the same feet, scale and mirroring as the body, which keeps its shoulder on the pivot.
        c.Save();
        c.RotateDegrees(degrees, shoulder.X, shoulder.Y);
        Sprites.RenderYUp(c, Sketch(a => Figure.AddGunArm(a, look, HeroRig.ShoulderX, HeroRig.ShoulderY, Hold.Gun)), x, feetY, scale, 1.4f, -1);
        c.Restore();
        // The muzzle is taken as 1.05 units from the shoulder along the aim: 115.5 pixels at a
        // scale of 110.
        float reach = 1.05f * scale;
        return new SKPoint(shoulder.X + dx / len * reach, shoulder.Y + dy / len * reach);
    }

    static Sketch Sketch(Action<Sketch> build)
    {
        var a = Figure.NewArt();
        build(a);
        return a;
    }

    // A poster for a new world: the neon city, the hero taking aim, the ricochet that gets both guards.
    static void FullScreen(SKCanvas c)
    {
        // The 6 pixel inset leaves room for half of the 12 pixel outline stroked along the card at
        // the end.
        var card = RoundRect(6, 6, FullW - 12, FullH - 12, 44);
        c.Save();
        c.ClipPath(card, SKClipOperation.Intersect, true);
        using (var sky = new SKPaint { Shader = Ink.Vertical(0, FullH, Dusk, Night) }) c.DrawRect(0, 0, FullW, FullH, sky);
        var rng = new Rng("house-ad-neon");
        for (float x = -20; x < FullW; x += rng.Range(60, 110))
        {
            float bw = rng.Range(60, 120), top = rng.Range(300, 480);
            // Towers run far below the horizon, and the floor painted next covers them from row
            // 700.
            Ink.FillPath(c, Rect(x, top, bw, FullH), Pal.Hex("241C44"));
            for (float wy = top + 18; wy < 700; wy += 34)
                for (float wx = x + 10; wx < x + bw - 12; wx += 24)
                    if (rng.Next() < 0.35f) Ink.FillPath(c, Rect(wx, wy, 11, 15), rng.Next() < 0.5f ? Pink : Cyan);
        }
        using (var floor = Ink.Fill(Pal.Hex("2B2350"))) c.DrawRect(0, 700, FullW, FullH - 700, floor);
        using (var edge = Ink.Fill(Cyan)) c.DrawRect(0, 700, FullW, 5, edge);

        var look = EnemyLooks.ForWorld(4);
        foreach (var (x, gear) in new[] { (455f, true), (540f, false) })
        {
            var e = EnemyFigure.NewSketch();
            EnemyFigure.Whole(e, look, 0, 0, gear);
            Sprites.RenderYUp(c, e, x, 705, 92, 1.4f, -1);
        }
        // Lies 6 pixels under the mirror bar, whose lower edge is at 312, so the shot seems to
        // turn at its surface.
        var bounce = new SKPoint(330, 318);
        Ink.Glow(c, 330, 304, 70, Cyan, 0.5f);
        Ink.FillPath(c, RoundRect(260, 296, 140, 16, 8), Cyan);
        Ink.StrokePath(c, RoundRect(260, 296, 140, 16, 8), Pal.Ink, 4);
        // Has to come before the shot, which starts at the point returned here. First throws if
        // the catalogue has no skin with that stem.
        var muzzle = Hero(c, 140, 705, 110, SkinCatalog.All.First(l => l.Stem == "detective"), bounce);

        // The shot: from the muzzle up to the bounce, down onto the guards.
        using (var path = new SKPath())
        {
            path.MoveTo(muzzle); path.LineTo(bounce); path.LineTo(470, 590);
            using var glow = Ink.Stroke(Pal.Alpha(Pal.Gold, 0.35f), 16);
            using var dash = Ink.Stroke(Pal.Gold, 6);
            // Dashes of 18 with gaps of 14 repeat after 32 pixels. The broad faint stroke has no
            // dash effect and lies beneath as an unbroken glow.
            dash.PathEffect = SKPathEffect.CreateDash(new[] { 18f, 14f }, 0);
            c.DrawPath(path, glow);
            c.DrawPath(path, dash);
        }
        Ink.Glow(c, bounce.X, bounce.Y, 30, Pal.Gold, 0.8f);

        Text.Centered(c, "NEW WORLD", FullW / 2f, 92, 40, Cyan, outline: 5);
        Text.Centered(c, "NEON NIGHTS", FullW / 2f, 168, 64, Pal.Gold, outline: 7);
        Text.Centered(c, "20 rooms of mirrors, guards and gear", FullW / 2f, 236, 26, Pal.OffWhite, outline: 3, bold: false);

        Sprites.Render(c, a => UiSprites.ButtonBase(a, 150, 760, 300, 92, Pal.Hex("4CC94F")));
        Text.Centered(c, "PLAY NOW", FullW / 2f, 800, 44, Pal.White, outline: 5);
        // Ends the clip first, so that the outline keeps its outer half.
        c.Restore();
        Ink.StrokePath(c, card, Pal.Ink, 12);
        Ink.StrokePath(c, RoundRect(16, 16, FullW - 32, FullH - 32, 36), Pal.Alpha(Pink, 0.8f), 4);
    }

    static void Close(SKCanvas c, bool pressed)
    {
        // A pressed button sinks by 2 pixels and loses its shadow. The radius is 30, so even sunk,
        // with half of its 5 pixel outline, it ends at 70.5 of 72.
        float cx = CloseSize / 2f, cy = CloseSize / 2f + (pressed ? 2 : 0), r = CloseSize / 2f - 6;
        if (!pressed) Ink.Circle(c, cx, cy + 3, r, Pal.Alpha(Pal.Ink, 0.45f));
        Ink.Circle(c, cx, cy, r, pressed ? Pal.Hex("D8D2C8") : Pal.OffWhite);
        Ink.StrokePath(c, Circle(cx, cy, r), Pal.Ink, 5);
        float k = r * 0.42f;
        Ink.Line(c, cx - k, cy - k, cx + k, cy + k, pressed ? Pal.Darken(Pal.Red, 0.3f) : Pal.Red, 8);
        Ink.Line(c, cx - k, cy + k, cx + k, cy - k, pressed ? Pal.Darken(Pal.Red, 0.3f) : Pal.Red, 8);
    }

    // A strip for the skins: three portraits, the line, a button.
    static void Banner(SKCanvas c)
    {
        using (var bg = new SKPaint { Shader = Ink.Horizontal(0, BannerW, Pal.Hex("FFD45A"), Pal.Hex("FF9A3C")) }) c.DrawRect(0, 0, BannerW, BannerH, bg);
        using (var line = Ink.Fill(Pal.Ink)) { c.DrawRect(0, 0, BannerW, 3, line); c.DrawRect(0, BannerH - 3, BannerW, 3, line); }
        float x = 30;
        foreach (var stem in new[] { "chef", "pirate", "astronaut" })
        {
            c.Save();
            // The window leaves out the 3 pixel ink lines at top and bottom. The feet are at row
            // 100, 40 below the strip, so the window shows the upper body.
            c.ClipRect(new SKRect(x - 24, 3, x + 24, BannerH - 3));
            Sprites.RenderYUp(c, Sketch(a => Figure.AddBody(a, SkinCatalog.All.First(l => l.Stem == stem))), x, BannerH + 40, 36, 0.6f);
            c.Restore();
            // Puts the portraits at 30, 74 and 118. Their windows are 48 wide, so neighbours share
            // 4 pixels, and the last ends at 142, clear of the text at 168.
            x += 44;
        }
        Text.Left(c, "NEW SKINS", 168, 28, 22, Pal.Ink, bold: true);
        Text.Left(c, "chef, pirate, astronaut", 168, 49, 15, Pal.Darken(Pal.Ink, 0.1f));
        Sprites.Render(c, a => UiSprites.ButtonBase(a, 364, 8, 92, 36, Pal.Red, 14), 1f, shadow: false);
        Text.Centered(c, "GET", 410, 23, 20, Pal.White, outline: 2);
    }
}
