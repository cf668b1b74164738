namespace Vorn.Engine;

/// <summary>A backend for tests: remembers every voice, when it started and ended, and its volume and pan.</summary>
/// <remarks>"Playing" here is what the engine last said: a voice ends at the <see cref="Audio.Update"/> after its clip runs out.</remarks>
public sealed class RecordingAudioBackend : IAudioBackend
{
    readonly List<PlayedSound> _played = new();
    readonly Dictionary<int, PlayedSound> _byVoice = new();
    readonly List<AudioClip> _seenClips = new();

    public IReadOnlyList<PlayedSound> played => _played;
    public IReadOnlyList<AudioClip> seenClips => _seenClips;
    public int updateCount { get; private set; }

    public void OnClipFirstSeen(AudioClip clip) => _seenClips.Add(clip);

    public void OnVoiceStarted(int voice, AudioClip clip, float volume, float pan, bool loop, bool oneShot)
    {
        var sound = new PlayedSound(clip)
        {
            voice = voice, loop = loop, oneShot = oneShot, startRealTime = Time.realtimeAsDouble,
            startVolume = volume, startPan = pan, volume = volume, pan = pan,
        };
        _played.Add(sound);
        _byVoice[voice] = sound;
    }

    public void OnVoiceChanged(int voice, float volume, float pan)
    {
        if (!_byVoice.TryGetValue(voice, out var sound)) return;
        sound.volume = volume;
        sound.pan = pan;
        sound.changeCount++;
    }

    public void OnVoiceStopped(int voice)
    {
        if (_byVoice.Remove(voice, out var sound)) sound.endRealTime = Time.realtimeAsDouble;
    }

    public void Update() => updateCount++;

    public bool IsPlaying(string clipName) => Playing(clipName) != null;

    /// <summary>The latest still-playing voice of the clip, or null.</summary>
    public PlayedSound? Playing(string clipName)
    {
        for (int i = _played.Count - 1; i >= 0; i--)
            if (_played[i].isPlaying && _played[i].clipName == clipName) return _played[i];
        return null;
    }

    /// <summary>The latest voice of the clip, playing or not, or null.</summary>
    public PlayedSound? Last(string clipName)
    {
        for (int i = _played.Count - 1; i >= 0; i--)
            if (_played[i].clipName == clipName) return _played[i];
        return null;
    }

    public int PlayingCount => _byVoice.Count;

    public int CountPlayed(string clipName)
    {
        int n = 0;
        for (int i = 0; i < _played.Count; i++)
            if (_played[i].clipName == clipName) n++;
        return n;
    }

    public void Clear()
    {
        _played.Clear();
        _byVoice.Clear();
        _seenClips.Clear();
        updateCount = 0;
    }
}
