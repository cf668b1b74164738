/*
 * Checks how JsonSettingsStore keeps integers and strings between runs, mostly by writing through
 * one store and reading through another opened on the same folder. The cases cover explicit saves,
 * changes handed to a writer thread at a frame's end, allocation while frames run, damaged files
 * and failing writes. xUnit builds a new instance for each case, so each gets its own
 * SettingsFolder, disposed afterwards. With flushAtEndOfFrame on, FrameLoop.Step only hands a
 * change over, so the tests call Save before they read the file back.
 */
using Vorn.Engine;

namespace Vorn.Tests.Platform;

public sealed class JsonSettingsStoreTests : IDisposable
{
    readonly SettingsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_a_restart()
    {
        using (var store = _folder.Open())
        {
            store.SetInt("CurrentLevel", 12);
            store.SetInt("Low", int.MinValue);
            store.SetInt("High", int.MaxValue);
            store.SetString("BundleVersion", "1.2 \"beta\" ü");
            // One key changes kind from string to integer. The later kind replaces the earlier, so
            // after reopening GetInt gives -1 and GetString falls back to its default.
            store.SetString("Switch", "was a string");
            store.SetInt("Switch", -1);
            store.Save();
        }

        using var reopened = _folder.Open();

        Assert.Equal(12, reopened.GetInt("CurrentLevel"));
        Assert.Equal(int.MinValue, reopened.GetInt("Low"));
        Assert.Equal(int.MaxValue, reopened.GetInt("High"));
        Assert.Equal("1.2 \"beta\" ü", reopened.GetString("BundleVersion"));
        Assert.Equal(-1, reopened.GetInt("Switch"));
        Assert.Equal("none", reopened.GetString("Switch", "none"));
        Assert.False(reopened.HasKey("Missing"));
        Assert.Equal(7, reopened.GetInt("Missing", 7));
        Assert.Empty(_folder.LogSink.Lines);
    }

    [Fact]
    public void A_change_reaches_the_disk_at_the_end_of_its_frame_even_after_an_engine_reset()
    {
        using var store = _folder.Open(flushAtEndOfFrame: true);
        store.SetInt("CurrentLevel", 2);
        // No frame has ended yet, so the change is still only in memory.
        Assert.False(File.Exists(_folder.File));

        // A frame never waits for the writer: if its thread holds the lock that instant (it may be just starting),
        // the change goes at the next frame's end.
        StepUntilHandedOver(store);
        // Handed over is not yet written: Save waits for the writer, so the store opened next
        // reads a finished file.
        store.Save();
        Assert.Equal(2, _folder.Open().GetInt("CurrentLevel"));

        // The reset clears the frame hooks; the store hooks itself on again.
        EngineRuntime.Reset();
        store.SetInt("CurrentLevel", 3);
        StepUntilHandedOver(store);
        store.Save();
        Assert.Equal(3, _folder.Open().GetInt("CurrentLevel"));
    }

    /// <summary>
    /// Steps one frame, then up to 100 more with 10 ms sleeps between them, about a second of
    /// waiting at worst, so the writer can let go of its lock. IsDirty turning false is the sign
    /// that a frame's end took the change.
    /// </summary>
    static void StepUntilHandedOver(JsonSettingsStore store)
    {
        FrameLoop.Step(1f / 60f);
        for (int frame = 0; frame < 100 && store.IsDirty; frame++) { Thread.Sleep(10); FrameLoop.Step(1f / 60f); }
        Assert.False(store.IsDirty, "no frame's end handed the change to the writer");
    }

