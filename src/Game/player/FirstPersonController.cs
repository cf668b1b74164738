/*
 * Each played frame runs two passes over shared fields. Update settles the vertical speed, tests
 * for ground, then moves the capsule once by horizontal and vertical travel together; LateUpdate
 * turns the view. Yaw goes to the player's own transform and pitch only to CameraTarget, so
 * looking up or down never tilts the walking direction. Outside play both passes stop early and
 * the speeds keep their last values until play resumes.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Walks the player's capsule from the move input and turns him from the look input, only during play.</summary>
/// <remarks>Movement runs in the frame update; the look runs after every update, so the camera that follows the
/// camera root sees this frame's turn.</remarks>
public class FirstPersonController : Component
{
    const float SpeedOffset = 0.1f;
    /// <summary>
    /// Squared length, so a move shorter than 0.00001 counts as no input.
    /// </summary>
    const float StillMoveSqr = 1e-10f;

    public float MoveSpeed = 4.0f;
    public float SprintSpeed = 6.0f;
    public float RotationSpeed = 1.0f;
    public float SpeedChangeRate = 10.0f;
    public float JumpHeight = 1.2f;
    public float Gravity = -15.0f;
    public float JumpTimeout = 0.1f;
    public float FallTimeout = 0.15f;
    public bool Grounded = true;
    public float GroundedOffset = -0.14f;
    public float GroundedRadius = 0.5f;
    public LayerMask GroundLayers;
    public GameObject CameraTarget;
    public float TopClamp = 90.0f;
    public float BottomClamp = -90.0f;

    /// <summary>
    /// Degrees, positive looking down; held between BottomClamp and TopClamp after each look.
    /// </summary>
    float _cameraTargetPitch;
    float _speed;
    /// <summary>
    /// Yaw of the last applied look in degrees for that frame, not degrees per second.
    /// </summary>
    float _rotationVelocity;
    float _verticalVelocity;
    float _terminalVelocity = 53.0f;
    float _jumpTimeoutDelta, _fallTimeoutDelta;

    Vorn_Input _playerInput;
    CharacterController _controller;
    TamberInputs _input;
    Camera _mainCamera;
    PlayerController _player;

    const float _threshold = 0.01f;

    public float CameraPitch => _cameraTargetPitch;
    public float CurrentSpeed => _speed;
    public float RotationVelocity => _rotationVelocity;
    public float VerticalVelocity => _verticalVelocity;

    protected override void Awake()
    {
        _controller = GetComponent<CharacterController>();
        _input = GetComponent<TamberInputs>();
        _playerInput = GetComponent<Vorn_Input>();
        _player = GetComponent<PlayerController>();
    }

    protected override void Start() => _mainCamera = Camera.main;

    protected override void Update()
    {
        if (!IsPlaying()) return;
        // Grounded here is still the previous frame's result; the check below refreshes it before
        // the capsule moves.
        JumpAndGravity();
        GroundedCheck();
        Move();
    }

    protected override void LateUpdate()
    {
        // Desktop turns of a frame that is not played are dropped, never saved up for later.
        var desktopDegrees = _input.TakeLookDegrees();
        if (!IsPlaying()) return;
        CameraRotation(desktopDegrees);
    }

    /// <summary>Levels the camera; the next look starts from there instead of snapping back to the old pitch.</summary>
    public void ResetCameraPitch() => _cameraTargetPitch = 0f;

    static bool IsPlaying() => GameManager.Instance.GAMESTATE == VORN_GAME_STATE.GAMING;

    void JumpAndGravity()
    {
        float dt = Time.deltaTime;
        if (Grounded)
        {
            _fallTimeoutDelta = FallTimeout;
            // While standing, the fall speed restarts from -2 each frame instead of building up,
            // which keeps a slight push into the ground.
            if (_verticalVelocity < 0.0f) _verticalVelocity = -2f;
            // Launch speed that reaches JumpHeight under Gravity: sqrt(1.2 * -2 * -15) = 6 metres
            // a second. Gravity must stay negative, or the root has no real value.
            if (_input.jump && _jumpTimeoutDelta <= 0.0f) _verticalVelocity = MathF.Sqrt(JumpHeight * -2f * Gravity);
            if (_jumpTimeoutDelta >= 0.0f) _jumpTimeoutDelta -= dt;
        }
        else
        {
            _jumpTimeoutDelta = JumpTimeout;
            if (_fallTimeoutDelta >= 0.0f) _fallTimeoutDelta -= dt;
            // A jump asked for in the air is discarded, so it does not fire on landing.
            _input.jump = false;
        }
        if (_verticalVelocity < _terminalVelocity) _verticalVelocity += Gravity * dt;
    }

    void GroundedCheck()
    {
        var p = transform.position;
        // The offset is subtracted, so -0.14 raises the centre by 0.14; with radius 0.5 the sphere
        // reaches 0.36 below the player's position.
        var spherePosition = new Vector3(p.X, p.Y - GroundedOffset, p.Z);
        Grounded = Physics.CheckSphere(spherePosition, GroundedRadius, GroundLayers, QueryTriggerInteraction.Ignore);
    }

    void Move()
    {
        float dt = Time.deltaTime;
        var move = _input.move;
        bool still = move.LengthSquared() < StillMoveSqr;
        float targetSpeed = still ? 0.0f : _input.sprint ? SprintSpeed : MoveSpeed;

        var velocity = _controller.velocity;
        // Easing starts from the controller's reported speed, not from last frame's _speed, and
        // ignores rising or falling.
        float currentHorizontalSpeed = new Vector3(velocity.X, 0.0f, velocity.Z).Length();
        float inputMagnitude = _input.analogMovement ? move.Length() : 1f;

        if (currentHorizontalSpeed < targetSpeed - SpeedOffset || currentHorizontalSpeed > targetSpeed + SpeedOffset)
        {
            // At 60 fps the blend is 10/60, so a start from rest towards 4 gives 0.667 in the
            // first frame.
            _speed = Mathf.Lerp(currentHorizontalSpeed, targetSpeed * inputMagnitude, dt * SpeedChangeRate);
            _speed = MathF.Round(_speed * 1000f) / 1000f; // MathF.Round rounds halves to even
        }
        else
        {
            _speed = targetSpeed;
        }

        // Normalizing a zero vector would give NaN, hence the still case. It also halts horizontal
        // travel at once, even while _speed is still easing down.
        var direction = still ? Vector3.Zero : Vector3.Normalize(transform.right * move.X + transform.forward * move.Y);
        _controller.Move(direction * (_speed * dt) + new Vector3(0.0f, _verticalVelocity, 0.0f) * dt);

        // Depends on the input, not on distance covered, so it is also called when something
        // blocks the player.
        if (targetSpeed != 0.0f) _player.PlayWalkingSound();
    }

    void CameraRotation(Vector2 desktopDegrees)
    {
        // The threshold is compared with a squared length, so touch look counts from a length of
        // 0.1.
        bool touchLook = _input.look.LengthSquared() >= _threshold;
        if (!touchLook && desktopDegrees == Vector2.Zero) return;

        // Desktop input is already in degrees for this frame and must not be multiplied by the
        // frame time; only the touch part below is.
        float pitchStep = desktopDegrees.Y, yawStep = desktopDegrees.X;
        if (touchLook)
        {
            float deltaTimeMultiplier = Time.deltaTime;
            pitchStep += _input.look.Y * RotationSpeed * deltaTimeMultiplier;
            yawStep += _input.look.X * RotationSpeed * deltaTimeMultiplier;
        }
        _cameraTargetPitch += pitchStep;
        _rotationVelocity = yawStep;

        _cameraTargetPitch = ClampAngle(_cameraTargetPitch, BottomClamp, TopClamp);
        CameraTarget.transform.localRotation = Mathf.Euler(_cameraTargetPitch, 0.0f, 0.0f);
        TurnAboutWorldUp(_rotationVelocity);
    }

    void TurnAboutWorldUp(float degrees) =>
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathf.Deg2Rad) * transform.rotation;

    public static float ClampAngle(float lfAngle, float lfMin, float lfMax)
    {
        // Wraps by one turn at most before clamping: 370 becomes 10, and -400 becomes -40.
        if (lfAngle < -360f) lfAngle += 360f;
        if (lfAngle > 360f) lfAngle -= 360f;
        return Mathf.Clamp(lfAngle, lfMin, lfMax);
    }
}
