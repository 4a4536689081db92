/*
 * Stands in for a real drawing surface in tests: drawing and clip calls are appended to one list
 * in the order they arrive, so a test can check kind, place, colour and sequence. The two size
 * queries return values and leave no entry.
 */
using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Rendering;

/// <summary>An <see cref="IDraw2D"/> that writes down what it was asked to draw.</summary>
public sealed class RecordingDraw : IDraw2D
{
    /// <summary>
    /// One flat shape serves all kinds, and unused parts keep their defaults. Size depends on Kind:
    /// the fill of a radial sprite, the width of a line, the pixel size of a text.
    /// </summary>
    public sealed record Call(string Kind, string Name, RectangleF Rect, Color Color, float Rotation = 0, Vector2 Pivot = default,
        bool FlipX = false, bool FlipY = false, ImageDrawMode Mode = ImageDrawMode.Simple, float TileScale = 1, Vector2 A = default, Vector2 B = default, float Size = 0);

    public readonly List<Call> Calls = new();

    /// <summary>
    /// Looks the name up in SpriteIndex, so a test that needs real sizes must first provide
    /// content; an unknown name gives null.
    /// </summary>
    public Point? SpriteSize(string sprite) => SpriteIndex.Get(sprite) is { } i ? new Point(i.Width, i.Height) : null;

    public void Sprite(string sprite, RectangleF rect, Color color, float rotationDegrees = 0, Vector2 pivot = default,
        bool flipX = false, bool flipY = false, ImageDrawMode mode = ImageDrawMode.Simple, float tileScale = 1f) =>
        Calls.Add(new Call("sprite", sprite, rect, color, rotationDegrees, pivot, flipX, flipY, mode, tileScale));

    /// <summary>
    /// The direction of the fill is not recorded.
    /// </summary>
    public void SpriteRadial(string sprite, RectangleF rect, Color color, float fill, bool clockwise = true) =>
        Calls.Add(new Call("radial", sprite, rect, color, Size: fill));

    public void Rect(RectangleF rect, Color color) => Calls.Add(new Call("rect", "", rect, color));

    public void Line(Vector2 a, Vector2 b, float width, Color color) => Calls.Add(new Call("line", "", default, color, A: a, B: b, Size: width));

    /// <summary>
    /// The rectangle holds only the position, with zero width and height, and bold is not recorded.
    /// </summary>
    public void Text(string text, Vector2 position, float pixelSize, Color color, bool bold = false) =>
        Calls.Add(new Call("text", text, new RectangleF(position.X, position.Y, 0, 0), color, Size: pixelSize));

    /// <summary>
    /// A fixed estimate independent of installed fonts: "abc" at 20 gives 30 × 20. Line breaks
    /// count as characters and add no height.
    /// </summary>
    public Vector2 MeasureText(string text, float pixelSize, bool bold = false) => new(text.Length * pixelSize * 0.5f, pixelSize);

    public void PushClip(Rectangle rect) => Calls.Add(new Call("clip", "", new RectangleF(rect.X, rect.Y, rect.Width, rect.Height), default));
    public void PopClip() => Calls.Add(new Call("unclip", "", default, default));
}
