/*
 * Turns an engine mesh into raylib buffers, either indexed or, for too many vertices, expanded to
 * three vertices per triangle. Upload allocates CPU arrays at the requested capacity, fills them
 * and sends them to the GPU; TryRewrite later refills the same arrays and copies only the used
 * part over. Both paths write vertices through WriteVertex and swap the last two corners of each
 * triangle, so their winding agrees.
 */
using System.Numerics;
using Raylib_cs;
using EMesh = Vorn.Engine.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Vorn.Desktop;

/// <summary>Mesh buffers through raylib: 16-bit indexed where the mesh allows, with triangles reversed because the
/// engine's z is mirrored (see <see cref="WorldSpace"/>).</summary>
public sealed unsafe class RaylibMeshUploader : IMeshUploader
{
    /// <summary>
    /// Indices 0 to 65535 fit in a ushort, which makes 65536 vertices.
    /// </summary>
    const int MaxIndexedVertices = ushort.MaxValue + 1;

    public GpuMesh Upload(EMesh mesh, bool dynamic, int vertexCapacity, int indexCapacity)
    {
        // The result keeps dynamic false and zero capacities, so TryRewrite refuses it and
        // MeshCache makes new buffers for each later version.
        if (mesh.vertexCount > MaxIndexedVertices) return new GpuMesh { mesh = UploadExpanded(mesh) };
        // Spare room stops at what 16-bit indices can address: a request for 75000 becomes 65536.
        int vertices = Math.Clamp(vertexCapacity, mesh.vertexCount, MaxIndexedVertices);
        int indices = Math.Max(indexCapacity, mesh.triangles.Length);
        // Whole triangles only, so the recorded capacity equals the allocated size: 454 becomes
        // 453.
        indices -= indices % 3;
        var gpu = new RMesh(vertices, indices / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        int used = WriteIndexed(mesh, gpu);
        // TriangleCount must still hold the capacity here, since raylib sizes the index buffer
        // from it.
        Raylib.UploadMesh(&gpu, dynamic);
        // Buffers are sized by the capacity; draws use only this version's triangles.
        gpu.TriangleCount = used / 3;
        return new GpuMesh { mesh = gpu, vertexCapacity = vertices, indexCapacity = indices, dynamic = dynamic };
    }

    public bool TryRewrite(ref GpuMesh gpu, EMesh mesh)
    {
        // Checked before any write, because WriteIndexed builds its spans from raw pointers and
        // the mesh's own lengths, not the capacity.
        if (!gpu.dynamic || mesh.vertexCount > gpu.vertexCapacity || mesh.triangles.Length > gpu.indexCapacity) return false;
        // A struct copy that shares the same arrays and buffer ids; the new triangle count must
        // therefore go to gpu.mesh.
        var m = gpu.mesh;
        int used = WriteIndexed(mesh, m);
        int n = mesh.vertexCount;
        Rlgl.UpdateVertexBuffer(m.VboId[RMesh.VboIdIndexVertices], m.Vertices, n * sizeof(Vector3), 0);
        Rlgl.UpdateVertexBuffer(m.VboId[RMesh.VboIdIndexTexCoords], m.TexCoords, n * sizeof(Vector2), 0);
        Rlgl.UpdateVertexBuffer(m.VboId[RMesh.VboIdIndexNormals], m.Normals, n * sizeof(Vector3), 0);
        // Written through the array-buffer binding: binding it as an element buffer would change the current VAO.
        Rlgl.UpdateVertexBuffer(m.VboId[RMesh.VboIdIndexIndices], m.Indices, used * sizeof(ushort), 0);
        gpu.mesh.TriangleCount = used / 3;
        return true;
    }

    public void Unload(in GpuMesh gpu) => Raylib.UnloadMesh(gpu.mesh);

    /// <summary>Fills the CPU copies of the buffers from the start; returns the number of indices written.</summary>
    static int WriteIndexed(EMesh mesh, RMesh gpu)
    {
        int n = mesh.vertexCount;
        var pos = new Span<Vector3>(gpu.Vertices, n);
        var nrm = new Span<Vector3>(gpu.Normals, n);
        var uv = new Span<Vector2>(gpu.TexCoords, n);
        for (int i = 0; i < n; i++) WriteVertex(mesh, i, i, pos, nrm, uv);
        var tris = mesh.triangles;
        var idx = new Span<ushort>(gpu.Indices, tris.Length);
        for (int t = 0; t < tris.Length; t += 3)
        {
            // Corners 0, 1, 2 are stored as 0, 2, 1.
            idx[t] = (ushort)tris[t];
            idx[t + 1] = (ushort)tris[t + 2];
            idx[t + 2] = (ushort)tris[t + 1];
        }
        return tris.Length;
    }

    /// <summary>Meshes past 16-bit indices are drawn unindexed (always static).</summary>
    static RMesh UploadExpanded(EMesh mesh)
    {
        var tris = mesh.triangles;
        var gpu = new RMesh(tris.Length, mesh.triangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        var pos = gpu.VerticesAs<Vector3>();
        var nrm = gpu.NormalsAs<Vector3>();
        var uv = gpu.TexCoordsAs<Vector2>();
        for (int t = 0; t < tris.Length; t += 3)
        {
            WriteVertex(mesh, tris[t], t, pos, nrm, uv);
            WriteVertex(mesh, tris[t + 2], t + 1, pos, nrm, uv);
            WriteVertex(mesh, tris[t + 1], t + 2, pos, nrm, uv);
        }
        Raylib.UploadMesh(&gpu, false);
        return gpu;
    }

    static void WriteVertex(EMesh mesh, int source, int target, Span<Vector3> pos, Span<Vector3> nrm, Span<Vector2> uv)
    {
        pos[target] = mesh.vertices[source];
        // Only an empty array gets the default; a non-empty one must cover every vertex.
        nrm[target] = mesh.normals.Length > 0 ? mesh.normals[source] : Vector3.UnitY;
        uv[target] = mesh.uv.Length > 0 ? mesh.uv[source] : Vector2.Zero;
    }
}
