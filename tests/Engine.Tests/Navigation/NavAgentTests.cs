/*
 * Walks a NavAgent over a small baked map of two rooms, parted by a wall at x = 10 with one or two
 * doorways. Spawn makes the baked grid current and creates the agent; a test then sets a
 * destination and steps frames, either directly or through NavAgentWalk, which also watches the
 * walk for arrival, clearance, turns and stalls. The grid is global state, so doors are opened and
 * closed through NavGrid.Current, and the constructor resets the engine before each test. Frames
 * are 1/60 s, which turns frame counts into the times and distances expected here.
 */
using System.Numerics;
using Vorn.Engine;
using static Vorn.Tests.Navigation.NavTestMap;

namespace Vorn.Tests.Navigation;

public sealed class NavAgentTests
{
    public NavAgentTests() => EngineRuntime.Reset();

    /// <summary>
    /// Replaces the current grid as well as creating the agent, so doors have to be changed after
    /// this call. The agent has no destination yet and stands still until a test gives it one.
    /// </summary>
    static NavAgent Spawn(NavTestMap map, Vector3 at, float speed = 3.5f, float acceleration = 8f, float stoppingDistance = 0f)
    {
        NavGrid.Current = map.Bake();
        var agent = new GameObject("monster").AddComponent<NavAgent>();
        agent.transform.position = at;
        agent.speed = speed;
        agent.acceleration = acceleration;
        agent.stoppingDistance = stoppingDistance;
        return agent;
    }

