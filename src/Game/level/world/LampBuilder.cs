/*
 * Builds a point light at its authored position and hangs the fixture meshes on the same object.
 * BuildFixture returns the renderer of the glowing part, which Build passes with the light to a
 * LightFlicker when the lamp is authored to fail. Meshes are requested by key from one WorldPieces
 * per builder, so lamps with equal keys must want equal geometry.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A room light with its fixture: a lamp on a cord from the ceiling, a ceiling tube, or a caged bulb;
/// failing ones get a <see cref="LightFlicker"/>.</summary>
public sealed class LampBuilder
{
    readonly WorldMaterials _materials;
    readonly WorldPieces _pieces = new();

    public LampBuilder(WorldMaterials materials) => _materials = materials;

    public Light Build(MapLight authored, float ceiling, Transform parent)
    {
        var go = new GameObject($"Lamp {authored.Fixture}");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = authored.At;
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = authored.Color;
        light.intensity = authored.Intensity;
        light.range = authored.Range;
        // The last argument is the distance from the lamp up to the ceiling; only the corded lamp
        // uses it.
        var bulb = BuildFixture(go, authored, ceiling - authored.At.Y);
        if (authored.Flicker)
        {
            var flicker = go.AddComponent<LightFlicker>();
            flicker.target = light;
            flicker.bulb = bulb;
            flicker.baseIntensity = authored.Intensity;
        }
        return light;
    }

    MeshRenderer BuildFixture(GameObject lamp, MapLight authored, float drop)
    {
        var glow = _materials.Glow(authored.Color);
        switch (authored.Fixture)
        {
            case LightFixture.Tube:
                AddPiece(lamp, "Housing", Shared("tube housing", () => Box(new Vector3(0, 0.04f, 0), new Vector3(1.3f, 0.05f, 0.2f))), _materials.DarkMetal);
                return AddPiece(lamp, "Tube", Shared("tube", () => Box(Vector3.Zero, new Vector3(1.2f, 0.04f, 0.08f))), glow);
            case LightFixture.Bulb:
                AddPiece(lamp, "Cage", Shared("bulb cage", BulbCage), _materials.DarkMetal);
                return AddPiece(lamp, "Bulb", Shared("bulb", () => Box(Vector3.Zero, new Vector3(0.12f, 0.16f, 0.12f))), glow);
            default:
                // The cord starts 0.15 above the lamp, so a drop of 1 gives a length of 0.85
                // ending at the ceiling. Drops below 0.2 get the 0.05 minimum, keeping the box
                // from having zero or negative length.
                float cord = MathF.Max(0.05f, drop - 0.15f);
                // The key rounds to two decimals, so cords of nearly equal length count as one
                // mesh.
                AddPiece(lamp, "Cord", Shared($"cord {cord:0.00}", () => Cord(cord)), _materials.Black);
                AddPiece(lamp, "Shade", Shared("shade", Shade), _materials.DarkMetal);
                // Uses the same key as the caged bulb, so the two boxes must stay identical.
                return AddPiece(lamp, "Bulb", Shared("bulb", () => Box(Vector3.Zero, new Vector3(0.12f, 0.16f, 0.12f))), glow);
        }
    }

    Mesh Shared(string key, Func<Mesh> make) => _pieces.Shared(key, make);

    static MeshRenderer AddPiece(GameObject lamp, string name, Mesh mesh, Material material) => WorldPieces.AddPiece(lamp, name, mesh, material);

    static Mesh Box(Vector3 center, Vector3 size) => WorldPieces.Box(center, size, "LampBox");

    static Mesh Cord(float length)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.15f + length / 2, 0), new Vector3(0.015f, length, 0.015f));
        return b.ToMesh(name: "Cord");
    }

    // An open cone of four sloped plates above the bulb.
    static Mesh Shade()
    {
        var b = new MeshBuilder();
        float top = 0.16f, bottom = 0.02f, rt = 0.08f, rb = 0.26f;
        var corners = new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) };
        for (int i = 0; i < 4; i++)
        {
            var (ax, az) = corners[i];
            // The modulo joins the last corner back to the first, closing the ring.
            var (bx, bz) = corners[(i + 1) % 4];
            var p0 = new Vector3(ax * rb, bottom, az * rb); var p1 = new Vector3(bx * rb, bottom, bz * rb);
            var p2 = new Vector3(bx * rt, top, bz * rt); var p3 = new Vector3(ax * rt, top, az * rt);
            // Adding two neighbouring corners cancels the axis along their edge: the first side
            // gives (0, 0.6, −2), facing out and slightly up.
            var outward = Vector3.Normalize(new Vector3(ax + bx, 0.6f, az + bz));
            b.AddQuad(p0, p1, p2, p3, outward);
            // The same plate with reversed winding and normal, so the shade's inside is also drawn
            // when seen from below.
            b.AddQuad(p0, p3, p2, p1, -outward);
        }
        return b.ToMesh(name: "Shade");
    }

    static Mesh BulbCage()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.14f, 0), new Vector3(0.22f, 0.04f, 0.22f));
        // Four upright bars, from −0.13 to 0.13, whose tops run 0.01 into the cap that starts at
        // 0.12.
        foreach (float x in new[] { -0.1f, 0.1f })
            foreach (float z in new[] { -0.1f, 0.1f })
                b.AddBox(new Vector3(x, 0f, z), new Vector3(0.015f, 0.26f, 0.015f));
        return b.ToMesh(name: "BulbCage");
    }
}
