using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>Swings the demo's dial and bar so that fills are seen changing.</summary>
public sealed class DemoHudPulse : Component
{
    public Image? dial, bar;

    protected override void Update()
    {
        float pulse = 0.5f + 0.5f * MathF.Sin(Time.time * 1.3f);
        if (dial != null) dial.fillAmount = 0.25f + 0.7f * pulse;
        if (bar != null) bar.fillAmount = pulse;
    }
}
