using Vorn.Engine;
using static Vorn.Engine.SoundSynth;

namespace Vorn.Game;

/// <summary>Things the player picks up, delivers, hides in or switches on.</summary>
public static class ItemSounds
{
    public static SoundBuffer ReturnItem()
    {
        var b = new SoundBuffer(0.4f);
        Thump(b, 0f, 150f, 55f, 1f, 0.06f, 21);
        Mallet(b, 0.003f, 310f, 0.3f, 0.05f);
        return b;
    }

    /// <summary>A counter filled: a chord building upward, ending bright.</summary>
    public static SoundBuffer ReturnFull()
    {
        var b = new SoundBuffer(1.5f);
        float[] notes = { Note(62), Note(66), Note(69), Note(74) };
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.08f;
            Tone(b, at, 1.15f - at, notes[i], 0.3f, SynthWave.Triangle, SynthEnvelope.Swell(0.02f, 0.6f));
            Bell(b, at, notes[i] * 2f, 0.22f, 0.35f);
        }
        Reverb(b, 0.3f, 0.65f);
        return b;
    }

    /// <summary>A fuse: live electricity snapping and buzzing, then a small metal ping.</summary>
    public static SoundBuffer PickFuse()
    {
        var b = new SoundBuffer(0.55f);
        Crackle(b, 0f, 0.35f, 0.8f, 60f, 22);
        Tone(b, 0f, 0.4f, 100f, 0.3f, SynthWave.Saw, SynthEnvelope.Hit(0.005f, 0.12f), vibratoHz: 50f, vibratoDepth: 0.02f);
        Bell(b, 0.02f, 1480f, 0.3f, 0.12f);
        Filter(b, SynthFilterMode.Low, 7000f);
        return b;
    }

    /// <summary>An alphabet box: a double knock on wood and a small chime.</summary>
    public static SoundBuffer PickTesseract()
    {
        var b = new SoundBuffer(0.85f);
        Mallet(b, 0f, 240f, 0.8f, 0.035f);
        Noise(b, 0f, 0.04f, 0.4f, SynthEnvelope.Hit(0.0005f, 0.01f), SynthFilterMode.Band, 900f, 900f, 1.5f, 23);
        Mallet(b, 0.07f, 225f, 0.5f, 0.03f);
        Bell(b, 0.11f, Note(88), 0.35f, 0.3f);
        Reverb(b, 0.2f, 0.5f);
        return b;
    }

    /// <summary>A food bag: paper rustle with a soft weight.</summary>
    public static SoundBuffer PickFoodBox()
    {
        var b = new SoundBuffer(0.5f);
        Rustle(b, 0f, 0.4f, 28, 0.6f, 1800f, 5500f, 24);
        Thump(b, 0.02f, 180f, 90f, 0.3f, 0.04f, 25);
        Filter(b, SynthFilterMode.Low, 8000f);
        return b;
    }

    /// <summary>A pin: a tiny, bright metallic ting.</summary>
    public static SoundBuffer PickPin()
    {
        var b = new SoundBuffer(0.45f);
        Bell(b, 0f, 2637f, 0.7f, 0.09f);
        Bell(b, 0.015f, 3520f, 0.3f, 0.06f);
        Noise(b, 0f, 0.01f, 0.2f, SynthEnvelope.Hit(0.0002f, 0.002f), SynthFilterMode.High, 5000f, 5000f, 0.7f, 26);
        return b;
    }

    /// <summary>Diving into a bush: a body thud and leaves.</summary>
    public static SoundBuffer Boxing()
    {
        var b = new SoundBuffer(0.8f);
        Thump(b, 0f, 110f, 45f, 1f, 0.09f, 27);
        Rustle(b, 0.03f, 0.55f, 40, 0.55f, 1000f, 4500f, 28);
        Filter(b, SynthFilterMode.Low, 6000f);
        return b;
    }

    /// <summary>Power coming on: a crackle, then mains hum rising to pitch with a faint high whine.</summary>
    public static SoundBuffer LightTv()
    {
        var b = new SoundBuffer(1.2f);
        Crackle(b, 0f, 0.12f, 0.6f, 120f, 29);
        Tone(b, 0.03f, 1.15f, 88f, 0.35f, SynthWave.Saw, SynthEnvelope.Swell(0.08f, 0.3f), glideTo: 100f);
        Tone(b, 0.03f, 1.15f, 200f, 0.12f, SynthWave.Square, SynthEnvelope.Swell(0.1f, 0.3f));
        Filter(b, SynthFilterMode.Low, 2500f);
        Tone(b, 0.08f, 1.05f, 7200f, 0.04f, SynthWave.Sine, SynthEnvelope.Swell(0.3f, 0.3f), glideTo: 7800f);
        return b;
    }

    /// <summary>A booster: a sparkle of rising high bells.</summary>
    public static SoundBuffer PickupBooster()
    {
        var b = new SoundBuffer(1f);
        int[] scale = { 81, 84, 86, 88, 91, 93, 96, 98, 100 };
        for (int i = 0; i < scale.Length; i++)
            Bell(b, i * 0.045f, Note(scale[i]), 0.4f * (1f - i * 0.06f), 0.12f);
        Noise(b, 0f, 0.5f, 0.12f, SynthEnvelope.Swell(0.15f, 0.3f), SynthFilterMode.High, 6000f, 8000f, 0.7f, 30);
        Reverb(b, 0.35f, 0.6f);
        return b;
    }

    /// <summary>A cube vanishing: a swell that rushes in like a reversed sound, then a pop.</summary>
    public static SoundBuffer CubeDisappear()
    {
        var b = new SoundBuffer(0.75f);
        var rushIn = new SynthEnvelope(0.5f, 0f, 1f, 0.02f);
        Noise(b, 0f, 0.52f, 0.5f, rushIn, SynthFilterMode.Band, 400f, 4000f, 1f, 31);
        Tone(b, 0f, 0.52f, 200f, 0.35f, SynthWave.Sine, rushIn, glideTo: 900f);
        Tone(b, 0.5f, 0.2f, 700f, 1f, SynthWave.Sine, SynthEnvelope.Hit(0.0005f, 0.03f), glideTo: 120f);
        Noise(b, 0.5f, 0.02f, 0.4f, SynthEnvelope.Hit(0.0002f, 0.003f), SynthFilterMode.High, 2000f, 2000f, 0.7f, 32);
        Reverb(b, 0.25f, 0.5f);
        return b;
    }
}
