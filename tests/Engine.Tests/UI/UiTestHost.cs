using System.Numerics;
using Vorn.Engine;

namespace Vorn.Tests.UI;

/// <summary>Builds small UI scenes and steps frames with a pointer, the way the window host does.</summary>
internal static class UiTestHost
{
    public static void Boot(int width = 1920, int height = 1080)
    {
        EngineRuntime.Reset();
        SetWindow(width, height);
    }

    public static void SetWindow(int width, int height)
    {
        Input.screenWidth = width;
        Input.screenHeight = height;
    }

    public static EventSystem Events() => new GameObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>A screen root: a canvas filling the window.</summary>
    public static Canvas Screen(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Rect(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = sizeDelta;
        return rt;
    }

    /// <summary>A rectangle placed like a window rectangle of a 1920×1080 window: x, y from the parent's top-left, +y down.</summary>
    public static RectTransform Box(string name, Component parent, float x, float y, float width, float height) =>
        Rect(name, parent, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(width, height));

    public static Image ImageBox(string name, Component parent, float x, float y, float width, float height)
    {
        var image = Box(name, parent, x, y, width, height).gameObject.AddComponent<Image>();
        return image;
    }

    public static T Add<T>(this RectTransform rt) where T : Component, new() => rt.gameObject.AddComponent<T>();

    /// <summary>One frame with the mouse at <paramref name="mouse"/>, its left button held or not.</summary>
    public static void Frame(Vector2 mouse, bool down)
    {
        Input.BeginFrame();
        Input.SetMousePosition(mouse);
        Input.SetMouseButton(MouseButton.Left, down);
        FrameLoop.Step(HeadlessHost.FixedStep);
    }

    public static void Frame(float x, float y, bool down) => Frame(new Vector2(x, y), down);

    /// <summary>Press at <paramref name="from"/>, release at <paramref name="to"/>, one frame each.</summary>
    public static void Tap(Vector2 from, Vector2 to)
    {
        Frame(from, true);
        Frame(to, false);
    }

    public static void Tap(Vector2 at) => Tap(at, at);

    /// <summary>One frame with these fingers on the screen (none: the mouse takes over again).</summary>
    public static void TouchFrame(params Touch[] touches)
    {
        Input.BeginFrame();
        Input.SetTouches(touches);
        FrameLoop.Step(HeadlessHost.FixedStep);
    }

    public static Touch Finger(int id, float x, float y, bool down = true) => new() { id = id, position = new Vector2(x, y), down = down };

    public static List<UiDrawCommand> Draw(int width, int height)
    {
        var list = new List<UiDrawCommand>();
        UiSystem.BuildDrawList(list, width, height);
        return list;
    }

    public static List<UiDrawCommand> Draw() => Draw(Input.screenWidth, Input.screenHeight);

    public static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(Near(expected.x, actual.x, tolerance) && Near(expected.y, actual.y, tolerance)
            && Near(expected.width, actual.width, tolerance) && Near(expected.height, actual.height, tolerance),
            $"expected {expected}, got {actual}");
    }

    public static void AssertVector(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Near(expected.X, actual.X, tolerance) && Near(expected.Y, actual.Y, tolerance), $"expected {expected}, got {actual}");

    static bool Near(float a, float b, float tolerance) => MathF.Abs(a - b) <= tolerance;
}
