namespace AssetGen.Core;

/// <summary>
/// Small seeded generator (SplitMix64). Seeds come from asset names, so each asset's noise is
/// the same whatever order or thread it is made in.
/// </summary>
public sealed class Rng
{
    ulong _state;

    public Rng(ulong seed) => _state = seed;

    public Rng(string name) => _state = Hash(name);

    public static ulong Hash(string text)
    {
        ulong h = 14695981039346656037UL;
        foreach (var ch in text) { h ^= ch; h *= 1099511628211UL; }
        return h;
    }

    public ulong NextULong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) * (1f / (1UL << 24));

    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public float Range(float a, float b) => a + (b - a) * Next();

    public int Int(int n) => (int)(NextULong() % (ulong)n);

    /// <summary>Uniform in [-1, 1).</summary>
    public float Signed() => Next() * 2f - 1f;
}
