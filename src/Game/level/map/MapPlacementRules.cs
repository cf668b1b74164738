/*
 * Tests a map's authored and fixed positions against its floors, walls, solid props and door
 * swings. Check runs the groups in turn, and each appends to the caller's problem list instead of
 * throwing, so one pass can report many faults. Two distances are used: MapGeometry.ClearanceAt
 * counts every solid a standing body can touch and stops at 2 m, while WallClearance counts walls
 * alone and has no cap. Problems with authored things carry the JSON path of the entry; those with
 * fixed points carry "$", since no entry of the map holds them.
 */
using System.Numerics;

namespace Vorn.Game;

/// <summary>Where things may stand on a map's derived geometry: markers inside their own room, clear of walls, solid
/// props and door swings; props and lights inside their space; the tutorial cage and win gate on open floor; the
/// game's fixed points and runs walkable; every floor inside the minimap window.</summary>
public static class MapPlacementRules
{
    /// <summary>Room a player or monster needs around the points the rules name.</summary>
    public const float FixedPointClearance = 0.6f;
    /// <summary>Room a body standing on a marker needs (a monster's or the player's radius).</summary>
    public const float StandClearance = 0.4f;
    /// <summary>Items may lie on props, but not inside a wall.</summary>
    public const float ItemWallClearance = 0.25f;
    /// <summary>A running body's radius along the fixed runs.</summary>
    public const float RunClearance = 0.3f;

    /// <summary>
    /// The geometry must be built from the same map. Room markers and the three placements must be
    /// non-null, because the checks read them directly.
    /// </summary>
    public static void Check(MapDefinition map, MapGeometry geometry, List<MapProblem> problems)
    {
        foreach (var room in map.Rooms) CheckMarkers(map, geometry, room, problems);
        foreach (var space in map.Spaces)
        {
            CheckProps(map, space, problems);
            CheckLights(map, space, problems);
        }
        CheckPlacement(map, geometry, map.TutorialCage, "$.tutorialCage", "the tutorial cage", problems);
        CheckPlacement(map, geometry, map.WinGate, "$.winGate", "the win gate", problems);
        CheckPlacement(map, geometry, map.OrangeSwitch, "$.orangeSwitch", "the orange switch", problems);
        CheckFixedPoints(geometry, problems);
        CheckMinimapWindow(map, problems);
    }

    /// <summary>
    /// Standing markers must clear walls, solid props and door swings; drop items only need to
    /// clear walls, so they may lie on furniture or in a doorway's swing.
    /// </summary>
    static void CheckMarkers(MapDefinition map, MapGeometry geometry, MapRoom room, List<MapProblem> problems)
    {
        string path = MapValidator.PathOf(map, room) + ".markers";
        var m = room.Markers;
        CheckStanding(m.ListBluePos, $"{path}.ListBluePos");
        CheckStanding(m.ListContainerPos, $"{path}.ListContainerPos");
        CheckStanding(m.ListBoosterInGamePos, $"{path}.ListBoosterInGamePos");
        CheckStanding(m.ListCageControllerPos, $"{path}.ListCageControllerPos");
        // The yaw is dropped so that player starts fit the shared check; list order is kept, so
        // the index in a reported path still matches the file.
        var playerPositions = new List<Vector3>(m.ListPlayerPos.Count);
        foreach (var marker in m.ListPlayerPos) playerPositions.Add(marker.Position);
        CheckStanding(playerPositions, $"{path}.ListPlayerPos");
        for (int i = 0; i < m.ListDropItemPos.Count; i++)
        {
            var p = m.ListDropItemPos[i];
            string at = $"{path}.ListDropItemPos[{i}]";
            if (!InRoom(p, at)) continue;
            float wall = WallClearance(geometry, p.X, p.Z);
            if (wall < ItemWallClearance) problems.Add(new(at, $"item position {Show(p)} of {room} is {wall:0.##} m from a wall (needs {ItemWallClearance})"));
        }

        void CheckStanding(List<Vector3> points, string listPath)
        {
            for (int i = 0; i < points.Count; i++)
            {
                var p = points[i];
                string at = $"{listPath}[{i}]";
                if (!InRoom(p, at)) continue;
                float clearance = geometry.ClearanceAt(p.X, p.Z);
                // The swing is tested only when the clearance is sufficient, so a point yields at
                // most one problem.
                if (clearance < StandClearance)
                    problems.Add(new(at, $"position {Show(p)} of {room} is {clearance:0.##} m from a wall or solid prop (needs {StandClearance})"));
                else if (InDoorSwing(map, p) is MapDoor door)
                    problems.Add(new(at, $"position {Show(p)} of {room} stands in the swing of {door}"));
            }
        }

        // Adds the problem itself when it returns false, so callers just skip to the next point.
        bool InRoom(Vector3 p, string at)
        {
            // Spaces are compared by reference, so a point over a neighbouring room fails too. The
            // height range is half open: in a room 3 m high, y = 0 passes and y = 3 fails.
            if (map.SpaceAt(p.X, p.Z) == room && p.Y >= 0f && p.Y < room.Height) return true;
            problems.Add(new(at, $"position {Show(p)} is not inside {room} (it is over {map.SpaceAt(p.X, p.Z)?.ToString() ?? "no floor"})"));
            return false;
        }
    }

