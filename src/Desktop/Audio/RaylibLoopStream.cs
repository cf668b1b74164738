using Raylib_cs;

namespace Vorn.Desktop;

/// <summary>A looping voice fed chunk by chunk into a raylib audio stream, wrapping inside the chunk, so that a loop
/// joins its start without the gap that re-playing a finished sound leaves (up to a frame of silence).</summary>
/// <remarks>Two chunks of <see cref="ChunkFrames"/> are queued: at 22 050 Hz about 0.37 s, which rides out a long frame.</remarks>
public sealed class RaylibLoopStream : IDisposable
{
    public const int ChunkFrames = 4096;

    readonly short[] _chunk = new short[ChunkFrames];
    AudioStream _stream;
    short[]? _pcm;
    int _cursor;

    public int sampleRate { get; }
    public bool isValid { get; private set; }
    public bool isPlaying => _pcm != null;

    RaylibLoopStream(int sampleRate) { this.sampleRate = sampleRate; }

    public static RaylibLoopStream Create(int sampleRate)
    {
        var loop = new RaylibLoopStream(sampleRate);
        // The chunk size must match the stream's sub-buffer exactly: a short write is padded with silence.
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        loop._stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        loop.isValid = Raylib.IsAudioStreamValid(loop._stream);
        return loop;
    }

    public void Start(short[] pcm, float volume, float raylibPan)
    {
        if (!isValid || pcm.Length == 0) return;
        Raylib.StopAudioStream(_stream);
        _pcm = pcm;
        _cursor = 0;
        Refill();
        SetMix(volume, raylibPan);
        Raylib.PlayAudioStream(_stream);
    }

    public void SetMix(float volume, float raylibPan)
    {
        if (!isValid) return;
        Raylib.SetAudioStreamVolume(_stream, volume);
        Raylib.SetAudioStreamPan(_stream, raylibPan);
    }

    /// <summary>Queues the next chunks for every one the device has finished; call every frame.</summary>
    public void Refill()
    {
        if (!isValid || _pcm is not { } pcm) return;
        while (Raylib.IsAudioStreamProcessed(_stream)) QueueChunk(pcm);
    }

    public void Stop()
    {
        if (!isValid || _pcm == null) return;
        Raylib.StopAudioStream(_stream);
        _pcm = null;
    }

    unsafe void QueueChunk(short[] pcm)
    {
        for (int i = 0; i < ChunkFrames; i++)
        {
            _chunk[i] = pcm[_cursor];
            if (++_cursor == pcm.Length) _cursor = 0;
        }
        fixed (short* frames = _chunk) Raylib.UpdateAudioStream(_stream, frames, ChunkFrames);
    }

    public void Dispose()
    {
        if (!isValid) return;
        isValid = false;
        _pcm = null;
        Raylib.UnloadAudioStream(_stream);
    }
}
