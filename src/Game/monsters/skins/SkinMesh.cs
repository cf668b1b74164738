using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Accumulates the shapes of one body part (blobs, tapered tubes, spikes, crystals) into a single mesh, so
/// that a limb with its joints and claws is one draw.</summary>
/// <remarks>Low-poly on purpose: the monsters are seen in fog and torchlight, and every vertex is drawn on the
/// software renderer too. Winding is left to <see cref="MeshBuilder"/>, which faces each triangle along its normals.</remarks>
public sealed class SkinMesh
{
    readonly MeshBuilder _b = new();

    public int VertexCount => _b.VertexCount;

    /// <summary>An ellipsoid with the given radii, turned by <paramref name="rotation"/>.</summary>
    public SkinMesh Blob(Vector3 center, Vector3 radii, Quaternion rotation, int segments = 12, int rings = 8)
    {
        int start = _b.VertexCount;
        for (int ring = 0; ring <= rings; ring++)
        {
            float theta = MathF.PI * ring / rings;
            for (int seg = 0; seg <= segments; seg++)
            {
                float phi = 2f * MathF.PI * seg / segments;
                var unit = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                var p = center + Vector3.Transform(unit * radii, rotation);
                var n = Vector3.Normalize(Vector3.Transform(unit / radii, rotation));
                _b.AddVertex(p, n, new Vector2((float)seg / segments, 1f - (float)ring / rings));
            }
        }
        Stitch(start, rings, segments);
        return this;
    }

    public SkinMesh Blob(Vector3 center, Vector3 radii) => Blob(center, radii, Quaternion.Identity);

    public SkinMesh Ball(Vector3 center, float radius, int segments = 10, int rings = 6) =>
        Blob(center, new Vector3(radius), Quaternion.Identity, segments, rings);

    /// <summary>A tube from <paramref name="from"/> (radius <paramref name="r0"/>) to <paramref name="to"/>
    /// (radius <paramref name="r1"/>), open at both ends: joints are covered by balls.</summary>
    public SkinMesh Tube(Vector3 from, Vector3 to, float r0, float r1, int sides = 8)
    {
        var axis = to - from;
        float length = axis.Length();
        if (length < 1e-5f) return this;
        axis /= length;
        var (p, q) = Basis(axis);
        float slope = (r0 - r1) / length;
        int start = _b.VertexCount;
        for (int row = 0; row <= 1; row++)
            for (int s = 0; s <= sides; s++)
            {
                float a = 2f * MathF.PI * s / sides;
                var radial = p * MathF.Cos(a) + q * MathF.Sin(a);
                var n = Vector3.Normalize(radial + axis * slope);
                var pos = (row == 0 ? from : to) + radial * (row == 0 ? r0 : r1);
                _b.AddVertex(pos, n, new Vector2((float)s / sides, row == 0 ? 0f : length));
            }
        Stitch(start, 1, sides);
        return this;
    }

    /// <summary>A limb through <paramref name="joints"/>: tapered tubes between them, a ball at every joint, and
    /// with <paramref name="bulk"/> above 1 a muscle swelling along each bone.</summary>
    public SkinMesh Limb(ReadOnlySpan<Vector3> joints, ReadOnlySpan<float> radii, float bulk = 1f, int sides = 8)
    {
        for (int i = 0; i < joints.Length; i++)
        {
            Ball(joints[i], radii[i], sides, 6);
            if (i + 1 >= joints.Length) continue;
            Tube(joints[i], joints[i + 1], radii[i], radii[i + 1], sides);
            if (bulk > 1f)
            {
                // The belly of the muscle sits nearer the upper joint, as on a thigh or a forearm.
                var from = Vector3.Lerp(joints[i], joints[i + 1], 0.08f);
                var to = Vector3.Lerp(joints[i], joints[i + 1], 0.8f);
                Muscle(from, to, MathF.Max(radii[i], radii[i + 1]) * bulk, sides);
            }
        }
        return this;
    }

    /// <summary>An ellipsoid stretched between two points.</summary>
    public SkinMesh Muscle(Vector3 from, Vector3 to, float radius, int segments = 10)
    {
        var axis = to - from;
        float length = axis.Length();
        if (length < 1e-5f) return this;
        return Blob((from + to) * 0.5f, new Vector3(radius, length * 0.5f, radius), AlongY(axis / length), segments, 6);
    }

