using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The player's progress and switches, each an integer mirrored in the settings store.</summary>
/// <remarks>Every key is read once at creation; every setter writes its key at once, even for an unchanged value,
/// so the store never lags behind. When values reach the disk is the store's business.</remarks>
public class PlayerData : Component
{
    public const string KeyBundleVersion = "BundleVersion";
    public const string KeyNumberBoosterProtector = "Number_Booster_Protector";
    public const string KeyNumberBoosterSpeed = "Number_Booster_Speed";
    public const string KeyNumberBoosterMap = "Number_Booster_Map";
    public const string KeyNumberBoosterSight = "Number_Booster_Sight";
    public const string KeyNumberBoosterInvincible = "Number_Booster_Invincible";
    public const string KeyNumberBoosterInvisible = "Number_Booster_Invisible";
    public const string KeyCurrentLevel = "CurrentLevel";
    public const string KeySoundState = "Vorn_SoundState";
    public const string KeyMusicState = "MusicState";
    public const string KeyVibrateState = "Vorn_VibrateState";
    public const string KeyRemoveAds = "Vorn_RemoveAds";
    public const string KeyLosingVirginity = "Vorn_LosingVirginity";
    public const string KeyTapFirstTime = "Tap_First_Time";

    /// <summary>Far beyond any real progress, and far enough below the integer limit that wins never overflow.</summary>
    public const int MaxStoredLevel = 1_000_000;
    public const int MaxBoosterCount = 999;
    /// <summary>The minimap level once the map is earned; markers above it stay hidden.</summary>
    public const int MaxMapLevel = 3;

    int m_number_booster_protector;
    int m_number_booster_speed;
    int m_number_booster_map;
    int m_number_booster_sight;
    int m_number_booster_invincible;
    int m_number_booster_invisible;
    int m_CurrentLevel;
    int m_Vorn_SoundState;
    int m_Vorn_MusicState;
    int m_Vorn_VibrateState;
    int m_Vorn_RemoveAds;
    int m_Vorn_LosingVirginity;
    int m_Vorn_tap_first_time;

    protected override void Awake()
    {
        RecordFirstBundleVersion();
        LoadAll();
    }

    /// <summary>Remembers the version that first ran on this machine; nothing reads it.</summary>
    static void RecordFirstBundleVersion()
    {
        if (!Platform.Settings.HasKey(KeyBundleVersion)) Platform.Settings.SetString(KeyBundleVersion, Application.version);
    }

    void LoadAll()
    {
        var store = Platform.Settings;
        m_CurrentLevel = store.GetInt(KeyCurrentLevel, 1);
        m_Vorn_SoundState = store.GetInt(KeySoundState, 1);
        m_Vorn_MusicState = store.GetInt(KeyMusicState, 1);
        m_Vorn_VibrateState = store.GetInt(KeyVibrateState, 1);
        m_Vorn_RemoveAds = store.GetInt(KeyRemoveAds, 0);
        m_Vorn_LosingVirginity = store.GetInt(KeyLosingVirginity, 1);
        m_Vorn_tap_first_time = store.GetInt(KeyTapFirstTime, 1);
        m_number_booster_protector = store.GetInt(KeyNumberBoosterProtector, 0);
        m_number_booster_speed = store.GetInt(KeyNumberBoosterSpeed, 0);
        m_number_booster_map = store.GetInt(KeyNumberBoosterMap, 0);
        m_number_booster_sight = store.GetInt(KeyNumberBoosterSight, 0);
        m_number_booster_invincible = store.GetInt(KeyNumberBoosterInvincible, 0);
        m_number_booster_invisible = store.GetInt(KeyNumberBoosterInvisible, 0);
        ClampStoredValues();
    }

