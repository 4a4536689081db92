using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>
/// The game's portrait shape, 540 × 960: the window's first size, the headless screen, the
/// canvas units the UI is laid out in. Every other size is scaled from it.
/// </summary>
public static class ReferenceResolution
{
    public const int Width = 540, Height = 960;

    public static Point Size => new(Width, Height);
}
