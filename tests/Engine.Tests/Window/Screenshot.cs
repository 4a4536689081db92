using Microsoft.Xna.Framework;
using StbImageSharp;

namespace Engine.Tests.Window;

/// <summary>A decoded PNG screenshot with a few questions to ask it.</summary>
public sealed class Screenshot
{
    readonly ImageResult _image;

    public Screenshot(string path)
    {
        using var s = File.OpenRead(path);
        _image = ImageResult.FromStream(s, ColorComponents.RedGreenBlueAlpha);
    }

    public int Width => _image.Width;
    public int Height => _image.Height;

    public Color At(int x, int y)
    {
        int i = (y * _image.Width + x) * 4;
        var d = _image.Data;
        return new Color(d[i], d[i + 1], d[i + 2], d[i + 3]);
    }

    /// <summary>Variance of the brightness over all pixels: 0 for a blank image.</summary>
    public double BrightnessVariance()
    {
        double sum = 0, sq = 0;
        int n = _image.Width * _image.Height;
        var d = _image.Data;
        for (int i = 0; i < n; i++)
        {
            double v = (d[i * 4] + d[i * 4 + 1] + d[i * 4 + 2]) / 3.0;
            sum += v; sq += v * v;
        }
        double mean = sum / n;
        return sq / n - mean * mean;
    }

    /// <summary>How many pixels of a rectangle are close to a colour.</summary>
    public int CountNear(Rectangle area, Color color, int tolerance = 40)
    {
        int count = 0;
        for (int y = area.Top; y < area.Bottom; y++)
            for (int x = area.Left; x < area.Right; x++)
                if (Near(At(x, y), color, tolerance)) count++;
        return count;
    }

    public static bool Near(Color a, Color b, int tolerance = 40) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
