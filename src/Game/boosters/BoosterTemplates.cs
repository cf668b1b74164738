/*
 * Registers a builder for the pickup under BoosterInGame.PoolKey and assembles its object tree in
 * code. The root carries the trigger, BoosterInGame, BoosterBob and ObjectInMinimap, while the
 * child "Float" holds the box and the three models. BuildPickup fills the references on
 * BoosterInGame first and calls ChangeSkin last, so the skin is chosen with the parts in place.
 * BoosterBob animates only "Float", which leaves the trigger and the label out of the bob.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The pickup template "BoosterInGame": a glowing box floating at chest height with one of three small
/// models inside, the turning advertisement label above it, and a trigger the player walks into.</summary>
public static class BoosterTemplates
{
    public const float TriggerRadius = 0.8f;
    public const float BoxSize = 0.55f;
    /// <summary>
    /// Measured from the root, not from the box. With a unit cube the box top rises to 0.275 + 0.08
    /// = 0.355 at the peak of the bob, and the label's lower edge is at 0.62 - 0.105 = 0.515, so
    /// the two do not meet.
    /// </summary>
    const float LabelHeight = 0.62f;

    public static void Register() => Templates.Register(BoosterInGame.PoolKey, BuildPickup);

    static GameObject BuildPickup()
    {
        var go = new GameObject(BoosterInGame.PoolKey);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = TriggerRadius;
        var pickup = go.AddComponent<BoosterInGame>();

        var floating = new GameObject("Float");
        floating.transform.SetParent(go.transform, false);
        // The body is assigned after AddComponent returns, so an OnEnable that runs during the add
        // finds null and starts no tween. The float then begins at the next enable.
        go.AddComponent<BoosterBob>().body = floating.transform;

        // Partly transparent at alpha 0.55, so the model inside shows through the box.
        var shell = new Material(BoosterLooks.SpeedColor.WithAlpha(0.55f), null, "BoosterGlow")
        { unlit = true, transparent = true, doubleSided = true, emission = BoosterLooks.SpeedColor };
        pickup.PsBox = PropParts.Part("PsBox", floating.transform, Mesh.Cube, Vector3.Zero, new Vector3(BoxSize), shell);

        pickup.MZ_Speed = SpeedModel(floating.transform);
        pickup.MZ_Shield = ShieldModel(floating.transform);
        pickup.MZ_Minimap = MinimapModel(floating.transform);

        var label = new Material(Color.white, BoosterLooks.AdLabel, "BoosterAdLabel") { unlit = true, emission = new Color(0.25f, 0.25f, 0.25f, 1f) };
        // Parented to the root and not to "Float", so the label keeps its height and does not
        // inherit the box's turn.
        pickup.TextAds = PropParts.Part("TextAds", go.transform, Mesh.Cube, new Vector3(0f, LabelHeight, 0f), new Vector3(0.42f, 0.21f, 0.42f), label).transform;

        pickup.sprSpeed = BoosterLooks.BoxFace(BOOSTER_INGAME.BOOSTER_SPEED);
        pickup.sprShield = BoosterLooks.BoxFace(BOOSTER_INGAME.PROTECTOR);
        pickup.sprMinimap = BoosterLooks.BoxFace(BOOSTER_INGAME.BOOSTER_MAP);
        pickup.sprVision = BoosterLooks.BoxFace(BOOSTER_INGAME.BOOSTER_SIGHT);
        pickup.sprImmortal = BoosterLooks.BoxFace(BOOSTER_INGAME.BOOSTER_INVINCIBLE);
        pickup.sprInvisible = BoosterLooks.BoxFace(BOOSTER_INGAME.BOOSTER_INVISIBLE);
        pickup.colorSpeed = BoosterLooks.SpeedColor;
        pickup.colorShield = BoosterLooks.ShieldColor;
        pickup.colorMinimap = BoosterLooks.MinimapColor;
        // Must follow the assignments above, because it works on a pickup whose models, faces and
        // colours are already set.
        pickup.ChangeSkin(BOOSTER_INGAME.BOOSTER_MAP, false);
        // Pickups show on the map only at its fullest (a map count of 3).
        var oim = go.AddComponent<ObjectInMinimap>();
        oim._type = VISIBLE_IN_MINIMAP_TYPE.STATIC;
        oim.sprite = MinimapIcons.Booster;
        oim.level = 3;
        return go;
    }

    // Speed and sight: a bright bolt.
    static GameObject SpeedModel(Transform parent)
    {
        var root = Group("MZ_Speed", parent);
        var m = PropParts.Glow("BoosterBolt", BoosterLooks.SpeedColor);
        // Both halves lean by the same -25 degrees and are shifted in opposite directions from the
        // centre, which gives the broken line of a bolt.
        PropParts.Part("Upper", root, Mesh.Cube, new Vector3(0.04f, 0.07f, 0f), new Vector3(0.06f, 0.2f, 0.06f), m, new Vector3(0f, 0f, -25f));
        PropParts.Part("Lower", root, Mesh.Cube, new Vector3(-0.04f, -0.07f, 0f), new Vector3(0.06f, 0.2f, 0.06f), m, new Vector3(0f, 0f, -25f));
        return root.gameObject;
    }

    // Protector and invincible: a round shield.
    static GameObject ShieldModel(Transform parent)
    {
        var root = Group("MZ_Shield", parent);
        // The cylinder is flattened along its own axis, then pitched by 90 degrees so that its
        // round face looks along z instead of up.
        PropParts.Part("Disc", root, Mesh.Cylinder, Vector3.Zero, new Vector3(0.26f, 0.03f, 0.26f), PropParts.Glow("BoosterShield", BoosterLooks.ShieldColor), new Vector3(90f, 0f, 0f));
        PropParts.Part("Boss", root, Mesh.Sphere, new Vector3(0f, 0f, -0.02f), new Vector3(0.08f), PropParts.Lit("BoosterBoss", Color.FromRgb(0x8C5A12)));
        return root.gameObject;
    }

    // Map and invisible: a folded sheet.
    static GameObject MinimapModel(Transform parent)
    {
        var root = Group("MZ_Minimap", parent);
        var m = PropParts.Glow("BoosterSheet", BoosterLooks.MinimapColor);
        // Each half is 0.12 wide and centred 0.06 from the middle, so the inner edges nearly touch
        // at x = 0. The opposite yaws of 20 degrees push those edges to the same side, forming the
        // fold.
        PropParts.Part("Left", root, Mesh.Cube, new Vector3(-0.06f, 0f, 0f), new Vector3(0.12f, 0.2f, 0.01f), m, new Vector3(0f, 20f, 0f));
        PropParts.Part("Right", root, Mesh.Cube, new Vector3(0.06f, 0f, 0f), new Vector3(0.12f, 0.2f, 0.01f), m, new Vector3(0f, -20f, 0f));
        return root.gameObject;
    }

    static Transform Group(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.transform;
    }
}

/// <summary>The pickup's float: a slow bob and turn, so it reads as something to take.</summary>
public class BoosterBob : Component
{
    public const float BobHeight = 0.08f;
    public const float BobSeconds = 1.2f;
    public const float TurnSeconds = 6f;

    public Transform body;

    /// <summary>
    /// Restarts from the rest pose at each enable. Without the reset, a reused pickup would start
    /// its bob from wherever the last run stopped and swing over a shorter path.
    /// </summary>
    protected override void OnEnable()
    {
        if (body == null) return;
        Tweens.Kill(body);
        body.localPosition = Vector3.Zero;
        body.localEulerAngles = Vector3.Zero;
        Tweens.LocalMove(body, new Vector3(0f, BobHeight, 0f), BobSeconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetTarget(body);
        // A linear turn of 360 degrees in 6 s is a steady 60 degrees per second, and incremental
        // loops continue from the last angle.
        Tweens.LocalRotate(body, new Vector3(0f, 360f, 0f), TurnSeconds, RotateMode.Beyond360).SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental).SetTarget(body);
    }

    /// <summary>
    /// Both tweens loop without end, so they have to be killed here; the shared target lets one
    /// call stop both.
    /// </summary>
    protected override void OnDisable()
    {
        if (body != null) Tweens.Kill(body);
    }
}
