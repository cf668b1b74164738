namespace Vorn.Engine;

/// <summary>A cheap 6 dB/octave smoother: low-pass output, high-pass as the remainder.</summary>
public struct OnePoleFilter
{
    float _a, _y;

    public OnePoleFilter(int sampleRate, float cutoff)
    {
        _a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
        _y = 0f;
    }

    public float Low(float x) => _y += _a * (x - _y);
    public float High(float x) => x - Low(x);
}
