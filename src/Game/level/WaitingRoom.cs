/*
 * Builds a closed room from scaled cubes, cylinders and spheres, and sets the scene-wide ambient
 * light and fog. Build is the entry point: it sets the mood, makes the shared materials, then has
 * helpers add walls, furniture, pipes, doorway and lamps, with Box creating each solid piece.
 * Positions are written relative to the middle of the floor and shifted by Center when placed.
 * AddFlashlight is separate and needs only a camera transform.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The dim storeroom around the boot position that the waiting scene flies through, with the lights and
/// fog that set the mood. The full map of rooms replaces it as the place where levels are played.</summary>
public static class WaitingRoom
{
    /// <summary>
    /// Added once to each piece placed directly under the root, so changing it moves the whole room
    /// together.
    /// </summary>
    static readonly Vector3 Center = new(-32f, 0f, -18f);
    /// <summary>
    /// Gives a room 16 by 16. Walls, floor and doorway follow this value; crates, shelves and pipes
    /// use literal positions and must be moved by hand.
    /// </summary>
    const float HalfSize = 8f;
    const float Height = 3.4f;

    /// <summary>
    /// Does not look for an earlier room, so a second call would stack another full set of objects
    /// in the same place.
    /// </summary>
    public static void Build()
    {
        SetMood();
        var root = new GameObject("WaitingRoom");
        var floor = new Material(Color.FromRgb(0x8C8578), ProceduralTextures.Tiles(Color.FromRgb(0x6E675E), Color.FromRgb(0x2B2824), 4, seed: 3), "Floor") { textureScale = new Vector2(4, 4) };
        var wall = new Material(Color.FromRgb(0x9A8F80), ProceduralTextures.Bricks(Color.FromRgb(0x6A4E3F), Color.FromRgb(0x3A342E), 8, seed: 5), "Wall") { textureScale = new Vector2(4, 1.5f) };
        var ceiling = new Material(Color.FromRgb(0x5A5650), ProceduralTextures.Concrete(Color.FromRgb(0x55524C), seed: 7), "Ceiling") { textureScale = new Vector2(3, 3) };
        var wood = new Material(Color.white, ProceduralTextures.WoodPlanks(Color.FromRgb(0x7A5634), 4, seed: 11), "Crate");
        var metal = new Material(Color.white, ProceduralTextures.MetalPlates(Color.FromRgb(0x5F6668), 2, seed: 13), "Metal");
        var rust = new Material(Color.FromRgb(0x6B3B26), ProceduralTextures.Grime(Color.FromRgb(0x6B3B26), seed: 17), "Rust");

        // Slabs are 0.2 thick and offset by half of that, so the floor's top lies at 0 and the
        // ceiling's underside exactly at Height.
        Box(root, "Floor", new Vector3(0, -0.1f, 0), new Vector3(HalfSize * 2, 0.2f, HalfSize * 2), floor);
        Box(root, "Ceiling", new Vector3(0, Height + 0.1f, 0), new Vector3(HalfSize * 2, 0.2f, HalfSize * 2), ceiling);
        // Walls are centred on the room's edge and 0.3 thick, so their inner faces stand at 8 -
        // 0.15 = 7.85 from the middle.
        Box(root, "WallNorth", new Vector3(0, Height / 2, HalfSize), new Vector3(HalfSize * 2, Height, 0.3f), wall);
        Box(root, "WallSouth", new Vector3(0, Height / 2, -HalfSize), new Vector3(HalfSize * 2, Height, 0.3f), wall);
        Box(root, "WallEast", new Vector3(HalfSize, Height / 2, 0), new Vector3(0.3f, Height, HalfSize * 2), wall);
        Box(root, "WallWest", new Vector3(-HalfSize, Height / 2, 0), new Vector3(0.3f, Height, HalfSize * 2), wall);

        BuildCrates(root, wood);
        BuildShelf(root, new Vector3(-6.8f, 0, 3f), metal, wood);
        BuildShelf(root, new Vector3(6.8f, 0, -2.5f), metal, wood);
        BuildPipes(root, rust);
        BuildDoorway(root, metal);

        Lamp(root, new Vector3(-3.5f, Height - 0.35f, 2.5f), Color.FromRgb(0xFFB36B), 1.6f, 9f);
        Lamp(root, new Vector3(4f, Height - 0.35f, -4f), Color.FromRgb(0xFFC58A), 1.3f, 8f);
        Lamp(root, new Vector3(0.5f, Height - 0.35f, 6.2f), Color.FromRgb(0x7FA8FF), 0.9f, 7f);
    }

    static void SetMood()
    {
        // These settings are global, so they stay in force for whatever is drawn later until other
        // code sets them.
        RenderSettings.ambientLight = Color.FromRgb(0x1A1A22);
        RenderSettings.fog = true;
        RenderSettings.fogColor = Color.FromRgb(0x07070A);
        RenderSettings.fogMode = FogMode.ExponentialSquared;
        // Squared fog keeps exp(-(density * distance)^2) of a surface's colour: about 60% at 8
        // units and 13% across the full 16.
        RenderSettings.fogDensity = 0.09f;
    }

    /// <summary>The soft light the player carries, on the camera.</summary>
    public static void AddFlashlight(Transform camera)
    {
        var go = new GameObject("Flashlight");
        // Parenting with false keeps the local pose, so the offset below is measured from the
        // camera and the light follows it.
        go.transform.SetParent(camera, false);
        go.transform.localPosition = new Vector3(0.15f, -0.1f, 0.1f);
        var light = go.AddComponent<Light>();
        light.type = LightType.Spot;
        light.color = Color.FromRgb(0xFFF1D8);
        light.intensity = 2.2f;
        light.range = 16f;
        // Light is full within the inner angle and fades out towards this one.
        light.spotAngle = 58f;
        light.innerSpotAngle = 30f;
    }

    static void BuildCrates(GameObject root, Material wood)
    {
        // A crate on the floor has a height of half its size, here 0.45 for 0.9.
        Box(root, "Crate", new Vector3(-4.5f, 0.45f, -5.2f), new Vector3(0.9f, 0.9f, 0.9f), wood, 12);
        Box(root, "Crate", new Vector3(-3.5f, 0.4f, -5.6f), new Vector3(0.8f, 0.8f, 0.8f), wood, -8);
        // Rests on the first crate: 1.25 - 0.35 = 0.9, that crate's top.
        Box(root, "Crate", new Vector3(-4.1f, 1.25f, -5.3f), new Vector3(0.7f, 0.7f, 0.7f), wood, 30);
        Box(root, "Crate", new Vector3(5.2f, 0.5f, 5.1f), new Vector3(1f, 1f, 1f), wood, 5);
        Box(root, "Crate", new Vector3(2.4f, 0.35f, -6.4f), new Vector3(0.7f, 0.7f, 0.7f), wood, 40);
    }

    static void BuildShelf(GameObject root, Vector3 at, Material metal, Material wood)
    {
        // Boards sit at 0.35, 0.95, 1.55 and 2.15, just under the 2.2 top of the posts.
        for (int level = 0; level < 4; level++)
            Box(root, "ShelfBoard", at + new Vector3(0, 0.35f + level * 0.6f, 0), new Vector3(0.6f, 0.05f, 2.4f), metal);
        foreach (float z in new[] { -1.15f, 1.15f })
            foreach (float x in new[] { -0.27f, 0.27f })
                Box(root, "ShelfPost", at + new Vector3(x, 1.1f, z), new Vector3(0.05f, 2.2f, 0.05f), metal);
        // Its underside, 0.55 - 0.175 = 0.375, meets the top of the lowest board at 0.35 + 0.025.
        Box(root, "Box", at + new Vector3(0, 0.55f, -0.6f), new Vector3(0.45f, 0.35f, 0.5f), wood);
        Box(root, "Box", at + new Vector3(0, 1.15f, 0.5f), new Vector3(0.4f, 0.3f, 0.6f), wood);
    }

    static void BuildPipes(GameObject root, Material rust)
    {
        // The cylinder's length runs along its own y axis, so 15.5 is the length, short enough to
        // fit between the inner wall faces 15.7 apart.
        var pipe = Box(root, "Pipe", new Vector3(0, Height - 0.3f, -7.5f), new Vector3(0.22f, 15.5f, 0.22f), rust, 0, Mesh.Cylinder);
        // Replaces the upright rotation set by Box and lays the pipe along x; the second pipe is
        // turned about x instead, to lie along z. Their heights differ by 0.25, so they pass each
        // other in the corner.
        pipe.transform.localEulerAngles = new Vector3(0, 0, 90);
        var pipe2 = Box(root, "Pipe", new Vector3(-7.5f, Height - 0.55f, 0), new Vector3(0.16f, 15.5f, 0.16f), rust, 0, Mesh.Cylinder);
        pipe2.transform.localEulerAngles = new Vector3(90, 0, 0);
        Box(root, "PipeDown", new Vector3(7.4f, Height / 2, 7.4f), new Vector3(0.2f, Height, 0.2f), rust, 0, Mesh.Cylinder);
    }

    static void BuildDoorway(GameObject root, Material metal)
    {
        var dark = new Material(Color.FromRgb(0x050505), null, "Doorway") { unlit = true };
        // No hole is cut in the wall: an unlit dark panel stands in for the opening. Its front is
        // at 7.835, slightly inside the wall face at 7.85, so the wall does not cover it.
        Box(root, "Doorway", new Vector3(0, 1.1f, HalfSize - 0.14f), new Vector3(1.6f, 2.2f, 0.05f), dark);
        Box(root, "DoorFrame", new Vector3(-0.85f, 1.15f, HalfSize - 0.18f), new Vector3(0.12f, 2.3f, 0.12f), metal);
        Box(root, "DoorFrame", new Vector3(0.85f, 1.15f, HalfSize - 0.18f), new Vector3(0.12f, 2.3f, 0.12f), metal);
        // Width 1.82 is the 1.7 between the post centres plus one post thickness, so the ends line
        // up with the posts' outer sides.
        Box(root, "DoorFrame", new Vector3(0, 2.3f, HalfSize - 0.18f), new Vector3(1.82f, 0.12f, 0.12f), metal);
    }

    static void Lamp(GameObject root, Vector3 local, Color color, float intensity, float range)
    {
        var go = new GameObject("Lamp");
        go.transform.SetParent(root.transform, false);
        // Center is added here, so the parts below pass local: true; otherwise it would be added
        // twice.
        go.transform.position = Center + local;
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = color;
        light.intensity = intensity;
        light.range = range;
        // Unlit with its own emission, so the bulb shows the lamp's colour without depending on
        // light falling on it.
        var bulb = new Material(color, null, "Bulb") { emission = color * 1.4f, unlit = true };
        Box(go, "Bulb", Vector3.Zero, new Vector3(0.18f, 0.18f, 0.18f), bulb, 0, Mesh.Sphere, local: true);
        Box(go, "Shade", new Vector3(0, 0.12f, 0), new Vector3(0.5f, 0.08f, 0.5f), new Material(Color.FromRgb(0x222222)), 0, Mesh.Cylinder, local: true);
        // Reaches 0.25 + 0.15 = 0.4 above the lamp, enough to meet the ceiling 0.35 above it.
        Box(go, "Cord", new Vector3(0, 0.25f, 0), new Vector3(0.02f, 0.3f, 0.02f), new Material(Color.FromRgb(0x111111)), 0, Mesh.Cylinder, local: true);
    }

    /// <summary>
    /// With local false, Center is added to a local position, which is right only under a parent at
    /// the origin without rotation or scale, like the root. Pass true for parts of a parent that
    /// has already been moved. A null mesh gives a cube.
    /// </summary>
    static GameObject Box(GameObject parent, string name, Vector3 pos, Vector3 size, Material material, float yaw = 0f, Mesh mesh = null, bool local = false)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = local ? pos : Center + pos;
        go.transform.localEulerAngles = new Vector3(0, yaw, 0);
        go.transform.localScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh ?? Mesh.Cube;
        // Pieces given the same material share one instance, so a later change to it shows on all
        // of them.
        renderer.sharedMaterial = material;
        return go;
    }
}
