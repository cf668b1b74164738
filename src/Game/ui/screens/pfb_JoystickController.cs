using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The on-screen controls: move zone on the left, look pad on the right, hide and minimap buttons.
/// The joystick and look pad behaviour comes with the player controls; these switches are what the flow uses.</summary>
public class pfb_JoystickController : UIBehavior
{
    public GameObject LeftZone, RightZone;
    public GameObject btnBoxing, btnMinimap;

    public bool LookActive { get; private set; }
    public bool MoveActive { get; private set; }
    public bool BoxActive { get; private set; }

    public void Initialize()
    {
        SetActiveJS_Look(false);
        SetActiveJS_Move(false);
        SetActiveBox(false);
    }

    public void SetActiveJS_Look(bool b) { LookActive = b; if (RightZone != null) RightZone.SetActive(b); }
    public void SetActiveJS_Move(bool b) { MoveActive = b; if (LeftZone != null) LeftZone.SetActive(b); }

    public void SetActiveBox(bool b)
    {
        BoxActive = b;
        if (btnBoxing != null) btnBoxing.SetActive(b && Vorn_Facade.Instance.PlayerData.CurrentLevel >= 4);
        if (btnMinimap != null) btnMinimap.SetActive(b && Vorn_Facade.Instance.PlayerData.CurrentLevel >= 4);
    }
}
