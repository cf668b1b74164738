using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The HUD row of target counters. Until the counters exist a level has no targets to complete.</summary>
public class TargetZone : Component
{
    public bool IsComplete => false;
}
