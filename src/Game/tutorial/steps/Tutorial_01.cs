using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The introduction on the very first tap to play: a full shelf, a voice asking for help, a puff of smoke
/// and the blocks vanishing one by one; then the level starts.</summary>
public class Tutorial_01 : Component
{
    public string Full_Table_Pref = MachineTemplates.ShelfName;
    public Box_Shelf Box_Shelf;
    public string EffectSmokeExplode = TutorialTemplates.SmokeBurst;
    public string step_dialog_01 = "Welcome... I need your help...";
    public string[] step_dialog_02 = { "My blocks fell over...", "You have to do is find them and put them back." };

    /// <summary>Where the shelf stands: in view of the introduction camera, on the floor.</summary>
    public static readonly Vector3 ShelfPosition = new(-20.0f, 0f, -28.2f);
    public const float BlockInterval = 0.1f;

    public const float DisappearDelay = 1f;

    GameObject _smoke;
    // Made with the step: its timed parts are delayed calls, which allocate nothing with a kept callback.
    Action _afterWelcome, _startDisappearing, _hideNextBlock, _finish;

    public void Init()
    {
        _afterWelcome = AfterWelcome;
        _startDisappearing = StartDisappearing;
        _hideNextBlock = HideNextBlock;
        _finish = Finish;
        Box_Shelf = MakeFullShelf();
        // Made now and shown later, so the puff costs nothing in the middle of the scene.
        _smoke = Templates.Instantiate(EffectSmokeExplode);
        _smoke.SetActive(false);
        TutorialMoves.PlaceCamera(FixedMapPoints.IntroCamera);
        TutorialMoves.Dialog.ShowDialogWithSentence(step_dialog_01, _afterWelcome);
    }

    void AfterWelcome()
    {
        Tweens.DelayedCall(DisappearDelay, _startDisappearing).SetTarget(this);
    }

    Box_Shelf MakeFullShelf()
    {
        var go = Templates.Instantiate(Full_Table_Pref);
        go.transform.position = ShelfPosition;
        // Its open side towards the introduction camera.
        go.transform.localEulerAngles = new Vector3(0, 135f, 0);
        go.SetActive(true);
        var shelf = go.GetComponent<Box_Shelf>();
        shelf.ActiveCollider(false);
        for (int i = 0; i < shelf.ContainBox_Pos.Count; i++)
        {
            var block = Templates.Instantiate("Tesseract", shelf.ContainBox_Pos[i]);
            block.transform.localPosition = Vector3.Zero;
            block.SetActive(true);
            block.GetComponent<DropItem>()?.ActiveAllCollider(false);
        }
        return shelf;
    }

    void StartDisappearing()
    {
        if (Box_Shelf == null || !isActiveAndEnabled) return;
        var smoke = _smoke ?? Templates.Instantiate(EffectSmokeExplode);
        _smoke = null;
        smoke.transform.position = Box_Shelf.transform.position;
        smoke.SetActive(true);
        HideNextBlock();
    }

    // A block each interval of game time, the last slot's first; the second speech once the shelf is empty.
    void HideNextBlock()
    {
        if (Box_Shelf == null || !isActiveAndEnabled) return;
        var block = Box_Shelf.GetAvailableItemFromReversedList();
        if (block == null)
        {
            TutorialMoves.Dialog.ShowDialogWithSentence(step_dialog_02, _finish);
            return;
        }
        SoundManager.Instance.PlayAudioClip(SoundManager.SoundType.CUBE_DISAPPEAR, true);
        block.SetActive(false);
        Tweens.DelayedCall(BlockInterval, _hideNextBlock, unscaled: false).SetTarget(this);
    }

    void Finish()
    {
        GameManager.Instance.OnStartGame();
        GameObject.Destroy(Box_Shelf.gameObject);
        Box_Shelf = null;
        TutorialMoves.Dialog.ActiveNormalPopup(false);
    }
}
