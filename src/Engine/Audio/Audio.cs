using System.Numerics;

namespace Vorn.Engine;

/// <summary>The engine's mixer: every playing voice, their end times, spatial volume and pan, and the backend.</summary>
/// <remarks>
/// The host calls <see cref="Update"/> once per frame after the frame step. Voices end on real time
/// (<see cref="Time.realtimeAsDouble"/>) from their clip's length; looping voices play until stopped.
/// Voice records are pooled, so a warm frame allocates nothing.
/// </remarks>
public static class Audio
{
    const float ChangeEpsilon = 1e-4f;
    /// <summary>Voice records made up front: a level with monsters, doors and footsteps overlaps a few dozen sounds,
    /// and growing the pool mid-level would allocate while it plays.</summary>
    const int PreparedVoices = 64;

    static IAudioBackend s_Backend = NullAudioBackend.Instance;
    static readonly List<AudioVoice> s_Active = new(PreparedVoices);
    static readonly Stack<AudioVoice> s_Pool = PreparedPool();
    /// <summary>Room for every clip of a game, so a clip first heard mid-level does not grow the set.</summary>
    const int PreparedClips = 256;

    static readonly HashSet<AudioClip> s_SeenClips = new(PreparedClips);
    static readonly List<AudioListener> s_Listeners = new(2);
    static int s_NextVoiceId;

    /// <summary>Where sounds go; never null (setting null restores the silent backend).</summary>
    public static IAudioBackend Backend
    {
        get => s_Backend;
        set
        {
            s_Backend = value ?? NullAudioBackend.Instance;
            s_SeenClips.Clear();
        }
    }

    static Stack<AudioVoice> PreparedPool()
    {
        var pool = new Stack<AudioVoice>(PreparedVoices);
        for (int i = 0; i < PreparedVoices; i++) pool.Push(new AudioVoice());
        return pool;
    }

    /// <summary>The player's sound levels (0..1), applied to every voice on top of its source's volume.</summary>
    public static float masterVolume { get; set; } = 1f;
    public static float musicVolume { get; set; } = 1f;
    public static float effectsVolume { get; set; } = 1f;

    /// <summary>The active listener, or null: then spatial sources play flat at full volume.</summary>
    public static AudioListener? listener => s_Listeners.Count == 0 ? null : s_Listeners[^1];

    public static int activeVoiceCount => s_Active.Count;

    /// <summary>Ends finished voices, pushes changed volume and pan to the backend, then lets the backend tick.</summary>
    public static void Update()
    {
        double now = Time.realtimeAsDouble;
        for (int i = s_Active.Count - 1; i >= 0; i--)
        {
            if (i >= s_Active.Count) continue;
            var voice = s_Active[i];
            if (!voice.IsPlayingAt(now)) EndVoice(voice);
            else PushMix(voice);
        }
        s_Backend.Update();
    }

    /// <summary>Drops every voice and listener and restores the silent backend, without telling the old backend.</summary>
    public static void Reset()
    {
        // Sources of the old scene may still hold these voices: orphan them rather than reuse them.
        for (int i = 0; i < s_Active.Count; i++) s_Active[i].Orphan();
        s_Active.Clear();
        // The orphans are gone from the pool: the next scene starts with its full set made up front.
        while (s_Pool.Count < PreparedVoices) s_Pool.Push(new AudioVoice());
        s_Listeners.Clear();
        s_SeenClips.Clear();
        s_Backend = NullAudioBackend.Instance;
        s_NextVoiceId = 0;
        masterVolume = musicVolume = effectsVolume = 1f;
    }

    /// <summary>Lets the backend load <paramref name="clip"/> now (at a load) rather than when it is first played.</summary>
    public static void Prepare(AudioClip clip)
    {
        if (clip != null && s_SeenClips.Add(clip)) s_Backend.OnClipFirstSeen(clip);
    }

    internal static AudioVoice StartVoice(AudioSource source, AudioClip clip, float volumeScale, bool loop, bool oneShot)
    {
        if (s_SeenClips.Add(clip)) s_Backend.OnClipFirstSeen(clip);
        var voice = s_Pool.Count > 0 ? s_Pool.Pop() : new AudioVoice();
        voice.id = ++s_NextVoiceId;
        voice.source = source;
        voice.clip = clip;
        voice.volumeScale = volumeScale;
        voice.loop = loop;
        voice.oneShot = oneShot;
        voice.startTime = Time.realtimeAsDouble;
        voice.endTime = loop ? double.PositiveInfinity : voice.startTime + clip.lengthAsDouble;
        voice.slot = s_Active.Count;
        s_Active.Add(voice);
        Mix(voice, out voice.sentVolume, out voice.sentPan);
        s_Backend.OnVoiceStarted(voice.id, clip, voice.sentVolume, voice.sentPan, loop, oneShot);
        return voice;
    }

    internal static void EndVoice(AudioVoice voice)
    {
        if (voice.slot < 0) return;
        RemoveFromActive(voice);
        s_Backend.OnVoiceStopped(voice.id);
        voice.source?.ForgetVoice(voice);
        Recycle(voice);
    }

    internal static void AddListener(AudioListener l)
    {
        s_Listeners.Remove(l);
        s_Listeners.Add(l);
    }

    internal static void RemoveListener(AudioListener l) => s_Listeners.Remove(l);

    static void PushMix(AudioVoice voice)
    {
        Mix(voice, out float volume, out float pan);
        if (MathF.Abs(volume - voice.sentVolume) < ChangeEpsilon && MathF.Abs(pan - voice.sentPan) < ChangeEpsilon) return;
        voice.sentVolume = volume;
        voice.sentPan = pan;
        s_Backend.OnVoiceChanged(voice.id, volume, pan);
    }

    static void Mix(AudioVoice voice, out float volume, out float pan)
    {
        var source = voice.source;
        pan = 0f;
        // A voice is bound to its source from start to end; a recycled one has none and is silent.
        if (source == null) { volume = 0f; return; }
        volume = source.VoiceVolume(voice);
        float blend = source.spatialBlend;
        var ears = listener;
        if (blend <= 0f || ears == null || source.gameObject == null) return;

        Vector3 at = source.transform.position, earsAt = ears.transform.position;
        float gain = AudioSpatial.Rolloff(Vector3.Distance(at, earsAt), source.minDistance, source.maxDistance);
        volume *= Mathf.LerpUnclamped(1f, gain, blend);
        pan = blend * AudioSpatial.Pan(earsAt, ears.transform.right, at);
    }

    static void RemoveFromActive(AudioVoice voice)
    {
        int last = s_Active.Count - 1;
        var moved = s_Active[last];
        s_Active[voice.slot] = moved;
        moved.slot = voice.slot;
        s_Active.RemoveAt(last);
        voice.slot = -1;
    }

    static void Recycle(AudioVoice voice)
    {
        voice.Clear();
        s_Pool.Push(voice);
    }
}
