using EMesh = Vorn.Engine.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Vorn.Desktop;

/// <summary>GPU copies of engine meshes, uploaded on first use and again when the mesh's version changes;
/// entries unused for a while are freed.</summary>
/// <remarks>Most meshes never change and get exact, static buffers. A mesh that changes once is likely to keep
/// changing (a view cone rebuilt ten times a second): it is uploaded again with spare room, and from then on each
/// version is written into the same buffers; only outgrowing them makes new ones (the old ones are freed first).
/// A mesh marked dynamic gets the buffers with room on its first upload, so its changes in play upload nothing.</remarks>
public sealed class MeshCache : IDisposable
{
    const int EvictAfterFrames = 600;
    const int MinDynamicVertices = 64;

    readonly GpuResidency<EMesh, GpuMesh> _resident;
    readonly Func<EMesh, GpuMesh> _uploadFirst;
    readonly IMeshUploader _gpu;

    public MeshCache() : this(new RaylibMeshUploader()) { }

    public MeshCache(IMeshUploader gpu)
    {
        _gpu = gpu;
        _uploadFirst = m => Upload(m, m.isDynamic);
        _resident = new GpuResidency<EMesh, GpuMesh>(EvictAfterFrames, g => _gpu.Unload(g));
    }

    /// <summary>Meshes held on the GPU.</summary>
    public int Count => _resident.Count;
    /// <summary>Buffer sets made (first uploads and regrowths).</summary>
    public int Uploads { get; private set; }
    /// <summary>New versions written into existing buffers.</summary>
    public int Rewrites { get; private set; }

    /// <summary>The uploaded mesh, or false for a mesh with nothing to draw.</summary>
    public bool TryGet(EMesh mesh, out RMesh gpu)
    {
        gpu = default;
        if (mesh == null || mesh.triangleCount == 0) return false;
        var entry = _resident.Use(mesh, _uploadFirst, mesh.version);
        if (entry.version != mesh.version)
        {
            Refresh(ref entry.gpu, mesh);
            entry.version = mesh.version;
        }
        gpu = entry.gpu.mesh;
        return true;
    }

    void Refresh(ref GpuMesh held, EMesh mesh)
    {
        if (held.dynamic && _gpu.TryRewrite(ref held, mesh))
        {
            Rewrites++;
            return;
        }
        _gpu.Unload(held);
        held = Upload(mesh, dynamic: true);
    }

    GpuMesh Upload(EMesh mesh, bool dynamic)
    {
        Uploads++;
        int vertices = mesh.vertexCount, indices = mesh.triangles.Length;
        if (dynamic)
        {
            vertices = WithRoom(vertices, MinDynamicVertices);
            indices = WithRoom(indices, MinDynamicVertices * 3);
        }
        return _gpu.Upload(mesh, dynamic, vertices, indices);
    }

    /// <summary>Half as much again, so a mesh that wobbles in size settles into one set of buffers.</summary>
    public static int WithRoom(int count, int minimum) => Math.Max(minimum, count + count / 2);

    /// <summary>Call once per frame; frees meshes not drawn for a while.</summary>
    public void EndFrame() => _resident.EndFrame();

    public void Dispose()
    {
        _resident.Clear();
    }
}
