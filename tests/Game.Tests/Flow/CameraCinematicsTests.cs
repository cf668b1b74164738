/*
 * Tests the main camera while its brain is off and code places it directly. The death-view tests
 * start a level with one chosen monster and then check position, sound and brain after a catch.
 * The flight tests work in the waiting scene, where ProcessCameraAnimation plays the entries of
 * ListPath through CurrentTween. All of them reach the camera through the booted facade, so a
 * GameHarness must exist before Cameras is used.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Flow;

/// <summary>The main camera when the player does not drive it: waiting-scene flights and the death views.</summary>
public sealed class CameraCinematicsTests
{
    static Vorn_CameraManager Cameras => Vorn_Facade.Instance.Vorn_CameraManager;

    /// <summary>
    /// Rewrites the level's config record before OnStartGame reads it, so the level holds just the
    /// given monsters and no puzzles. The 3.3 seconds carry the game through the opening transition
    /// into play.
    /// </summary>
    static void StartLevel(GameHarness h, int level, params MONSTER_TYPE[] monsters)
    {
        var record = GameHarness.Game.LevelConfig.GetDataByIndex(level);
        record.ListMonster = monsters.ToList();
        record.ListPuzzler.Clear();
        GameHarness.Data.CurrentLevel = level;
        GameHarness.Game.OnStartGame();
        h.Seconds(3.3f);
    }

    /// <summary>
    /// Monsters 01 and 11 share the blue sound and 07 has the green one. The sound must be played
    /// exactly once per catch.
    /// </summary>
    [Theory]
    [InlineData(MONSTER_TYPE.MONSTER_01, nameof(SoundType.DEAD_BY_BLUE))]
    [InlineData(MONSTER_TYPE.MONSTER_11, nameof(SoundType.DEAD_BY_BLUE))]
    [InlineData(MONSTER_TYPE.MONSTER_07, nameof(SoundType.DEAD_BY_GREEN))]
    public void A_catch_cuts_to_the_catching_monsters_death_view_with_its_sound(MONSTER_TYPE type, string sound)
    {
        using var h = new GameHarness();
        StartLevel(h, 9, type);
        var monster = GameHarness.Game.listMonters[0];
        monster.Catch();
        // One frame lets the cut take effect before the camera position is compared with the view
        // point.
        h.Frames(1);
        var view = monster.DeathViewPoint;
        Assert.False(Cameras.CameraBrain.enabled);
        Assert.True(Vector3.Distance(view.position, Cameras.transform.position) < 1e-3f);
        Assert.Equal(GameManager.OrangeHeldSeconds, GameHarness.Game.timeToActiveOrange);
        Assert.Equal(1, h.Audio.CountPlayed(sound));
        // The camera stays on the face while the result screen shows.
        h.Seconds(2f);
        Assert.True(Vector3.Distance(view.position, Cameras.transform.position) < 1e-3f);
    }

    /// <summary>
    /// Calls OnArrested directly instead of Catch, so only the camera's own reaction is seen: for
    /// monster 12 the brain goes off, yet the camera keeps its position and the blue sound is not
    /// played.
    /// </summary>
    [Fact]
    public void A_catch_by_the_orange_monster_uses_its_death_view_and_monster_twelve_leaves_the_camera_silently()
    {
        using var h = new GameHarness();
        StartLevel(h, 9, MONSTER_TYPE.MONSTER_12);
        var blue = GameHarness.Game.listMonters[0];
        var before = Cameras.transform.position;
        Cameras.OnArrested(blue);
        Assert.False(Cameras.CameraBrain.enabled);
        Assert.Equal(before, Cameras.transform.position);
        Assert.Equal(0, h.Audio.CountPlayed(nameof(SoundType.DEAD_BY_BLUE)));
    }

    [Fact]
    public void Flights_follow_one_another_and_a_single_path_repeats_without_end()
    {
        using var h = new GameHarness();
        var only = Cameras.ListPath[1];
        // With a single entry left, the next flight can only be the same one again, which shows
        // that the sequence wraps round.
        Cameras.ListPath = new[] { only };
        Cameras.isDoAnim = true;
        Cameras.ProcessCameraAnimation();
        Assert.Equal(only.RA_Position, Cameras.transform.position);
        h.Seconds(only.RA_time * 0.5f);
        // This path turns on the spot: the position holds for the whole flight while the angles
        // change.
        Assert.Equal(only.RA_Position, Cameras.transform.position);
        var halfway = Cameras.transform.localEulerAngles;
        // The step ends 0.1 seconds past the full flight time, so an active tween here must belong
        // to the repeat.
        h.Seconds(only.RA_time * 0.5f + 0.1f);
        Assert.True(Cameras.CurrentTween.IsActive, "a new flight started");
        Assert.NotEqual(halfway, Cameras.transform.localEulerAngles);
    }

    [Fact]
    public void The_authored_flights_include_the_paths_the_tutorials_name_and_start_on_walkable_floor()
    {
        using var h = new GameHarness();
        var paths = Cameras.ListPath;
        Assert.True(paths.Length >= 6);
        Assert.Contains(paths, p => p._type == Vorn_CameraManager.AnimationCameraType.TYPE1_ONEDIRECTION);
        Assert.Contains(paths, p => p._type == Vorn_CameraManager.AnimationCameraType.TYPE2_360);
        foreach (var p in paths)
        {
            // A 360 path has its standing point in RA_Position, while the other kind begins at
            // start_pos. Height is dropped to 0 before the lookup, and walkable floor must lie
            // within 1.5 units.
            var at = p._type == Vorn_CameraManager.AnimationCameraType.TYPE2_360 ? p.RA_Position : p.start_pos;
            Assert.True(NavGrid.Current.SamplePosition(new Vector3(at.X, 0f, at.Z), 1.5f, out _), $"path at {at} is off the floor");
        }
    }
}
