using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The iris wipe that hides every level start, revive and return to the waiting scene.</summary>
/// <remarks>Closed from 0.7 s to 2.2 s after the call: callers do their scene work in the first (and in-between)
/// callback and start play in the last one, at 3.2 s.</remarks>
public class pfb_ChangeScene : UIBehavior
{
    public const float CloseSeconds = 0.7f;
    public const float SoundDelaySeconds = 0.5f;
    public const float HoldSeconds = 1.5f;
    public const float OpenSeconds = 1f;

    public GameObject InverseMask;
    public Vector3 BigScale = new(30, 30, 30);

    Action _callback1, _callback2, _callbackBetween;
    Action _onClosed, _onOpened, _onSoundCue;

    protected override void Awake()
    {
        base.Awake();
        _onClosed = OnClosed;
        _onOpened = OnOpened;
        _onSoundCue = OnSoundCue;
    }

    public void ActiveNormalPopup(bool active, Action _callback1, Action _callback2)
    {
        ActiveNormalPopup(active);
        DoAnimChangeScene(_callback1, _callback2, null);
    }

    public void ActiveNormalPopup(bool active, Action _callback1, Action _callback2, Action _callback_between)
    {
        ActiveNormalPopup(active);
        DoAnimChangeScene(_callback1, _callback2, _callback_between);
    }

    public void DoAnimChangeScene(Action _callback1, Action _callback2, Action _callback_between = null)
    {
        this._callback1 = _callback1;
        this._callback2 = _callback2;
        _callbackBetween = _callback_between;
        InverseMask.transform.localScale = BigScale;
        Tweens.Scale(InverseMask.transform, Vector3.One, CloseSeconds).OnComplete(_onClosed);
    }

    void OnClosed()
    {
        _callback1?.Invoke();
        Tweens.DelayedCall(SoundDelaySeconds, _onSoundCue);
        _callbackBetween?.Invoke();
        Tweens.Scale(InverseMask.transform, BigScale, OpenSeconds).SetDelay(HoldSeconds).OnComplete(_onOpened);
    }

    // A camera left tilted by the level would show the next one crooked.
    void OnSoundCue()
    {
        var player = PlayerController.Instance;
        if (player != null && player.PlayerCameraTransform != null && player.PlayerCameraTransform.localEulerAngles.Length() > 1f)
            player.ResetCameraRoot();
        SoundManager.Instance.PlayAudioClip(SoundManager.SoundType.CHANGE_SCENE, true);
    }

    void OnOpened()
    {
        _callback2?.Invoke();
        ActiveNormalPopup(false);
    }
}
