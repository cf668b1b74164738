using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The desktop options (look, sound levels, display, key bindings), kept with the player's settings.</summary>
/// <remarks>Loaded once from the settings store; each setter clamps its value and writes its key at once, the same
/// way the player data does, so the store's atomic save carries them. Listeners of <see cref="Changed"/> apply
/// them (sound levels, field of view, the window).</remarks>
public sealed class GameOptions
{
    public const string KeyMouseSensitivity = "Opt_MouseSensitivity";
    public const string KeyInvertY = "Opt_InvertY";
    public const string KeyFieldOfView = "Opt_FieldOfView";
    public const string KeyHeadBob = "Opt_HeadBob";
    public const string KeyScreenShake = "Opt_ScreenShake";
    public const string KeyMasterVolume = "Opt_MasterVolume";
    public const string KeyMusicVolume = "Opt_MusicVolume";
    public const string KeyEffectsVolume = "Opt_EffectsVolume";
    public const string KeyWindowMode = "Opt_WindowMode";
    public const string KeyVSync = "Opt_VSync";
    public const string KeyFrameRateCap = "Opt_FrameRateCap";
    public const string KeyResolutionScale = "Opt_ResolutionScale";
    public const string KeyBrightness = "Opt_Brightness";
    public const string KeyBindings = "Opt_KeyBindings";
    public const string KeyCaptions = "Opt_Captions";
    public const string KeyMoreTime = "Opt_MoreTime";
    public const string KeySofterScares = "Opt_SofterScares";
    /// <summary>How much longer the level clock runs with "more time" on.</summary>
    public const float MoreTimeFactor = 1.5f;

    public const int MinFieldOfView = 60, MaxFieldOfView = 110, DefaultFieldOfView = 90;
    public const int MinSensitivity = 10, MaxSensitivity = 400;
    public const int MinResolutionScale = 50, MaxResolutionScale = 100;
    public const int MinBrightness = 50, MaxBrightness = 150;
    /// <summary>The frame-rate caps offered; 0 is no cap.</summary>
    public static readonly int[] FrameRateCaps = { 30, 60, 120, 144, 240, 0 };

    static GameOptions s_Current;

    static GameOptions() => GameStatics.Register(() => { s_Current = null; Changed = null; });

    /// <summary>The options of this run, read from the settings store on first use.</summary>
    public static GameOptions Current => s_Current ??= Load(Platform.Settings);

    /// <summary>Raised after any option changed.</summary>
    public static event Action Changed;

    readonly ISettingsStore _store;
    int _sensitivity, _fov, _master, _music, _effects, _frameCap, _resolutionScale, _brightness;
    bool _invertY, _headBob, _shake, _vsync, _captions, _moreTime, _softerScares;
    WindowMode _windowMode;

    public KeyBindings Bindings { get; private set; }

    GameOptions(ISettingsStore store) { _store = store; }

    public static GameOptions Load(ISettingsStore store)
    {
        var o = new GameOptions(store)
        {
            _sensitivity = Math.Clamp(store.GetInt(KeyMouseSensitivity, 100), MinSensitivity, MaxSensitivity),
            _invertY = store.GetInt(KeyInvertY, 0) == 1,
            _fov = Math.Clamp(store.GetInt(KeyFieldOfView, DefaultFieldOfView), MinFieldOfView, MaxFieldOfView),
            _headBob = store.GetInt(KeyHeadBob, 1) == 1,
            _shake = store.GetInt(KeyScreenShake, 1) == 1,
            _master = Percent(store.GetInt(KeyMasterVolume, 100)),
            _music = Percent(store.GetInt(KeyMusicVolume, 100)),
            _effects = Percent(store.GetInt(KeyEffectsVolume, 100)),
            _windowMode = (WindowMode)Math.Clamp(store.GetInt(KeyWindowMode, 0), 0, 2),
            _vsync = store.GetInt(KeyVSync, 1) == 1,
            _frameCap = ValidCap(store.GetInt(KeyFrameRateCap, 60)),
            _resolutionScale = Math.Clamp(store.GetInt(KeyResolutionScale, 100), MinResolutionScale, MaxResolutionScale),
            _brightness = Math.Clamp(store.GetInt(KeyBrightness, 100), MinBrightness, MaxBrightness),
            _captions = store.GetInt(KeyCaptions, 0) == 1,
            _moreTime = store.GetInt(KeyMoreTime, 0) == 1,
            _softerScares = store.GetInt(KeySofterScares, 0) == 1,
        };
        o.Bindings = Vorn.Game.KeyBindings.Parse(store.GetString(KeyBindings, ""), "settings " + KeyBindings);
        return o;
    }

