/*
 * Closing and opening are chains of tweens in which each step's completion callback starts the
 * next, and the last one sets the state that other code reads. The hide button picks the chain
 * from IsHide and is ignored while ActCine is set. A bite cuts either chain short through
 * ResetBox, which puts the state back without waiting for a callback.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The cardboard box the player pulls over himself: closed, he cannot walk, sits lower, and monsters that
/// have not spotted him ignore him.</summary>
/// <remarks>Lives under the player's camera root. Listens to "cbbbm" (registered on its first frame).</remarks>
public class HideOnBush : MonoSingleton<HideOnBush>, IArrested
{
    public const float CloseStepSeconds = 0.5f, OpenTurnSeconds = 1f, OpenRiseSeconds = 0.7f;
    public const float HiddenCameraHeight = 0.78f, StandingCameraHeight = 1.375f;

    /// <summary>
    /// Changes only when a chain ends or is reset: still false during the 1.5 s of closing, still
    /// true during the 1.7 s of opening.
    /// </summary>
    public bool IsHide;
    /// <summary>
    /// True from the first step of a chain to its last, which keeps a second press from starting a
    /// rival chain.
    /// </summary>
    public bool ActCine;
    public Vector3 EndRot_Unhidden = new(-75f, 0f, 0f);
    public MeshRenderer meshRenderer;
    public Tween tempTW;
    public Vector3 EndStep_Pos = new(-0.01f, -0.2f, -0.01f);
    public Vector3 Step_01 = new(-0.01f, -0.074f, -0.0145f);
    public Vector3 Step_02 = new(-0.01f, -0.074f, 0.543f);
    public Vector3 Rotation_01 = new(90f, 0f, 0f);

    bool _tweenStarted;
    Action<Monster> _onArrested;
    Action _closeStep2, _closeStep3, _closed, _openStep2, _opened;
    Func<float> _cameraHeightGetter;
    Action<float> _cameraHeightSetter;

    protected override void Awake()
    {
        base.Awake();
        _onArrested = OnArrested;
        _closeStep2 = CloseStep2;
        _closeStep3 = CloseStep3;
        _closed = Closed;
        _openStep2 = OpenStep2;
        _opened = Opened;
        _cameraHeightGetter = CameraHeight;
        _cameraHeightSetter = SetCameraHeight;
    }

    protected override void Start() => EventHandler.RegisterEvent(EventID.vorn_be_bitten_by_monster, _onArrested);

    /// <summary>Puts the box under the player's camera root, where its local steps are measured from.</summary>
    public void AttachTo(Transform cameraRoot)
    {
        // Parent first, because the position and angles below are relative to it.
        transform.SetParent(cameraRoot, false);
        transform.localPosition = EndStep_Pos;
        transform.localEulerAngles = EndRot_Unhidden;
    }

    /// <summary>The hide button: closes the box over the player, or takes it off. Ignored while it moves.</summary>
    public void HideOnACarton()
    {
        if (_tweenStarted && ActCine) return;
        if (!IsHide) Close();
        else Open();
    }

    void Close()
    {
        var player = PlayerController.Instance;
        // The player slows as soon as closing starts, before he counts as hidden; only Opened and
        // ResetBox give the speed back.
        player.MoveSpeed = Constant.MinSpeedValue;
        SoundManager.Instance.PlayAudioClip(SoundManager.SoundType.BOXING, true);
        ActCine = true;
        ShowBox(true);
        // Snaps to the starting pose, as the box may have been left in another one by AttachTo,
        // Opened or ResetBox.
        transform.localEulerAngles = Rotation_01;
        transform.localPosition = Step_01;
        _tweenStarted = true;
        tempTW = Tweens.LocalMove(transform, Step_02, CloseStepSeconds).SetTarget(this).OnComplete(_closeStep2);
    }

    void CloseStep2()
    {
        // The move and the turn last equally long, but only the move carries the callback, so the
        // third step starts once.
        Tweens.LocalMove(transform, EndStep_Pos, CloseStepSeconds).SetTarget(this).OnComplete(_closeStep3);
        Tweens.LocalRotate(transform, Vector3.Zero, CloseStepSeconds).SetTarget(this);
    }

    void CloseStep3() => TweenCameraHeight(HiddenCameraHeight, CloseStepSeconds, _closed);

    void Closed()
    {
        IsHide = true;
        ActCine = false;
        UpdateHideButton(true);
    }

    void Open()
    {
        ActCine = true;
        _tweenStarted = true;
        // The box stays visible and IsHide stays true until the camera has risen too.
        tempTW = Tweens.LocalRotate(transform, EndRot_Unhidden, OpenTurnSeconds).SetTarget(this).OnComplete(_openStep2);
    }

    void OpenStep2() => TweenCameraHeight(StandingCameraHeight, OpenRiseSeconds, _opened);

    void Opened()
    {
        ShowBox(false);
        ActCine = false;
        IsHide = false;
        PlayerController.Instance.ResetSpeed();
        UpdateHideButton(false);
    }

    /// <summary>Puts the box away at once, from any step.</summary>
    public void ResetBox()
    {
        tempTW.Kill();
        // tempTW holds only the first tween of a chain; the shared target reaches the later ones.
        // Killing comes before the flags are cleared, otherwise a running step could still end in
        // Closed and hide the player again.
        Tweens.Kill(this);
        ShowBox(false);
        IsHide = false;
        ActCine = false;
        transform.localEulerAngles = EndRot_Unhidden;
        // Unlike the button's path, a reset copes with a missing game manager or player.
        var player = GameManager.Instance != null ? GameManager.Instance.PlayerController : null;
        if (player != null) player.ResetSpeed();
        UpdateHideButton(false);
    }

    public void OnArrested(Monster monster) => ResetBox();

    void TweenCameraHeight(float height, float seconds, Action done) =>
        Tweens.Float(_cameraHeightGetter, _cameraHeightSetter, height, seconds).SetTarget(this).OnComplete(done);

    static float CameraHeight() => PlayerController.Instance.PlayerCameraTransform.localPosition.Y;

    static void SetCameraHeight(float y)
    {
        var root = PlayerController.Instance.PlayerCameraTransform;
        var p = root.localPosition;
        // Only the height is replaced, so sideways offsets of the camera survive the tween.
        root.localPosition = new Vector3(p.X, y, p.Z);
    }

    void ShowBox(bool shown)
    {
        if (meshRenderer != null) meshRenderer.enabled = shown;
    }

    static void UpdateHideButton(bool hidden)
    {
        var ui = UIManager.Instance;
        if (ui != null && ui.pfb_JoystickController != null) ui.pfb_JoystickController.UpdateUIButtonBoxing(hidden);
    }
}
