using System.Collections;
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The watching and chasing monster: it stands and looks around, walks to random patrol points, and runs
/// after the player as soon as its view zone sees him, re-aiming at him while it keeps seeing him.</summary>
/// <remarks>
/// A player who hides in the box before being spotted is ignored, by the eyes and by the catch volume; one spotted
/// first is still hunted and caught. A failed minigame sends every blue monster running to the player.
/// Listens to "lmng" (registered before its first frame).
/// </remarks>
public class Vorn_BlueNewController : Monster, IFailedMinigame
{
    public const float WalkSpeed = 2f, RunSpeed = 3f;
    public const float FirstObservation = 3f, IdleObservation = 5f;
    public const float ArriveDistance = 1f;
    public const float CheckFovDelay = 0.1f;
    public const float Level4ReleaseDelay = 0.2f;
    public const int Level4ReleaseRoom = 9;
    /// <summary>Redraws of a patrol point that the monster cannot walk to (behind a locked door).</summary>
    public const int PatrolDraws = 8;

    public static readonly int AnimationHashTurnState = Animator.StringToHash("Turn");

    public Vector3 TargetPosition;
    public Transform PreyTransform;
    public AudioSource FootStepSound, ScreamSound;
    public Vorn_ViewZone Vorn_ViewZone;
    public bool isSmart;
    public bool IsStartingSeePrey;
    public Transform DeadPosForCamera;
    public Vorn_HorrorRoomData SpawnAtRoom;
    public Tween TweenIdleAndObserve;
    public bool isInCage;
    public float DistanceToCheck;

    Action _onFailedMinigame;
    Action _observeEnd;
    Action _releaseFromLevel4Cage, _sendToLevel4Room;

    public override Transform DeathViewPoint => DeadPosForCamera;

    /// <summary>The level's speed factor for the player's current level.</summary>
    public static float LoadConfig() => LoadConfig(Vorn_Facade.Instance.PlayerData.CurrentLevel);

    public static float LoadConfig(int level) => level switch
    {
        3 => 0.5f,
        4 or 6 or 7 or 11 => 0.75f,
        _ => 1f,
    };

    protected override void Awake()
    {
        _onFailedMinigame = OnFailedMinigame;
        _observeEnd = EndObservation;
        _releaseFromLevel4Cage = ReleaseFromLevel4Cage;
        _sendToLevel4Room = SendToLevel4Room;
        // At creation, as the base registers its own: the first frame of a level then registers nothing.
        EventHandler.RegisterEvent(EventID.vorn_lose_mngame, _onFailedMinigame);
        base.Awake();
    }

    protected override void OnDestroy()
    {
        EventHandler.UnregisterEvent(EventID.vorn_lose_mngame, _onFailedMinigame);
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        SetSpeed(WalkSpeed);
        CURRENT_STATE = MONSTER_STATE.IDLE;
        ReloadCheckPosition();
        StartRoutine(CheckFOV(CheckFovDelay));
        base.OnEnable();
        DoObserving(FirstObservation);
    }

    protected override void OnDisable()
    {
        PreyTransform = null;
        isSmart = false;
        IsStartingSeePrey = false;
        // Pending observation calls belong to this visit to a level.
        Tweens.Kill(this);
        base.OnDisable();
    }

    public override void SetSpeed(float speed) => base.SetSpeed(speed * LoadConfig());

    /// <summary>Where the monster starts; run by the level build before the skin is chosen and it is activated.</summary>
    public void ReloadSpawnPosition()
    {
        int level = Vorn_Facade.Instance.PlayerData.CurrentLevel;
        var map = MapManager.Instance;
        if (level == 2)
        {
            isInCage = true;
            if (map.TutorialCage != null)
            {
                map.TutorialCage.SetActive(true);
                StandAt(map.TutorialCage.transform.position);
            }
            CURRENT_STATE = MONSTER_STATE.IDLE;
            return;
        }
        if (level == 4)
        {
            isInCage = true;
            StandAt(FixedMapPoints.CagedMonsterA);
            CURRENT_STATE = MONSTER_STATE.IDLE;
            Tweens.DelayedCall(Level4ReleaseDelay, _releaseFromLevel4Cage).SetTarget(this);
            return;
        }
        if (map.TutorialCage != null) map.TutorialCage.SetActive(false);
        SpawnAtRoom = GetMonsterRoom();
        if (SpawnAtRoom != null && SpawnAtRoom.ListBluePos.Count > 0)
            StandAt(SpawnAtRoom.ListBluePos[Rand.Range(0, SpawnAtRoom.ListBluePos.Count)]);
        LoadPositionBaseOnIronCage();
    }

