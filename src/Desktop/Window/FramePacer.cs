using System.Diagnostics;
using Raylib_cs;

namespace Vorn.Desktop;

/// <summary>Holds the loop to a target rate after each frame, so the frame's own work can be measured apart from
/// the wait. With VSync on a real display, the swap already waits and this adds nothing.</summary>
public sealed class FramePacer
{
    double _targetSeconds;
    long _frameStart = Stopwatch.GetTimestamp();

    public FramePacer(int targetFps) => SetTarget(targetFps);

    /// <summary>Frames per second to hold to; 0 runs unpaced (the swap's vertical sync may still wait).</summary>
    public void SetTarget(int targetFps) => _targetSeconds = targetFps > 0 ? 1.0 / targetFps : 0;

    /// <summary>Seconds of work since the frame began.</summary>
    public double WorkSeconds => Stopwatch.GetElapsedTime(_frameStart).TotalSeconds;

    public void BeginFrame() => _frameStart = Stopwatch.GetTimestamp();

    /// <summary>Waits out the rest of the frame's time budget.</summary>
    public void WaitForNextFrame()
    {
        double left = _targetSeconds - WorkSeconds;
        if (left > 0) Raylib.WaitTime(left);
    }
}
