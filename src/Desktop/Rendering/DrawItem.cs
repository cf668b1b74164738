using System.Numerics;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>A renderer that passed culling this frame, with its world matrix and distance to the viewer.</summary>
public struct DrawItem
{
    public MeshRenderer renderer;
    public Mesh mesh;
    public Material material;
    public Matrix4x4 world;
    public float distanceSq;
    /// <summary>World bounding sphere, for picking the lights that reach it.</summary>
    public Vector3 center;
    public float radius;
    /// <summary>False for an outline through walls whose surface lies past the fog and is not drawn.</summary>
    public bool surfaceDrawn;
}
