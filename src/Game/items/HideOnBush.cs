using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The box the player pulls over himself. The hiding itself comes with the monsters.</summary>
public class HideOnBush : MonoSingleton<HideOnBush>
{
    public bool IsHide;

    /// <summary>Lets the player out at once.</summary>
    public void ResetBox()
    {
        Tweens.Kill(this);
        IsHide = false;
        if (GameManager.Instance != null && GameManager.Instance.PlayerController != null)
            GameManager.Instance.PlayerController.ResetSpeed();
    }
}
