namespace Vorn.Engine;

/// <summary>The table of the 32 layer names; the game names its own layers at boot.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    static readonly string?[] s_Names = new string?[Count];

    static Layers() => Reset();

    public static void SetName(int layer, string name)
    {
        CheckIndex(layer);
        s_Names[layer] = string.IsNullOrEmpty(name) ? null : name;
    }

    /// <summary>The layer's name, or an empty string when it has none.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? s_Names[layer] ?? "" : "";

    /// <summary>Index of the named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (s_Names[i] == name) return i;
        return -1;
    }

    /// <summary>Back to the built-in names only (called when the engine resets).</summary>
    public static void Reset()
    {
        Array.Clear(s_Names);
        s_Names[Default] = "Default";
        s_Names[IgnoreRaycast] = "Ignore Raycast";
        s_Names[UI] = "UI";
    }

    static void CheckIndex(int layer)
    {
        if (layer is < 0 or >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
    }
}
