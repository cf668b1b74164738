/*
 * Assembles a shelf, a food machine, a fuse box, a pin cabinet and an orange switch from primitive
 * meshes, and registers their builders by name. For the first four, Machine<T> makes the root with
 * body, colliders, container component and minimap marker; the builder then adds visible parts
 * without colliders and appends slot transforms to the container's list. List order matters,
 * because Vorn_PickupItemContainer.GetEmptyPos returns the first childless slot. BuildOrangeSwitch
 * makes its own root and has no slots. Heights count up from the floor at y = 0, and fronts face
 * -Z.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Templates of the four machines and of the orange delay switch.</summary>
/// <remarks>A machine stands on its origin: a rigid body with a solid box, a trigger box half a metre wider on every
/// side (the player delivers by walking up to it), visible slots where delivered items appear, and small lamps.
/// Slot transforms hold nothing but delivered items, since a slot with any child counts as filled.</remarks>
public static class MachineTemplates
{
    public const string ShelfName = "Box-shelf";
    public const string FoodMachineName = "Food_machine";
    public const string LightMachineName = "light_machine";
    public const string ElectricMachineName = "Electric_Machine";
    public const string OrangeSwitchName = "FoodOrange_Machine";

    /// <summary>
    /// Added to the full box size, so half goes to each face: the shelf's 1.5 x 1.7 x 0.5 box gets
    /// a 2.5 x 1.9 x 1.5 trigger, reaching only 0.1 further up and down.
    /// </summary>
    static readonly Vector3 TriggerMargin = new(1f, 0.2f, 1f);
    const float MachineMass = 40f;
    /// <summary>Fuses and pins plugged in with their long axis out of the panel.</summary>
    static readonly Vector3 PluggedIn = new(90f, 0f, 0f);

    public static void Register()
    {
        Templates.Register(ShelfName, BuildShelf);
        Templates.Register(FoodMachineName, BuildFoodMachine);
        Templates.Register(LightMachineName, BuildLightMachine);
        Templates.Register(ElectricMachineName, BuildElectricMachine);
        Templates.Register(OrangeSwitchName, BuildOrangeSwitch);
    }

    static GameObject BuildShelf()
    {
        // The solid size only; the boards are placed by hand to fit it, so change both together.
        // SideLeft, centred at -0.725 and 0.05 wide, has its outer face at -0.75, half of 1.5.
        var body = new Vector3(1.5f, 1.7f, 0.5f);
        var (go, shelf) = Machine<Box_Shelf>(ShelfName, PICKUP_ITEM_TYPE.ALPHABET_BOX, body, Vector3.Zero);
        var t = go.transform;
        var wood = PropParts.Lit("ShelfWood", Color.white, ProceduralTextures.WoodPlanks(Color.FromRgb(0x7A5230), 4, 7));
        PropParts.Part("SideLeft", t, Mesh.Cube, new Vector3(-0.725f, 0.85f, 0f), new Vector3(0.05f, 1.7f, 0.5f), wood);
        PropParts.Part("SideRight", t, Mesh.Cube, new Vector3(0.725f, 0.85f, 0f), new Vector3(0.05f, 1.7f, 0.5f), wood);
        PropParts.Part("Back", t, Mesh.Cube, new Vector3(0f, 0.85f, 0.23f), new Vector3(1.5f, 1.7f, 0.04f), wood);
        PropParts.Part("BoardBottom", t, Mesh.Cube, new Vector3(0f, 0.04f, 0f), new Vector3(1.4f, 0.08f, 0.46f), wood);
        PropParts.Part("BoardMiddle", t, Mesh.Cube, new Vector3(0f, 0.84f, 0f), new Vector3(1.4f, 0.06f, 0.46f), wood);
        PropParts.Part("BoardTop", t, Mesh.Cube, new Vector3(0f, 1.66f, 0f), new Vector3(1.4f, 0.08f, 0.46f), wood);
        PropParts.Part("Lamp", t, Mesh.Sphere, new Vector3(0f, 1.78f, -0.12f), new Vector3(0.1f), PropParts.Glow("ShelfLamp", Color.FromRgb(0xFFB547)));
        // Each row is 0.2 above the top of its board: 0.04 + 0.04 + 0.2 = 0.28 and 0.84 + 0.03 +
        // 0.2 = 1.07.
        float[] rows = { 0.28f, 1.07f };
        float[] columns = { -0.45f, 0f, 0.45f };
        // Slots 0 to 2 lie on the lower board from -X to +X, slots 3 to 5 on the middle one. The
        // name reads Count before Add runs, so its number equals the list index.
        foreach (float y in rows)
            foreach (float x in columns)
                shelf.ContainBox_Pos.Add(PropParts.Slot("Slot" + shelf.ContainBox_Pos.Count, t, new Vector3(x, y, -0.02f), Vector3.Zero));
        return go;
    }

    static GameObject BuildFoodMachine()
    {
        var body = new Vector3(1.2f, 1.9f, 1f);
        var (go, machine) = Machine<FoodMachine>(FoodMachineName, PICKUP_ITEM_TYPE.FOOD_BAG, body, Vector3.Zero);
        var t = go.transform;
        var paint = PropParts.Lit("FoodBody", Color.white, ProceduralTextures.MetalPlates(Color.FromRgb(0x4E7A3A), 2, 11));
        var dark = PropParts.Lit("FoodDark", Color.FromRgb(0x101010));
        PropParts.Part("Body", t, Mesh.Cube, new Vector3(0f, 0.75f, 0.2f), new Vector3(1.2f, 1.5f, 0.6f), paint);
        PropParts.Part("Hopper", t, Mesh.Cube, new Vector3(0f, 1.7f, 0.2f), new Vector3(1.3f, 0.4f, 0.7f), paint);
        // Its top is 0.01 above the hopper's at 1.9, so the dark plate shows instead of flickering
        // in the same plane.
        PropParts.Part("HopperMouth", t, Mesh.Cube, new Vector3(0f, 1.905f, 0.2f), new Vector3(1.1f, 0.01f, 0.5f), dark);
        PropParts.Part("Tray", t, Mesh.Cube, new Vector3(0f, 0.55f, -0.3f), new Vector3(1.2f, 0.05f, 0.4f), paint);
        PropParts.Part("TrayLip", t, Mesh.Cube, new Vector3(0f, 0.62f, -0.49f), new Vector3(1.2f, 0.1f, 0.02f), paint);
        var green = PropParts.Glow("FoodLamp", Color.FromRgb(0x5CFF6A));
        PropParts.Part("LampLeft", t, Mesh.Sphere, new Vector3(-0.4f, 1.3f, -0.11f), new Vector3(0.07f), green);
        PropParts.Part("LampRight", t, Mesh.Sphere, new Vector3(0.4f, 1.3f, -0.11f), new Vector3(0.07f), green);
        // Rows run in depth here, both over the tray, which spans z from -0.5 to -0.1; the front
        // row comes first in the list.
        float[] rows = { -0.4f, -0.2f };
        float[] columns = { -0.4f, 0f, 0.4f };
        foreach (float z in rows)
            foreach (float x in columns)
                machine.ContainFood_Pos.Add(PropParts.Slot("Slot" + machine.ContainFood_Pos.Count, t, new Vector3(x, 0.795f, z), Vector3.Zero));
        return go;
    }

    static GameObject BuildLightMachine()
    {
        var body = new Vector3(1f, 1.7f, 0.5f);
        var (go, machine) = Machine<LightMachine>(LightMachineName, PICKUP_ITEM_TYPE.ITEM_FUSE, body, Vector3.Zero);
        var t = go.transform;
        var metal = PropParts.Lit("FuseBox", Color.white, ProceduralTextures.MetalPlates(Color.FromRgb(0x6A6E74), 2, 5));
        var dark = PropParts.Lit("FusePanel", Color.FromRgb(0x23262A));
        PropParts.Part("LegLeft", t, Mesh.Cube, new Vector3(-0.4f, 0.15f, 0f), new Vector3(0.08f, 0.3f, 0.4f), metal);
        PropParts.Part("LegRight", t, Mesh.Cube, new Vector3(0.4f, 0.15f, 0f), new Vector3(0.08f, 0.3f, 0.4f), metal);
        PropParts.Part("Cabinet", t, Mesh.Cube, new Vector3(0f, 0.85f, 0f), new Vector3(1f, 1.1f, 0.5f), metal);
        PropParts.Part("Panel", t, Mesh.Cube, new Vector3(0f, 0.85f, -0.255f), new Vector3(0.85f, 0.9f, 0.01f), dark);
        PropParts.Part("BulbSocket", t, Mesh.Cylinder, new Vector3(0f, 1.43f, 0f), new Vector3(0.12f, 0.03f, 0.12f), dark);
        var bulb = PropParts.Part("Bulb", t, Mesh.Sphere, new Vector3(0f, 1.56f, 0f), new Vector3(0.22f), PropParts.Glow("Bulb", Color.FromRgb(0xFFE08A)));
        // The glowing material only makes the bulb itself look lit; this light is what falls on
        // things around it.
        var light = bulb.gameObject.AddComponent<Light>();
        light.color = Color.FromRgb(0xFFE08A);
        light.range = 3f;
        light.intensity = 0.6f;
        var socket = PropParts.Lit("Socket", Color.FromRgb(0x0C0C0C));
        // Two rows of three give six slots. For a seventh fuse GetEmptyPos returns null, and the
        // base class parents it to the last slot without activating it.
        float[] rows = { 1.1f, 0.65f };
        float[] columns = { -0.28f, 0f, 0.28f };
        foreach (float y in rows)
            foreach (float x in columns)
            {
                // The disc hangs on the machine, not on the slot, because a child there would make
                // the slot count as filled. Turned 90 degrees about X, its flat face lies against
                // the panel. Socket and slot share a number, as Count grows only with the Add
                // below.
                PropParts.Part("Socket" + machine.ContainFuse_Pos.Count, t, Mesh.Cylinder, new Vector3(x, y, -0.265f),
                    new Vector3(0.16f, 0.01f, 0.16f), socket, PluggedIn);
                // Delivery resets the item's local rotation to identity, so the slot's own
                // rotation is what points the fuse out of the panel.
                machine.ContainFuse_Pos.Add(PropParts.Slot("Slot" + machine.ContainFuse_Pos.Count, t, new Vector3(x, y, -0.36f), PluggedIn));
            }
        return go;
    }

    static GameObject BuildElectricMachine()
    {
        var body = new Vector3(0.9f, 1.8f, 0.6f);
        var (go, machine) = Machine<ElectricMachine>(ElectricMachineName, PICKUP_ITEM_TYPE.ITEM_PIN, body, Vector3.Zero);
        var t = go.transform;
        var metal = PropParts.Lit("Cabinet", Color.white, ProceduralTextures.MetalPlates(Color.FromRgb(0x3F4F5E), 2, 3));
        PropParts.Part("Cabinet", t, Mesh.Cube, new Vector3(0f, 0.9f, 0f), new Vector3(0.9f, 1.8f, 0.6f), metal);
        PropParts.Part("Door", t, Mesh.Cube, new Vector3(0f, 0.95f, -0.305f), new Vector3(0.75f, 1.4f, 0.01f), PropParts.Lit("Door", Color.FromRgb(0x2A343E)));
        PropParts.Part("Warning", t, Mesh.Cube, new Vector3(0f, 1.5f, -0.312f), new Vector3(0.3f, 0.2f, 0.005f), PropParts.Lit("Warning", Color.FromRgb(0xF2C14E)));
        PropParts.Part("LampRed", t, Mesh.Sphere, new Vector3(-0.25f, 1.72f, -0.3f), new Vector3(0.06f), PropParts.Glow("LampRed", Color.FromRgb(0xFF4A3A)));
        PropParts.Part("LampGreen", t, Mesh.Sphere, new Vector3(0.25f, 1.72f, -0.3f), new Vector3(0.06f), PropParts.Glow("LampGreen", Color.FromRgb(0x5CFF6A)));
        var hole = PropParts.Lit("PinHole", Color.FromRgb(0x080808));
        // Three rows of two, listed from the top row down.
        float[] rows = { 1.25f, 0.95f, 0.65f };
        float[] columns = { -0.18f, 0.18f };
        foreach (float y in rows)
            foreach (float x in columns)
            {
                PropParts.Part("Hole" + machine.ContainPin_Pos.Count, t, Mesh.Cylinder, new Vector3(x, y, -0.312f),
                    new Vector3(0.13f, 0.005f, 0.13f), hole, PluggedIn);
                machine.ContainPin_Pos.Add(PropParts.Slot("Slot" + machine.ContainPin_Pos.Count, t, new Vector3(x, y, -0.37f), PluggedIn));
            }
        return go;
    }

    /// <summary>
    /// Makes the root the four machines share; the caller still has to add parts and slots. The
    /// type decides both which carried items are accepted and which minimap icon is shown. The
    /// offset shifts both boxes together, and each caller passes zero.
    /// </summary>
    static (GameObject go, T machine) Machine<T>(string name, PICKUP_ITEM_TYPE type, Vector3 body, Vector3 offset)
        where T : Vorn_PickupItemContainer, new()
    {
        var go = new GameObject(name);
        // The body and colliders belong on this root: the container's Awake looks for its
        // Rigidbody here and gathers colliders from here and the children.
        go.AddComponent<Rigidbody>().mass = MachineMass;
        // Raising the centre by half the height puts the underside at y = 0: the food machine, 1.9
        // tall, is centred at 0.95.
        var center = offset + new Vector3(0f, body.Y * 0.5f, 0f);
        PropParts.AddBoxCollider(go, center, body, trigger: false);
        PropParts.AddBoxCollider(go, center, body + TriggerMargin, trigger: true);
        var machine = go.AddComponent<T>();
        machine._ContainedType = type;
        var oim = go.AddComponent<ObjectInMinimap>();
        oim.sprite = ItemIcons.Of(type);
        oim._type = VISIBLE_IN_MINIMAP_TYPE.STATIC;
        return (go, machine);
    }

    /// <summary>The switch placed on the orange monster's route: a lever that swings down and a lid that opens.</summary>
    public static GameObject BuildOrangeSwitch()
    {
        // Made without Machine<T>, so the switch has no Rigidbody, container or minimap marker.
        var go = new GameObject(OrangeSwitchName);
        var t = go.transform;
        PropParts.AddBoxCollider(go, new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 1f, 0.6f), trigger: false);
        // Reaches (1.6 - 0.6) / 2 = 0.5 past the pedestal on each side, and from the floor up to
        // 1.2.
        PropParts.AddBoxCollider(go, new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 1.2f, 1.6f), trigger: true);
        var machine = go.AddComponent<FoodOrange_Machine>();
        var paint = PropParts.Lit("OrangeSwitch", Color.white, ProceduralTextures.MetalPlates(Color.FromRgb(0xC8641E), 1, 9));
        PropParts.Part("Pedestal", t, Mesh.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 1f, 0.6f), paint);
        PropParts.Part("Lamp", t, Mesh.Sphere, new Vector3(0f, 0.8f, -0.31f), new Vector3(0.08f), PropParts.Glow("OrangeLamp", Color.FromRgb(0xFF8A2A)));
        // Hinge of the lever, just outside the pedestal's side at x = 0.3. The lever's centre is
        // 0.2 above it, so turning Body2 swings lever and knob about a point below the middle.
        machine.Body2 = Pivot("Body2", t, new Vector3(0.33f, 0.75f, 0f));
        PropParts.Part("Lever", machine.Body2, Mesh.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.05f, 0.2f, 0.05f), PropParts.Lit("Lever", Color.FromRgb(0x2A2A2A)));
        PropParts.Part("Knob", machine.Body2, Mesh.Sphere, new Vector3(0f, 0.42f, 0f), new Vector3(0.1f), PropParts.Lit("Knob", Color.FromRgb(0xB3261E)));
        // Hinge on the top rear edge. The lid is shifted by -0.3 from it, so it covers the
        // pedestal from z = 0.3 to -0.3 and opens from the front when Body3 turns about X.
        machine.Body3 = Pivot("Body3", t, new Vector3(0f, 1f, 0.3f));
        PropParts.Part("Lid", machine.Body3, Mesh.Cube, new Vector3(0f, 0.02f, -0.3f), new Vector3(0.6f, 0.04f, 0.6f), paint);
        machine.AS = go.AddComponent<AudioSource>();
        machine.AS.clip = SoundClipLibrary.Get(SoundType.ROPE);
        // Silent until played explicitly; the full spatial blend below makes it sound from the
        // switch's place.
        machine.AS.playOnAwake = false;
        machine.AS.spatialBlend = 1f;
        return go;
    }

    /// <summary>
    /// Makes an unscaled empty parent, so children turn about this point and keep their
    /// proportions, which a stretched mesh as parent would distort.
    /// </summary>
    static Transform Pivot(string name, Transform parent, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        return go.transform;
    }
}
