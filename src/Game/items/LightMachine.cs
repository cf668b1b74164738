using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The fuse box that takes fuses.</summary>
public class LightMachine : Vorn_PickupItemContainer
{
    public List<Transform> ContainFuse_Pos = new();

    protected override List<Transform> Slots => ContainFuse_Pos;
}
