using Vorn.Engine;

namespace Vorn.Game;

/// <summary>One look of a monster kind: its model (with its animator) and the outline shown by the sight booster.</summary>
public class MonsterSkinType
{
    public MONSTER_TYPE Type;
    public GameObject SkinObj;
    /// <summary>May be null: that skin has no outline.</summary>
    public MonsterOutline Outlinable;
}
