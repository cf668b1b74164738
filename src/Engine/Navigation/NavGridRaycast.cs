namespace Vorn.Engine;

/// <summary>Walks a segment through every grid cell it touches (a supercover line).</summary>
/// <remarks>
/// Where the segment passes exactly through a cell corner both side cells must be free, the same rule the path search
/// follows for diagonal steps, so a path smoothed with this test never squeezes between two blocked cells.
/// </remarks>
static class NavGridRaycast
{
    const double CornerTolerance = 1e-9;

    /// <summary>True when blocked; <paramref name="hitT"/> is the fraction of the segment where it first meets a blocked cell.</summary>
    public static bool Cast(NavGrid grid, float fromX, float fromZ, float toX, float toZ, out float hitT)
    {
        double inv = 1.0 / grid.cellSize;
        double gx = (fromX - grid.originX) * inv, gz = (fromZ - grid.originZ) * inv;
        double dx = (toX - grid.originX) * inv - gx, dz = (toZ - grid.originZ) * inv - gz;
        int x = (int)Math.Floor(gx), z = (int)Math.Floor(gz);
        int endX = (int)Math.Floor(gx + dx), endZ = (int)Math.Floor(gz + dz);
        hitT = 0f;
        if (Blocked(grid, x, z)) return true;

        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        double deltaX = stepX == 0 ? double.PositiveInfinity : 1.0 / Math.Abs(dx);
        double deltaZ = stepZ == 0 ? double.PositiveInfinity : 1.0 / Math.Abs(dz);
        double nextX = FirstCrossing(gx, dx, x, stepX), nextZ = FirstCrossing(gz, dz, z, stepZ);
        int stepsLeft = Math.Abs(endX - x) + Math.Abs(endZ - z);
        while (stepsLeft > 0)
        {
            double t;
            bool xDone = x == endX, zDone = z == endZ;
            if (!xDone && !zDone && Math.Abs(nextX - nextZ) <= CornerTolerance)
            {
                t = nextX;
                if (Blocked(grid, x + stepX, z) || Blocked(grid, x, z + stepZ)) return Hit(t, out hitT);
                x += stepX; z += stepZ;
                nextX += deltaX; nextZ += deltaZ;
                stepsLeft -= 2;
            }
            else if (zDone || (!xDone && nextX < nextZ))
            {
                t = nextX;
                x += stepX;
                nextX += deltaX;
                stepsLeft--;
            }
            else
            {
                t = nextZ;
                z += stepZ;
                nextZ += deltaZ;
                stepsLeft--;
            }
            if (Blocked(grid, x, z)) return Hit(t, out hitT);
        }
        hitT = 1f;
        return false;
    }

    static double FirstCrossing(double start, double delta, int cell, int step) =>
        step > 0 ? (cell + 1 - start) / delta : step < 0 ? (start - cell) / -delta : double.PositiveInfinity;

    static bool Blocked(NavGrid grid, int x, int z) =>
        (uint)x >= (uint)grid.width || (uint)z >= (uint)grid.depth || grid.walk[z * grid.width + x] == 0;

    static bool Hit(double t, out float hitT)
    {
        hitT = (float)Math.Clamp(t, 0.0, 1.0);
        return true;
    }
}
