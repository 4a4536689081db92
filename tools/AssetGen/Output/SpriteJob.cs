using SkiaSharp;

namespace AssetGen.Output;

/// <summary>
/// One sprite to draw: its resource path, pixel size, pivot (0..1 from the bottom left),
/// pixels per world unit and 9-slice border (left, bottom, right, top in pixels).
/// </summary>
public sealed record SpriteJob(string Name, int W, int H, Action<SKCanvas> Draw)
{
    public float Px { get; init; } = 0.5f;
    public float Py { get; init; } = 0.5f;
    public int Ppu { get; init; } = 100;
    public int[] Border { get; init; } = { 0, 0, 0, 0 };

    /// <summary>UI sprites are drawn at twice the 540x960 reference size.</summary>
    public const int UiPpu = 200;

    public SpriteJob Pivot(float px, float py) => this with { Px = px, Py = py };
    public SpriteJob Slice(int l, int b, int r, int t) => this with { Border = new[] { l, b, r, t } };
    public SpriteJob Slice(int all) => Slice(all, all, all, all);
    public SpriteJob Ui() => this with { Ppu = UiPpu };
    public SpriteJob PixelsPerUnit(int ppu) => this with { Ppu = ppu };
}

/// <summary>One sound to synthesise: mono samples at 44100 Hz, normalised when written.</summary>
public sealed record SoundJob(string Name, Func<float[]> Render)
{
    /// <summary>Loops are normalised too, but their end must join their start.</summary>
    public bool Loop { get; init; }

    /// <summary>
    /// Level in dB below the -1 dBFS peak. Sounds that play constantly or are sustained tones sit
    /// lower so they do not cover the short hits.
    /// </summary>
    public float TrimDb { get; init; }
}
