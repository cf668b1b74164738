using EMesh = Vorn.Engine.Mesh;

namespace Vorn.Desktop;

/// <summary>The GPU side of <see cref="MeshCache"/>: making, rewriting and freeing the buffers of one mesh.</summary>
public interface IMeshUploader
{
    /// <summary>Uploads <paramref name="mesh"/>; with <paramref name="dynamic"/> the buffers hold at least the given
    /// capacities, so later versions can be written in place.</summary>
    GpuMesh Upload(EMesh mesh, bool dynamic, int vertexCapacity, int indexCapacity);

    /// <summary>Writes a new version of the mesh into the buffers it already has; false when they cannot hold it.</summary>
    bool TryRewrite(ref GpuMesh gpu, EMesh mesh);

    void Unload(in GpuMesh gpu);
}
