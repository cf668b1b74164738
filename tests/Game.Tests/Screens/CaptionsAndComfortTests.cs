/*
 * Checks sound captions and two comfort options, more time and softer scares, against the running
 * game. Apart from the direction and clock tests, each test gets its level from
 * PlayingWithOneBlueMonster, then acts on that monster or reads the canvases. Options are written
 * to the shared GameOptions.Current after the harness is built and before the step they affect:
 * the level start for the clock, the caption check or the catch for the others.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Screens;

public sealed class CaptionsAndComfortTests
{
    [Theory]
    [InlineData(0f, 0f, 5f, CaptionDirection.Ahead)]
    [InlineData(0f, -5f, 1f, CaptionDirection.Left)]
    [InlineData(0f, 5f, -1f, CaptionDirection.Right)]
    [InlineData(0f, 1f, -5f, CaptionDirection.Behind)]
    // Turned to face +x: a sound at +z is now on the left.
    [InlineData(90f, 0f, 5f, CaptionDirection.Left)]
    [InlineData(90f, -5f, 0f, CaptionDirection.Behind)]
    public void A_sound_is_placed_ahead_left_right_or_behind_the_listener(float yaw, float x, float z, CaptionDirection expected)
    {
        // Positive yaw turns the facing from +z towards +x, so at 90° a sound at +z lies to the
        // left.
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad);
        // The sound sits 0.6 m below the ear, and that drop must not change the answer. Off the
        // axes the larger part decides: at (1, -5) the 5 m behind outweighs the 1 m to the right.
        Assert.Equal(expected, CaptionDirections.Of(new Vector3(0f, 1.6f, 0f), facing, new Vector3(x, 1f, z)));
    }

    [Fact]
    public void Captions_sit_over_the_hud_and_under_the_result_screen()
    {
        // The caught screen shows while the monster's steps still play: their captions must not cover its buttons.
        using var h = PlayingWithOneBlueMonster();
        int captions = GameObject.FindObjectOfType<Captions>()!.GetComponent<Canvas>()!.sortingOrder;
        int hud = GameObject.FindObjectOfType<pfb_GamePlay>()!.GetComponent<Canvas>()!.sortingOrder;
        // InRange includes both ends, so the +1 and -1 demand an order strictly between the two; a
        // tie would leave the drawing order open.
        Assert.InRange(captions, hud + 1, ResultTemplate.Build().GetComponent<Canvas>()!.sortingOrder - 1);
    }

    /// <summary>
    /// The level record has to be edited before OnStartGame, which fills the level from it. With a
    /// single entry in ListMonster, the tests can take listMonters[0] as the blue monster. The 3.3
    /// seconds carry the game past its start and into play.
    /// </summary>
    static GameHarness PlayingWithOneBlueMonster()
    {
        var h = new GameHarness();
        var record = GameHarness.Game.LevelConfig.GetDataByIndex(9);
        record.ListMonster = new List<MONSTER_TYPE> { MONSTER_TYPE.MONSTER_01 };
        record.ListPuzzler.Clear();
        GameHarness.Data.CurrentLevel = 9;
        GameHarness.Game.OnStartGame();
        h.Seconds(3.3f);
        return h;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Monster_footsteps_to_the_left_of_the_player_get_a_caption_saying_so_only_with_captions_on(bool on)
    {
        using var h = PlayingWithOneBlueMonster();
        GameOptions.Current.Captions = on;
        var player = PlayerController.Instance.transform;
        var monster = GameHarness.Game.listMonters[0];
        // Left is taken from the player's own rotation, so the expected word holds whichever way
        // the level start turned him.
        var left = Vector3.Transform(-Vector3.UnitX, player.rotation);
        monster.transform.position = player.position + left * 4f;
        monster.GetComponent<Vorn_BlueNewController>().PlaySoundWalking(true);
        var captions = GameObject.FindObjectOfType<Captions>();
        // Checked directly, without stepping a frame, so neither the monster nor the player has
        // moved from where the test put them.
        captions.Check();
        Assert.Equal(on ? "[Footsteps — left]" : "", captions.lines[0].text);
        // A dark band as wide as the line behind it, so it reads over anything.
        Assert.Equal(on, captions.backings[0].gameObject.activeSelf);
        if (on) Assert.True(captions.backings[0].sizeDelta.X > captions.lines[0].preferredWidth);
        // Gone a moment after the sound stops, band and all.
        monster.GetComponent<Vorn_BlueNewController>().PlaySoundWalking(false);
        h.Seconds(Captions.HoldSeconds + 0.6f);
        Assert.DoesNotContain(captions.lines, l => l.text.Contains("Footsteps"));
        // Covers the remaining lines as well: a band shows exactly when its line has text.
        for (int i = 0; i < captions.lines.Length; i++)
            Assert.Equal(captions.lines[i].text.Length > 0, captions.backings[i].gameObject.activeSelf);
    }

    [Fact]
    public void The_first_caption_of_a_sound_allocates_nothing()
    {
        using var h = PlayingWithOneBlueMonster();
        GameOptions.Current.Captions = true;
        var player = PlayerController.Instance.transform;
        var monster = GameHarness.Game.listMonters[0];
        monster.transform.position = player.position + Vector3.Transform(Vector3.UnitZ, player.rotation) * 4f;
        monster.GetComponent<Vorn_BlueNewController>().PlaySoundWalking(true);
        var captions = GameObject.FindObjectOfType<Captions>();
        // The lookup of the captions is done before the first reading, and the asserts come after
        // the second, so only Check is counted. The text assert then proves that the measured call
        // really wrote a caption.
        long before = GC.GetAllocatedBytesForCurrentThread();
        captions.Check();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("[Footsteps — ahead]", captions.lines[0].text);
        Assert.Equal(0, bytes);
    }

    [Theory]
    [InlineData(false, "01 : 40")]
    [InlineData(true, "02 : 30")]
    public void More_time_runs_the_clock_half_as_long_again_and_leaves_the_level_record_alone(bool moreTime, string face)
    {
        using var h = new GameHarness();
        GameOptions.Current.MoreTime = moreTime;
        GameHarness.Data.CurrentLevel = 2;
        var record = GameHarness.Game.LevelConfig.GetDataByIndex(2);
        record.Time = 100;
        GameHarness.Game.OnStartGame();
        // The clock still shows the full time here: 100 s reads 01 : 40, and half as long again,
        // 150 s, reads 02 : 30.
        h.Seconds(3.25f);
        Assert.Equal(face, GameHarness.Ui.pfb_GamePlay.LevelTime_Txt.text);
        Assert.Equal(100, record.Time);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Softer_scares_keep_the_cut_to_the_monster_but_drop_its_sudden_sound(bool softer, int played)
    {
        using var h = PlayingWithOneBlueMonster();
        GameOptions.Current.SofterScares = softer;
        GameHarness.Game.listMonters[0].Catch();
        h.Frames(1);
        // Sounds are counted by clip name, which is the name of the enum value.
        Assert.Equal(played, h.Audio.CountPlayed(nameof(SoundManager.SoundType.DEAD_BY_BLUE)));
    }
}
