using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Autopilot;

/// <summary>Plays levels with the bot in a booted harness, as `--autoplay` does.</summary>
static class BotRuns
{
    /// <summary>Runs the bot over levels <paramref name="first"/> to <paramref name="last"/>, its lines into
    /// <paramref name="lines"/>, until it finishes or twelve minutes of game time per level have passed.</summary>
    public static Vorn.Game.Autopilot Play(GameHarness h, int first, int last, List<string> lines)
    {
        var bot = new GameObject("Autopilot").AddComponent<Vorn.Game.Autopilot>();
        bot.FirstLevel = first;
        bot.LastLevel = last;
        bot.Output = lines.Add;
        long maxFrames = 60L * 60 * 12 * (last - first + 1);
        for (long f = 0; f < maxFrames && !bot.Finished; f++) h.Frames(1);
        return bot;
    }
}
