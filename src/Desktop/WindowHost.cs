using System.Diagnostics;
using Raylib_cs;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Desktop;

/// <summary>The windowed run: opens the window and the sound card, boots, and runs the frame loop
/// (input → game frame → audio → 3D pass → UI pass → present) until closed, quit or --frames.</summary>
public sealed class WindowHost : IDisposable
{
    const int TargetFps = 60;
    const float MaxFrameDelta = 0.1f;

    readonly HostOptions _options;
    readonly ScreenShake _shake = new();
    readonly RaylibInputSource _inputSource = new();
    readonly InputReader _input;
    readonly FramePacer _pacer = new(TargetFps);
    readonly FrameStats _stats = new();
    readonly ScenePass _scenePass = new();
    readonly Action<int, int> _drawScene;
    DisplayOptions _display;
    Action _applyDisplay;
    readonly List<UiDrawCommand> _uiCommands = new(256);
    string _dataDir;
    MeshCache _meshes;
    TextureCache _textures;
    FontLibrary _fonts;
    SceneRenderer _scene;
    UiPainter _uiPainter;
    UiDrawListSource _ui;
    AdScreenPresenter _ads;
    DebugPanel _debug;
    int _frame;

    public WindowHost(HostOptions options)
    {
        _options = options;
        _input = new InputReader(_inputSource);
        _drawScene = DrawScene;
    }

    public static int Run(HostOptions options)
    {
        using var host = new WindowHost(options);
        host.Open();
        GameStarter.Start(options);
        host.ApplyDisplayOptions();
        host.Loop();
        return new AutoplayWatch(options, GameStarter.BotOutput).Finish();
    }

    void Open()
    {
        _dataDir = HostEnvironment.Prepare(_options, new DesktopHaptics(_shake, hasWindow: true));
        RaylibLog.Install(_options.Verbose);
        GameWindow.Open();
        AudioDevice.Open();
        RaylibAudioHookup.Install();
        _meshes = new MeshCache();
        _textures = new TextureCache();
        _fonts = new FontLibrary(Application.contentPath);
        _scene = new SceneRenderer(_meshes, _textures);
        _uiPainter = new UiPainter(_textures, _fonts);
        _ui = new UiDrawListSource();
        _ui.InstallTextMeasurer(new RaylibTextMeasurer(_fonts.Regular));
        _ads = new AdScreenPresenter(DesktopServices.Ads);
        _debug = _options.Debug ? new DebugPanel() : null;
    }

    /// <summary>The window follows the player's display options, now and whenever they change.</summary>
    void ApplyDisplayOptions()
    {
        _display = new DisplayOptions(_pacer);
        _applyDisplay = _display.Apply;
        GameOptions.Changed += _applyDisplay;
        _display.Apply();
    }

    void Loop()
    {
        long previous = Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose())
        {
            _pacer.BeginFrame();
            long now = Stopwatch.GetTimestamp();
            float realDelta = (float)Stopwatch.GetElapsedTime(previous, now).TotalSeconds;
            previous = now;

            long bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
            _input.Read();
            bool screenshotKey = Input.GetKeyDown(Key.F12);
            float delta = MathF.Min(Raylib.GetFrameTime(), MaxFrameDelta);
            bool covered = _ads.Update(realDelta, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            if (!covered && _debug != null) covered = _debug.Update();
            if (covered)
            {
                // Under an advertisement or the debug panel the game sees no input and its clocks stand still.
                Input.BeginFrame();
                delta = 0f;
            }
            FrameLoop.Step(delta, realDelta);
            Audio.Update();
            double gameSeconds = _pacer.WorkSeconds;
            long bytesAfterGame = GC.GetAllocatedBytesForCurrentThread();

            Raylib.BeginDrawing();
            Render(realDelta);
            _frame++;
            // Screenshots allocate by nature; the steady-state figures are taken before them.
            long bytesAfterRender = GC.GetAllocatedBytesForCurrentThread();
            bool last = _options.Frames is int n && _frame >= n || Application.quitRequested;
            SaveScreenshots(last, screenshotKey);
            Raylib.EndDrawing();

            _stats.Add(_pacer.WorkSeconds, gameSeconds, bytesAfterGame - bytesAtStart, bytesAfterRender - bytesAfterGame);
            if (last) return;
            _pacer.WaitForNextFrame();
        }
        SaveFinalFrameOnClose();
    }

    /// <summary>The window was closed: draw one more frame so that --screenshot still gets the last picture.</summary>
    void SaveFinalFrameOnClose()
    {
        if (_options.Screenshot == null) return;
        Raylib.BeginDrawing();
        Render(0f);
        ScreenshotWriter.Save(_options.Screenshot);
        Raylib.EndDrawing();
    }

    void Render(float realDelta)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        _frameShake = _shake.Next(realDelta);
        var camera = Camera.main;
        var options = GameOptions.Current;
        if (camera != null) _scenePass.Render(width, height, options.ResolutionScale, options.Brightness, _drawScene);
        else Raylib.ClearBackground(Raylib_cs.Color.Black);
        _ui.Build(_uiCommands, width, height);
        _debug?.Append(_uiCommands, width, height);
        _ads.Append(_uiCommands, width, height);
        _uiPainter.Paint(_uiCommands, width, height);
    }

    System.Numerics.Vector2 _frameShake;

    void DrawScene(int width, int height) => _scene.Render(Camera.main, width, height, _frameShake);

    void SaveScreenshots(bool lastFrame, bool screenshotKey)
    {
        if (screenshotKey) ScreenshotWriter.Save(ScreenshotWriter.NextFilePath(_dataDir));
        if (lastFrame && _options.Screenshot != null) ScreenshotWriter.Save(_options.Screenshot);
    }

    void LogSummary() =>
        Log.Info($"{_stats.Summary()} drawn={_scene?.LastDrawn} culled={_scene?.LastCulled} lights={_scene?.LastLights} " +
                 $"mesh_uploads={_meshes?.Uploads} texture_uploads={_textures?.Uploads}");

    public void Dispose()
    {
        Application.NotifyQuitting();
        LogSummary();
        if (_applyDisplay != null) GameOptions.Changed -= _applyDisplay;
        _scenePass.Dispose();
        _scene?.Dispose();
        _fonts?.Dispose();
        _textures?.Dispose();
        _meshes?.Dispose();
        _inputSource.Dispose();
        RaylibAudioHookup.Uninstall();
        AudioDevice.Close();
        GameWindow.Close();
    }
}
