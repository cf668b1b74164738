namespace Vorn.Engine;

/// <summary>One voice as a <see cref="RecordingAudioBackend"/> saw it.</summary>
public sealed class PlayedSound
{
    public int voice { get; internal set; }
    public AudioClip clip { get; }
    public string clipName => clip.name;

    internal PlayedSound(AudioClip clip) { this.clip = clip; }
    public bool oneShot { get; internal set; }
    public bool loop { get; internal set; }
    public double startRealTime { get; internal set; }
    /// <summary>Positive infinity while still playing.</summary>
    public double endRealTime { get; internal set; } = double.PositiveInfinity;
    public float startVolume { get; internal set; }
    public float startPan { get; internal set; }
    /// <summary>Latest volume and pan the engine sent.</summary>
    public float volume { get; internal set; }
    public float pan { get; internal set; }
    public int changeCount { get; internal set; }

    public bool isPlaying => double.IsPositiveInfinity(endRealTime);
    /// <summary>Seconds from start to end, or to now while still playing.</summary>
    public double duration => (isPlaying ? Time.realtimeAsDouble : endRealTime) - startRealTime;

    public override string ToString() =>
        $"{clipName} {(oneShot ? "one-shot" : "main")} @{startRealTime:0.###}s vol {volume:0.##} pan {pan:0.##}{(isPlaying ? " playing" : "")}";
}
