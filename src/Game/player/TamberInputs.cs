using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The input record the on-screen and desktop controls write and the first-person controller reads.</summary>
public class TamberInputs : Component
{
    public Vector2 move;
    public Vector2 look;
    public bool jump;
    public bool sprint;
    /// <summary>False: any move input walks at full speed; true: the stick's tilt scales the speed.</summary>
    public bool analogMovement;
    /// <summary>Whether the mouse is captured for look this frame (the window host captures it).</summary>
    public bool cursorLocked;
    /// <summary>Lets the mouse turn the view on the desktop.</summary>
    public bool cursorInputForLook = true;

    /// <summary>Degrees to turn this frame (x yaw, y pitch), from the desktop mouse and gamepad.</summary>
    /// <remarks>Kept apart from <see cref="look"/>: the touch look goes through the frame-time scaling of the look
    /// step, while a mouse turns by a fixed angle per pixel whatever the frame rate. The look step applies it in the
    /// same pass and clears it.</remarks>
    public Vector2 lookDegrees;

    public void MoveInput(Vector2 newMoveDirection) => move = newMoveDirection;

    public void LookInput(Vector2 newLookDirection) => look = newLookDirection;

    /// <summary>Adds a turn of <paramref name="degrees"/> to this frame's desktop look.</summary>
    public void AddLookDegrees(Vector2 degrees) => lookDegrees += degrees;

    /// <summary>This frame's desktop look, cleared so that it is applied once.</summary>
    public Vector2 TakeLookDegrees()
    {
        var d = lookDegrees;
        lookDegrees = Vector2.Zero;
        return d;
    }
}
