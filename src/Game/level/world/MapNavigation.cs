using Vorn.Engine;

namespace Vorn.Game;

/// <summary>What the navigation grid is baked from: the map's floors, its walls and solid props as obstacles, and
/// every doorway as a door footprint (by door id) that the doors open and close.</summary>
public static class MapNavigation
{
    // A little wider than the player's capsule (0.35 m), so paths never hug a corner he would snag on.
    public static NavBakeInput BakeInput(MapGeometry geometry, float cellSize = 0.25f, float agentRadius = 0.45f)
    {
        var o = FixedMapPoints.MinimapOrigin;
        var input = new NavBakeInput { cellSize = cellSize, agentRadius = agentRadius }
            .SetBounds(o.X, o.Y, o.X + FixedMapPoints.MinimapSize, o.Y + FixedMapPoints.MinimapSize);
        foreach (var floor in geometry.FloorRects)
            input.AddWalkable(floor.Rect.X0, floor.Rect.Z0, floor.Rect.X1, floor.Rect.Z1);
        foreach (var box in geometry.SolidBoxes)
            if (box.OverlapsHeights(0.05f, MapGeometry.BodyHeight))
                input.AddObstacle(NavRect.FromBox(box.Center, box.Size.X, box.Size.Z, box.Yaw));
        foreach (var (id, footprint) in geometry.DoorFootprints)
            input.AddDoor(id, NavRect.FromBox(footprint.Center, footprint.Size.X, footprint.Size.Z, footprint.Yaw));
        return input;
    }

    /// <summary>Opens or closes a door's cells for monsters: barred doors and locked iron doors block paths.</summary>
    public static void SetDoorPassable(Vorn_Door door)
    {
        var grid = NavGrid.Current;
        if (grid != null && door != null) grid.SetDoorPassable(door.DoorId, door.IsPassable);
    }

    /// <summary>Brings every door that a level can bar or lock in line with its state.</summary>
    public static void SyncDoors(MapManager map)
    {
        foreach (var blocker in map.ListDoorBlocker) SetDoorPassable(blocker.door);
        foreach (var iron in map.ListIronDoors) SetDoorPassable(iron.ironDoor);
    }
}
