using System.Text.Json;

namespace Vorn.Game;

/// <summary>One wording for every content error: the file, the line and byte, the JSON path, what is wrong.</summary>
public static class ContentErrorText
{
    public static string At(string source, int line, int bytePosition, string path, string problem) =>
        $"{source}: line {line}, byte {bytePosition} (at {path}): {problem}";

    /// <summary>A problem found after reading, located by its JSON path in the text.</summary>
    public static string AtPath(string source, string json, string path, string problem)
    {
        var (line, column) = JsonPathLocator.Locate(json, path);
        return At(source, line, column, path, problem);
    }

    /// <summary>The message without the "Path: … | LineNumber: …" tail the JSON reader appends, which the prefix
    /// already says.</summary>
    public static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }
}
