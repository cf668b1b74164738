using System.Numerics;

namespace Vorn.Desktop;

/// <summary>A short, decaying camera jitter: the desktop's stand-in for a phone's vibration.</summary>
/// <remarks>Uses its own noise, never the game's seeded generator, so shaking does not change the game.</remarks>
public sealed class ScreenShake
{
    public const float DefaultDuration = 0.25f;
    public const float DefaultAmplitude = 0.04f;

    float _remaining, _duration, _amplitude;
    uint _noise = 0x2545F491u;

    public bool IsShaking => _remaining > 0;

    public void Trigger(float duration = DefaultDuration, float amplitude = DefaultAmplitude)
    {
        _duration = MathF.Max(duration, 1e-3f);
        _remaining = _duration;
        _amplitude = amplitude;
    }

    /// <summary>Advances by <paramref name="realDelta"/> seconds and returns this frame's offset in camera space
    /// (x right, y up), in metres.</summary>
    public Vector2 Next(float realDelta)
    {
        if (_remaining <= 0) return Vector2.Zero;
        _remaining = MathF.Max(0, _remaining - realDelta);
        float strength = _amplitude * (_remaining / _duration);
        return new Vector2(NextSigned(), NextSigned()) * strength;
    }

    float NextSigned()
    {
        // xorshift32: cheap, allocation-free and independent of the game's random state.
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise & 0xFFFF) / 32767.5f - 1f;
    }
}
