namespace RicochetRooms.UI;

/// <summary>
/// The scratch card's cover as numbers: how much of each mask pixel is still covered (1 whole,
/// 0 scratched off). The brush takes the same share the window's erasing brush takes: solid to
/// 60 % of its radius, fading to nothing at its rim, so the uncovered share is the same
/// whether the game draws or not.
/// </summary>
public sealed class ScratchMask
{
    public const float SolidPart = 0.6f;

    readonly float[] _cover;
    double _covered;

    public int Width { get; }
    public int Height { get; }

    public ScratchMask(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _cover = new float[Width * Height];
        Reset();
    }

    public void Reset()
    {
        Array.Fill(_cover, 1f);
        _covered = _cover.Length;
    }

    /// <summary>Share of the card uncovered, 0 to 1.</summary>
    public float Uncovered => _covered <= 0 ? 1f : (float)(1 - _covered / _cover.Length);

    public float CoverAt(int x, int y) => _cover[y * Width + x];

    /// <summary>The brush's strength at a distance from its centre, as a share of its radius.</summary>
    public static float BrushAlpha(float distanceOverRadius) =>
        distanceOverRadius <= SolidPart ? 1f : distanceOverRadius >= 1f ? 0f : (1f - distanceOverRadius) / (1f - SolidPart);

    /// <summary>One stamp of a round brush <paramref name="size"/> mask pixels across, centred at (cx, cy) in mask pixels, y up.</summary>
    public void Stamp(float cx, float cy, float size)
    {
        float r = size * 0.5f;
        if (r <= 0) return;
        int x0 = Math.Max(0, (int)MathF.Floor(cx - r)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(cx + r));
        int y0 = Math.Max(0, (int)MathF.Floor(cy - r)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(cy + r));
        for (int y = y0; y <= y1; y++)
        {
            float dy = y + 0.5f - cy;
            int row = y * Width;
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - cx;
                float a = BrushAlpha(MathF.Sqrt(dx * dx + dy * dy) / r);
                if (a <= 0) continue;
                float before = _cover[row + x];
                if (before <= 0) continue;
                float after = a >= 1f ? 0f : before * (1f - a);
                _cover[row + x] = after;
                _covered -= before - after;
            }
        }
    }
}
