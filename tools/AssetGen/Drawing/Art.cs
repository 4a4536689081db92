using AssetGen.Core;
using SkiaSharp;

namespace AssetGen.Drawing;

/// <summary>One filled shape of a drawing with its cartoon shading.</summary>
public sealed class Part
{
    public required SKPath Path { get; init; }
    public SKColor Fill { get; set; }
    /// <summary>Optional paint source (gradients, patterns) used instead of the flat fill.</summary>
    public SKShader? Shader { get; set; }
    /// <summary>How much darker the shaded rim is (0 = no shade).</summary>
    public float Shade { get; set; } = 0.22f;
    /// <summary>Shaded rim width; 0 picks one from the part's size.</summary>
    public float ShadeWidth { get; set; }
    /// <summary>Light rim on the lit side (0 = none).</summary>
    public float Highlight { get; set; }
    /// <summary>Whether the part takes part in the bold outer silhouette outline.</summary>
    public bool Outer { get; set; } = true;
    /// <summary>Inner line width; negative uses the drawing's default, 0 draws none.</summary>
    public float Line { get; set; } = -1;
    public SKColor? LineColor { get; set; }
    /// <summary>Extra drawing clipped to this part (patterns, seams).</summary>
    public Action<SKCanvas>? Inside { get; set; }

    public Part NoShade() { Shade = 0; return this; }
    public Part Flat() { Shade = 0; Highlight = 0; return this; }
    public Part Shine(float amount = 0.35f) { Highlight = amount; return this; }
    public Part Inner() { Outer = false; return this; }
    public Part NoLine() { Line = 0; return this; }
    public Part Lined(float width) { Line = width; return this; }
    public Part With(Action<SKCanvas> inside) { Inside = inside; return this; }
}

/// <summary>
/// A drawing built from parts and rendered in the house style: one bold outline around the whole
/// silhouette (all outer strokes first, then fills), thinner lines between parts, two-tone shading
/// with the light from the top left, and an optional soft drop shadow.
/// </summary>
public sealed class Sketch
{
    readonly List<object> _items = new();

    /// <summary>Visible width of the outer outline in drawing units.</summary>
    public float Outline { get; set; } = 5f;
    /// <summary>Width of lines between parts in drawing units.</summary>
    public float InnerLine { get; set; } = 2.5f;
    /// <summary>True when the canvas has y pointing up (figures); flips the light direction.</summary>
    public bool YUp { get; set; }

    public Part Add(SKPath path, SKColor fill)
    {
        var p = new Part { Path = path, Fill = fill };
        _items.Add(p);
        return p;
    }

    /// <summary>Free drawing at this point of the order (faces, text, glints).</summary>
    public void Detail(Action<SKCanvas> draw) => _items.Add(draw);

    public void Render(SKCanvas c)
    {
        using var outline = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, Color = Pal.Ink,
            StrokeWidth = Outline * 2, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
        };
        if (Outline > 0)
            foreach (var item in _items)
                if (item is Part { Outer: true } p) c.DrawPath(p.Path, outline);

        foreach (var item in _items)
        {
            if (item is Part p) DrawPart(c, p);
            else if (item is Action<SKCanvas> a) a(c);
        }
    }

    void DrawPart(SKCanvas c, Part p)
    {
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = p.Fill };
        var b = p.Path.TightBounds;
        float size = MathF.Min(b.Width, b.Height);
        float s = p.ShadeWidth > 0 ? p.ShadeWidth : Math.Clamp(size * 0.2f, InnerLine * 0.8f, InnerLine * 4f);
        // Offset of the lit copy: towards the top left.
        float lx = -s, ly = YUp ? s : -s;

        c.Save();
        c.ClipPath(p.Path, SKClipOperation.Intersect, true);
        if (p.Shader != null)
        {
            fill.Shader = p.Shader;
            c.DrawPath(p.Path, fill);
            fill.Shader = null;
            if (p.Shade > 0)
            {
                using var shadePaint = new SKPaint { IsAntialias = true, Color = Pal.Alpha(new SKColor(40, 28, 60), p.Shade * 0.9f) };
                using var lit = Shapes.Moved(p.Path, lx, ly);
                c.Save();
                c.ClipPath(lit, SKClipOperation.Difference, true);
                c.DrawPath(p.Path, shadePaint);
                c.Restore();
            }
        }
        else if (p.Shade > 0)
        {
            fill.Color = Pal.Darken(p.Fill, p.Shade);
            c.DrawPath(p.Path, fill);
            fill.Color = p.Fill;
            using var lit = Shapes.Moved(p.Path, lx, ly);
            c.DrawPath(lit, fill);
        }
        else c.DrawPath(p.Path, fill);

        if (p.Highlight > 0)
        {
            float h = s * 0.55f;
            using var dark = Shapes.Moved(p.Path, h, YUp ? -h : h);
            c.Save();
            c.ClipPath(dark, SKClipOperation.Difference, true);
            fill.Color = Pal.Lighten(p.Fill, p.Highlight);
            c.DrawPath(p.Path, fill);
            c.Restore();
        }
        p.Inside?.Invoke(c);
        c.Restore();

        float lw = p.Line < 0 ? InnerLine : p.Line;
        if (lw > 0)
        {
            using var line = new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, Color = p.LineColor ?? Pal.Ink,
                StrokeWidth = lw, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
            };
            c.DrawPath(p.Path, line);
        }
    }
}
