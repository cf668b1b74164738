
namespace Vorn.Game;

/// <summary>Names a space in a door's "joins": a room by its number (3) or a corridor by its id ("south").</summary>
public readonly record struct MapSpaceRef(int RoomId, string CorridorId)
{
    public static MapSpaceRef Room(int id) => new(id, null);
    public static MapSpaceRef Corridor(string id) => new(0, id);

    public bool IsRoom => CorridorId == null;

    public override string ToString() => IsRoom ? $"room {RoomId}" : $"corridor \"{CorridorId}\"";
}