    // A hand-edited or damaged file may hold a level of 0 (no level to build: a black screen) or counts no play
    // could reach; such values are brought into range, said once, and written back so the file heals.
    void ClampStoredValues()
    {
        m_CurrentLevel = Clamped(KeyCurrentLevel, m_CurrentLevel, 1, MaxStoredLevel);
        m_number_booster_protector = Clamped(KeyNumberBoosterProtector, m_number_booster_protector, 0, MaxBoosterCount);
        m_number_booster_speed = Clamped(KeyNumberBoosterSpeed, m_number_booster_speed, 0, MaxBoosterCount);
        m_number_booster_map = Clamped(KeyNumberBoosterMap, m_number_booster_map, 0, MaxMapLevel);
        m_number_booster_sight = Clamped(KeyNumberBoosterSight, m_number_booster_sight, 0, MaxBoosterCount);
        m_number_booster_invincible = Clamped(KeyNumberBoosterInvincible, m_number_booster_invincible, 0, MaxBoosterCount);
        m_number_booster_invisible = Clamped(KeyNumberBoosterInvisible, m_number_booster_invisible, 0, MaxBoosterCount);
    }

    static int Clamped(string key, int value, int min, int max)
    {
        if (value >= min && value <= max) return value;
        int clamped = Math.Clamp(value, min, max);
        Log.Warning($"Stored \"{key}\" is {value}, outside {min} to {max}; {clamped} is used.");
        Platform.Settings.SetInt(key, clamped);
        return clamped;
    }

    /// <summary>Protectors owned; a positive count turns a catch into an automatic revive.</summary>
    public int Number_Booster_Protector
    {
        get => m_number_booster_protector;
        set { m_number_booster_protector = value; Platform.Settings.SetInt(KeyNumberBoosterProtector, value); }
    }

    public int Number_Booster_Speed
    {
        get => m_number_booster_speed;
        set { m_number_booster_speed = value; Platform.Settings.SetInt(KeyNumberBoosterSpeed, value); }
    }

    /// <summary>Minimap level: 0 none, 3 once the map is earned.</summary>
    public int Number_Booster_Map
    {
        get => m_number_booster_map;
        set { m_number_booster_map = value; Platform.Settings.SetInt(KeyNumberBoosterMap, value); }
    }

    public int Number_Booster_Sight
    {
        get => m_number_booster_sight;
        set { m_number_booster_sight = value; Platform.Settings.SetInt(KeyNumberBoosterSight, value); }
    }

    public int Number_Booster_Invincible
    {
        get => m_number_booster_invincible;
        set { m_number_booster_invincible = value; Platform.Settings.SetInt(KeyNumberBoosterInvincible, value); }
    }

    public int Number_Booster_Invisible
    {
        get => m_number_booster_invisible;
        set { m_number_booster_invisible = value; Platform.Settings.SetInt(KeyNumberBoosterInvisible, value); }
    }

    /// <summary>The level to play next, from 1; grows without bound.</summary>
    public int CurrentLevel
    {
        get => m_CurrentLevel;
        set { m_CurrentLevel = value; Platform.Settings.SetInt(KeyCurrentLevel, value); }
    }

    /// <summary>1 on; any other value (the settings screen writes -1) is off.</summary>
    public int Vorn_SoundState
    {
        get => m_Vorn_SoundState;
        set { m_Vorn_SoundState = value; Platform.Settings.SetInt(KeySoundState, value); }
    }

    /// <summary>1 on; any other value is off.</summary>
    public int MusicState
    {
        get => m_Vorn_MusicState;
        set { m_Vorn_MusicState = value; Platform.Settings.SetInt(KeyMusicState, value); }
    }

    /// <summary>1 on; any other value is off.</summary>
    public int Vorn_VibrateState
    {
        get => m_Vorn_VibrateState;
        set { m_Vorn_VibrateState = value; Platform.Settings.SetInt(KeyVibrateState, value); }
    }

    /// <summary>1 suppresses interstitial advertisements.</summary>
    public int Vorn_RemoveAds
    {
        get => m_Vorn_RemoveAds;
        set { m_Vorn_RemoveAds = value; Platform.Settings.SetInt(KeyRemoveAds, value); }
    }

    /// <summary>1 until the first tap-to-play press, which starts the first tutorial.</summary>
    public int Vorn_LosingVirginity
    {
        get => m_Vorn_LosingVirginity;
        set { m_Vorn_LosingVirginity = value; Platform.Settings.SetInt(KeyLosingVirginity, value); }
    }

    public int Vorn_TapFirstTime
    {
        get => m_Vorn_tap_first_time;
        set { m_Vorn_tap_first_time = value; Platform.Settings.SetInt(KeyTapFirstTime, value); }
    }
}
