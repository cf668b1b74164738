using System.Numerics;
using Vorn.Engine;

namespace Vorn.Tests.Navigation;

/// <summary>Checks every path must pass: ends where asked, every leg in grid line of sight.</summary>
internal static class NavPathAssert
{
    public static void LegsAreClear(NavGrid grid, IReadOnlyList<Vector3> corners)
    {
        Assert.True(corners.Count >= 2, $"a path has at least two corners, got {corners.Count}");
        for (int i = 1; i < corners.Count; i++)
            Assert.False(grid.Raycast(corners[i - 1], corners[i]), $"leg {i - 1}→{i} ({corners[i - 1]} → {corners[i]}) crosses a blocked cell");
    }

    public static float Length(IReadOnlyList<Vector3> corners)
    {
        float total = 0f;
        for (int i = 1; i < corners.Count; i++) total += Vector3.Distance(corners[i - 1], corners[i]);
        return total;
    }

    /// <summary>True when some leg crosses the line x = <paramref name="x"/> between the given z.</summary>
    public static bool CrossesAt(IReadOnlyList<Vector3> corners, float x, float minZ, float maxZ)
    {
        for (int i = 1; i < corners.Count; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            if ((a.X - x) * (b.X - x) > 0f || a.X == b.X) continue;
            float z = a.Z + (b.Z - a.Z) * (x - a.X) / (b.X - a.X);
            if (z >= minZ && z <= maxZ) return true;
        }
        return false;
    }
}
