/*
 * Wraps common SkiaSharp drawing in short calls. Shadowed, Faded and Blurred open a layer, run the
 * caller's delegate into it, and apply their effect to the finished layer on Restore. The shape
 * helpers build a paint through Fill or Stroke, draw at once and dispose it. The delegates must
 * balance their own Save and Restore calls, or the layer's Restore would pop the wrong state.
 */
using AssetGen.Core;
using SkiaSharp;

namespace AssetGen.Drawing;

/// <summary>Paint helpers shared by every drawing.</summary>
public static class Ink
{
    /// <summary>
    /// Draws with a soft drop shadow below and to the right. Offsets are in output pixels whatever
    /// the current transform is.
    /// </summary>
    public static void Shadowed(SKCanvas c, Action draw, float dx = 3, float dy = 4, float blur = 3, float alpha = 0.32f)
    {
        var m = c.TotalMatrix;
        // The layer is opened under an identity matrix so the filter's offsets and blur are
        // measured in pixels; the caller's matrix then goes back on for the drawing itself.
        c.ResetMatrix();
        using var paint = new SKPaint
        {
            ImageFilter = SKImageFilter.CreateDropShadow(dx, dy, blur, blur, Pal.Alpha(new SKColor(25, 15, 40), alpha)),
        };
        c.SaveLayer(paint);
        c.SetMatrix(m);
        draw();
        c.Restore();
        // Restore brings back the identity matrix that was current at SaveLayer, so the caller's
        // matrix has to be set again.
        c.SetMatrix(m);
    }

    /// <summary>Draws into a layer faded to the given opacity.</summary>
    public static void Faded(SKCanvas c, float alpha, Action draw)
    {
        // Only the paint's alpha matters here. Fading the layer as a whole keeps overlapping
        // shapes from showing through one another.
        using var paint = new SKPaint { Color = Pal.Alpha(SKColors.White, alpha) };
        c.SaveLayer(paint);
        draw();
        c.Restore();
    }

    /// <summary>Draws into a layer blurred by sigma (glows, soft light).</summary>
    public static void Blurred(SKCanvas c, float sigma, Action draw)
    {
        var m = c.TotalMatrix;
        // Same matrix handling as Shadowed, so sigma is in output pixels and does not grow with
        // the canvas scale.
        c.ResetMatrix();
        using var paint = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(sigma, sigma) };
        c.SaveLayer(paint);
        c.SetMatrix(m);
        draw();
        c.Restore();
        c.SetMatrix(m);
    }

    /// <summary>
    /// Returns a new paint that the caller must dispose, as does Stroke.
    /// </summary>
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Stroke(SKColor color, float width, bool round = true) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = color, StrokeWidth = width,
        StrokeCap = round ? SKStrokeCap.Round : SKStrokeCap.Butt,
        StrokeJoin = round ? SKStrokeJoin.Round : SKStrokeJoin.Miter,
    };

    public static void FillPath(SKCanvas c, SKPath path, SKColor color)
    {
        using var p = Fill(color);
        c.DrawPath(path, p);
    }

    public static void StrokePath(SKCanvas c, SKPath path, SKColor color, float width)
    {
        using var p = Stroke(color, width);
        c.DrawPath(path, p);
    }

    public static void Circle(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var p = Fill(color);
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>
    /// Stroke's default round caps extend the line by half its width past both ends.
    /// </summary>
    public static void Line(SKCanvas c, float ax, float ay, float bx, float by, SKColor color, float width)
    {
        using var p = Stroke(color, width);
        c.DrawLine(ax, ay, bx, by, p);
    }

    /// <summary>Radial glow: colour at the centre fading to transparent at radius r.</summary>
    public static void Glow(SKCanvas c, float x, float y, float r, SKColor color, float alpha = 1f)
    {
        // The stops share one RGB and differ only in alpha: with alpha 0.8 the glow is 0.8 at the
        // centre, 0.36 at 45% of the radius and 0 at the edge. The colour's own alpha is
        // overwritten.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
                new[] { Pal.Alpha(color, alpha), Pal.Alpha(color, alpha * 0.45f), Pal.Alpha(color, 0) },
                new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>
    /// Both points have x = 0, so colour varies with y alone; Clamp extends the end colours beyond
    /// y0 and y1.
    /// </summary>
    public static SKShader Vertical(float y0, float y1, SKColor top, SKColor bottom) =>
        SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), new[] { top, bottom }, SKShaderTileMode.Clamp);

    public static SKShader Horizontal(float x0, float x1, SKColor left, SKColor right) =>
        SKShader.CreateLinearGradient(new SKPoint(x0, 0), new SKPoint(x1, 0), new[] { left, right }, SKShaderTileMode.Clamp);
}
