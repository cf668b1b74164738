using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>Opens the iris over the first second, then switches it off.</summary>
public sealed class DemoIrisOpening : Component
{
    const float Seconds = 1.2f;
    /// <summary>Reference pixels: past the corners of any 16:9 or wider window.</summary>
    const float OpenRadius = 1300f;

    public IrisMask? iris;

    protected override void Update()
    {
        float t = Mathf.Clamp01(Time.time / Seconds);
        if (t >= 1f || iris == null)
        {
            gameObject.SetActive(false);
            return;
        }
        // Never 0: a zero radius means "half the rectangle" to the mask.
        iris.baseRadius = MathF.Max(0.01f, t * t * OpenRadius);
    }
}
