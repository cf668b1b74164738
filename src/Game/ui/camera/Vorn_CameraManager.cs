using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Drives the main camera when the player does not: waiting-scene flights and the death views.</summary>
/// <remarks>Listens to "cbbbm" and "vorn_S_G" (registered before the first frame).</remarks>
public class Vorn_CameraManager : Component, IArrested, IStartGame
{
    public enum AnimationCameraType { TYPE1_ONEDIRECTION = 0, TYPE2_360 = 1 }

    public class PathToCam
    {
        public AnimationCameraType _type;
        public Vector3 start_pos, end_pos;
        public Vector3 rotation;
        public float GS_time = 20f;
        public Vector3 RA_Position;
        public Vector3 RA_StartEuler, RA_EndEuler;
        public float RA_time = 15f;
    }

    public CameraBrain CameraBrain;
    public PathToCam[] ListPath = Array.Empty<PathToCam>();
    public bool isDoAnim = true;
    public Tween CurrentTween;

    // Cached so that a new flight allocates nothing.
    Action _onPathDone;
    Action _playStartTutorial;
    Func<float> _turnGetter;
    Action<float> _turnSetter;
    Vector3 _turnFrom, _turnTo;
    float _turnT;
    int _startTutorial;

    protected override void Awake()
    {
        _onPathDone = ProcessCameraAnimation;
        _playStartTutorial = PlayStartTutorial;
        _turnGetter = () => _turnT;
        _turnSetter = ApplyTurn;
    }

    protected override void Start()
    {
        EventHandler.RegisterEvent<Monster>(EventID.vorn_be_bitten_by_monster, OnArrested);
        EventHandler.RegisterEvent<Data>(EventID.vorn_S_G, OnStartGame);
    }

    public void OnStartGame(Data _Data)
    {
        isDoAnim = false;
        ActiveBrainCam(true);
    }

    public void ActiveBrainCam(bool b)
    {
        if (CameraBrain != null) CameraBrain.enabled = b;
    }

    /// <summary>The waiting-scene flight: a random path, then another when it ends.</summary>
    public void ProcessCameraAnimation()
    {
        if (!isDoAnim) return;
        int level = Vorn_Facade.Instance.PlayerData.CurrentLevel;
        int tutorial = StartTutorialOfLevel(level);
        if (Time.time < 1f && tutorial != 0)
        {
            _startTutorial = tutorial;
            Tweens.DelayedCall(0.1f, _playStartTutorial);
            return;
        }
        CurrentTween.Kill();
        if (ListPath.Length == 0) return;
        StartPath(ListPath[Rand.Range(0, ListPath.Length)]);
    }

    /// <summary>Plays one path now, then random flights (which stop once flights are off).</summary>
    public void ProcessCameraAnimation(int PathIdx)
    {
        ActiveBrainCam(false);
        CurrentTween.Kill();
        StartPath(ListPath[PathIdx]);
    }

    /// <summary>The tutorial that opens a level when the game is launched on it, or 0.</summary>
    public static int StartTutorialOfLevel(int level) => level switch
    {
        4 => 3,
        7 => 5,
        8 => 6,
        12 => 4,
        _ => 0,
    };

    void PlayStartTutorial() => TutorialManager.Instance?.Play(_startTutorial);

    void StartPath(PathToCam path)
    {
        transform.localEulerAngles = path.rotation;
        if (path._type == AnimationCameraType.TYPE2_360)
        {
            transform.position = path.RA_Position;
            _turnFrom = path.RA_StartEuler;
            _turnTo = path.RA_EndEuler;
            _turnT = 0f;
            ApplyTurn(0f);
            CurrentTween = Tweens.Float(_turnGetter, _turnSetter, 1f, path.RA_time).SetEase(Ease.Linear).SetTarget(this);
        }
        else
        {
            transform.localPosition = path.start_pos;
            CurrentTween = Tweens.LocalMove(transform, path.end_pos, path.GS_time).SetEase(Ease.Linear);
        }
        CurrentTween.OnComplete(_onPathDone);
    }

    // Turns may go beyond 360 degrees, so the angles are interpolated component by component.
    void ApplyTurn(float t)
    {
        _turnT = t;
        transform.localEulerAngles = Vector3.Lerp(_turnFrom, _turnTo, t);
    }

    /// <summary>Cuts to the catching monster's death view with its sound.</summary>
    public void OnArrested(Monster _monster)
    {
        ActiveBrainCam(false);
        CurrentTween.Kill();
        GameManager.Instance.timeToActiveOrange = 5000;
        var sound = DeathSoundOf(_monster._MonsterType);
        var view = _monster.DeathViewPoint;
        if (sound == null || view == null) return;
        transform.position = view.position;
        transform.eulerAngles = view.eulerAngles;
        // Softer scares: the cut stays, the sudden sound goes.
        if (!GameOptions.Current.SofterScares) SoundManager.Instance.PlayAudioClip(sound.Value, true);
    }

    /// <summary>Death sound by monster kind; null for the kinds that have no death view.</summary>
    public static SoundManager.SoundType? DeathSoundOf(MONSTER_TYPE type) => type switch
    {
        MONSTER_TYPE.MONSTER_02 or MONSTER_TYPE.MONSTER_07 or MONSTER_TYPE.MONSTER_08 or MONSTER_TYPE.MONSTER_09 => SoundManager.SoundType.DEAD_BY_GREEN,
        MONSTER_TYPE.MONSTER_01 or MONSTER_TYPE.MONSTER_05 or MONSTER_TYPE.MONSTER_06 or MONSTER_TYPE.MONSTER_11 => SoundManager.SoundType.DEAD_BY_BLUE,
        MONSTER_TYPE.MONSTER_03 or MONSTER_TYPE.MONSTER_10 => SoundManager.SoundType.DEAD_BY_ORANGE,
        _ => null,
    };
}
