/*
 * Checks the minigame bot by letting it play real puzzles in a booted game. MinigameStage opens a
 * puzzle, and AutopilotMinigames.Step is then called again and again, with frames run in between
 * so that the game reads the bot's input. PlayUntilClosed does this from outside the frame loop,
 * while BotDriver calls Step from a component update, where the input is seen a frame later.
 * Step's return value is part of the contract: true while it has a puzzle to play, false on a
 * closed or empty panel. A win is read from the win sound and the closed panel.
 */
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Minigames;

/// <summary>The bot wins each minigame from what it sees, pressing through the pointer input like a player.</summary>
public sealed class AutopilotMinigameTests
{
    /// <summary>Steps the bot each frame until the panel closes; the frames it took.</summary>
    static int PlayUntilClosed(MinigameStage s, float maxSeconds = 40f)
    {
        int frames = 0;
        while (MinigameStage.PanelShown)
        {
            // Step goes before the frame because it only sets input; the frame after it is what
            // lets the game react.
            Assert.True(AutopilotMinigames.Step(MinigameStage.Panel), "the bot stopped playing an open minigame");
            s.H.Frames(1);
            // The cap counts frames at 60 a second, so the default 40 seconds fails on frame 2400
            // rather than looping forever.
            Assert.True(++frames < maxSeconds * 60, "the bot did not finish the minigame");
        }
        Assert.False(AutopilotMinigames.Step(MinigameStage.Panel));
        return frames;
    }

    public static TheoryData<int, MinigameLevel> Games()
    {
        var data = new TheoryData<int, MinigameLevel>();
        // Four games by four grades gives 16 cases. Level_04 is left out because a minigame holds
        // that value once it has been won.
        foreach (int game in new[] { 1, 2, 3, 4 })
            foreach (var level in new[] { MinigameLevel.Level_01, MinigameLevel.Level_02, MinigameLevel.Level_03, MinigameLevel.Level_05 })
                data.Add(game, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void The_bot_wins_every_minigame_at_every_grade(int game, MinigameLevel level)
    {
        // A new stage per seed gives each run its own random draw, so a win does not hang on one
        // lucky layout.
        for (int seed = 1; seed <= 3; seed++)
        {
            using var s = new MinigameStage(seed);
            if (game == 1) s.OpenMinToMax(level);
            else if (game == 2) s.OpenSorter(level);
            else if (game == 3) s.OpenWires(level);
            else s.OpenPipes(level);
            PlayUntilClosed(s);
            Assert.Equal(1, s.Played(SoundType.WIN_MINIGAME));
            // A finger still down after the win would carry over into whatever the player touches
            // next.
            Assert.Empty(Input.touches);
            // Guessing behind X and Y may cost a wrong tap; nothing else may.
            if (!(game == 1 && level == MinigameLevel.Level_03)) Assert.Equal(0, s.Losses);
            else Assert.InRange(s.Losses, 0, 1);
        }
    }

    [Fact]
    public void The_bot_rewatches_a_sorter_sequence_shown_again_after_the_panel_closed_mid_blink()
    {
        using var s = new MinigameStage();
        s.OpenSorter(MinigameLevel.Level_03);
        for (int i = 0; i < 130; i++) { AutopilotMinigames.Step(MinigameStage.Panel); s.H.Frames(1); }
        // Closing the panel here leaves the sorter unfinished, with the bot having seen only part
        // of the sequence.
        MinigameStage.Panel.ActiveNormalPopup(false);
        s.H.Seconds(3f);
        s.OpenSorter(MinigameLevel.Level_01);
        PlayUntilClosed(s);
        Assert.Equal(0, s.Losses);
        Assert.Equal(MinigameLevel.Level_04, MinigameStage.Panel.SorterMinigame.MinigameLevel);
    }

    /// <summary>The bot stepped from a component's update, as the autopilot does: its finger lands a frame later.</summary>
    sealed class BotDriver : Component
    {
        protected override void Update() => AutopilotMinigames.Step(MinigameStage.Panel);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_also_wins_when_stepped_inside_the_frame(int game)
    {
        using var s = new MinigameStage();
        new GameObject("BotDriver").AddComponent<BotDriver>();
        if (game == 2) s.OpenSorter(MinigameLevel.Level_03);
        else s.OpenWires(MinigameLevel.Level_03);
        s.H.Until(() => !MinigameStage.PanelShown, 30f, "the bot to finish");
        Assert.Equal(1, s.Played(SoundType.WIN_MINIGAME));
        Assert.Equal(0, s.Losses);
    }

    [Fact]
    public void The_bot_does_nothing_on_a_closed_panel_or_an_empty_one()
    {
        using var s = new MinigameStage();
        Assert.False(AutopilotMinigames.Step(MinigameStage.Panel));
        // No pipe board exists for this value, so the panel is open but has nothing to play, and
        // Step must still return false.
        s.OpenPipes((MinigameLevel)7);
        Assert.False(AutopilotMinigames.Step(MinigameStage.Panel));
    }
}
