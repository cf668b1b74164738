/*
 * Plays levels to a win or a loss and checks the result screen that follows. StartLevel brings the
 * game into play, Win or Lose raises the end events, and the harness then runs past the delay of
 * about one second before the screen shows. From there the tests press its buttons and look at the
 * level, the boosters, the logged analytics events and the game state.
 */
using Vorn.Engine;
using Vorn.Game;
using EventHandler = Vorn.Game.EventHandler;

namespace Vorn.Tests.Screens;

public sealed class ResultTests
{
    /// <summary>
    /// The level is set before the game starts, and 3.3 s lets the opening scene change finish. The
    /// assertion stops a test early if play has not begun.
    /// </summary>
    static void StartLevel(GameHarness h, int level)
    {
        GameHarness.Data.CurrentLevel = level;
        GameHarness.Game.OnStartGame();
        h.Seconds(3.3f);
        Assert.Equal(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE);
    }

    /// <summary>
    /// Raises the end-of-level event before the outcome, while Lose raises the two in the opposite
    /// order.
    /// </summary>
    static void Win()
    {
        EventHandler.ExecuteEvent(EventID.vorn_E_G);
        EventHandler.ExecuteEvent(EventID.vorn_end_Stt, VORN_ENDGAME_STATE.WIN);
    }

    static void Lose()
    {
        EventHandler.ExecuteEvent(EventID.vorn_end_Stt, VORN_ENDGAME_STATE.LOSE);
        EventHandler.ExecuteEvent(EventID.vorn_E_G);
    }

