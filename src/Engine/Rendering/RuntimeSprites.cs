using Microsoft.Xna.Framework;

namespace Engine.Rendering;

/// <summary>
/// Sprites made while the game runs (pictures downloaded from a server), by a generated name that
/// works wherever a sprite name does. The pixels are kept only while a renderer can draw them
/// (<see cref="KeepPixels"/>); without one only the size is known, which is all layout needs.
/// Whoever adds a sprite removes it when done, which frees its texture.
/// </summary>
public static class RuntimeSprites
{
    /// <summary>Every generated name starts with this, so file-backed lookups are never asked.</summary>
    public const string Prefix = "runtime:";

    sealed class Entry
    {
        public int Width, Height;
        public byte[]? Pixels;
    }

    static readonly object Gate = new();
    static readonly Dictionary<string, Entry> Sprites = new(StringComparer.Ordinal);
    static long _next;

    /// <summary>Set by a renderer: keep the pixels so textures can be made from them.</summary>
    public static bool KeepPixels { get; set; }

    /// <summary>Raised (on the caller's thread) when a sprite is removed, so a texture made from it can go.</summary>
    public static event Action<string>? Removed;

    public static int Count { get { lock (Gate) return Sprites.Count; } }

    public static bool IsRuntimeName(string? name) => name != null && name.StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>Adds a picture of RGBA pixels with premultiplied alpha (width × height × 4 bytes); gives its sprite name.</summary>
    public static string Add(string label, int width, int height, byte[] premultipliedRgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a sprite needs a size");
        if (premultipliedRgba.Length != width * height * 4) throw new ArgumentException("pixel count does not match the size", nameof(premultipliedRgba));
        lock (Gate)
        {
            var name = $"{Prefix}{label}/{++_next}";
            Sprites[name] = new Entry { Width = width, Height = height, Pixels = KeepPixels ? premultipliedRgba : null };
            return name;
        }
    }

    public static bool Remove(string? name)
    {
        if (!IsRuntimeName(name)) return false;
        bool removed;
        lock (Gate) removed = Sprites.Remove(name!);
        if (removed) Removed?.Invoke(name!);
        return removed;
    }

    /// <summary>Pixel size of a runtime sprite, or null when there is none of that name.</summary>
    public static Point? Size(string? name)
    {
        if (!IsRuntimeName(name)) return null;
        lock (Gate) return Sprites.TryGetValue(name!, out var e) ? new Point(e.Width, e.Height) : null;
    }

    /// <summary>The premultiplied pixels, when they were kept.</summary>
    public static bool TryGetPixels(string? name, out int width, out int height, out byte[] pixels)
    {
        width = height = 0;
        pixels = Array.Empty<byte>();
        if (!IsRuntimeName(name)) return false;
        lock (Gate)
        {
            if (!Sprites.TryGetValue(name!, out var e) || e.Pixels == null) return false;
            (width, height, pixels) = (e.Width, e.Height, e.Pixels);
            return true;
        }
    }

    /// <summary>Straight-alpha RGBA to premultiplied, in place.</summary>
    public static void Premultiply(byte[] rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)(rgba[i] * a / 255);
            rgba[i + 1] = (byte)(rgba[i + 1] * a / 255);
            rgba[i + 2] = (byte)(rgba[i + 2] * a / 255);
        }
    }
}
