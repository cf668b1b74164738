using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Keyboard and gamepad play of a minigame made of buttons on a grid: number keys press button N, arrows
/// or the d-pad move the selection frame and Enter or A presses the selected button.</summary>
public sealed class MinigameButtonKeys
{
    readonly List<Button> _buttons = new();
    readonly List<RectTransform> _rects = new();
    readonly MinigameCursor _cursor;
    readonly int _columns;
    bool _attached;

    public MinigameButtonKeys(Transform cursorParent, int columns)
    {
        _cursor = new MinigameCursor(cursorParent);
        _columns = columns;
    }

    public MinigameCursor Cursor => _cursor;

    public void Add(Button button)
    {
        _buttons.Add(button);
        _rects.Add(button.GetComponent<RectTransform>());
        _cursor.SetTargets(_rects, _columns);
    }

    /// <summary>While shown the minigame takes the arrows from the player's walk.</summary>
    public void Attach()
    {
        if (_attached) return;
        _attached = true;
        MinigameKeys.Take();
        _cursor.Hide();
    }

    public void Detach()
    {
        if (!_attached) return;
        _attached = false;
        MinigameKeys.Release();
    }

    public void Update()
    {
        int n = MinigameKeys.NumberPressed(_buttons.Count);
        if (n > 0)
        {
            _cursor.Select(n - 1);
            MinigameKeys.Press(_buttons[n - 1]);
        }
        var (dx, dy) = MinigameKeys.StepPressed();
        if (dx != 0 || dy != 0) _cursor.Step(dx, dy);
        else if (_cursor.Shown && MinigameKeys.ConfirmPressed()) MinigameKeys.Press(_buttons[_cursor.Index]);
        _cursor.Follow();
    }
}
