using System.Diagnostics;
using System.Text.RegularExpressions;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Bench;

/// <summary>Prints one key=value line per figure. Headless figures use fixed 1/60 s steps; the render figure starts
/// the window program under a virtual screen.</summary>
public static class Program
{
    const int WarmFrames = 600;
    const int MeasuredFrames = 10_000;
    const int LevelFrames = 3_000;
    const int BusiestLevel = 30;
    /// <summary>Play before the monster figures: the first contacts of monsters with doors and triggers around the map
    /// make the broad phase's bookkeeping once; the figure is of the warm game.</summary>
    const int MonsterWarmFrames = 60 * 60 * 5;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "autoplay") return AutoplaySweep.Run(args[1..]);
        if (args.Length > 0 && args[0] == "window") return PrintWindowRuns();
        StartupTrace.Mark("entry");
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        BootHeadless();
        Step(1);
        Print("boot_ms", (DateTime.UtcNow - processStart).TotalMilliseconds);
        // What the precompiled images leave to the JIT before the first frame (summed over threads).
        Print("boot_jit_methods", System.Runtime.JitInfo.GetCompiledMethodCount());
        Print("boot_jit_ms", System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds);
        Print("boot_jit_main_thread_methods", System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true));
        Print("boot_jit_main_thread_ms", System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds);
        if (args.Length > 0 && args[0] == "boot")
        {
            StartupTrace.Mark("first frame step");
            Console.WriteLine(StartupTrace.Table());
            return args.Contains("--no-window") ? 0 : PrintWindowFirstFrame();
        }

        Step(WarmFrames);
        var (p50, p99, alloc) = MeasureFrames(MeasuredFrames);
        Print("frame_ms_p50", p50);
        Print("frame_ms_p99", p99);
        Print("alloc_bytes_per_frame", alloc);

        Print("level_start_ms", MeasureLevelStart());
        var (lp50, _, lalloc) = MeasureLevelPlay();
        Print("level_frame_ms_p50", lp50);
        Print("level_alloc_bytes_per_frame", lalloc);

        var (mp50, mp99, malloc, out_) = MeasureMonsters();
        Print("monsters_out", out_);
        Print("monsters_frame_ms_p50", mp50);
        Print("monsters_frame_ms_p99", mp99);
        Print("monsters_alloc_bytes_per_frame", malloc);

        var (np50, nalloc, nown, nownAlloc, nshown) = MeasureMinimap();
        Print("minimap_markers_shown", nshown);
        Print("minimap_frame_ms_p50", np50);
        Print("minimap_alloc_bytes_per_frame", nalloc);
        Print("minimap_own_us_p50", nown);
        Print("minimap_own_alloc_bytes_per_frame", nownAlloc);

        var (pp50, palloc) = new PuzzleBench(Step).Run();
        Print("puzzle_frame_ms_p50", pp50);
        Print("puzzle_alloc_bytes_per_frame", palloc);

        var (bp50, balloc) = MeasureBoosters();
        Print("booster_frame_ms_p50", bp50);
        Print("booster_alloc_bytes_per_frame", balloc);

        var (tp50, talloc) = new TutorialBench(Step).Run();
        Print("tutorial_frame_ms_p50", tp50);
        Print("tutorial_alloc_bytes_per_frame", talloc);

        Print("analytics_event_us", ServicesBench.MeasureAnalyticsEvent());
        Print("ads_show_alloc_bytes_per_frame", ServicesBench.MeasureAdShowAllocation(StepHeld));

        return PrintWindowRuns();
    }

    /// <summary>Level 3 in play (the bot walking) and level 30 with the ten monsters of the showcase in front of the
    /// player; <c>bench window</c> runs only these.</summary>
    static int PrintWindowRuns()
    {
        PrintWindowRun("render_level", "--level", "3", "--autoplay", "3-3", "--frames", "1200");
        var showcase = PrintWindowRun("render", "--level", "30", "--showcase", "monsters", "--frames", "1200");
        if (showcase != null)
        {
            Print("window_game_alloc_bytes_per_frame", showcase.Value.GameAlloc);
            Print("window_render_alloc_bytes_per_frame", showcase.Value.RenderAlloc);
            Print("window_first_frame_ms", showcase.Value.FirstFrameMs);
        }
        return 0;
    }

    /// <summary>The start-up figures alone: the headless boot above and the window's first frame, from a short run of
    /// the same showcase the full bench times.</summary>
    static int PrintWindowFirstFrame()
    {
        var run = RunWindow(["--level", "30", "--showcase", "monsters", "--frames", "30"]);
        if (run == null) Console.WriteLine("window_first_frame_ms=unavailable (no xvfb-run, no window program, or no summary)");
        else
        {
            foreach (var line in run.Value.Log.Split('\n'))
                if (line.Contains("start-up:", StringComparison.Ordinal)) Console.WriteLine("window " + line.Trim());
            Print("window_first_frame_ms", run.Value.FirstFrameMs);
        }
        return 0;
    }

    static void BootHeadless()
    {
        Log.AddSink(new ConsoleLogSink());
        Application.contentPath = Path.Combine(AppContext.BaseDirectory, "content");
        Application.persistentDataPath = Path.Combine(Path.GetTempPath(), "vorn-bench");
        Platform.Settings = new MemorySettingsStore();
        GameBootstrap.Boot(new BootOptions { Seed = 1 });
    }

    /// <summary>The invincible boosters a stretch holds so that a touch only stuns. Each stun uses one; the count is
    /// topped up between frames and stays within what a player holds, whose labels the booster panels have ready.</summary>
    const int HeldInvincible = 60;

    static void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Input.BeginFrame();
            FrameLoop.Step(HeadlessHost.FixedStep);
            Audio.Update();
            KeepInvincible();
        }
    }

    static void KeepInvincible()
    {
        var data = Vorn_Facade.Instance.PlayerData;
        int held = data.Number_Booster_Invincible;
        if (held > 0 && held < HeldInvincible / 2) data.Number_Booster_Invincible = HeldInvincible;
    }

    /// <summary>One frame of <paramref name="delta"/> game seconds while real time moves a full step.</summary>
    static void StepHeld(float delta)
    {
        Input.BeginFrame();
        FrameLoop.Step(delta, HeadlessHost.FixedStep);
        Audio.Update();
    }

    static (double p50, double p99, double allocPerFrame) MeasureFrames(int count)
    {
        var times = new double[count];
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++)
        {
            sw.Restart();
            Step(1);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return (Percentile(times, 0.5), Percentile(times, 0.99), (double)allocated / count);
    }

    // Clean-up, player start and build of the level with the most items: the work done under the transition.
    static double MeasureLevelStart()
    {
        var gm = GameManager.Instance;
        Vorn_Facade.Instance.PlayerData.CurrentLevel = BusiestLevel;
        var samples = new double[7];
        for (int i = 0; i < samples.Length; i++)
        {
            gm.LoadLevelData();
            MapManager.Instance.ReloadDataMap(gm.CurrentData);
            var sw = Stopwatch.StartNew();
            gm.DeactiveAllObject();
            gm.ProcessPlayerPos();
            gm.GAMESTATE = VORN_GAME_STATE.BATDAU;
            samples[i] = sw.Elapsed.TotalMilliseconds;
            gm.GAMESTATE = VORN_GAME_STATE.DEFAULT;
            Step(2);
        }
        Array.Sort(samples);
        gm.DeactiveAllObject();
        return samples[samples.Length / 2];
    }

    // A level in play with the player walking: the bot starts the level and plays a while, then the player walks on
    // a wide curve (the bot's own planning is a test tool and is left out of the figure).
    static (double, double, double) MeasureLevelPlay()
    {
        var bot = new GameObject("Autopilot").AddComponent<Autopilot>();
        bot.FirstLevel = BusiestLevel;
        bot.LastLevel = BusiestLevel;
        bot.Output = _ => { };
        // A touch only stuns: the walk is not cut short by a catch.
        Vorn_Facade.Instance.PlayerData.Number_Booster_Invincible = HeldInvincible;
        for (int i = 0; i < 60 * 30 && GameManager.Instance.GAMESTATE != VORN_GAME_STATE.GAMING; i++) Step(1);
        Step(WarmFrames);
        bot.enabled = false;
        var inputs = PlayerController.Instance.TamberInputs;
        inputs.move = new System.Numerics.Vector2(0.35f, 1f);
        inputs.lookDegrees = System.Numerics.Vector2.Zero;
        Step(MonsterWarmFrames);
        return MeasureFrames(LevelFrames);
    }

    // Ten monsters of the three kinds out and moving while the player walks; an endless invincible booster keeps the
    // level going (a touch only stuns).
    static (double, double, double, int) MeasureMonsters()
    {
        var gm = GameManager.Instance;
        gm.BackToWaitingScene();
        Step(60 * 4);
        var record = gm.LevelConfig.GetDataByIndex(BusiestLevel);
        record.ListMonster = new List<MONSTER_TYPE>
        {
            MONSTER_TYPE.MONSTER_01, MONSTER_TYPE.MONSTER_05, MONSTER_TYPE.MONSTER_06, MONSTER_TYPE.MONSTER_11, MONSTER_TYPE.MONSTER_12,
            MONSTER_TYPE.MONSTER_02, MONSTER_TYPE.MONSTER_07, MONSTER_TYPE.MONSTER_08, MONSTER_TYPE.MONSTER_09,
            MONSTER_TYPE.MONSTER_03,
        };
        var data = Vorn_Facade.Instance.PlayerData;
        data.CurrentLevel = BusiestLevel;
        data.Number_Booster_Invincible = HeldInvincible;
        gm.OnStartGame();
        for (int i = 0; i < 60 * 10 && gm.GAMESTATE != VORN_GAME_STATE.GAMING; i++) Step(1);
        gm.timeToActiveOrange = 1f;
        Step(60 * 14);
        var inputs = PlayerController.Instance.TamberInputs;
        inputs.move = new System.Numerics.Vector2(0.35f, 1f);
        inputs.lookDegrees = System.Numerics.Vector2.Zero;
        Step(MonsterWarmFrames);
        // The orange monster vanishes at the end of its route: bring the next one out before measuring.
        if (!AnyActive<Vorn_NewOrangeController>())
        {
            gm.timeToActiveOrange = 1f;
            Step(60 * 13);
        }
        var (p50, p99, alloc) = MeasureFrames(LevelFrames);
        int active = 0;
        foreach (var m in GameObject.FindObjectsOfType<Monster>()) if (m.isActiveAndEnabled) active++;
        return (p50, p99, alloc, active);
    }

    // The same level 30 with the monsters out, the map open at the full map count: the whole frame with the map in
    // it, and apart the map's own work of a frame at its worst (a full marker pass and the player's arrow).
    static (double p50, double alloc, double ownMicroseconds, double ownAlloc, int shown) MeasureMinimap()
    {
        Vorn_Facade.Instance.PlayerData.Number_Booster_Map = 3;
        var map = UIManager.Instance.pfb_Minimap;
        map.ActiveNormalPopup(true);
        Step(WarmFrames);
        var (p50, _, alloc) = MeasureFrames(LevelFrames);
        int shown = 0;
        foreach (var m in map.ListMinimapMarker) if (m.gameObject.activeSelf) shown++;
        var times = new double[LevelFrames];
        var sw = new Stopwatch();
        long ownBytes = 0;
        for (int i = 0; i < times.Length; i++)
        {
            Step(1);
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            map.UpdateMarkers();
            map.UpdatePlayerArrow();
            times[i] = sw.Elapsed.TotalMilliseconds * 1000.0;
            ownBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(times);
        map.ActiveNormalPopup(false);
        return (p50, alloc, Percentile(times, 0.5), (double)ownBytes / times.Length, shown);
    }

    const int BoosterLevel = 7;
    const int BoosterFrames = 2_400;

    // Level 7 with sight, invisible and speed running and the player a few steps in front of a pickup; two grants of
    // each timed booster last the short warm-up after them and the measured frames (50 s).
    static (double, double) MeasureBoosters()
    {
        var gm = GameManager.Instance;
        gm.BackToWaitingScene();
        Step(60 * 4);
        var data = Vorn_Facade.Instance.PlayerData;
        data.CurrentLevel = BoosterLevel;
        gm.OnStartGame();
        for (int i = 0; i < 60 * 10 && gm.GAMESTATE != VORN_GAME_STATE.GAMING; i++) Step(1);
        data.Number_Booster_Invincible = HeldInvincible;
        // The monsters' first rounds of the map make their one-off bookkeeping before the effects start.
        Step(MonsterWarmFrames);
        for (int i = 0; i < 2; i++)
        {
            BoosterGrant.Grant(BOOSTER_INGAME.BOOSTER_SIGHT);
            BoosterGrant.Grant(BOOSTER_INGAME.BOOSTER_INVISIBLE);
            BoosterGrant.Grant(BOOSTER_INGAME.BOOSTER_SPEED);
        }
        FacePickup(gm.ListBoosterInGame[0]);
        Step(WarmFrames / 2);
        var (p50, _, alloc) = MeasureFrames(BoosterFrames);
        // A figure of the level with its effects: one that ran out or left play early is no such figure.
        if (gm.GAMESTATE != VORN_GAME_STATE.GAMING || data.Number_Booster_Sight == 0 || data.Number_Booster_Invisible == 0)
            throw new InvalidOperationException($"booster level left play or its effects ran out ({gm.GAMESTATE}, sight {data.Number_Booster_Sight}, invisible {data.Number_Booster_Invisible})");
        return (p50, alloc);
    }

    static void FacePickup(BoosterInGame pickup)
    {
        var player = PlayerController.Instance.transform;
        var at = pickup.transform.position;
        var toPlayer = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(1f, 0f, 1f));
        player.position = new System.Numerics.Vector3(at.X, player.position.Y, at.Z) + toPlayer * 2.5f;
        player.rotation = Mathf.LookRotation(-toPlayer);
        var inputs = PlayerController.Instance.TamberInputs;
        inputs.move = System.Numerics.Vector2.Zero;
        inputs.lookDegrees = System.Numerics.Vector2.Zero;
    }

    static bool AnyActive<T>() where T : Monster
    {
        foreach (var m in GameObject.FindObjectsOfType<T>()) if (m.isActiveAndEnabled) return true;
        return false;
    }

    readonly record struct WindowRun(double FrameMs, double FloorMs, double GameAlloc, double RenderAlloc, double FirstFrameMs, string Log);

    /// <summary>Prints <c>{prefix}_frame_ms_p50</c> and <c>{prefix}_floor_ms_p50</c> (the same draw list through the
    /// stock shader, every other frame of the same run) of a window run under a virtual screen.</summary>
    static WindowRun? PrintWindowRun(string prefix, params string[] args)
    {
        var run = RunWindow(args);
        if (run == null)
        {
            Console.WriteLine($"{prefix}_frame_ms_p50=unavailable (no xvfb-run, no window program, or no summary)");
            return null;
        }
        Print(prefix + "_frame_ms_p50", run.Value.FrameMs);
        Print(prefix + "_floor_ms_p50", run.Value.FloorMs);
        return run;
    }

    static WindowRun? RunWindow(string[] args)
    {
        string dll = FindWindowProgram();
        if (dll == null || !OnPath("xvfb-run")) return null;
        string dataDir = Path.Combine(Path.GetTempPath(), "vorn-bench-render-" + Environment.ProcessId);
        var psi = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", dll, "--verbose", "--render-floor", "--seed", "1", "--data-dir", dataDir })
            psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        bool finished = p.WaitForExit(180_000);
        if (!finished) p.Kill(true);
        p.WaitForExit();
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        if (!finished) return null;
        string text = stdout.Result + stderr.Result;
        double? Figure(string key)
        {
            var m = Regex.Match(text, key + @"=([0-9.]+)");
            return m.Success ? double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : null;
        }
        if (Figure("work_ms_median") is not double frame || Figure("floor_ms_median") is not double floor) return null;
        return new WindowRun(frame, floor, Figure("alloc_game_bytes_per_frame") ?? double.NaN,
            Figure("alloc_render_bytes_per_frame") ?? double.NaN, Figure("first_frame_ms") ?? double.NaN, text);
    }

    static string FindWindowProgram()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string config = here.Parent?.Name ?? "Release";
        foreach (var candidate in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "src", "Desktop", "bin", config, "net10.0", "Vorn.dll"),
            Path.Combine(AppContext.BaseDirectory, "..", "..", "Desktop", config.ToLowerInvariant(), "Vorn.dll"),
        })
            if (File.Exists(candidate)) return Path.GetFullPath(candidate);
        return null;
    }

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    static void Print(string key, double value) =>
        Console.WriteLine(FormattableString.Invariant($"{key}={value:0.###}"));
}
