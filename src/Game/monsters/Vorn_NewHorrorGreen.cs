using System.Collections;
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The slow blind wanderer: it creeps from one random patrol point to the next, rests at each, screams now
/// and then, and catches whoever touches it, hidden or not.</summary>
/// <remarks>The monster object itself carries the catch volume.</remarks>
public class Vorn_NewHorrorGreen : Monster, ITriggerEnter
{
    public const float WalkSpeed = 0.3f;
    public const float ArriveDistance = 1f;
    /// <summary>Rest at a patrol point: a whole number of seconds from this (inclusive)...</summary>
    public const int MinRestSeconds = 10;
    /// <summary>...to this (inclusive).</summary>
    public const int MaxRestSeconds = 29;
    public const int ScreamPeriod = 15;
    /// <summary>Redraws of a patrol point that the monster cannot walk to (behind a locked door).</summary>
    public const int PatrolDraws = 8;

    public Vector3 PreyPos;
    public float DTS;
    public Transform DeadPosForCamera;
    public AudioSource ScreamSound, FootStepSound;
    public Vorn_HorrorRoomData C_R;

    static readonly WaitForSeconds s_OneSecond = new(1f);
    Action _endRest;

    public override Transform DeathViewPoint => DeadPosForCamera;

    protected override void Awake()
    {
        _endRest = EndRest;
        base.Awake();
    }

    /// <summary>Where the monster starts: a blue-monster position of a room away from the player's. Run by the
    /// level build before activation.</summary>
    public void ReloadSpawnPosition()
    {
        C_R = GetMonsterRoom();
        if (C_R != null && C_R.ListBluePos.Count > 0) StandAt(C_R.ListBluePos[Rand.Range(0, C_R.ListBluePos.Count)]);
    }

    protected override void OnEnable()
    {
        Tweens.Kill(this);
        CURRENT_STATE = MONSTER_STATE.WALKING;
        ReloadCheckPosition();
        base.OnEnable();
        StartRoutine(DoScream(ScreamPeriod));
    }

    /// <remarks>A rest timer left from an earlier level must not wake a pooled monster.</remarks>
    protected override void OnDisable()
    {
        Tweens.Kill(this);
        base.OnDisable();
    }

    public void ReloadCheckPosition()
    {
        var poses = MapManager.Instance.CurrentMap.MonsterPoses;
        if (poses.Count == 0) return;
        var grid = NavGrid.Current;
        var from = transform.position;
        PreyPos = poses[Rand.Range(0, poses.Count)];
        for (int i = 1; i < PatrolDraws && grid != null && !grid.AreConnected(from, PreyPos); i++)
            PreyPos = poses[Rand.Range(0, poses.Count)];
    }

    /// <summary>The rest: back to walking after 10 to 29 s (real time), whatever the state is by then.</summary>
    public void DoObserving() =>
        Tweens.DelayedCall(Rand.Range(MinRestSeconds, MaxRestSeconds + 1), _endRest).SetTarget(this);

    void EndRest() => CURRENT_STATE = MONSTER_STATE.WALKING;

    /// <summary>Heard for about a second every <paramref name="time"/> seconds; muted in between.</summary>
    public IEnumerator DoScream(int time)
    {
        int counter = time;
        while (counter > 0)
        {
            yield return s_OneSecond;
            counter -= 1;
            if (counter == 0)
            {
                counter = time;
                PlaySoundScream(true);
                if (ScreamSound != null) ScreamSound.Play();
            }
            else
            {
                PlaySoundScream(false);
            }
        }
    }

    public void PlaySoundWalking(bool b) => PlaySource(FootStepSound, b);
    public void PlaySoundScream(bool b) => PlaySource(ScreamSound, b);

    public override void LoadVorn_SoundState()
    {
        PlaySource(ScreamSound, true);
        PlaySource(FootStepSound, true);
    }

    public override void OnIdleEnter()
    {
        base.OnIdleEnter();
        SetSpeed(0f);
        DoObserving();
        PlaySoundWalking(false);
    }

    public override void OnWalkingEnter()
    {
        base.OnWalkingEnter();
        SetSpeed(WalkSpeed);
        ReloadCheckPosition();
        PlaySoundWalking(true);
    }

    public override void OnWalkingExecute()
    {
        if (GameManager.Instance.GAMESTATE == VORN_GAME_STATE.DEFAULT) return;
        if (_NAV != null && _NAV.enabled) _NAV.SetDestination(PreyPos);
        DTS = Vector3.Distance(transform.position, PreyPos);
        if (DTS < ArriveDistance) CURRENT_STATE = MONSTER_STATE.IDLE;
    }

    public override void OnCatchEnter()
    {
        base.OnCatchEnter();
        PlaySoundWalking(false);
        PlaySoundScream(false);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PlayerTemplates.PlayerTag)) Catch();
    }
}
