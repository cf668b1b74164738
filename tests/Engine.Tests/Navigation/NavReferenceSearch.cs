using Vorn.Engine;

namespace Vorn.Tests.Navigation;

/// <summary>Plain Dijkstra over a grid's cells, 8-connected without cutting blocked corners: the yardstick for the real search.</summary>
internal static class NavReferenceSearch
{
    /// <summary>Shortest cell-centre to cell-centre length in metres, or infinity when the goal cannot be reached.</summary>
    public static float ShortestLength(NavGrid grid, int startX, int startZ, int goalX, int goalZ)
    {
        int w = grid.Width, d = grid.Depth;
        var cost = new float[w * d];
        Array.Fill(cost, float.PositiveInfinity);
        var open = new PriorityQueue<int, float>();
        cost[startZ * w + startX] = 0f;
        open.Enqueue(startZ * w + startX, 0f);
        while (open.TryDequeue(out int c, out float g))
        {
            if (g > cost[c]) continue;
            int x = c % w, z = c / w;
            if (x == goalX && z == goalZ) return g * grid.CellSize;
            for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if ((dx == 0 && dz == 0) || !grid.IsCellWalkable(x + dx, z + dz)) continue;
                if (dx != 0 && dz != 0 && (!grid.IsCellWalkable(x + dx, z) || !grid.IsCellWalkable(x, z + dz))) continue;
                float next = g + (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f);
                int n = (z + dz) * w + x + dx;
                if (next >= cost[n]) continue;
                cost[n] = next;
                open.Enqueue(n, next);
            }
        }
        return float.PositiveInfinity;
    }
}
