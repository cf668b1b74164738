namespace Vorn.Engine;

/// <summary>Which registry list holds a collider: statics live in the grid, movers are tested against it.</summary>
internal enum ColliderRole : byte
{
    None,
    Static,
    Mover,
}
