using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Engine.UI;

public enum ImageType { Simple, Sliced, Tiled, Filled }

/// <summary>How a filled image is cut; only the timer circle (starting at the top) is drawn.</summary>
public enum FillMethod { Radial360 }

/// <summary>A sprite (by resource name) in a UI rectangle; without a sprite a plain rectangle of its colour.</summary>
public sealed class Image : Graphic
{
    string? _sprite;
    float _fillAmount = 1;
    ImageType _type;

    public string? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value) return;
            _sprite = value;
            SetLayoutDirty();
            SpritePrefetch.Request(value);
        }
    }

    /// <summary>A sprite shown instead of <see cref="Sprite"/> (a button's state look); null for none.</summary>
    public string? OverrideSprite { get; set; }

    /// <summary>The sprite actually drawn.</summary>
    public string? ActiveSprite => OverrideSprite ?? _sprite;

    /// <summary>Simple, sliced, tiled or filled. Templates write it "Type": the key "type" names the component.</summary>
    public ImageType Type { get => _type; set { _type = value; SetLayoutDirty(); } }
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>How much of a filled image shows, clamped to 0..1.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1); }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Scale of a tiled image's tiles and a sliced image's borders, before the canvas scale (a small button keeps the shape of a big one).</summary>
    public float TileScale { get; set; } = 1;

    /// <summary>Pixel size of the active sprite.</summary>
    public Point NativeSize => UiSprites.NativeSize(ActiveSprite);

    /// <summary>Sizes the rectangle to the sprite's pixel size (the anchors collapse onto the lower-left one).</summary>
    public void SetNativeSize()
    {
        if (string.IsNullOrEmpty(ActiveSprite)) return;
        var s = NativeSize;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(s.X, s.Y);
    }

    internal override float PreferredSize(int axis)
    {
        if (string.IsNullOrEmpty(ActiveSprite) || _type is ImageType.Sliced or ImageType.Tiled) return 0;
        var s = NativeSize;
        return axis == 0 ? s.X : s.Y;
    }

    internal override void Draw(IDraw2D draw, in UiDrawContext ctx, float alpha)
    {
        var color = WithAlpha(Multiply(Color, Tint), alpha);
        if (color.A == 0) return;
        var rt = RectTransform;
        ctx.Quad(rt, out var rect, out float rotation, out var pivot, out bool flipX, out bool flipY);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var sprite = ActiveSprite;
        if (string.IsNullOrEmpty(sprite))
        {
            draw.Rect(rotation == 0 ? rect : ctx.Bounds(rt), color);
            return;
        }
        if (PreserveAspect && _type is ImageType.Simple or ImageType.Filled) KeepAspect(sprite, ref rect, ref pivot);
        switch (_type)
        {
            case ImageType.Filled:
                if (_fillAmount > 0) draw.SpriteRadial(sprite, rect, color, _fillAmount, FillClockwise);
                break;
            case ImageType.Sliced:
                draw.Sprite(sprite, rect, color, rotation, pivot, flipX, flipY, ImageDrawMode.Sliced, TileScale * ctx.Scale);
                break;
            case ImageType.Tiled:
                draw.Sprite(sprite, rect, color, rotation, pivot, flipX, flipY, ImageDrawMode.Tiled, TileScale * ctx.Scale * MathF.Abs(rt.Transform.LossyScale.X));
                break;
            default:
                draw.Sprite(sprite, rect, color, rotation, pivot, flipX, flipY);
                break;
        }
    }

    /// <summary>True when this draws a plain opaque rectangle over the whole target, so nothing drawn before it can show.</summary>
    internal bool CoversTarget(in UiDrawContext ctx, float alpha, Point target)
    {
        if (!string.IsNullOrEmpty(ActiveSprite) || WithAlpha(Multiply(Color, Tint), alpha).A != 255) return false;
        var rt = RectTransform;
        ctx.Quad(rt, out var rect, out float rotation, out _, out _, out _);
        if (rect.Width <= 0 || rect.Height <= 0) return false;
        if (rotation != 0) rect = ctx.Bounds(rt);
        return rect.X <= 0 && rect.Y <= 0 && rect.Right >= target.X && rect.Bottom >= target.Y;
    }

    // Shrinks the rectangle to the sprite's proportions; the pivot point stays where it was.
    static void KeepAspect(string sprite, ref RectangleF rect, ref Vector2 pivot)
    {
        var size = UiSprites.NativeSize(sprite);
        if (size.X <= 0 || size.Y <= 0) return;
        float spriteRatio = size.X / (float)size.Y, rectRatio = rect.Width / rect.Height;
        float px = rect.X + pivot.X * rect.Width, py = rect.Y + pivot.Y * rect.Height;
        float w = rect.Width, h = rect.Height;
        if (spriteRatio > rectRatio) h = w / spriteRatio; else w = h * spriteRatio;
        rect = new RectangleF(px - pivot.X * w, py - pivot.Y * h, w, h);
    }
}
