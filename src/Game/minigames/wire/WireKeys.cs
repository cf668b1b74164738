using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Keyboard and gamepad play of the wire connector: pick a wire (number key, or arrows and Enter), then
/// pick the plug to run it to; the wire is laid there and let go as a drag would be.</summary>
public sealed class WireKeys
{
    readonly WireConnectorGame _game;
    readonly MinigameCursor _cursor;
    readonly List<RectTransform> _targets = new();
    WireController _held;
    bool _attached;

    /// <summary>Targets row by row: left plug, right plug.</summary>
    public WireKeys(WireConnectorGame game, Transform cursorParent)
    {
        _game = game;
        _cursor = new MinigameCursor(cursorParent);
        for (int i = 0; i < game.L_Field.Count; i++)
        {
            _targets.Add(game.L_Field[i].HitPointChecker);
            _targets.Add(game.R_Field[i].HitPointChecker);
        }
        _cursor.SetTargets(_targets, 2);
    }

    public WireController Held => _held;

    public void Attach()
    {
        if (_attached) return;
        _attached = true;
        _held = null;
        MinigameKeys.Take();
        _cursor.Hide();
    }

    public void Detach()
    {
        if (!_attached) return;
        _attached = false;
        _held = null;
        MinigameKeys.Release();
    }

    public void Update()
    {
        int n = MinigameKeys.NumberPressed(_game.L_Wires.Count);
        if (n > 0) Pick(_held == null || !_held.isLeft ? _game.L_Field[n - 1] : _game.R_Field[n - 1]);
        var (dx, dy) = MinigameKeys.StepPressed();
        if (dx != 0 || dy != 0) _cursor.Step(dx, dy);
        else if (_cursor.Shown && MinigameKeys.ConfirmPressed()) Pick(WireAt(_cursor.Index));
        if (Input.GetKeyDown(Key.Backspace) || Input.GetGamepadButtonDown(GamepadButton.East)) _held = null;
        _cursor.Follow();
    }

    WireController WireAt(int index) => index % 2 == 0 ? _game.L_Field[index / 2] : _game.R_Field[index / 2];

    /// <summary>The first pick holds a wire; a pick on the other side runs it there and lets go.</summary>
    public void Pick(WireController wire)
    {
        if (wire == null || !wire.gameObject.activeInHierarchy) return;
        if (_held == null || _held.isLeft == wire.isLeft)
        {
            _held = wire.isAllowedToTouch ? wire : null;
            return;
        }
        var held = _held;
        _held = null;
        LayTo(held, wire);
    }

    /// <summary>Runs <paramref name="wire"/> to <paramref name="plug"/>'s end and lets it go there.</summary>
    public static void LayTo(WireController wire, WireController plug)
    {
        if (!wire.isAllowedToTouch) return;
        var parent = wire.ParentRect;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, wire.PlugOnScreen, out var grab);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, plug.PlugOnScreen, out var to);
        wire.OffsetPos = grab;
        wire.CurrentPosDrag = to;
        wire.UpdateUI();
        wire.Release();
    }
}