    void ReleaseFromLevel4Cage()
    {
        isInCage = false;
        CURRENT_STATE = MONSTER_STATE.WALKING;
        Tweens.DelayedCall(Level4ReleaseDelay, _sendToLevel4Room).SetTarget(this);
    }

    void SendToLevel4Room() => ReloadCheckPositionByRoom(Level4ReleaseRoom);

    /// <summary>The k-th blue monster placed in a level takes the k-th iron-door record, holding a monster or not.</summary>
    public void LoadPositionBaseOnIronCage()
    {
        isInCage = false;
        var doors = GameManager.Instance.CurrentData?.ListIronDoor;
        if (doors == null || doors.Count == 0 || GameManager.IronDoorCoeff >= doors.Count) return;
        var record = doors[GameManager.IronDoorCoeff];
        if (record.numberBlue > 0)
        {
            StandAt(MapManager.Instance.ReturnMonsterPosRoom(record.idRoom));
            isInCage = true;
        }
        GameManager.IronDoorCoeff += 1;
    }

    /// <summary>A random patrol point of the map, one the monster can walk to when there is such a point.</summary>
    public void ReloadCheckPosition()
    {
        var poses = MapManager.Instance.CurrentMap.MonsterPoses;
        if (poses.Count == 0) return;
        TargetPosition = ReachablePoint(poses, PatrolDraws);
    }

    public void ReloadCheckPositionByRoom(int RoomId) => TargetPosition = MapManager.Instance.ReturnMonsterPosRoom(RoomId);

    /// <summary>A uniform draw, drawn again while the grid says the point cannot be reached (a locked door), at most
    /// <paramref name="draws"/> times; an agent sent to an unreachable point would stand at the door for ever.</summary>
    protected Vector3 ReachablePoint(List<Vector3> points, int draws)
    {
        var grid = NavGrid.Current;
        var from = transform.position;
        var point = points[Rand.Range(0, points.Count)];
        for (int i = 1; i < draws && grid != null && !grid.AreConnected(from, point); i++)
            point = points[Rand.Range(0, points.Count)];
        return point;
    }

    /// <summary>Ends the stand after <paramref name="timeDelay"/> seconds (real time): back to the patrol, unless
    /// caged or shown in a preview.</summary>
    public void DoObserving(float timeDelay)
    {
        TweenIdleAndObserve = Tweens.DelayedCall(timeDelay, _observeEnd).SetTarget(this);
    }

    void EndObservation()
    {
        if (CURRENT_STATE == MONSTER_STATE.CATCH || CURRENT_STATE == MONSTER_STATE.RUNNING) return;
        CURRENT_STATE = isInCage || GameManager.Instance.GAMESTATE == VORN_GAME_STATE.INREVIEW
            ? MONSTER_STATE.IDLE
            : MONSTER_STATE.WALKING;
    }

    /// <summary>Ends the hunt soon after the view zone has lost the player.</summary>
    public IEnumerator CheckFOV(float time)
    {
        var wait = new WaitForSeconds(time);
        while (true)
        {
            yield return wait;
            if (PreyTransform != null && Vorn_ViewZone.visibleTargets.Count == 0)
            {
                PreyTransform = null;
                isSmart = false;
                IsStartingSeePrey = false;
            }
        }
    }

    public void PlaySoundWalking(bool b) => PlaySource(FootStepSound, b);
    public void PlaySoundScream(bool b) => PlaySource(ScreamSound, b);

    public override void LoadVorn_SoundState()
    {
        PlaySource(FootStepSound, true);
        PlaySource(ScreamSound, true);
    }

    /// <summary>A failed minigame: run to where the player stands.</summary>
    /// <remarks>Only a monster placed in the level answers; pooled ones wait inactive.</remarks>
    public virtual void OnFailedMinigame()
    {
        if (!gameObject.activeInHierarchy) return;
        TargetPosition = PlayerController.Instance.transform.position;
        SoundManager.Instance.PlayAudioClip(SoundManager.SoundType.MONSTER_WITNESS, true);
        CURRENT_STATE = MONSTER_STATE.RUNNING;
    }

    protected override void Update()
    {
        if (GameManager.Instance.GAMESTATE == VORN_GAME_STATE.DEFAULT) return;
        base.Update();
        var state = CURRENT_STATE;
        if ((state == MONSTER_STATE.WALKING || state == MONSTER_STATE.RUNNING) && _NAV != null && _NAV.enabled)
        {
            _NAV.SetDestination(TargetPosition);
            DistanceToCheck = Vector3.Distance(transform.position, TargetPosition);
            if (DistanceToCheck < ArriveDistance) CURRENT_STATE = MONSTER_STATE.IDLE;
        }
    }

