/*
 * Generates the six stock shapes that Mesh hands out through its static properties, which keep the
 * first result of each, since every call here builds a new mesh. Each shape method fills a fresh
 * MeshBuilder and passes it to Finish, which turns it into a sealed mesh. Round shapes are put
 * together from latitude bands, tubes and flat caps; bands and tubes lay down rows of vertices
 * from top to bottom, and StitchGrid joins them into triangles. Winding is left to MeshBuilder,
 * which orients each triangle by its normals.
 */
using System.Numerics;

namespace Vorn.Engine;

/// <summary>Builds the shared primitive meshes once.</summary>
static class PrimitiveMeshBuilder
{
    /// <summary>
    /// Steps around the y axis; bands and tubes store one column more per row, and StitchGrid's
    /// stride relies on that.
    /// </summary>
    const int Segments = 24;
    const int Rings = 16;

    public static Mesh Cube()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One);
        return Finish(b, "Cube", PrimitiveType.Cube);
    }

    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        b.AddQuad(new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0), -Vector3.UnitZ);
        return Finish(b, "Quad", PrimitiveType.Quad);
    }

    /// <summary>10 × 10 m, ten cells a side, facing +y.</summary>
    public static Mesh Plane()
    {
        var b = new MeshBuilder();
        const int cells = 10;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                b.AddVertex(new Vector3(x - 5f, 0, z - 5f), Vector3.UnitY, new Vector2(x / (float)cells, z / (float)cells));
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // Rows hold 11 vertices, so i + 11 is the neighbour in +z and i + 12 the diagonal
                // one: cell (0, 0) gives triangles (0, 1, 12) and (0, 12, 11).
                int i = z * (cells + 1) + x;
                b.AddTriangle(i, i + 1, i + cells + 2, Vector3.UnitY);
                b.AddTriangle(i, i + cells + 2, i + cells + 1, Vector3.UnitY);
            }
        return Finish(b, "Plane", PrimitiveType.Plane);
    }

    public static Mesh Sphere()
    {
        var b = new MeshBuilder();
        AddLatLongBand(b, 0.5f, 0f, 0f, MathF.PI, Rings, 0f, 1f);
        return Finish(b, "Sphere", PrimitiveType.Sphere);
    }

    /// <summary>Radius 0.5, height 2 along y, with caps.</summary>
    public static Mesh Cylinder()
    {
        var b = new MeshBuilder();
        AddTube(b, 0.5f, -1f, 1f, 0f, 1f);
        AddCap(b, 0.5f, 1f, Vector3.UnitY);
        AddCap(b, 0.5f, -1f, -Vector3.UnitY);
        return Finish(b, "Cylinder", PrimitiveType.Cylinder);
    }

    /// <summary>Radius 0.5, total height 2 along y: a 1 m tube between two half spheres.</summary>
    public static Mesh Capsule()
    {
        var b = new MeshBuilder();
        // The v ranges follow height: the tube's top at y = 0.5 gets (0.5 + 1) / 2 = 0.75. Both
        // joints have doubled vertices with matching normals, so shading runs on smoothly.
        const float r = 0.5f;
        // Texture v runs bottom (0) to top (1) over the whole height of 2 m.
        AddLatLongBand(b, r, 0.5f, 0f, MathF.PI / 2f, Rings / 2, 0.75f, 1f);
        AddTube(b, r, -0.5f, 0.5f, 0.25f, 0.75f);
        AddLatLongBand(b, r, -0.5f, MathF.PI / 2f, MathF.PI, Rings / 2, 0f, 0.25f);
        return Finish(b, "Capsule", PrimitiveType.Capsule);
    }

    /// <summary>Part of a sphere between polar angles (0 = top), centred at height <paramref name="yOffset"/>.</summary>
    static void AddLatLongBand(MeshBuilder b, float radius, float yOffset, float theta0, float theta1, int rings, float v0, float v1)
    {
        int start = b.VertexCount;
        for (int ring = 0; ring <= rings; ring++)
        {
            float theta = theta0 + (theta1 - theta0) * ring / rings;
            float v = v1 + (v0 - v1) * ring / rings;
            // The last column repeats the first position with u = 1; sharing vertices would
            // squeeze the whole texture backwards into the final segment.
            for (int seg = 0; seg <= Segments; seg++)
            {
                float phi = 2f * MathF.PI * seg / Segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.AddVertex(n * radius + new Vector3(0, yOffset, 0), n, new Vector2(seg / (float)Segments, v));
            }
        }
        StitchGrid(b, start, rings, true);
    }

    static void AddTube(MeshBuilder b, float radius, float y0, float y1, float v0, float v1)
    {
        int start = b.VertexCount;
        for (int row = 0; row <= 1; row++)
            for (int seg = 0; seg <= Segments; seg++)
            {
                float phi = 2f * MathF.PI * seg / Segments;
                var n = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
                // Row 0 is the top so that the grid stitching matches the sphere bands.
                float y = row == 0 ? y1 : y0;
                b.AddVertex(n * radius + new Vector3(0, y, 0), n, new Vector2(seg / (float)Segments, row == 0 ? v1 : v0));
            }
        StitchGrid(b, start, 1, false);
    }

    /// <summary>
    /// Expects rows + 1 rows of Segments + 1 vertices, stored without gaps from start.
    /// </summary>
    static void StitchGrid(MeshBuilder b, int start, int rows, bool skipDegenerate)
    {
        int stride = Segments + 1;
        for (int row = 0; row < rows; row++)
            for (int seg = 0; seg < Segments; seg++)
            {
                int i0 = start + row * stride + seg, i1 = i0 + 1, i2 = i0 + stride, i3 = i2 + 1;
                TryTriangle(b, i0, i2, i3, skipDegenerate);
                TryTriangle(b, i0, i3, i1, skipDegenerate);
            }
    }

    /// <summary>
    /// A sphere's top row loses its second triangle per segment and its bottom row the first,
    /// leaving 16 × 48 − 48 = 720 triangles.
    /// </summary>
    static void TryTriangle(MeshBuilder b, int a, int c, int d, bool skipDegenerate)
    {
        // At the poles two corners coincide; such slivers have no area and no facing.
        if (skipDegenerate && b.IsDegenerate(a, c, d)) return;
        b.AddTriangle(a, c, d);
    }

    /// <summary>
    /// The rim gets its own vertices because its normals differ from the tube's, which keeps the
    /// edge sharp.
    /// </summary>
    static void AddCap(MeshBuilder b, float radius, float y, Vector3 normal)
    {
        int center = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int seg = 0; seg <= Segments; seg++)
        {
            float phi = 2f * MathF.PI * seg / Segments;
            float cx = MathF.Cos(phi), cz = MathF.Sin(phi);
            b.AddVertex(new Vector3(cx * radius, y, cz * radius), normal, new Vector2(0.5f + cx * 0.5f, 0.5f + cz * 0.5f));
        }
        for (int seg = 0; seg < Segments; seg++) b.AddTriangle(center, first + seg, first + seg + 1, normal);
    }

    /// <summary>
    /// Sealing must come last: ToMesh fills the mesh through SetData, which throws on a read-only
    /// one.
    /// </summary>
    static Mesh Finish(MeshBuilder b, string name, PrimitiveType kind)
    {
        var mesh = new Mesh(name, kind);
        b.ToMesh(mesh);
        mesh.Seal();
        return mesh;
    }
}
