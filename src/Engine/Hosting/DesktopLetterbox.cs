using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>
/// The portrait game area inside a window of any shape: the largest rectangle of the game's aspect
/// that fits, centred, with bars on the other sides. The game draws and reads the pointer in
/// that area's own pixels.
/// </summary>
public static class DesktopLetterbox
{
    public static readonly Point PortraitAspect = new(9, 16);

    /// <summary>The game area in window pixels.</summary>
    public static Rectangle Fit(Point window, Point aspect)
    {
        if (window.X <= 0 || window.Y <= 0 || aspect.X <= 0 || aspect.Y <= 0) return new Rectangle(0, 0, Math.Max(1, window.X), Math.Max(1, window.Y));
        int w = window.X, h = (int)((long)window.X * aspect.Y / aspect.X);
        if (h > window.Y)
        {
            h = window.Y;
            w = (int)((long)window.Y * aspect.X / aspect.Y);
        }
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        return new Rectangle((window.X - w) / 2, (window.Y - h) / 2, w, h);
    }

    public static Rectangle Fit(Point window) => Fit(window, PortraitAspect);

    /// <summary>A window pixel in game-area pixels (outside the area it lies beyond its edges).</summary>
    public static Vector2 ToGame(Rectangle area, Vector2 window) => new(window.X - area.X, window.Y - area.Y);

    /// <summary>The window size that shows <paramref name="preferred"/> scaled down, if needed, to fit the screen with a margin.</summary>
    public static Point FitToScreen(Point preferred, Point screen, float margin = 0.9f)
    {
        if (screen.X <= 0 || screen.Y <= 0) return preferred;
        float k = MathF.Min(1f, MathF.Min(screen.X * margin / preferred.X, screen.Y * margin / preferred.Y));
        return new Point(Math.Max(1, (int)(preferred.X * k)), Math.Max(1, (int)(preferred.Y * k)));
    }
}
