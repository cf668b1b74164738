using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The pooled "CageController": a container cage (a base plate, four barred sides and a barred roof round
/// the machine's place) and an item cage (a low barred crate over four item places), each with its tablet on a
/// post at the front-right corner and its burst. The cage stands with its tablet corner towards local (+x, +z).</summary>
public static class CageTemplates
{
    /// <summary>Half the inside width of the container cage; the item cage's body.</summary>
    public const float BotHalf = 1.15f, BotHeight = 2.4f;
    public const float RoofHalf = 0.8f, RoofHeight = 1.1f;
    /// <summary>Where the tablet's post stands, and where the player stands to use it (cage-local).</summary>
    public static readonly Vector3 TabletSpot = new(1.75f, 0f, 1.75f);
    public static readonly Vector3 ApproachSpot = new(2.45f, 0f, 2.45f);
    /// <summary>The machine's place: off centre so the electric machine's offset still lands inside.</summary>
    public static readonly Vector3 ContainerSpot = new(0.35f, 0f, -0.5f);
    const float BarSpacing = 0.23f, BarRadius = 0.028f;
    /// <summary>How many items the item cage holds, one per place.</summary>
    public const int RoofItemPlaces = 4;

    static Material s_Iron, s_Rail, s_Plate, s_Spark;

    static CageTemplates() => GameStatics.Register(() => s_Iron = s_Rail = s_Plate = s_Spark = null);

    public static void Register() => Templates.Register(CageController.PoolKey, Build);

    static GameObject Build()
    {
        var go = new GameObject(CageController.PoolKey);
        var controller = go.AddComponent<CageController>();
        controller.VornBotCage = BuildBotCage(go.transform);
        controller.VornRoofCage = BuildRoofCage(go.transform);
        controller.VornRoofCage.gameObject.SetActive(false);
        return go;
    }

    static VornBotCage BuildBotCage(Transform parent)
    {
        var go = Child("VornBotCage", parent);
        var cage = go.AddComponent<VornBotCage>();
        PropParts.Part("Base", go.transform, Mesh.Cube, new Vector3(0f, 0.03f, 0f), new Vector3(2 * BotHalf + 0.16f, 0.06f, 2 * BotHalf + 0.16f), Plate());
        cage.ContainerPos = PropParts.Slot("ContainerPos", go.transform, ContainerSpot, Vector3.Zero);
        cage.iron_cages = new[]
        {
            BarredSide(go.transform, "Bars_Front", BotHalf, BotHeight, 0f),
            BarredSide(go.transform, "Bars_Right", BotHalf, BotHeight, 90f),
            BarredSide(go.transform, "Bars_Back", BotHalf, BotHeight, 180f),
            BarredSide(go.transform, "Bars_Left", BotHalf, BotHeight, 270f),
            BarredRoof(go.transform, "Bars_Roof", BotHalf, BotHeight),
        };
        cage.tablet = TabletTemplate.BuildStanding(go.transform, TabletSpot, 45f);
        cage.PSExplode = Burst(go.transform, new Vector3(0f, 1.2f, 0f), 1.4f);
        return cage;
    }

    static VornRoofCage BuildRoofCage(Transform parent)
    {
        var go = Child("VornRoofCage", parent);
        var cage = go.AddComponent<VornRoofCage>();
        var body = Child("OtherCage", go.transform);
        BarredSide(body.transform, "Side_Front", RoofHalf, RoofHeight, 0f);
        BarredSide(body.transform, "Side_Right", RoofHalf, RoofHeight, 90f);
        BarredSide(body.transform, "Side_Back", RoofHalf, RoofHeight, 180f);
        BarredSide(body.transform, "Side_Left", RoofHalf, RoofHeight, 270f);
        PropParts.Part("Lid", body.transform, Mesh.Cube, new Vector3(0f, RoofHeight + 0.03f, 0f), new Vector3(2 * RoofHalf + 0.1f, 0.06f, 2 * RoofHalf + 0.1f), Plate());
        cage.OtherCage = body;
        const float q = 0.38f;
        var places = new[] { (-q, -q), (q, -q), (-q, q), (q, q) };
        foreach (var (x, z) in places)
            cage.ListItemPos.Add(PropParts.Slot($"ItemPos {cage.ListItemPos.Count}", go.transform, new Vector3(x, 0.25f, z), Vector3.Zero));
        cage.tablet = TabletTemplate.BuildStanding(go.transform, TabletSpot, 45f);
        cage.PSExplode = Burst(go.transform, new Vector3(0f, 0.6f, 0f), 1f);
        return cage;
    }

    /// <summary>One barred side facing local +z, rotated by <paramref name="yaw"/> about the cage's centre, with a
    /// solid collider so nobody walks through.</summary>
    static GameObject BarredSide(Transform parent, string name, float half, float height, float yaw)
    {
        var side = Child(name, parent);
        side.transform.localEulerAngles = new Vector3(0f, yaw, 0f);
        int bars = (int)MathF.Round(2 * half / BarSpacing);
        for (int i = 0; i <= bars; i++)
        {
            float x = -half + i * (2 * half / bars);
            PropParts.Part("Bar", side.transform, Mesh.Cylinder, new Vector3(x, height / 2, half), new Vector3(2 * BarRadius, height / 2, 2 * BarRadius), Iron());
        }
        PropParts.Part("RailLow", side.transform, Mesh.Cube, new Vector3(0f, 0.12f, half), new Vector3(2 * half + 0.06f, 0.06f, 0.06f), Rail());
        PropParts.Part("RailHigh", side.transform, Mesh.Cube, new Vector3(0f, height - 0.04f, half), new Vector3(2 * half + 0.06f, 0.08f, 0.08f), Rail());
        PropParts.AddBoxCollider(side, new Vector3(0f, height / 2, half), new Vector3(2 * half + 0.1f, height, 0.12f), trigger: false);
        return side;
    }

    static GameObject BarredRoof(Transform parent, string name, float half, float height)
    {
        var roof = Child(name, parent);
        int bars = (int)MathF.Round(2 * half / (2 * BarSpacing));
        for (int i = 0; i <= bars; i++)
        {
            float x = -half + i * (2 * half / bars);
            PropParts.Part("Bar", roof.transform, Mesh.Cube, new Vector3(x, height, 0f), new Vector3(0.05f, 0.05f, 2 * half), Rail());
        }
        return roof;
    }

    /// <summary>The opening burst: sparks and bar shards flying out, hidden until the cage opens.</summary>
    static GameObject Burst(Transform parent, Vector3 at, float spread)
    {
        var go = Child("PSExplode", parent);
        go.transform.localPosition = at;
        var burst = go.AddComponent<CageBurstFx>();
        burst.spread = spread;
        burst.pieces = new Transform[CageBurstFx.PieceCount];
        for (int i = 0; i < burst.pieces.Length; i++)
        {
            bool spark = i % 2 == 0;
            burst.pieces[i] = PropParts.Part(spark ? "Spark" : "Shard", go.transform, spark ? Mesh.Sphere : Mesh.Cube, Vector3.Zero,
                spark ? new Vector3(0.07f) : new Vector3(0.05f, 0.3f, 0.05f), spark ? Spark() : Iron()).transform;
        }
        go.SetActive(false);
        return go;
    }

    static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }

    static Material Iron() => s_Iron ??= PropParts.Lit("CageIron", Color.FromRgb(0x5C6168), ProceduralTextures.MetalPlates(Color.FromRgb(0x5C6168), 1, 17));
    static Material Rail() => s_Rail ??= PropParts.Lit("CageRail", Color.FromRgb(0x3A3D42));
    static Material Plate() => s_Plate ??= PropParts.Lit("CagePlate", Color.white, ProceduralTextures.MetalPlates(Color.FromRgb(0x4B4E44), 2, 23));
    static Material Spark() => s_Spark ??= PropParts.Glow("CageSpark", Color.FromRgb(0xFFC04A));
}
