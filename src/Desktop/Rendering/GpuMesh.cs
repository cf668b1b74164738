using RMesh = Raylib_cs.Mesh;

namespace Vorn.Desktop;

/// <summary>An uploaded mesh and the room its buffers have: a mesh that keeps changing is given spare room so its
/// next versions are written into the same buffers.</summary>
public struct GpuMesh
{
    public RMesh mesh;
    public int vertexCapacity;
    public int indexCapacity;
    /// <summary>Buffers made for frequent rewrites (indexed, with spare room).</summary>
    public bool dynamic;
}
