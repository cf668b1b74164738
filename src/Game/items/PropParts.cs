using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Builds the visible parts of item and machine templates from primitive meshes.</summary>
public static class PropParts
{
    /// <summary>A child showing <paramref name="mesh"/>, placed and scaled in its parent's space.</summary>
    public static MeshRenderer Part(string name, Transform parent, Mesh mesh, Vector3 position, Vector3 scale,
        Material material, Vector3? euler = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        if (euler is Vector3 e) go.transform.localEulerAngles = e;
        return Renderer(go, mesh, material);
    }

    public static MeshRenderer Renderer(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>An empty child that holds one delivered item; nothing else may be parented under it.</summary>
    public static Transform Slot(string name, Transform parent, Vector3 position, Vector3 euler)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localEulerAngles = euler;
        return go.transform;
    }

    /// <summary>A box mesh of the given size centred on its origin (keeps the object unscaled for physics).</summary>
    public static Mesh Box(string name, Vector3 size)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size);
        return b.ToMesh(name: name);
    }

    public static Material Lit(string name, Color color, Texture2D texture = null, Vector2? textureScale = null)
    {
        var m = new Material(color, texture, name);
        if (textureScale is Vector2 s) m.textureScale = s;
        return m;
    }

    /// <summary>A small lamp: lit colour plus the same glow.</summary>
    public static Material Glow(string name, Color color) => new(color, null, name) { emission = color };

    public static BoxCollider AddBoxCollider(GameObject go, Vector3 center, Vector3 size, bool trigger)
    {
        var c = go.AddComponent<BoxCollider>();
        c.center = center;
        c.size = size;
        c.isTrigger = trigger;
        return c;
    }
}
