using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The bridge from the on-screen controls to the player's input record.</summary>
public class UICanvasControllerInput : Component
{
    public TamberInputs tamberInputs;

    /// <summary>Called by the hide button. The hiding box sets it to its toggle (HideOnBush.HideOnACarton).</summary>
    public Action HideOnACartonHook;

    public void VirtualMoveInput(Vector2 virtualMoveDirection) => tamberInputs.MoveInput(virtualMoveDirection);

    public void VirtualLookInput(Vector2 virtualLookDirection) => tamberInputs.LookInput(virtualLookDirection);

    /// <summary>Pulls the hiding box over the player, or takes it off.</summary>
    public void HideOnACarton() => HideOnACartonHook?.Invoke();
}
