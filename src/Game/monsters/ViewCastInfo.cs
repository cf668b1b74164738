using System.Numerics;

namespace Vorn.Game;

/// <summary>One ray of the view fan: where it stopped and whether a wall stopped it.</summary>
public struct ViewCastInfo
{
    public bool hit;
    public Vector3 point;
    public float dst;
    /// <summary>World yaw of the ray, in degrees.</summary>
    public float angle;

    public ViewCastInfo(bool _hit, Vector3 _point, float _dst, float _angle)
    {
        hit = _hit;
        point = _point;
        dst = _dst;
        angle = _angle;
    }
}
