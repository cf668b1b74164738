/*
 * Checks how PlayerData loads its values from the settings store when it is created, and how each
 * setter writes straight through to the store. The Entries table pairs each key with its default,
 * getter and setter, so loops and theories can cover the properties alike. Launch plays the part
 * of an application start; calling it twice over the same store gives a second launch. Tests that
 * need the exact calls put a RecordingSettingsStore into Platform.Settings, before Launch to see
 * the loading or after it to see only the setters.
 */
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Core;

public sealed class PlayerDataTests : IDisposable
{
    readonly CoreTestContext _context = new();

    public void Dispose() => _context.Dispose();

    /// <summary>Every property with its key and first-launch default.</summary>
    public sealed record Entry(string Key, int Default, Func<PlayerData, int> Get, Action<PlayerData, int> Set)
    {
        /// <summary>
        /// A record would otherwise print all its properties, delegates included; the key alone
        /// keeps the names of theory cases readable.
        /// </summary>
        public override string ToString() => Key;
    }

    /// <summary>
    /// An entry's position matters, because StoredValue derives its test value from it. The last
    /// key, Tap_First_Time, differs from the name of its property.
    /// </summary>
    static readonly Entry[] Entries =
    {
        new("Number_Booster_Protector", 0, d => d.Number_Booster_Protector, (d, v) => d.Number_Booster_Protector = v),
        new("Number_Booster_Speed", 0, d => d.Number_Booster_Speed, (d, v) => d.Number_Booster_Speed = v),
        new("Number_Booster_Map", 0, d => d.Number_Booster_Map, (d, v) => d.Number_Booster_Map = v),
        new("Number_Booster_Sight", 0, d => d.Number_Booster_Sight, (d, v) => d.Number_Booster_Sight = v),
        new("Number_Booster_Invincible", 0, d => d.Number_Booster_Invincible, (d, v) => d.Number_Booster_Invincible = v),
        new("Number_Booster_Invisible", 0, d => d.Number_Booster_Invisible, (d, v) => d.Number_Booster_Invisible = v),
        new("CurrentLevel", 1, d => d.CurrentLevel, (d, v) => d.CurrentLevel = v),
        new("Vorn_SoundState", 1, d => d.Vorn_SoundState, (d, v) => d.Vorn_SoundState = v),
        new("MusicState", 1, d => d.MusicState, (d, v) => d.MusicState = v),
        new("Vorn_VibrateState", 1, d => d.Vorn_VibrateState, (d, v) => d.Vorn_VibrateState = v),
        new("Vorn_RemoveAds", 0, d => d.Vorn_RemoveAds, (d, v) => d.Vorn_RemoveAds = v),
        new("Vorn_LosingVirginity", 1, d => d.Vorn_LosingVirginity, (d, v) => d.Vorn_LosingVirginity = v),
        new("Tap_First_Time", 1, d => d.Vorn_TapFirstTime, (d, v) => d.Vorn_TapFirstTime = v),
    };

    public static TheoryData<Entry> AllEntries()
    {
        var data = new TheoryData<Entry>();
        foreach (var e in Entries) data.Add(e);
        return data;
    }

    /// <summary>
    /// Gives 100 for entry 0 and 106 for CurrentLevel at index 6, so no two entries share a value.
    /// </summary>
    static int StoredValue(int entry) => Entries[entry].Key == PlayerData.KeyNumberBoosterMap ? 2 : 100 + entry;

    /// <summary>
    /// Loading happens within AddComponent: the tests read the values right after it, without
    /// running a frame.
    /// </summary>
    static PlayerData Launch() => new GameObject("PlayerData").AddComponent<PlayerData>();

    [Fact]
    public void First_launch_reads_defaults_and_records_the_version_only()
    {
        Application.version = "3.1.4";

        var data = Launch();

        foreach (var e in Entries) Assert.True(e.Default == e.Get(data), $"{e.Key} is {e.Get(data)}, not {e.Default}");
        Assert.Equal("3.1.4", _context.Settings.GetString("BundleVersion"));
        // The single write is the version; defaults are returned but not stored.
        Assert.Equal(1, _context.Settings.Writes);
    }

