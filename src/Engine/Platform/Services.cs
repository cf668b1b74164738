namespace Vorn.Engine;

/// <summary>Key-value store of integers and strings that survives restarts.</summary>
public interface ISettingsStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    /// <summary>Writes pending changes to storage now.</summary>
    void Save();
}

/// <summary>Whether the device can reach the network.</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}

/// <summary>Short vibration (gamepad rumble, screen shake on the desktop).</summary>
public interface IHaptics
{
    void Vibrate();
}

/// <summary>The platform services the game reaches; hosts install real ones, tests install doubles.</summary>
public static class Platform
{
    public static ISettingsStore Settings { get; set; } = new MemorySettingsStore();
    public static INetworkReachability Network { get; set; } = new AlwaysReachable();
    public static IHaptics Haptics { get; set; } = new RecordingHaptics();
    public static IAdSdk Ads { get; set; } = new ScriptedAdSdk();
    public static IAnalyticsSink Analytics { get; set; } = new MemoryAnalyticsSink();
    public static IRemoteConfig RemoteConfig { get; set; } = new NoRemoteConfig();
    public static INotificationService Notifications { get; set; } = new MemoryNotifications();
    public static IAppLauncher AppLauncher { get; set; } = new RecordingAppLauncher();
    public static ILocalClock Clock { get; set; } = new SystemClock();
}

/// <summary>Settings kept in memory only (tests, or a data folder that cannot be written).</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    public readonly Dictionary<string, int> Ints = new();
    public readonly Dictionary<string, string> Strings = new();
    public int Writes { get; private set; }

    public bool HasKey(string key) => Ints.ContainsKey(key) || Strings.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => Ints.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) { Ints[key] = value; Strings.Remove(key); Writes++; }
    public string GetString(string key, string defaultValue = "") => Strings.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetString(string key, string value) { Strings[key] = value; Ints.Remove(key); Writes++; }
    public void Save() { }
}

public sealed class AlwaysReachable : INetworkReachability
{
    public bool IsReachable { get; set; } = true;
}

/// <summary>Counts vibrations; the desktop host replaces it with rumble plus a screen shake.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public int Count { get; private set; }
    public void Vibrate() => Count++;
}
