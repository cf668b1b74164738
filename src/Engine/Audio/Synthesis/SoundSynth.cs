using System.Buffers;

namespace Vorn.Engine;

/// <summary>The instruments the generated sounds are built from; each adds into a <see cref="SoundBuffer"/>.</summary>
public static class SoundSynth
{
    const int SweepStep = 16;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>A pitched note; with <paramref name="glideTo"/> the pitch slides exponentially to it over the note.</summary>
    public static void Tone(SoundBuffer b, float start, float duration, float freq, float amp, SynthWave wave,
        SynthEnvelope env, float glideTo = 0f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var note = new ToneSettings(start, duration, freq, amp, env, glideTo, vibratoHz, vibratoDepth);
        switch (wave)
        {
            case SynthWave.Sine: Tone<SineShape>(b, note); break;
            case SynthWave.Triangle: Tone<TriangleShape>(b, note); break;
            case SynthWave.Saw: Tone<SawShape>(b, note); break;
            default: Tone<SquareShape>(b, note); break;
        }
    }

    static void Tone<TShape>(SoundBuffer b, in ToneSettings note) where TShape : struct, IWaveShape
    {
        int first = b.IndexOf(note.start);
        var gain = new EnvelopeCursor(note.env, note.duration, b.sampleRate);
        int count = gain.count;
        var osc = new SynthOscillator(b.sampleRate);
        var lfo = new SynthOscillator(b.sampleRate);
        double f = note.freq, ratio = note.glideTo > 0f ? Math.Pow(note.glideTo / note.freq, 1.0 / Math.Max(1, count)) : 1.0;
        float amp = note.amp, depth = note.vibratoDepth, rate = note.vibratoHz;
        for (int i = 0; i < count; i++)
        {
            double wobble = depth > 0f ? 1.0 + depth * lfo.Next<SineShape>(rate) : 1.0;
            b.Add(first + i, amp * gain.Next() * osc.Next<TShape>(f * wobble));
            f *= ratio;
        }
    }

    /// <summary>A struck bell: inharmonic partials, the higher ones dying sooner.</summary>
    public static void Bell(SoundBuffer b, float start, float freq, float amp, float decay)
    {
        ReadOnlySpan<float> ratios = stackalloc float[] { 1f, 2.01f, 2.76f, 4.07f, 5.43f };
        ReadOnlySpan<float> levels = stackalloc float[] { 1f, 0.45f, 0.35f, 0.18f, 0.1f };
        for (int p = 0; p < ratios.Length; p++)
        {
            float d = decay / (1f + p * 0.9f);
            if (freq * ratios[p] > b.sampleRate * 0.45f) continue;
            Tone(b, start, d * 5f, freq * ratios[p], amp * levels[p], SynthWave.Sine, SynthEnvelope.Hit(0.002f, d));
        }
    }

    /// <summary>A soft mallet on wood: a fundamental with a quickly fading bright overtone.</summary>
    public static void Mallet(SoundBuffer b, float start, float freq, float amp, float decay)
    {
        Tone(b, start, decay * 5f, freq, amp, SynthWave.Sine, SynthEnvelope.Hit(0.003f, decay));
        Tone(b, start, decay * 2f, freq * 3.93f, amp * 0.3f, SynthWave.Sine, SynthEnvelope.Hit(0.001f, decay * 0.18f));
        Tone(b, start, decay, freq * 9.7f, amp * 0.08f, SynthWave.Sine, SynthEnvelope.Hit(0.0005f, decay * 0.05f));
    }

    /// <summary>A plucked string (a noise burst circulating in a damped delay line).</summary>
    public static void Pluck(SoundBuffer b, float start, float duration, float freq, float amp, float damping, uint seed)
    {
        int period = Math.Max(2, (int)MathF.Round(b.sampleRate / freq));
        var line = new float[period];
        var noise = new SynthNoise(seed);
        var smooth = new OnePoleFilter(b.sampleRate, freq * 6f);
        for (int i = 0; i < period; i++) line[i] = smooth.Low(noise.Next());
        int first = b.IndexOf(start);
        float keep = 0.5f * (1f - damping * 0.02f);
        var gain = new EnvelopeCursor(SynthEnvelope.Swell(0.001f, 0.05f), duration, b.sampleRate);
        for (int i = 0; i < gain.count; i++)
        {
            int at = i % period, next = (at + 1) % period;
            float y = line[at];
            line[at] = keep * (y + line[next]);
            b.Add(first + i, amp * gain.Next() * y);
        }
    }

