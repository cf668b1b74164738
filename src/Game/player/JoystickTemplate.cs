/*
 * Assembles the control screen in code and connects it: the move stick reports straight to the
 * bridge component, while drags on the look pad pass through a LookController first. Build creates
 * the bridge before the zones because both paths take its methods as their handlers, and the look
 * zone hands out its pad for the controller to read. The references that play code needs are
 * stored on the pfb_JoystickController, which sits on the returned object. Both zones, both
 * buttons and the halo are left inactive.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The template of the on-screen controls: a move stick in the left zone, a look pad in the right zone,
/// and round hide and minimap buttons above the pad.</summary>
/// <remarks>The zones stop short of the top of the window, where the heads-up display keeps its pause button and
/// counters. Controls start hidden; the game flow shows them during play.</remarks>
public static class JoystickTemplate
{
    const int SortingOrder = 20;
    /// <summary>
    /// In canvas units; the zones sit in opposite bottom corners, so they overlap if the canvas is
    /// narrower than 1920.
    /// </summary>
    static readonly Vector2 ZoneSize = new(960f, 800f);
    const float RingDiameter = 300f;
    const float KnobDiameter = 128f;
    /// <summary>
    /// At full travel the knob's edge is 110 + 64 = 174 from the centre, 24 beyond the ring's
    /// radius of 150.
    /// </summary>
    const float KnobTravel = 110f;
    /// <summary>Look degrees per reference pixel dragged are this over (frames per second)², so 1/6 at 60 fps.</summary>
    const float LookMagnitude = 600f;

    /// <summary>
    /// Alpha zero: the zones' images are invisible and exist to receive touches.
    /// </summary>
    static readonly Color Clear = Color.FromRgb(0x000000, 0f);

    public static GameObject Build()
    {
        var (go, js) = UiFactory.Screen<pfb_JoystickController>("pfb_JoystickController", SortingOrder);
        var bridge = go.AddComponent<UICanvasControllerInput>();
        js.UICanvasControllerInput = bridge;

        js.LeftZone = BuildMoveZone(go.transform, bridge);
        js.RightZone = BuildLookZone(go.transform, out var pad);
        js.LookController = BuildLookController(go, pad, bridge);
        // Built after the zones, as later siblings: both buttons lie inside the right zone's
        // rectangle, and a pad placed after them could cover them.
        BuildButtons(go.transform, js);
        // Needs both zones, so it comes after they are built.
        go.AddComponent<TouchWidgets>().Bind(js.LeftZone, js.RightZone);

        js.LeftZone.SetActive(false);
        js.RightZone.SetActive(false);
        return go;
    }

    static GameObject BuildMoveZone(Transform screen, UICanvasControllerInput bridge)
    {
        var zone = UiFactory.Rect("LeftZone", screen, Vector2.Zero, Vector2.Zero, ZoneSize, Vector2.Zero);
        UiFactory.Image(zone, Clear, raycast: true);

        // Knob and hint are children of the ring, so they move with it, and the one CanvasGroup
        // covers them all.
        var ring = UiFactory.Rect("Ring", zone.transform, Vector2.Zero, new Vector2(300f, 300f), new Vector2(RingDiameter, RingDiameter));
        var group = ring.gameObject.AddComponent<CanvasGroup>();
        Round(UiFactory.Image(ring, Color.FromRgb(0xE8E2D6, 0.28f)));
        var inner = UiFactory.Full("RingInner", ring.transform);
        // A negative size delta on a stretched rect shrinks it: 300 becomes 292, leaving a rim 4
        // wide all round.
        inner.sizeDelta = new Vector2(-8f, -8f);
        Round(UiFactory.Image(inner, Color.FromRgb(0x0E0D10, 0.38f)));
        var centre = UiFactory.Rect("RingCentre", ring.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(18f, 18f));
        Round(UiFactory.Image(centre, Color.FromRgb(0xE8E2D6, 0.18f)));

        var knob = UiFactory.Rect("Knob", ring.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(KnobDiameter, KnobDiameter));
        Round(UiFactory.Image(knob, Color.FromRgb(0xE8E2D6, 0.55f)));
        var core = UiFactory.Rect("KnobCore", knob.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(KnobDiameter * 0.62f, KnobDiameter * 0.62f));
        Round(UiFactory.Image(core, Color.FromRgb(0xFFFFFF, 0.22f)));

        var hint = UiFactory.Rect("Hint", ring.transform, new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(360f, 40f));
        UiFactory.Label(hint, "MOVE  ·  WASD", 24, Color.FromRgb(0x9A9488, 0.8f));

        var stick = zone.gameObject.AddComponent<VirtualJoystick>();
        stick.zoneRect = zone;
        stick.ringRect = ring;
        stick.knobRect = knob;
        stick.ringGroup = group;
        stick.range = KnobTravel;
        // The stick knows only this handler; the bridge decides what becomes of the value.
        stick.joystickOutputEvent = bridge.VirtualMoveInput;
        return zone.gameObject;
    }

    /// <summary>
    /// Anchor and pivot are both the bottom right corner, so the zone grows left and up from there.
    /// The pad is a child filling the zone, so hiding the zone hides it too.
    /// </summary>
    static GameObject BuildLookZone(Transform screen, out TouchpadControl pad)
    {
        var zone = UiFactory.Rect("RightZone", screen, new Vector2(1f, 0f), Vector2.Zero, ZoneSize, new Vector2(1f, 0f));
        var padRect = UiFactory.Full("Camera", zone.transform);
        UiFactory.Image(padRect, Clear, raycast: true);
        pad = padRect.gameObject.AddComponent<TouchpadControl>();
        pad.controlName = "Camera";

        // Faint decoration, placed left of and above the pad's centre; the drag surface is the
        // whole pad, not this disc.
        var hint = UiFactory.Rect("LookHint", padRect.transform, new Vector2(0.5f, 0.5f), new Vector2(-120f, 60f), new Vector2(230f, 230f));
        Round(UiFactory.Image(hint, Color.FromRgb(0xE8E2D6, 0.05f)));
        var hintInner = UiFactory.Full("LookHintInner", hint.transform);
        hintInner.sizeDelta = new Vector2(-6f, -6f);
        Round(UiFactory.Image(hintInner, Color.FromRgb(0x0E0D10, 0.10f)));
        var label = UiFactory.Full("Label", hint.transform);
        UiFactory.Label(label, "◀  LOOK  ▶", 26, Color.FromRgb(0xE8E2D6, 0.32f), bold: true);
        var sub = UiFactory.Rect("Sub", hint.transform, new Vector2(0.5f, 0f), new Vector2(0f, -26f), new Vector2(420f, 36f));
        UiFactory.Label(sub, "drag  ·  or move the mouse", 20, Color.FromRgb(0x9A9488, 0.45f));
        return zone.gameObject;
    }

    static LookController BuildLookController(GameObject screen, TouchpadControl pad, UICanvasControllerInput bridge)
    {
        // Added to the screen object, not to the zone, so switching the right zone off does not
        // deactivate this component's object.
        var look = screen.AddComponent<LookController>();
        look.LookTouchPad = pad;
        look.magnitudeMultiplier = LookMagnitude;
        // Dragging up looks up: the pad's +y is up, the camera's pitch grows downwards.
        look.invertYOutputValue = true;
        look.joystickOutputEvent = bridge.VirtualLookInput;
        return look;
    }

    static void BuildButtons(Transform screen, pfb_JoystickController js)
    {
        // The sprites must be stored before the buttons are made, since the calls below read the
        // off icons back from js.
        js.img_Boxing = ControlIcons.BoxingOn;
        js.img_BoxingOff = ControlIcons.BoxingOff;
        js.img_Minimap = ControlIcons.MinimapOn;
        js.img_MinimapOff = ControlIcons.MinimapOff;

        var anchor = new Vector2(1f, 0f);
        // Both buttons start with the off icon; the icon image is handed back so that its sprite
        // can be swapped later without searching the children.
        js.btnBoxing = RoundButton("btnBoxing", screen, anchor, new Vector2(-170f, 330f), 150f, js.img_BoxingOff, "HIDE  [H]", out js.boxingIcon);
        js.btnMinimap = RoundButton("btnMinimap", screen, anchor, new Vector2(-370f, 200f), 128f, js.img_MinimapOff, "MAP  [M]", out js.minimapIcon);
        js.Halo = BuildHalo(js.btnMinimap.transform, 128f);
        js.imgIconAds_minimap = BuildAdBadge(js.btnMinimap.transform);
        js.btnBoxing.gameObject.SetActive(false);
        js.btnMinimap.gameObject.SetActive(false);
    }

    /// <summary>
    /// Builds a button as stacked discs: the rim is the button's own image, with face, icon and
    /// caption as its children. The icon takes 64% of the diameter, so 96 on the 150 button.
    /// </summary>
    static Button RoundButton(string name, Transform parent, Vector2 anchor, Vector2 pos, float diameter, Sprite icon, string caption, out Image iconImage)
    {
        var rt = UiFactory.Rect(name, parent, anchor, pos, new Vector2(diameter, diameter));
        // The rim spans the full diameter and is asked to take the touches; it also serves as the
        // button's target graphic below.
        var rim = Round(UiFactory.Image(rt, Color.FromRgb(0x6B5F57, 0.9f), raycast: true));
        var face = UiFactory.Full("Face", rt.transform);
        face.sizeDelta = new Vector2(-8f, -8f);
        Round(UiFactory.Image(face, Color.FromRgb(0x2A2326, 0.88f)));
        var iconRect = UiFactory.Rect("Icon", rt.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter * 0.64f, diameter * 0.64f));
        iconImage = UiFactory.Image(iconRect, Color.white);
        iconImage.sprite = icon;
        iconImage.preserveAspect = true;
        var label = UiFactory.Rect("Caption", rt.transform, new Vector2(0.5f, 0f), new Vector2(0f, -26f), new Vector2(260f, 40f));
        UiFactory.Label(label, caption, 26, UiFactory.Ink, TextAnchor.MiddleCenter, bold: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = rim;
        return button;
    }

    // A warm glow around the minimap button that breathes while it shows.
    static GameObject BuildHalo(Transform button, float diameter)
    {
        // 44 wider than the button, so on the 128 button the glow shows as a band 22 wide around
        // the edge.
        var halo = UiFactory.Rect("Halo", button, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter + 44f, diameter + 44f));
        // First among the button's children, so the face, icon and caption made earlier are drawn
        // over the glow.
        halo.transform.SetAsFirstSibling();
        Round(UiFactory.Image(halo, Color.FromRgb(0xE0A040, 0.35f)));
        var pulse = halo.gameObject.AddComponent<PulseOnEnable>();
        pulse.amount = 0.08f;
        halo.gameObject.SetActive(false);
        return halo.gameObject;
    }

    // "AD" on a small red disc: the map opens after a rewarded advertisement.
    static GameObject BuildAdBadge(Transform button)
    {
        // Centred on the button's top right corner, shifted 8 inwards on both axes.
        var badge = UiFactory.Rect("imgIconAds_minimap", button, new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(52f, 52f));
        Round(UiFactory.Image(badge, UiFactory.Blood));
        var text = UiFactory.Full("Label", badge.transform);
        UiFactory.Label(text, "AD", 22, Color.white, TextAnchor.MiddleCenter, bold: true);
        return badge.gameObject;
    }

    /// <summary>
    /// Changes the image it is given and returns that same one, so a call can wrap the creation of
    /// the image.
    /// </summary>
    static Image Round(Image image)
    {
        image.shape = ImageShape.Circle;
        return image;
    }
}
