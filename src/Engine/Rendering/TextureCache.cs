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

    /// <summary>Drops every texture (content changed); they load again when drawn.</summary>
    public void Clear()
    {
        foreach (var t in _textures.Values) t?.Dispose();
        _textures.Clear();
        LoadedCount = 0;
    }

    public void Dispose()
    {
        Clear();
        Placeholder.Dispose();
    }
}
