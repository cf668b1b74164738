/*
 * Lets tests assert the exact sequence of settings calls: each store method appends a line such as
 * "SetInt CurrentLevel 7" to Calls, and reads and writes then go on to Inner, so written values
 * can be read back.
 */
using Vorn.Engine;

namespace Vorn.Tests.Core;

/// <summary>A settings store over a <see cref="MemorySettingsStore"/> that records every call in order.</summary>
public sealed class RecordingSettingsStore : ISettingsStore
{
    public readonly MemorySettingsStore Inner = new();
    public readonly List<string> Calls = new();

    public bool HasKey(string key) { Calls.Add($"HasKey {key}"); return Inner.HasKey(key); }
    public int GetInt(string key, int defaultValue = 0) { Calls.Add($"GetInt {key} {defaultValue}"); return Inner.GetInt(key, defaultValue); }
    public void SetInt(string key, int value) { Calls.Add($"SetInt {key} {value}"); Inner.SetInt(key, value); }
    /// <summary>
    /// The default is not part of the recorded text, unlike in GetInt.
    /// </summary>
    public string GetString(string key, string defaultValue = "") { Calls.Add($"GetString {key}"); return Inner.GetString(key, defaultValue); }
    public void SetString(string key, string value) { Calls.Add($"SetString {key} {value}"); Inner.SetString(key, value); }
    /// <summary>
    /// Only recorded; nothing is passed to Inner.
    /// </summary>
    public void Save() => Calls.Add("Save");
}
