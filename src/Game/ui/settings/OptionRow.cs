using Vorn.Engine;

namespace Vorn.Game;

/// <summary>One line of the options: a caption, a value shown on its button, and what a click or a left/right
/// step does (toggle, cycle, nudge a slider).</summary>
public class OptionRow : Component
{
    public Text valueText;
    public Func<string> describe;
    /// <summary>-1 or +1: left or right on the keyboard or the pad while the row has the focus.</summary>
    public Action<int> step;
    public SliderBar slider;

    public void Refresh()
    {
        if (valueText != null && describe != null) valueText.text = describe();
        if (slider != null) slider.Refresh();
    }

    public void Step(int direction) => step?.Invoke(direction);
}