    /// <summary>
    /// Level 3 gives two rewards without a message, level 4 gives none, and levels 5 and 6 give one
    /// reward with its message.
    /// </summary>
    [Theory]
    [InlineData(3, true, true, "")]
    [InlineData(4, false, false, "")]
    [InlineData(5, true, false, "Stun the monster and escape the death once")]
    [InlineData(6, true, false, "Become invisible and undetectable by monsters")]
    public void A_win_shows_next_level_and_the_rewards_of_the_level_one_second_later(int level, bool first, bool second, string message)
    {
        using var h = new GameHarness();
        StartLevel(h, level);
        var result = GameHarness.Ui.pfb_Result;
        Win();
        // 0.95 s is still too early and 1.05 s is late enough, which pins the delay to about one
        // second.
        h.Seconds(0.95f);
        Assert.False(result.gameObject.activeSelf);
        h.Seconds(0.1f);
        Assert.True(result.gameObject.activeSelf);
        Assert.True(result.btnNextLevel.gameObject.activeSelf);
        Assert.False(result.btnRestart.gameObject.activeSelf || result.btnRevive.gameObject.activeSelf);
        Assert.True(result.imgWin.activeSelf && !result.imgLose.activeSelf);
        Assert.True(result.RewardZone.activeSelf);
        Assert.Equal(first, result.Reward_01.gameObject.activeSelf);
        Assert.Equal(second, result.Reward_02.gameObject.activeSelf);
        Assert.Equal(message != "", result.MessageReward01.gameObject.activeSelf);
        if (message != "") Assert.Equal(message, result.MessageReward01.text);
        if (level == 3) Assert.Same(result.sprBox, result.Reward_01.sprite);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Next_level_raises_the_level_resets_boosters_and_returns_to_the_waiting_scene(bool byEnter)
    {
        using var h = new GameHarness();
        StartLevel(h, 2);
        GameHarness.Data.Number_Booster_Sight = 2;
        PlayerController.Instance.extra_sp = 2;
        Win();
        h.Seconds(1.1f);
        // Enter must do the same as a click on the button, so both runs share the assertions
        // below.
        if (byEnter) h.TapKey(Key.Enter);
        else h.Click(GameHarness.Ui.pfb_Result.btnNextLevel);
        Assert.Equal(3, GameHarness.Data.CurrentLevel);
        Assert.Equal(0, GameHarness.Data.Number_Booster_Sight);
        // The extra speed of 2 set above must be gone, leaving the plain maximum speed.
        Assert.Equal(Constant.MaxSpeedValue, PlayerController.Instance.MoveSpeed);
        Assert.False(GameHarness.Ui.pfb_Result.gameObject.activeSelf);
        // The event carries the number of the level just won, 2, although the current level is
        // already 3.
        Assert.Contains("Show_Inter_ClickNextLevelPopupResult_2", AnalyticsManager.Events);
        h.Seconds(3.3f);
        Assert.True(GameHarness.Ui.pfb_GamePlay.btnTapToPlay.gameObject.activeSelf);
    }

    [Fact]
    public void A_second_loss_of_the_level_does_not_bring_the_screen_back_after_restart()
    {
        // The clock runs out, and a monster catches the player a moment later.
        using var h = new GameHarness();
        StartLevel(h, 2);
        var result = GameHarness.Ui.pfb_Result;
        Lose();
        h.Seconds(0.6f);
        // The second loss comes at 0.6 s, so a second delay of its own would end at about 1.6 s.
        // Restart is clicked at about 1.1 s, and the 2 s that follow run past that moment.
        Lose();
        h.Seconds(0.5f);
        Assert.True(result.gameObject.activeSelf);
        h.Click(result.btnRestart);
        h.Seconds(2f);
        Assert.False(result.gameObject.activeSelf);
    }

    [Fact]
    public void A_loss_offers_restart_and_revive_and_revive_without_an_ad_shows_the_message()
    {
        using var h = new GameHarness();
        StartLevel(h, 2);
        var result = GameHarness.Ui.pfb_Result;
        Lose();
        h.Seconds(1.05f);
        Assert.True(result.gameObject.activeSelf);
        Assert.True(result.btnRestart.gameObject.activeSelf && result.btnRevive.gameObject.activeSelf);
        Assert.False(result.btnNextLevel.gameObject.activeSelf);
        Assert.True(result.twRevive.IsActive);
        Assert.Contains("Level_Lose_2", AnalyticsManager.Events);

        // Three quick clicks count as one request. After 2.1 s the button accepts a click again,
        // which brings the count to 2.
        for (int i = 0; i < 3; i++) h.Click(result.btnRevive);
        Assert.Single(AnalyticsManager.Events, e => e == "Reward_click");
        Assert.True(GameHarness.Ui.pfb_PopupText.gameObject.GetComponentsInChildren<MessageShowText>().Count >= 1);
        h.Seconds(2.1f);
        h.Click(result.btnRevive);
        Assert.Equal(2, AnalyticsManager.Events.Count(e => e == "Reward_click"));

        h.Click(result.btnRestart);
        // Restart keeps the level at 2.
        Assert.Equal(2, GameHarness.Data.CurrentLevel);
        h.Seconds(3.3f);
    }

    [Fact]
    public void A_loss_with_a_protector_skips_the_screen_and_revives()
    {
        using var h = new GameHarness();
        StartLevel(h, 2);
        GameHarness.Data.Number_Booster_Protector = 1;
        Lose();
        // The protector is spent as soon as the level is lost, before any time passes.
        Assert.Equal(0, GameHarness.Data.Number_Booster_Protector);
        // The revive state HOISINH begins between 2.45 s and 2.55 s after the loss. The result
        // screen would have shown by then, so finding it hidden proves it was skipped.
        h.Seconds(2.45f);
        Assert.NotEqual(VORN_GAME_STATE.HOISINH, GameHarness.Game.GAMESTATE);
        h.Seconds(0.1f);
        Assert.Equal(VORN_GAME_STATE.HOISINH, GameHarness.Game.GAMESTATE);
        Assert.False(GameHarness.Ui.pfb_Result.gameObject.activeSelf);
        h.Seconds(3.3f);
        Assert.Equal(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE);
        Assert.False(GameHarness.Ui.pfb_Result.gameObject.activeSelf);
    }
}
