namespace Vorn.Engine;

/// <summary>What the engine tells a sound device. The engine owns timing; a backend only makes noise.</summary>
/// <remarks>
/// Volumes are final (source volume × one-shot scale × distance, 0 when muted), 0..1. Pan is −1 left, 0 centre, +1 right.
/// Voice ids are unique and never reused.
/// </remarks>
public interface IAudioBackend
{
    /// <summary>Once per clip per backend, before its first voice starts: the moment to upload it.</summary>
    void OnClipFirstSeen(AudioClip clip);
    void OnVoiceStarted(int voice, AudioClip clip, float volume, float pan, bool loop, bool oneShot);
    /// <summary>Volume or pan changed (mute, volume set, listener or source moved).</summary>
    void OnVoiceChanged(int voice, float volume, float pan);
    /// <summary>The voice ended: stopped, or its clip ran out on the engine's clock.</summary>
    void OnVoiceStopped(int voice);
    /// <summary>Once per frame at the end of <see cref="Audio.Update"/>.</summary>
    void Update();
}
