using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;

namespace Vorn.Engine;

/// <summary>The settings file's format: one flat JSON object, integers as numbers and strings as strings.</summary>
internal static class SettingsJson
{
    /// <summary>UTF-8 JSON of both maps, keys in ordinal order so that the file diffs cleanly.</summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        var keys = new List<string>(ints.Count + strings.Count);
        keys.AddRange(ints.Keys);
        keys.AddRange(strings.Keys);
        keys.Sort(StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in keys)
            {
                if (ints.TryGetValue(key, out int number)) writer.WriteNumber(key, number);
                else writer.WriteString(key, strings[key]);
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads <paramref name="text"/> into fresh maps; false with <paramref name="problem"/> when it is not a
    /// JSON object. Entries that are neither a 32-bit integer nor a string are left out and named in
    /// <paramref name="skippedKeys"/>.</summary>
    public static bool TryParse(string text, out Dictionary<string, int> ints, out Dictionary<string, string> strings,
        [NotNullWhen(false)] out string? problem, out List<string> skippedKeys)
    {
        ints = new Dictionary<string, int>();
        strings = new Dictionary<string, string>();
        skippedKeys = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"holds a JSON {root.ValueKind} instead of an object";
                return false;
            }
            foreach (var entry in root.EnumerateObject()) ReadEntry(entry, ints, strings, skippedKeys);
            problem = null;
            return true;
        }
        catch (JsonException e)
        {
            problem = "is not valid JSON (" + e.Message + ")";
            return false;
        }
    }

    static void ReadEntry(JsonProperty entry, Dictionary<string, int> ints, Dictionary<string, string> strings,
        List<string> skippedKeys)
    {
        var value = entry.Value;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number))
        {
            ints[entry.Name] = number;
            strings.Remove(entry.Name);
        }
        else if (value.ValueKind == JsonValueKind.String)
        {
            strings[entry.Name] = value.GetString() ?? "";
            ints.Remove(entry.Name);
        }
        else skippedKeys.Add(entry.Name);
    }

    public static string Describe(List<string> keys)
    {
        var text = new StringBuilder();
        for (int i = 0; i < keys.Count; i++) text.Append(i == 0 ? "\"" : ", \"").Append(keys[i]).Append('"');
        return text.ToString();
    }
}
