using System.Numerics;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>Chooses the lights the shader gets this frame: directional lights first, then the point and spot
/// lights nearest to the viewer (by distance to the edge of their range), up to <see cref="MaxLights"/>.</summary>
public sealed class LightSelection
{
    public const int MaxLights = 8;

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