    static void CheckProps(MapDefinition map, MapSpace space, List<MapProblem> problems)
    {
        for (int i = 0; i < space.Props.Count; i++)
        {
            var prop = space.Props[i];
            string at = $"{MapValidator.PathOf(map, space)}.props[{i}]";
            var box = PropShapes.Bounds(prop);
            // The 1e-3 slack lets a prop touch the ceiling despite float rounding. Props that are
            // not solid must fit as well, but may stand in a door's swing.
            if (!AllCornersIn(map, box, space) || box.Top > space.Height + 1e-3f)
                problems.Add(new(at, $"{box.Label} does not fit inside {space}"));
            else if (PropShapes.IsSolid(prop.Kind) && DoorSwingTouching(map, box) is MapDoor door)
                problems.Add(new(at, $"{box.Label} blocks the swing of {door}"));
        }
    }

    /// <summary>
    /// Position and strength are tested separately, so one light can give two problems under the
    /// same path. A light exactly on the floor or ceiling height is refused.
    /// </summary>
    static void CheckLights(MapDefinition map, MapSpace space, List<MapProblem> problems)
    {
        for (int i = 0; i < space.Lights.Count; i++)
        {
            var light = space.Lights[i];
            if (map.SpaceAt(light.At.X, light.At.Z) != space || light.At.Y <= 0f || light.At.Y >= space.Height)
                problems.Add(new($"{MapValidator.PathOf(map, space)}.lights[{i}]", $"light {Show(light.At)} is not inside {space}"));
            if (light.Range <= 0f || light.Intensity < 0f)
                problems.Add(new($"{MapValidator.PathOf(map, space)}.lights[{i}]", "a light needs a positive range and an intensity of 0 or more"));
        }
    }

    static void CheckPlacement(MapDefinition map, MapGeometry geometry, MapPlacement placement, string path, string what, List<MapProblem> problems)
    {
        var p = placement.At;
        // The type test refuses both null (no floor) and a corridor. Only x and z are examined
        // here; the placement's height is not.
        if (map.SpaceAt(p.X, p.Z) is not MapRoom)
            problems.Add(new(path, $"{what} at {Show(p)} is not inside a room"));
        else if (geometry.ClearanceAt(p.X, p.Z) < FixedPointClearance)
            problems.Add(new(path, $"{what} at {Show(p)} stands too close to a wall or prop"));
    }

    static void CheckFixedPoints(MapGeometry geometry, List<MapProblem> problems)
    {
        foreach (var (name, at) in FixedMapPoints.StandPoints)
        {
            if (geometry.SpaceAt(at.X, at.Z) == null) { problems.Add(new("$", $"the {name} {Show(at)} is not on any floor")); continue; }
            float clearance = geometry.ClearanceAt(at.X, at.Z);
            if (clearance < FixedPointClearance)
                problems.Add(new("$", $"the {name} {Show(at)} is {clearance:0.##} m from a wall or solid prop (needs {FixedPointClearance})"));
        }
        // FirstBlockedPoint samples both ends and points at most 0.25 m apart, and only the first
        // blocked sample of a run is reported. Its Vector2 holds z in Y.
        foreach (var (name, from, to) in FixedMapPoints.Runs())
            if (geometry.FirstBlockedPoint(new(from.X, from.Z), new(to.X, to.Z), RunClearance) is Vector2 blocked)
                problems.Add(new("$", $"the {name} from {Show(from)} to {Show(to)} is blocked at ({blocked.X:0.##}, {blocked.Y:0.##})"));
        // Cameras are measured against walls alone, so one may hang above a solid prop, but it
        // must stay more than 0.2 m below the ceiling.
        foreach (var camera in FixedMapPoints.Cameras)
        {
            var space = geometry.SpaceAt(camera.Position.X, camera.Position.Z);
            if (space == null || camera.Position.Y >= space.Height - 0.2f)
                problems.Add(new("$", $"the {camera.Name} {Show(camera.Position)} is not inside a space below its ceiling"));
            else if (WallClearance(geometry, camera.Position.X, camera.Position.Z) < FixedPointClearance)
                problems.Add(new("$", $"the {camera.Name} {Show(camera.Position)} is too close to a wall"));
        }
        var arrow = FixedMapPoints.Level5Arrow;
        var arrowSpace = geometry.SpaceAt(arrow.X, arrow.Z);
        if (arrowSpace == null || arrow.Y >= arrowSpace.Height - 0.3f)
            problems.Add(new("$", $"the level-5 arrow {Show(arrow)} is not inside a space below its ceiling"));
    }

