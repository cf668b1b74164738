using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Autopilot;

/// <summary>The bot plays with the monsters on, pass after pass: every attempt must end as a win or a loss through the
/// real flow, nothing may log an error, and the pool must not grow once every level has been played.</summary>
[Trait("Category", "Slow")]
public sealed class MonsterSoakTests
{
    const int LastLevel = 30;

    [Fact]
    public void Repeated_passes_with_monsters_end_every_attempt_log_no_error_and_stop_growing_the_pool()
    {
        var lines = new List<string>();
        int attempts = 0, catches = 0;
        using (var h = new GameHarness(seed: 21))
        {
            attempts += PlayPass(h, lines, ref catches);
            int afterFirst = ObjectPooling.Instance.pooledObjects.Count;
            attempts += PlayPass(h, lines, ref catches);
            attempts += PlayPass(h, lines, ref catches);
            Assert.Equal(afterFirst, ObjectPooling.Instance.pooledObjects.Count);
        }
        using (var h = new GameHarness(seed: 22))
            attempts += PlayPass(h, lines, ref catches);

        // PlayPass has matched its results against levels 1 to 30, so four passes give 120
        // attempts.
        Assert.True(attempts >= 100, $"only {attempts} attempts");
        Assert.True(catches > 0, "no monster ever caught the bot:\n" + string.Join("\n", lines));
    }

    static int PlayPass(GameHarness h, List<string> lines, ref int catches)
    {
        var result = GameHarness.Ui.pfb_Result;
        if (result.gameObject.activeSelf)
        {
            GameHarness.Data.CurrentLevel = 1;
            result.OnClickRestart();
        }
        int caught = 0;
        Action<Monster> onCaught = _ => caught++;
        Vorn.Game.EventHandler.RegisterEvent(EventID.vorn_be_bitten_by_monster, onCaught);
        var bot = BotRuns.Play(h, 1, LastLevel, lines);
        Assert.True(bot.Finished, "the pass did not end:\n" + string.Join("\n", lines.TakeLast(40)));
        Assert.Equal(Enumerable.Range(1, LastLevel), bot.Results.Select(r => r.level));
        Vorn.Game.EventHandler.UnregisterEvent(EventID.vorn_be_bitten_by_monster, onCaught);
        catches += caught;
        GameObject.Destroy(bot.gameObject);
        return bot.Results.Count;
    }
}
