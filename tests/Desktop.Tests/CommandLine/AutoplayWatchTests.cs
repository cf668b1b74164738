/*
 * Checks AutoplayWatch against simulated time, with an inactive bot whose results the test adds by
 * hand. The constructor resets the engine and swaps in memory settings before creating the bot and
 * the watch, and Dispose resets the engine again.
 */
using Vorn.Desktop;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests;

/// <summary>A bot that stops producing level results is a stall: the run ends with its summary and fails.</summary>
public sealed class AutoplayWatchTests : IDisposable
{
    readonly List<string> _output = new();
    readonly Autopilot _bot;
    readonly AutoplayWatch _watch;

    public AutoplayWatchTests()
    {
        EngineRuntime.Reset();
        Platform.Settings = new MemorySettingsStore();
        // Inactive: the watch reads its results, nothing plays.
        var go = new GameObject("Autopilot");
        go.SetActive(false);
        _bot = go.AddComponent<Autopilot>();
        _watch = new AutoplayWatch(new HostOptions { AutoplayFrom = 1, AutoplayTo = 3 }, _output.Add);
    }

    public void Dispose() => EngineRuntime.Reset();

    bool RunMinutes(float minutes)
    {
        // Four steps of 0.25 s make a second, so 10 minutes is 2400 steps; it stops early at a
        // stall.
        for (int i = 0; i < minutes * 60 * 4; i++)
        {
            FrameLoop.Step(0.25f);
            if (_watch.CheckStall()) return true;
        }
        return false;
    }

    [Fact]
    public void Results_keep_the_run_alive_and_a_long_silence_ends_it_with_the_unfinished_level()
    {
        Assert.False(RunMinutes(10));
        _bot.Results.Add((1, true, 40f));
        Platform.Settings.SetInt(PlayerData.KeyCurrentLevel, 2);
        // Stops one minute short of the limit counted from the new result, so the earlier ten
        // minutes must no longer count.
        Assert.False(RunMinutes(AutoplayWatch.StallSeconds / 60f - 1));

        Assert.True(RunMinutes(2));
        Assert.Equal(Program.ExitFailure, _watch.Finish());
        Assert.Equal("autoplay levels=1-3 played=1 wins=1 losses=0 seconds=40.0 unfinished=2 reason=stalled", Assert.Single(_output));
    }
}
