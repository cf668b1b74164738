/*
 * Checks the readers of the level list, room data and map from two sides: good input against a
 * second reader or literal values, and spoiled input against the message it must raise. The
 * level-list tests start from the shipped file's text, the map tests from a small map held here as
 * a string. For a failure, Spoil swaps one piece of that text, the reader must throw a
 * ContentException, and AssertNames takes its message apart with Shape. Spoil also returns the
 * line of the swap, which the level-list tests compare with the reported line.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Content;

/// <summary>The hand-written readers of the content files: every member lands in its own field, and a value of the
/// wrong shape fails with the file, the line, the JSON path and what is wrong.</summary>
public class ContentReaderTests
{
    static readonly Regex Shape = new(@"^(?<file>[^:]+): line (?<line>\d+), byte (?<byte>\d+) \(at (?<path>[^)]*)\): (?<problem>.+)$");

    /// <summary>
    /// Read from disk on first use and then shared by the tests and data rows; each spoiled text is
    /// a new string, so one row cannot affect another.
    /// </summary>
    static readonly Lazy<string> s_Levels = new(() => File.ReadAllText(ContentFiles.LevelConfigPath));

    // The general-purpose serializer over the same types, as a second opinion on what the files say.
    static readonly JsonSerializerOptions Serializer = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(), new XyzVectorConverter() },
    };

    [Fact]
    public void The_shipped_level_list_and_room_data_read_as_the_serializer_reads_them()
    {
        var byHand = LevelConfigLoader.Load(ContentFiles.LevelConfigPath);
        var bySerializer = JsonSerializer.Deserialize<LevelConfig>(s_Levels.Value, Serializer);
        // Both results are written back to JSON and compared as text, which compares nested lists
        // by content rather than by reference. The same options serve both sides, so a difference
        // can come only from the values read. Without IncludeFields, public fields would drop out
        // of both texts and go unchecked.
        Assert.Equal(JsonSerializer.Serialize(bySerializer, Serializer), JsonSerializer.Serialize(byHand, Serializer));

        string rooms = File.ReadAllText(ContentFiles.RoomDataPath);
        var roomsByHand = RoomDataJson.Parse(rooms, RoomDataJson.ContentFileName);
        var roomsBySerializer = JsonSerializer.Deserialize<List<Vorn_HorrorRoomData>>(rooms, Serializer);
        Assert.Equal(JsonSerializer.Serialize(roomsBySerializer, Serializer), JsonSerializer.Serialize(roomsByHand, Serializer));
    }

    // (what is spoiled, text replaced in the first level, replacement, expected path, expected problem)
    public static TheoryData<string, string, string, string, string> SpoiledLevelLists => new()
    {
        { "a misspelt member", "\"LevelIndex\": 1,", "\"LevelIndx\": 1,", "$.ListData[0].LevelIndx", "could not be mapped" },
        { "an unknown item kind", "\"type\": \"ALPHABET_BOX\"", "\"type\": \"ALPHABET\"", "$.ListData[0].ListPickupItem[0].type", "could not be converted" },
        { "an item kind as a number", "\"type\": \"ALPHABET_BOX\"", "\"type\": 0", "$.ListData[0].ListPickupItem[0].type", "could not be converted" },
        { "an item kind as a number in a string", "\"type\": \"ALPHABET_BOX\"", "\"type\": \"0\"", "$.ListData[0].ListPickupItem[0].type", "could not be converted" },
        { "a clock in a string", "\"Time\": 5001,", "\"Time\": \"5001\",", "$.ListData[0].Time", "could not be converted" },
        { "a clock with a fraction", "\"Time\": 5001,", "\"Time\": 50.5,", "$.ListData[0].Time", "could not be converted" },
        { "a room list that is an object", "\"ListRoomAvailable\": [", "\"ListRoomAvailable\": { \"a\": 1 }, \"x\": [", "$.ListData[0].ListRoomAvailable", "expected an array" },
    };

    [Theory]
    [MemberData(nameof(SpoiledLevelLists))]
    public void A_spoiled_level_list_names_the_file_the_line_the_path_and_the_problem(string what, string find, string replace, string path, string problem)
    {
        // The swap hits the first match in the file, so each row relies on that match lying in the
        // first level, as its $.ListData[0] path says. The row that turns the room list into an
        // object adds a member "x" to take over the old array, which keeps the brackets balanced:
        // the reader then meets a wrong shape, not broken syntax.
        var (spoiled, line) = Spoil(s_Levels.Value, what, find, replace);

        var e = Assert.Throws<ContentException>(() => LevelConfigLoader.Parse(spoiled, "LevelConfig.json"));

        var m = AssertNames(e, what, "LevelConfig.json", path, problem);
        // Holds because each replacement puts the offending name or value on the line where the
        // replacement starts.
        Assert.Equal(line, int.Parse(m.Groups["line"].Value));
    }

    [Fact]
    public void A_missing_comma_in_the_level_list_is_reported_on_the_line_after_the_value()
    {
        var (spoiled, line) = Spoil(s_Levels.Value, "a missing comma", "\"LevelIndex\": 1,", "\"LevelIndex\": 1");

        var e = Assert.Throws<ContentException>(() => LevelConfigLoader.Parse(spoiled, "LevelConfig.json"));

        var m = AssertNames(e, "a missing comma", "LevelConfig.json", "$.ListData[0]", "invalid after a value");
        // Without the comma the value itself still reads well; the error shows when the next
        // member's name turns up, one line further down.
        Assert.Equal(line + 1, int.Parse(m.Groups["line"].Value));
    }

    [Fact]
    public void The_level_list_allows_comments_trailing_commas_and_enum_names_in_any_case()
    {
        string text = s_Levels.Value;
        // The leading comment moves the document to the second line, and the lower-case name tries
        // the enum match. A numberRoom followed directly by a line break is the last member of its
        // object, so the comma added there is a trailing one.
        string relaxed = "// levels\n" + text.Replace("\"type\": \"ALPHABET_BOX\"", "\"type\": \"alphabet_box\"", StringComparison.Ordinal)
            .Replace("\"numberRoom\": 2\n", "\"numberRoom\": 2, /* the workshop */\n", StringComparison.Ordinal);

        var config = LevelConfigLoader.Parse(relaxed, "LevelConfig.json");

        Assert.Equal(PICKUP_ITEM_TYPE.ALPHABET_BOX, config.ListData[0].ListPickupItem[0].type);
        Assert.Equal(2, config.ListData[0].ListPickupItem[0].SetupSpawnContainer.numberRoom);
    }

    /// <summary>
    /// The numbers mostly differ from member to member, so that two swapped fields show up in the
    /// test below. The line breaks matter too: the "second document" row searches for text that
    /// runs across one, and it must be a bare \n to be found.
    /// </summary>
    const string OneRoomMap = """
        {
          "wallThickness": 0.3, "doorHeight": 2.5,
          "tutorialCage": { "at": [1, 2, 3], "yaw": 4 },
          "orangeSwitch": { "at": [5, 6, 7], "yaw": 8 },
          "winGate": { "at": [9, 10, 11], "yaw": 12 },
          "rooms": [ {
            "id": 1, "name": "Hall", "theme": "clinic", "height": 3.5,
            "rects": [[-4, -3, 2, 1]],
            "lights": [ { "at": [0.5, 2.5, -1], "color": "#102030", "intensity": 1.25, "range": 7.5, "fixture": "tube", "flicker": true } ],
            "props": [ { "kind": "crate", "at": [1, 0, -2], "yaw": 30, "scale": [0.5, 0.6, 0.7] } ],
            "markers": {
              "ListBluePos": [[1, 0, 1]], "ListContainerPos": [[2, 0, 2]], "ListDropItemPos": [[3, 0, 3]],
              "ListBoosterInGamePos": [[4, 1, 4]], "ListPlayerPos": [[5, 0, 5, 90]], "ListCageControllerPos": [[6, 0, 6]]
            }
          } ],
          "corridors": [ { "id": "south", "name": "South", "theme": "corridor", "rects": [[2, -3, 6, 1]] } ],
          "doors": [ { "id": 7, "at": [2, -1], "yaw": 90, "width": 1.5, "joins": [1, "south"], "blocker": 3, "iron": 1, "minigame": 4 } ]
        }
        """;

    [Fact]
    public void Every_member_of_the_map_lands_in_its_field()
    {
        var map = MapReader.Read(OneRoomMap, "map.json");

        Assert.Equal((0.3f, 2.5f), (map.WallThickness, map.DoorHeight));
        Assert.Equal((new Vector3(1, 2, 3), 4f), (map.TutorialCage.At, map.TutorialCage.Yaw));
        Assert.Equal((new Vector3(5, 6, 7), 8f), (map.OrangeSwitch.At, map.OrangeSwitch.Yaw));
        Assert.Equal((new Vector3(9, 10, 11), 12f), (map.WinGate.At, map.WinGate.Yaw));

        var room = Assert.Single(map.Rooms);
        Assert.Equal((1, "Hall", "clinic", 3.5f), (room.Id, room.Name, room.Theme, room.Height));
        Assert.Equal(new MapRect(-4, -3, 2, 1), Assert.Single(room.Rects));
        var light = Assert.Single(room.Lights);
        // The colour's hex digits keep their order from "#102030" to 0x102030, and the lower-case
        // "tube" becomes the enum member Tube.
        Assert.Equal((new Vector3(0.5f, 2.5f, -1), Color.FromRgb(0x102030), 1.25f, 7.5f, LightFixture.Tube, true),
            (light.At, light.Color, light.Intensity, light.Range, light.Fixture, light.Flicker));
        var prop = Assert.Single(room.Props);
        Assert.Equal((PropKind.Crate, new Vector3(1, 0, -2), 30f, new Vector3(0.5f, 0.6f, 0.7f)), (prop.Kind, prop.At, prop.Yaw, prop.Scale));
        var m = room.Markers;
        // Each marker list holds one point with its own x, 1 to 4 and 6, so a list read into the
        // wrong field gives a wrong point. The player marker, checked next, takes 5 and has a
        // fourth number, its 90.
        Assert.Equal(new[] { new Vector3(1, 0, 1), new Vector3(2, 0, 2), new Vector3(3, 0, 3), new Vector3(4, 1, 4), new Vector3(6, 0, 6) },
            new[] { m.ListBluePos[0], m.ListContainerPos[0], m.ListDropItemPos[0], m.ListBoosterInGamePos[0], m.ListCageControllerPos[0] });
        Assert.Equal(new MapPlayerMarker(new Vector3(5, 0, 5), 90), Assert.Single(m.ListPlayerPos));

        var corridor = Assert.Single(map.Corridors);
        // The corridor in the text has no height, so 3.2 is the value the reader fills in.
        Assert.Equal(("south", "South", "corridor", 3.2f), (corridor.Id, corridor.Name, corridor.Theme, corridor.Height));
        var door = Assert.Single(map.Doors);
        Assert.Equal((7, new Vector2(2, -1), 90f, 1.5f, (int?)3, (int?)1, 4), (door.Id, door.At, door.Yaw, door.Width, door.Blocker, door.Iron, door.Minigame));
        // A number in joins refers to a room and a string to a corridor; the comparison also fixes
        // their order.
        Assert.Equal(new[] { MapSpaceRef.Room(1), MapSpaceRef.Corridor("south") }, door.Joins);
    }

    // (what is spoiled, text replaced in the small map, replacement, expected path, expected problem)
    public static TheoryData<string, string, string, string, string> SpoiledMapValues => new()
    {
        { "a colour without its hash", "\"#102030\"", "\"102030\"", "$.rooms[0].lights[0].color", "expected a colour \"#RRGGBB\"" },
        { "a flicker in a string", "\"flicker\": true", "\"flicker\": \"yes\"", "$.rooms[0].lights[0].flicker", "expected true or false" },
        { "a join that is an object", "\"joins\": [1, \"south\"]", "\"joins\": [1, {}]", "$.doors[0].joins[1]", "expected a room number or a corridor id" },
        { "a misspelt door member", "\"width\": 1.5", "\"wdth\": 1.5", "$.doors[0].wdth", "could not be mapped" },
        { "an unknown fixture", "\"fixture\": \"tube\"", "\"fixture\": \"torch\"", "$.rooms[0].lights[0].fixture", "could not be converted" },
        { "a second document", "\"minigame\": 4 } ]\n}", "\"minigame\": 4 } ]\n} {}", "$", "invalid after a single JSON value" },
    };

    [Theory]
    [MemberData(nameof(SpoiledMapValues))]
    public void A_value_of_the_wrong_shape_in_the_map_names_its_path(string what, string find, string replace, string path, string problem)
    {
        var (spoiled, _) = Spoil(OneRoomMap, what, find, replace);

        var e = Assert.Throws<ContentException>(() => MapReader.Read(spoiled, "map.json"));

        AssertNames(e, what, "map.json", path, problem);
    }

    /// <summary>The text with its first <paramref name="find"/> replaced, and the line the replacement starts on.</summary>
    static (string Text, int Line) Spoil(string text, string what, string find, string replace)
    {
        int at = text.IndexOf(find, StringComparison.Ordinal);
        // Stops a row whose search text has gone from the content with a clear reason; otherwise
        // the -1 from IndexOf would fail in the slicing below.
        Assert.True(at >= 0, $"the text no longer holds {find} to spoil with {what}");
        return (text[..at] + replace + text[(at + find.Length)..], 1 + text.AsSpan(0, at).Count('\n'));
    }

    static Match AssertNames(ContentException e, string what, string file, string path, string problem)
    {
        var m = Shape.Match(e.Message);
        // Comes before the groups are read, because a failed match has empty groups and would hide
        // the real message.
        Assert.True(m.Success, $"{what}: {e.Message}");
        Assert.Equal(file, m.Groups["file"].Value);
        Assert.Equal(path, m.Groups["path"].Value);
        // The path must match exactly, but the problem need only contain the expected words, so
        // the rest of its wording can change freely.
        Assert.Contains(problem, m.Groups["problem"].Value);
        return m;
    }
}
