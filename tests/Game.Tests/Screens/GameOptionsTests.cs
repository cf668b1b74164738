/*
 * Covers the player's options and key bindings from storage up to their effect in play. The first
 * tests use GameOptions and KeyBindings directly on a MemorySettingsStore, where loading a second
 * time from the same store shows what was really saved. The later ones start a whole game through
 * GameHarness and change GameOptions.Current, then step frames to see the player's input or the
 * options screen respond.
 */
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Screens;

public sealed class GameOptionsTests
{
    [Fact]
    public void Options_start_at_their_defaults_are_clamped_and_read_back_from_the_store()
    {
        // The store is empty, so the first values read are the defaults.
        var store = new MemorySettingsStore();
        var options = GameOptions.Load(store);
        Assert.Equal(90, options.FieldOfView);
        Assert.Equal(100, options.MouseSensitivity);
        Assert.False(options.InvertY);
        Assert.True(options.HeadBob && options.ScreenShake);
        // No save call follows these assignments, so each setter has to write to the store itself
        // for the second Load to see it.
        options.FieldOfView = 150;
        options.MasterVolume = -20;
        options.InvertY = true;
        options.FrameRateCap = 75;
        var again = GameOptions.Load(store);
        Assert.Equal(GameOptions.MaxFieldOfView, again.FieldOfView);
        Assert.Equal(0, again.MasterVolume);
        Assert.True(again.InvertY);
        // 75 is not kept as a frame rate cap; it reads back as 60.
        Assert.Equal(60, again.FrameRateCap);
        // Writing 10 straight into the store goes round the setter, which shows that Load clamps
        // as well.
        store.SetInt(GameOptions.KeyFieldOfView, 10);
        Assert.Equal(GameOptions.MinFieldOfView, GameOptions.Load(store).FieldOfView);
    }

    [Fact]
    public void Bindings_are_saved_and_reloaded_and_reset_to_defaults()
    {
        var store = new MemorySettingsStore();
        var options = GameOptions.Load(store);
        options.Bindings.Set(GameAction.Hide, 0, InputBinding.Of(Key.F));
        options.Bindings.Set(GameAction.Hide, 1, InputBinding.Of(MouseButton.Middle));
        // An emptied slot must come back as empty and not as its default, while slot 0 of the same
        // action still holds W.
        options.Bindings.Set(GameAction.MoveForward, 1, InputBinding.None);
        options.SaveBindings();
        var again = GameOptions.Load(store).Bindings;
        Assert.Equal(InputBinding.Of(Key.F), again.Get(GameAction.Hide, 0));
        Assert.Equal(InputBinding.Of(MouseButton.Middle), again.Get(GameAction.Hide, 1));
        Assert.True(again.Get(GameAction.MoveForward, 1).IsNone);
        Assert.Equal(InputBinding.Of(Key.W), again.Get(GameAction.MoveForward, 0));
        // ResetBindings has to save by itself, because the next line reads the defaults from a
        // fresh Load with no SaveBindings between.
        options.ResetBindings();
        Assert.Equal(KeyBindings.Default(GameAction.Hide), (GameOptions.Load(store).Bindings.Get(GameAction.Hide, 0), GameOptions.Load(store).Bindings.Get(GameAction.Hide, 1)));
    }

