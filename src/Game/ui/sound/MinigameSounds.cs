using Vorn.Engine;
using static Vorn.Engine.SoundSynth;

namespace Vorn.Game;

/// <summary>The puzzle panel and its games.</summary>
public static class MinigameSounds
{
    /// <summary>Notes of the sorting items: an A minor pentatonic rising over nine steps.</summary>
    static readonly int[] SorterNotes = { 69, 72, 74, 76, 79, 81, 84, 86, 88 };
    /// <summary>The chimes: the four notes of a D minor seventh.</summary>
    static readonly int[] ChimeNotes = { 74, 77, 81, 84 };

    public static int SorterCount => SorterNotes.Length;
    public static int ChimeCount => ChimeNotes.Length;

    /// <summary>The panel swinging open: two latch clacks, a thud and a rising breath.</summary>
    public static SoundBuffer Open()
    {
        var b = new SoundBuffer(0.8f);
        var clack = SynthEnvelope.Hit(0.0005f, 0.008f);
        Noise(b, 0f, 0.04f, 0.7f, clack, SynthFilterMode.Band, 1800f, 1800f, 1.4f, 41);
        Noise(b, 0.06f, 0.04f, 0.5f, clack, SynthFilterMode.Band, 1500f, 1500f, 1.4f, 42);
        Thump(b, 0f, 120f, 60f, 0.5f, 0.05f, 43);
        Noise(b, 0.05f, 0.55f, 0.3f, SynthEnvelope.Swell(0.3f, 0.2f), SynthFilterMode.Band, 500f, 2500f, 1f, 44);
        Tone(b, 0.02f, 0.7f, 82.4f, 0.2f, SynthWave.Sine, SynthEnvelope.Swell(0.1f, 0.3f));
        Reverb(b, 0.2f, 0.5f);
        return b;
    }

    public static SoundBuffer Win()
    {
        var b = new SoundBuffer(1.2f);
        int[] notes = { 76, 79, 83, 88 };
        for (int i = 0; i < notes.Length; i++)
        {
            Bell(b, i * 0.07f, Note(notes[i]), 0.5f, 0.3f);
            Mallet(b, i * 0.07f, Note(notes[i]), 0.3f, 0.1f);
        }
        Reverb(b, 0.3f, 0.6f);
        return b;
    }

    /// <summary>Two sour, buzzing half-step pairs falling.</summary>
    public static SoundBuffer Lose()
    {
        var b = new SoundBuffer(0.9f);
        var first = SynthEnvelope.Hit(0.005f, 0.15f);
        Tone(b, 0f, 0.3f, 311.1f, 0.5f, SynthWave.Triangle, first);
        Tone(b, 0f, 0.3f, 329.6f, 0.45f, SynthWave.Triangle, first);
        var second = SynthEnvelope.Swell(0.005f, 0.35f);
        Tone(b, 0.28f, 0.58f, 277.2f, 0.5f, SynthWave.Triangle, second, glideTo: 262f);
        Tone(b, 0.28f, 0.58f, 293.7f, 0.45f, SynthWave.Triangle, second, glideTo: 277f);
        b.Saturate(1.8f);
        Filter(b, SynthFilterMode.Low, 2500f);
        return b;
    }

    /// <summary>A pipe segment turning: a metal click with a short ring.</summary>
    public static SoundBuffer RotatePipe()
    {
        var b = new SoundBuffer(0.18f);
        Noise(b, 0f, 0.05f, 0.8f, SynthEnvelope.Hit(0.0003f, 0.006f), SynthFilterMode.Band, 1500f, 1500f, 1.6f, 45);
        Bell(b, 0.002f, 880f, 0.25f, 0.03f);
        Thump(b, 0f, 200f, 120f, 0.4f, 0.02f, 46);
        return b;
    }

    /// <param name="step">0 for the first item … 8 for the ninth.</param>
    public static SoundBuffer Sorter(int step)
    {
        float freq = Note(SorterNotes[step]);
        var b = new SoundBuffer(0.7f);
        Mallet(b, 0f, freq, 0.8f, 0.16f);
        Bell(b, 0f, freq, 0.15f, 0.2f);
        Reverb(b, 0.2f, 0.5f);
        return b;
    }

    /// <summary>A wire hooked up: a low plucked string.</summary>
    public static SoundBuffer Rope()
    {
        var b = new SoundBuffer(0.9f);
        Pluck(b, 0f, 0.85f, 196f, 0.9f, 0.3f, 47);
        Thump(b, 0f, 160f, 90f, 0.2f, 0.02f, 48);
        Filter(b, SynthFilterMode.Low, 5000f);
        return b;
    }

    /// <param name="index">0 … 3.</param>
    public static SoundBuffer Chime(int index)
    {
        float freq = Note(ChimeNotes[index]);
        var b = new SoundBuffer(1.7f);
        Bell(b, 0f, freq, 0.8f, 0.45f);
        Tone(b, 0f, 1.4f, freq * 0.5f, 0.12f, SynthWave.Sine, SynthEnvelope.Hit(0.01f, 0.4f));
        Reverb(b, 0.3f, 0.7f);
        return b;
    }
}
