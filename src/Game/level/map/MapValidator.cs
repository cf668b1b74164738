/*
 * Checks a map and gathers what is wrong with it into one list, each entry pairing a JSON path
 * with a sentence, so that a single run can report many mistakes. Validate runs the private checks
 * in a fixed order and they all append to that shared list. The first check also replaces null
 * lists in the map with empty ones, which the later checks count on. The geometry is derived, and
 * the placement rules run on it, only while the list is still empty.
 */
namespace Vorn.Game;

/// <summary>The rules a map must keep beyond being well-formed JSON: rooms numbered 1..N without gaps, spaces whose
/// floors do not overlap, doors that sit in a wall between the two existing spaces they join, unique door ids,
/// blocker indices and iron door ids, iron doors that close one of their rooms; then, on the derived geometry,
/// the placement rules of <see cref="MapPlacementRules"/>.</summary>
public static class MapValidator
{
    /// <summary>
    /// Both limits are inclusive, so a door of exactly 1.2 m or 4 m passes.
    /// </summary>
    const float MinDoorWidth = 1.2f;
    const float MaxDoorWidth = 4f;

    /// <summary>
    /// Returns an empty list for a map that passes. The map passed in may be changed, since its
    /// null lists are filled on the way.
    /// </summary>
    public static List<MapProblem> Validate(MapDefinition map)
    {
        var problems = new List<MapProblem>();
        // Stops at missing rooms or null entries, because the checks below dereference entries
        // without testing them.
        if (!CheckListsPresent(map, problems)) return problems;
        CheckRoomIds(map, problems);
        CheckCorridorIds(map, problems);
        CheckSpaces(map, problems);
        CheckOverlaps(map, problems);
        CheckDoors(map, problems);
        CheckPlacementsPresent(map, problems);
        // The geometry is built only from a map with no problem so far, so a single wrong yaw
        // keeps placement problems out of the report until it is corrected.
        if (problems.Count == 0) MapPlacementRules.Check(map, new MapGeometry(map), problems);
        return problems;
    }

    /// <summary>
    /// The index is the space's position in its own list, found by a linear search, so the space
    /// has to belong to this map; otherwise the path shows -1.
    /// </summary>
    public static string PathOf(MapDefinition map, MapSpace space) => space is MapRoom room
        ? $"$.rooms[{map.Rooms.IndexOf(room)}]"
        : $"$.corridors[{map.Corridors.IndexOf((MapCorridor)space)}]";

    static bool CheckListsPresent(MapDefinition map, List<MapProblem> problems)
    {
        // An empty room list is recorded here and fails the count test further down; a null one
        // has to return before the loop reads its Count.
        if (map.Rooms == null || map.Rooms.Count == 0) problems.Add(new("$.rooms", "the map has no rooms"));
        map.Corridors ??= new();
        map.Doors ??= new();
        if (map.Rooms == null) return false;
        for (int i = 0; i < map.Rooms.Count; i++)
            if (map.Rooms[i] == null) problems.Add(new($"$.rooms[{i}]", "room entry is null"));
        for (int i = 0; i < map.Corridors.Count; i++)
            if (map.Corridors[i] == null) problems.Add(new($"$.corridors[{i}]", "corridor entry is null"));
        for (int i = 0; i < map.Doors.Count; i++)
            if (map.Doors[i] == null) problems.Add(new($"$.doors[{i}]", "door entry is null"));
        // The list arrives empty from Validate, so a count above zero comes from this method. Null
        // entries must be ruled out before the loops below assign to members of each entry.
        if (problems.Count > 0) return false;
        foreach (var space in map.Spaces)
        {
            space.Rects ??= new();
            space.Lights ??= new();
            space.Props ??= new();
        }
        foreach (var room in map.Rooms) room.Markers ??= new MapMarkers();
        foreach (var door in map.Doors) door.Joins ??= new();
        return true;
    }

    // The room data is a list in which entry k is room k + 1.
    static void CheckRoomIds(MapDefinition map, List<MapProblem> problems)
    {
        for (int i = 0; i < map.Rooms.Count; i++)
        {
            int expected = i + 1;
            // Only the first mismatch is reported, because one gap shifts all the ids after it:
            // with ids 1, 2, 4, 5, entry 2 is reported as 4 where 3 was expected, and entry 3
            // would fail for the same reason.
            if (map.Rooms[i].Id == expected) continue;
            problems.Add(new($"$.rooms[{i}].id", $"room ids must run 1, 2, 3 … in file order without gaps: found {map.Rooms[i].Id} where {expected} was expected"));
            return;
        }
    }

