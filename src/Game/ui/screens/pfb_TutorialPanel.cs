using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Screen created at boot; its content comes with its subsystem.</summary>
public class pfb_TutorialPanel : UIBehavior
{
}
