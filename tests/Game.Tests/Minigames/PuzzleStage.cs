using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Minigames;

/// <summary>A level in play (monsters off) built by the real flow, plus a floor away from the map where test tablets
/// stand; the player walks in and out of tablet volumes so the real triggers fire.</summary>
public sealed class PuzzleStage : IDisposable
{
    public static readonly Vector3 Origin = new(500f, 0f, 500f);
    static readonly Vector3 Away = Origin + new Vector3(-20f, 0f, -20f);

    public readonly GameHarness H;

    public PuzzleStage(int level = 10, int seed = 1234, Action<Data> author = null)
    {
        H = new GameHarness(seed, monstersOff: true);
        StartLevel(level, author);
        var floor = new GameObject("TestFloor");
        floor.transform.position = Origin + new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(80f, 1f, 80f);
        StandAt(Away);
    }

    /// <summary>Starts <paramref name="level"/> by the real flow (from play too: the last level is cleaned up),
    /// after <paramref name="author"/> rewrote its record.</summary>
    public void StartLevel(int level, Action<Data> author = null)
    {
        author?.Invoke(GameHarness.Game.LevelConfig.GetDataByIndex(level));
        GameHarness.Data.CurrentLevel = level;
        GameHarness.Game.OnStartGame();
        H.Seconds(3.3f);
        Assert.Equal(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE);
    }

    public static pfb_PanelPuzzllerGames Panel => GameHarness.Ui.pfb_PanelPuzzllerGames;
    public bool PanelShown => Panel.gameObject.activeSelf;

    /// <summary>A standing tablet on the test floor, <paramref name="x"/> metres along from the origin.</summary>
    public Tablet AddTablet(MINIGAME game, MinigameLevel level, float x)
    {
        var tablet = TabletTemplate.BuildStanding(null, Origin + new Vector3(x, 0f, 0f), 0f);
        tablet.MINIGAME = game;
        tablet.DifLevel = level;
        return tablet;
    }

    public void WalkInto(Tablet tablet)
    {
        StandAt(AutopilotGoals.WalkInPoint(tablet));
        H.Frames(2);
    }

    public void WalkOut()
    {
        StandAt(Away);
        H.Frames(2);
    }

    public void StandAt(Vector3 feet)
    {
        PlayerController.Instance.transform.position = new Vector3(feet.X, Origin.Y, feet.Z);
        Physics.SyncTransforms();
    }

    public int Plays(SoundType sound) => H.Audio.played.Count(p => p.clipName == sound.ToString());

    public void Dispose() => H.Dispose();
}
