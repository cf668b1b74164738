/*
 * Measures how long bakes and cross-map paths take on the room maze, and that paths, door changes
 * and walking agents allocate nothing. Each test first runs the same work unmeasured, so that
 * compiling methods and growing buffers are not counted. Allocation is read from the calling
 * thread's own counter before and after the measured part, so only work done on that thread shows
 * up.
 */
using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Vorn.Engine;
using static Vorn.Tests.Navigation.NavTestMap;

namespace Vorn.Tests.Navigation;

/// <summary>Bake and path times on a full-size map of rooms, and allocation once warm.</summary>
/// <remarks>
/// The path limit is the Release target; an unoptimised (Debug) engine build gets five times as long. A bake must stay
/// well inside 200 ms either way.
/// </remarks>
public sealed class NavPerformanceTests
{
    /// <summary>
    /// An assembly without the attribute gives null, which is not true, and so counts as optimised.
    /// </summary>
    static readonly bool Optimised = typeof(NavGrid).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled != true;
    /// <summary>
    /// Widens only the path limit, from 2 to 10 ms; the bake test picks its own limit.
    /// </summary>
    static readonly double Slack = Optimised ? 1.0 : 5.0;

    // Room (0,0) to room (3,3) of the 25 × 26 m rooms: about 100 m as the crow flies, through at least six doorways.
    static readonly Vector3 CrossFromNear = P(6f, 6f), CrossToNear = P(93f, 92f);

    /// <summary>
    /// Room for 64 corners up front, so the list need not grow while allocation is measured.
    /// </summary>
    readonly List<Vector3> _corners = new(64);

    public NavPerformanceTests() => EngineRuntime.Reset();

    [Fact]
    public void A_150_by_130_m_map_of_rooms_bakes_well_inside_200_ms()
    {
        var map = RoomMaze();
        NavGrid.Bake(map.input);

        var watch = Stopwatch.StartNew();
        var grid = NavGrid.Bake(map.input);
        watch.Stop();

        // Makes sure the timing is for a full-size grid: 150 by 130 m in 0.25 m cells would be 600
        // × 520 = 312,000.
        Assert.InRange(grid.Width * grid.Depth, 300_000, 320_000);
        double limit = Optimised ? 50 : 200;
        Assert.True(watch.Elapsed.TotalMilliseconds < limit, $"bake took {watch.Elapsed.TotalMilliseconds:0.0} ms");
    }

    [Fact]
    public void A_cross_map_path_takes_under_2_ms_and_allocates_nothing_once_warm()
    {
        var grid = RoomMaze().Bake();
        var (from, to) = CrossMap(grid);
        for (int i = 0; i < 5; i++) Assert.True(grid.FindPath(from, to, _corners));

        double best = double.MaxValue;
        // Time keeps the best of 20 runs, to shed those the system interrupted, but allocation is
        // summed, so one allocating call is enough to fail.
        long allocated = 0;
        for (int i = 0; i < 20; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            grid.FindPath(from, to, _corners);
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        NavPathAssert.LegsAreClear(grid, _corners);
        float length = NavPathAssert.Length(_corners);
        // The straight line from (6, 6) to (93, 92) is about 122 m; the rest of the range leaves
        // room for detours through doorways.
        Assert.InRange(length, 100f, 160f);
        Assert.True(best < 2.0 * Slack, $"path of {length:0} m took {best:0.000} ms, {grid.LastSearchExpanded} cells expanded");
    }

    [Fact]
    public void Door_changes_and_partial_paths_stay_allocation_free()
    {
        var grid = RoomMaze().Bake();
        var (from, to) = CrossMap(grid);
        int partial = 0, invalid = 0;
        // Called directly and never turned into a delegate, so the locals it captures need no heap
        // object.
        void Churn(int i)
        {
            // Even calls open and odd ones close. As 49 is odd, a door's next turn does the
            // opposite: door 1 is opened at i = 0 and closed at i = 49.
            grid.SetDoorPassable(1 + i % 49, i % 2 == 0);
            var status = grid.FindPath(from, to, _corners, allowPartial: true);
            if (status == NavPathStatus.Partial) partial++;
            if (status == NavPathStatus.Invalid) invalid++;
            grid.SamplePosition(P(10f + i % 7, 25.9f), 2f, out _);
            grid.Raycast(from, to);
        }
        for (int i = 0; i < 100; i++) Churn(i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Churn(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Both counters cover the warm-up as well as the measured calls.
        Assert.Equal(0, invalid);
        Assert.True(partial > 0, "closing doors should cut the route now and then");
    }

    [Fact]
    public void Six_hundred_frames_of_walking_agents_allocate_nothing_once_warm()
    {
        // The agents are handed no grid, so this must be set before the first frame runs.
        NavGrid.Current = RoomMaze().Bake();
        var (from, to) = CrossMap(NavGrid.Current);
        var targets = new[] { to, P(140f, 10f), P(10f, 120f), P(70f, 60f), from };
        var agents = new NavAgent[5];
        var walked = new float[agents.Length];
        var last = new Vector3[agents.Length];
        for (int i = 0; i < agents.Length; i++)
        {
            agents[i] = new GameObject($"agent {i}").AddComponent<NavAgent>();
            // The offset of two keeps every agent from starting at its first destination, which is
            // targets[i].
            agents[i].transform.position = targets[(i + 2) % targets.Length];
            last[i] = agents[i].transform.position;
            agents[i].speed = 3f + i;
        }
        void Frame(int frame)
        {
            // New destinations, a door on and off: every kind of re-plan happens while measured.
            if (frame % 120 == 0)
                for (int i = 0; i < agents.Length; i++) agents[i].SetDestination(targets[(i + frame / 120) % targets.Length]);
            // Opens a door at frame 45, closes another at 135, and so on, each time between two
            // changes of destination.
            if (frame % 90 == 45) NavGrid.Current.SetDoorPassable(1 + frame % 49, frame % 180 < 90);
            HeadlessHost.RunFrames(1);
            for (int i = 0; i < agents.Length; i++)
            {
                var now = agents[i].transform.position;
                // Adds up each frame's step, so walking there and back does not cancel out.
                walked[i] += Vector3.Distance(now, last[i]);
                last[i] = now;
            }
        }
        for (int frame = 0; frame < 600; frame++) Frame(frame);
        // Only the distances are cleared. The last positions stay, so the first measured step is a
        // single frame's worth.
        Array.Clear(walked);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Counting on from 600 repeats the warm-up's destinations, since 600 / 120 = 5 is a full
        // turn of the five targets.
        for (int frame = 600; frame < 1200; frame++) Frame(frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        for (int i = 0; i < agents.Length; i++)
        {
            Assert.True(agents[i].hasPath);
            // Ten seconds at speed, less speeding up after each new destination and the odd stop at a shut door.
            Assert.True(walked[i] > 0.6f * agents[i].speed * 10f, $"agent {i} walked only {walked[i]:0.0} m");
        }
    }

    /// <summary>
    /// Snaps both ends to free floor and fails at once if there is none within 3 m, so a changed
    /// map is not mistaken for a slow or broken search.
    /// </summary>
    static (Vector3 from, Vector3 to) CrossMap(NavGrid grid)
    {
        Assert.True(grid.SamplePosition(CrossFromNear, 3f, out var from));
        Assert.True(grid.SamplePosition(CrossToNear, 3f, out var to));
        return (from, to);
    }
}
