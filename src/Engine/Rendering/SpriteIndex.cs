using System.Text.Json;
using Microsoft.Xna.Framework;

namespace Engine.Rendering;

/// <summary>What the generator recorded about one sprite: pixel size, pivot, pixels per world unit and 9-slice border.</summary>
public readonly record struct SpriteInfo(int Width, int Height, Vector2 Pivot, float PixelsPerUnit, int BorderLeft, int BorderBottom, int BorderRight, int BorderTop)
{
    /// <summary>Pivot normalised from the bottom-left, as in the index.</summary>
    public Vector2 PivotFromBottomLeft => Pivot;
    /// <summary>Pivot normalised from the top-left, as <see cref="IDraw2D"/> takes it.</summary>
    public Vector2 PivotFromTopLeft => new(Pivot.X, 1 - Pivot.Y);
    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
    public bool HasBorder => BorderLeft > 0 || BorderBottom > 0 || BorderRight > 0 || BorderTop > 0;

    public const float DefaultPixelsPerUnit = 100f;
}

/// <summary>
/// Sprite facts by name, read from "sprites.index.json" in each content root (earlier roots win).
/// A PNG that the index does not list still works: its size comes from the file header, with a
/// centred pivot. Needs no graphics device, so the headless host knows sprite sizes too.
/// </summary>
public static class SpriteIndex
{
    public const string IndexFileName = "sprites.index.json";

    static readonly object Gate = new();
    static readonly Dictionary<string, SpriteInfo?> Cache = new(StringComparer.Ordinal);
    static readonly List<string> RootsSeen = new();

    /// <summary>Facts about a sprite, or null when no content root has it.</summary>
    public static SpriteInfo? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (RuntimeSprites.IsRuntimeName(name))
            return RuntimeSprites.Size(name) is { } size
                ? new SpriteInfo(size.X, size.Y, new Vector2(0.5f, 0.5f), SpriteInfo.DefaultPixelsPerUnit, 0, 0, 0, 0)
                : null;
        lock (Gate)
        {
            SyncRoots();
            if (Cache.TryGetValue(name, out var known)) return known;
            var info = FromFile(name);
            Cache[name] = info;
            return info;
        }
    }

    /// <summary>Forgets everything read so far (tests that swap roots, a regenerated content folder).</summary>
    public static void Reset()
    {
        lock (Gate) { Cache.Clear(); RootsSeen.Clear(); }
    }

    // The index follows Resources' roots: when they change, read the index files again.
    static void SyncRoots()
    {
        var roots = Resources.ContentRoots;
        bool same = roots.Count == RootsSeen.Count;
        for (int i = 0; same && i < roots.Count; i++) same = string.Equals(roots[i], RootsSeen[i], StringComparison.Ordinal);
        if (same) return;
        Cache.Clear();
        RootsSeen.Clear();
        RootsSeen.AddRange(roots);
        for (int i = roots.Count - 1; i >= 0; i--) ReadIndex(Path.Combine(roots[i], IndexFileName));
    }

    static void ReadIndex(string file)
    {
        if (!File.Exists(file)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (!doc.RootElement.TryGetProperty("sprites", out var sprites) || sprites.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"{file}: no \"sprites\" object; sprite index ignored");
                return;
            }
            foreach (var p in sprites.EnumerateObject())
            {
                var e = p.Value;
                int w = Int(e, "w"), h = Int(e, "h");
                if (w <= 0 || h <= 0) { Log.Error($"{file}: sprite \"{p.Name}\" has no size; skipped"); continue; }
                float ppu = Float(e, "ppu", SpriteInfo.DefaultPixelsPerUnit);
                if (ppu <= 0) ppu = SpriteInfo.DefaultPixelsPerUnit;
                int l = 0, b = 0, r = 0, t = 0;
                if (e.TryGetProperty("border", out var border) && border.ValueKind == JsonValueKind.Array && border.GetArrayLength() == 4)
                {
                    l = border[0].GetInt32(); b = border[1].GetInt32(); r = border[2].GetInt32(); t = border[3].GetInt32();
                }
                Cache[p.Name] = new SpriteInfo(w, h, new Vector2(Float(e, "px", 0.5f), Float(e, "py", 0.5f)), ppu, l, b, r, t);
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or InvalidOperationException or FormatException)
        {
            Log.Error($"{file}: sprite index unreadable ({ex.Message}); sprites fall back to their PNG sizes");
        }
    }

    static int Int(JsonElement e, string key) => e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : 0;
    static float Float(JsonElement e, string key, float fallback) => e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    static SpriteInfo? FromFile(string name)
    {
        var file = Resources.Resolve(name, Resources.ImageExtensions);
        if (file == null) return null;
        var size = PngSize(file);
        if (size == null) return null;
        return new SpriteInfo(size.Value.X, size.Value.Y, new Vector2(0.5f, 0.5f), SpriteInfo.DefaultPixelsPerUnit, 0, 0, 0, 0);
    }

    /// <summary>Width and height from a PNG's header, or null when the file is not a PNG.</summary>
    public static Point? PngSize(string file)
    {
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var fs = File.OpenRead(file);
            if (fs.Read(head) < 24) return null;
            if (head[0] != 0x89 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G') return null;
            int w = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
            int h = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
            return w > 0 && h > 0 ? new Point(w, h) : null;
        }
        catch (IOException) { return null; }
    }
}
