using System.Numerics;

namespace Vorn.Game;

/// <summary>A double door in the wall between two spaces. Yaw 0 puts it in a wall along x (the passage runs along z),
/// yaw 90 in a wall along z. A door may carry a blocker (the index a level bars it by) and an iron door (whose id is
/// the room it closes).</summary>
public sealed class MapDoor
{
    public int Id;
    /// <summary>Centre of the doorway on the floor, [x, z].</summary>
    public Vector2 At;
    public float Yaw;
    public float Width = 2f;
    public List<MapSpaceRef> Joins = new();
    /// <summary>The door blocker's DoorIndex, or null when no level can bar this door.</summary>
    public int? Blocker;
    /// <summary>The iron door's id, equal to the room it closes, or null.</summary>
    public int? Iron;
    /// <summary>The minigame the iron door's tablet opens (1 min-to-max, 2 sorter, 3 wire connector, 4 pipe).</summary>
    public int Minigame = (int)MINIGAME.MINIGAME_01;

    /// <summary>True when the doorway lies in a wall along z (a line x = const).</summary>
    public bool InWallAlongZ => Math.Abs(Math.Round(Yaw / 90f)) % 2 == 1;

    public override string ToString() => $"door {Id}";
}
