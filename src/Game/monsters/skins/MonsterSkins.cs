using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Builds the model of each monster look: its parts, its animator and rig, and its outline.</summary>
/// <remarks>Every type has its own look within its kind's body plan. Meshes, materials and textures are made
/// once and shared, so building a skin for each pool copy only makes the objects.</remarks>
public static class MonsterSkins
{
    /// <summary>A skin object (inactive) for <paramref name="type"/>, parented under <paramref name="parent"/>, its feet
    /// at the parent's origin, facing +z.</summary>
    public static MonsterSkinType Build(MONSTER_TYPE type, Transform parent) => KindOf(type) switch
    {
        MonsterKind.Green => GreenSkins.Build(type, parent),
        MonsterKind.Orange => OrangeSkins.Build(type, parent),
        // MONSTER_04 is played by no monster; it gets a plain stalker body all the same.
        _ => BlueSkins.Build(type, parent),
    };

    public enum MonsterKind { Blue, Green, Orange, None }

    /// <summary>The kind whose monster plays <paramref name="type"/>; <see cref="MonsterKind.None"/> for MONSTER_04.</summary>
    public static MonsterKind KindOf(MONSTER_TYPE type) => type switch
    {
        MONSTER_TYPE.MONSTER_01 or MONSTER_TYPE.MONSTER_05 or MONSTER_TYPE.MONSTER_06 or MONSTER_TYPE.MONSTER_11
            or MONSTER_TYPE.MONSTER_12 => MonsterKind.Blue,
        MONSTER_TYPE.MONSTER_02 or MONSTER_TYPE.MONSTER_07 or MONSTER_TYPE.MONSTER_08 or MONSTER_TYPE.MONSTER_09 => MonsterKind.Green,
        MONSTER_TYPE.MONSTER_03 or MONSTER_TYPE.MONSTER_10 => MonsterKind.Orange,
        _ => MonsterKind.None,
    };

    /// <summary>The walking rhythm of a kind's skins.</summary>
    public static SkinGait GaitOf(MonsterKind kind) => kind switch
    {
        MonsterKind.Green => GreenSkins.Gait,
        MonsterKind.Orange => OrangeSkins.Gait,
        _ => BlueSkins.Gait,
    };

    /// <summary>Paints the skins' and the lines' textures ahead of the first monster (on a worker thread).</summary>
    public static Task PrewarmAsync() => StartupTrace.Run("monster textures", () =>
    {
        SkinTextures.PaintAll();
        MonsterLooks.PaintAll();
    });
}
