/*
 * Builds one-shot clips by layering tones and noise in a new SoundBuffer, then treating the whole
 * mix. Each method is independent, shares no state and returns a buffer its caller owns.
 * SoundClipLibrary calls them on first request, fades the edges and normalizes the peak to -3
 * dBFS. The amplitudes here therefore set the balance between layers and how hard saturation is
 * driven, not the final loudness.
 */
using Vorn.Engine;
using static Vorn.Engine.SoundSynth;

namespace Vorn.Game;

/// <summary>The monsters' voices: one death stinger per kind and the sting of being seen.</summary>
public static class MonsterSounds
{
    /// <summary>Blue: a high, wavering shriek that climbs then collapses.</summary>
    public static SoundBuffer DeadByBlue()
    {
        var b = new SoundBuffer(1.8f);
        Tone(b, 0f, 0.5f, 520f, 0.6f, SynthWave.Saw, SynthEnvelope.Swell(0.02f, 0.1f), glideTo: 1100f, vibratoHz: 9f, vibratoDepth: 0.03f);
        // Starts at the 1100 Hz where the climb ends, 0.05 s before it ends (0.45 against 0.5), so
        // the two tones join as one voice.
        Tone(b, 0.45f, 1.2f, 1100f, 0.6f, SynthWave.Saw, SynthEnvelope.Swell(0.02f, 0.6f), glideTo: 380f, vibratoHz: 11f, vibratoDepth: 0.05f);
        Noise(b, 0f, 1.6f, 0.35f, SynthEnvelope.Swell(0.01f, 0.8f), SynthFilterMode.Band, 2500f, 1500f, 1f, 51);
        Thump(b, 0f, 90f, 40f, 0.7f, 0.2f, 52);
        b.Saturate(3f);
        // Filtering after saturation trims the harsh harmonics it adds, and reverb comes last so
        // the tail itself is not distorted.
        Filter(b, SynthFilterMode.Low, 5000f, 1f);
        Reverb(b, 0.3f, 0.75f);
        return b;
    }

    /// <summary>Orange: a rough low roar inside a rush of fire.</summary>
    public static SoundBuffer DeadByOrange()
    {
        var b = new SoundBuffer(2f);
        var roar = SynthEnvelope.Swell(0.05f, 0.8f);
        Tone(b, 0f, 1.8f, 75f, 0.7f, SynthWave.Saw, roar, glideTo: 60f, vibratoHz: 17f, vibratoDepth: 0.12f);
        // Keeps close to a fifth above the saw (113 to 75 Hz, then 90 to 60), while the differing
        // vibrato rates keep the two from wobbling in step.
        Tone(b, 0f, 1.8f, 113f, 0.4f, SynthWave.Square, roar, glideTo: 90f, vibratoHz: 13f, vibratoDepth: 0.1f);
        Noise(b, 0f, 1.9f, 0.4f, SynthEnvelope.Swell(0.1f, 0.9f), SynthFilterMode.Low, 400f, 3000f, 0.9f, 53);
        Crackle(b, 0f, 1.8f, 0.3f, 40f, 54);
        b.Saturate(3f);
        Filter(b, SynthFilterMode.Low, 4000f);
        Reverb(b, 0.25f, 0.7f);
        return b;
    }

    /// <summary>Green: a wet, gurgling croak sliding down.</summary>
    public static SoundBuffer DeadByGreen()
    {
        var b = new SoundBuffer(1.7f);
        var croak = SynthEnvelope.Swell(0.01f, 0.5f);
        Tone(b, 0f, 1.5f, 160f, 0.6f, SynthWave.Square, croak, glideTo: 90f, vibratoHz: 23f, vibratoDepth: 0.25f);
        Tone(b, 0f, 1.5f, 240f, 0.4f, SynthWave.Triangle, croak, glideTo: 130f, vibratoHz: 31f, vibratoDepth: 0.2f);
        Rustle(b, 0.05f, 1.3f, 30, 0.35f, 300f, 1200f, 55);
        b.Saturate(2.5f);
        Filter(b, SynthFilterMode.Low, 2200f, 2f);
        Reverb(b, 0.2f, 0.6f);
        return b;
    }

    /// <summary>Purple: a ghostly choir of close voices falling away into a long room.</summary>
    public static SoundBuffer DeadByPurple()
    {
        var b = new SoundBuffer(2.6f);
        float[] from = { 1200f, 1270f, 1345f };
        var wail = SynthEnvelope.Swell(0.05f, 0.8f);
        // Each voice starts 0.03 s later and drops to a sixth of its pitch, so 1200 Hz ends at
        // 200. The last one ends at 2.06 s, leaving room for the tail.
        for (int i = 0; i < from.Length; i++)
            Tone(b, i * 0.03f, 2f, from[i], 0.35f, SynthWave.Sine, wail, glideTo: from[i] / 6f, vibratoHz: 6f + i, vibratoDepth: 0.02f);
        Noise(b, 0f, 2.2f, 0.25f, SynthEnvelope.Swell(0.3f, 0.8f), SynthFilterMode.Band, 3000f, 800f, 1.2f, 56);
        b.Saturate(1.5f);
        Reverb(b, 0.5f, 0.9f, 0.3f);
        return b;
    }

    /// <summary>Seen: a short, sharp, high dissonant stab over a low hit.</summary>
    public static SoundBuffer Witness()
    {
        var b = new SoundBuffer(0.5f);
        var stab = SynthEnvelope.Hit(0.001f, 0.12f);
        Tone(b, 0f, 0.45f, 1396.9f, 0.35f, SynthWave.Saw, stab);
        // A half step above the previous tone (1480 / 1396.9 is about 1.059), which makes the
        // clash.
        Tone(b, 0f, 0.45f, 1480f, 0.35f, SynthWave.Saw, stab);
        Tone(b, 0f, 0.45f, 987.8f, 0.3f, SynthWave.Saw, stab);
        Tone(b, 0f, 0.45f, 92.5f, 0.5f, SynthWave.Square, SynthEnvelope.Hit(0.001f, 0.15f));
        Noise(b, 0f, 0.1f, 0.5f, SynthEnvelope.Hit(0.0005f, 0.03f), SynthFilterMode.High, 3000f, 3000f, 0.7f, 57);
        b.Saturate(2f);
        Filter(b, SynthFilterMode.Low, 7000f);
        Reverb(b, 0.25f, 0.5f);
        return b;
    }
}
