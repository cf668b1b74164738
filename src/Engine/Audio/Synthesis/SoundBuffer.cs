namespace Vorn.Engine;

/// <summary>A mono sample buffer being synthesised. A looping buffer wraps writes past its end onto its start.</summary>
public sealed class SoundBuffer
{
    public const int DefaultSampleRate = 22050;

    public readonly float[] data;
    public readonly int sampleRate;
    /// <summary>True for music loops: notes and tails that cross the end continue at the start.</summary>
    public readonly bool loops;

    public SoundBuffer(float seconds, bool loops = false, int sampleRate = DefaultSampleRate)
    {
        this.sampleRate = sampleRate;
        this.loops = loops;
        data = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
    }

    SoundBuffer(SoundBuffer shape)
    {
        sampleRate = shape.sampleRate;
        loops = shape.loops;
        data = new float[shape.data.Length];
    }

    /// <summary>A silent buffer of the same length, rate and looping as <paramref name="shape"/>.</summary>
    public static SoundBuffer SilentLike(SoundBuffer shape) => new(shape);

    public int length => data.Length;
    public float seconds => (float)data.Length / sampleRate;

    /// <summary>Filters prime on this many samples from the end of a loop: far longer than any filter remembers.</summary>
    public const int FilterPriming = 4096;

    public int IndexOf(float time) => (int)MathF.Round(time * sampleRate);

    /// <summary>Adds to sample <paramref name="index"/>; out of range is dropped, or wrapped on a loop.</summary>
    public void Add(int index, float value)
    {
        if ((uint)index < (uint)data.Length) data[index] += value;
        else if (loops) data[Wrap(index)] += value;
    }

    int Wrap(int index)
    {
        int r = index % data.Length;
        return r < 0 ? r + data.Length : r;
    }

    /// <summary>On a loop, rounds a frequency to a whole number of cycles per loop so the waveform joins its start.</summary>
    public double LoopSafe(double frequency)
    {
        if (!loops) return frequency;
        double cycles = Math.Max(1, Math.Round(frequency * data.Length / sampleRate));
        return cycles * sampleRate / data.Length;
    }

    public float Peak()
    {
        float peak = 0f;
        for (int i = 0; i < data.Length; i++) peak = MathF.Max(peak, MathF.Abs(data[i]));
        return peak;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peakDbfs"/> (for example −3).</summary>
    public void Normalize(float peakDbfs)
    {
        float peak = Peak();
        if (peak < 1e-9f) return;
        Scale(MathF.Pow(10f, peakDbfs / 20f) / peak);
    }

    public void Scale(float gain)
    {
        for (int i = 0; i < data.Length; i++) data[i] *= gain;
    }

    /// <summary>Ramps the first and last samples from and to silence, so that starts and stops never click.</summary>
    public void FadeEdges(float fadeIn, float fadeOut)
    {
        int n = Math.Min(IndexOf(fadeIn), data.Length / 2);
        for (int i = 0; i < n; i++) data[i] *= (float)i / n;
        int m = Math.Min(IndexOf(fadeOut), data.Length / 2);
        for (int i = 0; i < m; i++) data[data.Length - 1 - i] *= (float)i / m;
    }

    /// <summary>Soft clipping of the peak-normalised signal: warm grit at low drive, snarl at high drive.</summary>
    public void Saturate(float drive)
    {
        Normalize(0f);
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < data.Length; i++) data[i] = MathF.Tanh(data[i] * drive) * norm;
    }

    public AudioClip ToClip(string name) => new(name, data, sampleRate);
}
