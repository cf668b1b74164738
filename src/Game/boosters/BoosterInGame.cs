using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A booster pickup placed in a level. Effects come with the boosters.</summary>
public class BoosterInGame : Component
{
}
