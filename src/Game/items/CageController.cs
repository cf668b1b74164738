using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Holds the floor and roof cages of one puzzle record. The cages come with the minigames.</summary>
public class CageController : Component
{
}
