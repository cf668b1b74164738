/*
 * Wraps an int in which bit n stands for layer n, and converts implicitly both ways so that it can
 * be passed as a plain mask. Names are resolved through the Layers table at the time of the call,
 * so a mask built earlier does not follow later renaming.
 */
namespace Vorn.Engine;

/// <summary>A set of layers as 32 bits; converts to and from <see cref="int"/> so masks pass where queries take ints.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public int value;

    public LayerMask(int value) { this.value = value; }

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>
    /// The range check matters because C# shifts an int by the low five bits only: without it,
    /// layer 33 would be tested as layer 1.
    /// </summary>
    public readonly bool Contains(int layer) => layer is >= 0 and < Layers.Count && (value & (1 << layer)) != 0;

    /// <summary>Mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        if (layerNames == null) return 0;
        foreach (var name in layerNames)
        {
            int layer = Layers.NameToLayer(name);
            // Repeated names set the same bit again. "Default" (0) and "UI" (5) together give 1 +
            // 32 = 33.
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static int NameToLayer(string layerName) => Layers.NameToLayer(layerName);
    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    public readonly bool Equals(LayerMask other) => value == other.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
    public override readonly int GetHashCode() => value;

    public override readonly string ToString() => $"LayerMask(0x{value:X8})";
}
