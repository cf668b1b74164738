namespace Vorn.Game;

/// <summary>Plays the sorter by eye: notes each button that blinks while the buttons are shut, then presses them back
/// in that order once they open.</summary>
public sealed class AutopilotSorter
{
    readonly List<SorterItemController> _seen = new(8);
    readonly bool[] _dim = new bool[4];
    int _pressed;
    bool _wasOpen;

    public void Reset()
    {
        _seen.Clear();
        Array.Clear(_dim);
        _pressed = 0;
        _wasOpen = false;
    }

    public void Step(SorterMinigame game, AutopilotPointer pointer)
    {
        bool open = AnyOpen(game);
        if (!open)
        {
            // The buttons shut again: a new showing of the sequence follows.
            if (_wasOpen) { _seen.Clear(); _pressed = 0; }
            _wasOpen = false;
            Watch(game);
            return;
        }
        _wasOpen = true;
        if (pointer.Busy || _pressed >= _seen.Count) return;
        pointer.Click(AutopilotPointer.CentreOf(_seen[_pressed].Self_Image.rectTransform));
        _pressed++;
    }

    void Watch(SorterMinigame game)
    {
        var buttons = game.ListChildren;
        int dimCount = 0;
        for (int i = 0; i < buttons.Count && i < _dim.Length; i++)
            if (buttons[i].Self_Image.color.a < 0.5f) dimCount++;
        // All of them fading together is the wrong-press reset, not a blink.
        if (dimCount > 1) _seen.Clear();
        for (int i = 0; i < buttons.Count && i < _dim.Length; i++)
        {
            bool dim = buttons[i].Self_Image.color.a < 0.5f;
            if (dim && !_dim[i] && dimCount == 1) _seen.Add(buttons[i]);
            _dim[i] = dim;
        }
    }

    static bool AnyOpen(SorterMinigame game)
    {
        for (int i = 0; i < game.ListChildren.Count; i++)
            if (game.ListChildren[i].btnChime.interactable) return true;
        return false;
    }
}