    [Fact]
    public void Frames_that_change_settings_allocate_nothing_and_the_newest_values_reach_the_disk()
    {
        using var store = _folder.Open(flushAtEndOfFrame: true);
        var keys = new string[6];
        // Key names are built and stored here because joining strings allocates, which would spoil
        // the count below.
        for (int i = 0; i < keys.Length; i++) store.SetInt(keys[i] = "Vorn_Booster_" + i, 1);
        store.SetString("BundleVersion", "1.0");
        for (int frame = 0; frame < 30; frame++)
        {
            store.SetInt(keys[0], frame);
            FrameLoop.Step(1f / 60f);
        }
        // The first frames after the main thread's first wait on the writer make the runtime's one-off bookkeeping.
        store.Save();
        for (int frame = 0; frame < 30; frame++)
        {
            store.SetInt(keys[0], frame);
            FrameLoop.Step(1f / 60f);
        }

        // A spent booster each frame: the end of the frame copies and hands over, the writer thread writes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 300; frame++)
        {
            store.SetInt(keys[frame % keys.Length], frame);
            FrameLoop.Step(1f / 60f);
        }
        // The counter covers the calling thread only, so what the writer thread allocates is not
        // part of the budget.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        store.Save();

        Assert.Equal(0, allocated);
        using var reopened = _folder.Open();
        // Each key keeps the value of the last frame that set it: 299 % 6 = 5, 298 % 6 = 4 and 294
        // % 6 = 0.
        Assert.Equal((299, 298, 294), (reopened.GetInt("Vorn_Booster_5"), reopened.GetInt("Vorn_Booster_4"), reopened.GetInt("Vorn_Booster_0")));
        Assert.Equal("1.0", reopened.GetString("BundleVersion"));
        Assert.False(File.Exists(_folder.Temp));
    }

