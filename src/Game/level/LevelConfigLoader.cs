using System.Text.Json;
using System.Text.Json.Serialization;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Reads the authored level list; a bad file fails with its name, the position and what is wrong.</summary>
public static class LevelConfigLoader
{
    public const string FileName = "LevelConfig.json";

    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    public static LevelConfig LoadFromContent() => Load(Path.Combine(Application.contentPath, FileName));

    public static LevelConfig Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}: cannot be read: {e.Message}");
        }
        return Parse(text, path);
    }

    public static LevelConfig Parse(string json, string sourceName)
    {
        LevelConfig config;
        try { config = JsonSerializer.Deserialize<LevelConfig>(json, Options); }
        catch (JsonException e)
        {
            throw new ContentException($"{sourceName}: line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1} (at {e.Path ?? "$"}): {FirstSentence(e.Message)}");
        }
        if (config == null || config.ListData == null || config.ListData.Count == 0)
            throw new ContentException($"{sourceName}: the file holds no levels (\"ListData\" is missing or empty).");
        CheckIndices(config, sourceName);
        AttachIcons(config);
        return config;
    }

    static void AttachIcons(LevelConfig config)
    {
        config.img_tesseract = ItemIcons.Of(PICKUP_ITEM_TYPE.ALPHABET_BOX);
        config.img_foodbox = ItemIcons.Of(PICKUP_ITEM_TYPE.FOOD_BAG);
        config.img_fuse = ItemIcons.Of(PICKUP_ITEM_TYPE.ITEM_FUSE);
        config.img_pin = ItemIcons.Of(PICKUP_ITEM_TYPE.ITEM_PIN);
    }

    // Level selection looks records up by number, so numbers must run 1..n without gaps.
    static void CheckIndices(LevelConfig config, string sourceName)
    {
        for (int i = 0; i < config.ListData.Count; i++)
        {
            var record = config.ListData[i];
            if (record == null) throw new ContentException($"{sourceName}: level entry {i} is null.");
            if (record.LevelIndex != i + 1)
                throw new ContentException($"{sourceName}: level entry {i} has LevelIndex {record.LevelIndex}, expected {i + 1} (levels must be numbered 1 to n in order).");
        }
    }

    static string FirstSentence(string message)
    {
        int cut = message.IndexOf(". Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}

/// <summary>An authored content file is malformed.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message) { }
}
