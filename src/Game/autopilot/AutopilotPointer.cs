using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The bot's finger: one gesture at a time (a tap, or a press, a glide and a lift), written into the frame's
/// input the way the window host writes a real touch, so the UI's event system sees a player.</summary>
/// <remarks>A finger rather than the mouse because the UI measures a finger's movement from its positions, and the
/// bot writes during a frame, after the frame's mouse movement was taken.</remarks>
public sealed class AutopilotPointer
{
    const int FingerId = 77;
    readonly Touch[] _finger = new Touch[1];
    Vector2 _from, _to;
    int _frame, _frames;

    /// <summary>True while a gesture is under way; it ends one frame after the release, once the UI has seen it.</summary>
    public bool Busy { get; private set; }

    public void Click(Vector2 at) => Begin(at, at, 1);

    public void Drag(Vector2 from, Vector2 to, int frames) => Begin(from, to, Math.Max(2, frames));

    void Begin(Vector2 from, Vector2 to, int frames)
    {
        _from = from;
        _to = to;
        _frames = frames;
        _frame = 0;
        Busy = true;
    }

    /// <summary>Writes this frame's part of the gesture.</summary>
    public void Tick()
    {
        if (!Busy) return;
        if (_frame <= _frames)
        {
            _finger[0] = new Touch { id = FingerId, position = Vector2.Lerp(_from, _to, _frame / (float)_frames), down = true };
            Input.SetTouches(_finger);
        }
        else if (_frame == _frames + 1) Lift();
        else Busy = false;
        _frame++;
    }

    /// <summary>Lets go at once (the screen changed under the gesture).</summary>
    public void Cancel()
    {
        if (Busy) Lift();
        Busy = false;
    }

    // A finger no longer reported is lifted where it last was.
    static void Lift() => Input.SetTouches(ReadOnlySpan<Touch>.Empty);

    public static Vector2 CentreOf(RectTransform rt) => rt.GetScreenRect().center;
}
