using Vorn.Engine;
using static Vorn.Engine.SoundSynth;

namespace Vorn.Game;

/// <summary>Background loops. Every note and tail that crosses the end of a loop continues at its start.</summary>
public static class MusicLoops
{
    /// <summary>Waiting scene: a slow, dark pad drifting through D minor over wind.</summary>
    public static SoundBuffer Menu()
    {
        const float bar = 5f;
        var b = new SoundBuffer(4 * bar, loops: true);
        Drone(b, Note(38), 0.5f, 380f, 6f, brightnessCycles: 1, brightnessDepth: 0.5f);
        float[][] chords =
        {
            new[] { Note(50), Note(53), Note(57) },             // D minor
            new[] { Note(46), Note(50), Note(53), Note(57) },   // B flat major seventh
            new[] { Note(43), Note(46), Note(50) },             // G minor
            new[] { Note(45), Note(49), Note(52) },             // A major, the dark turn home
        };
        for (int c = 0; c < chords.Length; c++)
            Pad(b, c * bar - 1f, bar + 1.5f, chords[c], 0.3f, SynthEnvelope.Swell(2f, 2.5f), 700f, 8f);
        int[] bells = { 86, 81, 77, 76 };
        for (int i = 0; i < bells.Length; i++) Bell(b, i * bar + 2.5f, Note(bells[i]), 0.1f, 1f);
        LoopNoise(b, 0.35f, 200f, 900f, 3, 61);
        Reverb(b, 0.45f, 0.85f);
        return b;
    }

    /// <summary>A level: a low E drone pulsing in eighths, sparse thumps and ticks, eerie bends.</summary>
    public static SoundBuffer Gameplay1()
    {
        const float beat = 0.6f;
        var b = new SoundBuffer(32 * beat, loops: true);
        Drone(b, Note(28), 0.6f, 300f, 5f, pulseHz: 2f / beat, pulseDepth: 0.6f);
        Drone(b, Note(35), 0.3f, 260f, 5f, pulseHz: 2f / beat, pulseDepth: 0.6f, brightnessCycles: 2, brightnessDepth: 0.6f);
        float[] thumps = { 0, 3, 8, 11, 16, 19, 24, 27, 30 };
        foreach (float at in thumps) Thump(b, at * beat, 60f, 38f, 0.8f, 0.15f, (uint)(70 + at));
        float[] ticks = { 5.5f, 13.5f, 21.5f, 29.5f };
        foreach (float at in ticks) Bell(b, at * beat, 2100f, 0.08f, 0.03f);
        Noise(b, 30 * beat, 2 * beat, 0.25f, new SynthEnvelope(2 * beat, 0f, 1f, 0.02f), SynthFilterMode.Band, 300f, 2500f, 1f, 62);
        Tone(b, 12 * beat, 3f, Note(88), 0.06f, SynthWave.Sine, SynthEnvelope.Swell(1f, 1.5f), glideTo: Note(87), vibratoHz: 5f, vibratoDepth: 0.004f);
        Tone(b, 28 * beat, 3f, Note(83), 0.06f, SynthWave.Sine, SynthEnvelope.Swell(1f, 1.5f), glideTo: Note(82), vibratoHz: 5f, vibratoDepth: 0.004f);
        Pad(b, 16 * beat, 8 * beat, Note(41), 0.15f, SynthEnvelope.Swell(2f, 2f), 500f, 6f);
        Reverb(b, 0.3f, 0.75f);
        return b;
    }

    /// <summary>A second level loop: a heartbeat under a trembling diminished chord in C sharp minor.</summary>
    public static SoundBuffer Gameplay2()
    {
        const float beat = 0.8f;
        var b = new SoundBuffer(24 * beat, loops: true);
        Drone(b, Note(37), 0.5f, 350f, 6f, brightnessCycles: 2, brightnessDepth: 0.5f);
        Drone(b, Note(44), 0.25f, 320f, 6f);
        Drone(b, stackalloc float[] { Note(49), Note(52), Note(55) }, 0.12f, 900f, 9f, pulseHz: 6f, pulseDepth: 0.5f);
        for (int i = 0; i < 12; i++)
        {
            float at = i * 2 * beat;
            Thump(b, at, 70f, 45f, 0.8f, 0.08f, (uint)(80 + i));
            Thump(b, at + 0.22f, 65f, 42f, 0.55f, 0.07f, (uint)(100 + i));
        }
        foreach (float at in new[] { 6f, 18f })
            Noise(b, at * beat, 1.2f, 0.12f, SynthEnvelope.Swell(0.3f, 0.5f), SynthFilterMode.Band, 1800f, 900f, 2f, (uint)(63 + at));
        Tone(b, 9 * beat, 4f, Note(92), 0.04f, SynthWave.Sine, SynthEnvelope.Swell(1.5f, 1.5f), glideTo: Note(91));
        Reverb(b, 0.35f, 0.8f);
        return b;
    }
}
