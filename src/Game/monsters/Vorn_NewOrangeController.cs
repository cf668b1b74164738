using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The orange monster: it bursts out behind its flame line, runs a fixed route through the level, chases
/// the player it sees, stops once for a player who hides, and vanishes with its line when the route is done.</summary>
/// <remarks>
/// The navigation agent sits on a child; that child's local position is the route position, so the monster object
/// stays at the map's origin and the route points are map coordinates. The route is authored 1 m above the floor;
/// the body hangs below the agent so that its feet touch the floor.
/// </remarks>
public class Vorn_NewOrangeController : Monster
{
    public const float RouteArriveDistance = 0.5f;
    public const int ObservationSeconds = 6;
    public const float ForgetDelay = 4f;
    public const float RunSpeed = 3f;

    public Transform PreyTransform;
    public Vorn_ViewZone Vorn_ViewZone;
    public AudioSource FireSound, RunSound, ScreamSound;
    public Vector3[] DestinationList = (Vector3[])FixedMapPoints.OrangeRoute.Clone();
    public int ToDestination;
    public float CheckDistance;
    public Transform DeadPosForCamera;
    public bool hasBrain = true;

    // So that a 1 s watch at a fixed 1/60 s step ends on the 60th frame despite float sums.
    const double WatchSlack = 1e-5;

    Action _forgetPrey;
    // The stand's watch (see Observe), timed here rather than run as a routine so that a stand allocates nothing.
    bool _watching;
    int _watchSecondsLeft;
    double _watchNextCheck;
    int _watchResumeFrame = -1;

    public override Transform DeathViewPoint => DeadPosForCamera;

    int LastPoint => DestinationList.Length - 1;

    protected override void Awake()
    {
        _forgetPrey = ForgetPrey;
        base.Awake();
    }

    protected override void OnEnable()
    {
        CURRENT_STATE = MONSTER_STATE.RUNNING;
        transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        if (_NAV != null && DestinationList.Length > 0) _NAV.transform.localPosition = DestinationList[0];
        PreyTransform = null;
        hasBrain = true;
        ToDestination = 0;
        if (Vorn_ViewZone != null) Vorn_ViewZone.visibleTargets.Clear();
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        _watching = false;
        Tweens.Kill(this);
        if (_NAV != null && DestinationList.Length > 0) _NAV.transform.localPosition = DestinationList[0];
        base.OnDisable();
    }

    /// <summary>Shows skin number <paramref name="skinId"/> of the list (0 burning, 1 prism).</summary>
    /// <remarks>The shown skin's type is recorded too: the catch view and the sight outline go by it.</remarks>
    public void ChangeSkinByType(int skinId)
    {
        for (int i = 0; i < ListSkin.Count; i++) ListSkin[i].SkinObj.SetActive(false);
        if ((uint)skinId >= (uint)ListSkin.Count) return;
        var skin = ListSkin[skinId];
        _MonsterType = skin.Type;
        skin.SkinObj.SetActive(true);
        animator = skin.SkinObj.GetComponent<Animator>();
        // The level build outlined the monsters before this one had its type: the sight booster reaches it now.
        ActiveOutlineComponent(Vorn_Facade.Instance.PlayerData.Number_Booster_Sight > 0);
    }

    public void PlaySoundWalking(bool b) => PlaySource(RunSound, b);
    public void PlaySoundScream(bool b) => PlaySource(ScreamSound, b);

    public override void LoadVorn_SoundState()
    {
        bool on = SoundOn;
        if (FireSound != null) FireSound.mute = !on;
        if (RunSound != null) RunSound.mute = !on;
        if (ScreamSound != null) ScreamSound.mute = !on;
    }

    public override void OnIdleEnter()
    {
        base.OnIdleEnter();
        if (gameObject.activeInHierarchy) Observe(ObservationSeconds);
        PlaySoundWalking(false);
    }

    public override void OnRunningEnter()
    {
        base.OnRunningEnter();
        Tweens.Kill(this);
        PlaySoundWalking(true);
    }

    /// <remarks>This monster has no walk: the end of a stun sends it back to its run, or it would stand for ever.</remarks>
    public override void OnWalkingEnter() => CURRENT_STATE = MONSTER_STATE.RUNNING;

    public override void OnCatchEnter()
    {
        base.OnCatchEnter();
        PlaySoundWalking(false);
        PlaySoundScream(false);
    }

