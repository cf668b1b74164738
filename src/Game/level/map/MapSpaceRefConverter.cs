/*
 * Lets the JSON token type decide which kind of space is meant: a number is a room, a string a
 * corridor.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorn.Game;

/// <summary>A room number (3) or a corridor id ("south").</summary>
public sealed class MapSpaceRefConverter : JsonConverter<MapSpaceRef>
{
    public override MapSpaceRef Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The token type is tested first because TryGetInt32 throws on other tokens. A number such
        // as 3.5 is no Int32 and falls through to the exception below.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int room)) return MapSpaceRef.Room(room);
        if (reader.TokenType == JsonTokenType.String) return MapSpaceRef.Corridor(reader.GetString());
        throw new JsonException($"expected a room number or a corridor id, found {JsonNumbers.Describe(reader.TokenType)}");
    }

    public override void Write(Utf8JsonWriter writer, MapSpaceRef value, JsonSerializerOptions options)
    {
        if (value.IsRoom) writer.WriteNumberValue(value.RoomId);
        else writer.WriteStringValue(value.CorridorId);
    }
}
