namespace Vorn.Engine;

/// <summary>Walks a <see cref="SynthEnvelope"/> sample by sample; the decay is a running product instead of an
/// exponential per sample, which is most of the cost of long bell tails.</summary>
public struct EnvelopeCursor
{
    readonly SynthEnvelope _env;
    readonly int _attackEnd, _releaseStart, _count;
    readonly float _invAttack, _decayStep, _invRelease;
    float _decay;
    int _i;

    public EnvelopeCursor(SynthEnvelope env, float duration, int sampleRate)
    {
        _env = env;
        _count = (int)MathF.Round(duration * sampleRate);
        _attackEnd = (int)(env.attack * sampleRate);
        int releaseLength = Math.Min(_count, (int)(env.release * sampleRate));
        _releaseStart = _count - releaseLength;
        _invAttack = _attackEnd > 0 ? 1f / _attackEnd : 0f;
        _invRelease = releaseLength > 0 ? 1f / releaseLength : 0f;
        _decayStep = env.decay > 0f ? MathF.Exp(-1f / (env.decay * sampleRate)) : 1f;
        _decay = 1f;
        _i = 0;
    }

    public int count => _count;

    public float Next()
    {
        int i = _i++;
        if (i >= _count) return 0f;
        float g;
        if (i < _attackEnd)
        {
            float x = i * _invAttack;
            g = x * x * (3f - 2f * x);
        }
        else
        {
            g = _env.sustain + (1f - _env.sustain) * _decay;
            _decay *= _decayStep;
        }
        if (i >= _releaseStart) g *= (_count - i) * _invRelease;
        return g;
    }
}
