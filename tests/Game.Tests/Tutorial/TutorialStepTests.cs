/*
 * Drives the game through a GameHarness, by clicks, key presses and passing time, and checks what
 * a tutorial step leaves behind: camera pose, dialog text, monsters, boosters, sounds and game
 * state. Each test builds its own harness first, because the helpers read the game through static
 * instances. The tests that reach a level set up the save data where needed, tap to play or return
 * to the waiting scene, check the staged scene, then wait for the change screen and the GAMING
 * state. Waits add up within a test, so changing one shifts the moment of the checks after it.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;
using Vorn.Tests.Minigames;
using EventHandler = Vorn.Game.EventHandler;

namespace Vorn.Tests.Tutorial;

/// <summary>The numbered steps as a new player meets them: what the camera shows, what is said, and how each hands
/// the game on.</summary>
public sealed class TutorialStepTests
{
    /// <summary>
    /// Looked up at each use, not cached, so a check reads the instance that is current at that
    /// moment.
    /// </summary>
    static Vorn_CameraManager Camera => Vorn_Facade.Instance.Vorn_CameraManager;
    static pfb_Dialog Dialog => GameHarness.Ui.pfb_Dialog;
    static pfb_GamePlay Hud => GameHarness.Ui.pfb_GamePlay;

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, was {actual}");

    /// <summary>
    /// Angles that differ by whole turns give the same view, so both sides are wrapped before they
    /// are compared.
    /// </summary>
    static Vector3 Wrapped(Vector3 euler) => new(Wrap(euler.X), Wrap(euler.Y), Wrap(euler.Z));
    /// <summary>
    /// The remainder keeps the sign of a negative angle, hence the added turn and second remainder:
    /// -90 stays -90, becomes 270 and stays 270, while 450 gives 90, then 450, then 90 again.
    /// </summary>
    static float Wrap(float degrees) => (degrees % 360f + 360f) % 360f;

    /// <summary>
    /// A matching pose is not enough: isDoAnim and the camera brain must be off too. When no step
    /// plays, isDoAnim is true, so false here shows that the step has taken the camera over.
    /// </summary>
    static void AssertCameraAt(FixedCamera at)
    {
        AssertNear(at.Position, Camera.transform.position);
        AssertNear(Wrapped(at.Euler), Wrapped(Camera.transform.localEulerAngles));
        Assert.False(Camera.isDoAnim);
        Assert.False(Camera.CameraBrain.enabled);
    }

    /// <summary>
    /// Matches by clip over the whole list of played sounds, so the count covers everything
    /// recorded so far, not just what came since an earlier check.
    /// </summary>
    static int Played(GameHarness h, SoundManager.SoundType type)
    {
        var clip = SoundManager.Instance.ClipOf(type);
        return h.Audio.played.Count(p => p.clip == clip);
    }

    /// <summary>
    /// With Vorn_LosingVirginity at 0 the tap runs the step of the given level; left as a new
    /// harness has it, the tap plays the introduction instead. Both values must be set before the
    /// click that acts on them.
    /// </summary>
    static void TapToPlayOn(GameHarness h, int level)
    {
        GameHarness.Data.Vorn_LosingVirginity = 0;
        GameHarness.Data.CurrentLevel = level;
        h.Click(Hud.btnTapToPlay);
    }

    [Fact]
    public void The_introduction_empties_a_full_shelf_between_its_two_speeches_then_starts_the_level()
    {
        using var h = new GameHarness();
        // A new harness starts level 1, so level 4 lets the last check tell a kept level from a
        // default one.
        GameHarness.Data.CurrentLevel = 4;
        h.Click(Hud.btnTapToPlay);

        AssertCameraAt(FixedMapPoints.IntroCamera);
        var intro = GameObject.FindObjectOfType<Tutorial_01>();
        var shelf = intro.Box_Shelf;
        // Taken while the shelf is full. The next check finds a visible block in each slot, so the
        // number of slots is also the number of disappearing sounds to expect.
        int blocks = shelf.ContainBox_Pos.Count;
        Assert.All(shelf.ContainBox_Pos, slot => Assert.True(slot.GetChild(0).gameObject.activeSelf));
        h.Until(() => Dialog.textDisplay.VisibleText() == "Welcome... I need your help...", 5f, "the welcome");
        Assert.False(GameHarness.Ui.pfb_ChangeScene.gameObject.activeSelf);

        // A second after the welcome is typed the blocks go, the last slot's first, one each 0.1 s, each with its sound.
        var lastBlock = shelf.ContainBox_Pos[^1].GetChild(0).gameObject;
        // 1.05 s falls between the first block's going at 1.0 s and the second's at 1.1 s, so the
        // last slot is empty while slot 0, the final one to go, is still full.
        h.Seconds(1.05f);
        Assert.False(lastBlock.activeSelf);
        Assert.True(shelf.ContainBox_Pos[0].GetChild(0).gameObject.activeSelf);
        Assert.True(GameObject.FindObjectOfType<SmokeBurst>().gameObject.activeSelf);
        h.Until(() => shelf.GetAvailableItem() == null, 5f, "an empty shelf");
        Assert.Equal(blocks, Played(h, SoundManager.SoundType.CUBE_DISAPPEAR));

        // The expected sentences come from a new Tutorial_01, not from the running one. The reader
        // first waits for the dialog to open, then presses NEXT until it closes.
        Assert.Equal(new Tutorial_01().step_dialog_02, TutorialDriver.ReadThroughDialogs(h));
        Assert.True(GameHarness.Ui.pfb_ChangeScene.gameObject.activeSelf);
        Assert.False(Dialog.gameObject.activeSelf);
        Assert.Null(intro.Box_Shelf);
        // The change screen opens at once, but the state turns to GAMING only during this wait.
        h.Seconds(3.3f);
        Assert.Equal(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE);
        // The first-ever tap plays the introduction whatever the level, then starts that level.
        Assert.Equal(4, GameHarness.Game.CurrentData.LevelIndex);
    }

    [Fact]
    public void Keys_pressed_during_the_introduction_neither_pause_nor_start_a_second_level()
    {
        using var h = new GameHarness();
        h.Click(Hud.btnTapToPlay);
        h.TapKey(Key.Escape);
        h.TapKey(Key.Enter);
        Assert.False(GameHarness.Ui.pfb_Settings.gameObject.activeSelf);
        Assert.False(GameHarness.Ui.pfb_ChangeScene.gameObject.activeSelf);
        TutorialDriver.ReadThroughDialogs(h);
        h.Seconds(3.3f);
        Assert.Equal(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE);
        Assert.Equal(1, GameHarness.Game.CurrentData.LevelIndex);
    }

    [Fact]
    public void Enter_reads_on_through_a_dialog_as_its_next_button_does()
    {
        using var h = new GameHarness();
        h.Click(Hud.btnTapToPlay);
        h.Until(() => Dialog.continueButton.activeInHierarchy, 20f, "the first typed sentence");
        var first = Dialog.textDisplay.VisibleText();
        h.TapKey(Key.Enter);
        // The button has to be gone before the wait below, which would otherwise end at once on
        // the first sentence.
        Assert.False(Dialog.continueButton.activeInHierarchy);
        h.Until(() => Dialog.continueButton.activeInHierarchy, 20f, "the second typed sentence");
        Assert.NotEqual(first, Dialog.textDisplay.VisibleText());
    }

    [Fact]
    public void The_level_three_cage_bursts_releases_its_monster_and_starts_the_level()
    {
        using var h = new GameHarness();
        TapToPlayOn(h, 3);
        var cage = MapManager.Instance.TutorialCage;
        var burst = cage.GetComponent<TutCage>();
        // Single throws unless exactly one monster is listed, and the cast throws if it is of
        // another kind.
        var blue = (Vorn_BlueNewController)GameHarness.Game.listMonters.Single();

        AssertCameraAt(FixedMapPoints.CageBurstCamera);
        AssertNear(FixedMapPoints.TutorialPlayer, PlayerController.Instance.transform.position);
        Assert.True(cage.activeInHierarchy);
        Assert.Equal(MONSTER_TYPE.MONSTER_01, blue._MonsterType);
        // Only the ground position is compared, to two decimals; height is left out.
        Assert.Equal(cage.transform.position.X, blue.transform.position.X, 2);
        Assert.Equal(cage.transform.position.Z, blue.transform.position.Z, 2);

        // Blown apart just after the tap: the panels are loose bodies and leave their places.
        h.Seconds(0.6f);
        Assert.False(burst.rb_cage5.isKinematic);
        // Layout entries count from 0, so rb_cage1 pairs with entry 0. This panel must have risen
        // by more than 0.5, while the second need only have moved 0.05 in whatever direction.
        Assert.True(burst.rb_cage1.transform.localPosition.Y > TutorialCageBuilder.RestingLayout[0].position.Y + 0.5f);
        Assert.True(Vector3.Distance(burst.rb_cage2.transform.localPosition, TutorialCageBuilder.RestingLayout[1].position) > 0.05f);
        // Now 0.6 + 2.3 = 2.9 s after the tap, short of the four-second start, so the review state
        // holds and the change screen is still closed. The later 1.5 s brings it to 4.4 s, past
        // the start.
        h.Seconds(2.3f);
        Assert.Equal(VORN_GAME_STATE.INREVIEW, GameHarness.Game.GAMESTATE);
        Assert.False(blue.isInCage);
        Assert.Equal(MONSTER_STATE.RUNNING, blue.CURRENT_STATE);
        AssertNear(FixedMapPoints.ReleaseTarget, blue.TargetPosition);
        // Settled and sinking by now; the level starts four seconds into the burst.
        Assert.True(burst.rb_cage1.isKinematic);
        Assert.False(GameHarness.Ui.pfb_ChangeScene.gameObject.activeSelf);
        h.Seconds(1.5f);
        Assert.True(GameHarness.Ui.pfb_ChangeScene.gameObject.activeSelf);
        h.Seconds(3.3f);
        Assert.Equal(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE);
        Assert.Equal(3, GameHarness.Game.CurrentData.LevelIndex);

        // Only a reset lays the panels out again.
        burst.Reset();
        for (int i = 0; i < 5; i++)
        {
            // The array order must follow RestingLayout, since the same index picks the panel and
            // its resting place.
            var panel = new[] { burst.rb_cage1, burst.rb_cage2, burst.rb_cage3, burst.rb_cage4, burst.rb_cage5 }[i];
            AssertNear(TutorialCageBuilder.RestingLayout[i].position, panel.transform.localPosition);
            Assert.True(panel.isKinematic);
            Assert.False(panel.useGravity);
        }
    }

    /// <summary>
    /// The last column must equal the Describe texts joined by spaces, in the order of listMonters.
    /// "blue@B blue@C" therefore demands exactly two monsters, the one at B first.
    /// </summary>
    public static TheoryData<int, int, int, VORN_GAME_STATE, string> Reviews => new()
    {
        // level, step, camera path, state, monsters placed (kind at point)
        { 4, 3, MonsterReviews.CagePath, VORN_GAME_STATE.DEFAULT, "blue@A" },
        { 7, 5, MonsterReviews.CagePath, VORN_GAME_STATE.INREVIEW, "blue@B blue@C" },
        { 8, 6, MonsterReviews.CagePath, VORN_GAME_STATE.INREVIEW, "green@A" },
        { 12, 4, MonsterReviews.OrangePath, VORN_GAME_STATE.INREVIEW, "orange" },
    };

    [Theory]
    [MemberData(nameof(Reviews))]
    public void The_waiting_scene_reviews_the_new_monster_of_the_coming_level(int level, int step, int path, VORN_GAME_STATE state, string monsters)
    {
        using var h = new GameHarness();
        GameHarness.Data.Vorn_LosingVirginity = 0;
        h.StartLevel(level);
        // Cleared after the level start and before the return, so that the list holds only what
        // the waiting scene asks for; the check below allows exactly one entry.
        TutorialManager.Instance.Requested.Clear();
        GameHarness.Game.BackToWaitingScene();
        h.Seconds(0.72f);

        Assert.Equal(new[] { step }, TutorialManager.Instance.Requested);
        Assert.Equal(state, GameHarness.Game.GAMESTATE);
        AssertNear(FixedMapPoints.TutorialPlayer, PlayerController.Instance.transform.position);
        var flight = Camera.ListPath[path];
        // Only the rotation is compared, and within 1 degree, not the 0.01 used for the fixed
        // shots.
        AssertNear(Wrapped(flight.rotation), Wrapped(Camera.transform.localEulerAngles), 1f);
        Assert.Equal(monsters, string.Join(" ", GameHarness.Game.listMonters.Select(Describe)));
        // A monster reviewed in the dark freight hall stands in a glowing circle, the light the camera sees it by.
        if (monsters.EndsWith("@A", StringComparison.Ordinal))
        {
            // Reached for "blue@A" and "green@A" only. Both rows place a single monster, so index
            // 0 is the one under review.
            var feet = GameHarness.Game.listMonters[0].transform.position;
            Assert.Contains(GameObject.FindObjectsOfType<GoneAtLevelStart>(), c =>
                c.GetComponent<Light>() is { enabled: true } && Vector3.Distance(c.transform.position, feet) < 0.3f);
        }
        if (level == 12)
        {
            h.Seconds(1.1f);
            Assert.True(GameObject.FindObjectOfType<Flame_Line>().gameObject.activeSelf);
        }
        // Tap to play leaves the review for the level, which clears it away.
        h.Seconds(2.6f);
        // When the booster shop is open, the level is started from its own play button; otherwise
        // the usual tap does it.
        if (Hud.Shop_Booster.gameObject.activeSelf) Hud.Shop_Booster.onClickBtnPlay();
        else h.Click(Hud.btnTapToPlay);
        h.Seconds(3.3f);
        Assert.Equal(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE);
        Assert.Null(GameObject.FindObjectOfType<Tutorial_03>());
        Assert.Empty(GameObject.FindObjectsOfType<GoneAtLevelStart>());
    }

    /// <summary>
    /// Puts kind and place into one text, so a wrong kind, place, count or order fails in a single
    /// comparison. Whatever is neither blue nor green counts as orange and gets no place.
    /// </summary>
    static string Describe(Monster m)
    {
        string kind = m is Vorn_BlueNewController ? "blue" : m is Vorn_NewHorrorGreen ? "green" : "orange";
        if (kind == "orange") return kind;
        var at = m.transform.position;
        foreach (var (name, point) in new[] { ("A", FixedMapPoints.CagedMonsterA), ("B", FixedMapPoints.CagedMonsterB), ("C", FixedMapPoints.CagedMonsterC) })
            if (MathF.Abs(at.X - point.X) < 0.05f && MathF.Abs(at.Z - point.Z) < 0.05f) return kind + "@" + name;
        // Matches no known point within 0.05 on X and Z, so the raw position goes into the text
        // and shows up in the failure message.
        return kind + "@" + at;
    }

    [Fact]
    public void Level_five_shows_a_free_sight_booster_and_explains_it_before_the_level()
    {
        using var h = new GameHarness();
        TapToPlayOn(h, 5);
        AssertCameraAt(FixedMapPoints.FirstBoosterCamera);
        var booster = GameHarness.Game.ListBoosterInGame.Single();
        Assert.Equal(BOOSTER_INGAME.BOOSTER_SIGHT, booster.type);
        Assert.True(booster.isFree);
        AssertNear(FixedMapPoints.Level5Booster, booster.transform.position);
        Assert.Equal(Tutorial_12.Sentences, TutorialDriver.ReadThroughDialogs(h));
        Assert.True(GameHarness.Ui.pfb_ChangeScene.gameObject.activeSelf);
        h.Seconds(3.3f);
        Assert.Equal(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE);
        // The level build places its own free sight booster on the same spot.
        var placed = GameHarness.Game.ListBoosterInGame.Single(b => b.isFree && b.type == BOOSTER_INGAME.BOOSTER_SIGHT);
        Assert.True(placed.gameObject.activeSelf);
        AssertNear(FixedMapPoints.Level5Booster, placed.transform.position);
        // Single found one match, so the booster shown earlier has left the list or no longer
        // counts as a free sight booster.
        Assert.NotSame(booster, placed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(13)]
    public void A_number_that_is_no_step_plays_nothing(int id)
    {
        using var h = new GameHarness();
        Assert.False(TutorialManager.Instance.Play(id));
        // Two frames pass before the checks, so that something a wrongly accepted number had set
        // off could show itself.
        h.Frames(2);
        Assert.False(Dialog.gameObject.activeSelf);
        Assert.False(GameHarness.Ui.pfb_TutorialPanel.gameObject.activeSelf);
        Assert.Equal(VORN_GAME_STATE.DEFAULT, GameHarness.Game.GAMESTATE);
        Assert.True(Camera.isDoAnim);
    }
}