    /// <summary>
    /// Leaves out height, because an agent keeps its own Y while the goal's Y may differ.
    /// </summary>
    static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Theory]
    [InlineData(3.5f, 8f, 0f)]
    [InlineData(2f, 4f, 1f)]
    [InlineData(6f, 20f, 0.5f)]
    [InlineData(1.2f, 2f, 0.2f)]
    public void Walks_through_the_doorway_in_the_expected_time_smoothly_and_stops_at_stopping_distance(float speed, float acceleration, float stop)
    {
        var map = TwoRooms(withUpperDoorway: false);
        var agent = Spawn(map, new Vector3(2f, 0.5f, 7f), speed, acceleration, stop);
        var goal = P(18f, 7f);

        Assert.True(agent.SetDestination(goal));
        // The path is ready when SetDestination returns, so the corners can be measured without
        // stepping a frame.
        Assert.False(agent.pathPending);
        Assert.Equal(NavPathStatus.Complete, agent.pathStatus);
        float length = NavPathAssert.Length(agent.pathCorners);
        Assert.Equal(length, agent.remainingDistance, 2);
        var walk = new NavAgentWalk(agent, map).Until(40f);

        Assert.True(walk.arrived, $"not there after {walk.seconds} s, {agent.remainingDistance} m to go");
        // Time for the walked length at full speed, the lower limit. At 3.5 m/s and 8 m/s² the
        // upper limit is 0.44 s for speeding up and braking plus 0.4 s for corners.
        float cruise = (length - stop) / speed;
        // Speeding up and braking each cost half of speed / acceleration; rounding corners a little more.
        Assert.InRange(walk.seconds, cruise, cruise + speed / acceleration + 0.4f);
        Assert.InRange(FlatDistance(agent.transform.position, goal), stop - 0.02f, stop + 0.02f);
        // The agent started at this height, so walking must leave Y untouched.
        Assert.Equal(0.5f, agent.transform.position.Y);
        Assert.True(walk.minClearance >= 0.2f, $"came within {walk.minClearance} m of a wall");
        // 12° in a frame is 720° per second: enough for a brisk turn, too little for a snap round
        // a corner.
        Assert.True(walk.maxHeadingStep <= 12f, $"heading jumped {walk.maxHeadingStep}° in one frame");
        Assert.Equal(0, walk.stallsWhileWalking);
    }

    [Fact]
    public void Rests_at_the_goal_without_creeping_or_oscillating()
    {
        var map = TwoRooms();
        var agent = Spawn(map, P(2f, 4f));
        agent.SetDestination(P(6f, 5f));
        Assert.True(new NavAgentWalk(agent, map).Until(10f).arrived);
        var rest = agent.transform.position;
        var facing = agent.transform.rotation;

        // Two seconds of exact comparisons, without tolerance, so that even the smallest creep or
        // jitter at the goal fails. The path itself stays in place after arrival.
        for (int i = 0; i < 120; i++)
        {
            HeadlessHost.RunFrames(1);
            Assert.Equal(rest, agent.transform.position);
            Assert.Equal(Vector3.Zero, agent.velocity);
        }
        Assert.Equal(facing, agent.transform.rotation);
        Assert.True(agent.hasPath);
        Assert.Equal(0f, agent.remainingDistance, 3);
    }

    [Fact]
    public void Speeds_up_at_its_acceleration_to_its_speed_and_faces_its_way()
    {
        var map = TwoRooms();
        var agent = Spawn(map, P(1f, 4f), speed: 3f, acceleration: 6f);
        agent.transform.rotation = Mathf.Euler(0f, 180f, 0f);
        agent.angularSpeed = 90f;
        agent.SetDestination(P(9f, 4f));

        HeadlessHost.RunFrames(15);
        Assert.Equal(6f * 15f / 60f, agent.velocity.Length(), 1);
        Assert.Equal(1f, Vector3.Normalize(agent.velocity).X, 3);
        // Turning from -z to +x is 90° the short way, at 90°/s: a quarter of it after a quarter second.
        float yaw = Mathf.ToEuler(agent.transform.rotation).Y;
        // The lower slack of 1.5° is one frame of turning at 90° per second; the upper one is
        // small, since the agent must not turn faster than its angular speed. A positive
        // difference also shows that it turns from 180 down towards 90.
        Assert.InRange(Mathf.DeltaAngle(yaw, 180f), 22.5f - 1.5f, 22.5f + 0.1f);

        // One second in all: full speed was reached after half of it, and the 90° turn takes the
        // whole. The agent has covered about 2.25 of its 8 m, so it is not braking yet.
        HeadlessHost.RunFrames(45);
        Assert.Equal(3f, agent.velocity.Length(), 3);
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(Mathf.ToEuler(agent.transform.rotation).Y, 90f)), 0f, 0.5f);
    }

    [Fact]
    public void Update_rotation_off_leaves_the_facing_alone()
    {
        var agent = Spawn(TwoRooms(), P(1f, 4f));
        agent.updateRotation = false;
        agent.transform.rotation = Mathf.Euler(0f, 200f, 0f);
        var facing = agent.transform.rotation;
        agent.SetDestination(P(9f, 6f));
        // A second of walking covers about 2.7 m, so the agent has clearly moved while its facing
        // is compared exactly.
        HeadlessHost.RunFrames(60);
        Assert.True(agent.transform.position.X > 2f);
        Assert.Equal(facing, agent.transform.rotation);
    }

    [Fact]
    public void Plans_again_round_the_other_doorway_when_the_door_on_its_path_closes()
    {
        var map = TwoRooms();
        var agent = Spawn(map, P(2f, 2f));
        var goal = P(18f, 2f);
        agent.SetDestination(goal);
        HeadlessHost.RunFrames(60);
        // The door must close while the agent is still in the first room, with its path through
        // that door ahead of it.
        Assert.InRange(agent.transform.position.X, 3f, 8f);

        NavGrid.Current.SetDoorPassable(LowerDoor, false);
        // One frame is enough for the agent to notice the change and plan again; no new
        // SetDestination is needed.
        HeadlessHost.RunFrames(1);

        Assert.Equal(NavPathStatus.Complete, agent.pathStatus);
        Assert.True(NavPathAssert.CrossesAt(agent.pathCorners, 10f, 5.4f, 6.6f), "new path should use the upper doorway");
        float lowestZAtWall = float.PositiveInfinity;
        var walk = new NavAgentWalk(agent, map);
        for (int i = 0; i < 40 * 60 && !walk.arrived; i++)
        {
            // Advances a single frame at a time, so the agent's Z can be sampled while it is
            // within 0.3 m of the wall's line. The lowest sample shows that it really went through
            // the upper doorway, not just that its path did.
            walk.Until(1f / 60f);
            if (MathF.Abs(agent.transform.position.X - 10f) < 0.3f) lowestZAtWall = MathF.Min(lowestZAtWall, agent.transform.position.Z);
        }
        Assert.True(walk.arrived);
        Assert.Equal(0f, FlatDistance(agent.transform.position, goal), 2);
        Assert.True(lowestZAtWall > 5.4f, $"crossed the wall at z = {lowestZAtWall}");
    }

    [Fact]
    public void A_door_closing_off_its_path_changes_nothing()
    {
        var agent = Spawn(TwoRooms(), P(2f, 2f));
        agent.SetDestination(P(18f, 2.5f));
        HeadlessHost.RunFrames(30);
        // Copied, so the comparison has a fixed baseline even if the agent changes its corners.
        var before = agent.pathCorners.ToArray();

        NavGrid.Current.SetDoorPassable(UpperDoor, false);
        HeadlessHost.RunFrames(1);

        Assert.Equal(before, agent.pathCorners);
    }

    [Fact]
    public void Unreachable_goal_leads_to_the_nearest_reachable_spot_and_on_once_the_door_opens()
    {
        var map = TwoRooms(withUpperDoorway: false);
        var agent = Spawn(map, P(2f, 2f));
        // With no upper doorway this cuts the rooms apart. SetDestination still returns true, as a
        // partial path counts as success.
        NavGrid.Current.SetDoorPassable(LowerDoor, false);
        var goal = P(16f, 2f);

        Assert.True(agent.SetDestination(goal));
        Assert.Equal(NavPathStatus.Partial, agent.pathStatus);
        var walk = new NavAgentWalk(agent, map).Until(10f);
        Assert.True(walk.arrived);
        var waiting = agent.transform.position;
        Assert.InRange(waiting.X, 9.25f, 9.6f);
        // Cells at z = 1.875 and 2.125 are equally near the goal's z = 2.
        Assert.InRange(waiting.Z, 1.87f, 2.13f);
        HeadlessHost.RunFrames(60);
        Assert.Equal(waiting, agent.transform.position);
        // The agent reports the goal it was asked for, not the spot it waits at; that is how it
        // can go on by itself once the door opens.
        Assert.Equal(goal, agent.destination);

        NavGrid.Current.SetDoorPassable(LowerDoor, true);
        HeadlessHost.RunFrames(1);
        Assert.Equal(NavPathStatus.Complete, agent.pathStatus);
        Assert.True(new NavAgentWalk(agent, map).Until(10f).arrived);
        Assert.Equal(0f, FlatDistance(agent.transform.position, goal), 2);
    }

    [Fact]
    public void A_disabled_agent_stands_still_and_walks_on_when_enabled()
    {
        var map = TwoRooms();
        var agent = Spawn(map, P(2f, 4f));
        agent.SetDestination(P(8f, 4f));
        HeadlessHost.RunFrames(20);
        var stoppedAt = agent.transform.position;
        // A third of a second at 8 m/s² covers about 0.44 m, so the agent is in motion when it is
        // disabled.
        Assert.True(stoppedAt.X > 2.1f);

        agent.enabled = false;
        HeadlessHost.RunFrames(90);
        // Disabling stops the agent dead, unlike isStopped, which lets it brake.
        Assert.Equal(stoppedAt, agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);

        // The destination outlives the pause: enabling is enough to walk on.
        agent.enabled = true;
        Assert.True(new NavAgentWalk(agent, map).Until(10f).arrived);
        Assert.Equal(0f, FlatDistance(agent.transform.position, P(8f, 4f)), 2);
    }

    [Fact]
    public void Is_stopped_brakes_to_a_halt_and_keeps_the_path()
    {
        var agent = Spawn(TwoRooms(), P(1f, 4f), speed: 3f, acceleration: 6f);
        agent.SetDestination(P(9f, 4f));
        HeadlessHost.RunFrames(60);
        float x = agent.transform.position.X;

        agent.isStopped = true;
        HeadlessHost.RunFrames(60);
        // Braking from 3 m/s at 6 m/s² takes half a second and 0.75 m.
        Assert.InRange(agent.transform.position.X - x, 0.7f, 0.8f);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.True(agent.hasPath);

        agent.isStopped = false;
        // About 5 m remain. Speeding up and braking take half a second and 0.75 m each, the rest
        // 1.2 s at 3 m/s, so three seconds are plenty.
        HeadlessHost.RunFrames(180);
        Assert.Equal(9f, agent.transform.position.X, 2);
    }

    [Fact]
    public void A_new_destination_mid_walk_turns_it_round_without_stopping()
    {
        var map = TwoRooms();
        var agent = Spawn(map, P(2f, 4f));
        agent.SetDestination(P(8f, 4f));
        HeadlessHost.RunFrames(45);

        Assert.True(agent.SetDestination(P(5f, 7f)));
        Assert.Equal(P(5f, 7f), agent.destination);
        // After 0.75 s the agent is at full speed, and a new destination must not reset its
        // velocity to zero.
        Assert.True(agent.velocity.Length() > 1f);
        var walk = new NavAgentWalk(agent, map).Until(10f);
        Assert.True(walk.arrived);
        Assert.Equal(0f, FlatDistance(agent.transform.position, P(5f, 7f)), 2);
        Assert.Equal(0, walk.stallsWhileWalking);
    }

    [Fact]
    public void Warp_moves_at_once_and_plans_from_there()
    {
        var map = TwoRooms();
        var agent = Spawn(map, P(2f, 4f));
        agent.SetDestination(P(18f, 4f));
        HeadlessHost.RunFrames(30);

        // Warping clears the velocity but keeps the destination: the path now starts at the new
        // place, with 3 m left of the original walk.
        Assert.True(agent.Warp(P(15f, 4f)));
        Assert.Equal(P(15f, 4f), agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.Equal(P(15f, 4f), agent.pathCorners[0]);
        Assert.Equal(3f, agent.remainingDistance, 2);
        Assert.True(new NavAgentWalk(agent, map).Until(3f).arrived);

        // A point far outside the map is refused.
        Assert.False(agent.Warp(P(60f, 60f)));
    }

    [Fact]
    public void Moved_by_hand_well_off_its_path_it_plans_again_from_where_it_is()
    {
        var map = TwoRooms();
        var agent = Spawn(map, P(2f, 4f));
        agent.SetDestination(P(8f, 4f));
        HeadlessHost.RunFrames(30);

        // Puts the agent in the other room behind its back, without Warp. It has to notice within
        // a frame that it has left its path.
        agent.transform.position = P(15f, 7f);
        HeadlessHost.RunFrames(1);

        // A small tolerance, because the position may already have changed within the frame that
        // planned the path. Either doorway will do for the way back.
        Assert.True(FlatDistance(agent.pathCorners[0], P(15f, 7f)) < 0.1f);
        Assert.True(NavPathAssert.CrossesAt(agent.pathCorners, 10f, 1.4f, 6.6f));
        Assert.True(new NavAgentWalk(agent, map).Until(10f).arrived);
        Assert.Equal(0f, FlatDistance(agent.transform.position, P(8f, 4f)), 2);
    }

    [Fact]
    public void Without_a_grid_or_after_reset_path_it_stays_put()
    {
        // Made without Spawn, so no grid is current; this relies on the constructor's reset
        // clearing grids left by earlier tests.
        var agent = new GameObject("lost").AddComponent<NavAgent>();
        agent.transform.position = P(2f, 4f);
        Assert.False(agent.SetDestination(P(8f, 4f)));
        HeadlessHost.RunFrames(30);
        Assert.Equal(P(2f, 4f), agent.transform.position);
        Assert.False(agent.hasPath);
        Assert.Equal(0f, agent.remainingDistance);

        // SetDestination returned false earlier, yet the request was remembered, so the agent sets
        // off when a grid appears.
        NavGrid.Current = TwoRooms().Bake();
        HeadlessHost.RunFrames(30);
        Assert.True(agent.hasPath, "a grid arriving later is picked up");
        Assert.True(agent.transform.position.X > 2.1f);

        // Forgets the destination too: it then reads as the agent's own position, and the agent
        // halts where it is without braking.
        agent.ResetPath();
        var at = agent.transform.position;
        HeadlessHost.RunFrames(30);
        Assert.False(agent.hasPath);
        Assert.Equal(at, agent.transform.position);
        Assert.Equal(at, agent.destination);
    }
}
