/*
 * Creates the screens in one pass and keeps each one both in a typed field, for direct calls
 * through Instance, and in listPopup, for hiding them together. Initialize has to run before other
 * code uses the fields, which are unset until then. UIBehavior.ActivePopup comes back here through
 * DeactivateAllPopup to clear the view before it sets its own screen.
 */
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Creates every screen at boot, holds a reference to each, and can hide them all.</summary>
public class UIManager : MonoSingleton<UIManager>
{
    /// <summary>Screen templates in creation order.</summary>
    public static readonly string[] ScreenNames =
    {
        "pfb_GamePlay", "pfb_Result", "pfb_ChangeScene", "pfb_Dialog", "pfb_JoystickController", "pfb_Settings",
        "pfb_PanelPuzzllerGames", "pfb_Minimap", "pfb_TutorialPanel", "pfb_PopupText", "pfb_Error",
    };

    public pfb_GamePlay pfb_GamePlay;
    public pfb_Result pfb_Result;
    public pfb_ChangeScene pfb_ChangeScene;
    public pfb_Dialog pfb_Dialog;
    public pfb_JoystickController pfb_JoystickController;
    public pfb_Settings pfb_Settings;
    public pfb_PanelPuzzllerGames pfb_PanelPuzzllerGames;
    public pfb_Minimap pfb_Minimap;
    public pfb_TutorialPanel pfb_TutorialPanel;
    public pfb_PopupText pfb_PopupText;
    public pfb_Error pfb_Error;
    public List<UIBehavior> listPopup = new();

    public void Initialize()
    {
        pfb_GamePlay = InstantiateAndSetExistUIByName<pfb_GamePlay>("pfb_GamePlay");
        pfb_Result = InstantiateAndSetExistUIByName<pfb_Result>("pfb_Result");
        pfb_ChangeScene = InstantiateAndSetExistUIByName<pfb_ChangeScene>("pfb_ChangeScene");
        pfb_Dialog = InstantiateAndSetExistUIByName<pfb_Dialog>("pfb_Dialog");
        pfb_JoystickController = InstantiateAndSetExistUIByName<pfb_JoystickController>("pfb_JoystickController");
        pfb_Settings = InstantiateAndSetExistUIByName<pfb_Settings>("pfb_Settings");
        pfb_PanelPuzzllerGames = InstantiateAndSetExistUIByName<pfb_PanelPuzzllerGames>("pfb_PanelPuzzllerGames");
        pfb_Minimap = InstantiateAndSetExistUIByName<pfb_Minimap>("pfb_Minimap");
        pfb_TutorialPanel = InstantiateAndSetExistUIByName<pfb_TutorialPanel>("pfb_TutorialPanel");
        pfb_PopupText = InstantiateAndSetExistUIByName<pfb_PopupText>("pfb_PopupText");
        pfb_Error = InstantiateAndSetExistUIByName<pfb_Error>("pfb_Error");
        pfb_Result.Init();
        // ActivePopup(false) would hide the whole list, the HUD included; this call turns off one
        // screen only.
        pfb_ChangeScene.ActiveNormalPopup(false);
        pfb_PanelPuzzllerGames.ActiveNormalPopup(false);
    }

    /// <summary>
    /// T must sit on the root object of the template, because only the root is searched. Each call
    /// adds an entry to listPopup, so creating a screen twice lists it twice.
    /// </summary>
    public T InstantiateAndSetExistUIByName<T>(string Path) where T : UIBehavior
    {
        var go = Utils.ResourcesLoad<TemplateRef>(Path).Instantiate();
        GameObject.DontDestroyOnLoad(go);
        var screen = go.GetComponent<T>();
        listPopup.Add(screen);
        return screen;
    }

    /// <summary>
    /// Switches the game objects directly, so a screen's own ActiveNormalPopup override, such as
    /// the minimap's refresh of the joystick button, does not run.
    /// </summary>
    public void DeactivateAllPopup()
    {
        for (int i = 0; i < listPopup.Count; i++) listPopup[i].gameObject.SetActive(false);
    }
}
