using System.Numerics;

namespace Vorn.Engine;

/// <summary>What a ray cast hit: where, facing which way, how far along the ray, and which collider.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;

    public Transform? transform => collider?.transform;
    public Rigidbody? rigidbody => collider?.attachedRigidbody;
}
