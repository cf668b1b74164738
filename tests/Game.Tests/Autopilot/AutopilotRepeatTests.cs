using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Autopilot;

/// <summary>A run with a seed is played the same every time: a lost level of a sweep is studied by playing the seed
/// again, so nothing outside the seed (wall-clock time, worker threads, what an earlier boot left behind) may steer it.</summary>
[Trait("Category", "Slow")]
public sealed class AutopilotRepeatTests
{
    const int LastLevel = 8;

    [Fact]
    public void Two_runs_with_one_seed_and_the_monsters_on_play_every_level_alike()
    {
        var first = Play(seed: 16);
        var second = Play(seed: 16);
        Assert.Equal(LastLevel + 1, first.Count);
        Assert.Equal(first, second);
        Assert.NotEqual(first, Play(seed: 17));
    }

    static List<string> Play(int seed)
    {
        var lines = new List<string>();
        using var h = new GameHarness(seed: seed);
        var bot = BotRuns.Play(h, 1, LastLevel, lines);
        Assert.True(bot.Finished, "the run did not end:\n" + string.Join("\n", lines));
        return lines;
    }
}
