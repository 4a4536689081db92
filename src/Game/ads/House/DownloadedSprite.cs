using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Ads;

/// <summary>
/// A downloaded picture as a sprite over the whole picture, pivot in the middle. Its name works
/// wherever a sprite name does until <see cref="Release"/>.
/// </summary>
public sealed class DownloadedSprite
{
    public string name { get; }
    public int width { get; }
    public int height { get; }
    public bool released { get; private set; }

    public DownloadedSprite(string name, int width, int height)
    {
        this.name = name;
        this.width = width;
        this.height = height;
    }

    /// <summary>The texture rectangle: the whole picture.</summary>
    public Rectangle rect => new(0, 0, width, height);
    public Vector2 pivot => new(0.5f, 0.5f);

    public void Release()
    {
        if (released) return;
        released = true;
        RuntimeSprites.Remove(name);
    }

    /// <summary>Releases what a slot held unless it is the same picture.</summary>
    public static void Replace(ref DownloadedSprite? slot, DownloadedSprite? value)
    {
        if (ReferenceEquals(slot, value)) return;
        slot?.Release();
        slot = value;
    }
}
