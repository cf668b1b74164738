using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Desktop keys for the screens: Esc closes an open puzzle panel, else pauses and resumes; Enter (or a
/// gamepad's start) taps play.</summary>
public class KeyboardShortcuts : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.Select)) TogglePause();
        if (Input.GetKeyDown(Key.Enter) || Input.GetGamepadButtonDown(GamepadButton.Start)) PressPlay();
        // A bot run keeps playing when the window is not focused (a virtual screen never focuses it).
        if (!Application.isFocused && GameBootstrap.Options.AutoplayFrom == null && GameManager.Instance.GAMESTATE == VORN_GAME_STATE.GAMING) OpenPause();
    }

    static void TogglePause()
    {
        // Like the panel's close button.
        var puzzle = UIManager.Instance.pfb_PanelPuzzllerGames;
        if (puzzle.gameObject.activeSelf) { puzzle.ActiveNormalPopup(false); return; }
        var settings = UIManager.Instance.pfb_Settings;
        if (settings.gameObject.activeSelf) settings.Resume();
        else OpenPause();
    }

    static void OpenPause()
    {
        if (GameManager.Instance.GAMESTATE != VORN_GAME_STATE.GAMING) return;
        UIManager.Instance.pfb_Settings.ActiveNormalPopup(true);
    }

    static void PressPlay()
    {
        var hud = UIManager.Instance.pfb_GamePlay;
        if (hud.btnTapToPlay.gameObject.activeInHierarchy && hud.btnTapToPlay.interactable) hud.OnClickTapToPlay();
        else if (hud.Shop_Booster.gameObject.activeInHierarchy) hud.Shop_Booster.onClickBtnPlay();
    }
}
