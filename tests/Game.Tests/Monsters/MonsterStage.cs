using System.Numerics;
using Vorn.Engine;
using Vorn.Game;
using EventHandler = Vorn.Game.EventHandler;

namespace Vorn.Tests.Monsters;

/// <summary>A started level on the real map with no monsters of its own (and no cages), monsters taken from the pool
/// and placed by the test, and a record of the end-of-game events.</summary>
/// <remarks>The open lane along the east side of room 1 is where most tests put a monster and the player: nothing
/// stands between <see cref="MonsterSpot"/> and <see cref="PlayerSpot"/>, six metres apart along +z.</remarks>
public sealed class MonsterStage : IDisposable
{
    public static readonly Vector3 MonsterSpot = new(-29.5f, 0f, -21.5f);
    public static readonly Vector3 PlayerSpot = new(-29.5f, 0f, -15.5f);

    public readonly GameHarness H;
    public readonly List<VORN_ENDGAME_STATE> Ends = new();
    public readonly List<Monster> Bites = new();
    public int EndGames;
    readonly Action<VORN_ENDGAME_STATE> _onEnd;
    readonly Action _onEndGame;
    readonly Action<Monster> _onBite;

    public MonsterStage(int level = 9, Action<Data> edit = null, int seed = 1234)
    {
        H = new GameHarness(seed);
        var record = GameHarness.Game.LevelConfig.GetDataByIndex(level);
        record.ListMonster.Clear();
        record.ListPuzzler.Clear();
        edit?.Invoke(record);
        GameHarness.Data.CurrentLevel = level;
        GameHarness.Game.OnStartGame();
        H.Seconds(3.3f);
        Assert.Equal(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE);
        _onEnd = Ends.Add;
        _onEndGame = () => EndGames++;
        _onBite = Bites.Add;
        EventHandler.RegisterEvent(EventID.vorn_end_Stt, _onEnd);
        EventHandler.RegisterEvent(EventID.vorn_E_G, _onEndGame);
        EventHandler.RegisterEvent(EventID.vorn_be_bitten_by_monster, _onBite);
        PlayerAt(PlayerSpot);
    }

    public static PlayerController Player => PlayerController.Instance;
    public static HideOnBush Box => HideOnBush.Instance;

    public static T Take<T>(string key) where T : Monster =>
        ObjectPooling.Instance.GetPooledObject(key).GetComponent<T>();

    /// <summary>A pooled blue or green monster with the skin of <paramref name="type"/>, standing at
    /// <paramref name="at"/> facing <paramref name="yaw"/>, activated and listed in the level.</summary>
    public static T Spawn<T>(string key, MONSTER_TYPE type, Vector3 at, float yaw = 0f) where T : Monster
    {
        var monster = Take<T>(key);
        monster.ChangeSkinByType(type);
        monster.StandAt(at);
        monster.transform.rotation = Mathf.Euler(0f, yaw, 0f);
        monster.gameObject.SetActive(true);
        GameHarness.Game.listMonters.Add(monster);
        return monster;
    }

    public static Vorn_BlueNewController Blue(Vector3 at, float yaw = 0f, MONSTER_TYPE type = MONSTER_TYPE.MONSTER_01) =>
        Spawn<Vorn_BlueNewController>(MonsterTemplates.BlueKey, type, at, yaw);

    public static Vorn_NewHorrorGreen Green(Vector3 at, float yaw = 0f) =>
        Spawn<Vorn_NewHorrorGreen>(MonsterTemplates.GreenKey, MONSTER_TYPE.MONSTER_02, at, yaw);

    /// <summary>The flame line out, as the level has it once the orange monster runs, but with its own monster kept
    /// in and none due: the test places its own.</summary>
    public static Flame_Line LineWithoutItsMonster()
    {
        var line = ObjectPooling.Instance.GetPooledObject(MonsterTemplates.FlameLineKey).GetComponent<Flame_Line>();
        line.gameObject.SetActive(true);
        line.HoldOrange();
        GameHarness.Game.timeToActiveOrange = 5000f;
        return line;
    }

    /// <summary>An activated orange monster with skin <paramref name="skin"/>, running <paramref name="route"/>
    /// (floor points, raised to the route's height) instead of its own when one is given.</summary>
    public static Vorn_NewOrangeController Orange(int skin = 0, params Vector3[] route)
    {
        var orange = Take<Vorn_NewOrangeController>(MonsterTemplates.OrangeKey);
        if (route.Length > 0)
            orange.DestinationList = route.Select(p => p with { Y = MonsterTemplates.OrangeRouteHeight }).ToArray();
        orange.ChangeSkinByType(skin);
        orange.gameObject.SetActive(true);
        GameHarness.Game.listMonters.Add(orange);
        return orange;
    }

    public static void PlayerAt(Vector3 feet)
    {
        Player.transform.position = feet;
        Physics.SyncTransforms();
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public void Dispose()
    {
        EventHandler.UnregisterEvent(EventID.vorn_end_Stt, _onEnd);
        EventHandler.UnregisterEvent(EventID.vorn_E_G, _onEndGame);
        EventHandler.UnregisterEvent(EventID.vorn_be_bitten_by_monster, _onBite);
        H.Dispose();
    }
}
