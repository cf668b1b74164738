/*
 * Reads and writes the list of room records kept as JSON. Loading runs from LoadFromContent
 * through Load to Parse, which first has Read build the records and then passes each one to
 * ProblemOf; the first problem is thrown as a ContentException, so callers get a complete list or
 * none. Writing uses the serializer with Settings, while reading names the members by hand in
 * Room, so a change to the record's fields has to be made there as well.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The room data file: a JSON array of room records in id order from 1, members in the order of
/// <see cref="Vorn_HorrorRoomData"/>, vectors as {"x", "y", "z"}. Reading matches members by name and fails with
/// the file, position and problem; writing (the baker's) goes through the serializer.</summary>
public static class RoomDataJson
{
    /// <summary>The shipped text asset in the content folder.</summary>
    public const string ContentFileName = "Vorn_HorrorRoomData.json";

    /// <summary>Compact, fields in declaration order; also what the baker writes.</summary>
    public static readonly JsonSerializerOptions Settings = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new XyzVectorConverter() },
    };

    /// <summary>
    /// The records keep their data in public fields, which the serializer skips unless
    /// IncludeFields is set, so Settings must be passed.
    /// </summary>
    public static string Write(IReadOnlyList<Vorn_HorrorRoomData> rooms) => JsonSerializer.Serialize(rooms, Settings);

    public static List<Vorn_HorrorRoomData> LoadFromContent() => Load(Path.Combine(Application.contentPath, ContentFileName));

    /// <summary>
    /// Failures to open or read the file become a ContentException with the full path; messages
    /// from Parse carry just the file name.
    /// </summary>
    public static List<Vorn_HorrorRoomData> Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}: cannot be read: {e.Message}");
        }
        return Parse(text, Path.GetFileName(path));
    }

    public static List<Vorn_HorrorRoomData> Parse(string json, string sourceName)
    {
        var rooms = Read(json, sourceName);
        // With no entry to point at, the problem is placed at the document root.
        if (rooms == null || rooms.Count == 0) throw new ContentException(ContentErrorText.At(sourceName, 1, 1, "$", "the file holds no rooms"));
        for (int i = 0; i < rooms.Count; i++)
        {
            // Checking stops at the first bad entry, and its index goes into the path so that the
            // message can point into the text.
            string problem = ProblemOf(rooms[i], i);
            if (problem != null) throw new ContentException(ContentErrorText.AtPath(sourceName, json, $"$[{i}]", problem));
        }
        return rooms;
    }

    static List<Vorn_HorrorRoomData> Read(string json, string source) =>
        ContentJsonReader.ReadDocument(json, source, lenient: false, static (ref ContentJsonReader r) => r.List(Room));

    static Vorn_HorrorRoomData Room(ref ContentJsonReader r)
    {
        // A list left out of the file keeps its empty default and is accepted, whereas a missing
        // Id_Room stays 0 and is later refused by ProblemOf, which expects 1 or more.
        var room = new Vorn_HorrorRoomData();
        r.BeginObject("a room object");
        while (r.NextMember(out string name))
        {
            switch (name)
            {
                case "Id_Room": room.Id_Room = r.Int(); break;
                case "ListBluePos": room.ListBluePos = Vectors(ref r); break;
                case "ListContainerPos": room.ListContainerPos = Vectors(ref r); break;
                case "ListDropItemPos": room.ListDropItemPos = Vectors(ref r); break;
                case "ListBoosterInGamePos": room.ListBoosterInGamePos = Vectors(ref r); break;
                case "ListPlayerPos": room.ListPlayerPos = Vectors(ref r); break;
                case "ListPlayerEuler": room.ListPlayerEuler = Vectors(ref r); break;
                case "ListCageControllerPos": room.ListCageControllerPos = Vectors(ref r); break;
                // An unknown member is an error, so a misspelt list name cannot pass as an empty
                // list.
                default: throw r.Unmapped(name, nameof(Vorn_HorrorRoomData));
            }
        }
        return room;
    }

    static List<Vector3> Vectors(ref ContentJsonReader r) =>
        r.List(static (ref ContentJsonReader e) => e.Value(XyzVectorConverter.ReadVector));

    // Entry k must be room k + 1: the map manager finds rooms by position.
    static string ProblemOf(Vorn_HorrorRoomData room, int index)
    {
        // The order matters: the null test must precede the member reads, and the list tests must
        // precede the counts.
        if (room == null) return $"room entry {index} is null";
        // For example, a record with id 4 at index 2 is refused because 3 was expected.
        if (room.Id_Room != index + 1) return $"entry {index} is room {room.Id_Room}; rooms must be listed in id order from 1 without gaps (expected {index + 1})";
        if (room.ListBluePos == null || room.ListContainerPos == null || room.ListDropItemPos == null || room.ListBoosterInGamePos == null
            || room.ListPlayerPos == null || room.ListPlayerEuler == null || room.ListCageControllerPos == null)
            return $"room {room.Id_Room} has a position list set to null";
        // Orientation i belongs to position i, so a length mismatch would leave a start without
        // its partner.
        if (room.ListPlayerEuler.Count != room.ListPlayerPos.Count)
            return $"room {room.Id_Room} has {room.ListPlayerPos.Count} player positions but {room.ListPlayerEuler.Count} player orientations";
        return null;
    }
}
