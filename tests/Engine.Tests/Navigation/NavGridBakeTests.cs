/*
 * Checks what NavGrid.Bake makes of floors, obstacles and doors: which points end up walkable, how
 * far the agent radius eats into the floor, and what switching a door changes afterwards. Each
 * test bakes either the shared two-room map or a small NavBakeInput built by hand, then probes the
 * grid at points whose distance to a wall is known. xUnit builds a new instance for each test
 * case, so the reset in the constructor runs before every one and no static engine state carries
 * over.
 */
using Vorn.Engine;
using static Vorn.Tests.Navigation.NavTestMap;

namespace Vorn.Tests.Navigation;

public sealed class NavGridBakeTests
{
    public NavGridBakeTests() => EngineRuntime.Reset();

    [Fact]
    public void Two_rooms_are_walkable_inside_and_blocked_in_walls_and_outside()
    {
        var grid = TwoRooms().Bake();

        // The last two points lie inside the wall's thickness (x from 9.9 to 10.1) and are free
        // only because the doorways pass through it there.
        foreach (var inside in new[] { P(5f, 4f), P(15f, 4f), P(1f, 1f), P(19f, 7f), P(10f, 2f), P(10f, 6f) })
            Assert.True(grid.IsWalkable(inside), $"{inside} should be walkable");
        // The points at x = 10 are wall beside and between the doorways. Those far off the floor,
        // such as (30, 30), must answer false rather than throw.
        foreach (var blocked in new[] { P(10f, 4f), P(10f, 0.7f), P(10f, 7.3f), P(-0.1f, 4f), P(20.1f, 4f), P(5f, 8.1f), P(-5f, 4f), P(30f, 30f) })
            Assert.False(grid.IsWalkable(blocked), $"{blocked} should be blocked");
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void Erosion_keeps_the_agent_radius_clear_of_walls_and_no_more(float radius)
    {
        var map = TwoRooms(radius);
        var grid = map.Bake();
        float cs = grid.CellSize;

        // Walk across room A at z = 4, away from the doorways: walls at x = 0 and x = 9.9.
        float firstFree = float.NaN, lastFree = float.NaN;
        // Steps of a quarter cell probe each cell several times, so the first and last free x lie
        // within a quarter cell of the free strip's true ends.
        for (float x = -0.5f + cs / 2f; x < 9.9f; x += cs / 4f)
        {
            if (!grid.IsWalkable(P(x, 4f))) continue;
            if (float.IsNaN(firstFree)) firstFree = x;
            lastFree = x;
        }

        // The lower bound catches too little erosion, the upper bound too much: radius 0.5 with
        // cells of 0.25 would allow 0.25 to 0.75. If nothing was free the value is still NaN,
        // which sorts below every number and fails here too.
        Assert.InRange(firstFree, radius - cs, radius + cs);
        Assert.InRange(9.9f - lastFree, radius - cs, radius + cs);
        // Walkability holds for a whole cell, but clearance is measured at the sample, which may
        // lie half a cell nearer the wall than the cell's centre.
        for (float x = 0f; x < 9.9f; x += cs / 4f)
            if (grid.IsWalkable(P(x, 4f))) Assert.True(map.Clearance(P(x, 4f)) >= radius - cs / 2f, $"x = {x} is too near a wall");
    }

    [Fact]
    public void Floor_edges_without_walls_erode_too()
    {
        // No obstacle here: the floor from 2 to 8 loses 0.5 m at each edge, leaving 2.5 to 7.5
        // free. So 2.65 is in, 2.3 and 7.7 are out, and 1 has no floor at all.
        var input = new NavBakeInput { agentRadius = 0.5f }.SetBounds(0f, 0f, 10f, 10f).AddWalkable(2f, 2f, 8f, 8f);
        var grid = NavGrid.Bake(input);

        Assert.True(grid.IsWalkable(P(5f, 5f)));
        Assert.True(grid.IsWalkable(P(2.65f, 5f)));
        Assert.False(grid.IsWalkable(P(2.3f, 5f)));
        Assert.False(grid.IsWalkable(P(5f, 7.7f)));
        Assert.False(grid.IsWalkable(P(1f, 5f)));
    }

    [Theory]
    [InlineData(0f, 0.05f)]
    [InlineData(30f, 0.05f)]
    [InlineData(45f, 0.02f)]
    [InlineData(0f, 0.2f)]
    public void A_thin_or_turned_wall_cuts_the_floor_in_two_even_with_no_radius(float yaw, float thickness)
    {
        // With no radius there is no erosion to widen the wall, so the obstacle must block cells
        // by itself, even where it is only 0.02 m thick.
        var input = new NavBakeInput { agentRadius = 0f }.SetBounds(0f, 0f, 10f, 10f).AddWalkable(0f, 0f, 10f, 10f);
        // The half length of 20 m reaches past the bounds at each yaw, so there is no way round
        // the end.
        input.AddObstacle(new NavRect(5f, 5f, thickness / 2f, 20f, yaw));
        var grid = NavGrid.Bake(input);
        var corners = new List<System.Numerics.Vector3>();

        Assert.True(grid.IsWalkable(P(1f, 5f)));
        Assert.True(grid.IsWalkable(P(9f, 5f)));
        // A turned wall becomes a staircase of cells; neither a path step nor a ray may slip
        // diagonally through it.
        Assert.False(grid.FindPath(P(1f, 5f), P(9f, 5f), corners));
        Assert.True(grid.Raycast(P(1f, 5f), P(9f, 5f)));
    }

    [Fact]
    public void Turned_props_block_their_footprint_with_clearance()
    {
        var input = new NavBakeInput { agentRadius = 0.3f }.SetBounds(0f, 0f, 10f, 10f).AddWalkable(0f, 0f, 10f, 10f);
        // The blocked points lie 0.9 × √2 ≈ 1.27 m along the long axis, within its half length of
        // 1.5. The free one lies 0.85 m across it, 0.6 m clear of the side. A yaw turned the other
        // way would swap these results.
        var prop = new NavRect(5f, 5f, 1.5f, 0.25f, 45f);
        input.AddObstacle(prop);
        var grid = NavGrid.Bake(input);

        // A yaw of 45° turns the prop's long axis to run along (+x, -z): blocked far out that way.
        Assert.False(grid.IsWalkable(P(5f + 0.9f, 5f - 0.9f)));
        Assert.False(grid.IsWalkable(P(5f - 0.9f, 5f + 0.9f)));
        // Across it, free quite near.
        Assert.True(grid.IsWalkable(P(5f + 0.6f, 5f + 0.6f)));
        // This sweep only catches cells left free too near the prop; the free point above catches
        // blocking too much.
        for (int x = 0; x < grid.Width; x++)
        for (int z = 0; z < grid.Depth; z++)
        {
            var centre = grid.GetCellCenter(x, z);
            if (grid.IsCellWalkable(x, z)) Assert.True(prop.DistanceTo(centre.X, centre.Z) >= 0.3f, $"cell {x},{z} is inside the clearance");
        }
    }

    [Fact]
    public void Doors_close_and_open_their_cells_without_a_bake_and_bump_the_version()
    {
        var grid = TwoRooms().Bake();
        var doorway = P(10f, 2f);
        int version = grid.Version;

        Assert.True(grid.IsDoorPassable(LowerDoor));
        Assert.True(grid.SetDoorPassable(LowerDoor, false));
        Assert.False(grid.IsWalkable(doorway));
        // A closed door takes clearance like a wall: 9.75 is only 0.15 m from the wall face, while
        // 9.4 is 0.5 m away and stays free.
        Assert.False(grid.IsWalkable(P(9.75f, 2f)));
        Assert.True(grid.IsWalkable(P(9.4f, 2f)));
        Assert.True(grid.IsWalkable(P(10f, 6f)));
        Assert.Equal(version + 1, grid.Version);

        // Setting the state it already has still returns true, as the door exists, but leaves the
        // version alone. False is kept for an unknown id, as in the last line.
        Assert.True(grid.SetDoorPassable(LowerDoor, false));
        Assert.Equal(version + 1, grid.Version);

        Assert.True(grid.SetDoorPassable(LowerDoor, true));
        Assert.True(grid.IsWalkable(doorway));
        Assert.Equal(version + 2, grid.Version);
        Assert.False(grid.SetDoorPassable(12345, false));
    }

    [Fact]
    public void A_door_can_start_closed_and_its_footprint_is_floor_when_open()
    {
        // Room floors stop short of the wall; only the door's footprint carries the floor through the wall.
        var input = new NavBakeInput { agentRadius = 0.3f }.SetBounds(-1f, -1f, 11f, 5f)
            .AddWalkable(0f, 0f, 4.7f, 4f).AddWalkable(5.3f, 0f, 10f, 4f)
            .AddObstacle(NavRect.FromMinMax(4.9f, 0f, 5.1f, 1.4f)).AddObstacle(NavRect.FromMinMax(4.9f, 2.6f, 5.1f, 4f))
            .AddDoor(3, NavRect.FromMinMax(4.9f, 1.4f, 5.1f, 2.6f), open: false);
        var grid = NavGrid.Bake(input);
        var corners = new List<System.Numerics.Vector3>();

        // The floors end at x = 4.7 and 5.3 but the door spans only 4.9 to 5.1, so a full path
        // must also get over the 0.2 m strip on either side.
        Assert.False(grid.FindPath(P(2f, 2f), P(8f, 2f), corners));
        grid.SetDoorPassable(3, true);
        Assert.True(grid.FindPath(P(2f, 2f), P(8f, 2f), corners));
        Assert.True(grid.IsWalkable(P(5f, 2f)));
    }

    [Fact]
    public void Bad_input_is_refused_with_the_reason()
    {
        // All four throw the same exception type, so the message fragment is what proves that the
        // intended check refused the input. The duplicate door is refused by AddDoor itself,
        // before any bake.
        Assert.Contains("Cell size", Assert.Throws<ArgumentException>(() => NavGrid.Bake(new NavBakeInput { cellSize = 0f }.SetBounds(0, 0, 1, 1))).Message);
        Assert.Contains("Empty bounds", Assert.Throws<ArgumentException>(() => NavGrid.Bake(new NavBakeInput().SetBounds(0, 0, 0, 1))).Message);
        Assert.Contains("more than", Assert.Throws<ArgumentException>(() => NavGrid.Bake(new NavBakeInput().SetBounds(0, 0, 1000, 1000))).Message);
        Assert.Contains("Door 4", Assert.Throws<ArgumentException>(() => new NavBakeInput().AddDoor(4, default).AddDoor(4, default)).Message);
    }

    [Fact]
    public void Current_grid_is_cleared_by_an_engine_reset()
    {
        // Current is static and would otherwise carry one test's grid into the next.
        NavGrid.Current = TwoRooms().Bake();
        EngineRuntime.Reset();
        Assert.Null(NavGrid.Current);
    }
}
