namespace Vorn.Game;

/// <summary>What the bot does while a tutorial guides it: taps the focus circle when it asks for a touch, presses the
/// dialog's continue button, and otherwise waits for the step to move on.</summary>
public static class AutopilotTutorial
{
    /// <summary>One frame of a guided puzzle; true while the guidance, not the puzzle, has the bot's hand.</summary>
    public static bool StepGuidedPuzzle(AutopilotPointer pointer)
    {
        var guided = TutorialManager.Instance?.Guided;
        // The guided wires are played by dragging, as always: the overlay leaves them free.
        if (guided == null || guided is Tutorial_08) return false;
        var panel = UIManager.Instance.pfb_TutorialPanel;
        if (guided.WaitsForCircle && !pointer.Busy && panel.circleFocus.gameObject.activeInHierarchy)
            pointer.Click(AutopilotPointer.CentreOf(panel.circleFocus.rectTransform));
        return true;
    }

    /// <summary>Reads on through a tutorial's dialog; true while one is up.</summary>
    public static bool StepDialog(AutopilotPointer pointer)
    {
        var dialog = UIManager.Instance.pfb_Dialog;
        if (!dialog.gameObject.activeInHierarchy) return false;
        if (!pointer.Busy && dialog.continueButton.activeInHierarchy)
            pointer.Click(AutopilotPointer.CentreOf(dialog.continueButton.GetComponent<Vorn.Engine.RectTransform>()));
        return true;
    }
}
