using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Autopilot;

public sealed class AutopilotBoosterTests
{
    [Fact]
    public void With_advertisements_filling_the_bot_buys_boosters_in_the_shop_walks_to_pickups_and_still_wins()
    {
        var sdk = new LocalAdSdk(AdFill.Fill, seed: 7) { AutoWatch = true };
        using var h = new GameHarness(seed: 5, monstersOff: true, beforeBoot: () => Platform.Ads = sdk);
        var bot = new GameObject("Autopilot").AddComponent<Vorn.Game.Autopilot>();
        bot.FirstLevel = 7;
        bot.LastLevel = 7;
        var lines = new List<string>();
        bot.Output = lines.Add;
        (int invincible, int sight, int invisible)? atStart = null;

        for (long f = 0; f < 60L * 60 * 12 && !bot.Finished; f++)
        {
            // What the window host does each frame: the network's clock, then the game's frame.
            sdk.Tick(HeadlessHost.FixedStep);
            h.Frames(1);
            if (atStart == null && GameHarness.Game.GAMESTATE == VORN_GAME_STATE.GAMING)
            {
                var d = GameHarness.Data;
                atStart = (d.Number_Booster_Invincible, d.Number_Booster_Sight, d.Number_Booster_Invisible);
            }
        }

        Assert.True(bot.Finished, string.Join("\n", lines));
        Assert.True(bot.Results[0].won, string.Join("\n", lines));
        // One of each kind it wants most, each for a watched advertisement.
        Assert.Equal((1, 1, 1), atStart);
        Assert.Equal(3, AnalyticsManager.Events.Count(e => e.StartsWith("Show_reward_buy_")));
        // And it walked into paid pickups on its way.
        Assert.Contains(AnalyticsManager.Events, e => e.StartsWith("Show_reward_ingamebooster_"));
    }
}
