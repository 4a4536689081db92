namespace Engine;

/// <summary>
/// The running game's random generator, seeded by the game at start (<see cref="InitState"/>);
/// one per runtime, so games side by side draw their own numbers. Nothing random steers physics.
/// </summary>
public static class RandomNumbers
{
    sealed class Generator { public Random random = new(); public int? seed; }
    static Generator G => Runtime.Current.State<Generator>();

    /// <summary>Starts the sequence again from <paramref name="seed"/>: the same seed, the same numbers.</summary>
    public static void InitState(int seed)
    {
        var g = G;
        g.random = new Random(seed);
        g.seed = seed;
    }

    /// <summary>The last seed given to <see cref="InitState"/>, or null while the generator runs unseeded.</summary>
    public static int? Seed => G.seed;

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public static int Range(int minInclusive, int maxExclusive) => G.random.Next(minInclusive, maxExclusive);

    /// <summary>A number from 0 up to but not including 1.</summary>
    public static float Value => G.random.NextSingle();
}