    /// <summary>Follows the route point by point, or the player while he is chased.</summary>
    public override void OnRunningExecute()
    {
        if (GameManager.Instance.GAMESTATE == VORN_GAME_STATE.DEFAULT || _NAV == null || !_NAV.enabled) return;
        if (PreyTransform != null)
        {
            _NAV.SetDestination(PlayerController.Instance.transform.position);
            return;
        }
        int last = LastPoint;
        if (last < 0) return;
        if (ToDestination > last) ToDestination = last;
        var point = DestinationList[ToDestination];
        _NAV.SetDestination(transform.TransformPoint(point));
        CheckDistance = Vector3.Distance(_NAV.transform.localPosition, point);
        if (CheckDistance < RouteArriveDistance)
        {
            ToDestination += 1;
            if (ToDestination > last) CURRENT_STATE = MONSTER_STATE.IDLE;
        }
    }

    /// <summary>Watching the player, after every update.</summary>
    protected override void LateUpdate()
    {
        TickWatch();
        if (!isActiveAndEnabled) return;
        if (GameManager.Instance.GAMESTATE == VORN_GAME_STATE.DEFAULT || CURRENT_STATE == MONSTER_STATE.IDLE) return;
        if (Vorn_ViewZone == null || Vorn_ViewZone.visibleTargets.Count == 0) return;
        if (HideOnBush.Instance.IsHide)
        {
            if (!hasBrain) return;
            hasBrain = false;
            CURRENT_STATE = MONSTER_STATE.IDLE;
            if (_NAV != null) _NAV.SetDestination(_NAV.transform.position);
            return;
        }
        if (CURRENT_STATE == MONSTER_STATE.CATCH) return;
        if (PreyTransform == null && ScreamSound != null) ScreamSound.Play();
        CURRENT_STATE = MONSTER_STATE.RUNNING;
        PreyTransform = PlayerController.Instance.transform;
    }

    /// <summary>The stand after the route or after losing a hiding player: for <paramref name="seconds"/> seconds,
    /// once a second, resumes the chase when it sees the player with the box open; afterwards either vanishes (route
    /// done) or runs on and forgets the player. A new stand starts the watch again.</summary>
    public void Observe(int seconds)
    {
        _watching = seconds > 0;
        _watchSecondsLeft = seconds;
        _watchNextCheck = Time.timeAsDouble + 1.0;
        _watchResumeFrame = -1;
        if (!_watching) EndWatch();
    }

    /// <summary>Runs after every update, as a routine would; a sighting holds the next second back by a frame.</summary>
    void TickWatch()
    {
        if (!_watching) return;
        double now = Time.timeAsDouble;
        if (_watchResumeFrame >= 0)
        {
            if (Time.frameCount < _watchResumeFrame) return;
            _watchResumeFrame = -1;
            if (_watchSecondsLeft == 0) EndWatch();
            else _watchNextCheck = now + 1.0;
            return;
        }
        if (now + WatchSlack < _watchNextCheck) return;
        _watchSecondsLeft--;
        if (Vorn_ViewZone.visibleTargets.Count > 0 && !HideOnBush.Instance.IsHide)
        {
            CURRENT_STATE = MONSTER_STATE.RUNNING;
            _watchResumeFrame = Time.frameCount + 1;
            return;
        }
        if (_watchSecondsLeft > 0) _watchNextCheck = now + 1.0;
        else EndWatch();
    }

    void EndWatch()
    {
        _watching = false;
        if (PreyTransform != null) return;
        if (ToDestination > LastPoint)
        {
            Vanish();
            return;
        }
        CURRENT_STATE = MONSTER_STATE.RUNNING;
        Tweens.DelayedCall(ForgetDelay, _forgetPrey).SetTarget(this);
    }

    void Vanish()
    {
        ToDestination = 0;
        ActiveNAV(false);
        gameObject.SetActive(false);
        var line = GameObject.FindObjectOfType<Flame_Line>();
        if (line != null) line.gameObject.SetActive(false);
        GameManager.Instance.ResetTimeOrange();
    }

    void ForgetPrey()
    {
        if (Vorn_ViewZone != null) Vorn_ViewZone.visibleTargets.Clear();
        PreyTransform = null;
        hasBrain = true;
    }
}
