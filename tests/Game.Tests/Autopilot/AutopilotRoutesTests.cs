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
}
