using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Templates of the four items, and the one entry point that registers every items-and-machines template.</summary>
/// <remarks>Each item: a rigid body on the root with a solid box it lies with, a larger pickup sphere the player walks
/// into, the item component, a minimap marker, and renderers whose outline shows near the player.</remarks>
public static class ItemTemplates
{
    /// <summary>Radius of an item's pickup sphere: the player takes it a little before bumping into it.</summary>
    public const float PickupRadius = 0.6f;
    const float ItemMass = 1f;

    static readonly Color Steel = Color.FromRgb(0xB8BCC4);
    static readonly Color Copper = Color.FromRgb(0xC88A45);

    public static void Register()
    {
        Templates.Register("Tesseract", BuildTesseract);
        Templates.Register("Foodbox", BuildFoodbox);
        Templates.Register("Fuse", BuildFuse);
        Templates.Register("Pin", BuildPin);
        Templates.Register(IndicatorArrow.TemplateName, ArrowTemplate.Build);
        MachineTemplates.Register();
        CageTemplates.Register();
        ItemUiTemplates.Register();
    }

    static GameObject BuildTesseract()
    {
        var size = new Vector3(0.4f);
        var (go, _) = Item<Tesseract>("Tesseract", PICKUP_ITEM_TYPE.ALPHABET_BOX, size);
        var mat = PropParts.Lit("Tesseract", Color.white, ItemTextures.AlphabetAtlas, new Vector2(ItemTextures.AlphabetCell));
        PropParts.Renderer(go, PropParts.Box("Tesseract", size), mat);
        return Finish(go);
    }

    static GameObject BuildFoodbox()
    {
        var size = new Vector3(0.34f, 0.44f, 0.16f);
        var (go, _) = Item<Foodbox>("Foodbox", PICKUP_ITEM_TYPE.FOOD_BAG, size);
        var mat = PropParts.Lit("Foodbox", Color.white, ItemTextures.FoodBagStrip, new Vector2(ItemTextures.StripWindow, 1f));
        PropParts.Renderer(go, PropParts.Box("Foodbox", size), mat);
        // The sealed top of the bag.
        PropParts.Part("Crimp", go.transform, Mesh.Cube, new Vector3(0f, 0.235f, 0f), new Vector3(0.32f, 0.03f, 0.06f),
            PropParts.Lit("Crimp", Color.FromRgb(0xD8D0C0)));
        return Finish(go);
    }

    static GameObject BuildFuse()
    {
        var (go, _) = Item<Fuse>("Fuse", PICKUP_ITEM_TYPE.ITEM_FUSE, new Vector3(0.12f, 0.29f, 0.12f));
        var body = PropParts.Lit("FuseBody", Color.white, ItemTextures.FuseStrip, new Vector2(ItemTextures.StripWindow, 1f));
        var cap = PropParts.Lit("FuseCap", Steel);
        PropParts.Part("Body", go.transform, Mesh.Cylinder, Vector3.Zero, new Vector3(0.1f, 0.1f, 0.1f), body);
        PropParts.Part("CapTop", go.transform, Mesh.Cylinder, new Vector3(0f, 0.115f, 0f), new Vector3(0.12f, 0.03f, 0.12f), cap);
        PropParts.Part("CapBottom", go.transform, Mesh.Cylinder, new Vector3(0f, -0.115f, 0f), new Vector3(0.12f, 0.03f, 0.12f), cap);
        return Finish(go);
    }

    static GameObject BuildPin()
    {
        var (go, _) = Item<Pin>("Pin", PICKUP_ITEM_TYPE.ITEM_PIN, new Vector3(0.1f, 0.25f, 0.1f));
        var cell = PropParts.Lit("PinCell", Color.FromRgb(0x2B3E57));
        cell.emission = Color.FromRgb(0x0A1422);
        var metal = PropParts.Lit("PinMetal", Copper);
        PropParts.Part("Cell", go.transform, Mesh.Cylinder, Vector3.Zero, new Vector3(0.1f, 0.11f, 0.1f), cell);
        PropParts.Part("Band", go.transform, Mesh.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(0.102f, 0.03f, 0.102f), metal);
        PropParts.Part("Nub", go.transform, Mesh.Cylinder, new Vector3(0f, 0.12f, 0f), new Vector3(0.04f, 0.012f, 0.04f),
            PropParts.Lit("PinNub", Steel));
        return Finish(go);
    }

    static (GameObject go, T item) Item<T>(string name, PICKUP_ITEM_TYPE type, Vector3 solidSize) where T : DropItem, new()
    {
        var go = new GameObject(name) { tag = DropItem.PickupTag };
        go.AddComponent<Rigidbody>().mass = ItemMass;
        var solid = PropParts.AddBoxCollider(go, Vector3.Zero, solidSize, trigger: false);
        var pickup = go.AddComponent<SphereCollider>();
        pickup.isTrigger = true;
        pickup.radius = PickupRadius;
        var item = go.AddComponent<T>();
        item.PICKUP_ITEM_TYPE = type;
        item.Collision = solid;
        item.Trigger = pickup;
        var oim = go.AddComponent<ObjectInMinimap>();
        oim.sprite = ItemIcons.Of(type);
        // Items lie where the level build put them; their marker is placed when they are activated.
        oim._type = VISIBLE_IN_MINIMAP_TYPE.STATIC;
        return (go, item);
    }

    /// <summary>Every renderer of the item draws its outline.</summary>
    static GameObject Finish(GameObject go)
    {
        go.GetComponent<DropItem>().outline = go.GetComponentsInChildren<MeshRenderer>(true).ToArray();
        return go;
    }
}
