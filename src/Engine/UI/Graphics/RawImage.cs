/*
 * Draws a paint texture stretched to its rectangle, coloured by its own colour, the control tint
 * and the group alpha, and nothing when the texture is null or disposed.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A painted picture (<see cref="PaintTexture"/>) stretched over a UI rectangle.</summary>
public sealed class RawImage : Graphic
{
    public PaintTexture? Texture { get; set; }

    internal override void Draw(IDraw2D draw, in UiDrawContext ctx, float alpha)
    {
        var texture = Texture;
        var color = WithAlpha(Multiply(Color, Tint), alpha);
        if (texture == null || texture.IsDisposed || color.A == 0) return;
        // Rotation and mirroring are discarded, so the picture stays upright on a turned
        // transform.
        ctx.Quad(RectTransform, out var rect, out _, out _, out _, out _);
        if (rect.Width > 0 && rect.Height > 0) draw.Paint(texture, rect, color);
    }
}
