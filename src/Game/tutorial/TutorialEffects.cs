/*
 * Builds two tutorial props in code and runs them through their components' enable and disable
 * hooks. Both builders return an inactive object, so its looks and references are complete before
 * a caller activates it. Activating the smoke starts its tweens and a timer that deactivates it
 * again; activating the circle starts its spin and its wait for the level-start event, which
 * destroys it. The tweens carry their component as target, so disabling it kills them together.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The two small effects of the tutorials: the smoke burst of the introduction and the magic circle under a
/// reviewed monster.</summary>
public static class TutorialEffects
{
    const int Puffs = 7;

    public static GameObject BuildSmoke()
    {
        var go = new GameObject(TutorialTemplates.SmokeBurst);
        var burst = go.AddComponent<SmokeBurst>();
        var grey = new Material(Color.FromRgb(0x8C8A86), null, "Smoke") { transparent = true, unlit = true };
        grey.alpha = 0.55f;
        // Spreads the puffs evenly on a circle of radius 0.5, about 51 degrees apart, with heights
        // cycling through 0.6, 0.85 and 1.1. They share one material, so a change to it shows on
        // all seven.
        for (int i = 0; i < Puffs; i++)
        {
            float a = i * MathF.Tau / Puffs;
            var puff = Piece(go, new Vector3(MathF.Cos(a) * 0.5f, 0.6f + 0.25f * (i % 3), MathF.Sin(a) * 0.5f), Mesh.Sphere, grey);
            burst.puffs.Add(puff.transform);
        }
        go.SetActive(false);
        return go;
    }

    public static GameObject BuildMagicCircle()
    {
        var go = new GameObject(TutorialTemplates.MagicCircle);
        var glow = new Material(Color.FromRgb(0x8A4DFF), null, "MagicCircle") { emission = Color.FromRgb(0x6A2DFF), unlit = true };
        var ring = Piece(go, new Vector3(0, 0.02f, 0), Mesh.Cylinder, glow);
        // Replaces the 0.1 scale set by Piece, flattening the cylinder into a thin disc.
        ring.transform.localScale = new Vector3(3f, 0.02f, 3f);
        var light = go.AddComponent<Light>();
        light.color = Color.FromRgb(0x9A66FF);
        light.intensity = 1.2f;
        light.range = 5f;
        go.AddComponent<SpinForever>().target = ring.transform;
        go.AddComponent<GoneAtLevelStart>();
        go.SetActive(false);
        return go;
    }

    static GameObject Piece(GameObject parent, Vector3 at, Mesh mesh, Material material)
    {
        var go = new GameObject("Piece");
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at;
        go.transform.localScale = new Vector3(0.1f);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return go;
    }
}

/// <summary>A review's prop (the magic circle): it belongs to the waiting scene, so the level's start removes it.</summary>
public class GoneAtLevelStart : Component
{
    /// <summary>
    /// Kept in a field because unregistering needs the same delegate that was registered; a second
    /// lambda would not match it.
    /// </summary>
    readonly Action<Data> _onStart;

    public GoneAtLevelStart() => _onStart = _ => GameObject.Destroy(gameObject);

    /// <summary>
    /// Listens only while enabled, so a circle that is inactive when the level starts is not
    /// destroyed by that event.
    /// </summary>
    protected override void OnEnable() => EventHandler.RegisterEvent(EventID.vorn_S_G, _onStart);

    protected override void OnDisable() => EventHandler.UnregisterEvent(EventID.vorn_S_G, _onStart);
}

/// <summary>Puffs that swell and rise, then the effect hides itself.</summary>
public class SmokeBurst : Component
{
    public readonly List<Transform> puffs = new();
    public float duration = 1.2f;
    readonly Action _hide;

    // Made with the object: its first showing (in the middle of a scene) then allocates nothing.
    public SmokeBurst() => _hide = Hide;

    void Hide() => gameObject.SetActive(false);

    protected override void OnEnable()
    {
        Tweens.Kill(this);
        for (int i = 0; i < puffs.Count; i++)
        {
            var p = puffs[i];
            p.localScale = new Vector3(0.1f);
            // Final sizes cycle through 1.4, 1.6 and 1.8, so neighbouring puffs differ; puff 4,
            // for example, grows to 1.6.
            Tweens.Scale(p, 1.4f + 0.2f * (i % 3), duration).SetEase(Ease.OutQuad).SetTarget(this);
            Tweens.LocalMove(p, p.localPosition * 1.8f + new Vector3(0, 0.8f, 0), duration).SetEase(Ease.OutQuad).SetTarget(this);
        }
        // Lasts as long as the puff tweens, so the object hides when they end; disabling it
        // earlier kills this call too.
        Tweens.DelayedCall(duration, _hide).SetTarget(this);
    }

    protected override void OnDisable() => Tweens.Kill(this);
}

/// <summary>Turns its target slowly, without end.</summary>
public class SpinForever : Component
{
    public Transform target;

    protected override void OnEnable()
    {
        // The builder assigns the target after adding the component, so it can still be null here.
        if (target == null) return;
        Tweens.Kill(this);
        // One full turn takes 6 seconds, 60 degrees per second; linear easing and incremental
        // loops join the turns without a visible stop.
        Tweens.LocalRotate(target, new Vector3(0, 360, 0), 6f, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetTarget(this);
    }

    protected override void OnDisable() => Tweens.Kill(this);
}