    [Fact]
    public void Keys_first_written_in_play_grow_neither_the_store_nor_its_hand_over()
    {
        using var store = _folder.Open(flushAtEndOfFrame: true);
        // Forty keys are stored before measuring and forty new ones during it, so the store
        // doubles to eighty entries while it may not allocate on this thread.
        for (int i = 0; i < 40; i++) store.SetInt("Vorn_Stored_" + i, i);
        FrameLoop.Step(1f / 60f);
        store.Save();
        var fresh = new string[40];
        for (int i = 0; i < fresh.Length; i++) fresh[i] = "Vorn_FirstInPlay_" + i;

        // A new booster or a first record each frame, as a long session finds them.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < fresh.Length; frame++)
        {
            store.SetInt(fresh[frame], frame);
            FrameLoop.Step(1f / 60f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        store.Save();

        Assert.Equal(0, allocated);
        using var reopened = _folder.Open();
        // One key from each batch shows that the late keys were written and the early ones kept.
        Assert.Equal((39, 39), (reopened.GetInt("Vorn_FirstInPlay_39"), reopened.GetInt("Vorn_Stored_39")));
    }

    [Fact]
    public void A_disposed_store_writes_what_is_pending_and_stops_following_frames()
    {
        var store = _folder.Open(flushAtEndOfFrame: true);
        store.SetInt("CurrentLevel", 4);
        store.Dispose();
        // Neither Save nor a frame came before this, so Dispose alone wrote the 4.
        Assert.Equal(4, _folder.Open().GetInt("CurrentLevel"));

        // Setting a value after Dispose does not throw, but the frame's end no longer carries it
        // to the disk, so the file stays at 4.
        store.SetInt("CurrentLevel", 5);
        FrameLoop.Step(1f / 60f);
        Assert.Equal(4, _folder.Open().GetInt("CurrentLevel"));
    }

    [Fact]
    public void Setting_an_unchanged_value_writes_nothing()
    {
        using var store = _folder.Open();
        store.SetInt("CurrentLevel", 1);
        store.SetString("BundleVersion", "1.0");
        store.Save();

        store.SetInt("CurrentLevel", 1);
        store.SetString("BundleVersion", "1.0");
        Assert.False(store.IsDirty);
        // The text "1" is not the integer 1: a change of kind alone makes the store dirty.
        store.SetString("CurrentLevel", "1");
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void Debris_of_a_write_cut_short_is_removed_and_the_last_complete_file_is_used()
    {
        using (var store = _folder.Open())
        {
            store.SetInt("CurrentLevel", 9);
            store.Save();
        }
        // The cut-off temporary file holds 10 and the complete file 9, so reading 9 below proves
        // the debris was not used.
        File.WriteAllText(_folder.Temp, "{\"CurrentLevel\": 10, \"Vorn_So");

        using var reopened = _folder.Open();

        Assert.Equal(9, reopened.GetInt("CurrentLevel"));
        Assert.False(File.Exists(_folder.Temp));
        Assert.Contains(_folder.Warnings, w => w.Contains(_folder.Temp));
        // Debris is deleted, not set aside as a corrupt main file is.
        Assert.Empty(_folder.SetAsideFiles);
    }

    /// <summary>
    /// Three kinds of damage: no content, text that does not parse, and valid JSON whose root is
    /// not an object.
    /// </summary>
    [Theory]
    [InlineData("", "is empty")]
    [InlineData("{\"CurrentLevel\": 4, \"Vorn_So", "not valid JSON")]
    [InlineData("\0\0\0\0", "not valid JSON")]
    [InlineData("[1, 2]", "Array instead of an object")]
    [InlineData("17", "Number instead of an object")]
    public void A_corrupt_file_is_moved_aside_with_a_warning_and_defaults_are_used(string content, string problem)
    {
        File.WriteAllText(_folder.File, content);

        using (var store = _folder.Open())
        {
            Assert.Equal(1, store.GetInt("CurrentLevel", 1));
            var aside = Assert.Single(_folder.SetAsideFiles);
            Assert.Equal(content, File.ReadAllText(aside));
            Assert.False(File.Exists(_folder.File));
            var warning = Assert.Single(_folder.Warnings);
            Assert.Contains(_folder.File, warning);
            Assert.Contains(problem, warning);

            // The store stays usable after the bad file is moved, and its next save makes a new
            // file at the usual path.
            store.SetInt("CurrentLevel", 2);
            store.Save();
        }

        Assert.Equal(2, _folder.Open().GetInt("CurrentLevel"));
        Assert.Empty(_folder.Errors);
    }

    [Fact]
    public void Entries_of_another_kind_are_ignored_with_a_warning_and_the_rest_kept()
    {
        // 4294967296 is a whole number but lies above int.MaxValue (2147483647), so it is dropped
        // like the fraction and the boolean.
        File.WriteAllText(_folder.File,
            "{\"CurrentLevel\": 6, \"Ratio\": 1.5, \"Flag\": true, \"Huge\": 4294967296, \"BundleVersion\": \"1.0\"}");

        using var store = _folder.Open();

        Assert.Equal(6, store.GetInt("CurrentLevel"));
        Assert.Equal("1.0", store.GetString("BundleVersion"));
        Assert.False(store.HasKey("Ratio") || store.HasKey("Flag") || store.HasKey("Huge"));
        // One warning names all the ignored keys, in file order, instead of one warning for each.
        var warning = Assert.Single(_folder.Warnings);
        Assert.Contains("\"Ratio\", \"Flag\", \"Huge\"", warning);
        Assert.Empty(_folder.SetAsideFiles);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failing_write_keeps_the_last_good_file_logs_one_error_and_retries_at_the_next_change(bool writerThread)
    {
        using var store = _folder.Open(flushAtEndOfFrame: writerThread);
        store.SetInt("CurrentLevel", 3);
        store.Save();
        // Something in the way of the temporary file makes every write fail.
        Directory.CreateDirectory(_folder.Temp);

        store.SetInt("CurrentLevel", 4);
        store.Save();
        // A second failing save: the error is still logged only once, and the newest value stays
        // readable in memory.
        store.SetInt("CurrentLevel", 5);
        store.Save();

        Assert.Equal(5, store.GetInt("CurrentLevel"));
        Assert.True(store.IsMemoryOnly);
        Assert.Single(_folder.Errors);
        Assert.Equal(3, new JsonSettingsStore(_folder.Path, flushAtEndOfFrame: false).GetInt("CurrentLevel"));

        Directory.Delete(_folder.Temp);
        // Changing another key sets off the retry, and that write carries the whole store, so the
        // 5 that failed earlier reaches the disk too.
        store.SetInt("Vorn_SoundState", -1);
        store.Save();

        Assert.False(store.IsMemoryOnly);
        using var reopened = _folder.Open();
        Assert.Equal((5, -1), (reopened.GetInt("CurrentLevel"), reopened.GetInt("Vorn_SoundState")));
    }

    [Fact]
    public void A_missing_data_folder_is_created_at_the_first_write()
    {
        // Two levels are missing, so the parent folder has to be created as well.
        string nested = Path.Combine(_folder.Path, "new", "data");
        using (var store = new JsonSettingsStore(nested, flushAtEndOfFrame: false))
        {
            store.SetInt("CurrentLevel", 8);
            store.Save();
        }

        Assert.Equal(8, new JsonSettingsStore(nested, flushAtEndOfFrame: false).GetInt("CurrentLevel"));
    }
}
