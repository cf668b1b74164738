using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Desktop keys for the screens: the pause key (Esc, or as bound) or the pad's back button closes an open
/// puzzle panel, else pauses and closes the pause screen; the confirm key (Enter, or as bound) or the pad's start
/// presses the one button a screen waits on: NEXT of a dialog, tap to play, the shop's play, the next level.</summary>
/// <remarks>Esc always pauses, whatever the bindings say, so the cursor can always be got back.</remarks>
public class KeyboardShortcuts : Component
{
    protected override void Update()
    {
        var bindings = GameOptions.Current.Bindings;
        if (Input.GetKeyDown(Key.Escape) || bindings.WentDown(GameAction.Pause) || Input.GetGamepadButtonDown(GamepadButton.Select)) TogglePause();
        if (bindings.WentDown(GameAction.Confirm) && !FocusNavigator.IsFocusShown || Input.GetGamepadButtonDown(GamepadButton.Start)) PressPlay();
        // A bot run keeps playing when the window is not focused (a virtual screen never focuses it).
        if (!Application.isFocused && GameBootstrap.Options.AutoplayFrom == null && GameManager.Instance.GAMESTATE == VORN_GAME_STATE.GAMING) OpenPause();
    }

    static void TogglePause()
    {
        // Like the panel's close button.
        var puzzle = UIManager.Instance.pfb_PanelPuzzllerGames;
        if (puzzle.gameObject.activeSelf) { puzzle.ActiveNormalPopup(false); return; }
        var settings = UIManager.Instance.pfb_Settings;
        if (!settings.gameObject.activeSelf) OpenPause();
        else if (!settings.Options.IsCapturing) settings.OnClickBtnClose();
    }

    static void OpenPause()
    {
        if (GameManager.Instance.GAMESTATE != VORN_GAME_STATE.GAMING) return;
        SoundManager.Instance.PlayAudioClip(SoundManager.SoundType.CLICK, true);
        UIManager.Instance.pfb_Settings.ActiveNormalPopup(true);
    }

    static void PressPlay()
    {
        var ui = UIManager.Instance;
        var hud = ui.pfb_GamePlay;
        if (ui.pfb_Dialog.continueButton.activeInHierarchy) ui.pfb_Dialog.NextSentence();
        else if (hud.btnTapToPlay.gameObject.activeInHierarchy && hud.btnTapToPlay.interactable) hud.OnClickTapToPlay();
        else if (hud.Shop_Booster.gameObject.activeInHierarchy) hud.Shop_Booster.onClickBtnPlay();
        else if (ui.pfb_Result.btnNextLevel.gameObject.activeInHierarchy && ui.pfb_Result.btnNextLevel.interactable) ui.pfb_Result.btnNextLevel.onClick.Invoke();
    }
}
