using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The waiting-scene reviews of levels 7, 8 and 12: a new monster kind shown by the camera before its level.</summary>
public static class MonsterReviews
{
    /// <summary>Camera path over the orange monster's rooms, and the one over the freight hall.</summary>
    public const int OrangePath = 2, CagePath = 3;

    /// <summary>Step 4 (level 12): the orange monster's flame line, one second into the review.</summary>
    public static void Orange()
    {
        Begin(OrangePath);
        var orange = ObjectPooling.Instance.GetPooledObject(MonsterTemplates.OrangeKey).GetComponent<Vorn_NewOrangeController>();
        GameManager.Instance.listMonters.Add(orange);
        GameManager.Instance.ReviewOrange(MONSTER_TYPE.MONSTER_03);
    }

    /// <summary>Step 5 (level 7): two caged blue monsters.</summary>
    public static void TwoBlue()
    {
        Begin(CagePath);
        TutorialMoves.SpawnCagedBlue(FixedMapPoints.CagedMonsterB);
        TutorialMoves.SpawnCagedBlue(FixedMapPoints.CagedMonsterC);
    }

    /// <summary>Step 6 (level 8): a green monster wandering the freight hall.</summary>
    public static void Green()
    {
        Begin(CagePath);
        var green = ObjectPooling.Instance.GetPooledObject(MonsterTemplates.GreenKey).GetComponent<Vorn_NewHorrorGreen>();
        green.StandAt(FixedMapPoints.CagedMonsterA);
        green.gameObject.SetActive(true);
        green.ChangeSkinByType(MONSTER_TYPE.MONSTER_02);
        GameManager.Instance.listMonters.Add(green);
        // The freight hall is dark and the camera passes far off: the circle's glow is what shows the green skin,
        // so it walks with the monster. It clears itself at the level's start and leaves the pooled monster bare.
        PlaceMagicCircle(FixedMapPoints.CagedMonsterA).transform.SetParent(green.transform, true);
    }

    /// <summary>The glowing circle under a reviewed monster; it clears itself when the level starts.</summary>
    public static GameObject PlaceMagicCircle(Vector3 at, string template = TutorialTemplates.MagicCircle)
    {
        var circle = Templates.Instantiate(template);
        // On the floor the monster stands on, not at the point's height.
        if (NavGrid.Current is { } grid) at.Y = grid.FloorY;
        circle.transform.position = at;
        circle.SetActive(true);
        return circle;
    }

    static void Begin(int path)
    {
        TutorialMoves.PutPlayer(FixedMapPoints.TutorialPlayer);
        GameManager.Instance.GAMESTATE = VORN_GAME_STATE.INREVIEW;
        TutorialMoves.PlayCameraPath(path);
    }
}
