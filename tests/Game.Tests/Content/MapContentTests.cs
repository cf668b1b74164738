/*
 * Holds the real map to the promises that the level rules and the game make about it: room
 * numbering, iron doors, reachability, marker counts and start directions. The tests read the one
 * loaded map and its geometry from ContentFiles and change neither. Reachability goes through
 * MapGraph, which walks from room 1 across doors that are not barred. Several tests gather their
 * findings in a list before asserting, so one run shows all the places to mend.
 */
using Vorn.Game;

namespace Vorn.Tests.Content;

public class MapContentTests
{
    static MapDefinition Map => ContentFiles.Map;

    [Fact]
    public void The_map_loads_with_at_least_twenty_rooms_numbered_from_one()
    {
        // Ids must run 1, 2, 3 and so on in list order; a gap, a repeat or a swap fails the
        // comparison.
        Assert.True(Map.Rooms.Count >= 20, $"{Map.Rooms.Count} rooms");
        Assert.Equal(Enumerable.Range(1, Map.Rooms.Count), Map.Rooms.Select(r => r.Id));
    }

    [Theory]
    [InlineData(2)] [InlineData(3)] [InlineData(5)] [InlineData(9)] [InlineData(11)] [InlineData(18)]
    public void Rooms_the_level_rules_name_exist(int id) => Assert.NotNull(Map.RoomById(id));

    /// <summary>
    /// A door's Iron value is the id of the room it closes. Single also fails when two doors claim
    /// the same room.
    /// </summary>
    [Theory]
    [InlineData(5)] [InlineData(11)]
    public void Iron_doors_the_levels_use_exist_and_close_their_room(int id)
    {
        var door = Assert.Single(Map.Doors, d => d.Iron == id);
        Assert.Contains(MapSpaceRef.Room(id), door.Joins);
    }

    /// <summary>
    /// A second door into the same room would add its id to the list and fail, since the room could
    /// then be entered with the iron door shut.
    /// </summary>
    [Fact]
    public void An_iron_door_is_the_only_way_into_the_room_it_closes()
    {
        foreach (var iron in Map.Doors.Where(d => d.Iron != null))
        {
            var room = MapSpaceRef.Room(iron.Iron.Value);
            var ways = Map.Doors.Where(d => d.Joins.Contains(room)).Select(d => d.Id);
            Assert.Equal(new[] { iron.Id }, ways);
        }
    }

    [Fact]
    public void Iron_door_five_is_ahead_of_the_level_five_start()
    {
        var door = Map.Doors.Single(d => d.Iron == 5);
        var start = FixedMapPoints.Level5Start;
        // At is a floor position, so its Y is the world's Z. The sideways limit is a quarter of
        // the forward distance: a door 8 m ahead may lie less than 2 m to the side.
        float dx = door.At.X - start.X, dz = door.At.Y - start.Z;
        Assert.True(dx > 0 && MathF.Abs(dz) < dx * 0.25f, $"door 5 at ({door.At.X}, {door.At.Y}) is not ahead (+x) of the start");
        // The sight line ends 0.3 m short of the door's centre, on the side of the start, so it
        // does not have to enter the doorway itself.
        Assert.True(ContentFiles.Geometry.HasLineOfSight(start with { Y = 1.5f }, new(door.At.X - 0.3f, 1.2f, door.At.Y)));
    }

    [Fact]
    public void Every_space_is_reachable_from_room_one_through_doors_and_corridors()
    {
        var unreachable = MapGraph.Unreachable(Map, barred: new HashSet<int>());
        Assert.True(unreachable.Count == 0, "unreachable: " + string.Join(", ", unreachable));
    }

    [Fact]
    public void Barring_every_door_blocker_at_once_still_leaves_every_space_reachable()
    {
        // Barring all blockers together is the hardest case: a level that bars only some of them
        // leaves at least as many ways open.
        var barred = Map.Doors.Where(d => d.Blocker != null).Select(d => d.Id).ToHashSet();
        Assert.NotEmpty(barred);
        var unreachable = MapGraph.Unreachable(Map, barred);
        Assert.True(unreachable.Count == 0, "cut off by the blockers: " + string.Join(", ", unreachable));
    }

    [Fact]
    public void Rooms_one_to_nine_form_a_connected_core_through_corridors()
    {
        // The walk may enter only rooms 1 to 9 and corridors, so a detour through a higher room
        // does not count. Corridors that stay unreached are dropped from the result, as they may
        // serve other rooms.
        var core = Map.Rooms.Where(r => r.Id <= 9).Select(r => r.Ref).Concat(Map.Corridors.Select(c => c.Ref)).ToHashSet();
        var unreachable = MapGraph.Unreachable(Map, new HashSet<int>(), within: core).Where(s => s.IsRoom).ToList();
        Assert.True(unreachable.Count == 0, "core rooms cut off: " + string.Join(", ", unreachable));
    }

