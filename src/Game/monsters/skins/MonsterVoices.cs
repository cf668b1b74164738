using Vorn.Engine;
using static Vorn.Engine.SoundSynth;

namespace Vorn.Game;

/// <summary>The sounds the monsters carry on their own sources: footsteps, screams and the orange kind's fire.</summary>
/// <remarks>
/// Generated like the sound library's clips (seeded, so every machine hears the same) and kept once made.
/// Footstep loops are cut to two steps at their kind's gait, so the steps heard match the steps seen; every
/// loop is synthesised on a wrapping buffer and filtered as a circle, so its end runs straight into its start.
/// Loops are not edge-faded (that would dip at every repeat) and sit a little under the one-shot screams.
/// </remarks>
public static class MonsterVoices
{
    public enum Voice { BlueFootsteps, BlueScream, GreenFootsteps, GreenScream, OrangeFire, OrangeRun, OrangeScream }

    public const float LoopPeakDbfs = -6f;
    const float EdgeFadeIn = 0.002f, EdgeFadeOut = 0.02f;

    static readonly Voice[] s_Voices = Enum.GetValues<Voice>();
    static readonly Lazy<AudioClip>[] s_Cache = NewCache();

    public static IReadOnlyList<Voice> Voices => s_Voices;

    public static AudioClip BlueFootsteps => Get(Voice.BlueFootsteps);
    public static AudioClip BlueScream => Get(Voice.BlueScream);
    public static AudioClip GreenFootsteps => Get(Voice.GreenFootsteps);
    public static AudioClip GreenScream => Get(Voice.GreenScream);
    public static AudioClip OrangeFire => Get(Voice.OrangeFire);
    public static AudioClip OrangeRun => Get(Voice.OrangeRun);
    public static AudioClip OrangeScream => Get(Voice.OrangeScream);

    /// <summary>True for the clips meant to play on a looping source.</summary>
    public static bool Loops(Voice voice) => voice is Voice.BlueFootsteps or Voice.GreenFootsteps or Voice.OrangeFire or Voice.OrangeRun;

    public static AudioClip Get(Voice voice) => s_Cache[(int)voice].Value;

    /// <summary>Makes every clip on worker threads, so the first monster finds them ready.</summary>
    public static Task Prewarm() => StartupTrace.Run("monster voices", () => Parallel.For(0, s_Voices.Length, i => _ = Get(s_Voices[i])));

    /// <summary>A fresh clip, bypassing the cache.</summary>
    public static AudioClip Generate(Voice voice)
    {
        var buffer = Synthesise(voice);
        if (Loops(voice)) buffer.Normalize(LoopPeakDbfs);
        else
        {
            buffer.FadeEdges(EdgeFadeIn, EdgeFadeOut);
            buffer.Normalize(SoundClipLibrary.EffectPeakDbfs);
        }
        return buffer.ToClip("monster_" + voice);
    }

    /// <summary>Forgets the made clips (to measure generation again).</summary>
    public static void Clear()
    {
        for (int i = 0; i < s_Cache.Length; i++) s_Cache[i] = NewSlot(s_Voices[i]);
    }

    static Lazy<AudioClip>[] NewCache()
    {
        var cache = new Lazy<AudioClip>[s_Voices.Length];
        for (int i = 0; i < cache.Length; i++) cache[i] = NewSlot(s_Voices[i]);
        return cache;
    }

    static Lazy<AudioClip> NewSlot(Voice voice) => new(() => Generate(voice), LazyThreadSafetyMode.ExecutionAndPublication);

    static SoundBuffer Synthesise(Voice voice) => voice switch
    {
        Voice.BlueFootsteps => BlueSteps(),
        Voice.BlueScream => BlueShriek(),
        Voice.GreenFootsteps => GreenSteps(),
        Voice.GreenScream => GreenCroak(),
        Voice.OrangeFire => FireRoar(),
        Voice.OrangeRun => OrangeSteps(),
        _ => OrangeHowl(),
    };

