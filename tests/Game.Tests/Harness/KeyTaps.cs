using Vorn.Engine;

namespace Vorn.Tests;

/// <summary>A key pressed in one frame and let go in the next, as a player taps it.</summary>
public static class KeyTaps
{
    public static void Tap(Key key)
    {
        Input.BeginFrame();
        Input.SetKey(key, true);
        FrameLoop.Step(HeadlessHost.FixedStep);
        Input.BeginFrame();
        Input.SetKey(key, false);
        FrameLoop.Step(HeadlessHost.FixedStep);
    }
}
