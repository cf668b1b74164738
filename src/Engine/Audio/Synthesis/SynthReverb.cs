namespace Vorn.Engine;

/// <summary>A small room: four parallel damped feedback delays into two diffusing all-passes.</summary>
/// <remarks>
/// Delay lengths are primes so that their echoes do not line up into a metallic ring. The lines are separate fields
/// and the loop keeps its positions in locals: this runs over every music sample, and the plain version was the
/// slowest part of generation.
/// </remarks>
public sealed class SynthReverb
{
    const float AllPassGain = 0.5f, InputGain = 0.25f;

    readonly float[] _c0, _c1, _c2, _c3, _a0, _a1;
    readonly float _feedback, _damping;

    /// <param name="size">0..1: longer tails toward 1.</param>
    /// <param name="damping">0..1: darker tails toward 1.</param>
    public SynthReverb(int sampleRate, float size, float damping)
    {
        float scale = sampleRate / 22050f;
        _c0 = Line(617, scale);
        _c1 = Line(691, scale);
        _c2 = Line(773, scale);
        _c3 = Line(857, scale);
        _a0 = Line(241, scale);
        _a1 = Line(83, scale);
        _feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        _damping = Math.Clamp(damping, 0f, 0.95f);
    }

    static float[] Line(int delay, float scale) => new float[Math.Max(1, (int)(delay * scale))];

    public void Apply(SoundBuffer buffer, float wet) => Apply(buffer.data, wet, buffer.loops);

    /// <summary>Adds the room's wet signal to <paramref name="data"/>.</summary>
    /// <param name="circular">For loops: the tail of the end rings into the start (the room first hears the end).</param>
    public void Apply(float[] data, float wet, bool circular)
    {
        int n = data.Length, prime = circular ? Math.Min(n, TailLength()) : 0;
        float fb = _feedback, damp = _damping;
        float[] c0 = _c0, c1 = _c1, c2 = _c2, c3 = _c3, a0 = _a0, a1 = _a1;
        int i0 = 0, i1 = 0, i2 = 0, i3 = 0, j0 = 0, j1 = 0;
        float l0 = 0f, l1 = 0f, l2 = 0f, l3 = 0f;
        for (int k = -prime; k < n; k++)
        {
            int at = k < 0 ? k + n : k;
            float x = data[at] * InputGain;

            float y0 = c0[i0]; l0 = y0 + damp * (l0 - y0); c0[i0] = x + fb * l0; if (++i0 == c0.Length) i0 = 0;
            float y1 = c1[i1]; l1 = y1 + damp * (l1 - y1); c1[i1] = x + fb * l1; if (++i1 == c1.Length) i1 = 0;
            float y2 = c2[i2]; l2 = y2 + damp * (l2 - y2); c2[i2] = x + fb * l2; if (++i2 == c2.Length) i2 = 0;
            float y3 = c3[i3]; l3 = y3 + damp * (l3 - y3); c3[i3] = x + fb * l3; if (++i3 == c3.Length) i3 = 0;
            float sum = y0 + y1 + y2 + y3;

            float d0 = a0[j0]; float s0 = d0 - AllPassGain * sum; a0[j0] = sum + AllPassGain * d0; if (++j0 == a0.Length) j0 = 0;
            float d1 = a1[j1]; float s1 = d1 - AllPassGain * s0; a1[j1] = s0 + AllPassGain * d1; if (++j1 == a1.Length) j1 = 0;

            if (k >= 0) data[at] += wet * s1;
        }
    }

    /// <summary>Samples until the longest echo has fallen by 80 dB.</summary>
    int TailLength()
    {
        int longest = Math.Max(Math.Max(_c0.Length, _c1.Length), Math.Max(_c2.Length, _c3.Length));
        double trips = Math.Log(1e-4) / Math.Log(_feedback * (1f - _damping * 0.5f));
        return (int)(trips * longest);
    }
}