    /// <summary>Two steps at a walk: one loop holds both, so its length is two steps of the kind's cadence.</summary>
    public static float StepLoopSeconds(SkinGait gait, bool running) => 2f / (running ? gait.runCadence : gait.cadence);

    /// <summary>Heavy bare heels with a click of toe claws, in a hard room.</summary>
    static SoundBuffer BlueSteps()
    {
        float step = StepLoopSeconds(BlueSkins.Gait, false) / 2f;
        var b = new SoundBuffer(2f * step, loops: true);
        for (int i = 0; i < 2; i++)
        {
            float at = 0.06f + i * step;
            uint seed = (uint)(201 + 10 * i);
            Thump(b, at, 72f - 6f * i, 36f, 0.9f, 0.07f, seed);
            Noise(b, at, 0.1f, 0.45f, SynthEnvelope.Hit(0.001f, 0.025f), SynthFilterMode.Low, 1400f, 350f, 0.8f, seed + 1);
            Noise(b, at + 0.045f, 0.06f, 0.14f, SynthEnvelope.Hit(0.001f, 0.01f), SynthFilterMode.Band, 3800f, 3000f, 2f, seed + 2);
            Noise(b, at + 0.07f, 0.05f, 0.1f, SynthEnvelope.Hit(0.001f, 0.008f), SynthFilterMode.Band, 4400f, 3600f, 2f, seed + 3);
        }
        Filter(b, SynthFilterMode.Low, 5000f);
        Reverb(b, 0.25f, 0.6f);
        return b;
    }

    /// <summary>A thin, wavering shriek that climbs, holds and cracks downward.</summary>
    static SoundBuffer BlueShriek()
    {
        var b = new SoundBuffer(1.5f);
        Tone(b, 0f, 0.45f, 640f, 0.55f, SynthWave.Saw, SynthEnvelope.Swell(0.03f, 0.05f), glideTo: 1250f, vibratoHz: 8f, vibratoDepth: 0.02f);
        Tone(b, 0.4f, 1f, 1250f, 0.55f, SynthWave.Saw, SynthEnvelope.Swell(0.03f, 0.5f), glideTo: 520f, vibratoHz: 12f, vibratoDepth: 0.045f);
        Tone(b, 0.02f, 1.3f, 1870f, 0.2f, SynthWave.Triangle, SynthEnvelope.Swell(0.1f, 0.6f), glideTo: 940f, vibratoHz: 7f, vibratoDepth: 0.03f);
        Noise(b, 0f, 1.35f, 0.3f, SynthEnvelope.Swell(0.04f, 0.6f), SynthFilterMode.Band, 2200f, 3200f, 1.2f, 221);
        b.Saturate(2.5f);
        Filter(b, SynthFilterMode.Low, 6000f);
        Reverb(b, 0.3f, 0.7f);
        return b;
    }

    /// <summary>A soft heavy thud, then the long wet scrape of something dragged after it.</summary>
    static SoundBuffer GreenSteps()
    {
        float step = StepLoopSeconds(GreenSkins.Gait, false) / 2f;
        var b = new SoundBuffer(2f * step, loops: true);
        for (int i = 0; i < 2; i++)
        {
            float at = 0.08f + i * step;
            uint seed = (uint)(301 + 10 * i);
            Thump(b, at, 52f + 4f * i, 30f, 0.9f, 0.12f, seed);
            Noise(b, at, 0.14f, 0.35f, SynthEnvelope.Hit(0.004f, 0.04f), SynthFilterMode.Low, 700f, 250f, 0.9f, seed + 1);
            // The drag: a band of noise swelling and fading over most of the step, sliding down as it slows.
            Noise(b, at + 0.12f, step * 0.7f, 0.22f, new SynthEnvelope(step * 0.3f, 0f, 1f, step * 0.35f),
                SynthFilterMode.Band, 900f, 420f, 1.4f, seed + 2);
            Rustle(b, at + 0.05f, step * 0.5f, 14, 0.16f, 250f, 900f, seed + 3);
        }
        Filter(b, SynthFilterMode.Low, 2600f);
        Reverb(b, 0.2f, 0.55f);
        return b;
    }

