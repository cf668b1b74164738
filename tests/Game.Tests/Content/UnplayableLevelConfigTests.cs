/*
 * Feeds broken level lists to the loader, the start-room check and a full boot, and expects each
 * to throw a ContentException whose message locates the fault. The parse cases edit the shipped
 * list in memory, one fault per case, so the rest of the list stays as shipped. The start-room
 * cases empty one room's player positions instead, and the boot case runs the harness on a
 * temporary copy of the content folder.
 */
using System.Text.Json.Nodes;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Content;

/// <summary>A level list that parses but cannot be played is refused at load with the file, the level and the
/// field named, and a boot on it stops instead of leaving a title screen with nothing to play.</summary>
public sealed class UnplayableLevelConfigTests
{
    static readonly Lazy<string> s_Shipped = new(() => File.ReadAllText(ContentFiles.LevelConfigPath));

    /// <summary>
    /// Parses the cached text anew on each call, so an edit changes only its own tree and cannot
    /// leak into the next case.
    /// </summary>
    static string Spoiled(Action<JsonArray> spoil)
    {
        var root = JsonNode.Parse(s_Shipped.Value)!;
        spoil(root["ListData"]!.AsArray());
        return root.ToJsonString();
    }

    /// <summary>
    /// Finds a level by its LevelIndex value, not its place in the array; First throws if none
    /// matches, so a case cannot silently edit nothing.
    /// </summary>
    static JsonNode Level(JsonArray levels, int index) => levels.First(l => (int)l!["LevelIndex"]! == index)!;

    /// <summary>
    /// Each row holds a label, the edit made to the ListData array and the text the message must
    /// contain. The last row trims the list to 9 levels, one below the required 10.
    /// </summary>
    public static TheoryData<string, Action<JsonArray>, string> Spoils => new()
    {
        { "a zero clock", l => Level(l, 3)["Time"] = 0, "level 3, \"Time\" is 0" },
        { "a negative clock", l => Level(l, 5)["Time"] = -60, "level 5, \"Time\" is -60" },
        { "no items of a kind", l => Level(l, 2)["ListPickupItem"]![0]!["Number"] = 0, "level 2, \"ListPickupItem[0].Number\" is 0" },
        { "a negative count in a cage", l => Level(l, 8)["ListPuzzler"]![0]!["ListPickupItem"]![0]!["Number"] = -1,
            "level 8, \"ListPuzzler[0].ListPickupItem[0].Number\" is -1" },
        { "too few levels to draw from past the end", l => { while (l.Count > 9) l.RemoveAt(l.Count - 1); },
            "the file holds 9 levels; at least 10 are needed" },
    };

    [Theory]
    [MemberData(nameof(Spoils))]
    public void An_unplayable_level_list_is_refused_naming_the_level_and_the_field(string what, Action<JsonArray> spoil, string expected)
    {
        var e = Assert.Throws<ContentException>(() => LevelConfigLoader.Parse(Spoiled(spoil), "LevelConfig.json"));

        Assert.StartsWith("LevelConfig.json: ", e.Message);
        // Assert.True is used for its custom message, which puts the row's label beside the actual
        // text.
        Assert.True(e.Message.Contains(expected), $"{what}: \"{e.Message}\" does not say \"{expected}\"");
    }

    [Theory]
    [InlineData(1, "level 1, \"SetupSpawnPlayer.numberRoom\" lets the player start in room 1, which has no player positions")]
    [InlineData(4, "level 4, \"ListRoomAvailable\" lets the player start in room 4, which has no player positions")]
    public void A_start_room_without_player_positions_is_refused(int emptiedRoom, string expected)
    {
        var config = LevelConfigLoader.Load(ContentFiles.LevelConfigPath);
        var rooms = RoomDataJson.Load(ContentFiles.RoomDataPath);
        rooms.Single(r => r.Id_Room == emptiedRoom).ListPlayerPos.Clear();

        var e = Assert.Throws<ContentException>(() => LevelConfigChecks.CheckStartRooms(config, rooms, "LevelConfig.json"));

        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_boot_on_a_malformed_level_list_stops_with_the_file_named()
    {
        string content = Path.Combine(Path.GetTempPath(), "vorn-tests", "content-" + Guid.NewGuid().ToString("N"));
        string contentPathBefore = Application.contentPath;
        try
        {
            CopyFolder(ContentFiles.Folder, content);
            string levels = Path.Combine(content, LevelConfigLoader.FileName);
            File.WriteAllText(levels, "{ \"ListData\": [ { \"LevelIndex\": 1, ");

            var e = Assert.Throws<ContentException>(() =>
            {
                // The harness sets its own content path before it invokes beforeBoot, so the
                // redirect must happen in that callback to be in force when Boot runs.
                using var h = new GameHarness(beforeBoot: () => Application.contentPath = content);
            });

            Assert.StartsWith(levels + ": line 1", e.Message);
        }
        finally
        {
            // The harness leaves the path where the boot was pointed; later tests must not read a deleted folder.
            Application.contentPath = contentPathBefore;
            Directory.Delete(content, recursive: true);
        }
    }

    static void CopyFolder(string from, string to)
    {
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        // Creating a subfolder also creates its parents, so this call matters when the source has
        // no subfolders; File.Copy needs the target folder to exist.
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to));
    }
}
