using AssetGen.Output;
using SkiaSharp;

namespace AssetGen.Drawing;

/// <summary>Shortcuts for sprite jobs drawn as one sketch in pixel coordinates (y down).</summary>
public static class Sprites
{
    /// <summary>A sketch sprite with the house outline and drop shadow; scale 1 = ppu 100 widths.</summary>
    public static SpriteJob Drawn(string name, int w, int h, Action<Sketch> build, float scale = 1f, bool shadow = true) =>
        new(name, w, h, c => Render(c, build, scale, shadow));

    public static void Render(SKCanvas c, Action<Sketch> build, float scale = 1f, bool shadow = true)
    {
        var a = new Sketch { Outline = 5f * scale, InnerLine = 2.5f * scale };
        build(a);
        if (shadow) Ink.Shadowed(c, () => a.Render(c), 3 * scale, 4 * scale, 3 * scale);
        else a.Render(c);
    }

    /// <summary>
    /// Renders a y-up sketch (world units) with its origin at pixel (ox, oy) and the given pixels
    /// per unit, with the house drop shadow scaled by shadow.
    /// </summary>
    public static void RenderYUp(SKCanvas c, Sketch a, float ox, float oy, float pxPerUnit, float shadow = 1f, float mirror = 1f) =>
        Ink.Shadowed(c, () =>
        {
            c.Save();
            c.Translate(ox, oy);
            c.Scale(pxPerUnit * mirror, -pxPerUnit);
            a.Render(c);
            c.Restore();
        }, 3 * shadow, 4 * shadow, 3 * shadow);

    /// <summary>UI sprite: drawn at twice the reference size, ppu 200.</summary>
    public static SpriteJob Ui(string name, int w, int h, Action<Sketch> build, bool shadow = true) =>
        Drawn(name, w, h, build, 2f, shadow).Ui();
}
