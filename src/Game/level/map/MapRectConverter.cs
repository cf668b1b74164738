/*
 * Stores a floor rectangle as four numbers, low corner first, in the same order both ways.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorn.Game;

/// <summary>A floor rectangle written [x0, z0, x1, z1].</summary>
public sealed class MapRectConverter : JsonConverter<MapRect>
{
    public override MapRect Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var v = JsonNumbers.ReadArray(ref reader, 4, "[x0, z0, x1, z1]");
        // Corner order is not tested here; MapValidator.CheckSpaces refuses reversed or too narrow
        // rectangles.
        return new MapRect(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, MapRect value, JsonSerializerOptions options) =>
        JsonNumbers.WriteArray(writer, value.X0, value.Z0, value.X1, value.Z1);
}
