using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Desktop;

/// <summary>Watches an --autoplay run from the host: a bot that stops producing level results has stalled, and a
/// run that ends before the bot finished (a stall, or --frames reached) prints its summary with the level left
/// unfinished and fails, so a locked-up run never reports success.</summary>
public sealed class AutoplayWatch
{
    /// <summary>Game time without a level result that counts as a stall: longer than any level clock plus its
    /// transitions.</summary>
    public const float StallSeconds = 15 * 60;

    readonly HostOptions _options;
    readonly Action<string> _output;
    int _resultsSeen;
    double _lastProgressAt;

    public AutoplayWatch(HostOptions options, Action<string> output)
    {
        _options = options;
        _output = output;
    }

    public bool Stalled { get; private set; }

    static Autopilot Bot => GameObject.FindObjectOfType<Autopilot>(includeInactive: true);

    /// <summary>Call once a frame; true once the run has stalled.</summary>
    public bool CheckStall()
    {
        if (!_options.HasAutoplay || Stalled) return Stalled;
        var bot = Bot;
        if (bot == null || bot.Finished) return false;
        if (bot.Results.Count != _resultsSeen)
        {
            _resultsSeen = bot.Results.Count;
            _lastProgressAt = Time.unscaledTimeAsDouble;
        }
        Stalled = Time.unscaledTimeAsDouble - _lastProgressAt > StallSeconds;
        return Stalled;
    }

    /// <summary>The exit code of the run; prints the summary of a run the bot did not finish.</summary>
    public int Finish()
    {
        if (!_options.HasAutoplay) return Program.ExitOk;
        var bot = Bot;
        if (bot != null && bot.Finished) return Program.ExitOk;
        _output(UnfinishedSummary(bot, Stalled ? "stalled" : "frames"));
        return Program.ExitFailure;
    }

    string UnfinishedSummary(Autopilot bot, string reason)
    {
        int played = bot?.Results.Count ?? 0, wins = 0;
        float seconds = 0f;
        if (bot != null)
            foreach (var r in bot.Results) { if (r.won) wins++; seconds += r.seconds; }
        // The bot keeps the level it plays as the player's current level.
        int unfinished = Platform.Settings.GetInt(PlayerData.KeyCurrentLevel, _options.AutoplayFrom ?? 1);
        return FormattableString.Invariant(
            $"autoplay levels={_options.AutoplayFrom}-{_options.AutoplayTo} played={played} wins={wins} losses={played - wins} seconds={seconds:0.0} unfinished={unfinished} reason={reason}");
    }
}
