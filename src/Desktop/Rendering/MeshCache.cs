using System.Numerics;
using Raylib_cs;
using EMesh = Vorn.Engine.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Vorn.Desktop;

/// <summary>GPU copies of engine meshes, uploaded on first use and again when the mesh's version changes;
/// entries unused for a while are freed.</summary>
public sealed unsafe class MeshCache : IDisposable
{
    const int EvictAfterFrames = 600;
    const int MaxIndexedVertices = ushort.MaxValue + 1;

    readonly GpuResidency<EMesh, RMesh> _resident;
    readonly Func<EMesh, RMesh> _upload;

    public MeshCache()
    {
        _upload = Upload;
        _resident = new GpuResidency<EMesh, RMesh>(EvictAfterFrames, static m => Raylib.UnloadMesh(m));
    }

    public int Count => _resident.Count;
    public int Uploads { get; private set; }

    /// <summary>The uploaded mesh, or false for a mesh with nothing to draw.</summary>
    public bool TryGet(EMesh mesh, out RMesh gpu)
    {
        gpu = default;
        if (mesh == null || mesh.triangleCount == 0) return false;
        var entry = _resident.Use(mesh, _upload, mesh.version);
        if (entry.version != mesh.version)
        {
            Raylib.UnloadMesh(entry.gpu);
            entry.gpu = Upload(mesh);
            entry.version = mesh.version;
        }
        gpu = entry.gpu;
        return true;
    }

    /// <summary>Call once per frame; frees meshes not drawn for a while.</summary>
    public void EndFrame() => _resident.EndFrame();

    RMesh Upload(EMesh mesh)
    {
        Uploads++;
        var gpu = mesh.vertexCount <= MaxIndexedVertices ? BuildIndexed(mesh) : BuildExpanded(mesh);
        Raylib.UploadMesh(&gpu, false);
        return gpu;
    }

    static RMesh BuildIndexed(EMesh mesh)
    {
        var gpu = new RMesh(mesh.vertexCount, mesh.triangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var pos = gpu.VerticesAs<Vector3>();
        var nrm = gpu.NormalsAs<Vector3>();
        var uv = gpu.TexCoordsAs<Vector2>();
        for (int i = 0; i < mesh.vertexCount; i++) WriteVertex(mesh, i, i, pos, nrm, uv);
        var idx = gpu.IndicesAs<ushort>();
        var tris = mesh.triangles;
        for (int t = 0; t < tris.Length; t += 3)
        {
            // Reversed: mirroring z flips on-screen winding (see WorldSpace).
            idx[t] = (ushort)tris[t];
            idx[t + 1] = (ushort)tris[t + 2];
            idx[t + 2] = (ushort)tris[t + 1];
        }
        return gpu;
    }

    /// <summary>Meshes past 16-bit indices are drawn unindexed.</summary>
    static RMesh BuildExpanded(EMesh mesh)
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
        return gpu;
    }

    static void WriteVertex(EMesh mesh, int source, int target, Span<Vector3> pos, Span<Vector3> nrm, Span<Vector2> uv)
    {
        pos[target] = mesh.vertices[source];
        nrm[target] = mesh.normals.Length > 0 ? mesh.normals[source] : Vector3.UnitY;
        uv[target] = mesh.uv.Length > 0 ? mesh.uv[source] : Vector2.Zero;
    }

    public void Dispose()
    {
        _resident.Clear();
    }
}