    /// <summary>Filtered noise whose cutoff sweeps exponentially from <paramref name="cutoffFrom"/> to <paramref name="cutoffTo"/>.</summary>
    public static void Noise(SoundBuffer b, float start, float duration, float amp, SynthEnvelope env,
        SynthFilterMode mode, float cutoffFrom, float cutoffTo, float resonance, uint seed)
    {
        int first = b.IndexOf(start);
        var gain = new EnvelopeCursor(env, duration, b.sampleRate);
        int count = gain.count;
        var noise = new SynthNoise(seed);
        var filter = new SynthFilter(b.sampleRate, cutoffFrom, resonance);
        for (int i = 0; i < count; i++)
        {
            if (i % SweepStep == 0 && cutoffTo != cutoffFrom)
                filter.Set(cutoffFrom * MathF.Pow(cutoffTo / cutoffFrom, (float)i / count), resonance);
            filter.Process(noise.Next());
            float y = mode switch { SynthFilterMode.Low => filter.low, SynthFilterMode.Band => filter.band, _ => filter.high };
            b.Add(first + i, amp * gain.Next() * y);
        }
    }

    /// <summary>A body blow: a sine dropping in pitch plus a short dull noise knock.</summary>
    public static void Thump(SoundBuffer b, float start, float freqFrom, float freqTo, float amp, float decay, uint seed)
    {
        Tone(b, start, decay * 6f, freqFrom, amp, SynthWave.Sine, SynthEnvelope.Hit(0.001f, decay), freqTo);
        Noise(b, start, 0.03f, amp * 0.5f, SynthEnvelope.Hit(0.0005f, 0.006f), SynthFilterMode.Low, 900f, 300f, 0.7f, seed);
    }

    /// <summary>Sparse electric snaps: tiny bright bursts at random moments.</summary>
    public static void Crackle(SoundBuffer b, float start, float duration, float amp, float perSecond, uint seed)
    {
        var rng = new SynthNoise(seed);
        int snaps = Math.Max(1, (int)(duration * perSecond));
        for (int s = 0; s < snaps; s++)
        {
            float at = start + rng.Next01() * duration;
            float level = amp * rng.Range(0.3f, 1f);
            Noise(b, at, 0.012f, level, SynthEnvelope.Hit(0.0002f, 0.0025f), SynthFilterMode.High, 2500f, 2500f, 0.8f, rng.NextUInt());
        }
    }

    /// <summary>A rustle: many short band-passed noise grains at random moments.</summary>
    public static void Rustle(SoundBuffer b, float start, float duration, int grains, float amp, float lowHz, float highHz, uint seed)
    {
        var rng = new SynthNoise(seed);
        for (int g = 0; g < grains; g++)
        {
            float at = start + rng.Next01() * duration;
            float len = rng.Range(0.015f, 0.045f);
            float centre = rng.Range(lowHz, highHz);
            Noise(b, at, len, amp * rng.Range(0.4f, 1f), new SynthEnvelope(len * 0.3f, len * 0.25f, 0f, len * 0.2f),
                SynthFilterMode.Band, centre, centre * rng.Range(0.8f, 1.2f), 1.2f, rng.NextUInt());
        }
    }

    /// <summary>A warm held chord: two detuned saws and a soft sub-octave per note, through one low-pass.</summary>
    public static void Pad(SoundBuffer b, float start, float duration, ReadOnlySpan<float> notes, float amp,
        SynthEnvelope env, float cutoff, float detuneCents)
    {
        int first = b.IndexOf(start);
        var gain = new EnvelopeCursor(env, duration, b.sampleRate);
        float spread = MathF.Pow(2f, detuneCents / 1200f);
        var scratch = ArrayPool<float>.Shared.Rent(gain.count);
        var raw = scratch.AsSpan(0, gain.count);
        raw.Clear();
        for (int k = 0; k < notes.Length; k++)
        {
            AddWave<SawShape>(raw, b.sampleRate, notes[k] * spread, 1f, 0.13 * k);
            AddWave<SawShape>(raw, b.sampleRate, notes[k] / spread, 1f, 0.37 + 0.21 * k);
            AddWave<TriangleShape>(raw, b.sampleRate, notes[k] * 0.5f, 0.6f, 0.71);
        }
        var filter = new SynthFilter(b.sampleRate, cutoff, 0.6f);
        float level = amp * 0.4f;
        for (int i = 0; i < raw.Length; i++) b.Add(first + i, level * gain.Next() * filter.Process(raw[i]));
        ArrayPool<float>.Shared.Return(scratch);
    }

    /// <summary>Adds a steady wave into <paramref name="dest"/>: the tight loop that chords and drones are made of.</summary>
    static void AddWave<TShape>(Span<float> dest, int sampleRate, double freq, float level, double phase) where TShape : struct, IWaveShape
    {
        var osc = new SynthOscillator(sampleRate, phase);
        for (int i = 0; i < dest.Length; i++) dest[i] += level * osc.Next<TShape>(freq);
    }

