using Microsoft.Xna.Framework;

namespace RicochetRooms.Solver;

/// <summary>
/// The pointer positions a player can aim with: whole pixels on the edge of the window at the
/// reference size, in order of their direction around the shoulder. The edge is as far from the
/// shoulder as the pointer gets, so it gives the finest aim; the shot leaves along the line from
/// the shoulder through the pixel, so each pixel is one direction and a window of winning
/// directions has a width in pixels as well as in degrees.
/// </summary>
public sealed class PointerRing
{
    readonly Point[] _pixels;
    readonly float[] _angles; // degrees in [0, 360), ascending

    public Vector2 Shoulder { get; }
    public Point ScreenSize { get; }

    /// <param name="shoulder">The shoulder in screen pixels (y down).</param>
    public PointerRing(Vector2 shoulder, Point screenSize)
    {
        Shoulder = shoulder;
        ScreenSize = screenSize;
        int w = screenSize.X, h = screenSize.Y;
        var edge = new List<(Point p, float a)>(2 * (w + h));
        for (int x = 0; x < w; x++) { Add(x, 0); Add(x, h - 1); }
        for (int y = 1; y < h - 1; y++) { Add(0, y); Add(w - 1, y); }
        edge.Sort((a, b) => a.a.CompareTo(b.a));
        _pixels = edge.Select(e => e.p).ToArray();
        _angles = edge.Select(e => e.a).ToArray();

        void Add(int x, int y) => edge.Add((new Point(x, y), AngleOf(shoulder, new Vector2(x, y))));
    }

    public int Count => _pixels.Length;
    public Point Pixel(int index) => _pixels[Wrap(index)];
    public float Angle(int index) => _angles[Wrap(index)];
    public int Wrap(int index) => ((index % Count) + Count) % Count;

    /// <summary>Degrees (0 = right, counter-clockwise) of the shot the pointer at <paramref name="pixel"/> fires.</summary>
    public static float AngleOf(Vector2 shoulder, Vector2 pixel)
    {
        float a = MathHelper.ToDegrees(MathF.Atan2(shoulder.Y - pixel.Y, pixel.X - shoulder.X));
        return a < 0 ? a + 360f : a >= 360f ? a - 360f : a;
    }

    /// <summary>The edge pixel whose direction is nearest to <paramref name="degrees"/>.</summary>
    public int Nearest(float degrees)
    {
        degrees %= 360f;
        if (degrees < 0) degrees += 360f;
        int i = Array.BinarySearch(_angles, degrees);
        if (i >= 0) return i;
        int hi = ~i, lo = hi - 1;
        float dHi = Gap(degrees, Angle(hi)), dLo = Gap(degrees, Angle(lo));
        return Wrap(dHi < dLo ? hi : lo);
    }

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/> going counter-clockwise, in [0, 360).</summary>
    public static float Span(float from, float to)
    {
        float d = to - from;
        return d < 0 ? d + 360f : d;
    }

    static float Gap(float a, float b)
    {
        float d = MathF.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }
}
