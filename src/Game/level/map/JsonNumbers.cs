using System.Text.Json;

namespace Vorn.Game;

/// <summary>Reads and writes the short number arrays the map uses for points and rectangles.</summary>
public static class JsonNumbers
{
    /// <summary>Reads an array of exactly <paramref name="count"/> numbers; <paramref name="shape"/> names the
    /// members for the error ("[x, y, z]").</summary>
    public static float[] ReadArray(ref Utf8JsonReader reader, int count, string shape)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"expected an array {shape}, found {Describe(reader.TokenType)}");
        var values = new float[count];
        int n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number)
                throw new JsonException($"expected a number in {shape}, found {Describe(reader.TokenType)}");
            if (n < count) values[n] = reader.GetSingle();
            n++;
        }
        if (n != count) throw new JsonException($"expected {count} numbers {shape}, found {n}");
        return values;
    }

    public static void WriteArray(Utf8JsonWriter writer, params float[] values)
    {
        writer.WriteStartArray();
        foreach (float v in values) writer.WriteNumberValue(v);
        writer.WriteEndArray();
    }

    public static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        _ => token.ToString(),
    };
}
