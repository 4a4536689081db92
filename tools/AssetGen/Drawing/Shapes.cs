/*
 * Builds SKPath geometry from plain numbers, and combines, rounds, outlines or transforms existing
 * paths. The builders that place vertices by angle fill a flat x,y array: Star, Ngon and Shard
 * pass it to Poly for straight edges, Blob passes it to Smooth for a curved outline. Limb is
 * assembled from Poly, Circle and Union. The class holds no state, and paths passed in are read or
 * copied rather than changed, though a boolean operation can hand back its first argument itself.
 */
using SkiaSharp;

namespace AssetGen.Drawing;

/// <summary>Path builders. Coordinates are whatever the caller's canvas uses (px or world units).</summary>
public static class Shapes
{
    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    /// <summary>
    /// rx and ry are half-axes, so the oval spans 2 * rx by 2 * ry around the centre.
    /// </summary>
    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Rect(float x, float y, float w, float h)
    {
        var p = new SKPath();
        p.AddRect(new SKRect(x, y, x + w, y + h));
        return p;
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    /// <summary>Rectangle given by its centre.</summary>
    public static SKPath RoundBox(float cx, float cy, float w, float h, float r) => RoundRect(cx - w / 2, cy - h / 2, w, h, r);

    /// <summary>
    /// Takes a flat list x0, y0, x1, y1 and so on. At least one pair is required because the first
    /// two entries are read unconditionally, and the length must be even because the loop reads
    /// xy[i + 1] for each x.
    /// </summary>
    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>Closed smooth curve through the points (Catmull-Rom turned into cubics).</summary>
    public static SKPath Smooth(params float[] xy)
    {
        int n = xy.Length / 2;
        var p = new SKPath();
        // Wraps the index in both directions so the curve can look past either end of the list. C#
        // keeps the sign of a remainder, hence the second step: with n = 4, index -1 gives -1,
        // then 3, then 3.
        SKPoint P(int i) { i = ((i % n) + n) % n; return new SKPoint(xy[2 * i], xy[2 * i + 1]); }
        p.MoveTo(P(0));
        for (int i = 0; i < n; i++)
        {
            var p0 = P(i - 1); var p1 = P(i); var p2 = P(i + 1); var p3 = P(i + 2);
            // A cubic leaves its start at three times the distance to its first control point, so
            // a sixth of the chord p0 to p2 gives a tangent of half that chord. The segment before
            // ends at p1 with the same tangent, which keeps the join smooth. With p0 = (0, 0) and
            // p2 = (12, 6), c1 is p1 + (2, 1).
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f);
            p.CubicTo(c1, c2, p2);
        }
        p.Close();
        return p;
    }

