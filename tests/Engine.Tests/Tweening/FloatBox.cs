namespace Vorn.Tests.Tweening;

/// <summary>A float that tweens read and write, with its getter and setter made once (as game code caches them).</summary>
internal sealed class FloatBox
{
    public float value;
    public readonly Func<float> Get;
    public readonly Action<float> Set;

    public FloatBox(float start = 0f)
    {
        value = start;
        Get = () => value;
        Set = v => value = v;
    }
}
