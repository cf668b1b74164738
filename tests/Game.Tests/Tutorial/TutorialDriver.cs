using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Tutorial;

/// <summary>Plays through tutorials as a player does: reads on through dialogs, taps the focus circle.</summary>
public static class TutorialDriver
{
    public static pfb_Dialog Dialog => GameHarness.Ui.pfb_Dialog;
    public static pfb_TutorialPanel Panel => GameHarness.Ui.pfb_TutorialPanel;

    /// <summary>Presses NEXT on every sentence until the dialog closes; the sentences read, in order.</summary>
    public static List<string> ReadThroughDialogs(GameHarness h, float maxSeconds = 20f)
    {
        var read = new List<string>();
        h.Until(() => Dialog.gameObject.activeSelf, maxSeconds, "the dialog");
        while (Dialog.gameObject.activeSelf)
        {
            h.Until(() => !Dialog.gameObject.activeSelf || Dialog.continueButton.activeInHierarchy, maxSeconds, "a typed sentence");
            if (!Dialog.gameObject.activeSelf) break;
            read.Add(Dialog.textDisplay.VisibleText());
            h.Click(Dialog.continueButton.GetComponent<Button>());
        }
        return read;
    }

    /// <summary>Taps the focus circle each time the guided puzzle asks for it, until the guidance ends.</summary>
    public static int FollowCircle(GameHarness h, float maxSeconds = 20f)
    {
        int taps = 0;
        h.Until(() =>
        {
            var guided = TutorialManager.Instance.Guided;
            if (guided == null) return true;
            if (guided.WaitsForCircle) { h.Click(Panel.btnCircle); taps++; }
            return false;
        }, maxSeconds, "the end of the guidance");
        return taps;
    }
}
