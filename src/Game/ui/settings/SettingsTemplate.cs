/*
 * Builds the pause screen as a hidden object tree and hands its parts to the pfb_Settings
 * component. Build lays the shade first, then the pause panel, then the options panel from
 * OptionsTemplate. The pause panel's buttons get no click listeners here; their references are
 * stored in settings. Each switch carries a SwitchStateLabel, which watches the alpha of the
 * switch's image and keeps the ON/OFF text in step with it.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The pause screen's template: the switches, close, home and restart on the left, the desktop options on
/// the right, over a dark shade.</summary>
public static class SettingsTemplate
{
    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Color SwitchOn = Color.FromRgb(0x3E6B3A, 0.95f);
    static readonly Color SwitchOff = Color.FromRgb(0x4A1512, 0.95f);

    public static GameObject Build()
    {
        var (go, settings) = UiFactory.Screen<pfb_Settings>("pfb_Settings", 70);
        var shade = UiFactory.Full("Shade", go.transform);
        // Taking raycasts keeps clicks beside the panels from reaching what lies behind the
        // screen.
        UiFactory.Image(shade, Color.FromRgb(0x000000, 0.7f), raycast: true);
        BuildPausePanel(go.transform, settings);
        settings.Options = OptionsTemplate.Build(go.transform);
        // Returned inactive, so the caller must activate it. That runs SettingsOptions.OnEnable,
        // which shows the current page and fills in the option texts.
        go.SetActive(false);
        return go;
    }

    static void BuildPausePanel(Transform screen, pfb_Settings settings)
    {
        // Spans -910 to -290 across, leaving 50 before the options panel, which starts at 330 -
        // 570 = -240.
        var panel = UiFactory.Rect("Panel", screen, Middle, new Vector2(-600, 0), new Vector2(620, 940));
        UiFactory.Image(panel, UiFactory.Panel, raycast: true);
        var title = UiFactory.Rect("Title", panel.transform, Top, new Vector2(0, -75), new Vector2(580, 100));
        UiFactory.Label(title, "PAUSED", 72, UiFactory.Ink, TextAnchor.MiddleCenter, bold: true);
        (settings.btnMusic, settings.MusicOff) = Switch("btnMusic", panel.transform, -190, "MUSIC");
        (settings.btnSound, settings.SoundOff) = Switch("btnSound", panel.transform, 0, "SOUND");
        (settings.btnVibrate, settings.VibrateOff) = Switch("btnVibrate", panel.transform, 190, "VIBRATION");
        settings.btnBanAds = UiFactory.Button("btnBanAds", panel.transform, Top, new Vector2(0, -440), new Vector2(480, 90), "REMOVE ADS", 40);
        // The leading spaces move the word away from the icon set at the button's left edge.
        settings.btnClose = UiFactory.Button("btnClose", panel.transform, Top, new Vector2(0, -560), new Vector2(480, 110), "   RESUME");
        settings.sprPause = SettingsIcons.Pause;
        settings.sprResume = SettingsIcons.Resume;
        var icon = UiFactory.Rect("Icon", settings.btnClose.transform, new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(64, 64));
        settings.closeIcon = UiFactory.Image(icon, Color.white);
        settings.closeIcon.sprite = settings.sprResume;
        settings.btnHome = UiFactory.Button("btnHome", panel.transform, Top, new Vector2(0, -700), new Vector2(480, 110), "HOME");
        settings.btnRestart = UiFactory.Button("btnRestart", panel.transform, Top, new Vector2(0, -840), new Vector2(480, 110), "RESTART");
    }

    /// <summary>A switch tile: its own image is the switched-on look, the "Off" image over it the switched-off one.</summary>
    static (Button, Image) Switch(string name, Transform parent, float x, string caption)
    {
        var rt = UiFactory.Rect(name, parent, Top, new Vector2(x, -250), new Vector2(170, 170));
        var on = UiFactory.Image(rt, SwitchOn, raycast: true);
        var offRect = UiFactory.Full("Off", rt.transform);
        var off = UiFactory.Image(offRect, SwitchOff);
        // Zero alpha hides the "Off" image, so the tile starts as switched on, in agreement with
        // the "ON" text below.
        off.color = new Color(SwitchOff.r, SwitchOff.g, SwitchOff.b, 0f);
        var label = UiFactory.Rect("Label", rt.transform, Middle, new Vector2(0, 18), new Vector2(170, 60));
        // Longer captions get the smaller size to fit the 170-wide tile: "VIBRATION" has 9 letters
        // and takes 26, "MUSIC" has 5 and takes 34.
        UiFactory.Label(label, caption, caption.Length > 6 ? 26 : 34, UiFactory.Ink, TextAnchor.MiddleCenter, bold: true);
        var state = UiFactory.Rect("State", rt.transform, Middle, new Vector2(0, -35), new Vector2(170, 50));
        var stateText = UiFactory.Label(state, "ON", 30, UiFactory.Dim);
        rt.gameObject.AddComponent<SwitchStateLabel>().Bind(on, stateText);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = on;
        return (button, off);
    }
}

/// <summary>Writes ON or OFF under a switch's caption from its image's alpha, when that crosses one half.</summary>
public class SwitchStateLabel : Component
{
    Image _on;
    Text _text;
    /// <summary>
    /// Must agree with the "ON" that Switch writes at first, because LateUpdate changes the text
    /// only when the state differs from this.
    /// </summary>
    bool _shownOn = true;

    /// <summary>
    /// Has to be called before the first LateUpdate, which uses both references without a null
    /// check.
    /// </summary>
    public void Bind(Image on, Text text) { _on = on; _text = text; }

    /// <summary>
    /// Polls the alpha but writes only on a crossing: fading from 1 to 0.6 changes nothing, 0.49
    /// writes OFF, and exactly 0.5 counts as on.
    /// </summary>
    protected override void LateUpdate()
    {
        bool on = _on.color.a >= 0.5f;
        if (on == _shownOn) return;
        _shownOn = on;
        _text.text = on ? "ON" : "OFF";
    }
}
