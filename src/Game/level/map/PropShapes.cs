using System.Numerics;

namespace Vorn.Game;

/// <summary>The authored size of each prop kind (before the prop's scale) and whether bodies collide with it.
/// Sizes are local: x along the prop's length, y up from its base, z its depth (a shelf's front faces +z).</summary>
public static class PropShapes
{
    /// <summary>Heights of a shelf's boards above its base (unscaled); items sit on them.</summary>
    public static readonly float[] ShelfBoardHeights = { 0.35f, 0.95f, 1.55f, 2.15f };
    public const float TableTop = 0.8f;

    public static Vector3 BaseSize(PropKind kind) => kind switch
    {
        PropKind.Shelf => new Vector3(2.4f, 2.3f, 0.6f),
        PropKind.Crate => new Vector3(1f, 1f, 1f),
        PropKind.Barrel => new Vector3(0.6f, 0.9f, 0.6f),
        PropKind.Table => new Vector3(1.6f, TableTop, 0.9f),
        PropKind.Locker => new Vector3(0.6f, 1.9f, 0.5f),
        PropKind.Bed => new Vector3(2f, 0.7f, 0.9f),
        PropKind.Pillar => new Vector3(0.6f, 4f, 0.6f),
        PropKind.Boiler => new Vector3(1.6f, 2.6f, 1.6f),
        PropKind.Generator => new Vector3(2f, 1.5f, 1.2f),
        PropKind.Pipe => new Vector3(1f, 0.2f, 0.2f),
        PropKind.Vent => new Vector3(0.8f, 0.5f, 0.08f),
        PropKind.Lamp => new Vector3(0.4f, 1.7f, 0.4f),
        _ => Vector3.One,
    };

    /// <summary>Pipes and vents run along walls above head height; everything else stands in the way.</summary>
    public static bool IsSolid(PropKind kind) => kind is not (PropKind.Pipe or PropKind.Vent);

    public static Vector3 Size(MapProp prop) => BaseSize(prop.Kind) * prop.Scale;

    /// <summary>The prop's bounding box. Pipes and vents are centred on their point; the rest stand on it.</summary>
    public static SolidBox Bounds(MapProp prop)
    {
        var size = Size(prop);
        bool centred = prop.Kind is PropKind.Pipe or PropKind.Vent;
        var center = centred ? prop.At : prop.At + new Vector3(0, size.Y * 0.5f, 0);
        return new SolidBox(center, size, prop.Yaw, SolidKind.Prop, $"{prop.Kind.ToString().ToLowerInvariant()} at ({prop.At.X}, {prop.At.Z})");
    }
}
