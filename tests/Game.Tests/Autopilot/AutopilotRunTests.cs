using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Autopilot;

/// <summary>The bot plays every authored level through the real flow, headless, and must win each within its clock.</summary>
/// <remarks>The run is deterministic for a seed; a stall of the bot shows as a lost level.</remarks>
[Trait("Category", "Slow")]
public sealed class AutopilotRunTests
{
    const int LastLevel = 30;

    [Fact]
    public void The_bot_wins_every_level_from_one_to_thirty_within_its_clock()
    {
        using var h = new GameHarness(seed: 5, monstersOff: true);
        var lines = new List<string>();
        var bot = BotRuns.Play(h, 1, LastLevel, lines);

        Assert.True(bot.Finished, "the run did not end:\n" + string.Join("\n", lines));
        Assert.Equal(LastLevel, bot.Results.Count);
        var config = GameManager.Instance.LevelConfig;
        foreach (var (level, won, seconds) in bot.Results)
        {
            Assert.True(won, $"level {level} was lost:\n" + string.Join("\n", lines));
            Assert.True(seconds <= config.GetDataByIndex(level).Time, $"level {level} took {seconds} s");
        }
        Assert.Equal(Enumerable.Range(1, LastLevel), bot.Results.Select(r => r.level));
        Assert.StartsWith("autoplay levels=1-30 played=30 wins=30 losses=0", lines[^1]);
    }
}
