using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The engine's tiling value noise, plus the two shapes the monsters' painted skins add to it.</summary>
public static class SkinNoise
{
    public static float Hash(int x, int y, int seed) => TileableNoise.Hash(x, y, seed);

    public static float Value(float u, float v, int cellsX, int cellsY, int seed) => TileableNoise.Value(u, v, cellsX, cellsY, seed);

    public static float Fractal(float u, float v, int cellsX, int cellsY, int octaves, int seed) =>
        TileableNoise.Fractal(u, v, cellsX, cellsY, octaves, seed);

    public static float Fractal(float u, float v, int cells, int octaves, int seed) => TileableNoise.Fractal(u, v, cells, octaves, seed);

    /// <summary>1 along the noise's mid line, falling to 0 away from it: thin branching lines (veins, cracks).</summary>
    public static float Ridge(float u, float v, int cells, int octaves, int seed) =>
        1f - MathF.Abs(2f * Fractal(u, v, cells, octaves, seed) - 1f);

    public static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
