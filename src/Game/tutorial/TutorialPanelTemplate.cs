/*
 * Builds the tutorial overlay and paints the dim layer behind it. Build stores the parts in the
 * fields of pfb_TutorialPanel and leaves the focus shapes, both hands and the text box inactive
 * until a step shows them. FocusBackdrop asks that screen for its current focus through Hole, and
 * drawing and touch handling both work from that rectangle, so the two gaps share one outline.
 * HandKey must be registered with Templates before Build runs, because Build instantiates it
 * twice.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Builds the tutorial overlay: backdrop, focus shapes, the two hands and the hint box.</summary>
public static class TutorialPanelTemplate
{
    public const string HandKey = "TutorialHand";
    static readonly Color Skin = Color.FromRgb(0xF2E6D8);
    static readonly Color Outline = Color.FromRgb(0x1A1416);

    public static GameObject Build()
    {
        var (go, screen) = UiFactory.Screen<pfb_TutorialPanel>("pfb_TutorialPanel", 55);
        var backdrop = UiFactory.Full("panel", go.transform);
        screen.panel = backdrop.gameObject.AddComponent<FocusBackdrop>();
        screen.panel.owner = screen;
        screen.panel.color = Color.FromRgb(0x000000, 0.72f);

        screen.layout = UiFactory.Full("layout", go.transform);
        screen.circleFocus = Shape("circleFocus", screen.layout, ImageShape.Circle, Color.FromRgb(0xFFFFFF, 0.12f));
        screen.btnCircle = screen.circleFocus.gameObject.AddComponent<Button>();
        screen.btnCircle.targetGraphic = screen.circleFocus;
        // The circle image takes no touches itself; FocusBackdrop.Raycast decides which ones pass
        // through the hole.
        screen.circleFocus.raycastTarget = false;
        screen.circleFocus2 = Shape("circleFocus2", screen.layout, ImageShape.Circle, Color.FromRgb(0xB8B8B8, 0.22f));
        screen.rectangleFocus = Shape("rectangleFocus", screen.layout, ImageShape.Rectangle, Color.FromRgb(0xFFFFFF, 0.06f));
        var hand = Templates.Instantiate(HandKey, screen.layout.transform);
        screen.handClick = hand.GetComponent<RectTransform>();
        hand.AddComponent<PulseOnEnable>().amount = 0.18f;
        hand.SetActive(false);

        var slide = Templates.Instantiate(HandKey, go.transform);
        // Both hands are copies of one template, so this one gets its own name. It hangs from the
        // root instead of layout and has no pulse.
        slide.name = "Hand_tut2";
        screen.Hand_tut2 = slide.GetComponent<RectTransform>();
        slide.SetActive(false);

        screen.Panel_Text = UiFactory.Rect("Panel_Text", go.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 90));
        UiFactory.Image(screen.Panel_Text, UiFactory.Panel);
        var text = UiFactory.Full("TMP_Tut", screen.Panel_Text.transform);
        screen.TMP_Tut = UiFactory.Label(text, "", 44, Color.FromRgb(0xFFD27A), TextAnchor.MiddleCenter, bold: true);
        screen.Panel_Text.gameObject.SetActive(false);
        return go;
    }

    static Image Shape(string name, RectTransform parent, ImageShape shape, Color color)
    {
        var rt = UiFactory.Rect(name, parent.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        var img = UiFactory.Image(rt, color);
        img.shape = shape;
        rt.gameObject.SetActive(false);
        return img;
    }

    // A pointing hand: palm, fingertip up and the outline that keeps it readable on any background.
    public static GameObject BuildHand()
    {
        // The offsets below are fitted to this 90 by 120 frame: finger and tip hang from the top
        // edge, palm and cuff rise from the bottom. Resizing the hand means revisiting them.
        var rt = UiFactory.Rect(HandKey, null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 120), new Vector2(0.35f, 0.95f));
        var finger = UiFactory.Rect("Finger", rt.transform, new Vector2(0.35f, 1f), new Vector2(0, -32), new Vector2(30, 64));
        UiFactory.Image(finger, Skin).shape = ImageShape.Rectangle;
        var tip = UiFactory.Rect("Tip", rt.transform, new Vector2(0.35f, 1f), new Vector2(0, -4), new Vector2(30, 30));
        UiFactory.Image(tip, Skin).shape = ImageShape.Circle;
        var palm = UiFactory.Rect("Palm", rt.transform, new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(80, 70));
        UiFactory.Image(palm, Skin).shape = ImageShape.Circle;
        var cuff = UiFactory.Rect("Cuff", rt.transform, new Vector2(0.5f, 0f), new Vector2(0, 4), new Vector2(56, 16));
        UiFactory.Image(cuff, Outline);
        return rt.gameObject;
    }
}

/// <summary>The dark backdrop of the tutorial overlay: covers the window except the current focus shape, and takes
/// every touch outside it so only the focused control can be used.</summary>
public class FocusBackdrop : Graphic
{
    /// <summary>
    /// While this is null, Hole reports no focus and the backdrop covers and blocks the whole
    /// window.
    /// </summary>
    public pfb_TutorialPanel owner;

    protected override void Populate(List<UiDrawCommand> commands, in UiDrawGeometry geometry, Color color)
    {
        var hole = Hole(out bool round);
        var window = geometry.window;
        if (hole.width <= 0f)
        {
            var all = Command(UiDrawKind.Quad, geometry, color);
            all.rect = window;
            all.rotation = 0f;
            commands.Add(all);
            return;
        }
        if (round)
        {
            var ring = Command(UiDrawKind.RingMask, geometry, color);
            ring.rect = window;
            ring.rotation = 0f;
            ring.pivot = hole.center;
            // The larger side sets the radius, so a 200 by 100 focus gets radius 100. Raycast
            // repeats this formula; change both together.
            ring.radius = MathF.Max(hole.width, hole.height) * 0.5f;
            commands.Add(ring);
            return;
        }
        // The first two strips span the full window width and the side strips only the hole's
        // height, so the translucent strips never overlap and darken twice. For a 1000 by 600
        // window and a hole from (400, 200) to (600, 300) they measure 1000x200, 1000x300, 400x100
        // and 400x100.
        AddQuad(commands, geometry, color, Rect.MinMax(window.xMin, window.yMin, window.xMax, hole.yMin));
        AddQuad(commands, geometry, color, Rect.MinMax(window.xMin, hole.yMax, window.xMax, window.yMax));
        AddQuad(commands, geometry, color, Rect.MinMax(window.xMin, hole.yMin, hole.xMin, hole.yMax));
        AddQuad(commands, geometry, color, Rect.MinMax(hole.xMax, hole.yMin, window.xMax, hole.yMax));
    }

    static void AddQuad(List<UiDrawCommand> commands, in UiDrawGeometry geometry, Color color, Rect r)
    {
        // A hole that starts at the window's left edge leaves a left strip of width 0, which is
        // dropped here.
        if (r.width <= 0f || r.height <= 0f) return;
        var q = Command(UiDrawKind.Quad, geometry, color);
        q.rect = r;
        q.rotation = 0f;
        q.pivot = r.center;
        commands.Add(q);
    }

    /// <summary>
    /// True means the backdrop takes the touch, false lets it through. The width test also guards
    /// the owner reads after it, since a null owner yields an empty hole. A point exactly on the
    /// circle's edge passes: at radius 100, 10000 &gt; 10000 is false.
    /// </summary>
    protected override bool Raycast(Vector2 screenPoint, in UiDrawGeometry geometry)
    {
        var hole = Hole(out bool round);
        // The grey circle only points something out: nothing is pressed through it.
        if (hole.width <= 0f || owner.circleFocus2.gameObject.activeSelf && !owner.circleFocus.gameObject.activeSelf) return true;
        if (!round) return !hole.Contains(screenPoint);
        float r = MathF.Max(hole.width, hole.height) * 0.5f;
        return Vector2.DistanceSquared(screenPoint, hole.center) > r * r;
    }

    Rect Hole(out bool round)
    {
        // Assigned up front because CurrentFocus is not called when owner is null. The default
        // rectangle has zero width, which both callers read as no focus.
        round = true;
        var focus = owner != null ? owner.CurrentFocus(out round) : null;
        return focus != null ? focus.GetScreenRect() : default;
    }
}