    public static void Pad(SoundBuffer b, float start, float duration, float note, float amp, SynthEnvelope env, float cutoff, float detuneCents) =>
        Pad(b, start, duration, stackalloc float[] { note }, amp, env, cutoff, detuneCents);

    /// <summary>Held notes across a whole loop: detuned saws through one low-pass, optionally pulsing in level and
    /// breathing in brightness. Every rate is rounded to whole cycles per loop, and the filter first runs over the
    /// loop's last moments, so the end joins the start.</summary>
    public static void Drone(SoundBuffer b, ReadOnlySpan<float> notes, float amp, float cutoff, float detuneCents,
        float pulseHz = 0f, float pulseDepth = 0f, int brightnessCycles = 0, float brightnessDepth = 0f)
    {
        var d = b.data;
        int n = d.Length, prime = b.loops ? Math.Min(n, SoundBuffer.FilterPriming) : 0;
        float spread = MathF.Pow(2f, detuneCents / 1200f);
        double back = (double)prime / b.sampleRate, pulse = b.LoopSafe(pulseHz);
        // Samples -prime..n-1 of the loop: the first "prime" of them replay its end to settle the filter.
        var scratch = ArrayPool<float>.Shared.Rent(prime + n);
        var raw = scratch.AsSpan(0, prime + n);
        raw.Clear();
        for (int k = 0; k < notes.Length; k++)
        {
            double up = b.LoopSafe(notes[k] * spread), down = b.LoopSafe(notes[k] / spread);
            AddWave<SawShape>(raw, b.sampleRate, up, 1f, 0.17 * k - up * back);
            AddWave<SawShape>(raw, b.sampleRate, down, 1f, 0.5 + 0.29 * k - down * back);
        }
        var filter = new SynthFilter(b.sampleRate, cutoff, 0.8f);
        float level = amp * 0.5f;
        for (int k = -prime; k < n; k++)
        {
            int i = k < 0 ? k + n : k;
            if (brightnessCycles > 0 && (k + prime) % SweepStep == 0)
                filter.Set(cutoff * (1f + brightnessDepth * SineTable.Sin((double)brightnessCycles * i / n)), 0.8f);
            float y = filter.Process(raw[k + prime]);
            if (k < 0) continue;
            float pulsing = pulseDepth > 0f ? 1f - pulseDepth * (0.5f + 0.5f * SineTable.Sin(pulse * i / b.sampleRate + 0.25)) : 1f;
            d[i] += level * pulsing * y;
        }
        ArrayPool<float>.Shared.Return(scratch);
    }

    public static void Drone(SoundBuffer b, float note, float amp, float cutoff, float detuneCents,
        float pulseHz = 0f, float pulseDepth = 0f, int brightnessCycles = 0, float brightnessDepth = 0f) =>
        Drone(b, stackalloc float[] { note }, amp, cutoff, detuneCents, pulseHz, pulseDepth, brightnessCycles, brightnessDepth);

    /// <summary>Wind or room tone across a whole loop: band-passed noise swelling a few times per loop, filtered as a
    /// circle so that the end joins the start.</summary>
    public static void LoopNoise(SoundBuffer b, float amp, float lowHz, float highHz, int swellCycles, uint seed)
    {
        var air = SoundBuffer.SilentLike(b);
        var noise = new SynthNoise(seed);
        var d = air.data;
        float swell = 1f;
        for (int i = 0; i < d.Length; i++)
        {
            if (i % SweepStep == 0) swell = 0.6f + 0.4f * SineTable.Sin((double)swellCycles * i / d.Length);
            d[i] = noise.Next() * swell;
        }
        float centre = MathF.Sqrt(lowHz * highHz);
        Filter(air, SynthFilterMode.Band, centre, centre / (highHz - lowHz));
        for (int i = 0; i < d.Length; i++) b.data[i] += amp * d[i];
    }

    /// <summary>Filters the whole buffer in place; a loop is filtered as a circle (primed on its own end).</summary>
    public static void Filter(SoundBuffer b, SynthFilterMode mode, float cutoff, float resonance = 0.7f)
    {
        var filter = new SynthFilter(b.sampleRate, cutoff, resonance);
        var d = b.data;
        if (b.loops) for (int i = Math.Max(0, d.Length - SoundBuffer.FilterPriming); i < d.Length; i++) filter.Process(d[i]);
        for (int i = 0; i < d.Length; i++)
        {
            filter.Process(d[i]);
            d[i] = mode switch { SynthFilterMode.Low => filter.low, SynthFilterMode.Band => filter.band, _ => filter.high };
        }
    }

    public static void Reverb(SoundBuffer b, float wet, float size, float damping = 0.4f) =>
        new SynthReverb(b.sampleRate, size, damping).Apply(b, wet);
}
