namespace Vorn.Engine;

/// <summary>Deterministic value noise that wraps seamlessly over the unit square (for tiling textures).</summary>
public static class TileableNoise
{
    /// <summary>A hash of integers to [0, 1); same inputs, same value, on every machine.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u;
            h ^= (uint)x * 0x85EBCA77u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE3Du;
            h ^= h >> 16; h *= 0x7FEB352Du;
            h ^= h >> 15; h *= 0x846CA68Bu;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth noise in [0, 1] at (u, v) in the unit square, with <paramref name="cells"/> lattice cells a side.</summary>
    public static float Value(float u, float v, int cellsX, int cellsY, int seed)
    {
        float x = Frac(u) * cellsX, y = Frac(v) * cellsY;
        int x0 = (int)x, y0 = (int)y;
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        int x1 = (x0 + 1) % cellsX, y1 = (y0 + 1) % cellsY;
        x0 %= cellsX; y0 %= cellsY;
        float a = Hash(x0, y0, seed), b = Hash(x1, y0, seed), c = Hash(x0, y1, seed), d = Hash(x1, y1, seed);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>Fractal sum of <paramref name="octaves"/> layers, each twice as fine; result in [0, 1].</summary>
    public static float Fractal(float u, float v, int cells, int octaves, int seed) => Fractal(u, v, cells, cells, octaves, seed);

    public static float Fractal(float u, float v, int cellsX, int cellsY, int octaves, int seed)
    {
        float sum = 0, amplitude = 1, total = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u, v, cellsX << o, cellsY << o, seed + o * 7919) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
        }
        return sum / total;
    }

    /// <summary>1 along the noise's mid line, falling to 0 away from it: thin branching lines (veins, cracks).</summary>
    public static float Ridge(float u, float v, int cells, int octaves, int seed) =>
        1f - MathF.Abs(2f * Fractal(u, v, cells, octaves, seed) - 1f);

    static float Frac(float f) => f - MathF.Floor(f);
    static float Smooth(float t) => t * t * (3f - 2f * t);
    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
