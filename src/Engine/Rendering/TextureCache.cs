using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Rendering;

/// <summary>
/// Sprite textures by resource name, loaded on first use from the content roots with their alpha
/// premultiplied, and kept. A missing or unreadable sprite gives a magenta placeholder and one
/// log line.
/// </summary>
public sealed class TextureCache : IDisposable
{
    readonly GraphicsDevice _device;
    readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public Texture2D Placeholder { get; }
    public int LoadedCount { get; private set; }

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        Placeholder = new Texture2D(device, 1, 1);
        Placeholder.SetData(new[] { Color.Magenta });
        RuntimeSprites.KeepPixels = true;
        RuntimeSprites.Removed += Forget;
    }

    // A removed runtime sprite's texture goes with it.
    void Forget(string name)
    {
        if (!_textures.Remove(name, out var texture) || texture == null) return;
        texture.Dispose();
        LoadedCount--;
    }

    /// <summary>The texture of a sprite; false (and the placeholder) when it is missing.</summary>
    public bool TryGet(string? name, out Texture2D texture)
    {
        if (string.IsNullOrEmpty(name)) { texture = Placeholder; return false; }
        if (!_textures.TryGetValue(name, out var cached))
        {
            cached = Load(name);
            _textures[name] = cached;
        }
        texture = cached ?? Placeholder;
        return cached != null;
    }

    Texture2D? Load(string name)
    {
        if (RuntimeSprites.IsRuntimeName(name)) return LoadRuntime(name);
        if (SpritePrefetch.TryTake(name, out var decoded)) return Upload(name, decoded);
        var file = Resources.Resolve(name, Resources.ImageExtensions);
        if (file == null)
        {
            Resources.ReportMissing(name, "sprite");
            return null;
        }
        try
        {
            using var stream = File.OpenRead(file);
            var texture = Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
            texture.Name = name;
            LoadedCount++;
            return texture;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Sprite \"{name}\" ({file}) could not be loaded: {e.Message}");
            return null;
        }
    }

    Texture2D Upload(string name, SpritePrefetch.Decoded decoded)
    {
        var texture = new Texture2D(_device, decoded.Width, decoded.Height, false, SurfaceFormat.Color) { Name = name };
        texture.SetData(decoded.Pixels);
        LoadedCount++;
        return texture;
    }

    /// <summary>Makes textures of the sprites decoded ahead so far (the window does this while it waits for its boot).</summary>
    public void UploadPrefetched() => SpritePrefetch.TakeFinished(Keep);

    void Keep(string name, SpritePrefetch.Decoded decoded)
    {
        if (!_textures.ContainsKey(name)) _textures[name] = Upload(name, decoded);
    }

    Texture2D? LoadRuntime(string name)
    {
        if (!RuntimeSprites.TryGetPixels(name, out int w, out int h, out var pixels)) return null;
        var texture = new Texture2D(_device, w, h, false, SurfaceFormat.Color) { Name = name };
        texture.SetData(pixels);
        LoadedCount++;
        return texture;
    }

    /// <summary>Drops every texture (content changed); they load again when drawn.</summary>
    public void Clear()
    {
        foreach (var t in _textures.Values) t?.Dispose();
        _textures.Clear();
        LoadedCount = 0;
    }

    public void Dispose()
    {
        RuntimeSprites.Removed -= Forget;
        Clear();
        Placeholder.Dispose();
    }
}
