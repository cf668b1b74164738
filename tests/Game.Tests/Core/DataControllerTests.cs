/*
 * Tests reading and writing text files in the game's data folder, using a temporary folder for
 * each test.
 */
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Core;

public sealed class DataControllerTests : IDisposable
{
    readonly CoreTestContext _context = new();
    /// <summary>
    /// The random name keeps runs from seeing each other's files.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorn-core-tests", Guid.NewGuid().ToString("N"));

    public DataControllerTests()
    {
        Directory.CreateDirectory(_folder);
        Application.persistentDataPath = _folder;
    }

    public void Dispose()
    {
        // The context goes first, so the data path no longer points at the folder when it is
        // deleted.
        _context.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void File_path_is_the_data_folder_a_slash_and_the_name()
    {
        Assert.Equal(_folder + "/x", DataController.GetFilePath("x"));
    }

    [Fact]
    public void Write_truncates_an_existing_file_and_read_returns_the_whole_text()
    {
        // The first text is much longer than the second, so without truncation leftover #
        // characters would show up in the read.
        DataController.WriteToFile("rooms.json", new string('#', 500));
        DataController.WriteToFile("rooms.json", "[{\"id\": 1}]\nzwei Räume");

        Assert.Equal("[{\"id\": 1}]\nzwei Räume", DataController.ReadFromFile("rooms.json"));
        Assert.Empty(_context.Warnings);
    }

    [Fact]
    public void Reading_a_missing_file_warns_and_returns_empty()
    {
        Assert.Equal("", DataController.ReadFromFile("missing.json"));
        Assert.Equal(new[] { "File not found!" }, _context.Warnings);
    }

    [Fact]
    public void A_failed_write_reaches_the_caller()
    {
        // The parent folder does not exist, and the write neither creates it nor swallows the
        // error.
        Assert.Throws<DirectoryNotFoundException>(() => DataController.WriteToFile("no/such/folder.json", "x"));
    }
}
