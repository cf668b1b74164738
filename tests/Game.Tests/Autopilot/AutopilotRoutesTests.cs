using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Autopilot;

/// <summary>Goals against a wall of the real map: the service corridor runs along z = -9, and rooms 5 and 23 hold
/// shelf items and a machine spot just past that wall. Room 5 opens only into room 4 (by door 14, an iron door on
/// some levels), so from the corridor such a goal looks half a metre away and is a long walk, or none. Ranked by the
/// straight line, it was chosen over goals truly nearer, and its partial path ended in the corridor, where the bot
/// pressed into the wall until the clock ran out.</summary>
public sealed class AutopilotRoutesTests
{
    const float CorridorWall = -9f;
    const int NoDoor = 0, Room5Door = 14;

    public static TheoryData<float, float, float, bool, int> GoalsPastTheCorridorWall => new()
    {
        { -19.7f, 1.2f, -8.55f, false, NoDoor },     // room 5, top shelf
        { -26.3f, 0.6f, -8.55f, false, NoDoor },     // room 5, low shelf
        { -26.3f, 0.6f, -8.55f, false, Room5Door },  // the same with room 5 locked
        { -2.8f, 0f, -8f, true, NoDoor },            // room 23, a machine standing on its spot
    };

    [Theory]
    [MemberData(nameof(GoalsPastTheCorridorWall))]
    public void A_goal_past_the_corridor_wall_is_approached_from_its_room_and_costs_the_walk_round(
        float x, float y, float z, bool machine, int closedDoor)
    {
        using var h = new GameHarness(monstersOff: true);
        var goal = new Vector3(x, y, z);
        var grid = NavGrid.Current;
        if (machine) MachineSpots.SetOccupied(goal, true);
        if (closedDoor != NoDoor) Assert.True(grid.SetDoorPassable(closedDoor, false));

        var approach = AutopilotRoutes.Approach(goal);
        Assert.True(grid.IsWalkable(approach), $"approach {approach} is off the grid");
        Assert.True(approach.Z > CorridorWall, $"approach {approach} is behind the wall");
        Assert.True(new Vector2(approach.X - x, approach.Z - z).Length() <= 1.5f, $"approach {approach} is not beside the goal");

        var corridor = new Vector3(x, 0f, -10.5f);
        Assert.True(grid.IsWalkable(corridor));
        float metres = AutopilotRoutes.WalkingDistance(corridor, goal);
        if (closedDoor != NoDoor) Assert.True(metres >= AutopilotRoutes.Unreachable, $"a locked room's goal costs {metres} m");
        else Assert.InRange(metres, 3f * (z - corridor.Z), AutopilotRoutes.Unreachable);
    }

    /// <summary>Shelf items with a cage spot in front, closed as it is while a cage or its machine stands there: no open
    /// floor lies within a metre and a half of the item, and the plan to the item itself ended beside it on the far
    /// side of the wall, where the bot pressed into the wall until the clock ran out.</summary>
    public static TheoryData<Vector3, Vector3, int, Vector3> ShelfItemsBehindACageSpot => new()
    {
        // The dining hall's north shelf (the library lies behind the wall at z = 6).
        { new(-9f, 0.6f, 5.55f), new(-9.25f, 0f, 3.25f), 23, new(0f, 0f, -1f) },
        // The operating theatre's east shelf (wall at x = 16).
        { new(15.55f, 1.2f, -32f), new(13.25f, 0f, -31.75f), 20, new(-1f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(ShelfItemsBehindACageSpot))]
    public void A_shelf_item_behind_a_closed_cage_spot_is_approached_from_its_own_room(Vector3 item, Vector3 cageSpot, int room, Vector3 intoRoom)
    {
        using var h = new GameHarness(monstersOff: true);
        var grid = NavGrid.Current;
        MachineSpots.ClearAll();
        MachineSpots.SetOccupied(cageSpot, true);

        var approach = AutopilotRoutes.Approach(item);
        Assert.True(grid.IsWalkable(approach), $"approach {approach} is off the grid");
        Assert.True(Vector3.Dot(approach - item, intoRoom) > 0f, $"approach {approach} is behind the wall");
        Assert.InRange(new Vector2(approach.X - item.X, approach.Z - item.Z).Length(), 0f, AutopilotRoutes.ApproachReach);
        // Where a monster of the room starts: open floor of the item's own room.
        var inRoom = MapManager.Instance.ListRoom.Single(r => r.Id_Room == room).ListBluePos.Select(p => p with { Y = 0f }).First(grid.IsWalkable);
        Assert.True(AutopilotRoutes.WalkingDistance(inRoom, item) < AutopilotRoutes.Unreachable, "no complete path to the approach");
    }

    /// <summary>Every item position of the map, with the floor open and with each machine or cage spot near it closed
    /// in turn: the bot finds a spot on the item's own side of the walls, within its reach, joined to the first start.</summary>
    [Fact]
    public void Every_item_position_has_an_approach_joined_to_the_start_whichever_spot_near_it_is_taken()
    {
        using var h = new GameHarness(monstersOff: true);
        var grid = NavGrid.Current;
        var geometry = GameObject.FindObjectOfType<WorldBuilder>(includeInactive: true).Geometry;
        var rooms = MapManager.Instance.ListRoom;
        var start = rooms[0].ListPlayerPos[0] with { Y = 0f };
        var spots = rooms.SelectMany(r => r.ListContainerPos.Concat(r.ListCageControllerPos)).ToList();
        MachineSpots.ClearAll();
        var bad = new List<string>();
        foreach (var room in rooms)
            foreach (var item in room.ListDropItemPos)
            {
                Check(room.Id_Room, item, "open floor");
                foreach (var spot in spots.Where(p => new Vector2(p.X - item.X, p.Z - item.Z).Length() < 4f))
                {
                    MachineSpots.SetOccupied(spot, true);
                    Check(room.Id_Room, item, $"spot {spot} taken");
                    MachineSpots.SetOccupied(spot, false);
                }
            }
        Assert.True(bad.Count == 0, string.Join("\n", bad));

        void Check(int room, Vector3 item, string what)
        {
            var approach = AutopilotRoutes.Approach(item);
            float eye = Math.Clamp(item.Y, 0.3f, 1.5f);
            if (!grid.IsWalkable(approach) || !grid.AreConnected(start, approach)
                || !geometry.HasLineOfSight(approach with { Y = eye }, item with { Y = eye }))
                bad.Add($"room {room} item {item}, {what}: approach {approach}");
        }
    }
}
