using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>What the world's builders share: a per-builder cache of built meshes, and child renderers.</summary>
public sealed class WorldPieces
{
    readonly Dictionary<string, Mesh> _meshes = new();

    /// <summary>The mesh under <paramref name="key"/>, built once.</summary>
    public Mesh Shared(string key, Func<Mesh> make)
    {
        if (!_meshes.TryGetValue(key, out var mesh)) _meshes[key] = mesh = make();
        return mesh;
    }

    /// <summary>A child object of <paramref name="parent"/> drawing <paramref name="mesh"/>.</summary>
    public static MeshRenderer AddPiece(GameObject parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        return renderer;
    }

    public static Mesh Box(Vector3 center, Vector3 size, string name)
    {
        var b = new MeshBuilder();
        b.AddBox(center, size);
        return b.ToMesh(name: name);
    }
}
