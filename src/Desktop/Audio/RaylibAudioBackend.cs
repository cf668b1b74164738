using Raylib_cs;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>Plays the engine's voices on the sound card through raylib.</summary>
/// <remarks>
/// Each clip is uploaded once as a sound; overlapping voices of one clip use aliases (up to
/// <see cref="RaylibClipSounds.MaxChannels"/>, the oldest voice gives way beyond that). Looping voices stream through
/// <see cref="RaylibLoopStream"/> so they wrap seamlessly; if no stream can be made they re-play when finished.
/// Mute arrives as volume 0. Pan: the engine's −1 left … +1 right becomes raylib 5.5's 0..1, where 0.5 is centre and
/// 1.0 is fully LEFT (raylib's mixer uses the pan value as the left gain). Every call is skipped while
/// <see cref="Raylib.IsAudioDeviceReady"/> is false. Dispose before closing the audio device.
/// </remarks>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    readonly Dictionary<AudioClip, RaylibClipSounds> _clips = new();
    readonly Dictionary<int, RaylibVoice> _voices = new(64);
    readonly List<int> _loopingVoices = new(8);
    readonly List<RaylibLoopStream> _idleStreams = new(4);
    readonly List<RaylibLoopStream> _allStreams = new(4);
    long _playOrder;
    bool _disposed;

    public int uploadedClipCount => _clips.Count;
    public int playingVoiceCount => _voices.Count;

    bool Ready => !_disposed && Raylib.IsAudioDeviceReady();

    /// <summary>raylib 5.5 pan (0.5 centre, 1 left, 0 right) from the engine's (−1 left, +1 right).</summary>
    public static float ToRaylibPan(float pan) => Math.Clamp(0.5f - 0.5f * pan, 0f, 1f);

    public void OnClipFirstSeen(AudioClip clip)
    {
        if (Ready) SoundsOf(clip);
    }

    public void OnVoiceStarted(int voice, AudioClip clip, float volume, float pan, bool loop, bool oneShot)
    {
        if (!Ready) return;
        var sounds = SoundsOf(clip);
        if (!sounds.isValid) return;
        float raylibPan = ToRaylibPan(pan);
        if (loop && TryStream(voice, sounds, volume, raylibPan)) return;
        PlayOnChannel(voice, sounds, volume, raylibPan, loop);
    }

    public void OnVoiceChanged(int voice, float volume, float pan)
    {
        if (!Ready || !_voices.TryGetValue(voice, out var v)) return;
        float raylibPan = ToRaylibPan(pan);
        if (v.stream != null)
        {
            v.stream.SetMix(volume, raylibPan);
            return;
        }
        var sound = v.sounds.Channel(v.channel);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPan(sound, raylibPan);
    }

    public void OnVoiceStopped(int voice)
    {
        if (!Ready || !_voices.Remove(voice, out var v)) return;
        if (v.loop) _loopingVoices.Remove(voice);
        if (v.stream != null)
        {
            v.stream.Stop();
            _idleStreams.Add(v.stream);
        }
        else v.sounds.Release(v.channel, voice);
    }

    /// <summary>Feeds loop streams and re-plays channel loops that ran out.</summary>
    public void Update()
    {
        if (!Ready) return;
        for (int i = 0; i < _loopingVoices.Count; i++)
        {
            var v = _voices[_loopingVoices[i]];
            if (v.stream != null) v.stream.Refill();
            else
            {
                var sound = v.sounds.Channel(v.channel);
                if (!Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
            }
        }
    }

    RaylibClipSounds SoundsOf(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var sounds))
        {
            sounds = RaylibClipSounds.Upload(clip);
            if (!sounds.isValid) Log.Warning($"Sound '{clip.name}' could not be loaded; it will be silent.");
            _clips.Add(clip, sounds);
        }
        return sounds;
    }

    bool TryStream(int voice, RaylibClipSounds sounds, float volume, float raylibPan)
    {
        var stream = TakeStream(sounds.clip.sampleRate);
        if (stream == null) return false;
        stream.Start(sounds.pcm, volume, raylibPan);
        _voices[voice] = new RaylibVoice(sounds, -1, stream, loop: true);
        _loopingVoices.Add(voice);
        return true;
    }

    RaylibLoopStream? TakeStream(int sampleRate)
    {
        for (int i = 0; i < _idleStreams.Count; i++)
        {
            if (_idleStreams[i].sampleRate != sampleRate) continue;
            var idle = _idleStreams[i];
            _idleStreams.RemoveAt(i);
            return idle;
        }
        var made = RaylibLoopStream.Create(sampleRate);
        if (!made.isValid) return null;
        _allStreams.Add(made);
        return made;
    }

    void PlayOnChannel(int voice, RaylibClipSounds sounds, float volume, float raylibPan, bool loop)
    {
        int channel = sounds.Acquire(voice, ++_playOrder, out int evicted);
        if (evicted != 0) ForgetVoice(evicted);
        var sound = sounds.Channel(channel);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPan(sound, raylibPan);
        Raylib.PlaySound(sound);
        _voices[voice] = new RaylibVoice(sounds, channel, null, loop);
        if (loop) _loopingVoices.Add(voice);
    }

    void ForgetVoice(int voice)
    {
        if (_voices.Remove(voice, out var v) && v.loop) _loopingVoices.Remove(voice);
    }

    /// <summary>Stops and unloads everything; later calls do nothing.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        bool device = Raylib.IsAudioDeviceReady();
        _disposed = true;
        if (device)
        {
            foreach (var stream in _allStreams) stream.Dispose();
            foreach (var sounds in _clips.Values) sounds.Dispose();
        }
        _allStreams.Clear();
        _idleStreams.Clear();
        _clips.Clear();
        _voices.Clear();
        _loopingVoices.Clear();
    }
}