    /// <summary>
    /// Tests each floor rectangle by itself, so the path names the one that sticks out. The
    /// origin's Y is a z coordinate. Touching the edge is allowed: with origin 0 and size 40, x1 =
    /// 40 passes and 40.1 fails.
    /// </summary>
    static void CheckMinimapWindow(MapDefinition map, List<MapProblem> problems)
    {
        var o = FixedMapPoints.MinimapOrigin;
        float s = FixedMapPoints.MinimapSize;
        foreach (var space in map.Spaces)
            for (int i = 0; i < space.Rects.Count; i++)
            {
                var r = space.Rects[i];
                if (r.X0 < o.X || r.Z0 < o.Y || r.X1 > o.X + s || r.Z1 > o.Y + s)
                    problems.Add(new($"{MapValidator.PathOf(map, space)}.rects[{i}]", $"floor {r} of {space} reaches outside the minimap window x {o.X}..{o.X + s}, z {o.Y}..{o.Y + s}"));
            }
    }

    /// <summary>
    /// Lintels and props are skipped. With no wall on the map the result is infinity, which passes
    /// every minimum.
    /// </summary>
    static float WallClearance(MapGeometry geometry, float x, float z)
    {
        float best = float.PositiveInfinity;
        foreach (var box in geometry.SolidBoxes)
            if (box.Kind == SolidKind.Wall) best = MathF.Min(best, box.DistanceXZ(x, z));
        return best;
    }

    // A leaf sweeps a quarter circle as wide as itself on either side of the doorway.
    static MapDoor InDoorSwing(MapDefinition map, Vector3 p)
    {
        // The swing is simplified to a square around the doorway with a 0.1 m margin: a door 2 m
        // wide claims 1.1 m from its centre along the wall and to both sides of it. The first
        // matching door is returned.
        foreach (var door in map.Doors)
        {
            var (along, across) = DoorLocal(door, p.X, p.Z);
            if (MathF.Abs(along) <= door.Width * 0.5f + 0.1f && MathF.Abs(across) <= door.Width * 0.5f + 0.1f) return door;
        }
        return null;
    }

    /// <summary>
    /// Tests horizontal overlap only, so the height at which a prop hangs makes no difference.
    /// </summary>
    static MapDoor DoorSwingTouching(MapDefinition map, SolidBox box)
    {
        var corners = Corners(box);
        foreach (var door in map.Doors)
        {
            // The same square as in InDoorSwing, written as full sizes: width + 0.2 is twice width
            // / 2 + 0.1.
            var swing = new SolidBox(new Vector3(door.At.X, 1f, door.At.Y), new Vector3(door.Width + 0.2f, 2f, door.Width + 0.2f), door.InWallAlongZ ? 90f : 0f, SolidKind.Wall, "swing");
            if (swing.DistanceXZ(box.Center.X, box.Center.Z) <= 0f) return door;
            foreach (var c in corners)
                if (swing.DistanceXZ(c.X, c.Y) <= 0f) return door;
            // Catches a long prop that crosses the doorway with its centre and corners outside the
            // square. For a 2 m door at x = 0, a thin box from x = -1.5 to 4.5 has its centre at
            // 1.5, beyond 1.1, yet covers the door's centre.
            if (box.DistanceXZ(door.At.X, door.At.Y) <= door.Width * 0.5f + 0.1f) return door;
        }
        return null;
    }

    /// <summary>
    /// Turns a point into signed offsets from the doorway. For a door at (5, 3) in a wall along z,
    /// the point (5.5, 4) gives along = 1 and across = 0.5.
    /// </summary>
    static (float along, float across) DoorLocal(MapDoor door, float x, float z)
    {
        float dx = x - door.At.X, dz = z - door.At.Y;
        return door.InWallAlongZ ? (dz, dx) : (dx, dz);
    }

    static bool AllCornersIn(MapDefinition map, SolidBox box, MapSpace space)
    {
        var corners = Corners(box);
        foreach (var c in corners)
            if (map.SpaceAt(c.X, c.Y) != space) return false;
        return true;
    }

    // The four corners of the footprint, just inside it. Arrays and loops rather than query operators over points,
    // which cost more to compile at start than these checks take to run.
    static Vector2[] Corners(SolidBox box)
    {
        // Each Vector2 returned holds x in X and z in Y.
        float rad = box.Yaw * MathF.PI / 180f, c = MathF.Cos(rad), s = MathF.Sin(rad);
        var corners = new Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            // Runs round the footprint: (-1, -1), (1, -1), (1, 1), (-1, 1).
            float lx = i is 1 or 2 ? 1f : -1f, lz = i >= 2 ? 1f : -1f;
            // The 0.999 pulls corners off the exact edge, so a prop flush with its space's border
            // does not depend on which side that border counts for.
            float x = lx * box.Size.X * 0.5f * 0.999f, z = lz * box.Size.Z * 0.5f * 0.999f;
            // Turns the local corner by the yaw, then moves it to the box centre. At yaw 90 the
            // local point (1, 0.5) becomes (0.5, -1).
            corners[i] = new Vector2(box.Center.X + x * c + z * s, box.Center.Z - x * s + z * c);
        }
        return corners;
    }

    static string Show(Vector3 p) => $"({p.X}, {p.Y}, {p.Z})";
}
