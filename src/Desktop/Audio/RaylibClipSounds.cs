using Raylib_cs;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>One clip on the sound card: the loaded sound plus up to <see cref="MaxChannels"/>−1 aliases sharing its
/// samples, so that the same clip can overlap itself. Also keeps the 16-bit samples for streamed loops.</summary>
public sealed class RaylibClipSounds : IDisposable
{
    public const int MaxChannels = 4;

    readonly Sound[] _channels = new Sound[MaxChannels];
    readonly int[] _voiceOf = new int[MaxChannels];
    readonly long[] _startedAt = new long[MaxChannels];
    int _created;

    public AudioClip clip { get; }
    public short[] pcm { get; }
    public bool isValid { get; private set; }

    RaylibClipSounds(AudioClip clip)
    {
        this.clip = clip;
        pcm = ToPcm16(clip.samples);
    }

    /// <summary>Converts and uploads the clip; check <see cref="isValid"/> (false when the device refused it).</summary>
    public static unsafe RaylibClipSounds Upload(AudioClip clip)
    {
        var sounds = new RaylibClipSounds(clip);
        if (sounds.pcm.Length == 0) return sounds;
        // raylib copies the frames into its own buffer, so pinning for the call is enough.
        fixed (short* frames = sounds.pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)sounds.pcm.Length,
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = frames,
            };
            sounds._channels[0] = Raylib.LoadSoundFromWave(wave);
        }
        sounds.isValid = Raylib.IsSoundValid(sounds._channels[0]);
        if (sounds.isValid) sounds._created = 1;
        return sounds;
    }

    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    /// <summary>A channel for <paramref name="voice"/>: a free one, else the one that started longest ago.</summary>
    /// <param name="evictedVoice">The voice that lost its channel, or 0.</param>
    public int Acquire(int voice, long order, out int evictedVoice)
    {
        int channel = FreeChannel();
        if (channel < 0 && _created < MaxChannels) channel = CreateAlias();
        if (channel < 0) channel = OldestChannel();
        evictedVoice = _voiceOf[channel];
        if (evictedVoice != 0) Raylib.StopSound(_channels[channel]);
        _voiceOf[channel] = voice;
        _startedAt[channel] = order;
        return channel;
    }

    public Sound Channel(int channel) => _channels[channel];

    public void Release(int channel, int voice)
    {
        if (_voiceOf[channel] != voice) return;
        Raylib.StopSound(_channels[channel]);
        _voiceOf[channel] = 0;
    }

    int FreeChannel()
    {
        for (int i = 0; i < _created; i++)
            if (_voiceOf[i] == 0) return i;
        return -1;
    }

    int CreateAlias()
    {
        var alias = Raylib.LoadSoundAlias(_channels[0]);
        if (!Raylib.IsSoundValid(alias)) return -1;
        _channels[_created] = alias;
        return _created++;
    }

    int OldestChannel()
    {
        int oldest = 0;
        for (int i = 1; i < _created; i++)
            if (_startedAt[i] < _startedAt[oldest]) oldest = i;
        return oldest;
    }

    /// <summary>Aliases first: they borrow the samples the first sound owns.</summary>
    public void Dispose()
    {
        if (!isValid) return;
        isValid = false;
        for (int i = _created - 1; i >= 1; i--) Raylib.UnloadSoundAlias(_channels[i]);
        Raylib.UnloadSound(_channels[0]);
        _created = 0;
    }
}
