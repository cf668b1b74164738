using System.Text.Json;

namespace Vorn.Game;

/// <summary>One wording for every content error: the file, the line and byte, the JSON path, what is wrong.</summary>
public static class ContentErrorText
{
    public static string At(string source, int line, int bytePosition, string path, string problem) =>
        $"{source}: line {line}, byte {bytePosition} (at {path}): {problem}";

    /// <summary>A syntax or type error as the JSON reader reports it (its line and byte count from 0).</summary>
    public static string FromJson(string source, JsonException e) =>
        At(source, (int)(e.LineNumber ?? 0) + 1, (int)(e.BytePositionInLine ?? 0) + 1, e.Path ?? "$", FirstSentence(e.Message));

    /// <summary>A problem found after reading, located by its JSON path in the text.</summary>
    public static string AtPath(string source, string json, string path, string problem)
    {
        var (line, column) = JsonPathLocator.Locate(json, path);
        return At(source, line, column, path, problem);
    }

    // The reader appends its own "Path: … | LineNumber: …" tail, which the prefix already says.
    static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }
}
