/*
 * Rasterises world-space rectangles into one byte per cell, 1 for walkable and 0 for blocked, and
 * writes the result into the grid's base layer. Bake drives the passes in a fixed order: gather
 * floor, erode its edges, stamp obstacles, clear the outer ring, then hand each door's cells to
 * the grid. The marking and collecting helpers share CellRange to narrow the scan, then test each
 * cell centre against the turned rectangle itself.
 */
namespace Vorn.Engine;

/// <summary>Turns floor areas, blocking footprints and doors into walkable cells.</summary>
/// <remarks>
/// Floors count a cell whose centre they cover; blockers and doors take every cell whose centre comes nearer than the
/// clearance, never less than half a cell diagonal so that a footprint thinner than a cell still cuts the grid.
/// </remarks>
static class NavGridBaker
{
    public static void Bake(NavBakeInput input, NavGrid grid)
    {
        int count = grid.width * grid.depth;
        var floor = new byte[count];
        for (int i = 0; i < input.walkableAreas.Count; i++) MarkCentresInside(grid, floor, input.walkableAreas[i]);
        float blockDistance = BlockDistance(grid.cellSize, input.agentRadius);
        // Doorways become floor before the erosion, so a gap between two rooms that a door
        // footprint fills is not treated as a floor edge.
        for (int i = 0; i < input.doors.Count; i++) MarkNear(grid, floor, input.doors[i].footprint, grid.cellSize * 0.7072f, 1);

        // This is the grid's own array, so the passes below edit the grid in place; the copy
        // overwrites whatever an earlier bake left there.
        var walkable = grid.baseWalk;
        Array.Copy(floor, walkable, count);
        ErodeFloorEdges(grid, floor, walkable, input.agentRadius);
        // Obstacles come after the erosion and touch only the walkable layer, so their cells are
        // widened once, by blockDistance, and never count as missing floor.
        for (int i = 0; i < input.obstacles.Count; i++) MarkNear(grid, walkable, input.obstacles[i], blockDistance, 0);
        ClearBorder(grid, walkable);
        AddDoors(input, grid, blockDistance);
    }

    static float BlockDistance(float cellSize, float agentRadius) => MathF.Max(agentRadius, cellSize * 0.7072f);

