using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Templates of the eleven screens and of the floating message. Sorting: HUD lowest, transition and
/// connection guard on top.</summary>
public static class ScreenTemplates
{
    public static void Register()
    {
        Templates.Register("pfb_GamePlay", BuildGamePlay);
        Templates.Register("pfb_Result", ResultTemplate.Build);
        Templates.Register("pfb_ChangeScene", BuildChangeScene);
        Templates.Register("pfb_Dialog", BuildDialog);
        Templates.Register("pfb_JoystickController", BuildJoystick);
        Templates.Register("pfb_Settings", BuildSettings);
        Templates.Register("pfb_PanelPuzzllerGames", () => UiFactory.Screen<pfb_PanelPuzzllerGames>("pfb_PanelPuzzllerGames", 50).go);
        Templates.Register("pfb_Minimap", () => Hidden(UiFactory.Screen<pfb_Minimap>("pfb_Minimap", 45).go));
        Templates.Register("pfb_TutorialPanel", () => Hidden(UiFactory.Screen<pfb_TutorialPanel>("pfb_TutorialPanel", 55).go));
        Templates.Register("pfb_PopupText", () => UiFactory.Screen<pfb_PopupText>("pfb_PopupText", 80).go);
        Templates.Register("pfb_Error", BuildError);
        Templates.Register(pfb_PopupText.MessagePoolKey, BuildMessage);
    }

    static GameObject Hidden(GameObject go) { go.SetActive(false); return go; }

