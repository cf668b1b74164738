using System.Numerics;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>This frame's visible renderers, split into opaque (nearest first), transparent (farthest first),
/// outlined, and outlined through walls.</summary>
public sealed class RenderQueue
{
    static readonly Material s_Fallback = new(new Color(0.6f, 0.6f, 0.6f, 1f), null, "Fallback");

    readonly List<DrawItem> _opaque = new(512);
    readonly List<DrawItem> _transparent = new(64);
    readonly List<DrawItem> _outlined = new(32);
    readonly List<DrawItem> _throughWalls = new(32);

    public List<DrawItem> Opaque => _opaque;
    public List<DrawItem> Transparent => _transparent;
    /// <summary>Outlines drawn behind their surface, hidden by whatever stands in front.</summary>
    public List<DrawItem> Outlined => _outlined;
    /// <summary>Outlines drawn over the whole scene (<see cref="MeshRenderer.outlineThroughWalls"/>); these may lie
    /// past the fog, where their surface is not drawn (<see cref="DrawItem.surfaceDrawn"/> false).</summary>
    public List<DrawItem> ThroughWalls => _throughWalls;
    public int Culled { get; private set; }

    public void Collect(IReadOnlyList<MeshRenderer> renderers, in ViewFrustum frustum, Vector3 viewer) =>
        Collect(renderers, frustum, frustum, viewer);

    /// <param name="throughWallsFrustum">The volume in which outlines through walls are still wanted (they ignore
    /// the fog, so it usually reaches farther than <paramref name="frustum"/>).</param>
    public void Collect(IReadOnlyList<MeshRenderer> renderers, in ViewFrustum frustum, in ViewFrustum throughWallsFrustum, Vector3 viewer)
    {
        _opaque.Clear();
        _transparent.Clear();
        _outlined.Clear();
        _throughWalls.Clear();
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
            item.distanceSq = Vector3.DistanceSquared(center, viewer);
            item.center = center;
            item.radius = radius;
            bool xray = r.outline && r.outlineThroughWalls;
            if (!frustum.Intersects(center, radius))
            {
                if (xray && throughWallsFrustum.Intersects(center, radius)) _throughWalls.Add(item);
                else Culled++;
                continue;
            }
            item.surfaceDrawn = true;
            if (item.material.transparent) _transparent.Add(item);
            else _opaque.Add(item);
            if (xray) _throughWalls.Add(item);
            else if (r.outline) _outlined.Add(item);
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
