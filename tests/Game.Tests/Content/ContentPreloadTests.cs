using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Content;

/// <summary>The content files read on worker threads ahead of the boot: what the boot takes is what a plain load
/// would give, a bad file fails where it is taken with the loader's own message, and nothing stale is handed out.</summary>
public sealed class ContentPreloadTests : IDisposable
{
    const string BrokenJson = "{ \"rooms\": [ ";

    readonly string _content = Path.Combine(Path.GetTempPath(), "vorn-tests", "preload-" + Guid.NewGuid().ToString("N"));
    readonly string _contentPathBefore = Application.contentPath;

    public ContentPreloadTests()
    {
        Directory.CreateDirectory(_content);
        foreach (string file in new[] { MapLoader.FileName, LevelConfigLoader.FileName, RoomDataJson.ContentFileName })
            File.Copy(Path.Combine(ContentFiles.Folder, file), Path.Combine(_content, file));
        Application.contentPath = _content;
    }

    public void Dispose()
    {
        ContentPreload.WaitAndForget();
        Application.contentPath = _contentPathBefore;
        Directory.Delete(_content, recursive: true);
    }

    string PathOf(string file) => Path.Combine(_content, file);

    [Fact]
    public void What_is_taken_matches_a_plain_load_of_the_same_files()
    {
        ContentPreload.Start();

        var levels = ContentPreload.TakeLevelConfig();
        var map = ContentPreload.TakeMap();
        var rooms = ContentPreload.TakeRoomData();

        Assert.Equal(LevelConfigLoader.LoadFromContent().ListData.Count, levels.ListData.Count);
        Assert.NotNull(levels.img_fuse);
        var plainMap = MapLoader.LoadFromContent();
        Assert.Equal(plainMap.Rooms.Select(r => r.Id), map.Rooms.Select(r => r.Id));
        Assert.Equal(RoomDataJson.LoadFromContent().Select(r => r.ListPlayerPos.Count), rooms.Select(r => r.ListPlayerPos.Count));
    }

    [Fact]
    public void A_bad_file_fails_where_it_is_taken_with_the_loaders_message_and_the_others_load()
    {
        File.WriteAllText(PathOf(MapLoader.FileName), BrokenJson);
        string expected = Assert.Throws<ContentException>(() => MapLoader.LoadFromContent()).Message;

        ContentPreload.Start();

        Assert.NotNull(ContentPreload.TakeLevelConfig());
        var e = Assert.Throws<ContentException>(() => ContentPreload.TakeMap());
        Assert.Equal(expected, e.Message);
        Assert.NotEmpty(ContentPreload.TakeRoomData());
    }

    [Fact]
    public void A_result_is_handed_out_once_and_later_takes_read_the_file_again()
    {
        ContentPreload.Start();
        Assert.NotNull(ContentPreload.TakeMap());

        File.WriteAllText(PathOf(MapLoader.FileName), BrokenJson);

        Assert.Throws<ContentException>(() => ContentPreload.TakeMap());
    }

    [Fact]
    public void A_preload_of_another_content_folder_is_not_handed_out()
    {
        File.WriteAllText(PathOf(LevelConfigLoader.FileName), BrokenJson);
        ContentPreload.Start();

        // The host moved to the shipped content before the boot took the level list.
        Application.contentPath = ContentFiles.Folder;

        Assert.NotEmpty(ContentPreload.TakeLevelConfig().ListData);
    }

    [Fact]
    public void A_boot_on_a_malformed_map_stops_with_the_file_named()
    {
        File.WriteAllText(PathOf(MapLoader.FileName), BrokenJson);
        var e = Assert.Throws<ContentException>(() =>
        {
            // The reads start early, as the desktop program starts them before it opens its window.
            using var h = new GameHarness(beforeBoot: () =>
            {
                Application.contentPath = _content;
                GameBootstrap.Prepare();
            });
        });

        Assert.StartsWith(MapLoader.FileName + ": line 1", e.Message);
    }
}
