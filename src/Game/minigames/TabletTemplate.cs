using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The tablet's working parts: its lit screen with a halo, the marker arrow above it and the volume the
/// player walks into. Door tablets hang on the wall; cage tablets stand on a post.</summary>
public static class TabletTemplate
{
    /// <summary>Depth of the walk-in volume in front of the screen, and its width.</summary>
    public const float VolumeDepth = 1.6f, VolumeWidth = 1.5f;
    const float ArrowHeight = 0.62f;

    static Material s_Case, s_Post, s_Screen, s_Halo, s_Arrow;
    static Mesh s_ArrowMesh;

    static TabletTemplate() => GameStatics.Register(() => { s_Case = s_Post = s_Screen = s_Halo = s_Arrow = null; s_ArrowMesh = null; });

    /// <summary>Makes <paramref name="owner"/> a tablet whose <paramref name="head"/> (the owner itself, or a child
    /// of it) carries <paramref name="screen"/>, facing local +z times <paramref name="facing"/> (1 or −1); the floor is
    /// <paramref name="floorBelow"/> under the owner's origin, and the walk-in volume stands on it.</summary>
    public static Tablet Equip(GameObject owner, Transform head, MeshRenderer screen, float facing, float floorBelow)
    {
        var fx = owner.AddComponent<TabletScreenFx>();
        fx.screen = screen;
        fx.halo = PropParts.Part("Halo", head, Mesh.Quad, new Vector3(0f, 0.02f, facing * 0.04f),
            new Vector3(0.42f, 0.5f, 1f), s_Halo ??= new Material(Color.white, null, "TabletHalo") { transparent = true, unlit = true, doubleSided = true },
            facing > 0 ? new Vector3(0f, 180f, 0f) : null);
        var tablet = owner.AddComponent<Tablet>();
        tablet.LightingTV_FX = fx;
        float headHeight = head == owner.transform ? 0f : head.localPosition.Y;
        tablet.Arrow = BuildArrow(owner.transform, headHeight + ArrowHeight);
        const float volumeHeight = 2.2f;
        PropParts.AddBoxCollider(owner, new Vector3(0f, volumeHeight / 2 - floorBelow, facing * VolumeDepth / 2), new Vector3(VolumeWidth, volumeHeight, VolumeDepth), trigger: true);
        fx.startColor = tablet.NormalColor;
        return tablet;
    }

    /// <summary>A tablet on a post, its screen tilted back and facing local +z, for cages. The post belongs to the
    /// tablet, so hiding the tablet takes the post with it.</summary>
    public static Tablet BuildStanding(Transform parent, Vector3 localPosition, float yaw)
    {
        var stand = new GameObject("Tablet");
        stand.transform.SetParent(parent, false);
        stand.transform.localPosition = localPosition;
        stand.transform.localEulerAngles = new Vector3(0f, yaw, 0f);
        PropParts.Part("Post", stand.transform, Mesh.Cylinder, new Vector3(0f, 0.55f, 0f), new Vector3(0.08f, 0.55f, 0.08f), s_Post ??= PropParts.Lit("TabletPost", Color.FromRgb(0x2B2E33)));
        PropParts.Part("Foot", stand.transform, Mesh.Cube, new Vector3(0f, 0.03f, 0f), new Vector3(0.4f, 0.06f, 0.4f), s_Post);
        var head = new GameObject("Head");
        head.transform.SetParent(stand.transform, false);
        head.transform.localPosition = new Vector3(0f, 1.25f, 0f);
        head.transform.localEulerAngles = new Vector3(-20f, 0f, 0f);
        PropParts.Part("Case", head.transform, Mesh.Cube, Vector3.Zero, new Vector3(0.38f, 0.5f, 0.05f), s_Case ??= PropParts.Lit("TabletCase", Color.FromRgb(0x1A1C20)));
        var screen = PropParts.Part("Screen", head.transform, Mesh.Cube, new Vector3(0f, 0.02f, 0.027f), new Vector3(0.31f, 0.38f, 0.006f), s_Screen ??= new Material(Color.FromRgb(0x0E2A3A), null, "TabletScreen"));
        return Equip(stand, head.transform, screen, 1f, 0f);
    }

    static Material WithBothSides(Material m) { m.doubleSided = true; return m; }

    static GameObject BuildArrow(Transform owner, float height)
    {
        var arrow = new GameObject("Arrow");
        arrow.transform.SetParent(owner, false);
        arrow.transform.localPosition = new Vector3(0f, height, 0f);
        var shape = new GameObject("Shape");
        shape.transform.SetParent(arrow.transform, false);
        PropParts.Renderer(shape, s_ArrowMesh ??= DownArrow(), s_Arrow ??= WithBothSides(PropParts.Glow("TabletArrow", Color.FromRgb(0xFFD23C))));
        arrow.AddComponent<TabletArrowBob>();
        return arrow;
    }

    /// <summary>A flat arrow pointing down, 0.3 m tall, seen from both sides (it turns).</summary>
    static Mesh DownArrow()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.1f, 0f), new Vector3(0.07f, 0.16f, 0.03f));
        var n = Vector3.UnitZ;
        int l = b.AddVertex(new Vector3(-0.12f, 0.03f, 0f), n, new Vector2(0f, 1f));
        int r = b.AddVertex(new Vector3(0.12f, 0.03f, 0f), n, new Vector2(1f, 1f));
        int t = b.AddVertex(new Vector3(0f, -0.13f, 0f), n, new Vector2(0.5f, 0f));
        b.AddTriangle(l, r, t, n);
        return b.ToMesh(name: "TabletArrow");
    }
}

/// <summary>Bobs and turns the tablet's marker arrow so it catches the eye across a room.</summary>
public class TabletArrowBob : Component
{
    float _t;
    Vector3 _rest;

    protected override void Awake() => _rest = transform.localPosition;

    protected override void Update()
    {
        _t += Time.deltaTime;
        transform.localPosition = _rest + new Vector3(0f, 0.06f * MathF.Sin(_t * 3f), 0f);
        transform.localEulerAngles = new Vector3(0f, _t * 90f % 360f, 0f);
    }
}