    [Theory]
    [InlineData("Hide=K:Nope|")]
    [InlineData("Hide=K:F")]
    [InlineData("Hide=K:7|")]
    [InlineData("Jump=K:F|")]
    [InlineData("Hide")]
    public void A_corrupt_bindings_entry_keeps_that_actions_defaults_with_a_warning_and_the_rest_is_kept(string corrupt)
    {
        // The sink joins a log shared by the whole process, so the finally block takes it out even
        // when an assertion fails.
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // Entries are separated by semicolons, and a bar separates an action's two slots, so
            // "Hide=K:F" fails for lack of the bar. The bad entry sits between two good ones to
            // show that parsing goes on after it: Minimap still becomes N and Pause still becomes
            // P.
            var bindings = KeyBindings.Parse("Minimap=K:N|;" + corrupt + ";Pause=K:P|", "settings Opt_KeyBindings");
            Assert.Equal(KeyBindings.Default(GameAction.Hide), (bindings.Get(GameAction.Hide, 0), bindings.Get(GameAction.Hide, 1)));
            Assert.Equal(InputBinding.Of(Key.N), bindings.Get(GameAction.Minimap, 0));
            Assert.Equal(InputBinding.Of(Key.P), bindings.Get(GameAction.Pause, 0));
            // One bad entry gives exactly one warning, which names the source passed to Parse and
            // quotes the faulty text.
            var warning = Assert.Single(sink.Of(LogLevel.Warning));
            Assert.Contains("settings Opt_KeyBindings", warning);
            Assert.Contains(corrupt, warning);
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void A_key_used_by_two_actions_is_shown_as_a_conflict_on_both()
    {
        var bindings = new KeyBindings();
        Assert.False(bindings.HasConflicts());
        // H is the default of Hide in slot 0, so giving it to Minimap slot 1 marks both of those
        // slots. Conflicts are judged slot by slot, and Minimap slot 0 stays clear.
        bindings.Set(GameAction.Minimap, 1, InputBinding.Of(Key.H));
        Assert.True(bindings.IsConflicting(GameAction.Minimap, 1));
        Assert.True(bindings.IsConflicting(GameAction.Hide, 0));
        Assert.False(bindings.IsConflicting(GameAction.Minimap, 0));
        Assert.True(bindings.HasConflicts());
    }

    [Fact]
    public void A_rebound_key_moves_the_player_and_the_old_one_no_longer_does()
    {
        using var h = new GameHarness();
        GameHarness.Game.OnStartGame();
        h.Until(() => GameHarness.Game.GAMESTATE == VORN_GAME_STATE.GAMING, what: "play");
        GameOptions.Current.Bindings.Set(GameAction.MoveForward, 0, InputBinding.Of(Key.I));
        var inputs = PlayerController.Instance.TamberInputs;
        Input.BeginFrame();
        Input.SetKey(Key.W, true);
        FrameLoop.Step(HeadlessHost.FixedStep);
        Assert.Equal(0f, inputs.move.Y);
        Input.BeginFrame();
        Input.SetKey(Key.W, false);
        Input.SetKey(Key.I, true);
        FrameLoop.Step(HeadlessHost.FixedStep);
        Assert.Equal(1f, inputs.move.Y);
    }

    [Fact]
    public void Clicking_a_slot_takes_the_next_key_and_esc_cancels_without_closing_the_screen()
    {
        using var h = new GameHarness();
        GameHarness.Game.OnStartGame();
        h.Until(() => GameHarness.Game.GAMESTATE == VORN_GAME_STATE.GAMING, what: "play");
        var settings = GameHarness.Ui.pfb_Settings;
        settings.ActiveNormalPopup(true);
        var options = settings.Options;
        // The key binding slots are on the last page, which must be showing before a slot can be
        // clicked.
        options.ShowPage(options.pages.Count - 1);
        h.Frames(1);
        var slot = options.slots.Find(s => s.action == GameAction.Hide && s.slot == 0);
        h.Click(slot.GetComponent<Button>());
        Assert.True(options.IsCapturing);
        Press(Key.J);
        Assert.False(options.IsCapturing);
        Assert.Equal(InputBinding.Of(Key.J), GameOptions.Current.Bindings.Get(GameAction.Hide, 0));
        Assert.Equal("J", slot.label.text);
        // The captured key is written to the store at once, without waiting for the screen to
        // close.
        Assert.Contains("Hide=K:J|", h.Settings.GetString(GameOptions.KeyBindings, ""));

        // In this second capture Escape ends the wait and is used up by it: J stays bound and the
        // screen stays open.
        h.Click(slot.GetComponent<Button>());
        Press(Key.Escape);
        Assert.False(options.IsCapturing);
        Assert.True(settings.gameObject.activeSelf, "the Esc that cancels the wait leaves the screen open");
        Assert.Equal(InputBinding.Of(Key.J), GameOptions.Current.Bindings.Get(GameAction.Hide, 0));
    }

    static void Press(Key key) => KeyTaps.Tap(key);
}
