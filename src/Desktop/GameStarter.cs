using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Desktop;

/// <summary>Starts what the command line asked for: the game's boot, or the renderer demo.</summary>
public static class GameStarter
{
    public static void Start(HostOptions options)
    {
        if (options.Demo)
        {
            if (options.Seed is int seed) Rand.SetSeed(seed);
            DemoScene.Build();
            return;
        }
        // TODO(lead): BootOptions has no field for these yet; they are parsed and kept in HostOptions.
        if (options.HasAutoplay) Log.Warning($"--autoplay {options.AutoplayFrom}-{options.AutoplayTo}: the autoplay bot is not part of this build yet.");
        if (options.BakeRooms) Log.Warning("--bake-rooms: the room baker is not part of this build yet.");
        GameBootstrap.Boot(ToBootOptions(options));
    }

    public static BootOptions ToBootOptions(HostOptions options) => new()
    {
        Seed = options.Seed,
        StartLevel = options.Level,
        MonstersOff = options.MonstersOff,
    };
}
