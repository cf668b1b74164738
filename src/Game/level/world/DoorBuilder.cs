/*
 * Turns one MapDoor into a tree of game objects under a Vorn_Door. Build places the root, hangs
 * sound, trigger zones, frame and leaves on it, adds iron parts and a barricade only where the map
 * authored them, and hands back the door with its barricade or null. Meshes are requested from one
 * WorldPieces by string key, so a key must carry each dimension that differs between doors: width
 * and side do, while height and wall thickness come from the single map and are left out.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Builds a door of the map: a <see cref="Vorn_Door"/> object at the doorway with its frame, the two
/// leaves "LeafLeft" and "LeafRight" (pivots at the jambs, the left one turned 180° as the door expects), and for
/// a door that can be iron the iron frame, iron leaves and tablet; a door with a blocker gets its
/// <see cref="ObjBanMove"/> barricade, hidden until a level bars the door.</summary>
/// <remarks>The door's local +z is the passage direction. Leaf panels hang from their pivot toward the doorway's
/// middle along the pivot's local −x, so a leaf turned to ±90° stands clear of the opening.</remarks>
public sealed class DoorBuilder
{
    const float FrameWidth = 0.12f;

    readonly WorldMaterials _materials;
    readonly MapDefinition _map;
    readonly WorldPieces _pieces = new();

    public DoorBuilder(WorldMaterials materials, MapDefinition map)
    {
        _materials = materials;
        _map = map;
        DoorSight.RegisterLayer();
    }

    public (Vorn_Door door, ObjBanMove blocker) Build(MapDoor authored, Transform parent)
    {
        var go = new GameObject($"Door {authored.Id}");
        go.transform.SetParent(parent, false);
        // The authored point is a floor point, so its Y becomes the local z and the door stands at
        // height 0.
        go.transform.localPosition = new Vector3(authored.At.X, 0f, authored.At.Y);
        go.transform.localEulerAngles = new Vector3(0f, authored.Yaw, 0f);
        var door = go.AddComponent<Vorn_Door>();
        door.DoorId = authored.Id;
        float w = authored.Width, h = _map.DoorHeight, t = _map.WallThickness;
        AddDoorSound(go, door);
        AddCheckZones(go, door, w, h);

        AddPiece(go, "Frame", Shared($"frame {w}", () => Frame(w, h, t)), _materials.DoorFrame);
        // The half turn points the left leaf's local −x at the middle, so both leaves use the same
        // geometry. With w = 2 the pivots are at −1 and 1, and the panel centres land at −0.5 and
        // 0.5.
        door.Left_Door = Leaf(go, "LeafLeft", new Vector3(-w / 2, 0, 0), 180f, w, h);
        door.Right_Door = Leaf(go, "LeafRight", new Vector3(w / 2, 0, 0), 0f, w, h);
        // Centre and size are in leaf space, hence identical for both leaves. The box takes the
        // full half width and height, without the small gaps the visible panel leaves.
        door.LeftSight = DoorSight.AddBlocker(door.Left_Door, new Vector3(-w / 4, h / 2, 0), new Vector3(w / 2, h, 0.06f));
        door.RightSight = DoorSight.AddBlocker(door.Right_Door, new Vector3(-w / 4, h / 2, 0), new Vector3(w / 2, h, 0.06f));
        if (authored.Iron is int closedRoom) BuildIronParts(go, door, authored, closedRoom);
        // Comes after the leaves, sight blockers and any iron parts are assigned, so that Reset
        // finds them in place.
        door.Reset(false);

        ObjBanMove blocker = null;
        if (authored.Blocker is int index) blocker = BuildBlocker(go, door, index, w, h);
        return (door, blocker);
    }

    // Zones reach well out from the doorway so the leaves are open before anyone gets there.
    const float ZoneDepth = 1.8f;

    static void AddCheckZones(GameObject go, Vorn_Door door, float w, float h)
    {
        // The two triggers meet at the door plane: centred at −0.9 and 0.9 and 1.8 deep, they
        // cover local z from −1.8 to 0 and from 0 to 1.8.
        AddZone<CheckZone_Downside>(go, door, -ZoneDepth / 2, w, h);
        AddZone<CheckZone_Upside>(go, door, ZoneDepth / 2, w, h);
    }

    static void AddZone<T>(GameObject go, Vorn_Door door, float z, float w, float h) where T : CheckZone_Door, new()
    {
        var zone = new GameObject(typeof(T).Name);
        zone.transform.SetParent(go.transform, false);
        zone.transform.localPosition = new Vector3(0, h / 2, z);
        var box = zone.AddComponent<BoxCollider>();
        // Reaches 0.2 past each jamb; the zone object sits at h / 2, so the box runs from the
        // floor to the door's height.
        box.size = new Vector3(w + 0.4f, h, ZoneDepth);
        box.isTrigger = true;
        zone.AddComponent<T>().door = door;
    }

    static void AddDoorSound(GameObject go, Vorn_Door door)
    {
        var source = go.AddComponent<AudioSource>();
        source.spatialBlend = 1f;
        source.minDistance = 2f;
        source.maxDistance = 22f;
        door.audioSource = source;
        var caption = go.AddComponent<CaptionSource>();
        caption.source = source;
        caption.caption = "Door";
        caption.threat = false;
        door.open = DoorClips.Open;
        door.close = DoorClips.Close;
        door.iron_door_open = DoorClips.IronOpen;
    }

    GameObject Leaf(GameObject door, string name, Vector3 pivot, float yaw, float w, float h)
    {
        var leaf = new GameObject(name);
        leaf.transform.SetParent(door.transform, false);
        leaf.transform.localPosition = pivot;
        leaf.transform.localEulerAngles = new Vector3(0, yaw, 0);
        AddPiece(leaf, "Panel", Shared($"leaf {w}", () => LeafPanel(w, h)), _materials.DoorLeaf);
        // Sits 0.12 in from the free edge, and is deeper than the 0.05 panel so that it sticks out
        // on both faces.
        AddPiece(leaf, "Handle", Shared($"handle {w}", () => Box(new Vector3(-w / 2 + 0.12f, 1.05f, 0), new Vector3(0.04f, 0.18f, 0.12f))), _materials.Metal);
        return leaf;
    }

    void BuildIronParts(GameObject go, Vorn_Door door, MapDoor authored, int closedRoom)
    {
        float w = authored.Width, h = _map.DoorHeight, t = _map.WallThickness;
        door.IronDoor = AddPiece(go, "IronDoor", Shared($"iron frame {w}", () => IronFrame(w, h, t)), _materials.IronLeaf).gameObject;
        // Parented to the iron frame, so it is shown and hidden with it. Being 0.02 deeper than
        // that frame, it stands 0.01 proud of each face.
        AddPiece(door.IronDoor, "Stripes", Shared($"iron stripes {w}", () => Box(new Vector3(0, h + 0.17f, 0), new Vector3(w + 0.2f, 0.08f, t + 0.22f))), _materials.Warning);
        door.Iron_LeftDoor = IronLeaf(go, "Iron_LeftDoor", -1f, w, h);
        door.Iron_RightDoor = IronLeaf(go, "Iron_RightDoor", 1f, w, h);
        door.Tablet = BuildTablet(go, authored, closedRoom);
    }

    /// <summary>
    /// Both iron leaves share one closed position instead of pivoting at the jambs; side (−1 left,
    /// 1 right) shifts the geometry into its half of the opening, which is why the mesh key
    /// includes it.
    /// </summary>
    GameObject IronLeaf(GameObject door, string name, float side, float w, float h)
    {
        var leaf = new GameObject(name);
        leaf.transform.SetParent(door.transform, false);
        leaf.transform.localPosition = Vorn_Door.IronLeafClosedPosition;
        // Subtracting the pivot height keeps the plate centred at h / 2 above the floor: with h =
        // 2.4 and a pivot at 0.5, the local centre is 0.7 and the door-space centre 1.2.
        float y = Vorn_Door.IronLeafClosedPosition.Y;
        AddPiece(leaf, "Plate", Shared($"iron leaf {side} {w}", () => Box(new Vector3(side * w / 4, h / 2 - y, 0), new Vector3(w / 2, h - 0.02f, 0.12f))), _materials.IronLeaf);
        var solid = leaf.AddComponent<BoxCollider>();
        solid.center = new Vector3(side * w / 4, h / 2 - y, 0);
        solid.size = new Vector3(w / 2, h, 0.2f);
        return leaf;
    }

    // The tablet hangs on the wall beside the doorway, on the side the player is locked out on.
    GameObject BuildTablet(GameObject door, MapDoor authored, int closedRoom)
    {
        float yaw = authored.Yaw * Mathf.Deg2Rad;
        // The door's local +z on the floor plan: yaw 0 gives (0, 1), yaw 90 gives (1, 0).
        var forward = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        var ahead = authored.At + forward * 0.5f;
        // Probes half a unit through the doorway. If the closed room lies there, the tablet goes
        // on the local −z side; any other result, including no room, puts it on +z.
        bool roomAhead = _map.SpaceAt(ahead.X, ahead.Y) is MapRoom r && r.Id == closedRoom;
        float side = roomAhead ? -1f : 1f;
        // The case is 0.05 deep, so this leaves its back 0.005 clear of the wall face.
        float offset = _map.WallThickness / 2 + 0.03f;
        var tablet = new GameObject("Tablet");
        tablet.transform.SetParent(door.transform, false);
        tablet.transform.localPosition = new Vector3(authored.Width / 2 + 0.45f, 1.35f, side * offset);
        AddPiece(tablet, "Case", Shared("tablet case", () => Box(Vector3.Zero, new Vector3(0.34f, 0.46f, 0.05f))), _materials.DarkMetal);
        // The screen's offset is built into the mesh, so each side needs its own key. It stands
        // 0.0045 proud of the case, on the face turned away from the wall.
        var screen = AddPiece(tablet, "Screen", Shared($"tablet screen {side}", () => Box(new Vector3(0, 0.02f, side * 0.027f), new Vector3(0.28f, 0.34f, 0.005f))), _materials.Screen);
        var component = TabletTemplate.Equip(tablet, tablet.transform, screen, side, 1.35f);
        component.MINIGAME = (MINIGAME)authored.Minigame;
        // Binds the tablet to this door's own method; Build must have added Vorn_Door to the root
        // before this runs.
        component._IronDoorCallback = door.GetComponent<Vorn_Door>().DoOpenIronDoor;
        return tablet;
    }

    ObjBanMove BuildBlocker(GameObject door, Vorn_Door target, int index, float w, float h)
    {
        var go = new GameObject($"DoorBlocker {index}");
        go.transform.SetParent(door.transform, false);
        AddPiece(go, "Planks", Shared($"planks {w}", () => Planks(w)), _materials.DarkWood);
        // One box fills the whole opening, so the gaps between the planks do not let bodies
        // through.
        var bar = go.AddComponent<BoxCollider>();
        bar.center = new Vector3(0, h / 2, 0);
        bar.size = new Vector3(w, h, 0.3f);
        var blocker = go.AddComponent<ObjBanMove>();
        blocker.DoorIndex = index;
        blocker.door = target;
        go.SetActive(false);
        return blocker;
    }

    Mesh Shared(string key, Func<Mesh> make) => _pieces.Shared(key, make);

    static MeshRenderer AddPiece(GameObject parent, string name, Mesh mesh, Material material) => WorldPieces.AddPiece(parent, name, mesh, material);

    static Mesh Box(Vector3 center, Vector3 size) => WorldPieces.Box(center, size, "DoorBox");

    static Mesh Frame(float w, float h, float t)
    {
        var b = new MeshBuilder();
        float depth = t + 0.08f;
        // Posts stand outside the opening, with inner faces at exactly ±w / 2, so the frame does
        // not narrow the passage.
        foreach (float x in new[] { -w / 2 - FrameWidth / 2, w / 2 + FrameWidth / 2 })
            b.AddBox(new Vector3(x, (h + FrameWidth) / 2, 0), new Vector3(FrameWidth, h + FrameWidth, depth));
        b.AddBox(new Vector3(0, h + FrameWidth / 2, 0), new Vector3(w + 2 * FrameWidth, FrameWidth, depth));
        return b.ToMesh(name: "DoorFrame");
    }

    static Mesh IronFrame(float w, float h, float t)
    {
        var b = new MeshBuilder();
        // Wider and deeper than the plain frame (0.2 against 0.12, t + 0.2 against t + 0.08), so
        // it encloses that frame, which stays in place beneath.
        float depth = t + 0.2f, post = 0.2f;
        foreach (float x in new[] { -w / 2 - post / 2, w / 2 + post / 2 })
            b.AddBox(new Vector3(x, (h + post) / 2, 0), new Vector3(post, h + post, depth));
        b.AddBox(new Vector3(0, h + post / 2, 0), new Vector3(w + 2 * post, post, depth));
        return b.ToMesh(name: "IronFrame");
    }

    static Mesh LeafPanel(float w, float h)
    {
        var b = new MeshBuilder();
        // Centred on a quarter width, the shortened panel leaves 0.01 at the jamb and 0.01 at the
        // middle, so closed leaves stand 0.02 apart.
        float lw = w / 2 - 0.02f;
        b.AddBox(new Vector3(-w / 4, (h - 0.04f) / 2 + 0.01f, 0), new Vector3(lw, h - 0.04f, 0.05f));
        return b.ToMesh(name: "LeafPanel");
    }

    static Mesh Planks(float w)
    {
        var b = new MeshBuilder();
        foreach (float y in new[] { 0.5f, 1.15f, 1.8f })
            b.AddBox(new Vector3(0, y, -0.16f), new Vector3(w + 0.5f, 0.22f, 0.05f));
        // The upright overlaps the planks by 0.01 in depth and runs from 0.2 to 2.1, past the
        // lowest and highest plank, tying them together.
        b.AddBox(new Vector3(0, 1.15f, -0.2f), new Vector3(0.2f, 1.9f, 0.05f));
        return b.ToMesh(name: "Planks");
    }
}
