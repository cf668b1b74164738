namespace Vorn.Tests.Audio;

/// <summary>Measurements the sound tests make on generated samples (also compiled into the game tests).</summary>
internal static class SoundAnalysis
{
    public static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (float v in s) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    public static double Rms(ReadOnlySpan<float> s)
    {
        if (s.IsEmpty) return 0;
        double sum = 0;
        foreach (float v in s) sum += v * v;
        return Math.Sqrt(sum / s.Length);
    }

    public static double Dbfs(float peak) => 20 * Math.Log10(peak);

    /// <summary>The given fraction (0..1) of the sorted sample-to-sample steps.</summary>
    public static float StepPercentile(ReadOnlySpan<float> s, double fraction)
    {
        var steps = new float[s.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        return steps[(int)(fraction * (steps.Length - 1))];
    }

    /// <summary>The MIDI note (by semitone) holding the most energy in the window, found with a Goertzel scan.</summary>
    public static int LoudestNote(ReadOnlySpan<float> s, int sampleRate, int lowNote, int highNote)
    {
        int best = lowNote;
        double bestPower = -1;
        for (int note = lowNote; note <= highNote; note++)
        {
            double power = PowerAt(s, sampleRate, 440.0 * Math.Pow(2, (note - 69) / 12.0));
            if (power > bestPower) { bestPower = power; best = note; }
        }
        return best;
    }

    static double PowerAt(ReadOnlySpan<float> s, int sampleRate, double freq)
    {
        double coeff = 2 * Math.Cos(2 * Math.PI * freq / sampleRate), s1 = 0, s2 = 0;
        foreach (float v in s)
        {
            double s0 = v + coeff * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return s1 * s1 + s2 * s2 - coeff * s1 * s2;
    }

    /// <summary>Cosine similarity of two signals over their common length: 1 = the same shape.</summary>
    public static double Similarity(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        int n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++) { ab += a[i] * b[i]; aa += a[i] * a[i]; bb += b[i] * b[i]; }
        return aa == 0 || bb == 0 ? 0 : ab / Math.Sqrt(aa * bb);
    }
}
