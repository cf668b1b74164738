using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The tutorial cage of the map: four barred wall panels and a roof, named "rb_cage1" to "rb_cage5" and laid
/// out as the cage rests (the burst moves them), each a light body the burst throws. Built hidden; the tutorial and
/// the monster rules show it.</summary>
public static class TutorialCageBuilder
{
    /// <summary>Resting local position and scale of each panel, in panel order.</summary>
    public static readonly (Vector3 position, Vector3 scale)[] RestingLayout =
    {
        (new(1.26f, 0.0915f, -5.722046e-8f), new(1f, 1.415026f, 1f)),
        (new(-1.26f, 0.0915f, -5.722046e-8f), new(1f, 1.415026f, 1f)),
        (new(0f, 0.0915f, -1.162083f), new(1f, 1.415026f, 1f)),
        (new(0f, 0.0915f, 1.162083f), new(1f, 1.415026f, 1f)),
        (new(5.505289e-7f, 3.5f, -1.438769e-7f), new(1f, 1f, 1f)),
    };

    // Wall panels are this tall before their scale, so that scaled they reach the roof.
    const float PanelHeight = 2.41f;

    public static GameObject Build(MapPlacement placement, WorldMaterials materials, Transform parent)
    {
        var cage = new GameObject("TutorialCage");
        cage.transform.SetParent(parent, false);
        cage.transform.localPosition = placement.At;
        cage.transform.localEulerAngles = new Vector3(0, placement.Yaw, 0);
        var side = BarPanel(alongZ: true, 2.32f);
        var end = BarPanel(alongZ: false, 2.52f);
        var roof = RoofGrid();
        var burst = cage.AddComponent<TutCage>();
        var bodies = new Rigidbody[RestingLayout.Length];
        for (int i = 0; i < RestingLayout.Length; i++)
        {
            var panel = new GameObject($"rb_cage{i + 1}");
            panel.transform.SetParent(cage.transform, false);
            panel.transform.localPosition = RestingLayout[i].position;
            panel.transform.localScale = RestingLayout[i].scale;
            var renderer = panel.AddComponent<MeshRenderer>();
            renderer.mesh = i < 2 ? side : i < 4 ? end : roof;
            renderer.sharedMaterial = materials.Rust;
            bodies[i] = LoosePanel(panel, i);
        }
        (burst.rb_cage1, burst.rb_cage2, burst.rb_cage3, burst.rb_cage4, burst.rb_cage5) = (bodies[0], bodies[1], bodies[2], bodies[3], bodies[4]);
        var fx = TutorialEffects.BuildSmoke();
        fx.transform.SetParent(cage.transform, false);
        burst.ExplosionFX = fx;
        cage.SetActive(false);
        return cage;
    }

    // Light panels, so that the small blast of the burst throws them about.
    const float PanelMass = 0.002f;

    static Rigidbody LoosePanel(GameObject panel, int index)
    {
        var box = panel.AddComponent<BoxCollider>();
        bool roof = index == 4;
        box.size = roof ? new Vector3(2.56f, 0.06f, 2.36f) : index < 2 ? new Vector3(0.08f, PanelHeight, 2.32f) : new Vector3(2.52f, PanelHeight, 0.08f);
        box.center = roof ? Vector3.Zero : new Vector3(0, PanelHeight / 2, 0);
        var body = panel.AddComponent<Rigidbody>();
        body.mass = PanelMass;
        body.useGravity = false;
        body.isKinematic = true;
        return body;
    }

    static Mesh BarPanel(bool alongZ, float span)
    {
        var b = new MeshBuilder();
        int bars = (int)(span / 0.22f);
        for (int i = 0; i <= bars; i++)
        {
            float u = -span / 2 + span * i / bars;
            b.AddBox(alongZ ? new Vector3(0, PanelHeight / 2, u) : new Vector3(u, PanelHeight / 2, 0), new Vector3(0.04f, PanelHeight, 0.04f));
        }
        foreach (float y in new[] { 0.04f, PanelHeight / 2, PanelHeight - 0.04f })
            b.AddBox(new Vector3(0, y, 0), alongZ ? new Vector3(0.06f, 0.06f, span) : new Vector3(span, 0.06f, 0.06f));
        return b.ToMesh(name: "CagePanel");
    }

    static Mesh RoofGrid()
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= 6; i++)
        {
            float x = -1.26f + 2.52f * i / 6, z = -1.16f + 2.32f * i / 6;
            b.AddBox(new Vector3(x, 0, 0), new Vector3(0.05f, 0.05f, 2.36f));
            b.AddBox(new Vector3(0, 0, z), new Vector3(2.56f, 0.05f, 0.05f));
        }
        return b.ToMesh(name: "CageRoof");
    }
}
