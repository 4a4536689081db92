using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>How one root canvas maps onto the target (its scale and height), and the clip in force.</summary>
internal readonly struct UiDrawContext
{
    public readonly float Scale;
    public readonly float CanvasHeight;
    public readonly bool Clipped;
    public readonly RectangleF Clip;

    public UiDrawContext(float scale, float canvasHeight) { Scale = scale; CanvasHeight = canvasHeight; }

    UiDrawContext(in UiDrawContext outer, RectangleF clip)
    {
        Scale = outer.Scale; CanvasHeight = outer.CanvasHeight;
        Clipped = true;
        Clip = outer.Clipped ? Intersect(outer.Clip, clip) : clip;
    }

    /// <summary>The same mapping with a further clip (intersected with the current one).</summary>
    public UiDrawContext ClippedTo(RectangleF clip) => new(this, clip);

    /// <summary>False when a clip is in force and the rectangle lies wholly outside it.</summary>
    public bool MayShow(RectangleF bounds) =>
        !Clipped || (bounds.X < Clip.Right && bounds.Right > Clip.X && bounds.Y < Clip.Bottom && bounds.Bottom > Clip.Y);

    static RectangleF Intersect(RectangleF a, RectangleF b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float r = MathF.Min(a.Right, b.Right), btm = MathF.Min(a.Bottom, b.Bottom);
        return new RectangleF(x, y, MathF.Max(0, r - x), MathF.Max(0, btm - y));
    }

    public Vector2 ToScreen(Vector2 canvas) => new(canvas.X * Scale, (CanvasHeight - canvas.Y) * Scale);

    /// <summary>
    /// The rectangle as drawn: unrotated size and place in target pixels, the rotation about the
    /// pivot (degrees, counter-clockwise as seen, like the transform's), the pivot as a fraction
    /// from the top-left, and mirroring.
    /// </summary>
    public void Quad(RectTransform rt, out RectangleF rect, out float rotation, out Vector2 pivot, out bool flipX, out bool flipY)
    {
        var r = rt.Rect;
        var t = rt.Transform;
        var scale = t.LossyScale;
        flipX = scale.X < 0; flipY = scale.Y < 0;
        float w = r.Width * MathF.Abs(scale.X) * Scale, h = r.Height * MathF.Abs(scale.Y) * Scale;
        var p = rt.Pivot;
        float fx = flipX ? 1 - p.X : p.X;
        float fy = flipY ? p.Y : 1 - p.Y;
        var at = ToScreen(t.Position);
        rect = new RectangleF(at.X - fx * w, at.Y - fy * h, w, h);
        rotation = t.Rotation;
        pivot = new Vector2(fx, fy);
    }

    /// <summary>Axis-aligned bounds of the rectangle in target pixels.</summary>
    public RectangleF Bounds(RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetCanvasCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        var a = ToScreen(new Vector2(min.X, max.Y));
        var b = ToScreen(new Vector2(max.X, min.Y));
        return new RectangleF(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }
}
