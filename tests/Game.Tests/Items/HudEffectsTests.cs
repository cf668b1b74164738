/*
 * Checks the HUD's timed effects and the sums behind them: the red damage flash, the arrow to the
 * gate, the compass strip and the switch that winds a countdown back. The timed tests advance the
 * stage's clock in uneven pieces, chosen to stop just before and just after a change is due, and
 * count sounds through s.Played. The flash tests set a level first, since the flash ends by itself
 * when the game is not in play. Bearing and marker scale are static functions and are tested
 * without a stage.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Items;

public sealed class HudEffectsTests
{
    [Fact]
    public void The_red_flash_runs_eleven_steps_and_warns_on_every_other_one()
    {
        using var s = new ItemStage();
        s.Level(9, (PICKUP_ITEM_TYPE.ALPHABET_BOX, 3));
        var hud = ItemStage.Hud;

        hud.DoRedAlert();

        Assert.True(hud.ScreenDamage.gameObject.activeSelf);
        Assert.Equal(hud.StartRedAlert, hud.ScreenDamage.color);
        // Eleven steps in 8.25 seconds make 0.75 each, so this is the middle of the first one,
        // where the colour must already have moved.
        s.H.Seconds(0.375f);
        Assert.NotEqual(hud.StartRedAlert, hud.ScreenDamage.color);
        // Brings the clock to 8.15 seconds, a tenth before the end; the 0.2 below then passes it.
        s.H.Seconds(8.25f - 0.375f - 0.1f);
        Assert.True(hud.ScreenDamage.gameObject.activeSelf);
        Assert.Equal(5, s.Played(SoundType.WARNING));
        s.H.Seconds(0.2f);
        Assert.False(hud.ScreenDamage.gameObject.activeSelf);
        Assert.False(hud.tempTweenRedFlag.IsActive);
        Assert.Equal(5, s.Played(SoundType.WARNING));
    }

    [Theory]
    [InlineData(VORN_GAME_STATE.DEFAULT)]
    [InlineData(VORN_GAME_STATE.KETTHUC)]
    public void The_red_flash_stops_at_its_next_step_once_the_level_is_no_longer_in_play(VORN_GAME_STATE state)
    {
        using var s = new ItemStage();
        s.Level(9, (PICKUP_ITEM_TYPE.ALPHABET_BOX, 3));
        var hud = ItemStage.Hud;
        hud.DoRedAlert();
        s.H.Seconds(1f);
        Assert.Equal(1, s.Played(SoundType.WARNING));

        // The state changes at 1 second, inside the second step. The flash looks at it only at the
        // step boundary at 1.5, so it is still on at 1.45 and gone at 1.55, before another warning
        // sounds.
        GameHarness.Game.GAMESTATE = state;
        s.H.Seconds(0.45f);
        Assert.True(hud.ScreenDamage.gameObject.activeSelf);
        s.H.Seconds(0.1f);

        Assert.False(hud.ScreenDamage.gameObject.activeSelf);
        Assert.False(hud.tempTweenRedFlag.IsActive);
        Assert.Equal(1, s.Played(SoundType.WARNING));
    }

    [Fact]
    public void A_new_flash_restarts_the_count()
    {
        using var s = new ItemStage();
        s.Level(9, (PICKUP_ITEM_TYPE.ALPHABET_BOX, 3));
        var hud = ItemStage.Hud;
        hud.DoRedAlert();
        s.H.Seconds(6f);
        var first = hud.tempTweenRedFlag;

        hud.DoRedAlert();

        Assert.False(first.IsActive);
        // The first flash had 2.25 seconds left when the second began. Being still on after 8.1
        // seconds, and off after 8.4, shows that the new one runs its full 8.25.
        s.H.Seconds(8.1f);
        Assert.True(hud.ScreenDamage.gameObject.activeSelf);
        s.H.Seconds(0.3f);
        Assert.False(hud.ScreenDamage.gameObject.activeSelf);
    }

    [Fact]
    public void The_arrow_points_at_the_active_gate_and_its_idle_spin_ends_level()
    {
        using var s = new ItemStage();
        var gate = new GameObject("WinGate").AddComponent<WinGate>();
        gate.transform.position = ItemStage.Origin + new Vector3(10f, 0f, 0f);
        var arrowObject = ArrowTemplate.AttachTo(ItemStage.Player.transform);
        var arrow = arrowObject.GetComponent<IndicatorArrow>();
        s.StandAt(ItemStage.Origin);

        arrowObject.SetActive(true);
        s.H.Frames(1);

        Assert.Same(gate.transform, arrow.target);
        var toGate = Vector3.Normalize(gate.transform.position - arrow.transform.position);
        // For two unit vectors a dot product above 0.999 means less than about 2.6 degrees apart.
        Assert.True(Vector3.Dot(arrow.transform.forward, toGate) > 0.999f);

        // Idling drops the gate as target in favour of the player and stops the particles' drift,
        // then starts the spin.
        arrow.DoIdle();
        Assert.True(arrow.isIdle);
        Assert.Same(ItemStage.Player.transform, arrow.target);
        Assert.False(arrow.ArrowPS.velocityOverLifetime);
        // Looked at in mid-spin, because the rotation at the end equals the one at the start and
        // would not prove any movement.
        s.H.Seconds(0.75f);
        Assert.NotEqual(Quaternion.Identity, arrow.transform.localRotation);
        s.H.Seconds(0.8f);
        // Fifteen whole turns about its forward axis end where they began.
        Assert.True(MathF.Abs(Quaternion.Dot(arrow.transform.localRotation, Quaternion.Identity)) > 0.9999f);
    }

    [Theory]
    [InlineData(0f, 1f, 1f, 0f, 90f)]
    [InlineData(0f, 1f, -1f, 0f, -90f)]
    [InlineData(0f, 1f, 0f, -1f, 180f)]
    [InlineData(0f, 1f, 1f, 1f, 45f)]
    [InlineData(1f, 0f, 0f, -1f, 90f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    public void Compass_bearings_are_signed_degrees_positive_to_the_right(float fx, float fz, float tx, float tz, float expected)
    {
        // The pairs are the facing and target directions on the ground as x and z. Facing +X with
        // the target at -Z gives +90, since -Z lies to the right of +X. A facing of zero length
        // gives 0 and not NaN.
        Assert.Equal(expected, Compass.BearingOf(new Vector2(fx, fz), new Vector2(tx, tz)), 3);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(50f, 0.75f)]
    [InlineData(200f, 0f)]
    [InlineData(350f, 0f)]
    public void Compass_markers_shrink_with_distance(float distance, float expected)
    {
        // The scale falls in a straight line to zero at the range: 50 of 200 gives 1 - 0.25 =
        // 0.75. Beyond the range it stays at 0, where the plain formula would give -0.75 for 350.
        Assert.Equal(expected, Compass.ScaleAt(distance, 200f), 4);
    }

    [Fact]
    public void Compass_markers_register_once_and_slide_to_their_bearing()
    {
        using var s = new ItemStage();
        s.Level(9, (PICKUP_ITEM_TYPE.ALPHABET_BOX, 3));
        var strip = UiFactory.Rect("Compass", ItemStage.Hud.transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(720f, 60f));
        var image = strip.gameObject.AddComponent<RawImage>();
        var compass = strip.gameObject.AddComponent<Compass>();
        compass.compassImage = image;
        compass.iconPrefab = new TemplateRef(ItemUiTemplates.CompassIconName);
        s.StandAt(ItemStage.Origin);
        // Without rotation the player faces +Z, so the marker placed along +X lies exactly 90
        // degrees to his right.
        ItemStage.Player.transform.rotation = Quaternion.Identity;
        var right = new GameObject("Right").AddComponent<PointMaker>();
        right.transform.position = ItemStage.Origin + new Vector3(50f, 0f, 0f);
        right.SetIcon(ItemIcons.Of(PICKUP_ITEM_TYPE.ITEM_PIN));

        compass.AddPointMaker(right);
        right.image.gameObject.SetActive(false);
        // Adding a known marker again creates no second icon but shows the hidden one.
        compass.AddPointMaker(right);
        s.H.Frames(1);

        Assert.Single(compass.PointerUIList);
        Assert.True(right.image.gameObject.activeSelf);
        Assert.Same(right.icon, right.image.sprite);
        // The strip is 720 wide for 360 degrees, hence 2 units per degree, and a bearing of 90
        // puts the icon at 180. Its scale of 0.75 fits a distance of 50 in a range of 200.
        Assert.Equal(2f, compass.compassUnit, 3);
        Assert.Equal(180f, right.image.rectTransform.anchoredPosition.X, 1);
        Assert.Equal(0.75f, right.image.rectTransform.localScale.X, 3);
    }

    [Fact]
    public void The_orange_switch_winds_the_countdown_back_once_per_45_seconds()
    {
        using var s = new ItemStage();
        s.Level(11, (PICKUP_ITEM_TYPE.ALPHABET_BOX, 3));
        var go = Templates.Instantiate(MachineTemplates.OrangeSwitchName);
        go.transform.position = ItemStage.Origin + new Vector3(0f, 0f, 8f);
        var machine = go.GetComponent<FoodOrange_Machine>();
        var game = GameHarness.Game;
        // A value other than 120, so that the winding back can be seen.
        game.timeToActiveOrange = 30f;

        s.WalkInto(machine, new Vector3(0f, 0f, -0.9f));
        Assert.True(machine.isActive);
        Assert.True(machine.AS.isPlaying);
        AssertRotation(new Vector3(0f, 0f, 135f), machine.Body2);
        AssertRotation(Vector3.Zero, machine.Body3);
        s.H.Seconds(1.9f);
        Assert.Equal(30f, game.timeToActiveOrange);
        // 1.9 and 0.2 seconds straddle the two-second delay between touching the switch and the
        // countdown's jump to 120.
        s.H.Seconds(0.2f);
        Assert.Equal(120f, game.timeToActiveOrange);
        AssertRotation(Vector3.Zero, machine.Body2);
        AssertRotation(new Vector3(90f, 0f, 0f), machine.Body3);

        game.timeToActiveOrange = 40f;
        s.WalkAway();
        s.WalkInto(machine, new Vector3(0f, 0f, -0.9f));
        // Long enough for a second winding to show, if the switch accepted one while still active.
        s.H.Seconds(3f);
        Assert.Equal(40f, game.timeToActiveOrange);

        // Together with the 2.1 and 3 seconds above this makes 45.1 since the first touch, just
        // past the 45-second lock.
        s.H.Seconds(40f);
        Assert.False(machine.isActive);
        s.WalkAway();
        s.WalkInto(machine, new Vector3(0f, 0f, -0.9f));
        s.H.Seconds(2.1f);
        Assert.Equal(120f, game.timeToActiveOrange);
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value. The
    /// limit allows a difference of about 1.6 degrees.
    /// </summary>
    static void AssertRotation(Vector3 euler, Transform t) =>
        Assert.True(MathF.Abs(Quaternion.Dot(Mathf.Euler(euler), t.localRotation)) > 0.9999f, $"{t.gameObject.name} at {t.localEulerAngles}, expected {euler}");
}