    /// <summary>Open smooth curve, for strokes.</summary>
    public static SKPath Curve(params float[] xy)
    {
        int n = xy.Length / 2;
        var p = new SKPath();
        // Clamping repeats the end points as their own missing neighbours, where Smooth would wrap
        // round. Clamp throws when n is 0, so at least one point is needed.
        SKPoint P(int i) { i = Math.Clamp(i, 0, n - 1); return new SKPoint(xy[2 * i], xy[2 * i + 1]); }
        p.MoveTo(P(0));
        // One segment fewer than there are points, and no Close, so the ends stay open for
        // stroking.
        for (int i = 0; i < n - 1; i++)
        {
            var p0 = P(i - 1); var p1 = P(i); var p2 = P(i + 1); var p3 = P(i + 2);
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f);
            p.CubicTo(c1, c2, p2);
        }
        return p;
    }

    /// <summary>A tapered limb: round ends of widths wa and wb joined by their tangents.</summary>
    public static SKPath Limb(float ax, float ay, float wa, float bx, float by, float wb)
    {
        float dx = bx - ax, dy = by - ay;
        // The floor avoids dividing by zero when both ends coincide. The normal is then zero, the
        // hull collapses to the centre, and the two circles alone form the shape.
        float len = MathF.Max(1e-4f, MathF.Sqrt(dx * dx + dy * dy));
        // Unit normal to the axis. The hull's sides start and end on the diameters across the
        // axis: from (0, 0) to (10, 0) with widths 4 and 2, its corners are (0, 2), (10, 1), (10,
        // -1) and (0, -2).
        float nx = -dy / len, ny = dx / len;
        float ra = wa / 2, rb = wb / 2;
        var hull = Poly(ax + nx * ra, ay + ny * ra, bx + nx * rb, by + ny * rb, bx - nx * rb, by - ny * rb, ax - nx * ra, ay - ny * ra);
        var r = Union(hull, Circle(ax, ay, ra));
        return Union(r, Circle(bx, by, rb));
    }

    public static SKPath Star(float cx, float cy, float rOut, float rIn, int points, float rotationDeg = -90f)
    {
        // Two vertices per point, one outer and one inner, with two floats for each vertex.
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            // Vertices are half a point apart, so five points step by 36 degrees. Starting at -90
            // puts the first tip at (cx, cy - rOut), which is up on a y-down canvas.
            float a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? rOut : rIn;
            xy[2 * i] = cx + MathF.Cos(a) * r;
            xy[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        return Poly(xy);
    }

    /// <summary>Star with softened points (cartoon stars).</summary>
    public static SKPath SoftStar(float cx, float cy, float rOut, float rIn, int points, float rotationDeg = -90f)
    {
        var star = Star(cx, cy, rOut, rIn, points, rotationDeg);
        // The paint is not drawn with; GetFillPath runs its corner effect over the star and writes
        // the rounded geometry to outPath. The radius grows with rOut, so stars of different sizes
        // look alike.
        using var paint = new SKPaint { PathEffect = SKPathEffect.CreateCorner(rOut * 0.12f) };
        var outPath = new SKPath();
        paint.GetFillPath(star, outPath);
        return outPath;
    }

    /// <summary>Rounds the corners of a polygon.</summary>
    public static SKPath Round(SKPath p, float r)
    {
        using var paint = new SKPaint { PathEffect = SKPathEffect.CreateCorner(r) };
        var o = new SKPath();
        paint.GetFillPath(p, o);
        return o;
    }

    /// <summary>Stroke outline of a path as a fillable path.</summary>
    public static SKPath Stroke(SKPath path, float width, bool round = true)
    {
        using var paint = new SKPaint
        {
            Style = SKPaintStyle.Stroke, StrokeWidth = width,
            StrokeCap = round ? SKStrokeCap.Round : SKStrokeCap.Butt,
            StrokeJoin = round ? SKStrokeJoin.Round : SKStrokeJoin.Miter,
        };
        var r = new SKPath();
        paint.GetFillPath(path, r);
        // Simplify merges the overlaps a stroke outline has where it crosses itself. It returns
        // null on failure, and the unsimplified outline is used then.
        return r.Simplify() ?? r;
    }

    public static SKPath Line(float ax, float ay, float bx, float by)
    {
        var p = new SKPath();
        p.MoveTo(ax, ay);
        p.LineTo(bx, by);
        return p;
    }

    /// <summary>
    /// Op returns null when the path operation fails. The first operand is then returned as the
    /// same object, not a copy, so a caller must not assume it owns a new path. Diff and Intersect
    /// behave alike.
    /// </summary>
    public static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? a;
    public static SKPath Diff(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? a;
    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? a;

    public static SKPath Moved(SKPath p, float dx, float dy)
    {
        // Offset works in place, so it runs on a copy to leave the caller's path as it was.
        var r = new SKPath(p);
        r.Offset(dx, dy);
        return r;
    }

    public static SKPath Transformed(SKPath p, SKMatrix m)
    {
        var r = new SKPath(p);
        r.Transform(m);
        return r;
    }

    /// <summary>Mirror about the vertical line x = cx.</summary>
    public static SKPath MirrorX(SKPath p, float cx = 0) => Transformed(p, SKMatrix.CreateScale(-1, 1, cx, 0));

    /// <summary>
    /// Positive angles turn clockwise on a y-down canvas and counter-clockwise once the canvas is
    /// flipped to y-up.
    /// </summary>
    public static SKPath Rotated(SKPath p, float degrees, float cx, float cy) => Transformed(p, SKMatrix.CreateRotationDegrees(degrees, cx, cy));

    /// <summary>Regular polygon.</summary>
    public static SKPath Ngon(float cx, float cy, float r, int n, float rotationDeg = -90f)
    {
        var xy = new float[n * 2];
        for (int i = 0; i < n; i++)
        {
            // Corners are 360 / n degrees apart from rotationDeg on. Four corners at the default
            // -90 give a diamond standing on its tip, and -45 gives an upright square.
            float a = (rotationDeg + i * 360f / n) * MathF.PI / 180f;
            xy[2 * i] = cx + MathF.Cos(a) * r;
            xy[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        return Poly(xy);
    }

    /// <summary>Irregular rock-like blob (debris, splats) from a seeded generator.</summary>
    public static SKPath Blob(Core.Rng rng, float cx, float cy, float r, int points, float jitter)
    {
        var xy = new float[points * 2];
        for (int i = 0; i < points; i++)
        {
            // Points sit at even angles with a small random shift in radians. The angle is drawn
            // before the radius for each point, and changing that order or adding a draw changes
            // the shapes the same seed yields.
            float a = i * MathF.Tau / points + rng.Signed() * 0.2f;
            float rr = r * (1 + rng.Signed() * jitter);
            xy[2 * i] = cx + MathF.Cos(a) * rr;
            xy[2 * i + 1] = cy + MathF.Sin(a) * rr;
        }
        return Smooth(xy);
    }

    public static SKPath Shard(Core.Rng rng, float cx, float cy, float r, int points)
    {
        var xy = new float[points * 2];
        for (int i = 0; i < points; i++)
        {
            float a = i * MathF.Tau / points + rng.Signed() * 0.35f;
            // The radius varies much more than the angle, and Poly joins the points with straight
            // edges, which gives the jagged outline.
            float rr = r * rng.Range(0.45f, 1.1f);
            xy[2 * i] = cx + MathF.Cos(a) * rr;
            xy[2 * i + 1] = cy + MathF.Sin(a) * rr;
        }
        return Poly(xy);
    }
}
