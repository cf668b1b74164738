/*
 * Builds the footstep clips and checks their raw samples for format, length, loudness, differences
 * between variants and equality across two builds. The second test splits each clip at 150 ms and
 * compares the parts through Energy, a plain sum of squares.
 */
using Vorn.Game;
using Vorn.Tests.Audio;

namespace Vorn.Tests.Player;

public sealed class FootstepClipsTests
{
    [Fact]
    public void Footsteps_are_soft_short_varied_and_the_same_on_every_build()
    {
        var clips = FootstepClips.Build();
        var again = FootstepClips.Build();
        Assert.Equal(FootstepClips.VariantCount, clips.Length);
        Assert.Equal(clips.Length, clips.Select(c => c.name).Distinct().Count());
        for (int i = 0; i < clips.Length; i++)
        {
            var c = clips[i];
            Assert.Equal(22050, c.sampleRate);
            Assert.Equal(1, c.channels);
            // One step per clip: its length is the walking cadence.
            Assert.InRange(c.length, 0.38f, 0.5f);
            Assert.InRange(SoundAnalysis.Peak(c.samples), 0.2f, 0.35f);
            Assert.True(c.samples.SequenceEqual(again[i].samples), $"{c.name} differs between builds");
            // With j below i, each pair is compared once. Only the first 4000 samples count, about
            // 0.18 s at 22050 Hz, which covers the audible part of the step.
            for (int j = 0; j < i; j++)
                Assert.False(c.samples[..4000].SequenceEqual(clips[j].samples[..4000]), $"{c.name} repeats {clips[j].name}");
        }
    }

    [Fact]
    public void Each_step_is_a_thump_and_a_scuff_then_quiet()
    {
        foreach (var c in FootstepClips.Build())
        {
            var s = c.samples;
            // At 22050 Hz this truncates to 3307 samples.
            int early = (int)(0.15f * c.sampleRate);
            double all = Energy(s), head = Energy(s[..early]);
            Assert.True(head / all > 0.98, $"{c.name}: only {head / all:P1} of its energy in the first 150 ms");
            // The last 200 samples last about 9 ms; a clip cut off above silence would click.
            Assert.True(SoundAnalysis.Peak(s[^200..]) < 1e-3f, $"{c.name} does not end in silence");
            // A heel on a hard floor: most of the energy is low.
            Assert.True(SoundAnalysis.StepPercentile(s[..early], 0.5) < 0.02f, $"{c.name} is harsh");
        }
    }

    static double Energy(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += v * v;
        return sum;
    }
}
