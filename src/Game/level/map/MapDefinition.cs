namespace Vorn.Game;

/// <summary>The one map of the game as authored in content/map.json: rooms and corridors (floor rectangles, height,
/// lights, props), the doors between them, the tutorial cage and the win gate. Walls are not authored: they follow
/// from the room outlines minus the doorways (<see cref="MapGeometry"/>).</summary>
public sealed class MapDefinition
{
    public float WallThickness = 0.2f;
    /// <summary>Height of every doorway; the wall above it is a lintel.</summary>
    public float DoorHeight = 2.4f;
    /// <summary>Rooms with ids 1..N in order; their markers are baked into the room data.</summary>
    public List<MapRoom> Rooms = new();
    /// <summary>Walkable spaces that belong to no room: no markers, never closed.</summary>
    public List<MapCorridor> Corridors = new();
    public List<MapDoor> Doors = new();
    public MapPlacement TutorialCage;
    /// <summary>Where the orange delay switch stands, in a room every level with an orange monster uses.</summary>
    public MapPlacement OrangeSwitch;
    /// <summary>Where the win gate waits before a level places it.</summary>
    public MapPlacement WinGate;

    public IEnumerable<MapSpace> Spaces => Rooms.Cast<MapSpace>().Concat(Corridors);

    public MapRoom RoomById(int id) => Rooms.Find(r => r.Id == id);

    public MapSpace Space(MapSpaceRef reference) => reference.IsRoom
        ? RoomById(reference.RoomId)
        : Corridors.Find(c => c.Id == reference.CorridorId);

    public MapDoor DoorById(int id) => Doors.Find(d => d.Id == id);

    /// <summary>The space whose floor holds the point, or null over the void between spaces.</summary>
    public MapSpace SpaceAt(float x, float z)
    {
        foreach (var space in Spaces)
            if (space.Contains(x, z)) return space;
        return null;
    }
}
