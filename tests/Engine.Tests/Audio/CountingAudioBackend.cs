using Vorn.Engine;

namespace Vorn.Tests.Audio;

/// <summary>Counts calls and keeps nothing, so that allocation measurements see only the engine.</summary>
internal sealed class CountingAudioBackend : IAudioBackend
{
    public int started, changed, stopped, updates;

    public void OnClipFirstSeen(AudioClip clip) { }
    public void OnVoiceStarted(int voice, AudioClip clip, float volume, float pan, bool loop, bool oneShot) => started++;
    public void OnVoiceChanged(int voice, float volume, float pan) => changed++;
    public void OnVoiceStopped(int voice) => stopped++;
    public void Update() => updates++;
}
