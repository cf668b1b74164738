/*
 * Turns a JSON path back into a line and byte position by reading the text again. Locate walks the
 * tokens with a stack of frames, one per open object or array, and PathOf spells the current path
 * from that stack. An exact match returns at once; otherwise the longest prefix seen is used.
 * LineAndColumn converts the byte offset at the end.
 */
using System.Text;
using System.Text.Json;

namespace Vorn.Game;

/// <summary>Finds where a JSON path ("$.doors[3].joins[1]") starts in a text, so that problems found after reading
/// still point at a line. A path that is not in the text gives the position of its longest present prefix.</summary>
public static class JsonPathLocator
{
    sealed class Frame
    {
        public bool IsArray;
        /// <summary>
        /// Starts at -1 because each element raises it before its path is compared, so the first
        /// becomes [0].
        /// </summary>
        public int Index = -1;
        public string Property;
    }

    /// <returns>1-based line and byte-in-line.</returns>
    public static (int line, int column) Locate(string json, string path)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        long best = 0;
        int bestLength = 0;
        var frames = new List<Frame>();
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray)
                {
                    frames.RemoveAt(frames.Count - 1);
                    continue;
                }
                if (reader.TokenType == JsonTokenType.PropertyName) frames[^1].Property = reader.GetString();
                else if (frames.Count > 0 && frames[^1].IsArray) frames[^1].Index++;

                // A property is matched at its name, so its value, which has the same path, is
                // skipped.
                bool isValueOfProperty = reader.TokenType != JsonTokenType.PropertyName && frames.Count > 0 && !frames[^1].IsArray;
                if (!isValueOfProperty)
                {
                    string current = PathOf(frames);
                    if (current == path) return LineAndColumn(bytes, reader.TokenStartIndex);
                    // For "$.doors[9].id" with only four doors, this keeps the position of
                    // "$.doors".
                    if (current.Length > bestLength && IsPrefix(current, path)) { best = reader.TokenStartIndex; bestLength = current.Length; }
                }
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                    frames.Add(new Frame { IsArray = reader.TokenType == JsonTokenType.StartArray });
            }
        }
        catch (JsonException) { }
        return LineAndColumn(bytes, best);
    }

    static string PathOf(List<Frame> frames)
    {
        var sb = new StringBuilder("$");
        foreach (var f in frames)
        {
            if (f.IsArray) { if (f.Index >= 0) sb.Append('[').Append(f.Index).Append(']'); }
            else if (f.Property != null) sb.Append('.').Append(f.Property);
        }
        return sb.ToString();
    }

    /// <summary>
    /// The next character must start a new step, so "$.door" is no prefix of "$.doors[3]".
    /// </summary>
    static bool IsPrefix(string prefix, string path) =>
        path.StartsWith(prefix, StringComparison.Ordinal) && (path.Length == prefix.Length || path[prefix.Length] is '.' or '[');

    static (int, int) LineAndColumn(byte[] bytes, long offset)
    {
        int line = 1;
        long lineStart = 0;
        for (long i = 0; i < offset && i < bytes.Length; i++)
            if (bytes[i] == (byte)'\n') { line++; lineStart = i + 1; }
        return (line, (int)(offset - lineStart) + 1);
    }
}
