using System.Collections.Concurrent;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

namespace Engine.Rendering;

/// <summary>
/// While a window boots, sprites named by the scene being built are decoded on pool threads, so
/// the first frame that draws them only uploads them. Off everywhere else (headless runs decode
/// nothing); switching it off drops what was not taken.
/// </summary>
public static class SpritePrefetch
{
    internal readonly record struct Decoded(int Width, int Height, byte[] Pixels);

    static readonly ConcurrentDictionary<string, Task<Decoded?>> Pending = new(StringComparer.Ordinal);
    static volatile bool _enabled;

    public static bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (!value) Pending.Clear();
        }
    }

    /// <summary>Sprites the texture cache took decoded (over the process).</summary>
    public static int TakenCount => _taken;
    static int _taken;

    /// <summary>Starts decoding a sprite that is about to be drawn (nothing when off, already asked for, or not an image file).</summary>
    public static void Request(string? name)
    {
        if (!_enabled || string.IsNullOrEmpty(name) || RuntimeSprites.IsRuntimeName(name) || Pending.ContainsKey(name)) return;
        var file = Resources.Resolve(name, Resources.ImageExtensions);
        if (file == null) return; // the texture cache reports it when it is drawn
        Pending.TryAdd(name, Task.Run(() => Decode(file)));
    }

    /// <summary>The decoded pixels of a requested sprite (waiting for them), or false when it was not asked for or failed.</summary>
    internal static bool TryTake(string name, out Decoded decoded)
    {
        decoded = default;
        if (Pending.IsEmpty || !Pending.TryRemove(name, out var task)) return false;
        var result = task.GetAwaiter().GetResult();
        if (result == null) return false;
        decoded = result.Value;
        Interlocked.Increment(ref _taken);
        return true;
    }

    /// <summary>Hands every sprite decoded so far to <paramref name="take"/> (and forgets it); those still decoding stay.</summary>
    internal static void TakeFinished(Action<string, Decoded> take)
    {
        if (Pending.IsEmpty) return;
        foreach (var (name, task) in Pending)
        {
            if (!task.IsCompleted || !Pending.TryRemove(name, out _)) continue;
            if (task.Result is { } decoded)
            {
                Interlocked.Increment(ref _taken);
                take(name, decoded);
            }
        }
    }

    // As Texture2D.FromStream with the premultiplied alpha the texture cache asks for.
    static Decoded? Decode(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
            DefaultColorProcessors.PremultiplyAlpha(image.Data);
            return new Decoded(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            return null; // the texture cache tries again and logs why
        }
    }
}
