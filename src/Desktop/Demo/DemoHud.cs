/*
 * Lays out the demo's canvas once, in code. Build makes the canvas node, then hangs each element
 * on it through Graphic, which creates a child rectangle, places it and returns the drawn
 * component for styling. Nothing here runs per frame: DemoHudPulse and DemoIrisOpening, attached
 * during the build, move the fills and the iris afterwards.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>The demo's UI canvas: a caption panel, a radial meter, a bar and an iris that opens at the start —
/// one of each kind of thing the UI pass draws.</summary>
public static class DemoHud
{
    const string Caption = "Renderer demo \u2022 fog \u2022 room lights \u2022 flashlight \u2022 outline \u2713";

    public static void Build()
    {
        var canvas = Node("DemoHud", null);
        canvas.AddComponent<Canvas>().sortingOrder = 10;

        var bottomLeft = new Vector2(0f, 0f);
        Graphic<Image>(canvas, "Panel", bottomLeft, new Vector2(36, 36), new Vector2(980, 130)).color = new Color(0f, 0f, 0f, 0.55f);
        Label(canvas, "Title", new Vector2(64, 96), new Vector2(900, 60), 50f, true, "VORN", new Color(0.92f, 0.86f, 0.74f));
        Label(canvas, "Caption", new Vector2(64, 46), new Vector2(920, 44), 30f, false, Caption, new Color(0.75f, 0.75f, 0.78f));

        var topRight = new Vector2(1f, 1f);
        var dial = Graphic<Image>(canvas, "Dial", topRight, new Vector2(-36, -36), new Vector2(120, 120));
        dial.shape = ImageShape.Circle;
        dial.color = new Color(0f, 0f, 0f, 0.5f);
        // Child of the dial, not of the canvas, so it stays centred on it; 84 within 120 leaves an
        // 18 unit rim all round.
        var needle = Graphic<Image>(dial.gameObject, "DialFill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 84), centred: true);
        needle.type = ImageType.Filled;
        needle.fillMethod = FillMethod.Radial360;
        needle.color = new Color(0.85f, 0.2f, 0.15f, 0.9f);

        // The offset is the dial's margin plus its height plus a gap: 36 + 120 + 20 = 176. Back
        // and bar share one rectangle, so the back shows where the fill falls short.
        Graphic<Image>(canvas, "BarBack", topRight, new Vector2(-36, -176), new Vector2(300, 18)).color = new Color(1f, 1f, 1f, 0.15f);
        var bar = Graphic<Image>(canvas, "Bar", topRight, new Vector2(-36, -176), new Vector2(300, 18));
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.color = new Color(0.9f, 0.75f, 0.3f, 0.9f);
        var pulse = canvas.AddComponent<DemoHudPulse>();
        pulse.dial = needle;
        pulse.bar = bar;

        var iris = Graphic<IrisMask>(canvas, "Iris", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100), centred: true);
        // DemoIrisOpening deactivates its own object when done, so it must sit on the iris; on the
        // canvas it would switch off the whole HUD.
        iris.gameObject.AddComponent<DemoIrisOpening>().iris = iris;
    }

    static GameObject Node(string name, GameObject? parent) => NewRect(name, parent).gameObject;

    static RectTransform NewRect(string name, GameObject? parent)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent.transform, false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>A graphic anchored at <paramref name="anchor"/> with its pivot on the same corner (or centred).</summary>
    static T Graphic<T>(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool centred = false) where T : Graphic, new()
    {
        var rt = NewRect(name, parent);
        var go = rt.gameObject;
        rt.anchorMin = rt.anchorMax = anchor;
        // With pivot and anchor on the same corner, the position is simply the gap to that corner,
        // negative when measured inwards from the top right.
        rt.pivot = centred ? new Vector2(0.5f, 0.5f) : anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go.AddComponent<T>();
    }

    static void Label(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, bool bold, string text, Color color)
    {
        // Positions count from the canvas's bottom left corner, not the panel's, so moving the
        // panel leaves the labels behind.
        var label = Graphic<Text>(parent, name, Vector2.Zero, position, size);
        label.text = text;
        label.fontSize = fontSize;
        label.bold = bold;
        label.color = color;
        label.alignment = TextAnchor.MiddleLeft;
    }
}
