/*
 * Shared helpers for skin tests: monster types grouped by colour, a builder, and measurements of
 * the built meshes. Build hangs a skin under a new holder object; Renderers then collects its mesh
 * renderers, Part picks one by name, and Bounds and Centre turn renderers into world-space
 * figures.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Monsters.Skins;

/// <summary>Builds skins on a fresh engine and measures them: every renderer's vertices in world space.</summary>
internal static class SkinProbe
{
    public static readonly MONSTER_TYPE[] Blue =
        { MONSTER_TYPE.MONSTER_01, MONSTER_TYPE.MONSTER_05, MONSTER_TYPE.MONSTER_06, MONSTER_TYPE.MONSTER_11, MONSTER_TYPE.MONSTER_12 };
    public static readonly MONSTER_TYPE[] Green =
        { MONSTER_TYPE.MONSTER_02, MONSTER_TYPE.MONSTER_07, MONSTER_TYPE.MONSTER_08, MONSTER_TYPE.MONSTER_09 };
    public static readonly MONSTER_TYPE[] Orange = { MONSTER_TYPE.MONSTER_03, MONSTER_TYPE.MONSTER_10 };

    public static IEnumerable<MONSTER_TYPE> Played => Blue.Concat(Green).Concat(Orange);

    public static TheoryData<MONSTER_TYPE> PlayedTypes()
    {
        var data = new TheoryData<MONSTER_TYPE>();
        foreach (var t in Played) data.Add(t);
        return data;
    }

    /// <summary>A skin under a holder at the origin facing +z.</summary>
    public static MonsterSkinType Build(MONSTER_TYPE type, out GameObject holder)
    {
        holder = new GameObject("Holder_" + type);
        return MonsterSkins.Build(type, holder.transform);
    }

    /// <summary>
    /// Inactive children count too, so a part that is switched off can still be found and measured.
    /// </summary>
    public static List<MeshRenderer> Renderers(GameObject skin) => skin.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>
    /// Null when no renderer has the name; two with the same name throw, so a part looked up here
    /// must be unique within its skin.
    /// </summary>
    public static MeshRenderer Part(GameObject skin, string name) => Renderers(skin).SingleOrDefault(r => r.name == name);

    /// <summary>World-space corners of everything the renderers draw.</summary>
    public static (Vector3 min, Vector3 max) Bounds(IEnumerable<MeshRenderer> renderers)
    {
        // Starts inverted so the first vertex sets both corners; with no vertices these extremes
        // come back unchanged.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var r in renderers)
        {
            var m = r.transform.localToWorldMatrix;
            foreach (var v in r.mesh.vertices)
            {
                var p = Vector3.Transform(v, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }

    public static Vector3 Centre(MeshRenderer r)
    {
        // Middle of the bounding box, not the mean of the vertices: X values 0, 0 and 2 give 1,
        // not 0.67.
        var (min, max) = Bounds(new[] { r });
        return (min + max) * 0.5f;
    }
}
