using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>
/// A sprite by resource name at its object's position, rotation and scale. Simple sprites are
/// drawn at the sprite's pixel size ÷ its pixels per unit; sliced and tiled ones at
/// <see cref="Size"/> (world units). The pivot comes from the sprite index.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public string Sprite = "";
    /// <summary>Tint with straight (not premultiplied) alpha.</summary>
    public Color Color = Color.White;
    public bool FlipX, FlipY;
    public ImageDrawMode DrawMode = ImageDrawMode.Simple;
    /// <summary>Drawn size in world units for sliced and tiled sprites; zero means the sprite's own size.</summary>
    public Vector2 Size;

    /// <summary>Facts about the sprite, or null when it is missing.</summary>
    public SpriteInfo? Info => SpriteIndex.Get(Sprite);

    /// <summary>The drawn size in world units before the transform's scale.</summary>
    public Vector2 DrawnSize
    {
        get
        {
            var info = SpriteIndex.Get(Sprite);
            var native = info?.WorldSize ?? Vector2.One;
            if (DrawMode == ImageDrawMode.Simple) return native;
            return Size.X > 0 || Size.Y > 0 ? Size : native;
        }
    }

    /// <summary>Sets the alpha of <see cref="Color"/>, keeping red, green and blue.</summary>
    public void SetAlpha(float alpha) => Color = new Color(Color.R, Color.G, Color.B, (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255));

    protected internal override void Draw(WorldView view)
    {
        if (Color.A == 0) return;
        var info = SpriteIndex.Get(Sprite);
        var scale = Transform.LossyScale;
        var world = DrawnSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (world.X <= 0 || world.Y <= 0) return;
        var position = Transform.Position;
        if (!view.MayBeVisible(position, world.X + world.Y)) return;

        bool fx = FlipX ^ (scale.X < 0), fy = FlipY ^ (scale.Y < 0);
        var pivot = info?.PivotFromTopLeft ?? new Vector2(0.5f, 0.5f);
        if (fx) pivot.X = 1 - pivot.X;
        if (fy) pivot.Y = 1 - pivot.Y;

        float ppu = view.PixelsPerUnit;
        float w = world.X * ppu, h = world.Y * ppu;
        var s = view.ToScreen(position);
        var rect = new RectangleF(s.X - pivot.X * w, s.Y - pivot.Y * h, w, h);
        float tileScale = ppu / (info?.PixelsPerUnit ?? SpriteInfo.DefaultPixelsPerUnit) * MathF.Abs(scale.X);
        view.Draw.Sprite(Sprite, rect, Color, Transform.Rotation, pivot, fx, fy, DrawMode, tileScale);
    }
}
