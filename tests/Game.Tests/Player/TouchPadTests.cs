/*
 * Feeds mouse positions to a touch pad built from scratch and compares the values it emits.
 * BuildPad creates the canvas, the pad and a list that collects each output in order; Pointer then
 * plays one frame with the button up or down. The pad must exist before the first press, and every
 * gesture starts at Centre.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Player;

/// <summary>The game's own drag pad on a 400 × 200 rectangle centred in the window, above every screen.</summary>
public sealed class TouchPadTests
{
    static readonly Vector2 Centre = new(960f, 540f);

    static (Vorn_TouchPad pad, List<Vector2> emitted) BuildPad(bool invertY = false, float multiplier = 1f)
    {
        var canvasObject = new GameObject("PadCanvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>().sortingOrder = 500;
        var rect = UiFactory.Rect("Pad", canvasObject.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        // The image is fully transparent but takes raycasts, which lets the rectangle receive the
        // pointer.
        UiFactory.Image(rect, Color.FromRgb(0x000000, 0f), raycast: true);
        var touch = UiFactory.Rect("Touch", rect.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        var pad = rect.gameObject.AddComponent<Vorn_TouchPad>();
        pad.containerRect = rect;
        pad.TouchImg = touch;
        pad.invertYOutputValue = invertY;
        pad.magnitudeMultiplier = multiplier;
        var emitted = new List<Vector2>();
        pad.joystickOutputEvent = emitted.Add;
        return (pad, emitted);
    }

    static void Pointer(PlayerRig rig, Vector2 at, bool down) =>
        rig.Step(PlayerRig.Step60, () => { Input.SetMousePosition(at); Input.SetMouseButton(MouseButton.Left, down); });

    [Fact]
    public void A_tap_without_movement_emits_zero_on_down_and_on_up()
    {
        using var rig = new PlayerRig(floor: false);
        var (_, emitted) = BuildPad();
        Pointer(rig, Centre, down: true);
        Pointer(rig, Centre, down: true);
        Pointer(rig, Centre, down: false);
        // Three frames give two values: the middle frame, held without movement, emits nothing.
        Assert.Equal(new[] { Vector2.Zero, Vector2.Zero }, emitted);
    }

    [Theory]
    [InlineData(200f, 0f, false, 1f, 1.25f, 0f)]
    [InlineData(0f, -100f, false, 1f, 0f, 1.25f)]
    [InlineData(0f, -100f, true, 1f, 0f, -1.25f)]
    [InlineData(-100f, 50f, false, 2f, -1.25f, -1.25f)]
    public void The_pad_emits_the_finger_position_over_its_size_unclamped(float dx, float dy, bool invertY, float multiplier, float x, float y)
    {
        using var rig = new PlayerRig(floor: false);
        var (pad, emitted) = BuildPad(invertY, multiplier);
        Pointer(rig, Centre, down: true);
        Pointer(rig, Centre + new Vector2(dx, dy), down: true);
        // The expected values follow offset / size × 2.5 × multiplier. 200 px on a width of 400
        // gives 0.5 × 2.5 = 1.25, beyond 1 because nothing is clamped. Window y grows downward, so
        // 50 px down on a height of 200 with multiplier 2 gives -1.25.
        Assert.Equal(x, emitted[^1].X, 3);
        Assert.Equal(y, emitted[^1].Y, 3);
        // The touch image sits under the finger.
        var touchCentre = pad.TouchImg.GetScreenRect().center;
        Assert.Equal(Centre.X + dx, touchCentre.X, 1);
        Assert.Equal(Centre.Y + dy, touchCentre.Y, 1);

        Pointer(rig, Centre + new Vector2(dx, dy), down: false);
        Assert.Equal(Vector2.Zero, emitted[^1]);
    }

    [Theory]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(0.3f, 0.4f, 0.3f, 0.4f)]
    public void Clamping_shortens_only_what_is_longer_than_one(float x, float y, float cx, float cy)
    {
        // (3, 4) has length 5 and shrinks to (0.6, 0.8); (0.3, 0.4) has length 0.5 and passes
        // unchanged.
        var clamped = new Vorn_TouchPad().ClampValuesToMagnitude(new Vector2(x, y));
        Assert.Equal(cx, clamped.X, 5);
        Assert.Equal(cy, clamped.Y, 5);
    }
}
