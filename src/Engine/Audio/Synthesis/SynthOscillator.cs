/*
 * Samples the shape at the current phase, then advances it, so frequency can change on each call
 * without a phase jump.
 */
namespace Vorn.Engine;

/// <summary>A phase-accumulating oscillator.</summary>
public struct SynthOscillator
{
    readonly double _invRate;
    double _phase;

    public SynthOscillator(int sampleRate, double startPhase = 0)
    {
        _invRate = 1.0 / sampleRate;
        // Drone passes negative start phases; Floor turns −0.25 into 0.75.
        _phase = startPhase - Math.Floor(startPhase);
    }

    /// <summary>The next sample at <paramref name="frequency"/> Hz, −1..1.</summary>
    public float Next<TShape>(double frequency) where TShape : struct, IWaveShape
    {
        double step = frequency * _invRate, p = _phase;
        float v = default(TShape).Sample(p, step);
        p += step;
        _phase = p >= 1 || p < 0 ? p - Math.Floor(p) : p;
        return v;
    }
}
