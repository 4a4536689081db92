/*
 * Write loads the sprite index once through Read, then paints one canvas back to front: room
 * tiles, hero, enemies, props and last the HUD, so a later draw covers an earlier one. Two local
 * functions share the canvas and the index. Put places a sprite by its pivot in world units with y
 * going up from the bottom edge, while Ui places one by its top-left corner in canvas pixels with
 * y going down. The finished canvas is encoded as a PNG.
 */
using System.Text.Json;
using AssetGen.Art.Characters;
using AssetGen.Art.Enemies;
using SkiaSharp;

namespace AssetGen.Sheet;

/// <summary>
/// A mock room at the 540x960 reference size built only from the generated files and their
/// index entries (size, pivot, ppu). It checks that the documented joints and pivots line up.
/// </summary>
public static class ScenePreview
{
    /// <summary>
    /// The 960 px height spans 20 units, so a unit is 48 px and the 540 px width is 11.25 units.
    /// </summary>
    const float PxPerUnit = 960f / 20f;

    /// <summary>
    /// Px and Py are the pivot as fractions of the sprite's size, Px from the left and Py from the
    /// bottom.
    /// </summary>
    sealed record Entry(int W, int H, float Px, float Py, int Ppu);

    public static void Write(string root, string path, int world = 1, string skin = "classic")
    {
        var index = Read(root);
        using var surface = SKSurface.Create(new SKImageInfo(540, 960, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(SKColors.Black);
        void Put(string name, float x, float y, float rotDeg = 0, float sx = 1, float sy = 1)
        {
            // A name absent from the index, or a picture that does not decode, leaves a gap in the
            // scene and no error.
            if (!index.TryGetValue(name, out var e)) return;
            using var bmp = SKBitmap.Decode(Path.Combine(root, name + ".png"));
            if (bmp == null) return;
            // Pixels over ppu give units: 200 px at ppu 100 is 2 units, drawn 96 px wide at scale
            // 1.
            float w = e.W / (float)e.Ppu * PxPerUnit * sx, h = e.H / (float)e.Ppu * PxPerUnit * sy;
            float px = x * PxPerUnit, py = 960 - y * PxPerUnit;
            c.Save();
            c.Translate(px, py);
            // World angles turn counter-clockwise but the canvas, with y down, turns clockwise,
            // hence the minus.
            c.RotateDegrees(-rotDeg);
            using var img = SKImage.FromBitmap(bmp);
            // The pivot lies at the translated origin: a Py of 0 makes the rectangle run from -h
            // to 0, so the sprite stands on its point.
            c.DrawImage(img, new SKRect(-e.Px * w, -(1 - e.Py) * h, (1 - e.Px) * w, e.Py * h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            c.Restore();
        }

        string lv = $"levels/w{world}/";
        Put(lv + "background", 5.625f, 10);
        for (int i = 0; i < 12; i++) Put(lv + "floor", 0.5f + i, 0.5f);
        // Rows start at 1 because the floor has row 0; 10.75 is half a unit in from the right edge
        // at 11.25.
        for (int j = 1; j < 20; j++) { Put(lv + "wall", 0.5f, 0.5f + j); Put(lv + "wall", 10.75f, 0.5f + j); }
        for (int i = 4; i < 8; i++) Put(lv + "floor", 0.5f + i, 7.5f);

        // Hero on the left, aiming up to the right.
        float feetX = 2.2f, feetY = 1f;
        float bodyY = feetY + HeroRig.BodyCenterY;
        Put($"newskins/{skin}_skin_body", feetX, bodyY);
        float aim = 125f;
        float sx = feetX + HeroRig.ShoulderDx, sy = bodyY + HeroRig.ShoulderDy;
        Put($"newskins/{skin}_skin_arm_gun", sx, sy, aim);
        float rad = aim * MathF.PI / 180;
        // The muzzle offset is turned by the same angle as the arm sprite, so the flash stays on
        // the barrel at any aim.
        float mx = sx + HeroRig.MuzzleDx * MathF.Cos(rad) - HeroRig.MuzzleDy * MathF.Sin(rad);
        float my = sy + HeroRig.MuzzleDx * MathF.Sin(rad) + HeroRig.MuzzleDy * MathF.Cos(rad);
        Put("fx/muzzle_flash_2", mx, my, aim);
        // At angle 0 the arm points straight down, so its direction is (sin, -cos): 125 degrees
        // gives about (0.82, 0.57), up and right.
        for (int k = 1; k < 9; k++) Put("props/trajectory_dot", mx + MathF.Sin(rad) * k * 0.7f, my - MathF.Cos(rad) * k * 0.7f, 0, 0.6f, 0.6f);
        Put("props/aim_marker", mx + MathF.Sin(rad) * 7f, my - MathF.Cos(rad) * 7f);

        // Two enemies of the world, one geared, standing on the ledge and the floor.
        string atlas = EnemySprites.AtlasFolder(world), p = $"w{world}";
        // Here y is the height of the ground under the feet: 8 for the ledge, whose tiles are
        // placed at 7.5, and 1 for the floor.
        foreach (var (x, y, gear) in new[] { (6.2f, 8f, true), (8.6f, 1f, false) })
        {
            // Atlas "_right" pieces sit on the screen-left limbs (see EnemySprites).
            Put(atlas + p + "_leg_right", x - EnemyFigure.HipX, y + EnemyFigure.HipY);
            Put(atlas + p + "_leg_left", x + EnemyFigure.HipX, y + EnemyFigure.HipY);
            if (gear) { Put(atlas + p + "_leg_armor_right", x - EnemyFigure.HipX, y + EnemyFigure.HipY); Put(atlas + p + "_leg_armor_left", x + EnemyFigure.HipX, y + EnemyFigure.HipY); }
            Put(atlas + p + "_body", x, y + EnemyFigure.TorsoY);
            if (gear) Put(atlas + p + "_armor", x, y + EnemyFigure.TorsoY);
            Put(atlas + p + "_arm_right", x - EnemyFigure.ShoulderX, y + EnemyFigure.ShoulderY);
            Put(atlas + p + "_arm_left", x + EnemyFigure.ShoulderX, y + EnemyFigure.ShoulderY);
            Put(atlas + p + (gear ? "_head" : "_deadhead"), x, y + EnemyFigure.HeadY);
            if (gear) Put(atlas + p + "_helmet", x, y + EnemyFigure.HeadY);
        }
        Put("props/wooden_chest", 5f, 1.5f);
        Put("props/tnt_box", 6.1f, 1.5f);
        Put("props/tnt_sign", 6.1f, 1.5f);
        Put("props/metal_box", 4.5f, 8.5f);
        Put("props/balloon_red", 3.5f, 12f);
        Put("props/portal_blue", 9.5f, 13f);
        Put("props/bullet", 5.2f, 11f, 30);

        // HUD (reference canvas units: 540 x 960 px, UI sprites at ppu 200 are half size).
        void Ui(string name, float x, float yTop)
        {
            if (!index.TryGetValue(name, out var e)) return;
            using var bmp = SKBitmap.Decode(Path.Combine(root, name + ".png"));
            using var img = SKImage.FromBitmap(bmp);
            // The scale is relative to ppu 100, where a sprite keeps its pixel size.
            float k = 100f / e.Ppu;
            c.DrawImage(img, new SKRect(x, yTop, x + e.W * k, yTop + e.H * k), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }
        Ui("ui/icons/heart_full", 16, 16); Ui("ui/icons/heart_full", 72, 16);
        for (int i = 0; i < 3; i++) Ui("ui/icons/bullet", 400 + i * 32, 14);
        Ui("ui/icons/gold_bullet", 400 + 3 * 32, 14);
        Ui("ui/buttons/button_restart", 16, 880); Ui("ui/buttons/button_back", 450, 880);

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>
    /// Keys are sprite paths relative to root without ".png", as Put and Ui join them. An entry
    /// lacking one of the five fields throws.
    /// </summary>
    static Dictionary<string, Entry> Read(string root)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "sprites.index.json")));
        var d = new Dictionary<string, Entry>();
        foreach (var p in doc.RootElement.GetProperty("sprites").EnumerateObject())
            d[p.Name] = new Entry(p.Value.GetProperty("w").GetInt32(), p.Value.GetProperty("h").GetInt32(),
                (float)p.Value.GetProperty("px").GetDouble(), (float)p.Value.GetProperty("py").GetDouble(), p.Value.GetProperty("ppu").GetInt32());
        return d;
    }
}
