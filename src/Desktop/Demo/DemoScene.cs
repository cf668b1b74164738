/*
 * Builds the renderer demo's room once, when GameStarter.Start runs with the demo option. Build
 * sets the global fog and ambient light, then gives Scene.Build a callback that makes the shell,
 * props and lamps under one root, followed by the camera and the HUD. Meshes all go through Shape,
 * which creates, parents, places and scales the object. Later motion comes from components
 * attached here, such as DemoFlicker on the warm lamp and DemoCameraSway on the camera.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>--demo: a small lit room built from the rendering model, for looking at the renderer.</summary>
/// <remarks>Tiled floor, brick and plaster walls, a concrete ceiling, crates, a pillar, two room lights (one
/// failing), fog, a camera carrying a soft flashlight, and a small UI canvas over it.</remarks>
public static class DemoScene
{
    /// <summary>
    /// The room is centred on the origin in x and z, with the floor's top at y 0. Walls are centred
    /// on the boundary, so their inner faces lie Wall / 2 further in: x ±4.9 and z ±5.9.
    /// </summary>
    const float Width = 10f, Depth = 12f, Height = 3.2f, Wall = 0.2f;

    public static void Build()
    {
        // Must come before the camera is built, because BuildCamera copies the fog colour into its
        // clear colour.
        SetMood();
        Scene.Build(() =>
        {
            var root = new GameObject("DemoRoom");
            BuildShell(root.transform);
            BuildProps(root.transform);
            BuildRoomLights(root.transform);
            BuildCamera();
            DemoHud.Build();
            // The camera and the HUD canvas are not parented to this root; it holds just the
            // shell, the props and the room lights.
            return root;
        });
    }

    static void SetMood()
    {
        RenderSettings.ambientLight = new Color(0.05f, 0.05f, 0.065f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.ExponentialSquared;
        // By the usual exp(-(density × distance)²), a surface 11 units away keeps about 42% of its
        // colour: 0.085 × 11 = 0.935, squared 0.874.
        RenderSettings.fogDensity = 0.085f;
        RenderSettings.fogColor = new Color(0.025f, 0.03f, 0.04f);
    }

    static void BuildShell(Transform parent)
    {
        var tiles = ProceduralTextures.Tiles(new Color(0.62f, 0.6f, 0.55f), new Color(0.22f, 0.2f, 0.18f), 4, seed: 3);
        var bricks = ProceduralTextures.Bricks(new Color(0.45f, 0.22f, 0.16f), new Color(0.35f, 0.33f, 0.3f), 8, seed: 5);
        var plaster = ProceduralTextures.Grime(new Color(0.55f, 0.58f, 0.52f), seed: 7);
        var concrete = ProceduralTextures.Concrete(new Color(0.45f, 0.45f, 0.46f), seed: 9);

        // Sunk by half its thickness to put the top at y 0. Dividing by 2 gives one texture repeat
        // per 2 units, here 5 by 6.
        Box(parent, "Floor", new Vector3(0, -Wall / 2, 0), new Vector3(Width, Wall, Depth), Surface(tiles, Width / 2, Depth / 2));
        Box(parent, "Ceiling", new Vector3(0, Height + Wall / 2, 0), new Vector3(Width, Wall, Depth), Surface(concrete, Width / 4, Depth / 4));
        Box(parent, "WallBack", new Vector3(0, Height / 2, Depth / 2), new Vector3(Width, Height, Wall), Surface(bricks, Width / 2.5f, Height / 2.5f));
        Box(parent, "WallFront", new Vector3(0, Height / 2, -Depth / 2), new Vector3(Width, Height, Wall), Surface(plaster, Width / 3, Height / 3));
        // Side walls run along z, so their horizontal repeat comes from Depth: 12 / 3 = 4.
        Box(parent, "WallLeft", new Vector3(-Width / 2, Height / 2, 0), new Vector3(Wall, Height, Depth), Surface(plaster, Depth / 3, Height / 3));
        Box(parent, "WallRight", new Vector3(Width / 2, Height / 2, 0), new Vector3(Wall, Height, Depth), Surface(bricks, Depth / 2.5f, Height / 2.5f));
    }

    static void BuildProps(Transform parent)
    {
        // One wood material is shared by all the crates, so changing it changes each of them. The
        // outline below is set on a renderer and marks a single crate.
        var wood = Surface(ProceduralTextures.WoodPlanks(new Color(0.55f, 0.38f, 0.22f), 4, seed: 11), 1, 1);
        var metal = Surface(ProceduralTextures.MetalPlates(new Color(0.5f, 0.52f, 0.55f), 2, seed: 13), 1, 1);
        // A crate rests on the floor when its y is half its size, 0.5 for size 1.
        Crate(parent, new Vector3(-3.2f, 0.5f, 4.2f), 1f, 12f, wood);
        Crate(parent, new Vector3(-2.1f, 0.4f, 4.6f), 0.8f, -20f, wood);
        // Stacked on the first crate: its top at 1 plus half of 0.7 gives 1.35.
        Crate(parent, new Vector3(-3.0f, 1.35f, 4.3f), 0.7f, 35f, wood);
        var glowing = Crate(parent, new Vector3(2.6f, 0.35f, 1.5f), 0.7f, 8f, wood);
        glowing.outline = true;

        // The 0.03 is half the door's thickness, so its back touches the wall's inner face: 6 -
        // 0.1 - 0.03 = 5.87.
        Box(parent, "Door", new Vector3(1.8f, 1.05f, Depth / 2 - Wall / 2 - 0.03f), new Vector3(1.2f, 2.1f, 0.06f), metal);
        var pillar = Shape(parent, "Pillar", Mesh.Cylinder, new Vector3(0.8f, Height / 2, 2.4f), new Vector3(0.6f, Height / 2, 0.6f),
            Surface(ProceduralTextures.Concrete(new Color(0.5f, 0.48f, 0.45f), seed: 17), 2, 2));
        pillar.name = "Pillar";
        var figure = Shape(parent, "Figure", Mesh.Capsule, new Vector3(-1.2f, 1f, 5.3f), new Vector3(0.7f, 1f, 0.7f),
            new Material(new Color(0.05f, 0.05f, 0.05f)) { emission = new Color(0.02f, 0f, 0f) });
        figure.name = "Figure";
        var glass = new Material(new Color(0.5f, 0.8f, 0.9f, 0.35f), null, "Glass") { transparent = true };
        // Stands on the outlined crate, at the same x and z: crate top 0.7 plus radius 0.25 is
        // 0.95. Move both together.
        Shape(parent, "Jar", Mesh.Sphere, new Vector3(2.6f, 0.95f, 1.5f), new Vector3(0.5f, 0.5f, 0.5f), glass);
    }

    static void BuildRoomLights(Transform parent)
    {
        var warm = RoomLight(parent, "WarmLamp", new Vector3(-3f, Height - 0.35f, 3.2f), new Color(1f, 0.62f, 0.3f), 2.2f, 8f);
        // DemoFlicker replaces the light's intensity every frame, so the 2.2 is repeated here;
        // otherwise the lamp would drop to the component's default of 1.
        warm.gameObject.AddComponent<DemoFlicker>().baseIntensity = 2.2f;
        RoomLight(parent, "ColdLamp", new Vector3(3.2f, Height - 0.4f, -1.5f), new Color(0.45f, 0.6f, 1f), 1.4f, 6.5f);
    }

    static Light RoomLight(Transform parent, string name, Vector3 at, Color color, float intensity, float range)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = color;
        light.intensity = intensity;
        light.range = range;
        // The bulb surrounds its own point light, and being unlit it shows its colour regardless
        // of that light. Flicker alters the Light alone, so the bulb keeps a steady look.
        var bulb = Shape(go.transform, name + "Bulb", Mesh.Sphere, Vector3.Zero, new Vector3(0.18f, 0.18f, 0.18f),
            new Material(color) { unlit = true, emission = color * 0.6f });
        bulb.name = name + "Bulb";
        return light;
    }

    static void BuildCamera()
    {
        var go = new GameObject("DemoCamera") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0.3f, 1.6f, -5f);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 62f;
        // Matching the fog makes empty background blend with distant, fogged surfaces.
        cam.clearColor = RenderSettings.fogColor;
        // Rewrites the rotation every frame, keeping just the starting yaw; a pitch set here would
        // be lost.
        go.AddComponent<DemoCameraSway>();

        var torch = new GameObject("Flashlight");
        // Parented to the camera so that the beam follows the sway.
        torch.transform.SetParent(go.transform, false);
        torch.transform.localPosition = new Vector3(0.15f, -0.12f, 0f);
        var spot = torch.AddComponent<Light>();
        spot.type = LightType.Spot;
        spot.color = new Color(1f, 0.93f, 0.8f);
        spot.intensity = 2.4f;
        spot.range = 16f;
        spot.spotAngle = 48f;
        spot.innerSpotAngle = 18f;
    }

    static Material Surface(Texture2D texture, float repeatU, float repeatV) =>
        new(Color.white, texture) { textureScale = new Vector2(repeatU, repeatV) };

    static MeshRenderer Crate(Transform parent, Vector3 at, float size, float yaw, Material wood)
    {
        var r = Shape(parent, "Crate", Mesh.Cube, at, new Vector3(size, size, size), wood);
        r.transform.localRotation = Mathf.Euler(0f, yaw, 0f);
        return r;
    }

    static MeshRenderer Box(Transform parent, string name, Vector3 at, Vector3 size, Material material) =>
        Shape(parent, name, Mesh.Cube, at, size, material);

    static MeshRenderer Shape(Transform parent, string name, Mesh mesh, Vector3 at, Vector3 scale, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return r;
    }
}
