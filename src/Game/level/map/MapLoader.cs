using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Reads content/map.json. A malformed file, or a map that breaks a rule of <see cref="MapValidator"/>,
/// fails with a <see cref="ContentException"/> naming the file, the position and what is wrong.</summary>
public static class MapLoader
{
    public const string FileName = "map.json";

    public static MapDefinition LoadFromContent() => Load(Path.Combine(Application.contentPath, FileName));

    public static MapDefinition Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}: cannot be read: {e.Message}");
        }
        return Parse(text, Path.GetFileName(path));
    }

    public static MapDefinition Parse(string json, string sourceName)
    {
        double readStart = StartupTrace.NowMs;
        var map = MapReader.Read(json, sourceName);
        StartupTrace.Span("map.json read", readStart);
        if (map == null) throw new ContentException(ContentErrorText.At(sourceName, 1, 1, "$", "the file holds no map"));

        double checkStart = StartupTrace.NowMs;
        var problems = MapValidator.Validate(map);
        StartupTrace.Span("map.json checks", checkStart);
        if (problems.Count > 0)
        {
            var lines = problems.Select(p => ContentErrorText.AtPath(sourceName, json, p.Path, p.Message));
            throw new ContentException(string.Join("\n", lines));
        }
        return map;
    }
}