    static int Percent(int v) => Math.Clamp(v, 0, 100);
    static int ValidCap(int v) => Array.IndexOf(FrameRateCaps, v) >= 0 ? v : 60;

    /// <summary>Mouse look speed in percent of the base speed.</summary>
    public int MouseSensitivity { get => _sensitivity; set => Store(KeyMouseSensitivity, _sensitivity = Math.Clamp(value, MinSensitivity, MaxSensitivity)); }
    public bool InvertY { get => _invertY; set => Store(KeyInvertY, (_invertY = value) ? 1 : 0); }
    /// <summary>Vertical field of view in degrees.</summary>
    public int FieldOfView { get => _fov; set => Store(KeyFieldOfView, _fov = Math.Clamp(value, MinFieldOfView, MaxFieldOfView)); }
    public bool HeadBob { get => _headBob; set => Store(KeyHeadBob, (_headBob = value) ? 1 : 0); }
    public bool ScreenShake { get => _shake; set => Store(KeyScreenShake, (_shake = value) ? 1 : 0); }
    /// <summary>Sound levels in percent.</summary>
    public int MasterVolume { get => _master; set => Store(KeyMasterVolume, _master = Percent(value)); }
    public int MusicVolume { get => _music; set => Store(KeyMusicVolume, _music = Percent(value)); }
    public int EffectsVolume { get => _effects; set => Store(KeyEffectsVolume, _effects = Percent(value)); }
    public WindowMode WindowMode { get => _windowMode; set => Store(KeyWindowMode, (int)(_windowMode = value)); }
    public bool VSync { get => _vsync; set => Store(KeyVSync, (_vsync = value) ? 1 : 0); }
    /// <summary>Frames per second at most; 0 is no cap.</summary>
    public int FrameRateCap { get => _frameCap; set => Store(KeyFrameRateCap, _frameCap = ValidCap(value)); }
    /// <summary>Percent of the window's pixels the 3D view is drawn at.</summary>
    public int ResolutionScale { get => _resolutionScale; set => Store(KeyResolutionScale, _resolutionScale = Math.Clamp(value, MinResolutionScale, MaxResolutionScale)); }
    /// <summary>Display gamma in percent (100 neutral; higher lifts the dark).</summary>
    public int Brightness { get => _brightness; set => Store(KeyBrightness, _brightness = Math.Clamp(value, MinBrightness, MaxBrightness)); }

    /// <summary>A line on screen for every important sound, with its direction.</summary>
    public bool Captions { get => _captions; set => Store(KeyCaptions, (_captions = value) ? 1 : 0); }
    /// <summary>Comfort: the level clock runs <see cref="MoreTimeFactor"/> times as long. The level's own time is
    /// left as authored.</summary>
    public bool MoreTime { get => _moreTime; set => Store(KeyMoreTime, (_moreTime = value) ? 1 : 0); }
    /// <summary>Comfort: a catch neither shakes the view nor screams.</summary>
    public bool SofterScares { get => _softerScares; set => Store(KeySofterScares, (_softerScares = value) ? 1 : 0); }

    /// <summary>Music volume 0..1 with the master level applied.</summary>
    public float MusicLevel => _master * _music / 10000f;
    /// <summary>Effects volume 0..1 with the master level applied.</summary>
    public float EffectsLevel => _master * _effects / 10000f;

    /// <summary>Writes the bindings after a change to them.</summary>
    public void SaveBindings()
    {
        _store.SetString(KeyBindings, Bindings.Serialize());
        Changed?.Invoke();
    }

    public void ResetBindings()
    {
        Bindings.ResetToDefaults();
        SaveBindings();
    }

    void Store(string key, int value)
    {
        _store.SetInt(key, value);
        Changed?.Invoke();
    }
}