    static void CheckCorridorIds(MapDefinition map, List<MapProblem> problems)
    {
        var seen = new HashSet<string>();
        for (int i = 0; i < map.Corridors.Count; i++)
        {
            string id = map.Corridors[i].Id;
            // A blank id never enters the set, so two blank ids give two "needs an id" problems
            // and no duplicate. Comparison is by exact characters, so ids differing in case count
            // as different.
            if (string.IsNullOrWhiteSpace(id)) problems.Add(new($"$.corridors[{i}].id", "a corridor needs an id"));
            else if (!seen.Add(id)) problems.Add(new($"$.corridors[{i}].id", $"corridor id \"{id}\" is used twice"));
        }
    }

    static void CheckSpaces(MapDefinition map, List<MapProblem> problems)
    {
        foreach (var space in map.Spaces)
        {
            string path = PathOf(map, space);
            if (!MapThemes.IsKnown(space.Theme))
                problems.Add(new($"{path}.theme", $"{space} has theme \"{space.Theme}\"; known themes: {string.Join(", ", MapThemes.Names)}"));
            // The lower limit follows the map's door height and leaves at least 0.3 m of wall
            // above an opening; with doors of 2.2 m the lowest allowed ceiling is 2.5 m.
            if (space.Height < map.DoorHeight + 0.3f || space.Height > 12f)
                problems.Add(new($"{path}.height", $"{space} is {space.Height} m high; it must be between {map.DoorHeight + 0.3f} and 12"));
            if (space.Rects.Count == 0) problems.Add(new($"{path}.rects", $"{space} has no floor rectangle"));
            for (int i = 0; i < space.Rects.Count; i++)
            {
                var r = space.Rects[i];
                // This one test also catches swapped corners, since x0 = 5 and x1 = 3 give a width
                // of -2, which is below 1.
                if (r.X1 - r.X0 < 1f || r.Z1 - r.Z0 < 1f)
                    problems.Add(new($"{path}.rects[{i}]", $"floor rectangle {r} of {space} must have x0 < x1 and z0 < z1, at least 1 m apart"));
            }
        }
    }

    // Plain loops: this runs at every start, and query operators over rectangle tuples cost more to compile there
    // than the comparisons themselves.
    static void CheckOverlaps(MapDefinition map, List<MapProblem> problems)
    {
        var spaces = map.Spaces.ToList();
        // Visits each pair of rectangles once: sb starts at sa, and within the same space ib
        // starts after ia. Rectangles of one space are therefore held to the rule too, and none is
        // compared with itself.
        for (int sa = 0; sa < spaces.Count; sa++)
            for (int ia = 0; ia < spaces[sa].Rects.Count; ia++)
                for (int sb = sa; sb < spaces.Count; sb++)
                    for (int ib = sb == sa ? ia + 1 : 0; ib < spaces[sb].Rects.Count; ib++)
                    {
                        MapRect a = spaces[sa].Rects[ia], b = spaces[sb].Rects[ib];
                        // Overlaps allows a tolerance of 1e-4, so floors that merely share an edge
                        // pass. The problem is filed under the later rectangle of the pair.
                        if (a.Overlaps(b))
                            problems.Add(new($"{PathOf(map, spaces[sb])}.rects[{ib}]", $"floor {b} of {spaces[sb]} overlaps floor {a} of {spaces[sa]}"));
                    }
    }

