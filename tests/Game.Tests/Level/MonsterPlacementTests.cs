/*
 * Starts levels with a chosen monster list and checks the monsters, the orange switch and the
 * timer that result. Each test boots its own harness, and StartLevel writes the list into the
 * level's record before the build reads it. Placed monsters are read from Game.listMonters in list
 * order. Timer tests set or read Game.timeToActiveOrange and then step game time, so the seconds a
 * test has already run affect the values it expects.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Level;

/// <summary>How the level build places monsters, shows their outlines and runs the orange monster's countdown.</summary>
public sealed class MonsterPlacementTests
{
    static GameManager Game => GameHarness.Game;

    /// <summary>
    /// Replaces the record's monsters and clears its puzzlers, so the level holds what the test
    /// names. The 3.3 seconds cover the start, and the orange timer still reads its full value when
    /// this returns.
    /// </summary>
    static void StartLevel(GameHarness h, int level, params MONSTER_TYPE[] monsters)
    {
        var record = Game.LevelConfig.GetDataByIndex(level);
        record.ListMonster = monsters.ToList();
        record.ListPuzzler.Clear();
        GameHarness.Data.CurrentLevel = level;
        Game.OnStartGame();
        h.Seconds(3.3f);
        Assert.Equal(VORN_GAME_STATE.GAMING, Game.GAMESTATE);
    }

    [Fact]
    public void Each_entry_places_its_kind_in_order_and_monster_four_places_nothing()
    {
        using var h = new GameHarness();
        StartLevel(h, 9, MONSTER_TYPE.MONSTER_06, MONSTER_TYPE.MONSTER_04, MONSTER_TYPE.MONSTER_08, MONSTER_TYPE.MONSTER_10);
        var placed = Game.listMonters;
        // Four entries give three monsters. Nothing fills the gap left by monster four, so the
        // third entry is found at index 1 and the fourth at index 2.
        Assert.Equal(3, placed.Count);
        Assert.IsType<Vorn_BlueNewController>(placed[0]);
        Assert.Equal(MONSTER_TYPE.MONSTER_06, placed[0]._MonsterType);
        Assert.IsType<Vorn_NewHorrorGreen>(placed[1]);
        Assert.Equal(MONSTER_TYPE.MONSTER_08, placed[1]._MonsterType);
        Assert.IsType<Vorn_NewOrangeController>(placed[2]);
        Assert.True(placed[0].gameObject.activeSelf && placed[1].gameObject.activeSelf);
        Assert.False(placed[2].gameObject.activeSelf); // the flame line brings it out later
        int playerRoom = PlayerController.Instance.CurrentRoom.Id_Room;
        var blue = (Vorn_BlueNewController)placed[0];
        var green = (Vorn_NewHorrorGreen)placed[1];
        // Room ids stand in for distance here: with the player in room 2, a monster would have to
        // be in room 6 or higher.
        Assert.True(Math.Abs(blue.SpawnAtRoom.Id_Room - playerRoom) >= 4);
        Assert.True(Math.Abs(green.C_R.Id_Room - playerRoom) >= 4);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Outlines_show_only_while_a_sight_booster_is_owned(int sightBoosters, bool shown)
    {
        using var h = new GameHarness();
        GameHarness.Data.Number_Booster_Sight = sightBoosters;
        StartLevel(h, 9, MONSTER_TYPE.MONSTER_01, MONSTER_TYPE.MONSTER_02);
        foreach (var monster in Game.listMonters)
        {
            // Single throws unless exactly one skin matches the monster's type, so a missing or
            // doubled skin also fails the test.
            var skin = monster.ListSkin.Single(s => s.Type == monster._MonsterType);
            Assert.Equal(shown, skin.Outlinable.enabled);
            // The component and its renderers are switched separately, so both are checked,
            // including the flag that shows the outline through walls.
            Assert.All(skin.Outlinable.renderers, r => Assert.Equal(shown, r.outline && r.outlineThroughWalls));
        }
    }

    [Fact]
    public void Level_fifteen_locks_the_first_monster_one_in_room_eighteen()
    {
        using var h = new GameHarness();
        StartLevel(h, 15, MONSTER_TYPE.MONSTER_06, MONSTER_TYPE.MONSTER_01, MONSTER_TYPE.MONSTER_01);
        // Monster six and monster one share this controller, and the cast would throw on anything
        // else. Index 1 is therefore the first monster one and index 2 the second.
        var blues = Game.listMonters.Cast<Vorn_BlueNewController>().ToList();
        var room18 = MapManager.Instance.GetRoomById(18).ListBluePos;
        Assert.True(blues[1].isInCage);
        // Compared on x and z alone, so a difference in height between the listed position and the
        // placed monster does not matter.
        Assert.Contains(room18, p => Vector2.Distance(new(p.X, p.Z), new(blues[1].transform.position.X, blues[1].transform.position.Z)) < 0.05f);
        // The second monster one may be caged or may stand in room 18, but not both.
        Assert.False(blues[2].isInCage && room18.Any(p => Vector3.Distance(p, blues[2].transform.position) < 0.05f));
    }

    [Fact]
    public void The_orange_countdown_runs_only_during_play_and_brings_out_the_flame_line_once()
    {
        using var h = new GameHarness();
        StartLevel(h, 9, MONSTER_TYPE.MONSTER_10);
        Assert.Equal(GameManager.OrangeCountdownSeconds, Game.timeToActiveOrange, 3);
        // The timer drops in whole seconds: 5.05 seconds take off exactly 5, and the extra 0.05
        // makes sure the fifth step has happened.
        h.Seconds(5.05f);
        Assert.Equal(GameManager.OrangeCountdownSeconds - 5, Game.timeToActiveOrange, 3);

        Game.GAMESTATE = VORN_GAME_STATE.DUNGLAI; // the settings screen's pause
        h.Seconds(4f);
        Assert.Equal(GameManager.OrangeCountdownSeconds - 5, Game.timeToActiveOrange, 3);
        Game.GAMESTATE = VORN_GAME_STATE.GAMING;

        // Shortens the wait: two steps bring 2 down to zero, the line appears, and the timer is
        // set to the long held value in the same step.
        Game.timeToActiveOrange = 2f;
        h.Seconds(2.05f);
        var line = GameObject.FindObjectOfType<Flame_Line>();
        Assert.NotNull(line);
        Assert.Equal(1, line.randomSkinCoeff); // the prism line of monster ten
        Assert.Equal(GameManager.OrangeHeldSeconds, Game.timeToActiveOrange, 3);
        h.Seconds(3f);
        Assert.Equal(GameManager.OrangeHeldSeconds - 3, Game.timeToActiveOrange, 3); // still ticking, far from running out
        // Three more seconds of ticking have not brought out a second line.
        Assert.Single(GameObject.FindObjectsOfType<Flame_Line>());
    }

    [Fact]
    public void The_orange_switch_stands_in_an_open_room_reached_on_foot_only_on_orange_levels_and_delays_the_orange()
    {
        using var h = new GameHarness();
        var orangeSwitch = MapManager.Instance.OrangeSwitch;
        Assert.False(orangeSwitch.gameObject.activeSelf);
        // Monster three makes this an orange level, which is what brings the switch out; it was
        // hidden before the start.
        StartLevel(h, 9, MONSTER_TYPE.MONSTER_01, MONSTER_TYPE.MONSTER_03);
        Assert.True(orangeSwitch.gameObject.activeSelf);
        var at = orangeSwitch.transform.position;
        var world = GameObject.FindObjectOfType<WorldBuilder>(includeInactive: true);
        // The type check fails if the switch stands in a space that is not a room, and the room
        // must also be among those open on this level.
        var room = Assert.IsType<MapRoom>(world.Map.SpaceAt(at.X, at.Z));
        Assert.Contains(room.Id, Game.CurrentData.ListRoomAvailable);
        // Its front, where the player touches it, is on the grid and reached from the player's start.
        var front = orangeSwitch.transform.TransformPoint(new Vector3(0f, 0f, -0.75f));
        // Being walkable is not enough, since a walkable patch could be cut off; the second check
        // asks for a path from the player.
        Assert.True(NavGrid.Current.IsWalkable(front));
        Assert.True(NavGrid.Current.AreConnected(PlayerController.Instance.transform.position, front));

        // Two seconds of play alone would bring 30 down to about 28, so the 120 read below has to
        // come from the switch.
        Game.timeToActiveOrange = 30f;
        PlayerController.Instance.transform.position = front;
        // The player is moved by setting the transform, so physics must be told before the frames
        // that report the touch.
        Physics.SyncTransforms();
        h.Frames(2);
        Assert.True(orangeSwitch.isActive);
        h.Seconds(2.1f);
        Assert.Equal(120f, Game.timeToActiveOrange, 1);

        // A second start in the same game, now without an orange monster, must hide the switch
        // that the first one showed.
        StartLevel(h, 9, MONSTER_TYPE.MONSTER_01);
        Assert.False(orangeSwitch.gameObject.activeSelf);
    }

    [Fact]
    public void Two_orange_entries_place_two_monsters_but_one_countdown_of_the_last_kind()
    {
        using var h = new GameHarness();
        // Monster three comes last and decides the line: its coefficient is 0, where monster ten's
        // would be 1.
        StartLevel(h, 9, MONSTER_TYPE.MONSTER_10, MONSTER_TYPE.MONSTER_03);
        Assert.Equal(2, Game.listMonters.Count);
        Game.timeToActiveOrange = 1f;
        h.Seconds(1.05f);
        var lines = GameObject.FindObjectsOfType<Flame_Line>();
        Assert.Single(lines);
        Assert.Equal(0, lines[0].randomSkinCoeff); // monster three's burning line
    }

    [Fact]
    public void Monsters_off_switches_every_placed_monster_off_and_holds_the_countdown()
    {
        // The monsters are still placed and listed with this option; they are just inactive.
        using var h = new GameHarness(monstersOff: true);
        StartLevel(h, 9, MONSTER_TYPE.MONSTER_01, MONSTER_TYPE.MONSTER_02, MONSTER_TYPE.MONSTER_03);
        Assert.Equal(3, Game.listMonters.Count);
        Assert.All(Game.listMonters, m => Assert.False(m.gameObject.activeSelf));
        float before = Game.timeToActiveOrange;
        h.Seconds(3f);
        // Compared without a tolerance, because a timer that is held must not change at all.
        Assert.Equal(before, Game.timeToActiveOrange);
    }
}
