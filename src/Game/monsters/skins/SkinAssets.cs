using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The meshes and materials of the monster skins, made on first use and shared by every skin and every
/// pool copy: a level holds many copies of each monster, all drawing the same data.</summary>
/// <remarks>Treat what it returns as read-only; a renderer that needs its own tweaks takes its
/// <see cref="MeshRenderer.material"/> copy. Nothing here depends on a running game, so it survives engine resets.</remarks>
public static class SkinAssets
{
    static readonly Dictionary<string, Mesh> s_Meshes = new();
    static readonly Dictionary<string, Material> s_Materials = new();
    static readonly object s_Lock = new();

    public static Mesh Mesh(string key, Func<Mesh> make) => Get(s_Meshes, key, make);

    public static Material Material(string key, Func<Material> make) => Get(s_Materials, key, make);

    /// <summary>A lit surface: <paramref name="texture"/> tinted by <paramref name="tint"/>, repeated
    /// <paramref name="tiles"/> times across each part.</summary>
    public static Material Lit(string key, Color tint, Texture2D texture, float tiles = 2f, Color emission = default) =>
        Material(key, () => new Material(tint, texture, key)
        {
            textureScale = new Vector2(tiles),
            emission = emission.a > 0f ? emission : Color.black,
        });

    /// <summary>Eyes and embers: unlit, at full strength in any light, so they read through the fog.</summary>
    public static Material Glow(string key, Color color, Texture2D texture = null) =>
        Material(key, () => new Material(color, texture, key) { unlit = true, emission = color * 0.35f });

    /// <summary>How many meshes and materials have been made (for checking that copies share them).</summary>
    public static (int meshes, int materials) Counts
    {
        get { lock (s_Lock) return (s_Meshes.Count, s_Materials.Count); }
    }

    static T Get<T>(Dictionary<string, T> cache, string key, Func<T> make) where T : class
    {
        lock (s_Lock)
            if (cache.TryGetValue(key, out var found)) return found;
        var made = make();
        lock (s_Lock)
        {
            if (cache.TryGetValue(key, out var first)) return first;
            cache[key] = made;
            return made;
        }
    }
}
