using Vorn.Engine;

namespace Vorn.Game;

/// <summary>What a door leaf puts in the way of a monster's eyes: a box on its own layer that sight rays hit while
/// the door is shut or shutting. The layer touches nothing, so bodies still pass as the leaves swing.</summary>
public static class DoorSight
{
    public const int Layer = 10;
    public const string LayerName = "DoorSight";

    /// <summary>What sight rays stop at: the world's solid colliders and shut door leaves.</summary>
    public const int Obstacles = (1 << Layers.Default) | (1 << Layer);

    /// <summary>Names the layer and keeps it out of every contact; run before doors are built.</summary>
    public static void RegisterLayer()
    {
        Layers.SetName(Layer, LayerName);
        for (int other = 0; other < Layers.Count; other++) Physics.IgnoreLayerCollision(Layer, other);
    }

    /// <summary>Gives a leaf its sight blocker, the size of its panel (<paramref name="center"/> and
    /// <paramref name="size"/> in the leaf's space).</summary>
    public static BoxCollider AddBlocker(GameObject leaf, System.Numerics.Vector3 center, System.Numerics.Vector3 size)
    {
        var go = new GameObject("SightBlock") { layer = Layer };
        go.transform.SetParent(leaf.transform, false);
        var box = go.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
        return box;
    }
}
