using System.Numerics;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>The camera's view volume for sphere tests, in the camera's own axes (x right, y up, z forward).</summary>
public struct ViewFrustum
{
    Vector3 _origin;
    Quaternion _inverseRotation;
    // Unit normals of the four side planes in camera space, pointing out of the volume.
    Vector3 _left, _right, _top, _bottom;
    float _near, _far;

    public static ViewFrustum From(Camera camera, float aspect, float maxDistance)
    {
        var t = camera.transform;
        float tanY = MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
        return Create(t.position, t.rotation, tanY, aspect, camera.nearClipPlane, MathF.Min(camera.farClipPlane, maxDistance));
    }

    public static ViewFrustum Create(Vector3 position, Quaternion rotation, float tanHalfFovY, float aspect, float near, float far)
    {
        float tanX = tanHalfFovY * aspect;
        return new ViewFrustum
        {
            _origin = position,
            _inverseRotation = Quaternion.Inverse(rotation),
            _right = Vector3.Normalize(new Vector3(1f, 0f, -tanX)),
            _left = Vector3.Normalize(new Vector3(-1f, 0f, -tanX)),
            _top = Vector3.Normalize(new Vector3(0f, 1f, -tanHalfFovY)),
            _bottom = Vector3.Normalize(new Vector3(0f, -1f, -tanHalfFovY)),
            _near = near,
            _far = far,
        };
    }

    /// <summary>False only when the sphere lies entirely outside the volume.</summary>
    public readonly bool Intersects(Vector3 center, float radius)
    {
        var p = Vector3.Transform(center - _origin, _inverseRotation);
        if (p.Z + radius < _near || p.Z - radius > _far) return false;
        return Vector3.Dot(p, _right) <= radius && Vector3.Dot(p, _left) <= radius
            && Vector3.Dot(p, _top) <= radius && Vector3.Dot(p, _bottom) <= radius;
    }

    /// <summary>World bounding sphere of a mesh drawn with <paramref name="world"/>.</summary>
    public static void BoundingSphere(Mesh mesh, in Matrix4x4 world, out Vector3 center, out float radius)
    {
        center = Vector3.Transform(mesh.boundsCenter, world);
        var half = mesh.boundsSize * 0.5f;
        // The longest scaled basis vector bounds any stretch of the local box.
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sy = new Vector3(world.M21, world.M22, world.M23).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        radius = new Vector3(half.X * sx, half.Y * sy, half.Z * sz).Length();
    }
}
