namespace Vorn.Game;

/// <summary>A stretch of the boundary between two different spaces (or a space and the void) on one wall line:
/// solid wall, or a doorway when <see cref="Door"/> is set. <see cref="AlongZ"/> lines are x = <see cref="Line"/>
/// with <see cref="Negative"/> at smaller x; the others are z = <see cref="Line"/> with <see cref="Negative"/> at
/// smaller z.</summary>
public sealed record WallPiece(bool AlongZ, float Line, float From, float To, MapSpace Negative, MapSpace Positive, MapDoor Door)
{
    public float Length => To - From;

    /// <summary>The taller ceiling of the two sides; the wall rises to it.</summary>
    public float Height => MathF.Max(Negative?.Height ?? 0f, Positive?.Height ?? 0f);

    public MapSpace SideOf(bool positive) => positive ? Positive : Negative;
}
