using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Shapes added to a <see cref="MeshBuilder"/> so that a prop made of many pieces is one mesh.</summary>
public static class MeshShapes
{
    /// <summary>A closed cylinder along local x (axis 0), y (1) or z (2).</summary>
    public static void AddCylinder(MeshBuilder b, Vector3 center, float radius, float length, int axis, int segments = 12)
    {
        Vector3 along = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        Vector3 u = axis == 1 ? Vector3.UnitX : Vector3.UnitY;
        Vector3 v = Vector3.Cross(along, u);
        var a = center - along * (length * 0.5f);
        var c = center + along * (length * 0.5f);
        for (int i = 0; i < segments; i++)
        {
            float t0 = i * MathF.Tau / segments, t1 = (i + 1) * MathF.Tau / segments;
            var d0 = u * MathF.Cos(t0) + v * MathF.Sin(t0);
            var d1 = u * MathF.Cos(t1) + v * MathF.Sin(t1);
            var n = Vector3.Normalize(d0 + d1);
            b.AddQuad(a + d0 * radius, a + d1 * radius, c + d1 * radius, c + d0 * radius, n,
                new Vector2(i / (float)segments, 0f), new Vector2((i + 1) / (float)segments, length));
            AddCapTriangle(b, a, a + d0 * radius, a + d1 * radius, -along);
            AddCapTriangle(b, c, c + d0 * radius, c + d1 * radius, along);
        }
    }

    static void AddCapTriangle(MeshBuilder b, Vector3 center, Vector3 p0, Vector3 p1, Vector3 normal)
    {
        int i0 = b.AddVertex(center, normal, new Vector2(0.5f, 0.5f));
        int i1 = b.AddVertex(p0, normal, new Vector2(0f, 0f));
        int i2 = b.AddVertex(p1, normal, new Vector2(1f, 0f));
        b.AddTriangle(i0, i1, i2, normal);
    }

    /// <summary>A box given by its two corners.</summary>
    public static void AddBoxBetween(MeshBuilder b, Vector3 min, Vector3 max) => b.AddBox((min + max) * 0.5f, max - min);
}
