using Vorn.Engine;

namespace Vorn.Tests.Audio;

/// <summary>Boots a clean engine with a recording backend and steps frames the way the window host does.</summary>
internal static class AudioTestHost
{
    public static RecordingAudioBackend Boot()
    {
        EngineRuntime.Reset();
        var backend = new RecordingAudioBackend();
        Vorn.Engine.Audio.Backend = backend;
        return backend;
    }

    /// <summary>A silent clip of <paramref name="seconds"/> at 1 kHz.</summary>
    public static AudioClip Clip(string name, double seconds) => new(name, new float[(int)Math.Round(seconds * 1000)], 1000);

    public static AudioSource Source(string name = "source") => new GameObject(name).AddComponent<AudioSource>();

    /// <summary>One host frame: the engine step, then the mixer.</summary>
    public static void Frame(float unscaledDelta = HeadlessHost.FixedStep, float realDelta = HeadlessHost.FixedStep)
    {
        Input.BeginFrame();
        FrameLoop.Step(unscaledDelta, realDelta);
        Vorn.Engine.Audio.Update();
    }

    public static void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }
}
