namespace Vorn.Desktop;

/// <summary>Where an engine voice plays: a channel of its clip's sounds, or a loop stream.</summary>
public readonly struct RaylibVoice
{
    public readonly RaylibClipSounds sounds;
    public readonly int channel;
    public readonly RaylibLoopStream? stream;
    public readonly bool loop;

    public RaylibVoice(RaylibClipSounds sounds, int channel, RaylibLoopStream? stream, bool loop)
    {
        this.sounds = sounds;
        this.channel = channel;
        this.stream = stream;
        this.loop = loop;
    }
}
