namespace Vorn.Engine;

/// <summary>Frame clock: scaled and unscaled delta, game and real time, time scale, frame count.</summary>
public static class Time
{
    static double s_Time, s_Unscaled, s_Real;

    public static float timeScale { get; set; } = 1f;
    public static float deltaTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public static float time => (float)s_Time;
    public static double timeAsDouble => s_Time;
    public static float unscaledTime => (float)s_Unscaled;
    public static double unscaledTimeAsDouble => s_Unscaled;
    /// <summary>Real seconds since start; the host supplies them (wall clock in the window, fixed steps headless).</summary>
    public static float realtimeSinceStartup => (float)s_Real;
    public static double realtimeAsDouble => s_Real;
    public static int frameCount { get; private set; }

    internal static void BeginFrame(float unscaledDelta, float realDelta)
    {
        frameCount++;
        unscaledDeltaTime = unscaledDelta;
        deltaTime = unscaledDelta * timeScale;
        s_Unscaled += unscaledDelta;
        s_Time += deltaTime;
        s_Real += realDelta;
    }

    public static void Reset()
    {
        s_Time = s_Unscaled = s_Real = 0;
        timeScale = 1f;
        deltaTime = unscaledDeltaTime = 0;
        frameCount = 0;
    }
}
