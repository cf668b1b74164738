/*
 * Converts a Vector3 to and from a JSON object with three numbers. The serializer enters through
 * Read and Write, while RoomDataJson calls ReadVector directly, so both ways of reading keep the
 * same strict rules.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorn.Game;

/// <summary>A room data vector: an object with the number members "x", "y" and "z", each exactly once.</summary>
public sealed class XyzVectorConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadVector(ref reader);

    /// <summary>
    /// Expects the reader on the opening brace and leaves it on the closing one, as the serializer
    /// requires of a converter.
    /// </summary>
    public static Vector3 ReadVector(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"expected a vector {{\"x\", \"y\", \"z\"}}, found {JsonNumbers.Describe(reader.TokenType)}");
        float x = 0, y = 0, z = 0;
        int seen = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString();
            // Steps from the member name to its value.
            reader.Read();
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"vector member \"{name}\" must be a number, found {JsonNumbers.Describe(reader.TokenType)}");
            // Each member has its own bit, so the members may come in any order and a repeat shows
            // as a bit already set.
            int bit = name switch { "x" => 1, "y" => 2, "z" => 4, _ => throw new JsonException($"a vector has only \"x\", \"y\" and \"z\", not \"{name}\"") };
            if ((seen & bit) != 0) throw new JsonException($"vector member \"{name}\" is given twice");
            seen |= bit;
            float v = reader.GetSingle();
            if (bit == 1) x = v; else if (bit == 2) y = v; else z = v;
        }
        // All three bits give 1 + 2 + 4 = 7; an object with just x and z stops at 5 and is
        // refused.
        if (seen != 7) throw new JsonException("a vector needs all of \"x\", \"y\" and \"z\"");
        return new Vector3(x, y, z);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteNumber("z", value.Z);
        writer.WriteEndObject();
    }
}
