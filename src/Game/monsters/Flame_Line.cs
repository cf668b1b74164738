using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The burning or prism line that announces the orange monster.</summary>
public class Flame_Line : Component
{
    public GameObject LineFlame, LinePrism;
    public int randomSkinCoeff;
}
