using System.Numerics;
using Vorn.Engine;

namespace Vorn.Tests.Physics;

/// <summary>Builders for the small worlds the physics tests stand in.</summary>
internal static class PhysicsScene
{
    public const float Step = 1f / 60f;

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, float yaw = 0f, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.transform.localEulerAngles = new Vector3(0f, yaw, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return sphere;
    }

    /// <summary>A 40 × 40 m floor slab whose top is at y = 0.</summary>
    public static BoxCollider Floor() => Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    /// <summary>A player-sized controller standing with its feet at <paramref name="feet"/>.</summary>
    public static CharacterController Player(Vector3 feet, float radius = 0.4f, float height = 1.8f)
    {
        var go = new GameObject("player");
        go.transform.position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.radius = radius;
        cc.height = height;
        cc.center = new Vector3(0f, height * 0.5f, 0f);
        return cc;
    }

    /// <summary>Moves the controller every frame by velocity × frame time (plus a little gravity) for a number of frames.</summary>
    public static CollisionFlags Walk(CharacterController cc, Vector3 velocity, int frames, bool gravity = true)
    {
        var flags = CollisionFlags.None;
        for (int i = 0; i < frames; i++)
        {
            FrameLoop.Step(Step);
            var motion = velocity * Step;
            if (gravity) motion.Y -= 2f * Step;
            flags = cc.Move(motion);
        }
        return flags;
    }

    public static Rigidbody Body(Collider collider, float mass = 1f)
    {
        var rb = collider.gameObject.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }
}
