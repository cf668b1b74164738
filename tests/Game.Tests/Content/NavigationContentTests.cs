/*
 * Bakes navigation grids from the shipped geometry and checks them against marker positions and
 * route points. The marker test queries one lazily baked grid just as the bake leaves it. The two
 * reachability tests each bake a grid of their own and shut the doors that have blockers before
 * asking for connections or paths.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Content;

/// <summary>The navigation grid baked from the shipped map lets monsters reach every room and run the orange
/// route, even with every door blocker closed.</summary>
public class NavigationContentTests
{
    static readonly Lazy<NavGrid> s_Grid = new(() => NavGrid.Bake(MapNavigation.BakeInput(ContentFiles.Geometry)));

    /// <summary>
    /// Bakes a new grid on each call because SetDoorPassable changes the grid it is called on;
    /// closing doors on s_Grid would leak into the marker test.
    /// </summary>
    static NavGrid GridWithBlockersClosed()
    {
        var grid = NavGrid.Bake(MapNavigation.BakeInput(ContentFiles.Geometry));
        foreach (var door in ContentFiles.Map.Doors.Where(d => d.Blocker != null)) grid.SetDoorPassable(door.Id, false);
        return grid;
    }

    [Fact]
    public void Every_monster_player_and_container_position_is_on_walkable_navigation()
    {
        var grid = s_Grid.Value;
        var off = new List<string>();
        foreach (var room in ContentFiles.Map.Rooms)
        {
            var m = room.Markers;
            foreach (var p in m.ListBluePos.Concat(m.ListContainerPos).Concat(m.ListCageControllerPos).Concat(m.ListPlayerPos.Select(s => s.Position)))
                if (!grid.IsWalkable(p with { Y = 0 })) off.Add($"{room} {p}");
        }
        Assert.True(off.Count == 0, "off the navigation: " + string.Join(", ", off));
    }

    [Fact]
    public void With_every_blocker_closed_a_monster_still_reaches_every_room_from_room_one()
    {
        var grid = GridWithBlockersClosed();
        var start = ContentFiles.Map.RoomById(1).Markers.ListBluePos[0];
        var cut = ContentFiles.Map.Rooms.Where(r => !grid.AreConnected(start, r.Markers.ListBluePos[0])).Select(r => r.ToString()).ToList();
        Assert.True(cut.Count == 0, "unreachable: " + string.Join(", ", cut));
    }

    [Fact]
    public void The_orange_route_can_be_run_leg_by_leg_with_every_blocker_closed()
    {
        var grid = GridWithBlockersClosed();
        var route = FixedMapPoints.OrangeRoute;
        var corners = new List<Vector3>();
        for (int i = 0; i + 1 < route.Length; i++)
        {
            Assert.True(grid.FindPath(route[i] with { Y = 0 }, route[i + 1] with { Y = 0 }, corners), $"no path for route leg {i}");
            float straight = Vector2.Distance(new(route[i].X, route[i].Z), new(route[i + 1].X, route[i + 1].Z));
            // LastCellPathLength belongs to the FindPath call just above, so it is read before the
            // next leg searches. A straight 10 m leg must come out below 10 * 1.3 + 2 = 15 m.
            Assert.True(grid.LastCellPathLength < straight * 1.3f + 2f, $"leg {i} takes a detour of {grid.LastCellPathLength:0.0} m for {straight:0.0} m");
        }
    }
}
