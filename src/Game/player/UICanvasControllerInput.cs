using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The bridge from the on-screen controls to the player's input record.</summary>
public class UICanvasControllerInput : Component
{
    public TamberInputs tamberInputs;

    /// <summary>Replaces the box toggle when set (tests count the presses with it).</summary>
    public Action HideOnACartonHook;

    public void VirtualMoveInput(Vector2 virtualMoveDirection) => tamberInputs.MoveInput(virtualMoveDirection);

    public void VirtualLookInput(Vector2 virtualLookDirection) => tamberInputs.LookInput(virtualLookDirection);

    /// <summary>Pulls the hiding box over the player, or takes it off.</summary>
    public void HideOnACarton()
    {
        if (HideOnACartonHook != null) HideOnACartonHook();
        else HideOnBush.Instance.HideOnACarton();
    }
}
