/*
 * Registers a builder for the guide marker under GameManager's key. Build puts the trigger, the
 * light and the TutorialArrow component on the root and the glowing pieces on a child, and returns
 * the whole object inactive.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The guide marker: a glowing downward arrow with a trigger the player walks into.</summary>
public static class TutorialArrowTemplate
{
    public static void Register() => Templates.Register(GameManager.TutorialArrowKey, Build);

    static GameObject Build()
    {
        var go = new GameObject(GameManager.TutorialArrowKey);
        var arrow = go.AddComponent<TutorialArrow>();
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 1.1f;
        // The marker hangs 1.4 above its target, so the trigger's centre lies 0.8 above it and,
        // with radius 1.1, reaches 0.3 below it.
        trigger.center = new Vector3(0, -0.6f, 0);
        // TutorialArrow bobs and spins only this child, so the trigger on the root stays still.
        var visual = new GameObject("Visual");
        visual.transform.SetParent(go.transform, false);
        arrow.visual = visual.transform;
        var glow = new Material(Color.FromRgb(0xFFC040), null, "ArrowGlow") { emission = Color.FromRgb(0xFFB020), unlit = true };
        Piece(visual, new Vector3(0, 0.35f, 0), new Vector3(0.16f, 0.5f, 0.16f), Mesh.Cube, glow);
        var head = Piece(visual, Vector3.Zero, new Vector3(0.36f, 0.36f, 0.36f), Mesh.Cube, glow);
        // Tilting the cube on two axes turns a corner downward, which makes the arrow's point.
        head.transform.localEulerAngles = new Vector3(45, 0, 45);
        var light = go.AddComponent<Light>();
        light.color = Color.FromRgb(0xFFB84A);
        light.intensity = 0.9f;
        light.range = 3.5f;
        go.SetActive(false);
        return go;
    }

    static GameObject Piece(GameObject parent, Vector3 at, Vector3 size, Mesh mesh, Material material)
    {
        var go = new GameObject("Piece");
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at;
        go.transform.localScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return go;
    }
}