    static void MarkCentresInside(NavGrid grid, byte[] cells, NavRect rect)
    {
        CellRange(grid, rect, 0f, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
        {
            grid.CellCenter(x, z, out float cx, out float cz);
            if (rect.Contains(cx, cz)) cells[z * grid.width + x] = 1;
        }
    }

    static void MarkNear(NavGrid grid, byte[] cells, NavRect rect, float distance, byte value)
    {
        CellRange(grid, rect, distance, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
        {
            grid.CellCenter(x, z, out float cx, out float cz);
            if (rect.DistanceTo(cx, cz) < distance) cells[z * grid.width + x] = value;
        }
    }

    /// <summary>
    /// Fills the buffer with cell indices in row order and returns how many are valid; entries past
    /// that count are leftovers. The buffer may be replaced by a larger one, hence the ref.
    /// </summary>
    static int CollectNear(NavGrid grid, NavRect rect, float distance, ref int[] buffer)
    {
        CellRange(grid, rect, distance, out int x0, out int z0, out int x1, out int z1);
        int n = 0;
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
        {
            grid.CellCenter(x, z, out float cx, out float cz);
            if (rect.DistanceTo(cx, cz) >= distance) continue;
            if (n == buffer.Length) Array.Resize(ref buffer, n * 2);
            buffer[n++] = z * grid.width + x;
        }
        return n;
    }

    /// <summary>Interior cells whose centres fall in the rectangle's bounds grown by <paramref name="margin"/>.</summary>
    static void CellRange(NavGrid grid, NavRect rect, float margin, out int x0, out int z0, out int x1, out int z1)
    {
        rect.GetBounds(margin, out float minX, out float minZ, out float maxX, out float maxZ);
        float cs = grid.cellSize;
        // Subtracting 0.5 turns a position into a centre index: with cell size 0.5, origin 0 and
        // bounds 1.0 to 2.0, 1.5 rounds up to 2 and 3.5 down to 3. The clamps keep indices off the
        // outer ring; a rectangle beyond the grid gives an empty range.
        x0 = Math.Max(1, (int)MathF.Ceiling((minX - grid.originX) / cs - 0.5f));
        z0 = Math.Max(1, (int)MathF.Ceiling((minZ - grid.originZ) / cs - 0.5f));
        x1 = Math.Min(grid.width - 2, (int)MathF.Floor((maxX - grid.originX) / cs - 0.5f));
        z1 = Math.Min(grid.depth - 2, (int)MathF.Floor((maxZ - grid.originZ) / cs - 0.5f));
    }

    /// <summary>Takes away the floor within the radius of where it ends, so agents keep clear of drops and gaps.</summary>
    static void ErodeFloorEdges(NavGrid grid, byte[] floor, byte[] walkable, float radius)
    {
        int kernelCount = ErosionKernel(grid.cellSize, radius, out int[] kx, out int[] kz);
        if (kernelCount == 0) return;
        int w = grid.width, d = grid.depth;
        for (int z = 0; z < d; z++)
        for (int x = 0; x < w; x++)
        {
            // Reads the untouched floor while writing to walkable, so eroded cells don't become
            // new edges and spread the erosion. Only empty cells bordering floor need stamping.
            if (floor[z * w + x] != 0 || !TouchesFloor(floor, w, d, x, z)) continue;
            for (int k = 0; k < kernelCount; k++)
            {
                int nx = x + kx[k], nz = z + kz[k];
                // The unsigned casts turn negative coordinates into huge values, so one comparison
                // checks both ends.
                if ((uint)nx < (uint)w && (uint)nz < (uint)d) walkable[nz * w + nx] = 0;
            }
        }
    }

    static bool TouchesFloor(byte[] floor, int w, int d, int x, int z) =>
        (x > 0 && floor[z * w + x - 1] != 0) || (x < w - 1 && floor[z * w + x + 1] != 0) ||
        (z > 0 && floor[(z - 1) * w + x] != 0) || (z < d - 1 && floor[(z + 1) * w + x] != 0);

    /// <summary>Offsets of the cells whose centre lies nearer than <paramref name="radius"/> to a cell's square.</summary>
    static int ErosionKernel(float cellSize, float radius, out int[] kx, out int[] kz)
    {
        // With radius 0.4 and cell size 0.25 the reach is 3. Offset (2, 1) has gaps 0.375 and
        // 0.125, squared sum 0.156 against 0.16, and is kept; (2, 2) gives 0.281 and is dropped. A
        // radius of zero keeps nothing, which skips the erosion.
        int reach = (int)MathF.Ceiling(radius / cellSize + 0.5f);
        int side = 2 * reach + 1;
        kx = new int[side * side];
        kz = new int[side * side];
        int n = 0;
        for (int dz = -reach; dz <= reach; dz++)
        for (int dx = -reach; dx <= reach; dx++)
        {
            float ex = MathF.Max(0f, MathF.Abs(dx) - 0.5f) * cellSize;
            float ez = MathF.Max(0f, MathF.Abs(dz) - 0.5f) * cellSize;
            if ((dx == 0 && dz == 0) || ex * ex + ez * ez >= radius * radius) continue;
            kx[n] = dx;
            kz[n] = dz;
            n++;
        }
        return n;
    }

    static void ClearBorder(NavGrid grid, byte[] cells)
    {
        int w = grid.width, d = grid.depth;
        for (int x = 0; x < w; x++) cells[x] = cells[(d - 1) * w + x] = 0;
        for (int z = 0; z < d; z++) cells[z * w] = cells[z * w + w - 1] = 0;
    }

    static void AddDoors(NavBakeInput input, NavGrid grid, float blockDistance)
    {
        var buffer = new int[256];
        for (int i = 0; i < input.doors.Count; i++)
        {
            var door = input.doors[i];
            int n = CollectNear(grid, door.footprint, blockDistance, ref buffer);
            // Each door gets its own copy because the next one reuses the buffer.
            grid.AddDoorCells(door.doorId, buffer.AsSpan(0, n).ToArray(), door.open);
        }
    }
}
