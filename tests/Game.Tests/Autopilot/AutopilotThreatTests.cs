using System.Numerics;
using Vorn.Engine;
using Vorn.Game;
using Vorn.Tests.Monsters;

namespace Vorn.Tests.Autopilot;

/// <summary>A green monster standing still beside the bot's goal (resting there, or parked at a locked door it cannot
/// pass): the bot kept the walking monster's distance from it, swung in and out at that edge, and never reached the
/// goal until the clock ran out; its blind side-steps out of that swing once walked it into the monster.</summary>
public sealed class AutopilotThreatTests
{
    const float Beside = 2f;

    [Fact]
    public void An_item_two_metres_from_a_standing_green_monster_is_picked_up_without_touching_it()
    {
        using var stage = new MonsterStage();
        var player = MonsterStage.Player;
        var bot = new GameObject("Autopilot").AddComponent<Vorn.Game.Autopilot>();
        bot.FirstLevel = bot.LastLevel = 9;
        bot.Output = _ => { };
        stage.H.Frames(1);
        var (kind, at, _) = AutopilotGoals.Next(player.transform.position);
        Assert.Equal(AutopilotGoals.Kind.Item, kind);
        var item = AutopilotGoals.ItemAt(at);

        var green = MonsterStage.Green(GreenSpotBeside(at, player.transform.position));
        green.CURRENT_STATE = MONSTER_STATE.IDLE;
        stage.H.Frames(1);
        Assert.InRange(MonsterStage.Flat(green.transform.position, at), Beside - 0.3f, Beside + 0.3f);

        stage.H.Until(() =>
        {
            // Kept resting: a monster that walks off would leave nothing to show.
            if (green.CURRENT_STATE != MONSTER_STATE.IDLE) green.CURRENT_STATE = MONSTER_STATE.IDLE;
            return player.DropList.Contains(item) || stage.Bites.Count > 0;
        }, 30f, "the item picked up");
        Assert.Empty(stage.Bites);
        Assert.Contains(item, player.DropList);
    }

    // Beside the goal, across the way the bot comes from, on the floor: the path's last leg passes it at that distance.
    static Vector3 GreenSpotBeside(Vector3 goal, Vector3 from)
    {
        var way = Vector3.Normalize(new Vector3(goal.X - from.X, 0f, goal.Z - from.Z));
        var side = new Vector3(way.Z, 0f, -way.X);
        var grid = NavGrid.Current;
        foreach (float sign in new[] { 1f, -1f })
        {
            var spot = new Vector3(goal.X, 0f, goal.Z) + side * (sign * Beside);
            if (grid.IsWalkable(spot)) return spot;
        }
        Assert.Fail($"no floor beside the goal at {goal}");
        return default;
    }
}
