using System.Numerics;

namespace Vorn.Engine;

/// <summary>Everything <see cref="NavGrid.Bake"/> needs, with no tie to physics: the map builder fills it from the layout.</summary>
/// <remarks>
/// Cells are walkable where a floor area covers their centre, no blocking footprint comes within
/// <see cref="agentRadius"/> of it and the floor does not end within that radius. A door's footprint counts as floor, so a
/// doorway through a wall is open while the door is, even where the room floors stop at the wall faces.
/// </remarks>
public sealed class NavBakeInput
{
    public float minX, minZ, maxX, maxZ;
    public float cellSize = 0.25f;
    /// <summary>Clearance kept from walls and floor edges. Thin footprints always block the cells they touch.</summary>
    public float agentRadius = 0.3f;
    /// <summary>Height of the floor, given to sampled positions.</summary>
    public float floorY;

    public readonly List<NavRect> walkableAreas = new();
    public readonly List<NavRect> obstacles = new();
    public readonly List<NavDoorFootprint> doors = new();

    public NavBakeInput SetBounds(float minX, float minZ, float maxX, float maxZ)
    {
        this.minX = minX;
        this.minZ = minZ;
        this.maxX = maxX;
        this.maxZ = maxZ;
        return this;
    }

    public NavBakeInput AddWalkable(float minX, float minZ, float maxX, float maxZ) =>
        AddWalkable(NavRect.FromMinMax(minX, minZ, maxX, maxZ));

    public NavBakeInput AddWalkable(NavRect area)
    {
        walkableAreas.Add(area);
        return this;
    }

    public NavBakeInput AddObstacle(NavRect footprint)
    {
        obstacles.Add(footprint);
        return this;
    }

    public NavBakeInput AddObstacle(Vector3 center, float halfX, float halfZ, float yawDegrees = 0f) =>
        AddObstacle(new NavRect(center, halfX, halfZ, yawDegrees));

    /// <summary>Adds a door whose cells <see cref="NavGrid.SetDoorPassable"/> opens and closes; open unless told.</summary>
    public NavBakeInput AddDoor(int doorId, NavRect footprint, bool open = true)
    {
        for (int i = 0; i < doors.Count; i++)
            if (doors[i].doorId == doorId) throw new ArgumentException($"Door {doorId} was added twice.", nameof(doorId));
        doors.Add(new NavDoorFootprint(doorId, footprint, open));
        return this;
    }
}
