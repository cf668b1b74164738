/*
 * Runs level 5's scripted effect: it shows the player's arrow, aims it at iron door 5, opens that
 * door, and hides the arrow through a delayed call Level5ArrowSeconds later.
 */
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Level-specific scripts run by pickups.</summary>
public static class ConfigurationLevelController
{
    public const float Level5ArrowSeconds = 3f;

    static Action s_HideArrow;

    /// <summary>Level 5: the free sight booster points the player's arrow at iron door 5 while it opens.</summary>
    public static void ConfigLevel05()
    {
        if (Vorn_Facade.Instance.PlayerData.CurrentLevel != 5) return;
        var door = MapManager.Instance.ReturnIronDoor(5);
        var arrowObject = PlayerController.Instance.IndicatorArrow;
        var arrow = arrowObject != null ? arrowObject.GetComponent<IndicatorArrow>() : null;
        if (arrowObject != null) arrowObject.SetActive(true);
        if (arrow != null && door != null) arrow.SetTarget(door.transform);
        door?.DoOpenIronDoor();
        // The delegate is made on the first call and reused after that.
        s_HideArrow ??= HideArrow;
        Tweens.DelayedCall(Level5ArrowSeconds, s_HideArrow);
    }

    static void HideArrow()
    {
        // The arrow is looked up again when the delay ends, and nothing happens if it is gone by
        // then.
        var arrowObject = PlayerController.Instance.IndicatorArrow;
        if (arrowObject != null) arrowObject.SetActive(false);
    }
}