    static GameObject BuildGamePlay()
    {
        var (go, hud) = UiFactory.Screen<pfb_GamePlay>("pfb_GamePlay", 10);
        var t = go.transform;
        var top = new Vector2(0.5f, 1f);

        var level = UiFactory.Rect("LevelTxt", t, new Vector2(0, 1), new Vector2(60, -50), new Vector2(420, 70), new Vector2(0, 1));
        hud.LevelTxt = UiFactory.Label(level, "Level 1", 46, UiFactory.Ink, TextAnchor.MiddleLeft, bold: true);
        level.gameObject.SetActive(false);
        var clock = UiFactory.Rect("LevelTime_Txt", t, top, new Vector2(0, -50), new Vector2(360, 70), new Vector2(0.5f, 1));
        hud.LevelTime_Txt = UiFactory.Label(clock, "10 : 00", 52, UiFactory.Ink, TextAnchor.MiddleCenter, bold: true);
        clock.gameObject.AddComponent<TimeController>().TimeLevel_Txt = hud.LevelTime_Txt;
        clock.gameObject.SetActive(false);

        hud.btnSettings = UiFactory.Button("btnSettings", t, new Vector2(1, 1), new Vector2(-100, -90), new Vector2(110, 110), "II", 48);
        hud.btnSettings.gameObject.SetActive(false);

        hud.L_Field = UiFactory.Rect("L_Field", t, new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0)).gameObject;
        hud.R_Field = UiFactory.Rect("R_Field", t, new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 0)).gameObject;
        hud.L_Field.SetActive(false);
        hud.R_Field.SetActive(false);

        var owned = UiFactory.Rect("OwnedTargetItemZone", t, top, new Vector2(0, -130), new Vector2(900, 110), new Vector2(0.5f, 1));
        hud.OwnedTargetItemZone = owned.gameObject;
        var inventory = UiFactory.Rect("Parent_Inventory", owned.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 100));
        hud.Parent_Inventory = inventory.transform;
        var targets = UiFactory.Rect("TargetZone", t, new Vector2(1, 1), new Vector2(-60, -220), new Vector2(320, 400), new Vector2(1, 1));
        hud.targetZone = targets.gameObject.AddComponent<TargetZone>();
        owned.gameObject.SetActive(false);

        BuildTitle(t);
        hud.btnTapToPlay = UiFactory.Button("btnTapToPlay", t, new Vector2(0.5f, 0), new Vector2(0, 210), new Vector2(620, 140), "TAP TO PLAY", 56, Color.FromRgb(0x4A1512, 0.92f));
        var pulse = hud.btnTapToPlay.gameObject.AddComponent<PulseOnEnable>();
        pulse.amount = 0.05f;

        var shop = UiFactory.Rect("Shop_Booster", t, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 520));
        UiFactory.Image(shop, UiFactory.Panel, raycast: true);
        var shopTitle = UiFactory.Rect("Title", shop.transform, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(800, 90));
        UiFactory.Label(shopTitle, "GET READY", 60, UiFactory.Ink, TextAnchor.MiddleCenter, bold: true);
        var shopLevel = UiFactory.Rect("txt_Level", shop.transform, new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(800, 70));
        var booster = shop.gameObject.AddComponent<Shop_Booster>();
        booster.txt_Level = UiFactory.Label(shopLevel, "Level 6", 44, UiFactory.Dim);
        booster.btnPlay = UiFactory.Button("btnPlay", shop.transform, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(420, 120), "PLAY", 56, Color.FromRgb(0x4A1512, 0.92f));
        hud.Shop_Booster = booster;
        shop.gameObject.SetActive(false);
        return go;
    }

    // The game's name over the waiting scene; it belongs to the tap-to-play group so it leaves with it.
    static void BuildTitle(Transform hud)
    {
        var title = UiFactory.Rect("Title", hud, new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(1200, 220));
        UiFactory.Label(title, "VORN", 190, UiFactory.Blood, TextAnchor.MiddleCenter, bold: true);
        var sub = UiFactory.Rect("Subtitle", hud, new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(1200, 70));
        UiFactory.Label(sub, "find the pieces  •  feed the machines  •  get out", 38, UiFactory.Dim);
        title.gameObject.AddComponent<ShowWhileWaiting>();
        sub.gameObject.AddComponent<ShowWhileWaiting>();
    }

    static GameObject BuildChangeScene()
    {
        var (go, screen) = UiFactory.Screen<pfb_ChangeScene>("pfb_ChangeScene", 100);
        var mask = UiFactory.Rect("InverseMask", go.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70));
        var iris = mask.gameObject.AddComponent<IrisMask>();
        iris.color = Color.FromRgb(0x050406);
        iris.raycastTarget = true;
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
        next.onClick.AddListener(dialog.NextSentence);
        dialog.continueButton = next.gameObject;
        next.gameObject.SetActive(false);
        var animator = go.AddComponent<DialogAnimator>();
        animator.box = box.transform;
        dialog.Animator = animator;
        go.SetActive(false);
        return go;
    }

    static GameObject BuildJoystick()
    {
        var (go, js) = UiFactory.Screen<pfb_JoystickController>("pfb_JoystickController", 20);
        js.LeftZone = UiFactory.Rect("LeftZone", go.transform, new Vector2(0, 0), new Vector2(0, 0), new Vector2(960, 1080), Vector2.Zero).gameObject;
        js.RightZone = UiFactory.Rect("RightZone", go.transform, new Vector2(1, 0), new Vector2(0, 0), new Vector2(960, 1080), new Vector2(1, 0)).gameObject;
        js.btnBoxing = UiFactory.Button("btnBoxing", go.transform, new Vector2(1, 0), new Vector2(-150, 300), new Vector2(150, 150), "HIDE", 34).gameObject;
        js.btnMinimap = UiFactory.Button("btnMinimap", go.transform, new Vector2(1, 0), new Vector2(-330, 170), new Vector2(130, 130), "MAP", 32).gameObject;
        return go;
    }

    static GameObject BuildSettings()
    {
        var (go, settings) = UiFactory.Screen<pfb_Settings>("pfb_Settings", 70);
        var shade = UiFactory.Full("Shade", go.transform);
        UiFactory.Image(shade, Color.FromRgb(0x000000, 0.6f), raycast: true);
        var panel = UiFactory.Rect("Panel", go.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 560));
        UiFactory.Image(panel, UiFactory.Panel, raycast: true);
        var title = UiFactory.Rect("Title", panel.transform, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(700, 100));
        UiFactory.Label(title, "PAUSED", 72, UiFactory.Ink, TextAnchor.MiddleCenter, bold: true);
        settings.btnResume = UiFactory.Button("btnResume", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(460, 110), "RESUME");
        settings.btnHome = UiFactory.Button("btnHome", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -140), new Vector2(460, 110), "HOME");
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
        mask.gameObject.SetActive(false);
        banner.gameObject.SetActive(false);
        return go;
    }

    static GameObject BuildMessage()
    {
        var rt = UiFactory.Rect(pfb_PopupText.MessagePoolKey, null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 80));
        var message = rt.gameObject.AddComponent<MessageShowText>();
        message.message_txt = UiFactory.Label(rt, "No video available right now. Try again soon.", 38, Color.FromRgb(0xFFD27A), TextAnchor.MiddleCenter, bold: true);
        return rt.gameObject;
    }
}
