/*
 * Turns a map prop into a game object with one child per material. Build places the parent, picks
 * a variant from the position, and fetches each piece's mesh through Shared, which runs the mesh
 * method only the first time its key is seen. The mesh methods work in the prop's unscaled local
 * space, so the parent's yaw and scale shape all pieces together. Only visuals and the lamp's
 * light are made here; no collider is added.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Builds the map's props from primitives, each kind's pieces merged into one mesh per material and shared
/// between props of that kind. A prop object stands at its base point, turned by its yaw and scaled by its scale.</summary>
public sealed class PropBuilder
{
    readonly WorldMaterials _materials;
    /// <summary>
    /// Lives as long as this builder, so meshes are shared only between props built by the same
    /// instance.
    /// </summary>
    readonly Dictionary<string, Mesh> _meshes = new();

    public PropBuilder(WorldMaterials materials) => _materials = materials;

    /// <summary>
    /// Places the parent first, then hangs the pieces of its kind under it. A kind without a case
    /// would give a placed but empty object.
    /// </summary>
    public GameObject Build(MapProp prop, Transform parent)
    {
        var go = new GameObject(prop.Kind.ToString());
        go.transform.SetParent(parent, false);
        go.transform.localPosition = prop.At;
        go.transform.localEulerAngles = new Vector3(0, prop.Yaw, 0);
        go.transform.localScale = prop.Scale;
        int variant = Variant(prop);
        switch (prop.Kind)
        {
            case PropKind.Shelf:
                AddPiece(go, "Frame", Shared("shelf", ShelfFrame), _materials.Metal);
                // The variant is part of the key because it changes the mesh; without it, the
                // first shelf's cartons would appear on every shelf.
                AddPiece(go, "Boxes", Shared($"shelf boxes {variant}", () => ShelfBoxes(variant)), _materials.Cardboard);
                break;
            case PropKind.Crate:
                // Variants 0 and 2 give Wood and 1 gives DarkWood; the mesh is the same for both.
                AddPiece(go, "Crate", Shared("crate", () => Box(new Vector3(0, 0.5f, 0), Vector3.One)), variant % 2 == 0 ? _materials.Wood : _materials.DarkWood);
                break;
            case PropKind.Barrel:
                AddPiece(go, "Drum", Shared("barrel", Barrel), variant % 3 == 0 ? _materials.MachinePaint : _materials.Rust);
                break;
            case PropKind.Table:
                AddPiece(go, "Table", Shared("table", Table), _materials.Wood);
                break;
            case PropKind.Locker:
                AddPiece(go, "Body", Shared("locker", Locker), _materials.LockerPaint);
                AddPiece(go, "Handle", Shared("locker handle", () => Box(new Vector3(0.2f, 1.05f, 0.26f), new Vector3(0.03f, 0.14f, 0.03f))), _materials.Black);
                break;
            case PropKind.Bed:
                AddPiece(go, "Frame", Shared("bed frame", BedFrame), _materials.Metal);
                AddPiece(go, "Mattress", Shared("mattress", () => Box(new Vector3(0.05f, 0.58f, 0), new Vector3(1.85f, 0.16f, 0.84f))), _materials.Cloth);
                break;
            case PropKind.Pillar:
                AddPiece(go, "Pillar", Shared("pillar", () => Box(new Vector3(0, 2f, 0), new Vector3(0.6f, 4f, 0.6f))), _materials.Concrete);
                break;
            case PropKind.Boiler:
                AddPiece(go, "Tank", Shared("boiler", Boiler), _materials.Rust);
                AddPiece(go, "Gauge", Shared("gauge", () => Box(new Vector3(0, 1.6f, 0.82f), new Vector3(0.2f, 0.2f, 0.05f))), _materials.Glow(Color.FromRgb(0xFF5A30)));
                break;
            case PropKind.Generator:
                AddPiece(go, "Body", Shared("generator", Generator), _materials.MachinePaint);
                AddPiece(go, "Light", Shared("indicator", () => Box(new Vector3(0.6f, 1.2f, 0.61f), new Vector3(0.08f, 0.08f, 0.02f))), _materials.Glow(Color.FromRgb(0x60FF70)));
                break;
            case PropKind.Pipe:
                AddPiece(go, "Pipe", Shared("pipe", Pipe), _materials.Rust);
                break;
            case PropKind.Vent:
                AddPiece(go, "Grille", Shared("vent", Vent), _materials.DarkMetal);
                break;
            case PropKind.Lamp:
                AddPiece(go, "Stand", Shared("lamp stand", LampStand), _materials.DarkMetal);
                AddPiece(go, "Bulb", Shared("lamp bulb", () => Box(new Vector3(0, 1.38f, 0), new Vector3(0.14f, 0.16f, 0.14f))), _materials.Glow(Color.FromRgb(0xFFD79A)));
                AddLampLight(go);
                break;
        }
        return go;
    }

    /// <summary>
    /// Derived from the position, so a prop looks the same on every load. At X 2 and Z 3 the
    /// products truncate to 14 and 39, their XOR is 41, and 41 % 3 gives variant 2. Abs keeps
    /// negative coordinates within 0 to 2.
    /// </summary>
    static int Variant(MapProp prop) => Math.Abs((int)(prop.At.X * 7.3f) ^ (int)(prop.At.Z * 13.1f)) % 3;

    /// <summary>
    /// The key alone decides which mesh comes back, and make is ignored once the key exists. Two
    /// different shapes must therefore never use the same key, and a returned mesh must not be
    /// edited for one prop.
    /// </summary>
    Mesh Shared(string key, Func<Mesh> make)
    {
        if (!_meshes.TryGetValue(key, out var mesh)) _meshes[key] = mesh = make();
        return mesh;
    }

    /// <summary>
    /// The child keeps an identity local transform, so mesh coordinates are read directly in the
    /// prop's space.
    /// </summary>
    static void AddPiece(GameObject prop, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(prop.transform, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
    }

    static void AddLampLight(GameObject lamp)
    {
        var go = new GameObject("LampLight");
        go.transform.SetParent(lamp.transform, false);
        // Sits within the bulb's box (1.30 to 1.46) and below the shade, which starts at 1.47.
        go.transform.localPosition = new Vector3(0, 1.35f, 0);
        var light = go.AddComponent<Light>();
        light.color = Color.FromRgb(0xFFC98A);
        light.intensity = 0.7f;
        light.range = 4f;
    }

    static Mesh Box(Vector3 center, Vector3 size)
    {
        var b = new MeshBuilder();
        b.AddBox(center, size);
        return b.ToMesh(name: "PropBox");
    }

    static Mesh ShelfFrame()
    {
        var b = new MeshBuilder();
        var size = PropShapes.BaseSize(PropKind.Shelf);
        // Posts are 0.05 thick and inset by 0.03, so their outer faces end 0.005 inside the board
        // edges.
        foreach (float x in new[] { -size.X / 2 + 0.03f, size.X / 2 - 0.03f })
            foreach (float z in new[] { -size.Z / 2 + 0.03f, size.Z / 2 - 0.03f })
                b.AddBox(new Vector3(x, size.Y / 2, z), new Vector3(0.05f, size.Y, 0.05f));
        foreach (float y in PropShapes.ShelfBoardHeights)
            b.AddBox(new Vector3(0, y, 0), new Vector3(size.X, 0.04f, size.Z));
        return b.ToMesh(name: "ShelfFrame");
    }

    // A few cartons on the boards, different per variant; the middle of each board stays free for items.
    static Mesh ShelfBoxes(int variant)
    {
        var b = new MeshBuilder();
        // A fixed seed per variant repeats the same cartons on every run. Adding, removing or
        // reordering a draw below changes all later cartons of the variant.
        var rng = new Random(31 + variant);
        foreach (float y in PropShapes.ShelfBoardHeights)
            foreach (float x in new[] { -0.95f, 0.95f })
            {
                // Leaves about a third of the places empty.
                if (rng.NextDouble() < 0.35) continue;
                var s = new Vector3(0.3f + (float)rng.NextDouble() * 0.15f, 0.22f + (float)rng.NextDouble() * 0.2f, 0.35f + (float)rng.NextDouble() * 0.15f);
                // Boards are 0.04 thick, so y + 0.02 is the top face, and half the height on top
                // of that rests the carton on it. With the shift of at most 0.05 and a width below
                // 0.45, cartons stay outside 0.675 either side of the centre.
                b.AddBox(new Vector3(x + (float)(rng.NextDouble() - 0.5) * 0.1f, y + 0.02f + s.Y / 2, 0), s);
            }
        return b.ToMesh(name: "ShelfBoxes");
    }

    static Mesh Barrel()
    {
        var b = new MeshBuilder();
        MeshShapes.AddCylinder(b, new Vector3(0, 0.45f, 0), 0.3f, 0.9f, 1, 14);
        // The two hoops stand 0.01 proud of the drum, so their sides do not coincide with its
        // wall.
        MeshShapes.AddCylinder(b, new Vector3(0, 0.22f, 0), 0.31f, 0.04f, 1, 14);
        MeshShapes.AddCylinder(b, new Vector3(0, 0.68f, 0), 0.31f, 0.04f, 1, 14);
        return b.ToMesh(name: "Barrel");
    }

    static Mesh Table()
    {
        var b = new MeshBuilder();
        var size = PropShapes.BaseSize(PropKind.Table);
        // The top's upper face lands exactly at size.Y, and the legs end at its underside, size.Y
        // - 0.06.
        b.AddBox(new Vector3(0, size.Y - 0.03f, 0), new Vector3(size.X, 0.06f, size.Z));
        foreach (float x in new[] { -size.X / 2 + 0.08f, size.X / 2 - 0.08f })
            foreach (float z in new[] { -size.Z / 2 + 0.08f, size.Z / 2 - 0.08f })
                b.AddBox(new Vector3(x, (size.Y - 0.06f) / 2, z), new Vector3(0.06f, size.Y - 0.06f, 0.06f));
        return b.ToMesh(name: "Table");
    }

    static Mesh Locker()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.95f, 0), new Vector3(0.58f, 1.9f, 0.5f));
        // A thin plate whose front is 0.0035 ahead of the door face at 0.25; flush faces would
        // flicker against each other.
        b.AddBox(new Vector3(0, 1.7f, 0.251f), new Vector3(0.4f, 0.12f, 0.005f));
        return b.ToMesh(name: "Locker");
    }

    static Mesh BedFrame()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.45f, 0), new Vector3(2f, 0.06f, 0.9f));
        foreach (float x in new[] { -0.95f, 0.95f })
            foreach (float z in new[] { -0.4f, 0.4f })
                b.AddBox(new Vector3(x, 0.22f, z), new Vector3(0.05f, 0.45f, 0.05f));
        // The headboard fills x -1.0 to -0.96. The mattress in Build is shifted 0.05 towards the
        // foot and starts at -0.875, clear of it.
        b.AddBox(new Vector3(-0.98f, 0.7f, 0), new Vector3(0.04f, 0.5f, 0.9f));
        return b.ToMesh(name: "BedFrame");
    }

    static Mesh Boiler()
    {
        var b = new MeshBuilder();
        MeshShapes.AddCylinder(b, new Vector3(0, 1.25f, 0), 0.8f, 2.5f, 1, 18);
        MeshShapes.AddCylinder(b, new Vector3(0, 2.55f, 0), 0.5f, 0.1f, 1, 18);
        // Runs along x from 0.05 to 0.95, so 0.15 of it sticks out of the tank's 0.8 radius.
        MeshShapes.AddCylinder(b, new Vector3(0.5f, 2.3f, 0), 0.12f, 0.9f, 0, 10);
        return b.ToMesh(name: "Boiler");
    }

    static Mesh Generator()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.1f, 0), new Vector3(2f, 0.2f, 1.2f));
        b.AddBox(new Vector3(-0.2f, 0.75f, 0), new Vector3(1.5f, 1.1f, 1f));
        b.AddBox(new Vector3(0.7f, 0.85f, 0), new Vector3(0.5f, 1.3f, 1.1f));
        // Starts at 1.15, inside the housing whose top is 1.3, so no gap shows at the joint.
        MeshShapes.AddCylinder(b, new Vector3(-0.4f, 1.4f, 0), 0.12f, 0.5f, 1, 10);
        return b.ToMesh(name: "Generator");
    }

    static Mesh Pipe()
    {
        var b = new MeshBuilder();
        // One unit long and centred on the origin, so the prop's x scale is its length and its
        // position is the middle of the pipe, not a base point.
        MeshShapes.AddCylinder(b, Vector3.Zero, 0.1f, 1f, 0, 10);
        return b.ToMesh(name: "Pipe");
    }

    static Mesh Vent()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(0.8f, 0.5f, 0.04f));
        // Five slats from y -0.2 to 0.2, sunk 0.005 into the plate's +z face. Like the pipe, the
        // vent is centred on its position.
        for (int i = 0; i < 5; i++) b.AddBox(new Vector3(0, -0.2f + i * 0.1f, 0.03f), new Vector3(0.74f, 0.03f, 0.03f));
        return b.ToMesh(name: "Vent");
    }

    static Mesh LampStand()
    {
        var b = new MeshBuilder();
        MeshShapes.AddCylinder(b, new Vector3(0, 0.02f, 0), 0.18f, 0.04f, 1, 12);
        MeshShapes.AddCylinder(b, new Vector3(0, 0.75f, 0), 0.02f, 1.5f, 1, 8);
        // The shade spans 1.47 to 1.69 and overlaps the pole's top at 1.5. It is a closed
        // cylinder, so the bulb has to hang below it to be seen.
        MeshShapes.AddCylinder(b, new Vector3(0, 1.58f, 0), 0.2f, 0.22f, 1, 12);
        return b.ToMesh(name: "LampStand");
    }
}
