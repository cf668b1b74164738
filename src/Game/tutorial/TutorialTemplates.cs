using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The tutorial props the game manager instantiates at boot (empty until tutorials exist).</summary>
public static class TutorialTemplates
{
    public static void Register() => Templates.Register("TutorialController", () => new GameObject("TutorialController"));
}
