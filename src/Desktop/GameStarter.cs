using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Desktop;

/// <summary>Starts what the command line asked for: the game's boot, or the renderer demo.</summary>
public static class GameStarter
{
    /// <summary>Where the bot's result lines go: standard output, without ever throwing (a closed or full stdout
    /// must not end the run it reports on).</summary>
    public static readonly Action<string> BotOutput = SafeConsole.Out;

    /// <summary>Starts the game's scene-free boot work on worker threads, to run while the host opens its window and
    /// services. Nothing for the renderer demo.</summary>
    public static void PrepareEarly(HostOptions options)
    {
        if (!options.Demo) GameBootstrap.Prepare();
    }

    public static void Start(HostOptions options)
    {
        if (options.Demo)
        {
            if (options.Seed is int seed) Rand.SetSeed(seed);
            DemoScene.Build();
            return;
        }
        GameBootstrap.Boot(ToBootOptions(options));
    }

    /// <summary>A level is being played (not the title, not a level's load under the wipe).</summary>
    public static bool LevelInPlay => GameManager.HasInstance && GameManager.Instance.GAMESTATE == VORN_GAME_STATE.GAMING;

    public static BootOptions ToBootOptions(HostOptions options) => new()
    {
        Seed = options.Seed,
        StartLevel = options.Level,
        MonstersOff = options.MonstersOff,
        ShowcaseMonsters = options.ShowcaseMonsters,
        ShowcaseDeath = options.ShowcaseDeath,
        ShowcaseCage = options.ShowcaseCage,
        ShowcaseBoosters = options.ShowcaseBoosters,
        ShowcaseGuided = options.ShowcaseGuided,
        AutoplayFrom = options.AutoplayFrom,
        AutoplayTo = options.AutoplayTo,
        AutoplayOutput = BotOutput,
    };
}