    static void CheckDoors(MapDefinition map, List<MapProblem> problems)
    {
        var ids = new HashSet<int>();
        var blockers = new HashSet<int>();
        var irons = new HashSet<int>();
        for (int i = 0; i < map.Doors.Count; i++)
        {
            var door = map.Doors[i];
            string path = $"$.doors[{i}]";
            // The id is tested before it is added, so 0 or a negative id is reported without
            // entering the set. For a duplicate, the later door gets the problem.
            if (door.Id < 1 || !ids.Add(door.Id)) problems.Add(new($"{path}.id", $"door id {door.Id} must be positive and unique"));
            if (door.Blocker is int blocker && !blockers.Add(blocker)) problems.Add(new($"{path}.blocker", $"door blocker index {blocker} is used twice"));
            if (door.Iron is int iron && !irons.Add(iron)) problems.Add(new($"{path}.iron", $"iron door {iron} is used twice"));
            if (door.Minigame < (int)MINIGAME.MINIGAME_01 || door.Minigame > (int)MINIGAME.MINIGAME_04)
                problems.Add(new($"{path}.minigame", $"{door} names minigame {door.Minigame}; it must be 1 to 4"));
            // The remainder makes whole quarter turns pass whatever their sign or size, -90 and
            // 450 included, while 45 leaves 45 and is reported.
            if (MathF.Abs(door.Yaw % 90f) > 1e-3f) problems.Add(new($"{path}.yaw", $"{door} has yaw {door.Yaw}; doors stand in walls, so 0, 90, 180 or 270"));
            if (door.Width < MinDoorWidth || door.Width > MaxDoorWidth)
                problems.Add(new($"{path}.width", $"{door} is {door.Width} m wide; it must be between {MinDoorWidth} and {MaxDoorWidth}"));
            // The wall probe reads both joins and expects two existing spaces, so it runs only
            // when CheckJoins has found them.
            if (CheckJoins(map, door, path, problems)) CheckDoorInWall(map, door, path, problems);
            // An iron door's number is also the number of the room it closes. MapSpaceRef compares
            // by value, so a freshly made Room(3) matches a join to room 3. This runs even when
            // the joins were rejected.
            if (door.Iron is int ironRoom && !door.Joins.Contains(MapSpaceRef.Room(ironRoom)))
                problems.Add(new($"{path}.iron", $"iron door {ironRoom} must close room {ironRoom}, but {door} joins {string.Join(" and ", door.Joins)}"));
        }
    }

    static bool CheckJoins(MapDefinition map, MapDoor door, string path, List<MapProblem> problems)
    {
        // Returns at once, because the loop below reads exactly two joins. Equality is by value,
        // so naming room 3 twice counts as joining one space.
        if (door.Joins.Count != 2 || door.Joins[0] == door.Joins[1])
        {
            problems.Add(new($"{path}.joins", $"{door} must join two different spaces"));
            return false;
        }
        bool ok = true;
        for (int j = 0; j < 2; j++)
        {
            if (map.Space(door.Joins[j]) != null) continue;
            problems.Add(new($"{path}.joins[{j}]", $"{door} joins {door.Joins[j]}, which does not exist"));
            ok = false;
        }
        // False if either join is missing; the loop does not stop at the first, so both can be
        // reported.
        return ok;
    }

    // Probes both sides of the opening near its ends and middle: all must show exactly the two joined spaces.
    static void CheckDoorInWall(MapDefinition map, MapDoor door, string path, List<MapProblem> problems)
    {
        const float side = 0.05f;
        // CheckJoins has made sure the two joins differ, so this set holds two members. Comparing
        // sets lets a door list its joins in either order.
        var expected = new HashSet<MapSpaceRef>(door.Joins);
        // Pulls the end probes 0.05 m inside the opening, clear of its corners: a door 1.2 m wide
        // is probed at -0.55, 0 and 0.55 along the wall.
        float half = door.Width * 0.5f - 0.05f;
        foreach (float u in new[] { -half, 0f, half })
        {
            // At is a floor point whose Y holds world z. The offset u moves along the wall, and
            // the side offset below moves across it.
            float x = door.At.X + (door.InWallAlongZ ? 0f : u), z = door.At.Y + (door.InWallAlongZ ? u : 0f);
            var a = door.InWallAlongZ ? map.SpaceAt(x - side, z) : map.SpaceAt(x, z - side);
            var b = door.InWallAlongZ ? map.SpaceAt(x + side, z) : map.SpaceAt(x, z + side);
            var found = new HashSet<MapSpaceRef>();
            if (a != null) found.Add(a.Ref);
            if (b != null) found.Add(b.Ref);
            // A side that reaches no space adds nothing to the set, so it cannot match two
            // expected spaces. The first failing probe ends the check, giving at most one problem
            // per door here.
            if (a != b && found.SetEquals(expected)) continue;
            string wall = door.InWallAlongZ ? $"x = {door.At.X}" : $"z = {door.At.Y}";
            problems.Add(new($"{path}.at", $"{door} at ({door.At.X}, {door.At.Y}) is not in a wall between {door.Joins[0]} and {door.Joins[1]} along {wall}: its opening reaches {a?.ToString() ?? "nothing"} | {b?.ToString() ?? "nothing"}"));
            return;
        }
    }

    static void CheckPlacementsPresent(MapDefinition map, List<MapProblem> problems)
    {
        // Validate calls this before the placement rules, so a missing cage, gate or switch keeps
        // those rules from running.
        if (map.TutorialCage == null) problems.Add(new("$.tutorialCage", "the map has no tutorial cage"));
        if (map.WinGate == null) problems.Add(new("$.winGate", "the map has no win gate"));
        if (map.OrangeSwitch == null) problems.Add(new("$.orangeSwitch", "the map has no orange switch"));
    }
}
