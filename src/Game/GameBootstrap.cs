using Vorn.Engine;

namespace Vorn.Game;

/// <summary>What a host passes to the game at start.</summary>
public sealed class BootOptions
{
    public int? Seed;
    public int? StartLevel;
    public bool MonstersOff;
    /// <summary>Ten monsters brought in front of an uncatchable player (a tool for looking and timing).</summary>
    public bool ShowcaseMonsters;
    /// <summary>Two monsters brought in front of the player that catch him (a tool for looking at death views).</summary>
    public bool ShowcaseDeath;
    /// <summary>The level's cage seen shut, its puzzle panel open, then the cage opening (a tool for looking).</summary>
    public bool ShowcaseCage;
    /// <summary>Starts the booster showcase (a test tool for looking at the shop and the effects).</summary>
    public bool ShowcaseBoosters;
    /// <summary>Opens the guided puzzles one after another (a tool for looking at the tutorial overlay).</summary>
    public bool ShowcaseGuided;
    /// <summary>When set, a bot plays levels <see cref="AutoplayFrom"/> to <see cref="AutoplayTo"/> and quits.</summary>
    public int? AutoplayFrom, AutoplayTo;
    /// <summary>Where the bot's lines go (standard output by default).</summary>
    public Action<string> AutoplayOutput;
}

/// <summary>Entry point of the game for every host (window, headless, tests, benchmarks).</summary>
public static class GameBootstrap
{
    public static BootOptions Options { get; private set; } = new();

    static Task[] s_Generators;

    /// <summary>Starts the part of the boot that needs no scene and no options on worker threads: the content files
    /// are read and checked, sounds and textures are made. A host calls it as early as it can (before it opens its
    /// window); <see cref="Boot"/> calls it itself otherwise.</summary>
    public static void Prepare()
    {
        ContentPreload.Start();
        if (s_Generators != null) return;
        var sounds = SoundClipLibrary.PrepareAllAsync();
        s_Generators = new[]
        {
            sounds,
            WorldMaterials.PrewarmAsync(),
            // Monsters appear only in levels: their voices and skins wait for the clips, so that they do not take
            // the cores from what the first frame needs.
            sounds.ContinueWith(_ => Task.WhenAll(MonsterVoices.Prewarm(), MonsterSkins.PrewarmAsync()), TaskScheduler.Default).Unwrap(),
        };
        StartupTrace.Mark("workers started");
    }

    /// <summary>Registers the templates and loads the game's one scene; the boot runs in its creation hooks.</summary>
    public static void Boot(BootOptions options)
    {
        Options = options ?? new BootOptions();
        GameManager.MonstersOff = Options.MonstersOff;
        if (Options.Seed is int seed)
        {
            Rand.SetSeed(seed);
            Utils.SeedShuffle(seed);
        }
        Prepare();
        var generators = s_Generators;
        RegisterTemplates();
        StartupTrace.Mark("templates registered");
        try
        {
            LevelConfigLoader.LoadForBoot();
            StartupTrace.Mark("level config, room data");
            if (Options.StartLevel is int level && level >= 1) Platform.Settings.SetInt(PlayerData.KeyCurrentLevel, level);
            // The generators are not waited for: what the scene takes from them (a texture, a clip) it waits for
            // or makes itself, and the rest is ready soon after the first frame. Shutdown lets them end.
            DebugOptions.OnStartup();
            GameScene.Load();
        }
        catch (ContentException)
        {
            // A start that stops on bad content lets its workers end first: nothing of it runs on behind the message.
            WaitQuietly(generators);
            s_Generators = null;
            ContentPreload.WaitAndForget();
            throw;
        }
        StartupTrace.Mark("scene creation hooks");
        if (Options.AutoplayFrom is int first) StartAutopilot(first, Options.AutoplayTo ?? first);
        else if (Options.ShowcaseMonsters || Options.ShowcaseDeath)
            new GameObject("MonsterShowcase").AddComponent<MonsterShowcase>().catchable = Options.ShowcaseDeath;
        else if (Options.ShowcaseCage)
            new GameObject("CageShowcase").AddComponent<CageShowcase>();
        else if (Options.ShowcaseBoosters) new GameObject("BoosterShowcase").AddComponent<BoosterShowcase>();
        else if (Options.ShowcaseGuided) new GameObject("GuidedShowcase").AddComponent<GuidedShowcase>();
    }

    static void WaitQuietly(params Task[] tasks)
    {
        try { Task.WaitAll(tasks); }
        catch (AggregateException) { }
    }

    static void StartAutopilot(int first, int last)
    {
        var bot = new GameObject("Autopilot").AddComponent<Autopilot>();
        bot.FirstLevel = first;
        bot.LastLevel = last;
        if (Options.AutoplayOutput != null) bot.Output = Options.AutoplayOutput;
    }

    /// <summary>Every named template and data asset of the game.</summary>
    public static void RegisterTemplates()
    {
        CoreTemplates.Register();
        LevelTemplates.Register();
        PlayerTemplates.Register();
        ItemTemplates.Register();
        TutorialTemplates.Register();
        TutorialArrowTemplate.Register();
        ScreenTemplates.Register();
        EventSystemTemplate.Register();
        MonsterTemplates.Register();
        BoosterTemplates.Register();
    }

    /// <summary>Forgets the running game (engine and game statics) so that a fresh one can boot in the same process.</summary>
    public static void Shutdown()
    {
        Application.NotifyQuitting();
        if (s_Generators != null) WaitQuietly(s_Generators);
        s_Generators = null;
        EngineRuntime.Reset();
        GameStatics.ResetAll();
        Templates.Clear();
    }
}
