using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A double door of the map: swings open away from whoever walks into one of its check zones and shuts
/// 1.5 s after they leave; a level can bar it (<see cref="isDisable"/>) or turn it into a locked iron door.</summary>
public class Vorn_Door : Component
{
    /// <summary>Direction of an opening: toward the door's +z side (DO_UP) or its −z side (DO_DOWN).</summary>
    public enum Type_Open
    {
        DEFAULT = 0,
        DO_UP = 1,
        DO_DOWN = 2,
    }

    public const float SwingSeconds = 0.7f;
    public const float CloseDelay = 1.5f;
    public const float ShutSeconds = 1f;
    public const float IronOpenDelay = 1.5f;
    public const float IronSlideSeconds = 4.5f;
    public const float IronSlideX = 0.8f;

    /// <summary>Local position of both iron leaves while the iron door is shut.</summary>
    public static readonly Vector3 IronLeafClosedPosition = new(0f, 0.55f, 0f);

    /// <summary>The door's id in the map (and in the navigation grid).</summary>
    public int DoorId;
    public GameObject Left_Door, Right_Door;
    public GameObject Iron_LeftDoor, Iron_RightDoor;
    public GameObject Tablet;
    public GameObject IronDoor;
    public bool isOpen;
    public bool isIron;
    public bool isDisable;
    public Vector3 InitLeft_Rot = new(0f, 180f, 0f);
    public Type_Open Temptype;
    public AudioSource audioSource;
    public AudioClip open, close, iron_door_open;
    public Tween LeftTween, RightTween, CloseLeftTween, CloseRightTween;
    /// <summary>The leaves' sight blockers (<see cref="DoorSight"/>): on while the door is shut or shutting.</summary>
    public Collider LeftSight, RightSight;

    Action _closeAfterDelay, _slideIronOpen, _onLeftSlid, _onRightSlid;

    protected override void Awake()
    {
        _closeAfterDelay = CloseNow;
        _slideIronOpen = SlideIronOpen;
        _onLeftSlid = OnLeftIronSlid;
        _onRightSlid = OnRightIronSlid;
    }

    /// <summary>True when a monster's path may go through: not barred and not a locked iron door.</summary>
    public bool IsPassable => !isDisable && !isIron;

    public void DoOpenTheDoor(Type_Open _type)
    {
        if (isOpen || isDisable) return;
        isOpen = true;
        UpdateSight();
        Temptype = _type;
        StopLeafTweens();
        if (LeavesShown) PlaySound(open);
        bool up = _type == Type_Open.DO_UP;
        RightTween = Tweens.LocalRotate(Right_Door.transform, up ? Constant.Rot_Up90 : Constant.Rot_Down90, SwingSeconds).SetTarget(this);
        LeftTween = Tweens.LocalRotate(Left_Door.transform, up ? Constant.Rot_Up90 : Constant.Rot_Up270, SwingSeconds).SetTarget(this);
    }

    /// <summary>Schedules the closing; a body leaving the other side's zone does not close the door.</summary>
    public void DoCloseTheDoor(Type_Open _type)
    {
        if (_type != Temptype || isDisable) return;
        StopLeafTweens();
        Tweens.DelayedCall(CloseDelay, _closeAfterDelay).SetTarget(this);
    }

    // The delayed close is not cancelled by a body coming back: the door shuts when the delay ends.
    void CloseNow()
    {
        if (LeavesShown) PlaySound(close);
        Temptype = Type_Open.DEFAULT;
        isOpen = false;
        UpdateSight();
        CloseRightTween = Tweens.LocalRotate(Right_Door.transform, Vector3.Zero, ShutSeconds).SetTarget(this);
        CloseLeftTween = Tweens.LocalRotate(Left_Door.transform, InitLeft_Rot, ShutSeconds).SetTarget(this);
    }

    /// <summary>Makes the door a locked iron door (true) or a normal door (false). The tablet shows either way.</summary>
    public void Reset(bool _isIron)
    {
        isIron = _isIron;
        PlaceIronLeafShut(Iron_LeftDoor);
        PlaceIronLeafShut(Iron_RightDoor);
        SetShown(Tablet, true);
        SetShown(IronDoor, _isIron);
        SetShown(Iron_LeftDoor, _isIron);
        SetShown(Iron_RightDoor, _isIron);
        SetShown(Left_Door, !_isIron);
        SetShown(Right_Door, !_isIron);
        UpdateSight();
        MapNavigation.SetDoorPassable(this);
    }

    /// <summary>Opens a locked iron door for good (its puzzle was solved, or a level script opens it).</summary>
    public void DoOpenIronDoor()
    {
        if (isDisable) return;
        SoundManager.Instance.PlayAudioClip(SoundType.LIGHT_TV, true);
        var tablet = Tablet != null ? Tablet.GetComponent<Tablet>() : null;
        tablet?.DoComplete();
        Tweens.DelayedCall(IronOpenDelay, _slideIronOpen).SetTarget(this);
    }

    void SlideIronOpen()
    {
        SetSolid(Iron_LeftDoor, false);
        SetSolid(Iron_RightDoor, false);
        SetShown(Tablet, false);
        PlaySound(iron_door_open);
        Tweens.LocalMove(Iron_LeftDoor.transform, WithX(Iron_LeftDoor.transform.localPosition, -IronSlideX), IronSlideSeconds)
            .SetEase(Ease.Linear).SetTarget(this).OnComplete(_onLeftSlid);
        Tweens.LocalMove(Iron_RightDoor.transform, WithX(Iron_RightDoor.transform.localPosition, IronSlideX), IronSlideSeconds)
            .SetEase(Ease.Linear).SetTarget(this).OnComplete(_onRightSlid);
    }

    void OnLeftIronSlid()
    {
        SetShown(IronDoor, false);
        SetShown(Iron_LeftDoor, false);
        isIron = false;
        MapNavigation.SetDoorPassable(this);
    }

    void OnRightIronSlid() => SetShown(Iron_RightDoor, false);

    public void PlaySound(AudioClip clip)
    {
        if (clip == null || audioSource == null) return;
        if (Vorn_Facade.Instance.PlayerData.Vorn_SoundState == 1) audioSource.PlayOneShot(clip);
    }

    // A leaf in the opening hides what is behind it; one swung against the wall does not.
    void UpdateSight()
    {
        if (LeftSight != null) LeftSight.enabled = !isOpen;
        if (RightSight != null) RightSight.enabled = !isOpen;
    }

    bool LeavesShown => Left_Door.activeSelf || Right_Door.activeSelf;

    void StopLeafTweens()
    {
        LeftTween.Kill();
        RightTween.Kill();
        CloseLeftTween.Kill();
        CloseRightTween.Kill();
    }

    static Vector3 WithX(Vector3 v, float x) => new(x, v.Y, v.Z);

    static void PlaceIronLeafShut(GameObject leaf)
    {
        if (leaf == null) return;
        leaf.transform.localPosition = IronLeafClosedPosition;
        SetSolid(leaf, true);
    }

    static void SetSolid(GameObject leaf, bool solid)
    {
        if (leaf == null) return;
        foreach (var c in leaf.GetComponentsInChildren<Collider>(includeInactive: true)) c.isTrigger = !solid;
    }

    static void SetShown(GameObject part, bool shown)
    {
        if (part != null) part.SetActive(shown);
    }
}
