using System.Numerics;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>This frame's visible renderers, split into opaque (nearest first), transparent (farthest first) and
/// outlined.</summary>
public sealed class RenderQueue
{
    static readonly Material s_Fallback = new(new Color(0.6f, 0.6f, 0.6f, 1f), null, "Fallback");

    readonly List<DrawItem> _opaque = new(512);
    readonly List<DrawItem> _transparent = new(64);
    readonly List<DrawItem> _outlined = new(32);

    public List<DrawItem> Opaque => _opaque;
    public List<DrawItem> Transparent => _transparent;
    public List<DrawItem> Outlined => _outlined;
    public int Culled { get; private set; }

    public void Collect(IReadOnlyList<MeshRenderer> renderers, in ViewFrustum frustum, Vector3 viewer)
    {
        _opaque.Clear();
        _transparent.Clear();
        _outlined.Clear();
        Culled = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r == null || !r.isActiveAndEnabled || r.mesh == null || r.mesh.triangleCount == 0) continue;
            var item = new DrawItem
            {
                renderer = r,
                mesh = r.mesh,
                material = r.sharedMaterial ?? s_Fallback,
                world = r.transform.localToWorldMatrix,
            };
            ViewFrustum.BoundingSphere(item.mesh, item.world, out var center, out float radius);
            if (!frustum.Intersects(center, radius)) { Culled++; continue; }
            item.distanceSq = Vector3.DistanceSquared(center, viewer);
            item.center = center;
            item.radius = radius;
            if (item.material.transparent) _transparent.Add(item);
            else _opaque.Add(item);
            if (r.outline) _outlined.Add(item);
        }
        SortFarthestFirst(_transparent);
        // Near surfaces first, so the depth test rejects hidden pixels before they are shaded.
        SortNearestFirst(_opaque);
    }

    static void SortNearestFirst(List<DrawItem> items)
    {
        for (int i = 1; i < items.Count; i++)
        {
            var x = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].distanceSq > x.distanceSq)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = x;
        }
    }

    /// <summary>Insertion sort: no allocation, and nearly sorted from frame to frame.</summary>
    static void SortFarthestFirst(List<DrawItem> items)
    {
        for (int i = 1; i < items.Count; i++)
        {
            var x = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].distanceSq < x.distanceSq)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = x;
        }
    }
}
