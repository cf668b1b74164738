using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Base of the three monster kinds: a navigation agent with an animated skin, a small state machine and
/// the catch rule. The kinds override the state handlers.</summary>
/// <remarks>Listens to "ccs" (sound switch) and "vorn_end_Stt".</remarks>
public class Monster : Component, IEndState
{
    public const float StunSeconds = 5f;
    /// <summary>Spawn rooms are at least this many room ids away from the player's.</summary>
    public const int SpawnRoomDistance = 4;

    public static readonly int AnimationHashIdleState = Animator.StringToHash("Idle");
    public static readonly int AnimationHashWalkState = Animator.StringToHash("Walk");
    public static readonly int AnimationHashRunState = Animator.StringToHash("Run");
    public static readonly int AnimationHashCatchState = Animator.StringToHash("Catch");

    public MONSTER_TYPE _MonsterType;
    public Animator animator;
    protected StateMachine<Monster> m_StateMachine;
    MONSTER_STATE m_current_state;
    public NavAgent _NAV;
    public List<MonsterSkinType> ListSkin = new();
    public int randomSkinCoeff;
    public bool stunned;

    Action _onSoundChanged;
    Action<VORN_ENDGAME_STATE> _onEndState;
    Action _endStun;
    // Not keyed by this component: the kinds stop their own timers by target, and the stun must still end.
    Tween _stunTween;

    public virtual MONSTER_STATE CURRENT_STATE
    {
        get => m_current_state;
        set
        {
            m_current_state = value;
            var state = StateOf(value);
            if (state != null) m_StateMachine.ChangeState(state);
        }
    }

    /// <summary>Where the camera stands for this monster's death view; each kind authors its own.</summary>
    public virtual Transform DeathViewPoint => null;

    static IState<Monster> StateOf(MONSTER_STATE s) => s switch
    {
        MONSTER_STATE.IDLE => IdleState.Instance,
        MONSTER_STATE.WALKING => WalkingState.Instance,
        MONSTER_STATE.RUNNING => RunningState.Instance,
        MONSTER_STATE.CATCH => CatchState.Instance,
        MONSTER_STATE.TURN => TurnState.Instance,
        _ => null,
    };

    protected override void Awake()
    {
        m_StateMachine = new StateMachine<Monster>(this);
        _onSoundChanged = LoadVorn_SoundState;
        _onEndState = OnSetEndState;
        _endStun = EndStun;
        EventHandler.RegisterEvent(EventID.vorn_change_sound, _onSoundChanged);
        EventHandler.RegisterEvent(EventID.vorn_end_Stt, _onEndState);
        LoadSkin();
    }

    /// <remarks>The agent forgets where it was heading in an earlier level, or it would set off there at once; a
    /// monster put down at an authored point is stood on the floor.</remarks>
    protected override void OnEnable()
    {
        LoadVorn_SoundState();
        if (_NAV != null)
        {
            _NAV.ResetPath();
            if (_NAV.gameObject == gameObject && NavGrid.Current is { } grid)
                transform.position = transform.position with { Y = grid.FloorY };
            _NAV.enabled = true;
        }
        stunned = false;
    }

    /// <summary>A pooled monster must not wake from a stun it got in an earlier level.</summary>
    protected override void OnDisable() => _stunTween.Kill();

    protected override void OnDestroy()
    {
        EventHandler.UnregisterEvent(EventID.vorn_change_sound, _onSoundChanged);
        EventHandler.UnregisterEvent(EventID.vorn_end_Stt, _onEndState);
    }

    protected override void Update()
    {
        if (GameManager.Instance.GAMESTATE == VORN_GAME_STATE.DUNGLAI) return;
        m_StateMachine.ExecuteStateUpdate();
    }

    public virtual void OnSetEndState(VORN_ENDGAME_STATE state)
    {
        if (state == VORN_ENDGAME_STATE.WIN) gameObject.SetActive(false);
    }

    public virtual void LoadSkin() => randomSkinCoeff = Rand.Range(0, ListSkin.Count);

    /// <summary>Mutes or unmutes the kind's sound sources from the sound switch.</summary>
    public virtual void LoadVorn_SoundState() { }

    public virtual void SetSpeed(float speed)
    {
        if (_NAV != null) _NAV.speed = speed;
    }

    public void ActiveNAV(bool b)
    {
        if (_NAV != null) _NAV.enabled = b;
    }

    public virtual void ChangeSkinByType(MONSTER_TYPE type)
    {
        for (int i = 0; i < ListSkin.Count; i++)
        {
            var skin = ListSkin[i];
            skin.SkinObj.SetActive(false);
            if (skin.Type != type) continue;
            _MonsterType = type;
            skin.SkinObj.SetActive(true);
            animator = skin.SkinObj.GetComponent<Animator>();
        }
    }

