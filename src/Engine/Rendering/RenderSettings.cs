/*
 * Holds the global ambient and fog settings and computes fog from them. FogVisibility turns a
 * distance into a clear fraction, and OpaqueFogDistance solves the same curves for the distance,
 * so a change to one formula needs the other changed too.
 */
namespace Vorn.Engine;

/// <summary>Scene-wide look: ambient light and fog.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Runs on first use of the class; until then the values are still the defaults, so an earlier
    /// reset loses nothing.
    /// </summary>
    static RenderSettings() => EngineRuntime.OnReset += Reset;

    public static Color ambientLight { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);
    public static bool fog { get; set; }
    public static Color fogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);
    public static FogMode fogMode { get; set; } = FogMode.ExponentialSquared;
    public static float fogDensity { get; set; } = 0.01f;
    public static float fogStartDistance { get; set; }
    public static float fogEndDistance { get; set; } = 300f;

    /// <summary>Fog factor (1 = clear, 0 = fully fogged) at <paramref name="distance"/> metres; 1 with fog off.</summary>
    public static float FogVisibility(float distance)
    {
        if (!fog) return 1f;
        switch (fogMode)
        {
            case FogMode.Linear:
                float span = fogEndDistance - fogStartDistance;
                // An empty or reversed range becomes a hard step at the end distance, avoiding a
                // division by zero.
                return span <= 0 ? (distance < fogEndDistance ? 1f : 0f) : Mathf.Clamp01((fogEndDistance - distance) / span);
            case FogMode.Exponential:
                return MathF.Exp(-fogDensity * distance);
            default:
                float k = fogDensity * distance;
                return MathF.Exp(-k * k);
        }
    }

    /// <summary>Distance past which the fog hides everything (visibility under 1/255); infinity with fog off.</summary>
    public static float OpaqueFogDistance()
    {
        if (!fog) return float.PositiveInfinity;
        const float threshold = 1f / 255f;
        switch (fogMode)
        {
            case FogMode.Linear: return fogEndDistance;
            case FogMode.Exponential: return fogDensity <= 0 ? float.PositiveInfinity : -MathF.Log(threshold) / fogDensity;
            // Inverts exp(-k²) = 1/255, so k is about 2.35; density 0.01 gives about 235 metres.
            // Zero density never hides anything.
            default: return fogDensity <= 0 ? float.PositiveInfinity : MathF.Sqrt(-MathF.Log(threshold)) / fogDensity;
        }
    }

    /// <summary>
    /// Repeats the property initialisers, so change both together.
    /// </summary>
    public static void Reset()
    {
        ambientLight = new Color(0.2f, 0.2f, 0.2f, 1f);
        fog = false;
        fogColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        fogMode = FogMode.ExponentialSquared;
        fogDensity = 0.01f;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
    }
}
