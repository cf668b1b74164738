/*
 * Stores a player start as one flat array of four numbers, with Read and Write keeping the same
 * order.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorn.Game;

/// <summary>A player start written [x, y, z, yaw].</summary>
public sealed class MapPlayerMarkerConverter : JsonConverter<MapPlayerMarker>
{
    public override MapPlayerMarker Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var v = JsonNumbers.ReadArray(ref reader, 4, "[x, y, z, yaw]");
        // The first three numbers are the position and the fourth is the yaw; swapping them here
        // alone would break files Write produces.
        return new MapPlayerMarker(new Vector3(v[0], v[1], v[2]), v[3]);
    }

    public override void Write(Utf8JsonWriter writer, MapPlayerMarker value, JsonSerializerOptions options) =>
        JsonNumbers.WriteArray(writer, value.Position.X, value.Position.Y, value.Position.Z, value.Yaw);
}
