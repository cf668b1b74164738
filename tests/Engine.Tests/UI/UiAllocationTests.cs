/*
 * Guards against managed allocations in the per-frame UI path: input handling, events, layout and
 * draw-list building. BuildHud creates the scene once, Pointer supplies a mouse script that
 * repeats every 60 frames, and the test plays that script first unmeasured, then measured. Click
 * and drag counts prove that the script really reached the widgets, so a zero result can't come
 * from an idle UI.
 */
using System.Numerics;
using Vorn.Engine;
using static Vorn.Tests.UI.UiTestHost;

namespace Vorn.Tests.UI;

public sealed class UiAllocationTests
{
    /// <summary>
    /// Only bumps integers, so the handlers add no allocations of their own to the measurement.
    /// </summary>
    sealed class DragCounter : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler
    {
        public int begins, drags, ends, downs;
        public void OnBeginDrag(PointerEventData e) => begins++;
        public void OnDrag(PointerEventData e) => drags++;
        public void OnEndDrag(PointerEventData e) => ends++;
        public void OnPointerDown(PointerEventData e) => downs++;
    }

    int _clicks;
    DragCounter _stick;

    /// <summary>A HUD the size of the game's: a row of buttons with faces and labels, a laid-out icon row under a
    /// fading group, a filled bar, a round button and a drag pad.</summary>
    void BuildHud()
    {
        Boot(1280, 720);
        Events();
        var hud = Screen("hud", 10);
        Action onClick = () => _clicks++;
        for (int i = 0; i < 8; i++)
        {
            var face = ImageBox("button" + i, hud, 100 + i * 200, 100, 180, 100);
            var label = Rect("label", face, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).Add<Text>();
            label.text = "B" + i;
            // Keeps the label, which fills the button's face, from being hit in front of it.
            label.raycastTarget = false;
            face.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
        }
        var icons = Box("icons", hud, 100, 300, 800, 80);
        icons.Add<HorizontalLayout>().spacing = 8;
        icons.Add<CanvasGroup>().alpha = 0.7f;
        for (int i = 0; i < 6; i++) Box("icon" + i, icons, 0, 0, 70, 70).Add<Image>();
        var bar = Box("bar", hud, 100, 420, 600, 30).Add<Image>();
        bar.type = ImageType.Filled;
        bar.fillAmount = 0.4f;
        Box("round", hud, 1000, 300, 120, 120).Add<Image>().shape = ImageShape.Circle;
        var pad = ImageBox("pad", hud, 1000, 500, 800, 500);
        _stick = pad.gameObject.AddComponent<DragCounter>();
        var wipe = Screen("wipe", 100);
        var iris = Rect("iris", wipe, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70)).Add<IrisMask>();
        // The mask covers the window on the topmost canvas; as a raycast target it would take
        // every hit and no button or pad would react.
        iris.raycastTarget = false;
        iris.transform.localScale = new Vector3(30, 30, 30);
    }

    /// <summary>One second of play: hovering over the buttons, a click, then a drag across the pad.</summary>
    static (Vector2 mouse, bool down) Pointer(int frame)
    {
        // Points are written in reference pixels and scaled by 2/3 for the 1280×720 window. Frames
        // 20 and 21 press and release at x = 350, inside button1 (300 to 480), which makes one
        // click. Frame 22 moves to the pad unpressed, frames 23 to 49 hold the button while moving
        // 20 px a frame, and frame 50 releases.
        int f = frame % 60;
        float s = 2f / 3f;
        if (f < 20) return (new Vector2((150 + f * 80) * s, 150 * s), false);
        if (f == 20) return (new Vector2(350 * s, 150 * s), true);
        if (f == 21) return (new Vector2(350 * s, 150 * s), false);
        if (f < 50) return (new Vector2((1100 + (f - 22) * 20) * s, 700 * s), f > 22);
        return (new Vector2(1500 * s, 900 * s), false);
    }

    [Fact]
    public void Warm_frames_of_hover_click_drag_and_drawing_allocate_nothing()
    {
        BuildHud();
        var commands = new List<UiDrawCommand>();
        long measured = 0;
        void Frame(int frame, bool measure)
        {
            var (mouse, down) = Pointer(frame);
            Input.BeginFrame();
            Input.SetMousePosition(mouse);
            Input.SetMouseButton(MouseButton.Left, down);
            // Taken after the input calls, so only the frame step and draw-list building are
            // counted, and only on this thread.
            long before = GC.GetAllocatedBytesForCurrentThread();
            FrameLoop.Step(HeadlessHost.FixedStep);
            UiSystem.BuildDrawList(commands, 1280, 720);
            if (measure) measured += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Two full script cycles run first, so one-time costs such as growing lists stay out of
        // the count.
        for (int i = 0; i < 120; i++) Frame(i, measure: false);
        int clicksBefore = _clicks, dragsBefore = _stick.drags;
        for (int i = 120; i < 1320; i++) Frame(i, measure: true);

        Assert.Equal(0, measured);
        // 1200 measured frames are 20 cycles with one click each. A cycle has 26 moves with the
        // button held, so the drag bound below asks for more than 20 of them on average.
        Assert.Equal(20, _clicks - clicksBefore);
        Assert.True(_stick.drags - dragsBefore > 400, $"only {_stick.drags - dragsBefore} drags");
        // The last frame is step 59 of the script, after the release at 50, so no drag is left
        // open.
        Assert.Equal(_stick.begins, _stick.ends);
        // Eight faces with labels, six icons, then bar, round button and pad, plus the iris: 26.
        // The list is reused each frame, so this also shows that it is refilled, not appended to.
        Assert.Equal(8 * 2 + 6 + 3 + 1, commands.Count);
    }
}
