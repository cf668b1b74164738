/*
 * Checks the built-in primitive meshes, the editing rules of Mesh and the winding that MeshBuilder
 * produces. Directions are worked out from the triangle indices by cross product, so a flipped
 * triangle shows even if its stored normals look right. The primitives are shared instances, so
 * the tests that edit a mesh do so on a clone or a new one.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Lists the smallest and largest corner of each shape: cylinder and capsule are 2 high and 1
    /// wide, the plane is 10 by 10, and plane and quad have no thickness.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3, Vector3> Sizes => new()
    {
        { PrimitiveType.Cube, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveType.Sphere, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveType.Cylinder, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { PrimitiveType.Capsule, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { PrimitiveType.Plane, new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f) },
        { PrimitiveType.Quad, new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void PrimitivesHaveTheirDocumentedSizeAndCleanData(PrimitiveType type, Vector3 min, Vector3 max)
    {
        var mesh = Mesh.Primitive(type);
        Assert.Equal(type, mesh.kind);
        Assert.True(Vector3.Distance(min, mesh.boundsMin) < 1e-4f, $"{type} min {mesh.boundsMin}");
        Assert.True(Vector3.Distance(max, mesh.boundsMax) < 1e-4f, $"{type} max {mesh.boundsMax}");
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        Assert.Equal(mesh.vertexCount, mesh.uv.Length);
        Assert.All(mesh.normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.All(mesh.uv, uv => Assert.InRange(uv.X, 0f, 1f));
        // An index outside the vertex array would point at no vertex, so the largest one allowed
        // is vertexCount − 1.
        Assert.All(mesh.triangles, i => Assert.InRange(i, 0, mesh.vertexCount - 1));
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    public void ClosedPrimitivesFaceOutwardWithNormalsToMatch(PrimitiveType type)
    {
        var mesh = Mesh.Primitive(type);
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            int ia = mesh.triangles[t], ib = mesh.triangles[t + 1], ic = mesh.triangles[t + 2];
            var a = mesh.vertices[ia];
            var face = Vector3.Cross(mesh.vertices[ib] - a, mesh.vertices[ic] - a);
            // These shapes are convex and centred on the origin, so the vector to a triangle's
            // centre points outward, and a positive dot product with the winding direction means
            // the triangle faces out.
            var centroid = (a + mesh.vertices[ib] + mesh.vertices[ic]) / 3f;
            Assert.True(face.LengthSquared() > 0, $"{type}: triangle {t / 3} has no area");
            Assert.True(Vector3.Dot(face, centroid) > 0, $"{type}: triangle {t / 3} faces inward");
            // Only the normal of the first corner is compared. On curved shapes it need not equal
            // the face direction, just lie on the same side.
            Assert.True(Vector3.Dot(face, mesh.normals[ia]) > 0, $"{type}: triangle {t / 3} disagrees with its normals");
        }
    }

    [Fact]
    public void PlaneFacesUpAndQuadFacesTheViewerLookingForward()
    {
        Assert.All(Faces(Mesh.Plane), f => Assert.True(f.Y > 0 && MathF.Abs(f.X) < 1e-6f && MathF.Abs(f.Z) < 1e-6f));
        // A quad is seen by a camera at -z looking along +z.
        Assert.All(Faces(Mesh.Quad), f => Assert.True(f.Z < 0));
    }

    /// <summary>
    /// The vectors are not normalised; their length is twice the triangle's area, so callers should
    /// look at signs and not at sizes.
    /// </summary>
    static IEnumerable<Vector3> Faces(Mesh m)
    {
        for (int t = 0; t < m.triangles.Length; t += 3)
            yield return Vector3.Cross(m.vertices[m.triangles[t + 1]] - m.vertices[m.triangles[t]], m.vertices[m.triangles[t + 2]] - m.vertices[m.triangles[t]]);
    }

    [Fact]
    public void SharedPrimitivesAreReadOnlyButClonesAreNot()
    {
        // Primitive hands out this same instance each time, so a change here would reach
        // everything that draws a cube.
        Assert.Throws<InvalidOperationException>(() => Mesh.Cube.vertices = new Vector3[3]);
        Assert.Same(Mesh.Cube, Mesh.Primitive(PrimitiveType.Cube));
        var copy = Mesh.Cube.Clone("MyCube");
        int v = copy.version;
        // Assigning a mesh its own vertices still raises the version: the setter does not look for
        // a difference.
        copy.vertices = copy.vertices;
        Assert.True(copy.version > v);
        Assert.Equal(PrimitiveType.Custom, copy.kind);
    }

    [Fact]
    public void EveryChangeBumpsTheVersionAndBadDataIsRefused()
    {
        var mesh = new Mesh("Tri");
        var versions = new List<int> { mesh.version };
        mesh.SetData(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, null, null, new[] { 0, 2, 1 });
        versions.Add(mesh.version);
        mesh.RecalculateNormals();
        versions.Add(mesh.version);
        mesh.MarkChanged();
        versions.Add(mesh.version);
        // The four versions must differ from one another, so a step that left the number alone, or
        // returned to an earlier one, would fail.
        Assert.Equal(versions.Distinct().Count(), versions.Count);
        // With the indices 0, 2, 1 the normal is UnitY × UnitX = −UnitZ.
        Assert.Equal(-Vector3.UnitZ, mesh.normals[0]);

        // Index 1 is out of range for a single vertex; the next line fails because two indices do
        // not make a whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.SetData(new[] { Vector3.Zero }, null, null, new[] { 0, 0, 1 }));
        Assert.Throws<ArgumentException>(() => mesh.SetData(new[] { Vector3.Zero }, null, null, new[] { 0, 0 }));
    }

    [Fact]
    public void BuilderWindsTrianglesToTheGivenFacing()
    {
        var b = new MeshBuilder();
        b.AddQuad(new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0), Vector3.UnitY);
        b.AddQuad(new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1), -Vector3.UnitY);
        // Each quad gives two triangles in the order added, so faces 0 and 1 belong to the upward
        // quad, and 2 and 3 to the downward one.
        var faces = Faces(b.ToMesh()).ToArray();
        Assert.True(faces[0].Y > 0 && faces[1].Y > 0);
        Assert.True(faces[2].Y < 0 && faces[3].Y < 0);
    }
}