    /// <summary>Spotting and hunting, after every update.</summary>
    protected override void LateUpdate()
    {
        if (CURRENT_STATE == MONSTER_STATE.CATCH || GameManager.Instance.GAMESTATE == VORN_GAME_STATE.DEFAULT) return;
        if (Vorn_ViewZone == null || Vorn_ViewZone.visibleTargets.Count == 0) return;
        var player = PlayerController.Instance;
        if (HideOnBush.Instance.IsHide)
        {
            // Not spotted before he hid: the monster does not react to him.
            if (!isSmart) return;
            if (CURRENT_STATE == MONSTER_STATE.RUNNING && PreyTransform != null) TargetPosition = player.transform.position;
        }
        else if (!IsStartingSeePrey && Vorn_Facade.Instance.PlayerData.Number_Booster_Invisible == 0)
        {
            StartHunt(player);
            if (CURRENT_STATE == MONSTER_STATE.TURN) return;
        }
        if (CURRENT_STATE == MONSTER_STATE.RUNNING)
        {
            isInCage = false;
            if (PreyTransform != null) TargetPosition = player.transform.position;
        }
    }

    void StartHunt(PlayerController player)
    {
        isSmart = true;
        IsStartingSeePrey = true;
        PreyTransform = player.transform;
        SoundManager.Instance.PlayAudioClip(SoundManager.SoundType.MONSTER_WITNESS, false);
        if (ScreamSound != null) ScreamSound.Play();
        var panel = UIManager.Instance.pfb_PanelPuzzllerGames;
        if (panel != null && panel.gameObject.activeSelf) panel.ActiveNormalPopup(false);
        if (_MonsterType == MONSTER_TYPE.MONSTER_11 && IsBehind(player.transform.position))
        {
            ActiveNAV(false);
            var away = transform.position - player.transform.position;
            away.Y = 0f;
            if (away.LengthSquared() > 1e-8f) transform.rotation = Mathf.LookRotation(Vector3.Normalize(away));
            CURRENT_STATE = MONSTER_STATE.TURN;
            return;
        }
        CURRENT_STATE = MONSTER_STATE.RUNNING;
    }

    /// <summary>True when the point lies behind the monster, heights ignored.</summary>
    public bool IsBehind(Vector3 point)
    {
        var toPoint = point - transform.position;
        var forward = transform.forward;
        return toPoint.X * forward.X + toPoint.Z * forward.Z < 0f;
    }

    public override void OnIdleEnter()
    {
        base.OnIdleEnter();
        ActiveNAV(false);
        PlaySoundWalking(false);
        DoObserving(IdleObservation);
    }

    public override void OnIdleExit() => TweenIdleAndObserve.Kill();

    public override void OnWalkingEnter()
    {
        base.OnWalkingEnter();
        PlaySoundWalking(true);
        SetSpeed(WalkSpeed);
        ActiveNAV(true);
        ReloadCheckPosition();
        if (isInCage) CURRENT_STATE = MONSTER_STATE.IDLE;
    }

    /// <remarks>Footsteps come back on here too: a monster that starts running from a stand would run silently.</remarks>
    public override void OnRunningEnter()
    {
        base.OnRunningEnter();
        TweenIdleAndObserve.Kill();
        ActiveNAV(true);
        SetSpeed(RunSpeed);
        PlaySoundWalking(true);
    }

    public override void OnCatchEnter()
    {
        base.OnCatchEnter();
        PlaySoundWalking(false);
        PlaySoundScream(false);
    }

    /// <remarks>A skin without a turn to play goes straight into the run, or the monster would stand turned away for ever.</remarks>
    public override void OnTurnEnter()
    {
        if (animator != null && animator.gameObject.activeSelf && animator.HasState(AnimationHashTurnState))
        {
            animator.Play(AnimationHashTurnState);
            return;
        }
        var turn = animator != null ? animator.GetComponent<Vorn_TurnToChase>() : null;
        if (turn != null) turn.ChangeAnimToChase();
        else ChaseAfterTurn();
    }

    /// <summary>The end of the turn: face the player again and run at him.</summary>
    public void ChaseAfterTurn()
    {
        ActiveNAV(true);
        PreyTransform = PlayerController.Instance.transform;
        transform.Rotate(new Vector3(0f, 180f, 0f));
        CURRENT_STATE = MONSTER_STATE.RUNNING;
    }
}