    [Fact]
    public void The_orange_route_never_goes_through_a_door_a_level_can_close()
    {
        var route = FixedMapPoints.OrangeRoute;
        foreach (var door in Map.Doors.Where(d => d.Blocker != null || d.Iron != null))
        {
            var footprint = ContentFiles.Geometry.DoorFootprints[door.Id];
            // Each leg is sampled in steps of 0.002 of its length, so a 10 m leg is tested about
            // every 2 cm. A distance of 0 means the point is on the door's footprint; height plays
            // no part.
            for (int i = 0; i + 1 < route.Length; i++)
                for (float t = 0; t <= 1f; t += 0.002f)
                {
                    var p = System.Numerics.Vector3.Lerp(route[i], route[i + 1], t);
                    Assert.True(footprint.DistanceXZ(p.X, p.Z) > 0f, $"route leg {i} goes through {door}, which a level can close");
                }
        }
    }

    [Fact]
    public void Every_room_offers_enough_positions_of_each_kind()
    {
        var short_ = new List<string>();
        foreach (var room in Map.Rooms)
        {
            var m = room.Markers;
            Need(m.ListDropItemPos.Count, 3, "item");
            Need(m.ListContainerPos.Count, 2, "container");
            Need(m.ListBluePos.Count, 2, "monster");
            Need(m.ListBoosterInGamePos.Count, 2, "booster");
            Need(m.ListPlayerPos.Count, 2, "player");
            Need(m.ListCageControllerPos.Count, 2, "cage");

            // Notes the shortage instead of asserting, so the failure lists all short rooms and
            // kinds together.
            void Need(int have, int need, string kind)
            {
                if (have < need) short_.Add($"{room} has {have} {kind} positions, needs {need}");
            }
        }
        Assert.True(short_.Count == 0, string.Join("\n", short_));
    }

    [Fact]
    public void Player_starts_face_into_their_room()
    {
        foreach (var room in Map.Rooms)
            foreach (var start in room.Markers.ListPlayerPos)
            {
                // Yaw 0 looks along +z and yaw 90 along +x, so a start with yaw 90 is checked 2.5
                // m further in x. That point must still be on the room's own floor.
                float yaw = start.Yaw * MathF.PI / 180f;
                var ahead = start.Position + new System.Numerics.Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * 2.5f;
                Assert.True(Map.SpaceAt(ahead.X, ahead.Z) == room, $"the start {start.Position} of {room} faces out of the room");
            }
    }

    // The heads-up display finds a machine's room by the first container position, else by a cage position within 7 m;
    // the win gate is then placed in that room, so every container position must lead back to its own room.
    [Fact]
    public void The_win_gate_finds_the_room_of_a_machine_on_any_container_position()
    {
        var wrong = new List<string>();
        foreach (var room in Map.Rooms)
            foreach (var at in room.Markers.ListContainerPos)
            {
                var found = WinGateRoom(at, Map.Rooms);
                if (found != room) wrong.Add($"a machine at {at} in {room} sends the win gate to {found?.ToString() ?? "room 2 (fallback)"}");
            }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// The first container positions of all rooms are tried before any cage position. A machine on
    /// a room's second container position usually falls to the cage search, where an earlier room
    /// with a cage position within 7 m would win. Null means no room matched.
    /// </summary>
    static MapRoom WinGateRoom(System.Numerics.Vector3 machine, IEnumerable<MapRoom> rooms)
    {
        var open = rooms.ToList();
        var byFirst = open.FirstOrDefault(r => r.Markers.ListContainerPos.Count > 0 && System.Numerics.Vector3.Distance(r.Markers.ListContainerPos[0], machine) < 1f);
        return byFirst ?? open.FirstOrDefault(r => r.Markers.ListCageControllerPos.Any(c => System.Numerics.Vector3.Distance(c, machine) < 7f));
    }

    /// <summary>
    /// The limit is checked per start: one far enough position suffices, and two starts may rely on
    /// different ones.
    /// </summary>
    [Fact]
    public void Each_room_has_a_monster_position_more_than_three_metres_from_each_of_its_player_starts()
    {
        foreach (var room in Map.Rooms)
            foreach (var start in room.Markers.ListPlayerPos)
                Assert.True(room.Markers.ListBluePos.Any(p => System.Numerics.Vector3.Distance(p, start.Position) > 3f),
                    $"the win gate could never be placed in {room} with the player at {start.Position}");
    }
}
