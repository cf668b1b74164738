using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The exit of a level; walking into it wins. Its trigger comes with the world.</summary>
public class WinGate : Component
{
}
