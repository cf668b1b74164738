using System.Numerics;

namespace Vorn.Game;

/// <summary>The two sides of a wall edge found between two rays; a side never reached stays at the origin.</summary>
public struct EdgeInfo
{
    public Vector3 pointA;
    public Vector3 pointB;

    public EdgeInfo(Vector3 _pointA, Vector3 _pointB)
    {
        pointA = _pointA;
        pointB = _pointB;
    }
}
