using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Vorn.Game;

/// <summary>Compile-time JSON metadata of the authored content files: reading them at start then builds no
/// serializer by reflection, which was most of the cost of the first parse. Names, converters and the other
/// reading rules still come from each loader's options.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LevelConfig))]
[JsonSerializable(typeof(MapDefinition))]
[JsonSerializable(typeof(List<Vorn_HorrorRoomData>))]
internal sealed partial class ContentJsonContext : JsonSerializerContext
{
    /// <summary>The content types from here, anything else (a tool's own shapes) by reflection.</summary>
    public static IJsonTypeInfoResolver WithReflectionFallback { get; } =
        JsonTypeInfoResolver.Combine(Default, new DefaultJsonTypeInfoResolver());
}
