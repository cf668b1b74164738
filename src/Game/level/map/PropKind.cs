namespace Vorn.Game;

/// <summary>The props the world can build; sizes are in <see cref="PropShapes"/>.</summary>
public enum PropKind
{
    Shelf,
    Crate,
    Barrel,
    Table,
    Locker,
    Bed,
    Pillar,
    Boiler,
    Generator,
    Pipe,
    Vent,
    Lamp,
}
