/*
 * Synthesises the interface sounds in code, each call returning a new SoundBuffer. A method sizes
 * the buffer, layers tones, noise and bells into it at their start times, then treats the mix as a
 * whole with filter, saturation or reverb. Those last calls work on what is already in the buffer,
 * so a layer added after them would stay untreated. When lengthening a layer, keep its start plus
 * its duration within the buffer's length.
 */
using Vorn.Engine;
using static Vorn.Engine.SoundSynth;

namespace Vorn.Game;

/// <summary>Screens and transitions: clicks, results, warnings, scene changes.</summary>
public static class InterfaceSounds
{
    public static SoundBuffer Click()
    {
        var b = new SoundBuffer(0.08f);
        Noise(b, 0f, 0.03f, 0.45f, SynthEnvelope.Hit(0.0005f, 0.004f), SynthFilterMode.Band, 3200f, 2400f, 1.5f, 11);
        Tone(b, 0f, 0.05f, 1700f, 0.5f, SynthWave.Sine, SynthEnvelope.Hit(0.0008f, 0.007f), glideTo: 1400f);
        Tone(b, 0f, 0.07f, 420f, 0.3f, SynthWave.Sine, SynthEnvelope.Hit(0.001f, 0.012f));
        Filter(b, SynthFilterMode.Low, 6000f);
        return b;
    }

    public static SoundBuffer Texting()
    {
        var b = new SoundBuffer(0.06f);
        Tone(b, 0f, 0.04f, 2600f, 0.4f, SynthWave.Sine, SynthEnvelope.Hit(0.0005f, 0.005f), glideTo: 2300f);
        Noise(b, 0f, 0.02f, 0.2f, SynthEnvelope.Hit(0.0003f, 0.002f), SynthFilterMode.Band, 5000f, 5000f, 1.2f, 12);
        Filter(b, SynthFilterMode.Low, 7000f);
        return b;
    }

    /// <summary>Relief after escaping: a warm rising bell arpeggio over a soft chord.</summary>
    public static SoundBuffer Win()
    {
        var b = new SoundBuffer(2.4f);
        float[] notes = { Note(72), Note(76), Note(79), Note(86) };
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.12f;
            Bell(b, at, notes[i], 0.5f, 0.45f);
            // Subtracting the start makes all four tones end together at 1.6: the last begins at
            // 0.36 and lasts 1.24.
            Tone(b, at, 1.6f - at, notes[i], 0.18f, SynthWave.Triangle, SynthEnvelope.Swell(0.02f, 1.1f));
        }
        Pad(b, 0f, 2.2f, stackalloc float[] { Note(48), Note(55) }, 0.45f, SynthEnvelope.Swell(0.3f, 1.4f), 900f, 7f);
        Reverb(b, 0.35f, 0.7f);
        return b;
    }

    public static SoundBuffer Claim()
    {
        var b = new SoundBuffer(1.1f);
        Mallet(b, 0f, Note(79), 0.5f, 0.12f);
        Bell(b, 0.09f, Note(86), 0.55f, 0.3f);
        Bell(b, 0.09f, Note(91), 0.2f, 0.2f);
        Reverb(b, 0.25f, 0.6f);
        return b;
    }

    /// <summary>Two low, rubbing pulses: danger without a siren.</summary>
    public static SoundBuffer Warning()
    {
        var b = new SoundBuffer(0.95f);
        for (int p = 0; p < 2; p++)
        {
            // Pulses last 0.36 and start 0.45 apart, which leaves a gap of 0.09 between them.
            float at = p * 0.45f;
            var env = SynthEnvelope.Swell(0.03f, 0.16f);
            Tone(b, at, 0.36f, 110f, 0.45f, SynthWave.Saw, env);
            // Set 6.5 Hz above the 110 Hz tone, so the two beat about 6.5 times a second, which
            // makes the roughness.
            Tone(b, at, 0.36f, 116.5f, 0.4f, SynthWave.Saw, env);
            Tone(b, at, 0.36f, 220f, 0.25f, SynthWave.Sine, env);
        }
        Filter(b, SynthFilterMode.Low, 900f, 1.2f);
        b.Saturate(1.5f);
        return b;
    }

    /// <summary>A breath of air rushing past: noise swept up then down.</summary>
    public static SoundBuffer ChangeScene()
    {
        var b = new SoundBuffer(1.15f);
        Noise(b, 0f, 0.6f, 0.7f, SynthEnvelope.Swell(0.5f, 0.1f), SynthFilterMode.Band, 250f, 3200f, 1.1f, 14);
        // Starts 0.1 before the first sweep ends and at the 3200 it arrives at, so the rise turns
        // into the fall without a hole.
        Noise(b, 0.5f, 0.6f, 0.7f, SynthEnvelope.Swell(0.05f, 0.5f), SynthFilterMode.Band, 3200f, 350f, 1.1f, 15);
        Tone(b, 0.1f, 0.95f, 55f, 0.3f, SynthWave.Sine, SynthEnvelope.Swell(0.45f, 0.45f), glideTo: 80f);
        Reverb(b, 0.3f, 0.6f);
        return b;
    }

    /// <summary>A low, dissonant cluster that sinks: caught.</summary>
    public static SoundBuffer Lose()
    {
        var b = new SoundBuffer(2.7f);
        Noise(b, 0f, 0.35f, 0.6f, SynthEnvelope.Hit(0.001f, 0.08f), SynthFilterMode.Low, 2000f, 200f, 0.8f, 16);
        // Against 55, the other two pitches lie about a semitone and a tritone higher, which makes
        // the cluster dissonant.
        Pad(b, 0f, 2.5f, stackalloc float[] { 55f, 58.27f, 77.78f }, 0.8f, SynthEnvelope.Hit(0.01f, 0.9f), 900f, 10f);
        Tone(b, 0.05f, 2.1f, 220f, 0.25f, SynthWave.Triangle, SynthEnvelope.Swell(0.02f, 1.2f), glideTo: 104f);
        // Saturation adds overtones, so the low-pass follows to trim them, and reverb comes last
        // so that its tail is not distorted.
        b.Saturate(2f);
        Filter(b, SynthFilterMode.Low, 3000f);
        Reverb(b, 0.4f, 0.8f, 0.5f);
        return b;
    }
}
