/*
 * Stores a Vector2 as a two-number JSON array through JsonNumbers; the second number goes to Y, so
 * code using a floor point reads its map z from Y.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorn.Game;

/// <summary>A floor point written [x, z].</summary>
public sealed class Vector2ArrayConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var v = JsonNumbers.ReadArray(ref reader, 2, "[x, z]");
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        JsonNumbers.WriteArray(writer, value.X, value.Y);
}
