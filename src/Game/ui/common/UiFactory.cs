/*
 * Builds UI objects in code for the screen templates. Screen makes the root, Rect and Full make
 * children under it, and Image and Label add a graphic to a rectangle that already exists; Button
 * combines these child builders. Later siblings are drawn over earlier ones, so the order of calls
 * decides what covers what.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Small builders for screen templates, so every screen shares one look and one way of making things.</summary>
public static class UiFactory
{
    public static readonly Color Ink = Color.FromRgb(0xE8E2D6);
    public static readonly Color Dim = Color.FromRgb(0x9A9488);
    public static readonly Color Blood = Color.FromRgb(0xB3261E);
    public static readonly Color Panel = Color.FromRgb(0x0E0D10, 0.82f);
    public static readonly Color ButtonFace = Color.FromRgb(0x2A2326, 0.92f);

    /// <summary>A screen root: a full-window canvas with the screen component.</summary>
    public static (GameObject go, T screen) Screen<T>(string name, int sortingOrder) where T : UIBehavior, new()
    {
        var go = new GameObject(name) { layer = 5 };
        var rt = go.AddComponent<RectTransform>();
        Stretch(rt);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        // Added after the canvas because the screen's Awake, through SetUpCamera, looks the canvas
        // up and skips the camera when there is none.
        var screen = go.AddComponent<T>();
        return (go, screen);
    }

    /// <summary>
    /// Both anchors share one point, so size is the real size and pos runs from that point to the
    /// pivot. With anchor (1, 1), pos (-220, -80) and size (300, 100), the centred pivot puts the
    /// rectangle 70 to 370 units left of the parent's right edge.
    /// </summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name) { layer = 5 };
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        return rt;
    }

    public static RectTransform Full(string name, Transform parent)
    {
        var rt = Rect(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Stretch(rt);
        return rt;
    }

    /// <summary>
    /// With the anchors on opposite corners, sizeDelta is added to the parent's size instead of
    /// being the size itself: zero fits the parent exactly and a negative value leaves a margin.
    /// </summary>
    public static void Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = Vector2.Zero;
    }

    public static Image Image(RectTransform rt, Color color, bool raycast = false)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        img.raycastTarget = raycast;
        return img;
    }

    public static Text Label(RectTransform rt, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = align;
        t.bold = bold;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A framed button with a caption; hover and press tint come from the button.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size, string caption, float fontSize = 44f, Color? face = null)
    {
        var rt = Rect(name, parent, anchor, pos, size);
        var border = Image(rt, Color.FromRgb(0x6B5F57, 0.9f), raycast: true);
        var inner = Full("Face", rt.transform);
        // Leaves a rim of 3 units on each side where the border shows: a 300 by 100 button gets a
        // 294 by 94 face.
        inner.sizeDelta = new Vector2(-6, -6);
        Image(inner, face ?? ButtonFace);
        var label = Full("Label", rt.transform);
        Label(label, caption, fontSize, Ink, TextAnchor.MiddleCenter, bold: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = border;
        return button;
    }
}
