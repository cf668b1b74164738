/*
 * Checks that broken map and room JSON is rejected with a ContentException whose text leads
 * straight to the mistake. Map cases take the text of the real map file, swap one snippet for a
 * spoiled one and parse the result in memory; room cases build small JSON strings by hand. Two
 * data lists feed the theories through MemberData, and one regular expression splits the message
 * into parts to compare. The map snippets must match the map file character for character, so an
 * edit to that file can call for an edit here.
 */
using System.Text.RegularExpressions;
using Vorn.Game;

namespace Vorn.Tests.Content;

/// <summary>A spoiled content file fails with one line per problem: the file, the line and byte, the JSON path and
/// what is wrong — never a stack trace.</summary>
public class MalformedContentTests
{
    /// <summary>
    /// The pattern is anchored at both ends and a dot does not match a line feed, so it fits one
    /// problem line at a time. A message with several problems has to be split first.
    /// </summary>
    static readonly Regex Shape = new(@"^(?<file>[^:]+): line (?<line>\d+), byte (?<byte>\d+) \(at (?<path>[^)]*)\): (?<problem>.+)$");

    /// <summary>
    /// Read on first use and then shared, so the cases all spoil the same text.
    /// </summary>
    static readonly Lazy<string> s_MapText = new(() => File.ReadAllText(ContentFiles.MapPath));

    // (what is spoiled, text replaced, replacement, expected path, expected problem, line of the error after the
    // spoiled one; null where the problem is the map's as a whole)
    public static IEnumerable<object[]> SpoiledMaps => new[]
    {
        Spoil("a missing comma", "\"doorHeight\": 2.4,", "\"doorHeight\": 2.4", "$", "invalid after a value", lineOffset: 1),
        Spoil("a door to a missing room", "\"joins\": [9, 1] }", "\"joins\": [9, 77] }", "$.doors[0].joins[1]", "door 1 joins room 77, which does not exist"),
        Spoil("a gap in the room ids", "\"id\": 2, \"name\": \"Workshop\"", "\"id\": 3, \"name\": \"Workshop\"", "$.rooms[1].id", "found 3 where 2 was expected"),
        Spoil("a door off its wall", "\"at\": [-46, -21], \"yaw\": 90", "\"at\": [-45, -21], \"yaw\": 90", "$.doors[0].at", "is not in a wall between room 9 and room 1"),
        Spoil("an iron door that closes a room it does not join", "\"iron\": 11,", "\"iron\": 12,", "$.doors[14].iron", "iron door 12 must close room 12"),
        Spoil("an iron door's tablet naming no minigame", "\"iron\": 11, \"minigame\": 4", "\"iron\": 11, \"minigame\": 5", "$.doors[14].minigame", "names minigame 5; it must be 1 to 4"),
        Spoil("a blocker index used twice", "\"blocker\": 2 }", "\"blocker\": 1 }", "$.doors[17].blocker", "door blocker index 1 is used twice"),
        Spoil("a prop kind the world cannot build", "\"kind\": \"shelf\"", "\"kind\": \"sofa\"", "$.rooms[0].props[0].kind", "could not be converted"),
        Spoil("a point with two numbers", "\"tutorialCage\": { \"at\": [-54.02, 0, -20.89]", "\"tutorialCage\": { \"at\": [-54.02, -20.89]", "$.tutorialCage.at", "expected 3 numbers [x, y, z], found 2"),
        Spoil("an unknown theme", "\"theme\": \"sewer\"", "\"theme\": \"swamp\"", "$.rooms[26].theme", "has theme \"swamp\""),
        Spoil("a crate on the boot position", "\"props\": [", "\"props\": [ { \"kind\": \"crate\", \"at\": [-32, 0, -18], \"yaw\": 0 },", "$", "the boot position (-32, 2, -18) is 0 m from a wall or solid prop", lineOffset: null),
    };

    /// <summary>
    /// An offset of 0 expects the error on the line where the replaced text begins. The missing
    /// comma uses 1 because the parser only notices it at the next token, one line down.
    /// </summary>
    static object[] Spoil(string what, string find, string replace, string path, string problem, int? lineOffset = 0) =>
        new object[] { what, find, replace, path, problem, lineOffset };

    [Theory]
    [MemberData(nameof(SpoiledMaps))]
    public void A_spoiled_map_names_the_file_the_position_and_the_problem(string what, string find, string replace, string path, string problem, int? lineOffset)
    {
        string text = s_MapText.Value;
        // Only the first occurrence is spoiled, which is why the shelf case can expect
        // rooms[0].props[0].
        int at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"the map no longer holds {find} to spoil with {what}");
        string spoiled = text[..at] + replace + text[(at + find.Length)..];

        var e = Assert.Throws<ContentException>(() => MapLoader.Parse(spoiled, "map.json"));