    /// <summary>About a second of wet, gurgling croak.</summary>
    static SoundBuffer GreenCroak()
    {
        var b = new SoundBuffer(1f);
        var croak = SynthEnvelope.Swell(0.04f, 0.35f);
        Tone(b, 0f, 0.9f, 135f, 0.6f, SynthWave.Square, croak, glideTo: 92f, vibratoHz: 19f, vibratoDepth: 0.22f);
        Tone(b, 0.03f, 0.85f, 203f, 0.35f, SynthWave.Triangle, croak, glideTo: 150f, vibratoHz: 27f, vibratoDepth: 0.18f);
        Rustle(b, 0.05f, 0.8f, 26, 0.3f, 200f, 1100f, 321);
        b.Saturate(2.2f);
        Filter(b, SynthFilterMode.Low, 2000f, 1.6f);
        Reverb(b, 0.2f, 0.6f);
        return b;
    }

    /// <summary>The orange kind's body: a low roar of burning with a rush above it and crackling embers.</summary>
    static SoundBuffer FireRoar()
    {
        var b = new SoundBuffer(2f, loops: true);
        LoopNoise(b, 0.9f, 60f, 420f, 3, 401);
        LoopNoise(b, 0.35f, 500f, 2400f, 5, 402);
        Crackle(b, 0f, b.seconds, 0.6f, 28f, 403);
        Filter(b, SynthFilterMode.Low, 6000f);
        return b;
    }

    /// <summary>Quick, light footfalls that hiss where they land.</summary>
    static SoundBuffer OrangeSteps()
    {
        float step = StepLoopSeconds(OrangeSkins.Gait, true) / 2f;
        var b = new SoundBuffer(2f * step, loops: true);
        for (int i = 0; i < 2; i++)
        {
            float at = 0.03f + i * step;
            uint seed = (uint)(501 + 10 * i);
            Thump(b, at, 95f - 8f * i, 55f, 0.8f, 0.04f, seed);
            Noise(b, at, 0.06f, 0.35f, SynthEnvelope.Hit(0.001f, 0.015f), SynthFilterMode.Low, 2000f, 600f, 0.8f, seed + 1);
            Noise(b, at + 0.01f, 0.18f, 0.16f, SynthEnvelope.Hit(0.004f, 0.05f), SynthFilterMode.High, 4500f, 3000f, 0.7f, seed + 2);
        }
        Filter(b, SynthFilterMode.Low, 7000f);
        Reverb(b, 0.2f, 0.5f);
        return b;
    }

    /// <summary>A rising, roaring howl through a burst of fire.</summary>
    static SoundBuffer OrangeHowl()
    {
        var b = new SoundBuffer(1.6f);
        var howl = SynthEnvelope.Swell(0.06f, 0.6f);
        Tone(b, 0f, 1.45f, 160f, 0.65f, SynthWave.Saw, howl, glideTo: 330f, vibratoHz: 15f, vibratoDepth: 0.1f);
        Tone(b, 0f, 1.45f, 241f, 0.35f, SynthWave.Square, howl, glideTo: 495f, vibratoHz: 11f, vibratoDepth: 0.08f);
        Noise(b, 0f, 1.5f, 0.45f, SynthEnvelope.Swell(0.08f, 0.7f), SynthFilterMode.Band, 500f, 2600f, 0.9f, 601);
        Crackle(b, 0.1f, 1.3f, 0.35f, 35f, 602);
        b.Saturate(3f);
        Filter(b, SynthFilterMode.Low, 4500f);
        Reverb(b, 0.25f, 0.7f);
        return b;
    }
}
