/*
 * Overwrites the intensity of the Light on its own object each frame from sines of the clock,
 * scaled by baseIntensity.
 */
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>Makes a light stutter like a failing bulb.</summary>
public sealed class DemoFlicker : Component
{
    public float baseIntensity = 1f;
    Light? _light;

    protected override void Awake() => _light = GetComponent<Light>();

    protected override void Update()
    {
        if (_light == null) return;
        float t = Time.time;
        // The sine product stays within ±1, so hum runs from 0.8 to 1.
        float hum = 0.9f + 0.1f * MathF.Sin(t * 23f) * MathF.Sin(t * 7.3f);
        bool dropout = MathF.Sin(t * 1.7f) > 0.97f && MathF.Sin(t * 41f) > 0f;
        _light.intensity = baseIntensity * (dropout ? 0.15f : hum);
    }
}
