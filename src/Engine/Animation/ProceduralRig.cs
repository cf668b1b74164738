using System.Numerics;

namespace Vorn.Engine;

/// <summary>Poses a simple jointed model from its <see cref="Animator"/>'s state: gait, arm swing, breathing, lunge.</summary>
/// <remarks>Each part is a pivot transform at its joint; any part may be left null. Rest poses are captured on the
/// first frame and the pose is rebuilt every frame after the updates, as an offset on top of the authored rest pose
/// (rotations about the part's own axes; positive x tips a part's forward down, so a hanging leg swings back and a
/// body leans forward). States: "Idle" breathes and looks about, "Walk" and "Run" step, "Catch" lunges and holds,
/// "Turn" twists the body round over the state; any other state is the rest pose. A change of state (or a replay)
/// blends from the pose on screen over <see cref="blendSeconds"/>.</remarks>
public sealed class ProceduralRig : Component
{
    static readonly int s_Idle = Animator.StringToHash("Idle");
    static readonly int s_Walk = Animator.StringToHash("Walk");
    static readonly int s_Run = Animator.StringToHash("Run");
    static readonly int s_Catch = Animator.StringToHash("Catch");
    static readonly int s_Turn = Animator.StringToHash("Turn");

    /// <summary>Null: the animator on the same object.</summary>
    public Animator? animator;
    public Transform? body, head, leftArm, rightArm, leftLeg, rightLeg;
    /// <summary>Leg swing either side of rest, in degrees, when walking.</summary>
    public float strideDegrees = 28f;
    /// <summary>Arm swing either side of rest, in degrees, when walking.</summary>
    public float armSwingDegrees = 32f;
    /// <summary>Steps per second when walking; running steps faster by <see cref="runCadenceScale"/>.</summary>
    public float cadence = 1.6f;
    public float runCadenceScale = 1.7f;
    /// <summary>Vertical bob of the body per step, in metres (lowest to highest).</summary>
    public float bobHeight = 0.04f;
    /// <summary>Forward lean of the body when running, in degrees.</summary>
    public float runLeanDegrees = 14f;
    /// <summary>Leg and arm swing when running, as a multiple of the walking swing.</summary>
    public float runSwingScale = 1.35f;
    /// <summary>Rise and fall of the body while idle, in metres, and the length of one breath.</summary>
    public float breathHeight = 0.012f;
    public float breathSeconds = 3.5f;
    /// <summary>How far the idle head looks left and right, in degrees, and the length of one look round.</summary>
    public float headLookDegrees = 22f;
    public float headLookSeconds = 7f;
    /// <summary>The catch lunge: body lean and arm raise (degrees forward), reached after <see cref="catchSeconds"/>,
    /// and how far the body moves forward, in metres.</summary>
    public float catchLeanDegrees = 24f;
    public float catchArmDegrees = 85f;
    public float catchSeconds = 0.3f;
    public float catchLungeDistance = 0.15f;
    /// <summary>Twist of the body about its up axis over the "Turn" state, in degrees.</summary>
    public float turnDegrees = 180f;
    /// <summary>Cross-fade time between states, in seconds.</summary>
    public float blendSeconds = 0.15f;

    /// <summary>Offsets from the rest pose: Euler degrees per part, and the body's shift in its own axes.</summary>
    struct Pose
    {
        public Vector3 body, head, leftArm, rightArm, leftLeg, rightLeg, bodyShift;

        public static Pose Lerp(in Pose a, in Pose b, float t) => new()
        {
            body = Vector3.Lerp(a.body, b.body, t),
            head = Vector3.Lerp(a.head, b.head, t),
            leftArm = Vector3.Lerp(a.leftArm, b.leftArm, t),
            rightArm = Vector3.Lerp(a.rightArm, b.rightArm, t),
            leftLeg = Vector3.Lerp(a.leftLeg, b.leftLeg, t),
            rightLeg = Vector3.Lerp(a.rightLeg, b.rightLeg, t),
            bodyShift = Vector3.Lerp(a.bodyShift, b.bodyShift, t),
        };
    }

    /// <summary>A posed part and the rest pose it was captured with.</summary>
    struct Part
    {
        public Transform? transform;
        public Quaternion restRotation;
        public Vector3 restPosition;

