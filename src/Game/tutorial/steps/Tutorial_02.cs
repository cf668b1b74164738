using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Level 3: the camera watches the tutorial cage burst and the first blue monster run out; the cage's burst
/// then starts the level.</summary>
public class Tutorial_02 : Component
{
    public void Init()
    {
        TutorialMoves.PutPlayer(FixedMapPoints.TutorialPlayer);
        TutorialMoves.StopIdleCamera();
        var cage = MapManager.Instance.TutorialCage;
        var burst = cage != null ? cage.GetComponent<TutCage>() : null;
        if (burst == null)
        {
            // Nothing to watch: the level starts as a plain tap would.
            Log.Warning("Tutorial 2: the map has no tutorial cage; starting the level.");
            UIManager.Instance.pfb_GamePlay.Shop_Booster.onClickBtnPlay();
            return;
        }
        cage.SetActive(true);
        TutorialMoves.SpawnCagedBlue(cage.transform.position);
        TutorialMoves.PlaceCamera(FixedMapPoints.CageBurstCamera);
        burst.ExplodeCage();
    }
}

/// <summary>Level 4: the camera flies past the freight hall where a blue monster waits in a magic circle.</summary>
public class Tutorial_03 : Component
{
    public string MagicCircleFX = TutorialTemplates.MagicCircle;

    public void Init()
    {
        TutorialMoves.PutPlayer(FixedMapPoints.TutorialPlayer);
        TutorialMoves.PlayCameraPath(MonsterReviews.CagePath);
        TutorialMoves.SpawnCagedBlue(FixedMapPoints.CagedMonsterA);
        MonsterReviews.PlaceMagicCircle(FixedMapPoints.CagedMonsterA, MagicCircleFX);
        // The review's step goes with the level's start, as its circle does.
        _onStartGame ??= _ => GameObject.Destroy(gameObject);
        EventHandler.RegisterEvent(EventID.vorn_S_G, _onStartGame);
    }

    Action<Data> _onStartGame;

    protected override void OnDestroy()
    {
        if (_onStartGame != null) EventHandler.UnregisterEvent(EventID.vorn_S_G, _onStartGame);
    }
}
