using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Reads the authored level list; a bad file fails with its name, the position and what is wrong.</summary>
public static class LevelConfigLoader
{
    public const string FileName = "LevelConfig.json";

    public const string AssetName = "LevelConfig";

    public static LevelConfig LoadFromContent() => Load(Path.Combine(Application.contentPath, FileName));

    /// <summary>Loads the level list before the scene exists, so a bad file stops the start with its message
    /// (the game manager later gets the same, cached asset), and checks its start rooms against the room data.</summary>
    public static LevelConfig LoadForBoot()
    {
        var config = Templates.LoadAsset<LevelConfig>(AssetName);
        StartupTrace.Mark("level config");
        LevelConfigChecks.CheckStartRooms(config, ContentPreload.TakeRoomData(), Path.Combine(Application.contentPath, FileName));
        return config;
    }

    public static LevelConfig Load(string path)
    {
        var outcome = SmallTextFile.TryRead(path, out string text, out string problem);
        if (outcome == SmallTextFile.Outcome.Missing) throw new ContentException($"{path}: the file is missing.");
        if (outcome != SmallTextFile.Outcome.Read) throw new ContentException($"{path}: the file {problem}.");
        return Parse(text, path);
    }

    public static LevelConfig Parse(string json, string sourceName)
    {
        var config = LevelConfigReader.Read(json, sourceName);
        if (config == null || config.ListData == null || config.ListData.Count == 0)
            throw new ContentException($"{sourceName}: the file holds no levels (\"ListData\" is missing or empty).");
        CheckIndices(config, sourceName);
        LevelConfigChecks.CheckRecords(config, sourceName);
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
}

/// <summary>An authored content file is malformed.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message) { }
}
