/*
 * Tests the pause screen's switches, its home and restart buttons, and its closing. Paused starts
 * level 5, opens the screen over the running game and returns the harness, after which game time
 * stands still while the screen goes on animating. Tests read the saved state, the image alphas,
 * the mute flags and the sounds played, often as a difference from a count taken before the
 * action.
 */
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Screens;

public sealed class SettingsScreenTests
{
    static pfb_Settings Screen => GameHarness.Ui.pfb_Settings;

    static GameHarness Paused(MemorySettingsStore store = null)
    {
        // A store passed in is in place before the game boots, so values written to it beforehand
        // act as saved settings.
        var h = new GameHarness(settings: store);
        GameHarness.Data.CurrentLevel = 5;
        GameHarness.Game.OnStartGame();
        h.Until(() => GameHarness.Game.GAMESTATE == VORN_GAME_STATE.GAMING, what: "play");
        Screen.ActiveNormalPopup(true);
        h.Frames(1);
        return h;
    }

    /// <summary>
    /// Counts click sounds since the harness began, opening sounds included, so tests compare with
    /// an earlier count.
    /// </summary>
    static int Clicks(GameHarness h) => h.Audio.played.Count(p => p.clip == SoundManager.Instance.ClipOf(SoundManager.SoundType.CLICK));

    static float Alpha(Component c) => c.GetComponent<Image>().color.a;

    public enum Switch { Music, Sound, Vibrate }

    /// <summary>
    /// Gathers what one switch is made of. The stored value is a function, so that it is read
    /// afresh after each click. It needs a running harness, because it reads the live screen.
    /// </summary>
    static (Button button, Image off, Func<int> stored, string key) Of(Switch s) => s switch
    {
        Switch.Music => (Screen.btnMusic, Screen.MusicOff, () => GameHarness.Data.MusicState, "MusicState"),
        Switch.Sound => (Screen.btnSound, Screen.SoundOff, () => GameHarness.Data.Vorn_SoundState, "Vorn_SoundState"),
        _ => (Screen.btnVibrate, Screen.VibrateOff, () => GameHarness.Data.Vorn_VibrateState, "Vorn_VibrateState"),
    };

    [Theory]
    [InlineData(Switch.Music)]
    [InlineData(Switch.Sound)]
    [InlineData(Switch.Vibrate)]
    public void A_switch_stores_off_and_on_and_fades_its_images_over_1_s_while_the_game_is_paused(Switch which)
    {
        using var h = Paused();
        var (button, off, stored, key) = Of(which);
        // A stored 1 means on and -1 means off. When on, the button's image is opaque and the off
        // image is transparent.
        Assert.Equal(1, stored());
        Assert.Equal(1f, Alpha(button));
        Assert.Equal(0f, off.color.a);
        h.Click(button);
        Assert.Equal(-1, stored());
        // The fallback of 0 is neither state, so a key that was never written fails here.
        Assert.Equal(-1, h.Settings.GetInt(key, 0));
        // Halfway through the fade the alpha must lie strictly between its ends; at 1.05 s it must
        // have arrived.
        h.Seconds(0.5f);
        Assert.InRange(Alpha(button), 0.05f, 0.95f);
        h.Seconds(0.55f);
        Assert.Equal(0f, Alpha(button));
        Assert.Equal(1f, off.color.a);
        // Time is stopped, so the fade that has just finished cannot have depended on scaled time.
        Assert.Equal(0f, Time.timeScale);
        h.Click(button);
        Assert.Equal(1, stored());
        h.Seconds(1.05f);
        Assert.Equal(1f, Alpha(button));
        Assert.Equal(0f, off.color.a);
    }

    [Fact]
    public void Music_and_sound_switches_mute_their_sources_and_vibration_vibrates_once_only_when_turned_on()
    {
        using var h = Paused();
        var sound = SoundManager.Instance;
        h.Click(Screen.btnMusic);
        h.Click(Screen.btnSound);
        Assert.True(sound.BackgroundProcessor.mute);
        Assert.True(sound.SoundProcessor.mute);
        // The vibration switch starts on: the first click turns it off and adds nothing, the
        // second turns it on and adds one vibration.
        int before = h.Haptics.Count;
        h.Click(Screen.btnVibrate);
        Assert.Equal(before, h.Haptics.Count);
        h.Click(Screen.btnVibrate);
        Assert.Equal(before + 1, h.Haptics.Count);
    }

    [Fact]
    public void Showing_the_screen_hides_remove_ads_and_reads_the_stored_switches()
    {
        var store = new MemorySettingsStore();
        // Music is saved as off before the game starts, so the screen must open with its off image
        // showing and the music muted.
        store.SetInt("MusicState", -1);
        using var h = Paused(store);
        Assert.False(Screen.btnBanAds.gameObject.activeSelf);
        Assert.Equal(0f, Alpha(Screen.btnMusic));
        Assert.Equal(1f, Screen.MusicOff.color.a);
        Assert.True(SoundManager.Instance.BackgroundProcessor.mute);
        Assert.Same(Screen.sprResume, Screen.closeIcon.sprite);
    }

    [Theory]
    [InlineData(true, "Show_Inter_ClickBtnHome_5")]
    [InlineData(false, "Show_Inter_ClickBtnRestart_5")]
    public void Home_and_restart_run_time_again_click_twice_ask_for_an_interstitial_and_leave_for_the_waiting_scene(bool home, string analytics)
    {
        using var h = Paused();
        int clicks = Clicks(h);
        int ads = AdManager.Instance.InterstitialRequests;
        if (home) Screen.OnClickBtnHome();
        else Screen.OnClickBtnRestart();
        // Both counts are taken before the button handler runs and compared straight after it,
        // with no frame between.
        Assert.Equal(clicks + 2, Clicks(h));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Screen.gameObject.activeSelf);
        Assert.Equal(ads + 1, AdManager.Instance.InterstitialRequests);
        // The number at the end of the event name is the level, 5, that Paused has set.
        Assert.Contains(analytics, AnalyticsManager.Events);
        h.Seconds(3.5f);
        Assert.Equal(VORN_GAME_STATE.DEFAULT, GameHarness.Game.GAMESTATE);
        Assert.True(GameHarness.Ui.pfb_GamePlay.btnTapToPlay.gameObject.activeSelf || GameHarness.Ui.pfb_GamePlay.Shop_Booster.gameObject.activeInHierarchy);
        Assert.All(GameHarness.Game.listMonters, m => Assert.False(m.gameObject.activeSelf));
    }

    [Fact]
    public void Close_shows_the_pause_sprite_and_a_second_tap_while_closing_does_nothing_more()
    {
        using var h = Paused();
        int clicks = Clicks(h);
        h.Click(Screen.btnClose);
        Assert.Same(Screen.sprPause, Screen.closeIcon.sprite);
        h.Click(Screen.btnClose);
        // Both clicks fall within the closing animation, and one sound in total shows that the
        // second was ignored.
        Assert.Equal(clicks + 1, Clicks(h));
        h.Seconds(0.65f);
        Assert.Equal(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE);
        // Hiding clicks once more.
        Assert.Equal(clicks + 2, Clicks(h));
    }
}
