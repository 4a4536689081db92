using System.Text.Json;
using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>
/// Pixel sizes of sprites for "native size" and aspect keeping. The renderer installs its own
/// lookup; without one the generated sprite index ("sprites.index" in the content roots) is read,
/// and an unknown sprite counts as 100 × 100.
/// </summary>
public static class UiSprites
{
    public static readonly Point DefaultSize = new(100, 100);

    /// <summary>The renderer's lookup (null answer: unknown sprite).</summary>
    public static Func<string, Point?>? SizeLookup { get; set; }

    static Dictionary<string, Point>? _index;

    /// <summary>Pixel size of a sprite, or <see cref="DefaultSize"/> when nothing knows it.</summary>
    public static Point NativeSize(string? sprite)
    {
        if (string.IsNullOrEmpty(sprite)) return DefaultSize;
        var lookup = SizeLookup;
        if (lookup != null && lookup(sprite) is { } p) return p;
        var index = _index ??= LoadIndex();
        return index.TryGetValue(sprite, out var s) ? s : DefaultSize;
    }

    /// <summary>Forgets the index read from the content roots (after they change).</summary>
    public static void ReloadIndex() => _index = null;

    static Dictionary<string, Point> LoadIndex()
    {
        var map = new Dictionary<string, Point>(StringComparer.Ordinal);
        var text = Resources.LoadText("sprites.index", logMissing: false);
        if (text == null) return map;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (!doc.RootElement.TryGetProperty("sprites", out var sprites) || sprites.ValueKind != JsonValueKind.Object) return map;
            foreach (var e in sprites.EnumerateObject())
                if (e.Value.TryGetProperty("w", out var w) && e.Value.TryGetProperty("h", out var h) &&
                    w.TryGetInt32(out int wi) && h.TryGetInt32(out int hi))
                    map[e.Name] = new Point(wi, hi);
        }
        catch (JsonException e) { Log.Error($"Sprite index \"sprites.index\" is not valid JSON: {e.Message}"); }
        return map;
    }
}