    [Fact]
    public void Second_launch_reads_stored_values_and_keeps_the_first_version()
    {
        Application.version = "1.0.0";
        Launch();
        // Distinct values per key catch a property wired to another property's key; the map level is the one key
        // whose range (0 to 3) cannot hold 100 + i, so it gets a distinct in-range value.
        for (int i = 0; i < Entries.Length; i++) _context.Settings.SetInt(Entries[i].Key, StoredValue(i));
        // Counted after the setup writes, so the comparison below covers only what the second
        // launch does.
        int writesBefore = _context.Settings.Writes;
        Application.version = "2.0.0";

        var data = Launch();

        for (int i = 0; i < Entries.Length; i++) Assert.True(StoredValue(i) == Entries[i].Get(data), Entries[i].Key);
        Assert.Equal("1.0.0", _context.Settings.GetString("BundleVersion"));
        // Stored values that are in range are only read, and the version is already there, so
        // nothing is written.
        Assert.Equal(writesBefore, _context.Settings.Writes);
    }

    [Fact]
    public void Creation_checks_the_version_then_reads_every_key_once_in_order()
    {
        var store = new RecordingSettingsStore();
        // The recorder has to be in place before Launch, or the loading calls would go to the
        // context's store.
        Platform.Settings = store;
        Application.version = "9.9";

        Launch();

        Assert.Equal(new[]
        {
            "HasKey BundleVersion", "SetString BundleVersion 9.9",
            "GetInt CurrentLevel 1", "GetInt Vorn_SoundState 1", "GetInt MusicState 1", "GetInt Vorn_VibrateState 1",
            "GetInt Vorn_RemoveAds 0", "GetInt Vorn_LosingVirginity 1", "GetInt Tap_First_Time 1",
            "GetInt Number_Booster_Protector 0", "GetInt Number_Booster_Speed 0", "GetInt Number_Booster_Map 0",
            "GetInt Number_Booster_Sight 0", "GetInt Number_Booster_Invincible 0", "GetInt Number_Booster_Invisible 0",
        }, store.Calls);
    }

    [Theory]
    [MemberData(nameof(AllEntries))]
    public void Setter_writes_its_own_key_at_once_even_for_the_current_value(Entry entry)
    {
        var data = Launch();
        // Swapped in after Launch so that Calls holds no loading reads. The setters must reach the
        // store through Platform.Settings at the time of the call for this to work.
        var store = new RecordingSettingsStore();
        Platform.Settings = store;

        entry.Set(data, 7);
        entry.Set(data, 7);
        // Setters do not clamp: -1 is stored and read back as it is, although loading would bring
        // such a value into range.
        entry.Set(data, -1);

        Assert.Equal(new[] { $"SetInt {entry.Key} 7", $"SetInt {entry.Key} 7", $"SetInt {entry.Key} -1" }, store.Calls);
        Assert.Equal(-1, entry.Get(data));
    }

    /// <summary>
    /// Each value goes to the nearest bound: a level of 0 or -40 becomes 1, a booster count of -3
    /// becomes 0, and values that are too high become the maximum for their key.
    /// </summary>
    [Theory]
    [InlineData("CurrentLevel", 0, 1)]
    [InlineData("CurrentLevel", -40, 1)]
    [InlineData("CurrentLevel", int.MaxValue, PlayerData.MaxStoredLevel)]
    [InlineData("Number_Booster_Speed", -3, 0)]
    [InlineData("Number_Booster_Invisible", 1_000_000, PlayerData.MaxBoosterCount)]
    [InlineData("Number_Booster_Map", 9, PlayerData.MaxMapLevel)]
    public void A_stored_value_out_of_range_is_brought_into_range_with_a_warning_and_written_back(string key, int stored, int expected)
    {
        // With a version already stored, this counts as a later launch.
        _context.Settings.SetString("BundleVersion", "1.0.0");
        _context.Settings.SetInt(key, stored);

        var data = Launch();

        var entry = Entries.Single(e => e.Key == key);
        Assert.Equal(expected, entry.Get(data));
        Assert.Equal(expected, _context.Settings.GetInt(key));
        var warning = Assert.Single(_context.Warnings);
        Assert.Contains($"\"{key}\" is {stored}", warning);
    }

    [Fact]
    public void The_highest_stored_level_still_leaves_room_for_a_win()
    {
        _context.Settings.SetInt(PlayerData.KeyCurrentLevel, int.MaxValue);
        var data = Launch();

        // Adding 1 to int.MaxValue would wrap round to a negative level. Loading has lowered the
        // value to MaxStoredLevel first, so the sum stays positive.
        data.CurrentLevel += 1;

        Assert.True(data.CurrentLevel > 1, $"a win took the level to {data.CurrentLevel}");
    }
}
