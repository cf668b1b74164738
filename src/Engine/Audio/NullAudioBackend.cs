namespace Vorn.Engine;

/// <summary>Plays nothing: the default, and what runs without a sound card.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();

    public void OnClipFirstSeen(AudioClip clip) { }
    public void OnVoiceStarted(int voice, AudioClip clip, float volume, float pan, bool loop, bool oneShot) { }
    public void OnVoiceChanged(int voice, float volume, float pan) { }
    public void OnVoiceStopped(int voice) { }
    public void Update() { }
}