        public void Capture(Transform? t)
        {
            transform = t;
            if (t == null) return;
            restRotation = t.localRotation;
            restPosition = t.localPosition;
        }

        public readonly void Restore()
        {
            if (transform == null) return;
            transform.localRotation = restRotation;
            transform.localPosition = restPosition;
        }

        public readonly void Apply(Vector3 eulerOffset)
        {
            if (transform == null) return;
            transform.localRotation = restRotation * Mathf.Euler(eulerOffset);
        }
    }

    Part _body, _head, _leftArm, _rightArm, _leftLeg, _rightLeg;
    bool _captured;
    Pose _applied, _from;
    float _blendElapsed = float.PositiveInfinity;
    int _shownHash, _shownSerial;
    Animator? _listenedTo, _ownAnimator;
    bool _lookedForOwn;
    bool _turnFinished;
    readonly Action<int> _onStateEnded;

    // The listener is made with the rig, so the first frame of a level's monsters allocates nothing for it.
    public ProceduralRig() => _onStateEnded = OnStateEnded;

    // Listening at creation (the pool fills at boot): joining an animator's event that has listeners allocates, and
    // a skin first shown at a level's start would do it in play.
    protected internal override void Awake() => ResolveAnimator();

    protected internal override void Start()
    {
        CaptureRestPose();
        ResolveAnimator();
    }

    /// <summary>Takes the parts' current local poses as their rest poses (also done on the first frame).</summary>
    public void CaptureRestPose()
    {
        _body.Capture(body);
        _head.Capture(head);
        _leftArm.Capture(leftArm);
        _rightArm.Capture(rightArm);
        _leftLeg.Capture(leftLeg);
        _rightLeg.Capture(rightLeg);
        _captured = true;
    }

    protected internal override void LateUpdate()
    {
        if (!_captured) CaptureRestPose();
        RecaptureReplacedParts();
        var anim = ResolveAnimator();
        int hash = anim == null ? 0 : anim.currentStateHash;
        int serial = anim == null ? 0 : anim.playSerial;
        if (hash != _shownHash || serial != _shownSerial) BeginBlend(hash, serial);

        var target = anim == null ? default : PoseOf(hash, anim);
        _blendElapsed += Time.deltaTime;
        float w = blendSeconds <= 0f ? 1f : SmoothStep(_blendElapsed / blendSeconds);
        _applied = w >= 1f ? target : Pose.Lerp(_from, target, w);
        Apply(_applied);
    }

    protected internal override void OnDisable()
    {
        // Hidden models go back to rest, and pick up from there when shown again.
        if (!_captured) return;
        _body.Restore(); _head.Restore(); _leftArm.Restore(); _rightArm.Restore(); _leftLeg.Restore(); _rightLeg.Restore();
        _applied = default;
        _shownHash = 0;
        _shownSerial = -1;
    }

    protected internal override void OnDestroy() => Listen(null);

    void BeginBlend(int hash, int serial)
    {
        _from = _applied;
        // The turn's end event turns the object itself round: the body's twist is handed over, not unwound.
        if (_shownHash == s_Turn && _turnFinished) _from.body.Y -= turnDegrees;
        _turnFinished = false;
        _blendElapsed = 0f;
        _shownHash = hash;
        _shownSerial = serial;
    }

    Animator? ResolveAnimator()
    {
        if (animator == null && _ownAnimator == null && !_lookedForOwn)
        {
            _ownAnimator = GetComponent<Animator>();
            _lookedForOwn = true;
        }
        var anim = animator ?? _ownAnimator;
        if (anim != null && anim.IsDestroyed) anim = null;
        if (anim != _listenedTo) Listen(anim);
        return anim;
    }

    void Listen(Animator? anim)
    {
        if (_listenedTo != null) _listenedTo.stateEnded -= _onStateEnded;
        _listenedTo = anim;
        if (anim != null) anim.stateEnded += _onStateEnded;
    }

    void OnStateEnded(int hash)
    {
        if (hash == s_Turn) _turnFinished = true;
    }

    void RecaptureReplacedParts()
    {
        Recapture(ref _body, body);
        Recapture(ref _head, head);
        Recapture(ref _leftArm, leftArm);
        Recapture(ref _rightArm, rightArm);
        Recapture(ref _leftLeg, leftLeg);
        Recapture(ref _rightLeg, rightLeg);
    }

