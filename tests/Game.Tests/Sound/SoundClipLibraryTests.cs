using System.Diagnostics;
using Vorn.Engine;
using Vorn.Game;
using static Vorn.Tests.Audio.SoundAnalysis;

namespace Vorn.Tests.Sound;

public sealed class SoundClipLibraryTests
{
    public static TheoryData<SoundType> AllTypes()
    {
        var data = new TheoryData<SoundType>();
        foreach (var t in Enum.GetValues<SoundType>()) data.Add(t);
        return data;
    }

    public static TheoryData<SoundType> MusicTypes() =>
        new() { SoundType.BG_SOUND_MENU, SoundType.BG_SOUND_GAMEPLAY1, SoundType.BG_SOUND_GAMEPLAY2 };

    [Fact]
    public void Sound_values_run_without_gaps_from_zero_and_each_has_a_clip()
    {
        var values = Enum.GetValues<SoundType>();
        Assert.Equal(43, values.Length);
        for (int i = 0; i < values.Length; i++) Assert.Equal(i, (int)values[i]);
        Assert.All(values, t => Assert.True(SoundClipLibrary.Has(t)));
        Assert.False(SoundClipLibrary.Has((SoundType)43));
        Assert.False(SoundClipLibrary.Has((SoundType)(-1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundClipLibrary.Get((SoundType)43));
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Every_clip_is_audible_finite_and_peaks_at_its_level(SoundType type)
    {
        var clip = SoundClipLibrary.Get(type);
        bool music = SoundClipLibrary.IsMusic(type);

        Assert.Equal(type.ToString(), clip.name);
        Assert.InRange(clip.sampleRate, 8000, 48000);
        if (music) Assert.InRange(clip.length, 16f, 24f);
        else Assert.InRange(clip.length, 0.03f, 3.5f);

        var s = clip.samples;
        foreach (float v in s) Assert.True(float.IsFinite(v), $"{type} has a sample that is not a number");
        float peak = Peak(s);
        Assert.True(peak <= 1f);
        Assert.Equal(music ? SoundClipLibrary.MusicPeakDbfs : SoundClipLibrary.EffectPeakDbfs, Dbfs(peak), 1);
        Assert.True(Rms(s) > peak * 0.02, $"{type} is almost silent (RMS {Rms(s):0.0000})");
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Effects_start_and_end_in_silence_so_they_never_click(SoundType type)
    {
        if (SoundClipLibrary.IsMusic(type)) return;
        var s = SoundClipLibrary.Get(type).samples;
        Assert.True(MathF.Abs(s[0]) < 1e-3f, $"{type} starts at {s[0]}");
        Assert.True(MathF.Abs(s[^1]) < 1e-3f, $"{type} ends at {s[^1]}");
    }

    [Theory]
    [MemberData(nameof(MusicTypes))]
    public void Music_loops_join_their_end_to_their_start_without_a_step(SoundType type)
    {
        var clip = SoundClipLibrary.Get(type);
        var s = clip.samples;
        float join = MathF.Abs(s[0] - s[^1]);
        float typical = StepPercentile(s, 0.99);
        Assert.True(join <= typical, $"{type}: the join steps {join:0.00000}, 99 % of steps inside are under {typical:0.00000}");
        float bend = MathF.Abs(s[1] - 2 * s[0] + s[^1]);
        Assert.True(bend <= 2 * typical, $"{type}: the join bends by {bend:0.00000}");

        // A loop whose tails were not wrapped starts thinner than it ends.
        int second = clip.sampleRate;
        double head = Rms(s[..second]), tail = Rms(s[^second..]), whole = Rms(s);
        Assert.InRange(head / whole, 0.4, 2.5);
        Assert.InRange(tail / whole, 0.4, 2.5);
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Generation_is_deterministic(SoundType type)
    {
        var first = SoundClipLibrary.Generate(type).samples.ToArray();
        var second = SoundClipLibrary.Generate(type).samples.ToArray();
        Assert.Equal(first, second);
    }

    [Fact]
    public void Clips_are_made_once_and_kept_until_cleared()
    {
        var click = SoundClipLibrary.Get(SoundType.CLICK);
        Assert.Same(click, SoundClipLibrary.Get(SoundType.CLICK));

        var all = SoundClipLibrary.All;
        Assert.Equal(Enum.GetValues<SoundType>().Length, all.Count);
        for (int i = 0; i < all.Count; i++) Assert.Equal(((SoundType)i).ToString(), all[i].name);
        Assert.Same(click, all[(int)SoundType.CLICK]);

        SoundClipLibrary.Clear();
        var again = SoundClipLibrary.Get(SoundType.CLICK);
        Assert.NotSame(click, again);
        Assert.Equal(click.samples.ToArray(), again.samples.ToArray());
    }

    [Fact]
    public async Task Clips_prepared_on_a_worker_are_the_ones_later_requests_get()
    {
        SoundClipLibrary.Clear();
        var preparing = SoundClipLibrary.PrepareAllAsync();
        var menu = SoundClipLibrary.Get(SoundType.BG_SOUND_MENU);
        await preparing;
        Assert.Same(menu, SoundClipLibrary.Get(SoundType.BG_SOUND_MENU));
        Assert.Same(SoundClipLibrary.All[(int)SoundType.LOSE], SoundClipLibrary.Get(SoundType.LOSE));
    }

    [Fact]
    public void The_sorter_notes_rise_step_by_step_and_the_chimes_are_four_rising_bells()
    {
        int[] sorter = NotesOf(SoundType.SORTER_01, 9);
        int[] chimes = NotesOf(SoundType.CHIME_01, 4);
        for (int i = 1; i < sorter.Length; i++)
            Assert.True(sorter[i] > sorter[i - 1], $"sorter notes: {string.Join(", ", sorter)}");
        for (int i = 1; i < chimes.Length; i++)
            Assert.True(chimes[i] > chimes[i - 1], $"chime notes: {string.Join(", ", chimes)}");
        Assert.InRange(sorter[^1] - sorter[0], 12, 24);
    }

    static int[] NotesOf(SoundType first, int count)
    {
        var notes = new int[count];
        for (int i = 0; i < count; i++)
        {
            var clip = SoundClipLibrary.Get(first + i);
            var window = clip.samples.Slice(clip.sampleRate / 50, clip.sampleRate / 4);
            notes[i] = LoudestNote(window, clip.sampleRate, 48, 100);
        }
        return notes;
    }

    [Fact]
    public void Each_monster_has_its_own_death_sound()
    {
        SoundType[] deaths = { SoundType.DEAD_BY_BLUE, SoundType.DEAD_BY_ORANGE, SoundType.DEAD_BY_GREEN, SoundType.DEAD_BY_PURPLE };
        for (int i = 0; i < deaths.Length; i++)
            for (int j = i + 1; j < deaths.Length; j++)
            {
                double similarity = Similarity(SoundClipLibrary.Get(deaths[i]).samples, SoundClipLibrary.Get(deaths[j]).samples);
                Assert.True(Math.Abs(similarity) < 0.3, $"{deaths[i]} and {deaths[j]} are alike ({similarity:0.00})");
            }
    }

    [Fact]
    public void Generating_every_clip_stays_quick()
    {
        foreach (var t in Enum.GetValues<SoundType>()) SoundClipLibrary.Generate(t);
        var watch = Stopwatch.StartNew();
        foreach (var t in Enum.GetValues<SoundType>()) SoundClipLibrary.Generate(t);
        watch.Stop();
#if DEBUG
        const double budgetMs = 3000;
#else
        const double budgetMs = 600;
#endif
        Assert.True(watch.Elapsed.TotalMilliseconds < budgetMs, $"all clips took {watch.Elapsed.TotalMilliseconds:0} ms");
    }
}
