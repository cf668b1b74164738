using System.Numerics;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>One light as the shader needs it, in engine world space.</summary>
public struct LightSample
{
    public LightType type;
    public Vector3 position;
    /// <summary>Where the light points (unit); spot and directional only.</summary>
    public Vector3 direction;
    /// <summary>Colour × intensity.</summary>
    public Vector3 radiance;
    public float range;
    /// <summary>Cosines of the half angles of the spot's outer cone and fully lit core.</summary>
    public float cosOuter, cosInner;
}
