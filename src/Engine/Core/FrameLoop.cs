namespace Vorn.Engine;

/// <summary>The order of one frame, written once. Hosts (window, headless, tests) call <see cref="Step"/>.</summary>
/// <remarks>
/// input (written by the host before the step) → Start/Update → routines → tweens and delayed calls → physics →
/// LateUpdate → camera brains → end-of-frame destruction → end-of-frame services (settings flush). Rendering follows in the host.
/// </remarks>
public static class FrameLoop
{
    /// <summary>Physics step, installed by the physics module once it exists.</summary>
    public static Action<float>? PhysicsStep { get; set; }
    /// <summary>Work that must run after every frame (flushing settings, for example).</summary>
    public static event Action? EndOfFrame;

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds (real time advances by <paramref name="realDelta"/>).</summary>
    public static void Step(float unscaledDelta, float realDelta)
    {
        Time.BeginFrame(unscaledDelta, realDelta);
        Scene.RunUpdates();
        Routines.Tick();
        Tweens.Tick(Time.deltaTime, Time.unscaledDeltaTime);
        PhysicsStep?.Invoke(Time.deltaTime);
        Scene.RunLateUpdates();
        CameraBrain.ApplyAll();
        Scene.FlushDestroyed();
        EndOfFrame?.Invoke();
    }

    public static void Step(float delta) => Step(delta, delta);

    public static void ResetHooks()
    {
        PhysicsStep = null;
        EndOfFrame = null;
    }
}

/// <summary>Runs frames at a fixed 1/60 s step with no window (tests, benchmarks, --headless).</summary>
public static class HeadlessHost
{
    public const float FixedStep = 1f / 60f;

    public static void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Input.BeginFrame();
            FrameLoop.Step(FixedStep);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public static void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FixedStep - 1e-3f));
}

/// <summary>Clears every engine-wide static so that a test can boot a fresh game.</summary>
public static class EngineRuntime
{
    public static event Action? OnReset;

    public static void Reset()
    {
        Scene.Reset();
        Routines.Reset();
        Tweens.Reset();
        Time.Reset();
        Input.Reset();
        Application.Reset();
        Audio.Reset();
        FrameLoop.ResetHooks();
        Physics.Install();
        VirtualCamera.ResetAll();
        CameraBrain.ResetAll();
        OnReset?.Invoke();
    }
}
