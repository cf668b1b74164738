/*
 * Checks the queries made on a baked grid: FindPath, Raycast, SamplePosition and AreConnected,
 * with doors open and shut. Paths are judged by their properties rather than by exact corner
 * lists: NavPathAssert checks that legs are clear, where the path crosses the wall and how long it
 * is. The cluttered-floor test goes further and compares each result with the independent search
 * in NavReferenceSearch. Raycast returns true when the line is blocked, so a clear leg is one for
 * which it returns false.
 */
using System.Numerics;
using Vorn.Engine;
using static Vorn.Tests.Navigation.NavTestMap;

namespace Vorn.Tests.Navigation;

public sealed class NavGridPathTests
{
    /// <summary>
    /// FindPath refills this list on each call and leaves it empty when it fails, so anything
    /// wanted from one path must be read before the next call.
    /// </summary>
    readonly List<Vector3> _corners = new();

    public NavGridPathTests() => EngineRuntime.Reset();

    [Fact]
    public void Path_through_the_doorway_is_smoothed_to_a_few_clear_corners()
    {
        // Leaving out the upper doorway makes the route unique, so its crossing point and length
        // can be worked out by hand.
        var grid = TwoRooms(withUpperDoorway: false).Bake();
        var from = new Vector3(2f, 0.4f, 7f);
        var to = P(18f, 7f);
        Assert.True(grid.Raycast(from, to), "the straight line must be blocked for this to test anything");

        Assert.True(grid.FindPath(from, to, _corners));

        Assert.Equal(from, _corners[0]);
        // The goal is given at height 0 but the path ends at 0.4: the grid is flat, and the
        // corners keep the height of the start.
        Assert.Equal(new Vector3(to.X, from.Y, to.Z), _corners[^1]);
        Assert.All(_corners, c => Assert.Equal(0.4f, c.Y));
        NavPathAssert.LegsAreClear(grid, _corners);
        Assert.True(NavPathAssert.CrossesAt(_corners, 10f, 1.4f, 2.6f), "the path must go through the doorway");
        // Even all-diagonal, the cell path holds a cell per √2 cell sizes of its length; smoothed, it bends a few times at the doorway.
        float rawCells = grid.LastCellPathLength / (grid.CellSize * MathF.Sqrt(2f));
        // Keeps the next check meaningful: more than 50 cells must have shrunk to at most six
        // corners.
        Assert.True(rawCells > 50f);
        Assert.InRange(_corners.Count, 3, 6);
        // A route laid by hand round the doorway's upper edge: 8.88 + 0.8 + 8.88 ≈ 18.57 m. The
        // margins let the path cut the bend a little tighter or follow the cells a little wider.
        float viaDoorway = Vector2.Distance(new(2f, 7f), new(9.6f, 2.4f)) + 0.8f + Vector2.Distance(new(10.4f, 2.4f), new(18f, 7f));
        Assert.InRange(NavPathAssert.Length(_corners), viaDoorway - 0.5f, viaDoorway + 0.6f);
    }

    [Theory]
    [InlineData(1f, 1f, 19f, 1f)]
    [InlineData(9.5f, 7.5f, 10.5f, 0.5f)]
    [InlineData(0.5f, 4f, 19.5f, 4f)]
    [InlineData(5f, 4f, 5f, 4.1f)]
    [InlineData(12f, 1f, 8f, 7f)]
    public void Paths_between_any_points_keep_every_leg_clear_and_nearly_shortest(float x0, float z0, float x1, float z1)
    {
        var grid = TwoRooms().Bake();
        var from = P(x0, z0);
        var to = P(x1, z1);
        // Snapping both ends to free cell centres first lets every leg be checked, the first and
        // last included. The pair only 0.1 m apart may land in one cell, and its path must still
        // have two corners.
        Assert.True(grid.SamplePosition(from, 1f, out var start));
        Assert.True(grid.SamplePosition(to, 1f, out var goal));

        Assert.True(grid.FindPath(start, goal, _corners));

        NavPathAssert.LegsAreClear(grid, _corners);
        // No path can beat the straight line; the 1e-3 only absorbs float rounding.
        Assert.True(NavPathAssert.Length(_corners) >= Vector3.Distance(start, goal) - 1e-3f);
        // Any two points in these rooms are joined within 1.5 times the straight line plus the walk to a doorway.
        Assert.True(NavPathAssert.Length(_corners) <= 1.5f * Vector3.Distance(start, goal) + 8f);
    }

