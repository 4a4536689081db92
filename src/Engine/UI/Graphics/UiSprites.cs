using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>
/// Pixel sizes of sprites for "native size" and aspect keeping. The renderer may install its own
/// lookup; without one (or when it does not know the sprite) the sprite index of the content
/// roots answers, and a sprite nothing knows counts as 100 × 100.
/// </summary>
public static class UiSprites
{
    public static readonly Point DefaultSize = new(100, 100);

    /// <summary>The renderer's lookup (null answer: unknown sprite).</summary>
    public static Func<string, Point?>? SizeLookup { get; set; }

    /// <summary>Pixel size of a sprite, or <see cref="DefaultSize"/> when nothing knows it.</summary>
    public static Point NativeSize(string? sprite)
    {
        if (string.IsNullOrEmpty(sprite)) return DefaultSize;
        if (SizeLookup?.Invoke(sprite) is { } p) return p;
        return SpriteIndex.Get(sprite) is { } info ? new Point(info.Width, info.Height) : DefaultSize;
    }
}
