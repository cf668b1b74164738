using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The hiding box: an open-bottomed carton around the player's head with a slit at eye level to peek out.</summary>
public static class HidingBoxTemplate
{
    const float Half = 0.5f;
    /// <summary>Carton top and bottom relative to the box object once closed (the camera sits 0.2 above it).</summary>
    const float Top = 0.42f, Bottom = -0.58f;
    const float SlitLow = 0.13f, SlitHigh = 0.27f, SlitHalfWidth = 0.26f;

    public static HideOnBush Build()
    {
        var go = new GameObject("HideOnBush");
        var box = go.AddComponent<HideOnBush>();
        var carton = new GameObject("Carton");
        carton.transform.SetParent(go.transform, false);
        var renderer = carton.AddComponent<MeshRenderer>();
        renderer.mesh = CartonMesh();
        renderer.sharedMaterial = new Material(Color.white, ProceduralTextures.Grime(Color.FromRgb(0x8A6A44), seed: 14, size: 128), "Carton")
        {
            doubleSided = true,
        };
        renderer.enabled = false;
        box.meshRenderer = renderer;
        return box;
    }

    static Mesh CartonMesh()
    {
        var b = new MeshBuilder();
        // Back, sides and top.
        Panel(b, new Vector3(-Half, Bottom, -Half), new Vector3(Half, Top, -Half), -Vector3.UnitZ);
        Side(b, -Half, -Vector3.UnitX);
        Side(b, Half, Vector3.UnitX);
        b.AddQuad(new Vector3(-Half, Top, -Half), new Vector3(-Half, Top, Half), new Vector3(Half, Top, Half), new Vector3(Half, Top, -Half), Vector3.UnitY);
        // Front, around the slit.
        Panel(b, new Vector3(-Half, Bottom, Half), new Vector3(Half, SlitLow, Half), Vector3.UnitZ);
        Panel(b, new Vector3(-Half, SlitHigh, Half), new Vector3(Half, Top, Half), Vector3.UnitZ);
        Panel(b, new Vector3(-Half, SlitLow, Half), new Vector3(-SlitHalfWidth, SlitHigh, Half), Vector3.UnitZ);
        Panel(b, new Vector3(SlitHalfWidth, SlitLow, Half), new Vector3(Half, SlitHigh, Half), Vector3.UnitZ);
        return b.ToMesh(name: "Carton");
    }

    /// <summary>A panel in the plane z = const from corner <paramref name="min"/> to <paramref name="max"/>.</summary>
    static void Panel(MeshBuilder b, Vector3 min, Vector3 max, Vector3 normal) =>
        b.AddQuad(new Vector3(min.X, min.Y, min.Z), new Vector3(min.X, max.Y, min.Z), new Vector3(max.X, max.Y, min.Z), new Vector3(max.X, min.Y, min.Z), normal,
            new Vector2(min.X + Half, min.Y - Bottom), new Vector2(max.X + Half, max.Y - Bottom));

    static void Side(MeshBuilder b, float x, Vector3 normal) =>
        b.AddQuad(new Vector3(x, Bottom, -Half), new Vector3(x, Top, -Half), new Vector3(x, Top, Half), new Vector3(x, Bottom, Half), normal);
}