    static void Recapture(ref Part part, Transform? current)
    {
        if (part.transform == current) return;
        part.Restore();
        part.Capture(current);
    }

    void Apply(in Pose p)
    {
        _body.Apply(p.body);
        if (_body.transform != null)
            _body.transform.localPosition = _body.restPosition + Vector3.Transform(p.bodyShift, _body.restRotation);
        _head.Apply(p.head);
        _leftArm.Apply(p.leftArm);
        _rightArm.Apply(p.rightArm);
        _leftLeg.Apply(p.leftLeg);
        _rightLeg.Apply(p.rightLeg);
    }

    Pose PoseOf(int hash, Animator anim)
    {
        float t = anim.stateTime;
        if (hash == s_Idle) return IdlePose(t);
        if (hash == s_Walk) return GaitPose(t, cadence, 1f, 1f, 0f);
        if (hash == s_Run) return GaitPose(t, cadence * runCadenceScale, runSwingScale, 1.5f, runLeanDegrees);
        if (hash == s_Catch) return CatchPose(t);
        if (hash == s_Turn) return TurnPose(anim.normalizedTime);
        return default;
    }

    Pose IdlePose(float t)
    {
        float breath = MathF.Sin(Tau * t / MathF.Max(breathSeconds, 0.1f));
        float look = MathF.Sin(Tau * t / MathF.Max(headLookSeconds, 0.1f));
        return new Pose
        {
            bodyShift = new Vector3(0f, breathHeight * breath, 0f),
            head = new Vector3(0f, headLookDegrees * look, 0f),
            // Arms hang a little away from the body on the in-breath.
            leftArm = new Vector3(0f, 0f, -2f * breath),
            rightArm = new Vector3(0f, 0f, 2f * breath),
        };
    }

    /// <summary>One step per 1/<paramref name="stepsPerSecond"/> s: legs in opposition, each arm against its leg,
    /// the body highest as the legs pass each other.</summary>
    Pose GaitPose(float t, float stepsPerSecond, float swingScale, float bobScale, float lean)
    {
        float phase = MathF.PI * stepsPerSecond * t;
        float swing = MathF.Sin(phase);
        float leg = strideDegrees * swingScale * swing;
        float arm = armSwingDegrees * swingScale * swing;
        return new Pose
        {
            body = new Vector3(lean, 3f * swing, 0f),
            bodyShift = new Vector3(0f, bobHeight * bobScale * 0.5f * MathF.Cos(2f * phase), 0f),
            // The head keeps looking ahead while the body leans.
            head = new Vector3(-lean * 0.5f, -3f * swing, 0f),
            leftLeg = new Vector3(leg, 0f, 0f),
            rightLeg = new Vector3(-leg, 0f, 0f),
            leftArm = new Vector3(-arm, 0f, 0f),
            rightArm = new Vector3(arm, 0f, 0f),
        };
    }

    /// <summary>Lean in, reach forward with both arms, front leg forward; held once reached.</summary>
    Pose CatchPose(float t)
    {
        float k = catchSeconds <= 0f ? 1f : SmoothStep(t / catchSeconds);
        float lean = catchLeanDegrees * k;
        return new Pose
        {
            body = new Vector3(lean, 0f, 0f),
            bodyShift = new Vector3(0f, 0f, catchLungeDistance * k),
            head = new Vector3(-lean * 0.6f, 0f, 0f),
            leftArm = new Vector3(-catchArmDegrees * k, 0f, 0f),
            rightArm = new Vector3(-catchArmDegrees * k, 0f, 0f),
            leftLeg = new Vector3(-18f * k, 0f, 0f),
            rightLeg = new Vector3(12f * k, 0f, 0f),
        };
    }

    /// <summary>The body twists round over the state while the feet shuffle.</summary>
    Pose TurnPose(float normalized)
    {
        float k = SmoothStep(normalized);
        float shuffle = strideDegrees * 0.35f * MathF.Sin(Tau * normalized);
        return new Pose
        {
            body = new Vector3(0f, turnDegrees * k, 0f),
            leftLeg = new Vector3(shuffle, 0f, 0f),
            rightLeg = new Vector3(-shuffle, 0f, 0f),
        };
    }

    const float Tau = MathF.PI * 2f;

    static float SmoothStep(float x)
    {
        x = Mathf.Clamp01(x);
        return x * x * (3f - 2f * x);
    }
}
