namespace Vorn.Engine;

/// <summary>A mono sound: float samples in −1..1 at a sample rate.</summary>
/// <remarks>The clip keeps the array it is given; nothing may change it afterwards (backends upload it once).</remarks>
public sealed class AudioClip
{
    static int s_NextId;
    readonly float[] _samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive.");
        this.name = name ?? "";
        _samples = samples;
        this.sampleRate = sampleRate;
        id = Interlocked.Increment(ref s_NextId);
    }

    public string name { get; }
    /// <summary>Unique per clip in the process; backends may key their uploads on it.</summary>
    public int id { get; }
    public int sampleRate { get; }
    public int channels => 1;
    public int sampleCount => _samples.Length;
    public ReadOnlySpan<float> samples => _samples;
    /// <summary>Seconds.</summary>
    public float length => (float)lengthAsDouble;
    public double lengthAsDouble => (double)_samples.Length / sampleRate;

    public override string ToString() => $"{name} ({length:0.###} s)";
}