    /// <summary>A point on an ellipsoid's surface (scaled by <paramref name="depth"/>), by yaw from its front (+z)
    /// and pitch up, in degrees.</summary>
    public static Vector3 OnBlob(Vector3 center, Vector3 radii, Quaternion rotation, float yaw, float pitch, float depth)
    {
        float a = yaw * Mathf.Deg2Rad, e = pitch * Mathf.Deg2Rad;
        var unit = new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e));
        return center + Vector3.Transform(unit * radii * depth, rotation);
    }

    /// <summary>A thin cord lying on an ellipsoid from one (yaw, pitch) to another, in short steps that follow the
    /// surface (veins, seams).</summary>
    public SkinMesh Cord(Vector3 center, Vector3 radii, Quaternion rotation, Vector2 from, Vector2 to, float radius, int steps = 6)
    {
        var previous = OnBlob(center, radii, rotation, from.X, from.Y, 1.02f);
        for (int i = 1; i <= steps; i++)
        {
            var at = Vector2.Lerp(from, to, (float)i / steps);
            var next = OnBlob(center, radii, rotation, at.X, at.Y, 1.02f);
            Tube(previous, next, radius, radius, 4);
            previous = next;
        }
        return this;
    }

    /// <summary>The rotation that turns +y onto <paramref name="direction"/> (a unit vector).</summary>
    public static Quaternion AlongY(Vector3 direction)
    {
        float dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction)), MathF.Acos(dot));
    }

    /// <summary>A cone from a round base to a sharp tip (claws, horns, spines, flame tongues).</summary>
    public SkinMesh Spike(Vector3 basePoint, Vector3 tip, float radius, int sides = 6)
    {
        var axis = tip - basePoint;
        float length = axis.Length();
        if (length < 1e-5f) return this;
        axis /= length;
        var (p, q) = Basis(axis);
        float slope = radius / length;
        int first = _b.VertexCount;
        for (int s = 0; s <= sides; s++)
        {
            float a = 2f * MathF.PI * s / sides;
            var radial = p * MathF.Cos(a) + q * MathF.Sin(a);
            _b.AddVertex(basePoint + radial * radius, Vector3.Normalize(radial + axis * slope), new Vector2((float)s / sides, 0f));
        }
        for (int s = 0; s < sides; s++)
        {
            // One tip vertex per side keeps each face's shading its own.
            float a = 2f * MathF.PI * (s + 0.5f) / sides;
            var radial = p * MathF.Cos(a) + q * MathF.Sin(a);
            int apex = _b.AddVertex(tip, Vector3.Normalize(radial + axis * slope), new Vector2((s + 0.5f) / sides, 1f));
            _b.AddTriangle(first + s, first + s + 1, apex);
        }
        int centre = _b.AddVertex(basePoint, -axis, new Vector2(0.5f, 0.5f));
        int rim = _b.VertexCount;
        for (int s = 0; s <= sides; s++)
        {
            float a = 2f * MathF.PI * s / sides;
            _b.AddVertex(basePoint + (p * MathF.Cos(a) + q * MathF.Sin(a)) * radius, -axis, new Vector2(0.5f, 0.5f));
        }
        for (int s = 0; s < sides; s++) _b.AddTriangle(centre, rim + s, rim + s + 1, -axis);
        return this;
    }

    /// <summary>A faceted crystal: a prism between two pyramids, flat shaded so each facet catches light alone.</summary>
    public SkinMesh Crystal(Vector3 basePoint, Vector3 tip, float radius, int sides = 6, float twist = 0f)
    {
        var axis = tip - basePoint;
        float length = axis.Length();
        if (length < 1e-5f) return this;
        axis /= length;
        var (p, q) = Basis(axis);
        Span<Vector3> low = stackalloc Vector3[sides], high = stackalloc Vector3[sides];
        for (int s = 0; s < sides; s++)
        {
            float a = 2f * MathF.PI * s / sides + twist;
            var radial = p * MathF.Cos(a) + q * MathF.Sin(a);
            low[s] = basePoint + axis * (0.18f * length) + radial * radius;
            high[s] = basePoint + axis * (0.72f * length) + radial * (radius * 0.85f);
        }
        var core = basePoint + axis * (0.45f * length);
        for (int s = 0; s < sides; s++)
        {
            int t = (s + 1) % sides;
            float u0 = (float)s / sides, u1 = (float)(s + 1) / sides;
            Facet(basePoint, low[t], low[s], new Vector2(0.5f * (u0 + u1), 0f), new Vector2(u1, 0.18f), new Vector2(u0, 0.18f), core);
            FacetQuad(low[s], low[t], high[t], high[s], u0, u1, 0.18f, 0.72f, core);
            Facet(high[s], high[t], tip, new Vector2(u0, 0.72f), new Vector2(u1, 0.72f), new Vector2((u0 + u1) * 0.5f, 1f), core);
        }
        return this;
    }

    public Mesh ToMesh(string name) => _b.ToMesh(name: name);

    void Facet(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc, Vector3 core)
    {
        var n = Outward(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - core);
        if (n == Vector3.Zero) return;
        int ia = _b.AddVertex(a, n, ua), ib = _b.AddVertex(b, n, ub), ic = _b.AddVertex(c, n, uc);
        _b.AddTriangle(ia, ib, ic, n);
    }

    void FacetQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float u0, float u1, float v0, float v1, Vector3 core)
    {
        var n = Outward(Vector3.Cross(b - a, d - a), (a + b + c + d) * 0.25f - core);
        if (n == Vector3.Zero) return;
        int ia = _b.AddVertex(a, n, new Vector2(u0, v0)), ib = _b.AddVertex(b, n, new Vector2(u1, v0));
        int ic = _b.AddVertex(c, n, new Vector2(u1, v1)), id = _b.AddVertex(d, n, new Vector2(u0, v1));
        _b.AddTriangle(ia, ib, ic, n);
        _b.AddTriangle(ia, ic, id, n);
    }

    /// <summary>The facet's unit normal turned to point away from the crystal's core; zero for a sliver.</summary>
    static Vector3 Outward(Vector3 cross, Vector3 fromCore)
    {
        if (cross.LengthSquared() < 1e-14f) return Vector3.Zero;
        var n = Vector3.Normalize(cross);
        return Vector3.Dot(n, fromCore) < 0f ? -n : n;
    }

    void Stitch(int start, int rows, int columns)
    {
        int stride = columns + 1;
        for (int row = 0; row < rows; row++)
            for (int c = 0; c < columns; c++)
            {
                int i0 = start + row * stride + c, i1 = i0 + 1, i2 = i0 + stride, i3 = i2 + 1;
                // Poles collapse a row into one point: skip the slivers with no area.
                if (!_b.IsDegenerate(i0, i2, i3)) _b.AddTriangle(i0, i2, i3);
                if (!_b.IsDegenerate(i0, i3, i1)) _b.AddTriangle(i0, i3, i1);
            }
    }

    static (Vector3 p, Vector3 q) Basis(Vector3 axis)
    {
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var p = Vector3.Normalize(Vector3.Cross(axis, helper));
        return (p, Vector3.Cross(axis, p));
    }
}
