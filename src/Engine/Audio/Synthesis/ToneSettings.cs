namespace Vorn.Engine;

/// <summary>The settings of one note, handed to the oscillator loop of its wave shape.</summary>
internal readonly struct ToneSettings
{
    public readonly float start, duration, freq, amp, glideTo, vibratoHz, vibratoDepth;
    public readonly SynthEnvelope env;

    public ToneSettings(float start, float duration, float freq, float amp, SynthEnvelope env, float glideTo, float vibratoHz, float vibratoDepth)
    {
        this.start = start;
        this.duration = duration;
        this.freq = freq;
        this.amp = amp;
        this.env = env;
        this.glideTo = glideTo;
        this.vibratoHz = vibratoHz;
        this.vibratoDepth = vibratoDepth;
    }
}
