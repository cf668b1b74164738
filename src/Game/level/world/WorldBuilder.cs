using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Builds the map's world from map.json at scene load and keeps what the rest of the game needs from it:
/// the doors, blockers and iron doors (authored into the map manager), the tutorial cage, the win gate, and the
/// static solid geometry for physics and navigation.</summary>
/// <remarks>
/// Per space: one floor, one ceiling and one wall mesh in its theme's generated textures, its lights with their
/// fixtures, its props. Per doorway: a frame and a <see cref="Vorn_Door"/> with its leaves. Each solid box gets a
/// static <see cref="BoxCollider"/> unless asked not to.
/// </remarks>
public class WorldBuilder : Component
{
    public MapDefinition Map { get; private set; }
    public MapGeometry Geometry { get; private set; }
    public readonly Dictionary<int, Vorn_Door> Doors = new();
    public readonly List<ObjBanMove> DoorBlockers = new();
    public readonly List<Iron_Door> IronDoors = new();
    public readonly List<Light> RoomLights = new();
    public GameObject TutorialCage;
    public WinGate WinGate;
    public FoodOrange_Machine OrangeSwitch;

    /// <summary>Walls, lintels and solid props as oriented boxes.</summary>
    public IReadOnlyList<SolidBox> SolidBoxes => Geometry.SolidBoxes;
    public IReadOnlyList<FloorRect> FloorRects => Geometry.FloorRects;
    /// <summary>Each doorway's box in its wall, by door id (the navigation's door cells).</summary>
    public IReadOnlyDictionary<int, SolidBox> DoorFootprints => Geometry.DoorFootprints;

    public static WorldBuilder BuildFromContent(bool colliders = true) => Build(MapLoader.LoadFromContent(), colliders);

    public static WorldBuilder Build(MapDefinition map, bool colliders = true)
    {
        WorldMood.Apply();
        var root = new GameObject("World");
        var world = root.AddComponent<WorldBuilder>();
        world.Map = map;
        world.Geometry = new MapGeometry(map);
        var materials = new WorldMaterials();
        world.BuildSpaces(materials);
        world.BuildDoors(materials);
        world.TutorialCage = TutorialCageBuilder.Build(map.TutorialCage, materials, root.transform);
        world.WinGate = WinGateBuilder.Build(map.WinGate, materials, root.transform);
        world.OrangeSwitch = BuildOrangeSwitch(map.OrangeSwitch, root.transform);
        if (colliders) world.BuildColliders();
        return world;
    }

    /// <summary>Gives the map manager the scene objects it refers to.</summary>
    public void AuthorMapManager(MapManager manager)
    {
        manager.ListDoorBlocker = new List<ObjBanMove>(DoorBlockers);
        manager.ListIronDoors = new List<Iron_Door>(IronDoors);
        manager.TutorialCage = TutorialCage;
        manager.OrangeSwitch = OrangeSwitch;
        manager.Geometry = Geometry;
    }

    /// <summary>The orange delay switch at its authored place, hidden until a level with an orange monster.</summary>
    static FoodOrange_Machine BuildOrangeSwitch(MapPlacement placement, Transform parent)
    {
        if (placement == null) return null;
        var go = MachineTemplates.BuildOrangeSwitch();
        go.transform.SetParent(parent, false);
        go.transform.localPosition = placement.At;
        go.transform.localEulerAngles = new Vector3(0, placement.Yaw, 0);
        go.SetActive(false);
        return go.GetComponent<FoodOrange_Machine>();
    }

    /// <summary>The input of the navigation grid bake.</summary>
    public NavBakeInput NavigationBakeInput()
    {
        var input = MapNavigation.BakeInput(Geometry);
        // Shown or not, the switch's place is kept out of the paths: it is a small spot beside a wall.
        if (Map.OrangeSwitch is MapPlacement orange) input.AddObstacle(NavRect.FromBox(orange.At, OrangeSwitchFootprint, OrangeSwitchFootprint, orange.Yaw));
        return input;
    }

    const float OrangeSwitchFootprint = 0.8f;

    void BuildSpaces(WorldMaterials materials)
    {
        var surfaces = new SurfaceMeshes(Geometry);
        var props = new PropBuilder(materials);
        var lamps = new LampBuilder(materials);
        var parent = Child(transform, "Spaces");
        foreach (var space in Map.Spaces)
        {
            var go = Child(parent, $"{space} {space.Name}");
            var (floor, wall, ceiling) = materials.Surfaces(space.Theme);
            Surface(go, "Floor", surfaces.Floor(space), floor);
            Surface(go, "Ceiling", surfaces.Ceiling(space), ceiling);
            if (surfaces.Walls(space) is Mesh walls) Surface(go, "Walls", walls, wall);
            var lightParent = Child(go, "Lights");
            foreach (var light in space.Lights) RoomLights.Add(lamps.Build(light, space.Height, lightParent));
            var propParent = Child(go, "Props");
            foreach (var prop in space.Props) props.Build(prop, propParent);
        }
    }

    void BuildDoors(WorldMaterials materials)
    {
        var builder = new DoorBuilder(materials, Map);
        var parent = Child(transform, "Doors");
        foreach (var authored in Map.Doors)
        {
            var (door, blocker) = builder.Build(authored, parent);
            Doors[authored.Id] = door;
            if (blocker != null) DoorBlockers.Add(blocker);
            if (authored.Iron is int id) IronDoors.Add(new Iron_Door { id = id, ironDoor = door });
        }
    }

    void BuildColliders()
    {
        var parent = Child(transform, "StaticColliders");
        foreach (var box in Geometry.SolidBoxes)
        {
            var go = Child(parent, box.Label).gameObject;
            go.transform.localPosition = box.Center;
            go.transform.localEulerAngles = new Vector3(0, box.Yaw, 0);
            go.AddComponent<BoxCollider>().size = box.Size;
        }
        BuildFloorSlab(parent);
    }

    public const string FloorSlabName = "FloorSlab";

    // One slab under the whole map: the walls keep everyone inside, so the floor need not follow the rooms.
    void BuildFloorSlab(Transform parent)
    {
        float x0 = float.MaxValue, z0 = float.MaxValue, x1 = float.MinValue, z1 = float.MinValue;
        foreach (var f in Geometry.FloorRects)
        {
            x0 = MathF.Min(x0, f.Rect.X0); z0 = MathF.Min(z0, f.Rect.Z0);
            x1 = MathF.Max(x1, f.Rect.X1); z1 = MathF.Max(z1, f.Rect.Z1);
        }
        if (x0 > x1) return;
        var slab = Child(parent, FloorSlabName).gameObject;
        slab.transform.localPosition = new Vector3((x0 + x1) / 2, -0.25f, (z0 + z1) / 2);
        slab.AddComponent<BoxCollider>().size = new Vector3(x1 - x0 + 2f, 0.5f, z1 - z0 + 2f);
    }

    static Transform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.transform;
    }

    static void Surface(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = Child(parent, name).gameObject;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
    }
}
