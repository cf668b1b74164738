/*
 * Builds the arrow object from code: a root with the IndicatorArrow component, a child holding the
 * mesh, and a child holding three spark motes. AttachTo does not call Build; it asks Templates for
 * the arrow by name and places the copy under the player. The mesh is cached in a static field
 * that the GameStatics callback empties.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The indicator arrow the player carries: a glowing arrow pointing along its forward axis, with sparks.</summary>
public static class ArrowTemplate
{
    /// <summary>Where the arrow floats on the player: low in front of the camera.</summary>
    public static readonly Vector3 LocalPositionOnPlayer = new(0f, 0.95f, 0.9f);
    static readonly Color ArrowColor = Color.FromRgb(0x7CFFB0);

    static Mesh s_Arrow;

    static ArrowTemplate() => GameStatics.Register(() => s_Arrow = null);

    public static GameObject Build()
    {
        var go = new GameObject("IndicatorArrow");
        var arrow = go.AddComponent<IndicatorArrow>();
        var glow = PropParts.Glow("Arrow", ArrowColor);
        var shape = new GameObject("Shape");
        shape.transform.SetParent(go.transform, false);
        // The mesh is made on the first build and shared by later ones; the glow material is new
        // per build and shared by the shape and the motes.
        PropParts.Renderer(shape, s_Arrow ??= ArrowMesh(), glow);
        arrow.ArrowPS = Sparks(go.transform, glow);
        return go;
    }

    /// <summary>Adds a hidden arrow under <paramref name="player"/> (the player template calls this).</summary>
    public static GameObject AttachTo(Transform player)
    {
        var go = Templates.Instantiate(IndicatorArrow.TemplateName, player);
        go.name = "IndicatorArrow";
        go.transform.localPosition = LocalPositionOnPlayer;
        // The arrow stays inactive until other code activates it.
        go.SetActive(false);
        return go;
    }

    static ArrowSparks Sparks(Transform arrow, Material glow)
    {
        var root = new GameObject("ArrowPS");
        root.transform.SetParent(arrow, false);
        root.transform.localPosition = new Vector3(0f, 0f, -0.3f);
        var sparks = root.AddComponent<ArrowSparks>();
        // With the root at z -0.3 and steps of 0.2, the motes start at -0.3, -0.1 and 0.1 along
        // the arrow.
        sparks.motes = new Transform[3];
        for (int i = 0; i < sparks.motes.Length; i++)
            sparks.motes[i] = PropParts.Part("Mote" + i, root.transform, Mesh.Sphere, new Vector3(0f, 0f, i * 0.2f),
                new Vector3(0.025f), glow).transform;
        return sparks;
    }

    /// <summary>A flat arrow 0.5 m long lying in the xz plane, tip towards +z.</summary>
    static Mesh ArrowMesh()
    {
        var b = new MeshBuilder();
        // The shaft is centred at -0.08 and 0.3 long, so it ends at 0.07, just where the head
        // begins.
        b.AddBox(new Vector3(0f, 0f, -0.08f), new Vector3(0.06f, 0.03f, 0.3f));
        AddHead(b, baseZ: 0.07f, tipZ: 0.25f, halfWidth: 0.11f, halfThickness: 0.015f);
        return b.ToMesh(name: "IndicatorArrow");
    }

    static void AddHead(MeshBuilder b, float baseZ, float tipZ, float halfWidth, float halfThickness)
    {
        var left = new Vector3(-halfWidth, 0f, baseZ);
        var right = new Vector3(halfWidth, 0f, baseZ);
        var tip = new Vector3(0f, 0f, tipZ);
        // Half the thickness, added for the top face and subtracted for the bottom one.
        var up = new Vector3(0f, halfThickness, 0f);
        Triangle(b, left + up, right + up, tip + up, Vector3.UnitY);
        Triangle(b, left - up, right - up, tip - up, -Vector3.UnitY);
        b.AddQuad(left - up, right - up, right + up, left + up, -Vector3.UnitZ);
        // The normal is the left edge turned by a right angle: the edge runs (0.11, 0.18) in x and
        // z, giving (-0.18, 0.11), or about (-0.85, 0.52) at unit length.
        b.AddQuad(left - up, tip - up, tip + up, left + up, Vector3.Normalize(new Vector3(-(tipZ - baseZ), 0f, halfWidth)));
        b.AddQuad(right - up, tip - up, tip + up, right + up, Vector3.Normalize(new Vector3(tipZ - baseZ, 0f, halfWidth)));
    }

    /// <summary>
    /// Each triangle gets its own three vertices, because a vertex carries one normal and the faces
    /// need hard edges.
    /// </summary>
    static void Triangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 n)
    {
        int a = b.AddVertex(p0, n, new Vector2(0f, 0f));
        int c = b.AddVertex(p1, n, new Vector2(1f, 0f));
        int d = b.AddVertex(p2, n, new Vector2(0.5f, 1f));
        b.AddTriangle(a, c, d, n);
    }
}
