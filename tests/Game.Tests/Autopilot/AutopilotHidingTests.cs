using System.Numerics;
using Vorn.Engine;
using Vorn.Game;
using Vorn.Tests.Monsters;

namespace Vorn.Tests.Autopilot;

/// <summary>A blue monster coming down the open lane of room 1 at the bot. From beyond its eyes' reach the box closes
/// in time and the monster walks up to it and past; within reach, with the bot in its eyes, the box would close too
/// late (the bot used to hide there and be caught in the box), so the bot runs.</summary>
public sealed class AutopilotHidingTests
{
    static readonly Vector3 LaneEnd = new(-29.5f, 0f, -13.5f);

    static Vorn.Game.Autopilot StartBot()
    {
        var bot = new GameObject("Autopilot").AddComponent<Vorn.Game.Autopilot>();
        bot.FirstLevel = bot.LastLevel = 9;
        bot.Output = _ => { };
        return bot;
    }

    static Vorn_BlueNewController WalkingAt(Vector3 from, Vector3 to)
    {
        var blue = MonsterStage.Blue(from);
        blue.CURRENT_STATE = MONSTER_STATE.WALKING;
        // Walking picks a patrol point of its own: send it down the lane instead.
        blue.TargetPosition = to;
        return blue;
    }

    // Frame by frame until a catch or the time is up.
    static void Watch(MonsterStage stage, float seconds, Action each)
    {
        for (int f = 0; f < seconds / HeadlessHost.FixedStep && stage.Bites.Count == 0; f++)
        {
            stage.H.Frames(1);
            each();
        }
    }

    [Fact]
    public void A_blue_monster_walking_at_the_bot_from_beyond_its_eyes_finds_it_hidden_and_passes_it_by()
    {
        using var stage = new MonsterStage();
        MonsterStage.PlayerAt(LaneEnd);
        var blue = WalkingAt(LaneEnd - new Vector3(0f, 0f, 11.5f), LaneEnd);
        StartBot();
        bool hid = false;
        float closest = float.MaxValue;
        Watch(stage, 12f, () =>
        {
            hid |= MonsterStage.Box.IsHide;
            closest = MathF.Min(closest, MonsterStage.Flat(blue.transform.position, MonsterStage.Player.transform.position));
        });
        Assert.Empty(stage.Bites);
        Assert.True(hid, "the bot never hid");
        Assert.False(blue.isSmart, "the monster spotted the bot");
        Assert.True(closest < 3f, $"the monster never came near (closest {closest:0.0} m), so nothing was shown");
    }

    [Fact]
    public void A_blue_monster_that_has_the_bot_in_its_eyes_is_run_from_not_hidden_from()
    {
        using var stage = new MonsterStage();
        MonsterStage.PlayerAt(LaneEnd);
        var blue = WalkingAt(LaneEnd - new Vector3(0f, 0f, 6f), LaneEnd);
        StartBot();
        bool hid = false;
        Watch(stage, 10f, () => hid |= MonsterStage.Box.IsHide || MonsterStage.Box.ActCine);
        Assert.False(hid, "the bot hid from a monster that had it in sight");
        Assert.Empty(stage.Bites);
    }
}
