using FontStashSharp;
using Microsoft.Xna.Framework;

namespace Engine.Rendering;

/// <summary>
/// DejaVu Sans through FontStashSharp, regular and bold, at whole pixel sizes (so text stays
/// crisp). Measuring needs no graphics device. When no font is found the error is logged once and
/// text is simply not drawn.
/// </summary>
public sealed class Fonts : IDisposable
{
    readonly FontSystem? _regular, _bold;

    public bool Available => _regular != null;
    public string? RegularPath { get; }
    public string? BoldPath { get; }

    public Fonts(string? regularPath, string? boldPath)
    {
        RegularPath = regularPath;
        BoldPath = boldPath;
        _regular = Load(regularPath);
        _bold = boldPath != null ? Load(boldPath) : null;
    }

    /// <summary>Finds DejaVu Sans (see <see cref="FontLocator"/>); logs one clear error when there is none.</summary>
    public static Fonts FindSystemFonts() => FromFound(FontLocator.Find());

    public static Fonts FromFound((string? Regular, string? Bold) found)
    {
        var (regular, bold) = found;
        if (regular == null) Log.Error("No font found, text will not be shown. " + FontLocator.InstallHint);
        return new Fonts(regular, bold);
    }

    static FontSystem? Load(string? path)
    {
        if (path == null) return null;
        try
        {
            var system = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1, KernelWidth = 0, KernelHeight = 0 });
            system.AddFont(File.ReadAllBytes(path));
            return system;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            Log.Error($"Font \"{path}\" could not be loaded ({e.Message}). " + FontLocator.InstallHint);
            return null;
        }
    }

    public static int PixelSizeOf(float size) => Math.Clamp((int)MathF.Round(size), 1, 512);

    /// <summary>The font at a size, or null without fonts.</summary>
    public SpriteFontBase? Get(float pixelSize, bool bold = false)
    {
        var system = bold && _bold != null ? _bold : _regular;
        return system?.GetFont(PixelSizeOf(pixelSize));
    }

    /// <summary>Width of the widest line and height of all lines (line height × lines).</summary>
    public Vector2 Measure(string text, float pixelSize, bool bold = false)
    {
        var font = Get(pixelSize, bold);
        if (font == null) return TextMetricsFallback(text, pixelSize, bold);
        int lines = 1;
        for (int i = 0; i < text.Length; i++) if (text[i] == '\n') lines++;
        float width = text.Length == 0 ? 0 : font.MeasureString(text).X;
        return new Vector2(width, lines * font.LineHeight);
    }

    static Vector2 TextMetricsFallback(string text, float size, bool bold) =>
        new(text.Length * size * (bold ? 0.6f : 0.55f), size * 1.2f);

    /// <summary>Makes <see cref="TextMetrics.Measure"/> (headless layout) use these fonts.</summary>
    public void InstallAsTextMetrics()
    {
        if (Available) TextMetrics.Measure = Measure;
    }

    public void Dispose()
    {
        _regular?.Dispose();
        _bold?.Dispose();
    }
}
