using Microsoft.Xna.Framework;

namespace Engine.Rendering;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageDrawMode { Simple, Sliced, Tiled }

/// <summary>
/// The drawing primitives the UI and the world renderer share. Coordinates are target pixels with
/// the origin at the top-left and y down. Colours have straight (not premultiplied) alpha.
/// Rotations are in degrees, counter-clockwise as seen on screen (like transform rotations).
/// The desktop host provides the real one (<see cref="SpriteBatchDraw2D"/>); the headless host has
/// none (simulation never needs it).
/// </summary>
public interface IDraw2D
{
    /// <summary>Pixel size of a sprite as generated, or null when the sprite is unknown.</summary>
    Point? SpriteSize(string sprite);

    /// <summary>
    /// A sprite into a rectangle, rotated about <paramref name="pivot"/> (0..1 of the rectangle, from
    /// the top-left). Flips mirror the image inside the rectangle. <paramref name="tileScale"/> is
    /// target pixels per sprite pixel for the tiles (Tiled) and the borders (Sliced). A missing
    /// sprite draws magenta.
    /// </summary>
    void Sprite(string sprite, RectangleF rect, Color color, float rotationDegrees = 0, Vector2 pivot = default,
        bool flipX = false, bool flipY = false, ImageDrawMode mode = ImageDrawMode.Simple, float tileScale = 1f);

    /// <summary>A sprite cut by a radial fill (0..1) starting at the top, as a timer circle.</summary>
    void SpriteRadial(string sprite, RectangleF rect, Color color, float fill, bool clockwise = true);

    /// <summary>A solid rectangle.</summary>
    void Rect(RectangleF rect, Color color);

    /// <summary>A solid line.</summary>
    void Line(Vector2 a, Vector2 b, float width, Color color);

    /// <summary>One run of text with its top-left at <paramref name="position"/>; "\n" starts a new line. Sizes round to whole pixels.</summary>
    void Text(string text, Vector2 position, float pixelSize, Color color, bool bold = false);

    /// <summary>Width of the widest line and height of all lines (line height × lines) of a run of text.</summary>
    Vector2 MeasureText(string text, float pixelSize, bool bold = false);

    /// <summary>A painted picture into a rectangle, after its pending operations have been replayed. Drawing hosts only.</summary>
    void Paint(PaintTexture texture, RectangleF rect, Color color) { }

    /// <summary>Clips what follows to the rectangle (intersected with the current clip) until <see cref="PopClip"/>.</summary>
    void PushClip(Rectangle rect);
    void PopClip();
}

/// <summary>A rectangle with float coordinates.</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;
    public Rectangle ToRectangle() => new((int)MathF.Floor(X), (int)MathF.Floor(Y), (int)MathF.Ceiling(Width), (int)MathF.Ceiling(Height));
}

/// <summary>
/// Text measuring without a font (headless layout): an average advance of 0.55 em. The desktop
/// host swaps in the real font's metrics.
/// </summary>
public static class TextMetrics
{
    public static Func<string, float, bool, Vector2> Measure { get; set; } =
        (text, size, bold) => new Vector2(text.Length * size * (bold ? 0.6f : 0.55f), size * 1.2f);
}
