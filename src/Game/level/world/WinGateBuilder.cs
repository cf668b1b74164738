/*
 * Assembles the exit gate from a frame, a curtain, a sign and a trigger box, all sized from Width
 * and Height. Build hangs the visible pieces under one root that also carries the WinGate and its
 * trigger, then deactivates that root. The caller gets the component and must activate its object
 * before the gate can be seen or entered.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The exit: a free-standing frame with a glowing curtain and an EXIT lamp, carrying the
/// <see cref="WinGate"/>. Built hidden at the map's default place; the heads-up display moves and shows it.</summary>
public static class WinGateBuilder
{
    /// <summary>
    /// The clear opening; the 0.16 posts and top beam lie outside it.
    /// </summary>
    public const float Width = 1.8f, Height = 2.4f;

    public static WinGate Build(MapPlacement placement, WorldMaterials materials, Transform parent)
    {
        var go = new GameObject("WinGate");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = placement.At;
        go.transform.localEulerAngles = new Vector3(0, placement.Yaw, 0);
        var gate = go.AddComponent<WinGate>();
        AddPiece(go, "Frame", Frame(), materials.DoorFrame);
        var green = Color.FromRgb(0x3CFF7A);
        AddPiece(go, "Curtain", Curtain(), new Material(green.WithAlpha(0.45f), null, "GateCurtain") { emission = green * 0.6f, unlit = true, transparent = true, doubleSided = true });
        AddPiece(go, "ExitSign", Sign(), materials.Glow(Color.FromRgb(0x40FF60)));
        AddTrigger(go);
        go.SetActive(false);
        return gate;
    }

    // The volume the player walks into; what it does is the gate's own business.
    static void AddTrigger(GameObject gate)
    {
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, Height / 2, 0);
        // Reaches 0.4 to each side of the curtain, beyond the 0.2 deep posts, so contact starts
        // shortly before the curtain from either direction.
        trigger.size = new Vector3(Width, Height, 0.8f);
    }

    static void AddPiece(GameObject parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
    }

    static Mesh Frame()
    {
        var b = new MeshBuilder();
        foreach (float x in new[] { -Width / 2 - 0.08f, Width / 2 + 0.08f })
            b.AddBox(new Vector3(x, Height / 2, 0), new Vector3(0.16f, Height, 0.2f));
        // Width + 0.32 covers both posts, closing the top corners.
        b.AddBox(new Vector3(0, Height + 0.08f, 0), new Vector3(Width + 0.32f, 0.16f, 0.2f));
        b.AddBox(new Vector3(0, 0.02f, 0), new Vector3(Width + 0.32f, 0.04f, 0.5f));
        return b.ToMesh(name: "GateFrame");
    }

    static Mesh Curtain()
    {
        var b = new MeshBuilder();
        // Starts at 0.04, the top of the sill. This single quad faces -z, so it relies on the
        // doubleSided material to show from behind.
        b.AddQuad(new(-Width / 2, 0.04f, 0), new(Width / 2, 0.04f, 0), new(Width / 2, Height, 0), new(-Width / 2, Height, 0), -Vector3.UnitZ);
        return b.ToMesh(name: "GateCurtain");
    }

    static Mesh Sign()
    {
        var b = new MeshBuilder();
        // Its lower edge is at Height + 0.22, leaving 0.06 above the beam.
        b.AddBox(new Vector3(0, Height + 0.35f, 0), new Vector3(0.7f, 0.26f, 0.08f));
        return b.ToMesh(name: "ExitSign");
    }
}
