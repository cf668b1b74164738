using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Plays every sound through two sources: overlapping effects and one music track.</summary>
/// <remarks>Raises "ccs" when the sound switch is applied.</remarks>
public partial class SoundManager : MonoSingleton<SoundManager>
{
    public AudioSource SoundProcessor;
    public AudioSource BackgroundProcessor;
    public List<SoundAudioClip> AudioClips = new();

    readonly HashSet<SoundType> _reportedMissing = new();

    protected override void Start()
    {
        var data = Vorn_Facade.Instance.PlayerData;
        if (data.Vorn_SoundState != 1) SoundProcessor.mute = true;
        if (data.MusicState == 1) BackgroundProcessor.Play();
        else BackgroundProcessor.mute = true;
    }

    /// <summary>Plays an effect once; with <paramref name="isContinue"/> false nothing plays over a running effect.</summary>
    public void PlayAudioClip(SoundType type, bool isContinue)
    {
        if (!isContinue && SoundProcessor.isPlaying) return;
        var clip = ClipOf(type);
        if (clip != null) SoundProcessor.PlayOneShot(clip);
    }

    public void PlayBackgroundSound(SoundType type)
    {
        BackgroundProcessor.Stop();
        BackgroundProcessor.clip = ClipOf(type);
        BackgroundProcessor.Play();
    }

    public void SwitchMusic(bool b) => BackgroundProcessor.mute = !b;

    public void SwitchSound(bool b)
    {
        EventHandler.ExecuteEvent(EventID.vorn_change_sound);
        SoundProcessor.mute = !b;
    }

    /// <summary>The first authored clip of the type; a missing one is reported once and plays nothing.</summary>
    public AudioClip ClipOf(SoundType type)
    {
        for (int i = 0; i < AudioClips.Count; i++)
            if (AudioClips[i].type == type) return AudioClips[i].Resolve();
        if (_reportedMissing.Add(type)) Log.Warning($"No clip for sound {type}");
        return null;
    }
}

/// <summary>One authored entry of the sound table.</summary>
public class SoundAudioClip
{
    public SoundManager.SoundType type;
    public AudioClip clip;

    /// <summary>Taken from <see cref="SoundClipLibrary"/> when first asked for: the start does not wait for the
    /// clips the first frames do not play, which the library goes on making on worker threads.</summary>
    bool _generated;

    public SoundAudioClip() { }
    public SoundAudioClip(SoundManager.SoundType type, AudioClip clip) { this.type = type; this.clip = clip; }

    public static SoundAudioClip Generated(SoundManager.SoundType type) => new() { type = type, _generated = true };

    /// <summary>The clip; a generated one still being made is waited for, so a sound is never skipped.</summary>
    public AudioClip Resolve()
    {
        if (clip == null && _generated) clip = SoundClipLibrary.Get(type);
        return clip;
    }
}
