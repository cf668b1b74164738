/*
 * Shows a pooled booster to a placed camera, then leaves the rest to the dialog: Init returns
 * while the sentences play, and the dialog's callback, StartLevel, starts the game and closes the
 * popup.
 */
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Level 5: the camera shows a free sight booster and the voice explains it; then the level starts.</summary>
public static class Tutorial_12
{
    public static readonly string[] Sentences =
    {
        " This Booster may help you!",
        " The Vision Booster will help you see monsters through walls!",
    };

    public static void Init()
    {
        // Stopped first, so an idle flight cannot carry the camera away from the view placed next.
        TutorialMoves.StopIdleCamera();
        TutorialMoves.PlaceCamera(FixedMapPoints.FirstBoosterCamera);
        var booster = ObjectPooling.Instance.GetPooledObject(BoosterInGame.PoolKey, FixedMapPoints.Level5Booster).GetComponent<BoosterInGame>();
        booster.ChangeSkin(BOOSTER_INGAME.BOOSTER_SIGHT, true);
        booster.gameObject.SetActive(true);
        GameManager.Instance.ListBoosterInGame.Add(booster);
        TutorialMoves.Dialog.ShowDialogWithSentence(Sentences, StartLevel);
    }

    static void StartLevel()
    {
        GameManager.Instance.OnStartGame();
        TutorialMoves.Dialog.ActiveNormalPopup(false);
    }
}
