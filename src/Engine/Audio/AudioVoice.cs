namespace Vorn.Engine;

/// <summary>One playing sound of a source; pooled by <see cref="Audio"/>.</summary>
internal sealed class AudioVoice
{
    public int id;
    // Null while the record waits in the pool.
    public AudioSource? source;
    public AudioClip? clip;
    public float volumeScale;
    public bool loop, oneShot;
    public double startTime, endTime;
    public float sentVolume, sentPan;
    /// <summary>Slot in the active list, for removal without a search.</summary>
    public int slot = -1;

    public bool IsPlayingAt(double now) => loop || now < endTime;

    /// <summary>Leaves the record ended and out of every list, for good.</summary>
    public void Orphan()
    {
        loop = false;
        endTime = double.NegativeInfinity;
        slot = -1;
    }

    public void Clear()
    {
        source = null;
        clip = null;
        slot = -1;
    }
}