    [Fact]
    public void Closing_the_only_doorway_leaves_no_path_or_a_partial_one_and_reopening_restores_it()
    {
        var grid = TwoRooms(withUpperDoorway: false).Bake();
        var from = P(2f, 2f);
        var to = P(16f, 5f);

        grid.SetDoorPassable(LowerDoor, false);
        // Without allowPartial an unreachable goal gives false and no corners. With it, as below,
        // the call returns a status and the path to the nearest reachable cell.
        Assert.False(grid.FindPath(from, to, _corners));
        Assert.Empty(_corners);
        Assert.False(grid.AreConnected(from, to));

        Assert.Equal(NavPathStatus.Partial, grid.FindPath(from, to, _corners, allowPartial: true));
        NavPathAssert.LegsAreClear(grid, _corners);
        var end = _corners[^1];
        // Room A's free floor ends 0.3 m short of the wall at x = 9.9; the nearest of it to the goal is at z = 5.
        Assert.InRange(end.X, 9.3f, 9.6f);
        Assert.InRange(end.Z, 4.8f, 5.2f);

        grid.SetDoorPassable(LowerDoor, true);
        Assert.True(grid.FindPath(from, to, _corners));
        Assert.True(grid.AreConnected(from, to));
        // The path ends at the exact point asked for, not at the centre of its cell.
        Assert.Equal(to, _corners[^1]);
    }

    [Fact]
    public void With_one_door_shut_the_path_takes_the_other()
    {
        var grid = TwoRooms().Bake();
        var from = P(2f, 2f);
        var to = P(18f, 2f);

        Assert.True(grid.FindPath(from, to, _corners));
        Assert.True(NavPathAssert.CrossesAt(_corners, 10f, 1.4f, 2.6f));
        // Read now, because the next FindPath overwrites the corners.
        float direct = NavPathAssert.Length(_corners);

        grid.SetDoorPassable(LowerDoor, false);
        Assert.True(grid.FindPath(from, to, _corners));
        NavPathAssert.LegsAreClear(grid, _corners);
        Assert.True(NavPathAssert.CrossesAt(_corners, 10f, 5.4f, 6.6f));
        // Straight through the lower doorway is 16 m. Bending near (9.6, 5.7) and (10.4, 5.7)
        // makes 8.45 + 0.8 + 8.45 ≈ 17.7 m, just over the margin asked for.
        Assert.True(NavPathAssert.Length(_corners) > direct + 1.5f);
    }

    [Theory]
    [InlineData(10f, 4f, true)]     // inside the wall, next to free floor: snapped, complete
    [InlineData(0.1f, 0.1f, true)]  // in the corner's clearance: snapped, complete
    [InlineData(40f, 4f, false)]    // far off the map: partial, to the nearest reachable cell
    [InlineData(10f, 40f, false)]
    public void Unwalkable_destinations_end_at_the_nearest_reachable_cell(float x, float z, bool complete)
    {
        var grid = TwoRooms().Bake();
        var target = P(x, z);

        var status = grid.FindPath(P(5f, 4f), target, _corners, allowPartial: true);

        Assert.Equal(complete ? NavPathStatus.Complete : NavPathStatus.Partial, status);
        NavPathAssert.LegsAreClear(grid, _corners);
        var end = _corners[^1];
        Assert.True(grid.IsWalkable(end));
        Assert.True(grid.SamplePosition(target, 100f, out var nearest));
        // Distances are compared, not positions, because cells can tie: (10, 4) sits in the middle
        // of the wall, with free floor equally far on both sides.
        Assert.True(Vector3.Distance(end, target) <= Vector3.Distance(nearest, target) + 1e-3f);
        // A goal that was snapped counts as reached even without allowPartial; one that only
        // earned a partial path does not.
        Assert.Equal(complete, grid.FindPath(P(5f, 4f), target, _corners));
    }

