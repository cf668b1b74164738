namespace Vorn.Engine;

/// <summary>Gain over a note's life: a smooth attack, an exponential decay toward a sustain level, a linear release.</summary>
public readonly struct SynthEnvelope
{
    public readonly float attack, decay, sustain, release;

    /// <param name="decay">Time constant in seconds (gain falls to 37 % of the way to sustain); 0 = no decay.</param>
    public SynthEnvelope(float attack, float decay, float sustain, float release)
    {
        this.attack = attack;
        this.decay = decay;
        this.sustain = sustain;
        this.release = release;
    }

    /// <summary>Struck sounds: fast attack, decays away.</summary>
    public static SynthEnvelope Hit(float attack, float decay) => new(attack, decay, 0f, 0.005f);

    /// <summary>Held sounds: fades in, holds, fades out.</summary>
    public static SynthEnvelope Swell(float attack, float release) => new(attack, 0f, 1f, release);
}