    /// <summary>The sight booster's outline on the shown skin.</summary>
    public void ActiveOutlineComponent(bool b)
    {
        for (int i = 0; i < ListSkin.Count; i++)
        {
            var skin = ListSkin[i];
            if (skin.Type == _MonsterType && skin.Outlinable != null) skin.Outlinable.enabled = b;
        }
    }

    /// <summary>A current room at least <see cref="SpawnRoomDistance"/> ids from the player's spawn room.</summary>
    /// <remarks>When no current room is that far, the draw could never end: the room farthest in id is taken.</remarks>
    public Vorn_HorrorRoomData GetMonsterRoom()
    {
        var rooms = MapManager.Instance.ListCurrentRooms;
        var playerRoom = PlayerController.Instance.CurrentRoom;
        if (rooms.Count == 0) return null;
        if (playerRoom == null) return rooms[Rand.Range(0, rooms.Count)];
        int playerId = playerRoom.Id_Room;
        Vorn_HorrorRoomData farthest = null;
        for (int i = 0; i < rooms.Count; i++)
            if (farthest == null || Math.Abs(rooms[i].Id_Room - playerId) > Math.Abs(farthest.Id_Room - playerId))
                farthest = rooms[i];
        if (Math.Abs(farthest.Id_Room - playerId) < SpawnRoomDistance) return farthest;
        while (true)
        {
            var room = rooms[Rand.Range(0, rooms.Count)];
            if (Math.Abs(room.Id_Room - playerId) >= SpawnRoomDistance) return room;
        }
    }

    /// <summary>The catch rule: only the first catch ends the game; an immortal player stuns the monster instead.</summary>
    public virtual void Catch()
    {
        if (CURRENT_STATE == MONSTER_STATE.CATCH) return;
        var player = PlayerController.Instance;
        if (player.IsImmortal()) { Stunned(); return; }
        if (stunned) return;
        CURRENT_STATE = MONSTER_STATE.CATCH;
        if (_NAV != null) _NAV.enabled = false;
        if (player.STATE != PLAYER_STATE.ARRESTED)
        {
            EventHandler.ExecuteEvent(EventID.vorn_end_Stt, VORN_ENDGAME_STATE.LOSE);
            EventHandler.ExecuteEvent(EventID.vorn_E_G);
        }
        player.STATE = PLAYER_STATE.ARRESTED;
        EventHandler.ExecuteEvent(EventID.vorn_be_bitten_by_monster, this);
    }

    /// <summary>The invincible booster's effect: the monster stands still for a while and one booster is used.</summary>
    public void Stunned()
    {
        if (stunned) return;
        stunned = true;
        CURRENT_STATE = MONSTER_STATE.IDLE;
        Vorn_Facade.Instance.PlayerData.Number_Booster_Invincible -= 1;
        UIManager.Instance.pfb_GamePlay.Shop_Booster.UpdateAllBoostUI();
        _stunTween = Tweens.DelayedCall(StunSeconds, _endStun);
    }

    void EndStun()
    {
        stunned = false;
        CURRENT_STATE = MONSTER_STATE.WALKING;
    }

    /// <summary>True when the player's sound switch is on.</summary>
    protected static bool SoundOn => Vorn_Facade.Instance.PlayerData.Vorn_SoundState == 1;

    /// <summary>Unmutes a source only when asked and the sound switch is on.</summary>
    protected static void PlaySource(AudioSource source, bool b)
    {
        if (source != null) source.mute = !(b && SoundOn);
    }

    /// <summary>Puts the monster at a point, feet on the floor (through its agent when that is on this object).</summary>
    /// <remarks>Some authored points are for a pivot above the floor; the agent walks at the height it is put at.</remarks>
    public void StandAt(Vector3 point)
    {
        var grid = NavGrid.Current;
        if (grid != null) point.Y = grid.FloorY;
        if (_NAV != null && _NAV.gameObject == gameObject) _NAV.Warp(point);
        else transform.position = point;
    }

    protected void PlayState(int hash)
    {
        if (animator != null && animator.gameObject.activeInHierarchy) animator.Play(hash);
    }

    public virtual void OnIdleEnter() => PlayState(AnimationHashIdleState);
    public virtual void OnIdleExecute() { }
    public virtual void OnIdleExit() { }
    public virtual void OnRunningEnter() => PlayState(AnimationHashRunState);
    public virtual void OnRunningExecute() { }
    public virtual void OnRunningExit() { }
    public virtual void OnWalkingEnter() => PlayState(AnimationHashWalkState);
    public virtual void OnWalkingExecute() { }
    public virtual void OnWalkingExit() { }
    public virtual void OnCatchEnter() => PlayState(AnimationHashCatchState);
    public virtual void OnCatchExecute() { }
    public virtual void OnCatchExit() { }
    public virtual void OnTurnEnter() { }
    public virtual void OnTurnExecute() { }
    public virtual void OnTurnExit() { }
}