    [Fact]
    public void A_start_pushed_into_a_wall_still_gets_a_path_out()
    {
        var grid = TwoRooms().Bake();
        // This is 0.1 m from the wall face, inside the 0.3 m clearance, as when an agent has been
        // shoved.
        var from = P(9.8f, 4f);
        Assert.False(grid.IsWalkable(from));

        Assert.True(grid.FindPath(from, P(3f, 4f), _corners));

        // The path starts at the true position, not a snapped one, and its second corner must
        // already be on free floor.
        Assert.Equal(from, _corners[0]);
        Assert.True(grid.IsWalkable(_corners[1]));
        // Starts at the second leg: the first leaves from a blocked cell, which Raycast reports as
        // blocked, so LegsAreClear would fail here.
        for (int i = 2; i < _corners.Count; i++) Assert.False(grid.Raycast(_corners[i - 1], _corners[i]));
        // Partial paths forgive only the goal. A start with no floor near it is Invalid, even with
        // allowPartial.
        Assert.Equal(NavPathStatus.Invalid, grid.FindPath(P(50f, 50f), P(3f, 4f), _corners, allowPartial: true));
    }

    [Fact]
    public void Sample_position_finds_the_nearest_walkable_cell_centre_within_range()
    {
        var grid = TwoRooms().Bake();

        Assert.True(grid.SamplePosition(new Vector3(5.1f, 1.5f, 4.1f), 0.5f, out var onFloor));
        Assert.True(grid.IsWalkable(onFloor));
        // The height comes from the query point, not from the grid.
        Assert.Equal(1.5f, onFloor.Y);
        // A cell's centre is at most √2 / 2 ≈ 0.71 cell sizes from any point in the cell, so 0.75
        // accepts only the point's own cell or one just as near.
        Assert.True(Vector2.Distance(new(onFloor.X, onFloor.Z), new(5.1f, 4.1f)) <= grid.CellSize * 0.75f);

        Assert.True(grid.SamplePosition(P(10f, 4f), 1f, out var offWall));
        Assert.True(grid.IsWalkable(offWall));
        // The wall face is 0.1 m away and the clearance 0.3 m; the first free cell centre lies within a cell beyond.
        Assert.InRange(MathF.Abs(offWall.X - 10f), 0.4f, 0.4f + grid.CellSize);

        // The nearest free floor is 0.1 + 0.3 = 0.4 m away, so a range of 0.3 must find nothing.
        Assert.False(grid.SamplePosition(P(10f, 4f), 0.3f, out _));
        Assert.False(grid.SamplePosition(P(-20f, 4f), 5f, out _));
    }

    /// <summary>
    /// The steep case passes about 0.19 m from the doorway's corner at (10.1, 2.6), less than the
    /// 0.3 m clearance. The last case shows that a ray of no length is still blocked when it starts
    /// in a wall.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 8f, 4f, false)]    // across room A
    [InlineData(2f, 2f, 18f, 2f, false)]   // straight through the lower doorway
    [InlineData(2f, 4f, 18f, 4f, true)]    // through the wall
    [InlineData(9f, 0.8f, 11f, 3.5f, true)] // through the doorway but too steep: clips its frame's clearance
    [InlineData(5f, 4f, 5f, 30f, true)]    // off the map
    [InlineData(10f, 4f, 10f, 4f, true)]   // starts in the wall
    public void Raycast_reports_grid_line_of_sight(float x0, float z0, float x1, float z1, bool blocked)
    {
        var grid = TwoRooms().Bake();
        Assert.Equal(blocked, grid.Raycast(P(x0, z0), P(x1, z1)));
        // Sight must not depend on which end the line is walked from.
        Assert.Equal(blocked, grid.Raycast(P(x1, z1), P(x0, z0)));
    }

    [Fact]
    public void Raycast_hit_is_where_the_line_meets_the_wall_clearance()
    {
        var grid = TwoRooms().Bake();

        Assert.True(grid.Raycast(P(2f, 4f), P(18f, 4f), out var hit));
        // The clearance begins at 9.9 - 0.3 = 9.6; the hit falls on a cell boundary, hence a cell
        // of tolerance either way.
        Assert.InRange(hit.X, 9.9f - 0.3f - grid.CellSize, 9.9f - 0.3f + grid.CellSize);
        Assert.Equal(4f, hit.Z, 3);

        grid.SetDoorPassable(LowerDoor, false);
        Assert.True(grid.Raycast(P(2f, 2f), P(18f, 2f), out hit));
        Assert.InRange(hit.X, 9.9f - 0.3f - grid.CellSize, 9.9f);
    }

