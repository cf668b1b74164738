using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Reads the look pad every frame and emits its axes, optionally inverted, scaled by
/// <see cref="magnitudeMultiplier"/> and by the frame time.</summary>
/// <remarks>It emits every frame, (0, 0) too when the pad is idle, so the look input always holds the latest value.</remarks>
public class LookController : Component
{
    public Action<Vector2> joystickOutputEvent;
    public float magnitudeMultiplier = 1f;
    public bool invertXOutputValue;
    public bool invertYOutputValue;
    public Vector2 MoveCam_Value;
    public Vector2 outputPosition;
    public TouchpadControl LookTouchPad;
    public float h, v;

    protected override void Update() => MoveCam();

    public void MoveCam()
    {
        LookTouchPad.Sample();
        h = LookTouchPad.horizontal;
        v = LookTouchPad.vertical;
        MoveCam_Value = new Vector2(h, v);
        outputPosition = ApplyInversionFilter(MoveCam_Value);
        OutputPointerEventValue(outputPosition * magnitudeMultiplier * Time.deltaTime);
    }

    public void OutputPointerEventValue(Vector2 pointerPosition) => joystickOutputEvent?.Invoke(pointerPosition);

    public float InvertValue(float value) => -value;

    public Vector2 ApplyInversionFilter(Vector2 position) => new(
        invertXOutputValue ? InvertValue(position.X) : position.X,
        invertYOutputValue ? InvertValue(position.Y) : position.Y);
}
