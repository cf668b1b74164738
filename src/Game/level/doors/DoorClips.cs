/*
 * Synthesizes three door sounds in code and keeps each as a clip in a static field. A property
 * builds its clip on first read and returns the same one afterwards. Each Make method mixes its
 * layers into a SoundBuffer and passes it to Finish, which sets the level, fades the ends and
 * makes the clip.
 */
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Generated door sounds: a creaking swing, a wooden shut and the grinding slide of an iron door.</summary>
public static class DoorClips
{
    static AudioClip s_Open, s_Close, s_IronOpen;

    /// <summary>
    /// Runs before the first access to the class; the registered callback empties the three fields,
    /// so the next read of a property builds its clip again.
    /// </summary>
    static DoorClips() => GameStatics.Register(() => s_Open = s_Close = s_IronOpen = null);

    public static AudioClip Open => s_Open ??= MakeOpen();
    public static AudioClip Close => s_Close ??= MakeClose();
    public static AudioClip IronOpen => s_IronOpen ??= MakeIronOpen();

    static AudioClip MakeOpen()
    {
        var b = new SoundBuffer(0.8f);
        SoundSynth.Tone(b, 0.02f, 0.6f, 190f, 0.18f, SynthWave.Saw, SynthEnvelope.Swell(0.08f, 0.25f), 260f);
        SoundSynth.Noise(b, 0f, 0.7f, 0.35f, SynthEnvelope.Swell(0.05f, 0.3f), SynthFilterMode.Band, 700f, 1400f, 2.5f, 71);
        SoundSynth.Filter(b, SynthFilterMode.Low, 2400f);
        return Finish(b, "door_open");
    }

    static AudioClip MakeClose()
    {
        var b = new SoundBuffer(0.6f);
        SoundSynth.Thump(b, 0.02f, 130f, 55f, 0.9f, 0.07f, 73);
        SoundSynth.Noise(b, 0.02f, 0.25f, 0.3f, SynthEnvelope.Hit(0.002f, 0.05f), SynthFilterMode.Low, 1200f, 300f, 0.8f, 79);
        SoundSynth.Reverb(b, 0.25f, 0.4f);
        return Finish(b, "door_close");
    }

    static AudioClip MakeIronOpen()
    {
        // The 4.5 s layers equal Vorn_Door.IronSlideSeconds, but nothing ties the numbers
        // together, so change them as a pair.
        var b = new SoundBuffer(4.6f);
        SoundSynth.Noise(b, 0f, 4.5f, 0.4f, SynthEnvelope.Swell(0.3f, 0.6f), SynthFilterMode.Band, 180f, 420f, 1.8f, 83);
        SoundSynth.Tone(b, 0f, 4.5f, 48f, 0.25f, SynthWave.Saw, SynthEnvelope.Swell(0.4f, 0.6f), 52f);
        SoundSynth.Crackle(b, 0.2f, 4.2f, 0.15f, 9f, 89);
        SoundSynth.Thump(b, 4.3f, 110f, 40f, 0.7f, 0.1f, 97);
        SoundSynth.Filter(b, SynthFilterMode.Low, 1800f);
        return Finish(b, "iron_door_open");
    }

    static AudioClip Finish(SoundBuffer b, string name)
    {
        b.Normalize(-6f);
        // Ramping the ends keeps the clip from clicking as it starts and stops.
        b.FadeEdges(0.005f, 0.05f);
        return b.ToClip(name);
    }
}