    [Fact]
    public void Diagonal_lines_and_paths_never_slip_between_two_blocked_cells_touching_at_a_corner()
    {
        // Cells of 1 m and no radius make the layout exact: each 0.2 m obstacle blocks just the
        // one cell around it.
        var input = new NavBakeInput { agentRadius = 0f, cellSize = 1f }.SetBounds(0f, 0f, 6f, 6f).AddWalkable(0f, 0f, 6f, 6f);
        // Two cells, (2,2) and (3,3), touching only at their shared corner (3,3).
        input.AddObstacle(NavRect.FromMinMax(2.4f, 2.4f, 2.6f, 2.6f)).AddObstacle(NavRect.FromMinMax(3.4f, 3.4f, 3.6f, 3.6f));
        var grid = NavGrid.Bake(input);
        Assert.False(grid.IsWalkable(P(2.5f, 2.5f)));
        Assert.True(grid.IsWalkable(P(3.5f, 2.5f)));

        // This line runs exactly through the shared corner (3, 3), where a ray that checks only
        // the cells it enters would see nothing in the way.
        Assert.True(grid.Raycast(P(3.5f, 2.5f), P(2.5f, 3.5f)));
        Assert.True(grid.FindPath(P(3.5f, 2.5f), P(2.5f, 3.5f), _corners));
        // Fewer than three corners would mean a straight leg between the two blocked cells.
        Assert.True(_corners.Count >= 3);
        NavPathAssert.LegsAreClear(grid, _corners);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void On_cluttered_floors_paths_are_as_short_as_a_plain_search_finds_and_exist_exactly_when_it_finds_one(int seed)
    {
        // A seeded Random repeats its sequence, so a failing seed can be run again. Each obstacle
        // and point depends on the order of the draws: adding one changes everything after it.
        var random = new Random(seed);
        var input = new NavBakeInput { agentRadius = 0.25f }.SetBounds(0f, 0f, 20f, 16f).AddWalkable(0f, 0f, 20f, 16f);
        for (int i = 0; i < 45; i++)
            input.AddObstacle(new NavRect(Next(random, 20f), Next(random, 16f), 0.1f + Next(random, 1.6f), 0.1f + Next(random, 0.5f), Next(random, 180f)));
        // A closed pen, so some goals cannot be reached.
        input.AddObstacle(NavRect.FromMinMax(13f, 9f, 17f, 9.2f)).AddObstacle(NavRect.FromMinMax(13f, 12.8f, 17f, 13f))
            .AddObstacle(NavRect.FromMinMax(13f, 9f, 13.2f, 13f)).AddObstacle(NavRect.FromMinMax(16.8f, 9f, 17f, 13f));
        var grid = NavGrid.Bake(input);
        int found = 0, missing = 0;

        for (int pair = 0; pair < 60; pair++)
        {
            var from = P(Next(random, 20f), Next(random, 16f));
            // Every third goal lies inside the pen, 0.6 m clear of its walls, so that unreachable
            // pairs are sure to be tried.
            var to = pair % 3 == 0 ? P(13.8f + Next(random, 2.4f), 9.8f + Next(random, 2.4f)) : P(Next(random, 20f), Next(random, 16f));
            // FindPath would snap a blocked end to another cell while the reference search works
            // from the cells it is given, so the two could not be compared.
            if (!grid.IsWalkable(from) || !grid.IsWalkable(to)) continue;
            grid.TryGetCell(from, out int fx, out int fz);
            grid.TryGetCell(to, out int tx, out int tz);
            float shortest = NavReferenceSearch.ShortestLength(grid, fx, fz, tx, tz);

            bool ok = grid.FindPath(from, to, _corners);

            Assert.Equal(!float.IsPositiveInfinity(shortest), ok);
            if (!ok) { missing++; continue; }
            found++;
            // Only lengths are compared, because several cell paths can be equally short.
            Assert.Equal(shortest, grid.LastCellPathLength, 3);
            NavPathAssert.LegsAreClear(grid, _corners);
            // The corners run between the exact points, the cell length between cells. Each end
            // may add up to 0.71 of a cell, 1.41 together, which two cells cover.
            Assert.True(NavPathAssert.Length(_corners) <= shortest + 2f * grid.CellSize, "smoothing must not lengthen the path");
        }
        // Skipped pairs could leave the loop with nothing tested, so both outcomes must really
        // have occurred.
        Assert.True(found >= 5 && missing >= 1, $"{found} pairs were joined and {missing} apart");
    }

    static float Next(Random random, float max) => (float)random.NextDouble() * max;
}
