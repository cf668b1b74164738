using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Base of the three monster kinds; the kinds and their behaviour come with the monsters.</summary>
public class Monster : Component
{
    public MONSTER_TYPE _type;
    /// <summary>Where the camera stands for this monster's death view.</summary>
    public Transform DeadPosForCamera;
    public virtual void ActiveNAV(bool b) { }
    public virtual void LoadSkin() { }
}
