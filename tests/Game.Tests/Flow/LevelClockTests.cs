/*
 * Tests the level clock: how it prints the time, when it ends a level and what stops it. Start
 * boots a game, sets the time of level 2, records the end events and steps through the transition,
 * so each test begins just as the clock has started. It hands the harness over undisposed, and the
 * caller must wrap it in a using block.
 */
using Vorn.Engine;
using Vorn.Game;
using EventHandler = Vorn.Game.EventHandler;

namespace Vorn.Tests.Flow;

public sealed class LevelClockTests
{
    /// <summary>
    /// Minutes are not turned into hours: 5000 seconds are 83 times 60 plus 20, shown as 83 : 20.
    /// The infinite flag replaces the digits with dashes.
    /// </summary>
    [Theory]
    [InlineData(605, false, "10 : 05")]
    [InlineData(65, false, "01 : 05")]
    [InlineData(5000, false, "83 : 20")]
    [InlineData(9, false, "00 : 09")]
    [InlineData(600, false, "10 : 00")]
    [InlineData(5001, true, "--:--")]
    public void Clock_face(int seconds, bool infinite, string face) => Assert.Equal(face, TimeController.Format(seconds, infinite));

    static (GameHarness h, List<string> events) Start(int time)
    {
        var h = new GameHarness();
        var events = new List<string>();
        Action<VORN_ENDGAME_STATE> onState = s => events.Add("end_Stt " + s);
        Action onEnd = () => events.Add("E_G");
        // Handlers are registered before the level starts, because a level with no time ends
        // within the steps below.
        EventHandler.RegisterEvent(EventID.vorn_end_Stt, onState);
        EventHandler.RegisterEvent(EventID.vorn_E_G, onEnd);
        GameHarness.Data.CurrentLevel = 2;
        GameHarness.Game.LevelConfig.GetDataByIndex(2).Time = time;
        GameHarness.Game.OnStartGame();
        h.Seconds(3.25f);
        return (h, events);
    }

    /// <summary>
    /// No end event may come by 2.9 seconds; by 3.1 the result must have been raised first and E_G
    /// after it.
    /// </summary>
    [Fact]
    public void Three_seconds_of_play_end_a_three_second_level_as_a_loss()
    {
        var (h, events) = Start(3);
        using (h)
        {
            Assert.Equal("00 : 03", GameHarness.Ui.pfb_GamePlay.LevelTime_Txt.text);
            h.Seconds(2.9f);
            Assert.Empty(events);
            h.Seconds(0.2f);
            Assert.Equal(new[] { "end_Stt LOSE", "E_G" }, events);
            Assert.Equal(VORN_GAME_STATE.DEFAULT, GameHarness.Game.GAMESTATE);
        }
    }

    [Fact]
    public void A_level_with_no_time_is_lost_as_soon_as_the_clock_starts()
    {
        var (h, events) = Start(0);
        using (h) Assert.Equal(new[] { "end_Stt LOSE", "E_G" }, events);
    }

    [Fact]
    public void An_unlimited_level_never_ends_by_time_and_the_pause_stops_the_clock()
    {
        var (h, events) = Start(5001);
        using (h)
        {
            Assert.Equal("--:--", GameHarness.Ui.pfb_GamePlay.LevelTime_Txt.text);
            h.Seconds(10f);
            Assert.Empty(events);
        }
        // The first game is disposed before this one boots, as both run on the same static engine
        // state.
        var (h2, _) = Start(100);
        using (h2)
        {
            GameHarness.Ui.pfb_Settings.ActiveNormalPopup(true);
            h2.Seconds(10f);
            Assert.Equal("01 : 40", GameHarness.Ui.pfb_GamePlay.LevelTime_Txt.text);
            GameHarness.Ui.pfb_Settings.OnClickBtnClose();
            // The clock stays still through the closing delay, so just over one second of play
            // remains and 01 : 40 becomes 01 : 39.
            h2.Seconds(pfb_Settings.CloseDelay + 1.01f);
            Assert.Equal("01 : 39", GameHarness.Ui.pfb_GamePlay.LevelTime_Txt.text);
        }
    }
}
