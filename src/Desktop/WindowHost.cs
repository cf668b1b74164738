/*
 * Runs the windowed game from opening to teardown. Run starts the font worker, and the constructor
 * opens the window, sound card and renderers through Open; Run then starts the game, applies the
 * display options and enters Loop. Each pass of Loop steps the game, draws through Render and
 * files its timings in one of two FrameStats. Render leaves the shake and shader choice in fields,
 * because the DrawScene callback receives only a width and height. Dispose also has to cope with a
 * host whose opening failed halfway.
 */
using System.Diagnostics.CodeAnalysis;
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
    /// <summary>
    /// Caps the game's step in seconds: after a 2 s stall the game advances 0.1 s, while realDelta
    /// still carries the full 2 s.
    /// </summary>
    const float MaxFrameDelta = 0.1f;

    readonly HostOptions _options;
    readonly ScreenShake _shake = new();
    readonly RaylibInputSource _inputSource = new();
    readonly InputReader _input;
    readonly FramePacer _pacer = new(TargetFps);
    readonly FrameStats _stats = new();
    /// <summary>
    /// With RenderFloor on, takes the frames drawn with the stock shader, so they don't mix with
    /// the normal figures in _stats.
    /// </summary>
    readonly FrameStats _floorStats = new();
    readonly ScenePass _scenePass = new();
    /// <summary>
    /// Made once in the constructor, so handing DrawScene to the scene pass creates no delegate per
    /// frame.
    /// </summary>
    readonly Action<int, int> _drawScene;
    DisplayOptions? _display;
    Action? _applyDisplay;
    readonly List<UiDrawCommand> _uiCommands = new(256);
    string _dataDir;
    MeshCache _meshes;
    TextureCache _textures;
    FontLibrary _fonts;
    SceneRenderer _scene;
    UiPainter _uiPainter;
    UiDrawListSource _ui;
    AdScreenPresenter _ads;
    DebugPanel? _debug;
    int _frame;
    double _firstFrameMs;

    /// <param name="fonts">The fonts being rasterised while the window opens.</param>
    WindowHost(HostOptions options, Task<FontLibrary> fonts)
    {
        _options = options;
        _input = new InputReader(_inputSource);
        _drawScene = DrawScene;
        try { Open(fonts); }
        catch
        {
            // Run's using never receives a host whose constructor threw, so cleanup happens here.
            // This call does nothing if Open had already stored the fonts; Dispose frees them in
            // that case.
            DisposeUnusedFonts(fonts);
            Dispose();
            throw;
        }
    }

    public static int Run(HostOptions options)
    {
        // Raylib's log goes through ours from the start: the fonts are read on a worker before the window exists.
        RaylibLog.Install(options.Verbose);
        var fonts = FontLibrary.RasteriseAsync(Application.contentPath);
        // Disposed after the return expression is evaluated, so Finish runs before Dispose
        // announces quitting and closes the window.
        using var host = new WindowHost(options, fonts);
        GameStarter.Start(options);
        host.ApplyDisplayOptions();
        host.Loop();
        return new AutoplayWatch(options, GameStarter.BotOutput).Finish();
    }

    /// <summary>
    /// The attribute's promise holds only when Open returns normally. After a throw any of these
    /// fields may still be null, which is why Dispose and LogSummary use null-conditional calls.
    /// </summary>
    [MemberNotNull(nameof(_dataDir), nameof(_meshes), nameof(_textures), nameof(_fonts), nameof(_scene), nameof(_uiPainter),
        nameof(_ui), nameof(_ads))]
    void Open(Task<FontLibrary> fonts)
    {
        _dataDir = HostEnvironment.Prepare(_options, new DesktopHaptics(_shake, hasWindow: true));
        RaylibLog.Install(_options.Verbose);
        GameWindow.Open();
        NativePrelink.Start();
        StartupTrace.Mark("window");
        AudioDevice.Open();
        // Must follow AudioDevice.Open, since it checks IsReady and otherwise leaves the silent
        // backend in place.
        RaylibAudioHookup.Install();
        StartupTrace.Mark("sound card");
        _meshes = new MeshCache();
        _textures = new TextureCache();
        // The loader's own exception (a bad font file), not an AggregateException round it.
        _fonts = fonts.GetAwaiter().GetResult();
        // Rasterising could run on a worker, but uploading needs the OpenGL context that exists
        // only once the window is open.
        _fonts.Upload();
        _scene = new SceneRenderer(_meshes, _textures);
        _uiPainter = new UiPainter(_textures, _fonts);
        _ui = new UiDrawListSource();
        _ui.InstallTextMeasurer(new RaylibTextMeasurer(_fonts.Regular));
        _ads = new AdScreenPresenter(DesktopServices.Ads);
        _debug = _options.Debug ? new DebugPanel() : null;
        StartupTrace.Mark("renderer, fonts");
    }

    /// <summary>The window follows the player's display options, now and whenever they change.</summary>
    void ApplyDisplayOptions()
    {
        var display = new DisplayOptions(_pacer);
        _display = display;
        _applyDisplay = display.Apply;
        GameOptions.Changed += _applyDisplay;
        display.Apply();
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

            // Sampled before the step, so a step that itself brings a level into play doesn't
            // start the allocation count with its own loading.
            bool inPlay = _options.Demo || GameStarter.LevelInPlay;
            long bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
            _input.Read();
            // Read before the covered branch resets the input, so F12 still works under an
            // advertisement or the debug panel.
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
            // Counted from BeginFrame, so it includes reading input, the advertisement update and
            // audio as well as the game step.
            double gameSeconds = _pacer.WorkSeconds;
            if (_frame == 0) StartupTrace.Mark("first frame step");
            long bytesAfterGame = GC.GetAllocatedBytesForCurrentThread();

            // With Frames = 3 this turns true at _frame 2, the third frame. Without a frame limit
            // only a quit request sets it.
            bool last = _options.Frames is int n && _frame + 1 >= n || Application.quitRequested;
            // Alternates shaders: frame 0 normal, 1 stock, 2 normal. The last frame is excluded so
            // that its screenshot shows the normal picture.
            bool floor = _options.RenderFloor && _frame % 2 == 1 && !last;
            Raylib.BeginDrawing();
            Render(realDelta, floor);
            _frame++;
            // Screenshots allocate by nature; the steady-state figures are taken before them.
            long bytesAfterRender = GC.GetAllocatedBytesForCurrentThread();
            // Has to come before EndDrawing, because the writer reads back the frame before it is
            // presented.
            SaveScreenshots(last, screenshotKey);
            Raylib.EndDrawing();

            if (_frame == 1)
            {
                _firstFrameMs = (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;
                StartupTrace.Mark("first frame drawn");
                StartupTrace.Report();
            }
            (floor ? _floorStats : _stats).Add(_pacer.WorkSeconds, gameSeconds, bytesAfterGame - bytesAtStart, bytesAfterRender - bytesAfterGame, inPlay);
            // Leaves without SaveFinalFrameOnClose, as SaveScreenshots has already written this
            // frame.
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
        // A zero delta redraws the current state; no game step runs first.
        Render(0f);
        ScreenshotWriter.Save(_options.Screenshot);
        Raylib.EndDrawing();
    }

    void Render(float realDelta, bool stockShader = false)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        // Advanced once per Render and stored, so DrawScene uses the same offset however the scene
        // pass calls it.
        _frameShake = _shake.Next(realDelta);
        var camera = Camera.main;
        _frameStock = stockShader;
        var options = GameOptions.Current;
        if (camera != null) _scenePass.Render(width, height, options.ResolutionScale, options.Brightness, _drawScene);
        else Raylib.ClearBackground(Raylib_cs.Color.Black);
        _ui.Build(_uiCommands, width, height);
        _debug?.Append(_uiCommands, width, height);
        _ads.Append(_uiCommands, width, height);
        _uiPainter.Paint(_uiCommands, width, height);
    }

    /// <summary>An opening that failed before it took the fonts frees them once they are made.</summary>
    void DisposeUnusedFonts(Task<FontLibrary> fonts)
    {
        if (_fonts != null) return;
        // A failed rasterisation surfaces here as an AggregateException. It is swallowed so that
        // the exception that stopped the opening is the one rethrown.
        try { fonts.Wait(); }
        catch (AggregateException) { }
        if (fonts.IsCompletedSuccessfully) fonts.Result.Dispose();
    }

    System.Numerics.Vector2 _frameShake;

    bool _frameStock;
    void DrawScene(int width, int height)
    {
        var camera = Camera.main;
        // Between a level's teardown and the next build there may be no camera for a frame: draw the dark.
        if (camera == null) { Raylib.ClearBackground(Raylib_cs.Color.Black); return; }
        _scene.Render(camera, width, height, _frameShake, _frameStock);
    }

    void SaveScreenshots(bool lastFrame, bool screenshotKey)
    {
        if (screenshotKey) ScreenshotWriter.Save(ScreenshotWriter.NextFilePath(_dataDir));
        if (lastFrame && _options.Screenshot != null) ScreenshotWriter.Save(_options.Screenshot);
    }

    void LogSummary() =>
        Log.Info($"{_stats.Summary()}{FloorSummary()}{FirstFrameSummary()} drawn={_scene?.LastDrawn} culled={_scene?.LastCulled} lights={_scene?.LastLights} " +
                 $"mesh_uploads={_meshes?.Uploads} texture_uploads={_textures?.Uploads}");

    /// <summary>
    /// Formatted invariantly so the decimal separator stays a point in any locale, as in 3.25.
    /// </summary>
    string FloorSummary() => _options.RenderFloor ? FormattableString.Invariant($" floor_ms_median={_floorStats.QuantileMs(0.5):0.00}") : "";

    string FirstFrameSummary() => FormattableString.Invariant($" first_frame_ms={_firstFrameMs:0}");

    /// <summary>
    /// Order matters: GPU resources go before GameWindow.Close destroys their context, and the
    /// audio backend goes before its device. The audio and window closers check their own state, so
    /// they do nothing for parts that never opened.
    /// </summary>
    public void Dispose()
    {
        Application.NotifyQuitting();
        LogSummary();
        // The event is static and would otherwise keep the display handler alive and callable
        // after the window has closed.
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