        // One mistake may produce several problem lines, so the test looks for the one with the
        // expected text and ignores the others.
        var line = e.Message.Split('\n').Select(l => Shape.Match(l)).FirstOrDefault(m => m.Success && m.Groups["problem"].Value.Contains(problem));
        Assert.True(line != null, $"{what}: no line reports \"{problem}\" in:\n{e.Message}");
        Assert.Equal("map.json", line.Groups["file"].Value);
        Assert.Equal(path, line.Groups["path"].Value);
        // The text before the snippet is unchanged, so its position in the original also gives the
        // right line in the spoiled text.
        if (lineOffset is int offset) Assert.Equal(LineOf(spoiled, at) + offset, int.Parse(line.Groups["line"].Value));
        Assert.DoesNotContain("   at ", e.Message);
    }

    /// <summary>
    /// Assert.Throws accepts only the exact type, so a plain file-not-found exception escaping from
    /// the loader would fail here.
    /// </summary>
    [Fact]
    public void A_missing_map_file_is_named_in_the_error()
    {
        var e = Assert.Throws<ContentException>(() => MapLoader.Load(Path.Combine(ContentFiles.Folder, "no-such-map.json")));
        Assert.Contains("no-such-map.json", e.Message);
    }

    const string Vector = "{\"x\":1,\"y\":2,\"z\":3}";

    /// <summary>
    /// The defaults give one player position and one orientation, which must match in number. The
    /// blue argument goes inside its brackets, while players and eulers are whole arrays; extra
    /// must bring its own leading comma.
    /// </summary>
    static string Room(int id, string blue = Vector, string players = "[" + Vector + "]", string eulers = "[" + Vector + "]", string extra = "") =>
        $"{{\"Id_Room\":{id},\"ListBluePos\":[{blue}],\"ListContainerPos\":[],\"ListDropItemPos\":[],\"ListBoosterInGamePos\":[],\"ListPlayerPos\":{players},\"ListPlayerEuler\":{eulers},\"ListCageControllerPos\":[]{extra}}}";

    /// <summary>
    /// The cut at 40 characters ends right after the 2 of "y":2, so the parser meets the end of the
    /// data inside a number.
    /// </summary>
    public static IEnumerable<object[]> SpoiledRoomData => new[]
    {
        new object[] { "[" + Room(1) + ",", "$", "end of data" },
        new object[] { "[" + Room(1)[..40], "$[0].ListBluePos", "invalid end of a number" },
        new object[] { "[" + Room(1) + "," + Room(3) + "]", "$[1]", "entry 1 is room 3; rooms must be listed in id order from 1 without gaps (expected 2)" },
        new object[] { "[" + Room(1, blue: "{\"x\":1,\"y\":2}") + "]", "$[0].ListBluePos[0]", "a vector needs all of \"x\", \"y\" and \"z\"" },
        new object[] { "[" + Room(1, blue: "[1,2,3]") + "]", "$[0].ListBluePos[0]", "expected a vector {\"x\", \"y\", \"z\"}, found an array" },
        new object[] { "[" + Room(1, extra: ",\"ListBluPos\":[]") + "]", "$[0].ListBluPos", "could not be mapped" },
        new object[] { "[" + Room(1, eulers: "[]") + "]", "$[0]", "room 1 has 1 player positions but 0 player orientations" },
        new object[] { "[]", "$", "the file holds no rooms" },
    };

    [Theory]
    [MemberData(nameof(SpoiledRoomData))]
    public void Spoiled_room_data_names_the_file_the_position_and_the_problem(string json, string path, string problem)
    {
        var e = Assert.Throws<ContentException>(() => RoomDataJson.Parse(json, "Vorn_HorrorRoomData.json"));

        // Matching the whole message without splitting also demands that a single problem is
        // reported.
        var m = Shape.Match(e.Message);
        Assert.True(m.Success, e.Message);
        Assert.Equal("Vorn_HorrorRoomData.json", m.Groups["file"].Value);
        // A prefix is enough, because the reader may report a deeper path than the list or entry
        // named in the case.
        Assert.StartsWith(path, m.Groups["path"].Value);
        Assert.Contains(problem, m.Groups["problem"].Value);
        Assert.DoesNotContain("   at ", e.Message);
    }

    [Fact]
    public void A_problem_found_after_reading_points_at_its_line_and_byte()
    {
        string json = "[\n" + Room(1) + ",\n  " + Room(5) + "\n]";

        var e = Assert.Throws<ContentException>(() => RoomDataJson.Parse(json, "rooms.json"));

        Assert.StartsWith("rooms.json: line 3, byte 3 (at $[1]): ", e.Message);
    }

    static int LineOf(string text, int index) => 1 + text.AsSpan(0, index).Count('\n');
}
