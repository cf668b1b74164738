/*
 * Checks the synth's sample buffers and its noise by rendering short sounds and measuring them
 * with SoundAnalysis. Loops and one-shot effects share one buffer type, so two of the tests build
 * both kinds and compare them. Nothing here goes through the engine runtime, so no test resets it
 * first.
 */
using Vorn.Engine;

namespace Vorn.Tests.Audio;

public sealed class SoundBufferTests
{
    [Fact]
    public void A_note_past_the_end_of_a_loop_continues_at_its_start_and_is_dropped_from_an_effect()
    {
        var loop = new SoundBuffer(1f, loops: true);
        var effect = new SoundBuffer(1f);
        // The 0.3 s tone starts at 0.9 s in a 1 s buffer, so 0.2 s of it overhangs: the loop must
        // carry that to its start, while the effect must stay silent there.
        foreach (var b in new[] { loop, effect })
            SoundSynth.Tone(b, 0.9f, 0.3f, 440f, 1f, SynthWave.Sine, SynthEnvelope.Swell(0.01f, 0.01f));

        Assert.True(SoundAnalysis.Rms(loop.data.AsSpan(0, loop.IndexOf(0.15f))) > 0.5);
        Assert.Equal(0f, SoundAnalysis.Peak(effect.data.AsSpan(0, effect.IndexOf(0.85f))));
        Assert.Equal(SoundAnalysis.Rms(loop.data.AsSpan(loop.IndexOf(0.92f))), SoundAnalysis.Rms(effect.data.AsSpan(effect.IndexOf(0.92f))), 6);
    }

    [Theory]
    [InlineData(55f)]
    [InlineData(61.7f)]
    [InlineData(1234.5f)]
    public void Loop_safe_frequencies_fit_whole_cycles_into_the_loop(float freq)
    {
        // 61.7 Hz makes 1184.64 cycles in 19.2 s; 1185 whole ones would be about 61.72 Hz, well
        // inside the 0.5% allowed.
        var loop = new SoundBuffer(19.2f, loops: true);
        double safe = loop.LoopSafe(freq);
        double cycles = safe * loop.length / loop.sampleRate;
        Assert.Equal(Math.Round(cycles), cycles, 6);
        Assert.InRange(safe, freq * 0.995, freq * 1.005);
        Assert.Equal(freq, new SoundBuffer(1f).LoopSafe(freq), 6);
    }

    [Fact]
    public void Normalise_sets_the_peak_and_edge_fades_silence_the_ends()
    {
        var b = new SoundBuffer(0.5f);
        // The 0.05 offset makes the first sample non-zero, so the exact zero checked later has to
        // come from the fade.
        for (int i = 0; i < b.length; i++) b.data[i] = 0.2f * MathF.Sin(i * 0.05f) + 0.05f;
        b.Normalize(-6f);
        Assert.Equal(-6.0, SoundAnalysis.Dbfs(b.Peak()), 3);

        b.FadeEdges(0.01f, 0.05f);
        Assert.Equal(0f, b.data[0]);
        Assert.True(MathF.Abs(b.data[^1]) < 1e-3f);
        Assert.True(MathF.Abs(b.data[b.IndexOf(0.25f)]) > 0f);
    }

    [Fact]
    public void Seeded_noise_repeats_for_a_seed_and_differs_between_seeds()
    {
        float[] Draw(uint seed)
        {
            var n = new SynthNoise(seed);
            var values = new float[1000];
            for (int i = 0; i < values.Length; i++) values[i] = n.Next();
            return values;
        }

        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
        var v = Draw(7);
        Assert.All(v, x => Assert.InRange(x, -1f, 1f));
        Assert.InRange(v.Average(), -0.1, 0.1);
    }
}
