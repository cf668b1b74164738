namespace Vorn.Engine;

/// <summary>The engine's one seeded random generator.</summary>
public static class Rand
{
    static System.Random s_Random = new(Environment.TickCount);

    public static int Seed { get; private set; }

    public static void SetSeed(int seed)
    {
        Seed = seed;
        s_Random = new System.Random(seed);
    }

    /// <summary>Integer in [min, max); returns min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        return s_Random.Next(minInclusive, maxExclusive);
    }

    /// <summary>Float in [min, max] (both ends can be returned).</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive) return minInclusive;
        double u = s_Random.NextDouble() * (1.0 + 1e-7);
        if (u > 1.0) u = 1.0;
        return (float)(minInclusive + (maxInclusive - minInclusive) * u);
    }

    /// <summary>Float in [0, 1].</summary>
    public static float value => Range(0f, 1f);
}
