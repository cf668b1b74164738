using System.Numerics;
using Vorn.Engine;

namespace Vorn.Tests.Navigation;

/// <summary>Map layouts for the navigation tests, keeping the wall footprints to measure clearance against.</summary>
internal sealed class NavTestMap
{
    public const float WallThickness = 0.2f;
    public const int LowerDoor = 7, UpperDoor = 9;

    public readonly NavBakeInput input = new();
    public readonly List<NavRect> walls = new();

    public static Vector3 P(float x, float z) => new(x, 0f, z);

    /// <summary>
    /// Rooms A (x 0..10) and B (x 10..20), z 0..8, split by a wall at x = 10 with two 1.2 m doorways:
    /// the lower door centred at z = 2, the upper at z = 6.
    /// </summary>
    public static NavTestMap TwoRooms(float agentRadius = 0.3f, bool withUpperDoorway = true)
    {
        var map = new NavTestMap();
        map.input.SetBounds(-1f, -1f, 21f, 9f);
        map.input.agentRadius = agentRadius;
        map.input.AddWalkable(0f, 0f, 20f, 8f);
        map.AddOuterWalls(0f, 0f, 20f, 8f);
        float t = WallThickness / 2f;
        if (withUpperDoorway)
        {
            map.Wall(NavRect.FromMinMax(10f - t, 0f, 10f + t, 1.4f));
            map.Wall(NavRect.FromMinMax(10f - t, 2.6f, 10f + t, 5.4f));
            map.Wall(NavRect.FromMinMax(10f - t, 6.6f, 10f + t, 8f));
            map.input.AddDoor(UpperDoor, new NavRect(10f, 6f, t, 0.6f));
        }
        else
        {
            map.Wall(NavRect.FromMinMax(10f - t, 0f, 10f + t, 1.4f));
            map.Wall(NavRect.FromMinMax(10f - t, 2.6f, 10f + t, 8f));
        }
        map.input.AddDoor(LowerDoor, new NavRect(10f, 2f, t, 0.6f));
        return map;
    }

    /// <summary>
    /// A 150 × 130 m floor of 6 × 5 rooms (25 × 26 m) with a doored doorway in every wall between neighbours and
    /// turned props in every room; door ids count from 1.
    /// </summary>
    public static NavTestMap RoomMaze(int seed = 1234)
    {
        const int columns = 6, rows = 5;
        const float roomX = 25f, roomZ = 26f, doorway = 1.4f;
        var random = new Random(seed);
        var map = new NavTestMap();
        map.input.SetBounds(0f, 0f, columns * roomX, rows * roomZ);
        map.input.agentRadius = 0.35f;
        map.input.AddWalkable(0f, 0f, columns * roomX, rows * roomZ);
        map.AddOuterWalls(0f, 0f, columns * roomX, rows * roomZ);
        int doorId = 1;
        for (int c = 1; c < columns; c++)
        for (int r = 0; r < rows; r++)
            map.WallWithDoorway(alongZ: true, c * roomX, r * roomZ, roomZ, Offset(random, roomZ, doorway), doorway, doorId++);
        for (int r = 1; r < rows; r++)
        for (int c = 0; c < columns; c++)
            map.WallWithDoorway(alongZ: false, r * roomZ, c * roomX, roomX, Offset(random, roomX, doorway), doorway, doorId++);
        for (int c = 0; c < columns; c++)
        for (int r = 0; r < rows; r++)
            map.AddProps(random, c * roomX, r * roomZ, roomX, roomZ);
        return map;
    }

    static float Offset(Random random, float length, float doorway) => 3f + (float)random.NextDouble() * (length - 6f - doorway);

    public NavGrid Bake() => NavGrid.Bake(input);

    /// <summary>Distance from a point to the nearest wall or prop footprint.</summary>
    public float Clearance(Vector3 p)
    {
        float best = float.PositiveInfinity;
        foreach (var wall in walls) best = MathF.Min(best, wall.DistanceTo(p.X, p.Z));
        return best;
    }

    void Wall(NavRect rect)
    {
        walls.Add(rect);
        input.AddObstacle(rect);
    }

    void AddOuterWalls(float minX, float minZ, float maxX, float maxZ)
    {
        float t = WallThickness;
        Wall(NavRect.FromMinMax(minX - t, minZ - t, maxX + t, minZ));
        Wall(NavRect.FromMinMax(minX - t, maxZ, maxX + t, maxZ + t));
        Wall(NavRect.FromMinMax(minX - t, minZ, minX, maxZ));
        Wall(NavRect.FromMinMax(maxX, minZ, maxX + t, maxZ));
    }

    /// <summary>A wall at <paramref name="at"/> across the other axis, from <paramref name="start"/> for <paramref name="length"/>, with a gap and its door.</summary>
    void WallWithDoorway(bool alongZ, float at, float start, float length, float gapOffset, float gap, int doorId)
    {
        float t = WallThickness / 2f;
        float gapStart = start + gapOffset, gapEnd = gapStart + gap;
        if (alongZ)
        {
            Wall(NavRect.FromMinMax(at - t, start, at + t, gapStart));
            Wall(NavRect.FromMinMax(at - t, gapEnd, at + t, start + length));
            input.AddDoor(doorId, NavRect.FromMinMax(at - t, gapStart, at + t, gapEnd));
        }
        else
        {
            Wall(NavRect.FromMinMax(start, at - t, gapStart, at + t));
            Wall(NavRect.FromMinMax(gapEnd, at - t, start + length, at + t));
            input.AddDoor(doorId, NavRect.FromMinMax(gapStart, at - t, gapEnd, at + t));
        }
    }

    /// <summary>Turned boxes kept 4 m from the room's walls so that every doorway stays reachable.</summary>
    void AddProps(Random random, float x0, float z0, float sizeX, float sizeZ)
    {
        for (int i = 0; i < 8; i++)
        {
            float cx = x0 + 4f + (float)random.NextDouble() * (sizeX - 8f);
            float cz = z0 + 4f + (float)random.NextDouble() * (sizeZ - 8f);
            float hx = 0.3f + (float)random.NextDouble() * 0.9f, hz = 0.3f + (float)random.NextDouble() * 0.9f;
            Wall(new NavRect(cx, cz, hx, hz, (float)random.NextDouble() * 360f));
        }
    }
}
