/*
 * Tests the monster sound clips for level, length, repeatability, clean edges and caching. The
 * data methods walk the Voice enum, so a newly added voice is covered without touching the tests,
 * and voices that loop get extra checks on their join. Most measurements come from the statically
 * imported SoundAnalysis, while LoudestWindow finds the footfalls in the step loops. Clips are
 * read through the static MonsterVoices, so the caching test clears it first to start from fresh
 * clips.
 */
using Vorn.Game;
using static Vorn.Tests.Audio.SoundAnalysis;
using Voice = Vorn.Game.MonsterVoices.Voice;

namespace Vorn.Tests.Monsters.Skins;

public sealed class MonsterVoicesTests
{
    public static TheoryData<Voice> AllVoices()
    {
        var data = new TheoryData<Voice>();
        foreach (var v in Enum.GetValues<Voice>()) data.Add(v);
        return data;
    }

    public static TheoryData<Voice> LoopingVoices()
    {
        var data = new TheoryData<Voice>();
        foreach (var v in Enum.GetValues<Voice>()) if (MonsterVoices.Loops(v)) data.Add(v);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllVoices))]
    public void Every_voice_is_audible_short_and_at_its_level(Voice voice)
    {
        var clip = MonsterVoices.Get(voice);
        Assert.Equal("monster_" + voice, clip.name);
        Assert.InRange(clip.length, 0.3f, 2f);
        var s = clip.samples;
        foreach (float v in s) Assert.True(float.IsFinite(v), $"{voice} has a sample that is not a number");
        float peak = Peak(s);
        // The peak is compared in decibels to one decimal place, with one target for loops and
        // another for one-shot screams.
        Assert.Equal(MonsterVoices.Loops(voice) ? MonsterVoices.LoopPeakDbfs : SoundClipLibrary.EffectPeakDbfs, Dbfs(peak), 1);
        // A lone spike would pass the peak check, so the RMS must also exceed 3 % of the peak: a
        // peak of 0.5 needs an RMS above 0.015.
        Assert.True(Rms(s) > peak * 0.03, $"{voice} is almost silent (RMS {Rms(s):0.0000})");
        // Get and Generate must agree sample by sample, so synthesis has to be repeatable;
        // unseeded randomness in a voice would fail here.
        Assert.Equal(s.ToArray(), MonsterVoices.Generate(voice).samples.ToArray());
    }

    [Theory]
    [MemberData(nameof(AllVoices))]
    public void Screams_start_and_end_in_silence(Voice voice)
    {
        if (MonsterVoices.Loops(voice)) return;
        var s = MonsterVoices.Get(voice).samples;
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{voice} clicks at an edge");
    }

    [Theory]
    [MemberData(nameof(LoopingVoices))]
    public void Loops_join_their_end_to_their_start_without_a_step(Voice voice)
    {
        var s = MonsterVoices.Get(voice).samples;
        float typical = StepPercentile(s, 0.99);
        float join = MathF.Abs(s[0] - s[^1]);
        Assert.True(join <= typical, $"{voice}: the join steps {join:0.00000}, 99 % of steps inside are under {typical:0.00000}");
        // Second difference across the join, from the last sample over the first to the second.
        // Values 0.1, 0.2, 0.3 give 0.3 - 0.4 + 0.1 = 0, a straight line; 0.1, 0.2, 0.1 give 0.2,
        // a kink.
        float bend = MathF.Abs(s[1] - 2 * s[0] + s[^1]);
        Assert.True(bend <= 2 * typical, $"{voice}: the join bends by {bend:0.00000}");
        // Not faded at the edges: a loop that dips to silence at its join pulses at every repeat.
        int edge = MonsterVoices.Get(voice).sampleRate / 50;
        if (voice == Voice.OrangeFire)
            Assert.True(Rms(s[..edge]) > 0.3 * Rms(s) && Rms(s[^edge..]) > 0.3 * Rms(s), "the fire dies away at its join");
    }

    public static TheoryData<Voice, string, bool> Steps() => new()
    {
        { Voice.BlueFootsteps, "Blue", false },
        { Voice.GreenFootsteps, "Green", false },
        { Voice.OrangeRun, "Orange", true },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Footstep_loops_hold_two_even_steps_at_their_kinds_gait(Voice voice, string kind, bool running)
    {
        var gait = MonsterSkins.GaitOf(Enum.Parse<MonsterSkins.MonsterKind>(kind));
        var clip = MonsterVoices.Get(voice);
        float stepSeconds = 1f / (running ? gait.runCadence : gait.cadence);
        // A cadence of 2 steps per second means 0.5 s a step and a 1 s loop, so changing a gait's
        // cadence must change its clip length too.
        Assert.Equal(2f * stepSeconds, clip.length, 2);

        // The loudest 20 ms of each half of the loop: one footfall per half, a step apart.
        var s = clip.samples;
        int window = clip.sampleRate / 50, half = s.Length / 2;
        int first = LoudestWindow(s[..half], window), second = half + LoudestWindow(s[half..], window);
        Assert.Equal(stepSeconds, (second - first) / (float)clip.sampleRate, 1);
        double hit1 = Rms(s.Slice(first, window)), hit2 = Rms(s.Slice(second, window));
        Assert.InRange(hit1 / hit2, 0.6, 1.6);
        // Between the footfalls it is quieter by far: steps, not a drone.
        Assert.True(Rms(s) < 0.6 * Math.Min(hit1, hit2), $"{voice} does not fall quiet between its steps");
    }

    [Fact]
    public void The_green_scream_lasts_about_a_second_and_the_screams_differ()
    {
        Assert.InRange(MonsterVoices.GreenScream.length, 0.8f, 1.2f);
        var screams = new[] { MonsterVoices.BlueScream, MonsterVoices.GreenScream, MonsterVoices.OrangeScream };
        for (int i = 0; i < screams.Length; i++)
            for (int j = i + 1; j < screams.Length; j++)
                Assert.True(Similarity(screams[i].samples, screams[j].samples) < 0.5, $"{screams[i].name} sounds like {screams[j].name}");
        // The blue kind shrieks high; the green one croaks low.
        int sr = MonsterVoices.BlueScream.sampleRate;
        Assert.True(LoudestNote(MonsterVoices.BlueScream.samples[..(sr / 2)], sr, 40, 100) > LoudestNote(MonsterVoices.GreenScream.samples[..(sr / 2)], sr, 30, 100) + 12);
    }

    [Fact]
    public async Task Clips_are_made_once_and_the_prewarmed_ones_are_the_ones_handed_out()
    {
        MonsterVoices.Clear();
        var warming = MonsterVoices.Prewarm();
        // Reading a clip while the prewarm may still be running must yield the instance that stays
        // cached, so both paths have to end up sharing one clip.
        var fire = MonsterVoices.OrangeFire;
        await warming;
        Assert.Same(fire, MonsterVoices.OrangeFire);
        foreach (var v in MonsterVoices.Voices) Assert.Same(MonsterVoices.Get(v), MonsterVoices.Get(v));

        var before = MonsterVoices.BlueScream;
        MonsterVoices.Clear();
        var after = MonsterVoices.BlueScream;
        Assert.NotSame(before, after);
        Assert.Equal(before.samples.ToArray(), after.samples.ToArray());
    }

    /// <summary>
    /// Slides by a quarter window and keeps the start with the highest RMS; on a tie the earlier
    /// one stays. A span shorter than the window returns 0. The window must be at least 4 samples,
    /// or the integer step becomes 0 and the loop never advances.
    /// </summary>
    static int LoudestWindow(ReadOnlySpan<float> s, int window)
    {
        int best = 0;
        double bestEnergy = -1;
        for (int start = 0; start + window <= s.Length; start += window / 4)
        {
            double e = Rms(s.Slice(start, window));
            if (e > bestEnergy) { bestEnergy = e; best = start; }
        }
        return best;
    }
}
