using System.Numerics;

namespace Vorn.Game;

/// <summary>Points of the one map that the game's rules name directly (spawns, tutorial scenes, the orange route,
/// the minimap window). The map must put walkable floor under each of them.</summary>
public static class FixedMapPoints
{
    public static readonly Vector3 Boot = Constant.ResetPosition;
    public static readonly Vector3 Level5Start = new(-43.5f, 0.8f, 1.6f);
    public static readonly Vector3 Level5StartEuler = new(0f, 90f, 0f);
    public static readonly Vector3 Level5Booster = new(-37.4f, 1f, 1.4f);
    public static readonly Vector3 Level5Arrow = new(-37.4f, 2.43f, 1.4f);
    public static readonly Vector3 TutorialPlayer = new(-33.13f, 0.89f, 6.75f);
    public static readonly Vector3 CagedMonsterA = new(-51.71f, 0.8f, -24.54f);
    public static readonly Vector3 CagedMonsterB = new(-54.02f, 0.8f, -20.89f);
    public static readonly Vector3 CagedMonsterC = new(-57.63f, 0.8f, -15.43f);
    /// <summary>Where the first blue monster runs when the tutorial cage bursts.</summary>
    public static readonly Vector3 ReleaseTarget = new(-42.55f, 0.99f, -20.52f);

    /// <summary>The orange monster's route; it ends where it starts.</summary>
    public static readonly Vector3[] OrangeRoute =
    {
        new(22, 1, 19), new(22, 1, -15), new(19, 1, -21), new(-52, 1, -21), new(-57, 1, 18),
        new(-24, 1, 18), new(-19, 1, 26), new(8.8f, 1, 26), new(8.8f, 1, 18.6f), new(22, 1, 19),
    };

    public static readonly FixedCamera IntroCamera = new("intro camera", new(-23.43f, 3.13f, -24.8f), new(13.82f, 134.57f, 0f));
    public static readonly FixedCamera CageBurstCamera = new("cage burst camera", new(-64.34f, 7.28f, -14.07f), new(29.59f, -239.687f, 0f));
    public static readonly FixedCamera FirstBoosterCamera = new("first booster camera", new(-43f, 3.66f, 1.78f), new(18f, 93f, 0f));
    public static readonly FixedCamera[] Cameras = { IntroCamera, CageBurstCamera, FirstBoosterCamera };

    /// <summary>The minimap shows x from -72.5 and z from -60 over 120 m each way.</summary>
    public static readonly Vector2 MinimapOrigin = new(-72.5f, -60f);
    public const float MinimapSize = 120f;

    /// <summary>Where a body stands (player, monster, booster): needs floor and room around it.</summary>
    public static IReadOnlyList<(string name, Vector3 at)> StandPoints { get; } = new List<(string, Vector3)>
    {
        ("boot position", Boot),
        ("level-5 start", Level5Start),
        ("level-5 booster", Level5Booster),
        ("tutorial player point", TutorialPlayer),
        ("caged monster point A", CagedMonsterA),
        ("caged monster point B", CagedMonsterB),
        ("caged monster point C", CagedMonsterC),
        ("cage release target", ReleaseTarget),
    };

    /// <summary>Straight runs the rules make bodies take: the route legs and the released monster's dash.</summary>
    public static IEnumerable<(string name, Vector3 from, Vector3 to)> Runs()
    {
        for (int i = 0; i + 1 < OrangeRoute.Length; i++)
            yield return ($"orange route leg {i}", OrangeRoute[i], OrangeRoute[i + 1]);
        yield return ("cage release run", CagedMonsterB, ReleaseTarget);
    }
}
