/*
 * Tests the typed dialog, the floating messages and the connection guard against game time. Each
 * test takes its screen from GameHarness.Ui, triggers it and then advances the harness by measured
 * steps. Since typing, fading and connection checks all progress with those steps, the durations
 * between assertions are part of what is tested.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Screens;

public sealed class PopupTests
{
    [Fact]
    public void Typed_sentence_then_callback_one_step_after_the_last_character()
    {
        using var h = new GameHarness();
        var dialog = GameHarness.Ui.pfb_Dialog;
        // This is the time per character: R shows at once, Ru at 0.1 s, Run at 0.2 s, and the
        // callback follows one step later at 0.3 s.
        dialog.typingSpeed = 0.1f;
        bool called = false;
        dialog.ShowDialogWithSentence("Run", () => called = true);
        Assert.True(dialog.gameObject.activeSelf);
        Assert.Equal("R", dialog.textDisplay.VisibleText());
        h.Seconds(0.1f);
        Assert.Equal("Ru", dialog.textDisplay.VisibleText());
        h.Seconds(0.1f);
        Assert.Equal("Run", dialog.textDisplay.VisibleText());
        Assert.False(called);
        h.Seconds(0.1f);
        Assert.True(called);
    }

    [Fact]
    public void Typing_a_sentence_allocates_nothing_per_letter()
    {
        using var h = new GameHarness();
        var dialog = GameHarness.Ui.pfb_Dialog;
        dialog.typingSpeed = 0.02f;
        // 200 letters at 0.02 s take about 4 s. Measuring from 1.5 s to 3.5 s therefore stays
        // inside the typing, which the final length check confirms.
        var sentence = new string('a', 200);
        dialog.ShowDialogWithSentence(sentence, null);
        h.Seconds(1.5f); // past the menu's own one-off start-up work
        // The counter covers the current thread alone, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Seconds(2f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.InRange(dialog.textDisplay.VisibleText().Length, 100, 199);
    }

    [Fact]
    public void Script_waits_for_continue_and_the_last_one_closes_with_the_callback()
    {
        using var h = new GameHarness();
        var dialog = GameHarness.Ui.pfb_Dialog;
        dialog.typingSpeed = 0.02f;
        int called = 0;
        dialog.ShowDialogWithSentence(new[] { "Find the boxes.", "Hide." }, () => called++);
        Assert.False(dialog.continueButton.activeSelf);
        // 15 characters at 0.02 s need about 0.3 s, so the sentence is complete and the continue
        // button has appeared.
        h.Seconds(0.5f);
        Assert.Equal("Find the boxes.", dialog.textDisplay.VisibleText());
        Assert.True(dialog.continueButton.activeSelf);
        h.Click(dialog.continueButton.GetComponent<Button>());
        Assert.Equal(1, dialog.index);
        Assert.Equal(0, called);
        h.Seconds(0.3f);
        Assert.Equal("Hide.", dialog.textDisplay.VisibleText());
        // On the last sentence this runs the callback, clears the text and hides the dialog, all
        // before it returns.
        dialog.NextSentence();
        Assert.Equal(1, called);
        Assert.Equal("", dialog.textDisplay.VisibleText());
        Assert.False(dialog.gameObject.activeSelf);
    }

    [Fact]
    public void Two_floating_messages_rise_and_fade_on_their_own_items()
    {
        using var h = new GameHarness();
        var at = GameHarness.Ui.pfb_GamePlay.btnTapToPlay.GetComponent<RectTransform>();
        var popup = GameHarness.Ui.pfb_PopupText;
        popup.ShowText(at);
        // The first message is 0.2 s ahead of the second, so at a given moment the two must be at
        // different stages.
        h.Seconds(0.2f);
        popup.ShowText(at);
        var messages = popup.gameObject.GetComponentsInChildren<MessageShowText>();
        Assert.Equal(2, messages.Count);
        var first = messages[0].GetComponent<RectTransform>();
        h.Seconds(0.55f);
        Assert.Equal(at.position.Y + MessageShowText.Rise, first.position.Y, 2);
        Assert.Equal(at.position.X, first.position.X, 2);
        Assert.True(messages[0].message_txt.color.a > 0.5f);
        // The first message is now 1.75 s old and gone, while the second, at 1.55 s, is still
        // showing. After 0.3 s more the second has gone as well.
        h.Seconds(1.0f);
        Assert.False(messages[0].gameObject.activeSelf);
        Assert.True(messages[1].gameObject.activeSelf);
        h.Seconds(0.3f);
        Assert.False(messages[1].gameObject.activeSelf);

        popup.ShowText(at);
        // Counting hidden items too still gives two, so the third message reused a finished item.
        Assert.Equal(2, popup.gameObject.GetComponentsInChildren<MessageShowText>(includeInactive: true).Count);
    }

    [Fact]
    public void Connection_guard_covers_the_game_within_half_a_second_of_going_offline()
    {
        using var h = new GameHarness();
        var guard = GameHarness.Ui.pfb_Error;
        // Time passes online first, to show that the guard stays down while the network is
        // reachable.
        h.Seconds(0.6f);
        Assert.False(guard.Mask.activeSelf);
        h.Network.IsReachable = false;
        h.Seconds(0.5f);
        Assert.True(guard.Mask.activeSelf);
        Assert.True(guard.Banner.activeSelf);
        h.Network.IsReachable = true;
        h.Seconds(0.5f);
        Assert.False(guard.Mask.activeSelf);
        Assert.False(guard.Banner.activeSelf);
    }
}
