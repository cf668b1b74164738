/*
 * Converts a light colour between JSON text such as "#FF8000" and a Color, refusing other input
 * with a JsonException that says what was found.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A light colour written "#RRGGBB".</summary>
public sealed class HexColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A token that is not a string leaves text null, so the error names the token's kind
        // instead of quoting a value.
        string text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (text == null || text.Length != 7 || text[0] != '#'
            || !int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb))
            throw new JsonException($"expected a colour \"#RRGGBB\", found {(text != null ? $"\"{text}\"" : JsonNumbers.Describe(reader.TokenType))}");
        return Color.FromRgb(rgb);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        // Clamping holds each channel to two hex digits: 1.2 would otherwise become 306, "132",
        // and Read would refuse the longer text.
        int r = (int)MathF.Round(Mathf.Clamp01(value.r) * 255), g = (int)MathF.Round(Mathf.Clamp01(value.g) * 255), b = (int)MathF.Round(Mathf.Clamp01(value.b) * 255);
        writer.WriteStringValue($"#{r:X2}{g:X2}{b:X2}");
    }
}
