using System.Numerics;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>Chooses the lights the shader gets this frame: directional lights first, then the point and spot
/// lights nearest to the viewer (by distance to the edge of their range), up to <see cref="MaxLights"/>; then, per
/// draw, the few of those that reach the object (<see cref="PickFor"/>).</summary>
public sealed class LightSelection
{
    public const int MaxLights = 8;
    /// <summary>Lights the shader loops over for one draw; per-pixel cost grows with it.</summary>
    public const int MaxLightsPerDraw = 3;

    /// <summary>How much of a surface the fog still lets through (1 clear) above which it gets every light, and
    /// above which it gets two; deeper in the fog only the strongest light is drawn.</summary>
    public const float AllLightsVisibility = 0.5f, TwoLightsVisibility = 0.2f;

    /// <summary>How many lights a surface is worth at <paramref name="fogVisibility"/> (the fog factor of its
    /// nearest point): the weaker lights of a fogged surface change few pixel values, and each costs the same as
    /// the strongest on every pixel.</summary>
    public static int Budget(float fogVisibility) =>
        fogVisibility >= AllLightsVisibility ? MaxLightsPerDraw : fogVisibility >= TwoLightsVisibility ? 2 : 1;

    /// <summary>The light budget of a bounding sphere <paramref name="distance"/> metres from the viewer (centre),
    /// judged by the scene's fog at its nearest point, so that a wide floor running up to the viewer keeps every
    /// light.</summary>
    public static int BudgetAt(float distance, float radius) =>
        Budget(RenderSettings.FogVisibility(MathF.Max(0f, distance - radius)));

    /// <summary>Meshes with at least this many vertices, spaced at most this far apart on average (metres, over the
    /// bounding radius), take their weaker lights per vertex: a limb or a head of a monster, not a wall or a crate.</summary>
    public const int DenseMinVertices = 100;
    public const float DenseSpacing = 0.05f;

    /// <summary>Whether a mesh of <paramref name="vertexCount"/> vertices within <paramref name="radius"/> is dense
    /// enough that light between its vertices varies little.</summary>
    public static bool IsDense(int vertexCount, float radius) =>
        vertexCount >= DenseMinVertices && radius < DenseSpacing * MathF.Sqrt(vertexCount);

    readonly LightSample[] _chosen = new LightSample[MaxLights];
    readonly float[] _score = new float[MaxLights];

    public int Count { get; private set; }
    public ReadOnlySpan<LightSample> Lights => new(_chosen, 0, Count);

    /// <param name="maxDistance">Lights whose range ends farther than this (fog, far plane) are skipped.</param>
    public void Select(IReadOnlyList<Light> lights, Vector3 viewer, float maxDistance = float.PositiveInfinity)
    {
        Count = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light == null || !light.isActiveAndEnabled || light.intensity <= 0f) continue;
            var sample = Sample(light);
            float score = Score(sample, viewer);
            if (score > maxDistance) continue;
            Offer(sample, score);
        }
    }

    /// <summary>Indices (into <see cref="Lights"/>) of the lights that reach a bounding sphere, strongest there
    /// first, at most <see cref="MaxLightsPerDraw"/>; lights that cannot touch the sphere add nothing, so skipping
    /// them changes no pixel.</summary>
    public int PickFor(Vector3 center, float radius, Span<int> indices)
    {
        int max = Math.Min(indices.Length, MaxLightsPerDraw);
        Span<float> strength = stackalloc float[MaxLightsPerDraw];
        int count = 0;
        for (int i = 0; i < Count; i++)
        {
            float s = StrengthAt(_chosen[i], center, radius);
            if (s <= 0f) continue;
            int at = count;
            while (at > 0 && strength[at - 1] < s) at--;
            if (at >= max) continue;
            for (int k = Math.Min(count, max - 1); k > at; k--)
            {
                indices[k] = indices[k - 1];
                strength[k] = strength[k - 1];
            }
            indices[at] = i;
            strength[at] = s;
            if (count < max) count++;
        }
        return count;
    }

    /// <summary>A rough upper bound of the light's brightness on the sphere; 0 when it cannot reach it.</summary>
    static float StrengthAt(in LightSample l, Vector3 center, float radius)
    {
        float luminance = 0.2126f * l.radiance.X + 0.7152f * l.radiance.Y + 0.0722f * l.radiance.Z;
        if (l.type == LightType.Directional) return float.MaxValue;
        var toCenter = center - l.position;
        float dist = toCenter.Length();
        float gap = dist - radius;
        if (gap >= l.range) return 0f;
        if (l.type == LightType.Spot && gap > 0f && !ConeTouchesSphere(l, toCenter, dist, radius)) return 0f;
        float x = MathF.Max(gap, 0f) / l.range;
        float window = 1f - x * x;
        // Same falloff as the shader, plus a floor so that a light touching the sphere never scores zero.
        return MathF.Max(luminance, 1e-4f) * (window * window / (1f + 8f * x * x) + 1e-6f);
    }

    /// <summary>Whether the sphere (centre outside it) reaches into the spot's outer cone.</summary>
    static bool ConeTouchesSphere(in LightSample l, Vector3 toCenter, float dist, float radius)
    {
        float cosToCenter = Vector3.Dot(toCenter, l.direction) / dist;
        float angle = MathF.Acos(Math.Clamp(cosToCenter, -1f, 1f));
        float angularRadius = MathF.Asin(MathF.Min(radius / dist, 1f));
        float outer = MathF.Acos(Math.Clamp(l.cosOuter, -1f, 1f));
        return angle - angularRadius < outer;
    }

    static float Score(in LightSample s, Vector3 viewer)
    {
        // Directional lights reach everywhere: they always come first.
        if (s.type == LightType.Directional) return -1f;
        return MathF.Max(0f, Vector3.Distance(s.position, viewer) - s.range);
    }

    /// <summary>Keeps the list sorted by score and at most <see cref="MaxLights"/> long.</summary>
    void Offer(in LightSample sample, float score)
    {
        int at = Count;
        while (at > 0 && _score[at - 1] > score) at--;
        if (at >= MaxLights) return;
        int last = Math.Min(Count, MaxLights - 1);
        for (int k = last; k > at; k--)
        {
            _chosen[k] = _chosen[k - 1];
            _score[k] = _score[k - 1];
        }
        _chosen[at] = sample;
        _score[at] = score;
        if (Count < MaxLights) Count++;
    }

    static LightSample Sample(Light light)
    {
        var t = light.transform;
        float outer = Mathf.Clamp(light.spotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad;
        float inner = Mathf.Clamp(MathF.Min(light.innerSpotAngle, light.spotAngle), 0f, 179f) * 0.5f * Mathf.Deg2Rad;
        return new LightSample
        {
            type = light.type,
            position = t.position,
            direction = Vector3.Normalize(t.forward),
            radiance = new Vector3(light.color.r, light.color.g, light.color.b) * light.intensity,
            range = MathF.Max(light.range, 0.01f),
            cosOuter = MathF.Cos(outer),
            cosInner = MathF.Max(MathF.Cos(inner), MathF.Cos(outer) + 1e-3f),
        };
    }
}
