namespace Vorn.Engine;

/// <summary>Plays clips: one main voice (<see cref="Play"/>) and any number of overlapping one-shots.</summary>
/// <remarks>
/// Timing is the engine's own, on real time, so <see cref="isPlaying"/> behaves the same with or without a sound card.
/// <see cref="loop"/> is read when a voice starts. Volume, mute and position apply to playing voices at the next
/// <see cref="Audio.Update"/>. Disabling or destroying the source stops it.
/// </remarks>
public sealed class AudioSource : Component
{
    AudioClip _clip;
    float _volume = 1f, _spatialBlend, _minDistance = 1f, _maxDistance = 25f;
    AudioVoice _main;
    // Room for the overlapping one-shots of a busy source (the effects player during a chase) without growing.
    readonly List<AudioVoice> _oneShots = new(8);

    public AudioClip clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            StopMainVoice();
        }
    }

    public float volume { get => _volume; set => _volume = Mathf.Clamp01(value); }
    public bool mute { get; set; }
    /// <summary>Music follows <see cref="Audio.musicVolume"/>, every other source <see cref="Audio.effectsVolume"/>.</summary>
    public bool isMusic { get; set; }
    public bool loop { get; set; }
    /// <summary>Starts the clip when the source becomes enabled.</summary>
    public bool playOnAwake { get; set; }
    /// <summary>Playback is always at the recorded speed.</summary>
    public float pitch => 1f;
    /// <summary>0 plays flat (centre, no distance); 1 is heard from the source's world position.</summary>
    public float spatialBlend { get => _spatialBlend; set => _spatialBlend = Mathf.Clamp01(value); }
    /// <summary>Full volume within this distance.</summary>
    public float minDistance { get => _minDistance; set => _minDistance = MathF.Max(0f, value); }
    /// <summary>Silent beyond this distance.</summary>
    public float maxDistance { get => _maxDistance; set => _maxDistance = MathF.Max(0f, value); }

    /// <summary>True while the main voice or any one-shot is sounding.</summary>
    public bool isPlaying
    {
        get
        {
            double now = Time.realtimeAsDouble;
            if (_main != null && _main.IsPlayingAt(now)) return true;
            for (int i = 0; i < _oneShots.Count; i++)
                if (_oneShots[i].IsPlayingAt(now)) return true;
            return false;
        }
    }

    /// <summary>(Re)starts the main voice with <see cref="clip"/>; one-shots keep playing.</summary>
    public void Play()
    {
        StopMainVoice();
        if (_clip == null || !isActiveAndEnabled) return;
        _main = Audio.StartVoice(this, _clip, 1f, loop, oneShot: false);
    }

    /// <summary>Plays <paramref name="shot"/> once over whatever else this source is playing.</summary>
    public void PlayOneShot(AudioClip shot, float volumeScale = 1f)
    {
        if (shot == null || !isActiveAndEnabled) return;
        EndFinishedOneShots();
        _oneShots.Add(Audio.StartVoice(this, shot, Mathf.Clamp01(volumeScale), loop: false, oneShot: true));
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        StopMainVoice();
        while (_oneShots.Count > 0) Audio.EndVoice(_oneShots[^1]);
    }

    /// <summary>Final volume of a voice before distance: 0 when muted.</summary>
    internal float VoiceVolume(AudioVoice voice) =>
        mute ? 0f : _volume * voice.volumeScale * Audio.masterVolume * (isMusic ? Audio.musicVolume : Audio.effectsVolume);

    /// <summary>Called by <see cref="Audio"/> when one of this source's voices ends.</summary>
    internal void ForgetVoice(AudioVoice voice)
    {
        if (ReferenceEquals(_main, voice)) _main = null;
        else _oneShots.Remove(voice);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
    protected internal override void OnDestroy() => Stop();

    void StopMainVoice()
    {
        if (_main != null) Audio.EndVoice(_main);
    }

    // Keeps the list short when no host calls Audio.Update (headless runs).
    void EndFinishedOneShots()
    {
        double now = Time.realtimeAsDouble;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (!_oneShots[i].IsPlayingAt(now)) Audio.EndVoice(_oneShots[i]);
    }
}
