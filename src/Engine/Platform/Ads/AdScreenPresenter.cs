namespace Vorn.Engine;

/// <summary>What a host does for the local ad network each frame: advance its clock, let the player close the
/// advertisement (the close button, Esc, Enter or Space once it can be closed), and draw it over everything.
/// While an advertisement covers the window the game is held still, as a phone pauses the app under an ad.</summary>
public sealed class AdScreenPresenter
{
    readonly LocalAdSdk _sdk;
    readonly AdOverlay _overlay = new();

    public AdScreenPresenter(LocalAdSdk sdk) { _sdk = sdk; }

    /// <summary>True while an advertisement covers the game.</summary>
    public bool Covering => _sdk != null && _sdk.IsShowing;

    /// <summary>Call after the input is read and before the game frame; true when the game must not see this
    /// frame's input nor advance its clock.</summary>
    public bool Update(double realDelta, int width, int height)
    {
        if (_sdk == null) return false;
        bool covered = _sdk.IsShowing;
        if (covered && ClosePressed(width, height)) _sdk.Close();
        _sdk.Tick(realDelta);
        return covered || _sdk.IsShowing;
    }

    static bool ClosePressed(int width, int height) =>
        Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)
        || Input.GetMouseButtonDown(MouseButton.Left) && AdOverlay.HitsClose(Input.mousePosition, width, height);

    public void Append(List<UiDrawCommand> list, int width, int height)
    {
        if (_sdk != null) _overlay.Append(list, _sdk.Screen, width, height);
    }
}
