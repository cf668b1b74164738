/*
 * Hands Templates one factory per key, so that the tutorial steps and the overlay can instantiate
 * their props by name. Register has to run before TutorialPanelTemplate.Build, which asks for the
 * hand.
 */
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The tutorial props: the controller the game manager instantiates at boot and the templates the first
/// three steps copy.</summary>
public static class TutorialTemplates
{
    public const string Introduction = "Tutorial_01", CageBurst = "Tutorial_02", BlueReview = "Tutorial_03";
    public const string SmokeBurst = "EffectSmokeExplode", MagicCircle = "MagicCircleFX";

    public static void Register()
    {
        Templates.Register("TutorialController", () => new GameObject("TutorialController"));
        // The object is deactivated before its step component is added. A copy must be activated
        // to play through, because Tutorial_01 stops at its isActiveAndEnabled checks.
        Templates.Register(Introduction, () => Inactive(new GameObject(Introduction)).AddComponent<Tutorial_01>().gameObject);
        Templates.Register(CageBurst, () => Inactive(new GameObject(CageBurst)).AddComponent<Tutorial_02>().gameObject);
        Templates.Register(BlueReview, () => Inactive(new GameObject(BlueReview)).AddComponent<Tutorial_03>().gameObject);
        Templates.Register(SmokeBurst, TutorialEffects.BuildSmoke);
        Templates.Register(MagicCircle, TutorialEffects.BuildMagicCircle);
        Templates.Register(TutorialPanelTemplate.HandKey, TutorialPanelTemplate.BuildHand);
    }

    static GameObject Inactive(GameObject go) { go.SetActive(false); return go; }
}
