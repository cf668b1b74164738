using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Picks an item's printed look: one entry of its texture-offset table, drawn uniformly.</summary>
public static class ItemLook
{
    public static void DrawOffset(Material mat, Vector2[] table)
    {
        if (mat == null || table == null || table.Length == 0) return;
        mat.textureOffset = table[Rand.Range(0, table.Length)];
    }
}
