/*
 * Connects template names to the code that builds each screen. Register passes builders, not built
 * objects, so a screen is made only when its builder is run; the minimap does its own registering.
 * Larger screens have template classes of their own, while the small ones are built by the private
 * methods here. Those methods create the object tree, fill the screen component's fields and
 * decide which parts start hidden.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Templates of the eleven screens and of the floating message. Sorting: HUD lowest, transition and
/// connection guard on top.</summary>
public static class ScreenTemplates
{
    public static void Register()
    {
        Templates.Register("pfb_GamePlay", HudTemplate.Build);
        Templates.Register("pfb_Result", ResultTemplate.Build);
        Templates.Register("pfb_ChangeScene", BuildChangeScene);
        Templates.Register("pfb_Dialog", BuildDialog);
        Templates.Register("pfb_JoystickController", JoystickTemplate.Build);
        Templates.Register("pfb_Settings", SettingsTemplate.Build);
        Templates.Register("pfb_PanelPuzzllerGames", PanelTemplate.Build);
        MinimapTemplate.Register();
        // The tutorial panel is switched off here, after its builder returns; the dialog and
        // result builders do the same for themselves.
        Templates.Register("pfb_TutorialPanel", () => Hidden(TutorialPanelTemplate.Build()));
        Templates.Register("pfb_PopupText", () => UiFactory.Screen<pfb_PopupText>("pfb_PopupText", 80).go);
        Templates.Register("pfb_Error", BuildError);
        // The key comes from pfb_PopupText and also names the built object, so the template and
        // the code using that key cannot drift apart.
        Templates.Register(pfb_PopupText.MessagePoolKey, BuildMessage);
    }

    static GameObject Hidden(GameObject go) { go.SetActive(false); return go; }

    static GameObject BuildChangeScene()
    {
        // Sorting order 100 puts the transition over the dialog at 60 and the popup at 80, but
        // below the connection guard at 200.
        var (go, screen) = UiFactory.Screen<pfb_ChangeScene>("pfb_ChangeScene", 100);
        var mask = UiFactory.Rect("InverseMask", go.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70));
        var iris = mask.gameObject.AddComponent<IrisMask>();
        iris.color = Color.FromRgb(0x050406);
        iris.raycastTarget = true;
        // The screen is given the mask's object, so code that needs the iris itself has to get the
        // IrisMask component from it.
        screen.InverseMask = mask.gameObject;
        return go;
    }

    static GameObject BuildDialog()
    {
        var (go, dialog) = UiFactory.Screen<pfb_Dialog>("pfb_Dialog", 60);
        var box = UiFactory.Rect("Box", go.transform, new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(1500, 260), new Vector2(0.5f, 0));
        UiFactory.Image(box, UiFactory.Panel, raycast: true);
        var text = UiFactory.Rect("Text", box.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(1380, 170));
        dialog.textDisplay = UiFactory.Label(text, "", 44, UiFactory.Ink, TextAnchor.UpperLeft);
        dialog.textDisplay.wrap = true;
        var next = UiFactory.Button("continueButton", box.transform, new Vector2(1, 0), new Vector2(-140, 50), new Vector2(220, 70), "NEXT", 36);
        // The confirm key calls this same method from KeyboardShortcuts, and only while the
        // continue button is active. Hiding the button therefore blocks both ways of advancing the
        // text.
        next.onClick.AddListener(dialog.NextSentence);
        dialog.continueButton = next.gameObject;
        next.gameObject.SetActive(false);
        var animator = go.AddComponent<DialogAnimator>();
        // The animator is given the box, not the screen's root, which is the object switched on
        // and off.
        animator.box = box.transform;
        dialog.Animator = animator;
        go.SetActive(false);
        return go;
    }

    static GameObject BuildError()
    {
        var (go, error) = UiFactory.Screen<pfb_Error>("pfb_Error", 200);
        var mask = UiFactory.Full("Mask", go.transform);
        UiFactory.Image(mask, Color.FromRgb(0x000000, 0.75f), raycast: true);
        error.Mask = mask.gameObject;
        var banner = UiFactory.Rect("Banner", go.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 220));
        UiFactory.Image(banner, UiFactory.Panel);
        var text = UiFactory.Full("Text", banner.transform);
        UiFactory.Label(text, "No connection. Check your network to keep playing.", 44, UiFactory.Ink);
        error.Banner = banner.gameObject;
        // Only the mask and banner start hidden. The root is left active, so the pfb_Error
        // component on it is not switched off along with them.
        mask.gameObject.SetActive(false);
        banner.gameObject.SetActive(false);
        return go;
    }

    static GameObject BuildMessage()
    {
        // Built without a parent, unlike the screens, which bring their own canvas; the code that
        // takes a message has to place it under one.
        var rt = UiFactory.Rect(pfb_PopupText.MessagePoolKey, null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 80));
        var message = rt.gameObject.AddComponent<MessageShowText>();
        // This wording is only the starting text; message_txt keeps the label so it can be changed
        // later.
        message.message_txt = UiFactory.Label(rt, "No video available right now. Try again soon.", 38, Color.FromRgb(0xFFD27A), TextAnchor.MiddleCenter, bold: true);
        return rt.gameObject;
    }
}
