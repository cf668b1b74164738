using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The player's footsteps: soft heel thumps with a toe scuff, a few variants so that a walk never loops
/// audibly. Generated from seeded noise, so every machine hears the same steps.</summary>
/// <remarks>The next step starts when the last one ends, so a clip's length (quiet tail included) is the walking
/// cadence: about 0.42 s a step at walking speed.</remarks>
public static class FootstepClips
{
    public const int SampleRate = 22050;
    public const int VariantCount = 4;
    const float Peak = 0.3f;

    /// <summary>Fresh clips named "footstep_1" to "footstep_4".</summary>
    public static AudioClip[] Build()
    {
        var clips = new AudioClip[VariantCount];
        for (int i = 0; i < VariantCount; i++) clips[i] = new AudioClip("footstep_" + (i + 1), Samples(i), SampleRate);
        return clips;
    }

    static float[] Samples(int variant)
    {
        var noise = new SynthNoise((uint)(0x5EED + variant * 7919));
        float length = 0.4f + 0.02f * variant;
        var samples = new float[(int)(length * SampleRate)];
        AddThump(samples, ref noise, 62f + 6f * variant, 0.034f + 0.004f * (variant % 2));
        AddScuff(samples, ref noise, 0.055f + 0.008f * variant, 0.11f - 0.015f * (variant % 3));
        Normalize(samples, Peak * (0.9f + 0.05f * (variant % 3)));
        return samples;
    }

    // The heel: low-passed noise over a short low sine, both dying within a few tens of milliseconds.
    static void AddThump(float[] s, ref SynthNoise noise, float bodyHz, float decay)
    {
        var low = new OnePoleFilter(SampleRate, 170f);
        var lower = new OnePoleFilter(SampleRate, 240f);
        int count = Math.Min(s.Length, (int)(decay * 8f * SampleRate));
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float env = Attack(t, 0.004f) * MathF.Exp(-t / decay);
            float body = MathF.Sin(2f * MathF.PI * bodyHz * t) * MathF.Exp(-t / (decay * 1.3f));
            s[i] += env * lower.Low(low.Low(noise.Next())) * 2.2f + body * 0.45f;
        }
    }

    // The toe: a band of mid noise, soft and brief, a moment after the heel.
    static void AddScuff(float[] s, ref SynthNoise noise, float start, float amp)
    {
        var highPass = new OnePoleFilter(SampleRate, 900f);
        var lowPass = new OnePoleFilter(SampleRate, 3800f);
        int first = (int)(start * SampleRate);
        int count = Math.Min(s.Length - first, (int)(0.12f * SampleRate));
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float env = Attack(t, 0.012f) * MathF.Exp(-t / 0.028f);
            s[first + i] += amp * env * lowPass.Low(highPass.High(noise.Next()));
        }
    }

    static float Attack(float t, float seconds) => t >= seconds ? 1f : t / seconds;

    static void Normalize(float[] s, float peak)
    {
        float max = 0f;
        for (int i = 0; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i]));
        if (max <= 0f) return;
        float gain = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
    }
}
