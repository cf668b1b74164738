namespace Vorn.Engine;

/// <summary>Resonant state-variable filter (trapezoidal form: stable under fast cutoff sweeps).</summary>
public struct SynthFilter
{
    readonly float _rate;
    float _a1, _a2, _a3, _k;
    float _ic1, _ic2;
    public float low, band, high;

    public SynthFilter(int sampleRate, float cutoff, float resonance = 0.7f)
    {
        _rate = sampleRate;
        _a1 = _a2 = _a3 = _k = 0f;
        _ic1 = _ic2 = low = band = high = 0f;
        Set(cutoff, resonance);
    }

    /// <param name="resonance">Q: 0.5 gentle, 0.707 flat, higher rings.</param>
    public void Set(float cutoff, float resonance = 0.7f)
    {
        float fc = Math.Clamp(cutoff, 10f, _rate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / _rate);
        _k = 1f / MathF.Max(resonance, 0.1f);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Filters one sample and returns the low-pass output; band and high are set too.</summary>
    public float Process(float x)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        low = v2;
        band = v1;
        high = x - _k * v1 - v2;
        return low;
    }
}
