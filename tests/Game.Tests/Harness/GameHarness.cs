using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests;

/// <summary>Boots the real game headless with test doubles, steps simulated time, presses buttons and reads state.
/// Any error logged during the test fails it on dispose unless the test expected it.</summary>
public sealed class GameHarness : IDisposable
{
    public readonly MemoryLogSink LogSink = new();
    public readonly MemorySettingsStore Settings;
    public readonly AlwaysReachable Network = new();
    public readonly RecordingHaptics Haptics = new();
    public readonly RecordingAudioBackend Audio = new();
    public readonly ScriptedAdSdk Ads = new();
    public readonly MemoryAnalyticsSink Analytics = new();
    public MemoryNotifications Notifications = new();
    public readonly ManualClock Clock = new();
    public bool AllowErrors;

    readonly bool _monstersOff;
    readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "vorn-tests", Guid.NewGuid().ToString("N"));

    public GameHarness(int seed = 1234, MemorySettingsStore settings = null, Action beforeBoot = null, bool boot = true,
        bool monstersOff = false)
    {
        _monstersOff = monstersOff;
        GameBootstrap.Shutdown();
        Log.ClearSinks();
        Log.AddSink(LogSink);
        Settings = settings ?? new MemorySettingsStore();
        Platform.Settings = Settings;
        Platform.Network = Network;
        Platform.Haptics = Haptics;
        Platform.Ads = Ads;
        Platform.Analytics = Analytics;
        Platform.RemoteConfig = new NoRemoteConfig();
        Platform.Notifications = Notifications;
        Platform.Clock = Clock;
        Vorn.Engine.Audio.Backend = Audio;
        Application.contentPath = Path.Combine(AppContext.BaseDirectory, "content");
        Application.persistentDataPath = _dataFolder;
        beforeBoot?.Invoke();
        if (boot) Boot(seed);
    }

    public void Boot(int seed = 1234)
    {
        GameBootstrap.Boot(new BootOptions { Seed = seed, MonstersOff = _monstersOff });
        Frames(1);
    }

    public static GameManager Game => GameManager.Instance;
    public static UIManager Ui => UIManager.Instance;
    public static PlayerData Data => Vorn_Facade.Instance.PlayerData;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Input.BeginFrame();
            FrameLoop.Step(HeadlessHost.FixedStep);
            Vorn.Engine.Audio.Update();
        }
    }

    /// <summary>Starts <paramref name="level"/> the way tap-to-play does and steps until the transition has opened.</summary>
    public void StartLevel(int level)
    {
        Data.CurrentLevel = level;
        Game.OnStartGame();
        Seconds(3.3f);
        Assert.Equal(VORN_GAME_STATE.GAMING, Game.GAMESTATE);
    }

    /// <summary>Steps whole frames until <paramref name="seconds"/> of simulated time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / HeadlessHost.FixedStep - 1e-3f));

    /// <summary>Steps until the condition holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void Until(Func<bool> condition, float maxSeconds = 30f, string what = "condition")
    {
        int frames = (int)(maxSeconds / HeadlessHost.FixedStep);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            Frames(1);
        }
        Assert.Fail($"Timed out after {maxSeconds} s waiting for {what}.");
    }

    /// <summary>Clicks a button the way a player does: pointer down and up over its centre on the next frames.</summary>
    public void Click(Button button)
    {
        var center = button.GetComponent<RectTransform>().GetScreenRect().center;
        Input.BeginFrame();
        Input.SetMousePosition(center);
        Input.SetMouseButton(MouseButton.Left, true);
        FrameLoop.Step(HeadlessHost.FixedStep);
        Input.BeginFrame();
        Input.SetMouseButton(MouseButton.Left, false);
        FrameLoop.Step(HeadlessHost.FixedStep);
    }

    /// <summary>Presses and releases a key on the next two frames.</summary>
    public void TapKey(Key key)
    {
        Input.BeginFrame();
        Input.SetKey(key, true);
        FrameLoop.Step(HeadlessHost.FixedStep);
        Input.BeginFrame();
        Input.SetKey(key, false);
        FrameLoop.Step(HeadlessHost.FixedStep);
    }

    public IEnumerable<string> Errors => LogSink.Of(LogLevel.Error);
    public IEnumerable<string> Warnings => LogSink.Of(LogLevel.Warning);

    public void Dispose()
    {
        var errors = Errors.ToList();
        GameBootstrap.Shutdown();
        Log.ClearSinks();
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
        if (!AllowErrors && errors.Count > 0) Assert.Fail("Errors were logged:\n" + string.Join("\n", errors));
    }
}
