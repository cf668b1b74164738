/*
 * Checks AudioSource through what reaches a RecordingAudioBackend, which keeps a record of each
 * voice played. Boot runs before each test and supplies a fresh backend. Frame and Frames advance
 * the clock and also update the mixer, while HeadlessHost.RunFrames advances only the clock;
 * several tests depend on that difference. A source has one main voice, started by Play from its
 * clip, and any number of one-shot voices that carry their own volume scale.
 */
using Vorn.Engine;
using static Vorn.Tests.Audio.AudioTestHost;
using EngineAudio = Vorn.Engine.Audio;

namespace Vorn.Tests.Audio;

public sealed class AudioSourceTests
{
    readonly RecordingAudioBackend _backend = Boot();

    [Fact]
    public void One_shots_requested_in_one_frame_overlap()
    {
        var source = Source();
        var click = Clip("click", 0.5);
        var win = Clip("win", 1.0);
        source.PlayOneShot(click);
        source.PlayOneShot(win);
        source.PlayOneShot(click);
        Frame();

        Assert.Equal(3, _backend.PlayingCount);
        Assert.All(_backend.played, p => Assert.True(p.oneShot));
        Assert.Equal(2, _backend.CountPlayed("click"));
        Assert.True(source.isPlaying);
        // Three plays but two distinct clips: the backend is told about a clip, not about each
        // play of it.
        Assert.Equal(2, _backend.seenClips.Count);
    }

    [Fact]
    public void IsPlaying_ends_after_the_clip_length_on_real_time_even_when_paused()
    {
        var source = Source();
        Time.timeScale = 0f;
        source.PlayOneShot(Clip("sting", 0.5));

        // Scaled and unscaled time both stand still here and only real time moves. Four steps
        // reach 0.4 s of the 0.5 s clip; the fifth reaches its end.
        for (int i = 0; i < 4; i++) Frame(unscaledDelta: 0f, realDelta: 0.1f);
        Assert.True(source.isPlaying);
        Assert.True(_backend.IsPlaying("sting"));

        Frame(unscaledDelta: 0f, realDelta: 0.1f);
        Assert.False(source.isPlaying);
        var record = _backend.Last("sting");
        Assert.False(record.isPlaying);
        Assert.Equal(0.5, record.duration, 6);
        Assert.Equal(0, EngineAudio.activeVoiceCount);
    }

    [Fact]
    public void IsPlaying_follows_the_clock_before_the_mixer_runs()
    {
        var source = Source();
        source.PlayOneShot(Clip("tick", 0.1));
        Assert.True(source.isPlaying);
        // Seven frames are about 0.117 s, past the 0.1 s clip. No mixer update has run, so
        // isPlaying must work out the end from the clock.
        HeadlessHost.RunFrames(7);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_looping_main_voice_plays_until_stopped()
    {
        var source = Source();
        source.clip = Clip("drone", 0.25);
        source.loop = true;
        source.Play();
        // 600 frames are 10 s, or 40 lengths of the clip, and all of it must remain one voice
        // instead of a new one per loop.
        Frames(600);

        Assert.True(source.isPlaying);
        var drone = Assert.Single(_backend.played);
        Assert.True(drone.loop);
        Assert.False(drone.oneShot);
        Assert.True(drone.isPlaying);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.False(drone.isPlaying);
        Assert.Equal(10.0, drone.duration, 3);
    }

    [Fact]
    public void Play_restarts_the_main_voice_and_leaves_one_shots_alone()
    {
        var source = Source();
        source.clip = Clip("music", 5);
        source.Play();
        source.PlayOneShot(Clip("click", 5));
        Frames(10);
        source.Play();

        var musics = _backend.played.Where(p => p.clipName == "music").ToList();
        // A restart ends the old voice and starts a new one, so the backend holds two records for
        // the clip.
        Assert.Equal(2, musics.Count);
        Assert.False(musics[0].isPlaying);
        Assert.True(musics[1].isPlaying);
        Assert.Equal(Time.realtimeAsDouble, musics[1].startRealTime);
        Assert.True(_backend.IsPlaying("click"));
    }

    [Fact]
    public void Stop_ends_the_main_voice_and_every_one_shot()
    {
        var source = Source();
        source.clip = Clip("music", 5);
        source.loop = true;
        source.Play();
        source.PlayOneShot(Clip("a", 5));
        source.PlayOneShot(Clip("b", 5));
        Frame();

        source.Stop();
        // No frame runs after Stop: the voices must end within the call, looping or not.
        Assert.False(source.isPlaying);
        Assert.Equal(0, _backend.PlayingCount);
        Assert.Equal(0, EngineAudio.activeVoiceCount);
    }

    [Fact]
    public void Stop_on_one_source_leaves_other_sources_playing()
    {
        var music = Source("music");
        var effects = Source("effects");
        music.clip = Clip("bg", 5);
        music.Play();
        effects.PlayOneShot(Clip("fx", 5));

        effects.Stop();
        Assert.True(music.isPlaying);
        Assert.True(_backend.IsPlaying("bg"));
        Assert.False(_backend.IsPlaying("fx"));
    }

    [Fact]
    public void Volume_and_mute_reach_the_backend_for_playing_and_new_voices()
    {
        var source = Source();
        source.volume = 0.8f;
        source.clip = Clip("music", 10);
        source.Play();
        source.PlayOneShot(Clip("shot", 10), 0.5f);
        var music = _backend.Last("music");
        var shot = _backend.Last("shot");
        Assert.Equal(0.8f, music.startVolume, 5);
        // The one-shot's scale multiplies the source volume: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, shot.startVolume, 5);

        source.mute = true;
        // Changes to voices already playing reach the backend at the next mixer update, so a frame
        // is needed before looking.
        Frame();
        Assert.Equal(0f, music.volume);
        Assert.Equal(0f, shot.volume);
        source.PlayOneShot(Clip("muted", 1));
        Assert.Equal(0f, _backend.Last("muted").startVolume);
        // Mute only silences: the voices keep running and still count as playing.
        Assert.True(source.isPlaying);

        source.mute = false;
        source.volume = 0.5f;
        Frame();
        Assert.Equal(0.5f, music.volume, 5);
        // The scale of 0.5 stays with the voice, so the new source volume gives 0.5 × 0.5 = 0.25.
        Assert.Equal(0.25f, shot.volume, 5);
    }

    [Fact]
    public void Unchanged_voices_are_not_resent_every_frame()
    {
        var source = Source();
        source.clip = Clip("music", 10);
        source.Play();
        Frames(30);
        // The mixer ran 30 times, but a voice whose values stay the same must cause no change
        // call.
        Assert.Equal(0, _backend.Last("music").changeCount);
        Assert.Equal(30, _backend.updateCount);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    public void Volume_is_clamped_to_the_unit_range(float set, float expected)
    {
        var source = Source();
        source.volume = set;
        Assert.Equal(expected, source.volume);
    }

    [Fact]
    public void Changing_the_clip_stops_the_main_voice()
    {
        var source = Source();
        source.clip = Clip("menu", 10);
        source.Play();
        source.clip = Clip("level", 10);
        // Assigning the clip is enough to stop the voice; no Stop call or frame comes between.
        Assert.False(source.isPlaying);
        Assert.False(_backend.IsPlaying("menu"));
    }

    [Fact]
    public void A_disabled_source_stops_and_refuses_to_play()
    {
        var source = Source();
        source.clip = Clip("music", 10);
        source.Play();
        source.PlayOneShot(Clip("shot", 10));

        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.Equal(0, _backend.PlayingCount);

        source.Play();
        source.PlayOneShot(Clip("shot", 10));
        Assert.False(source.isPlaying);
        // Still the two voices from before, so calls on an inactive source never reached the
        // backend.
        Assert.Equal(2, _backend.played.Count);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_enabled()
    {
        var go = new GameObject("radio");
        // Switched off first so that the clip and playOnAwake are in place before activation,
        // which is what triggers the start.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = Clip("radio", 3);
        source.playOnAwake = true;
        go.SetActive(true);
        Assert.True(source.isPlaying);
        Assert.True(_backend.IsPlaying("radio"));
    }

    [Fact]
    public void Destroying_a_source_stops_its_voices()
    {
        var source = Source();
        source.PlayOneShot(Clip("shot", 10));
        GameObject.Destroy(source.gameObject);
        // The check comes after a frame, so the voices need not stop inside the Destroy call
        // itself.
        Frame();
        Assert.Equal(0, _backend.PlayingCount);
        Assert.Equal(0, EngineAudio.activeVoiceCount);
    }

    [Fact]
    public void Each_clip_is_announced_to_the_backend_once()
    {
        var source = Source();
        var clip = Clip("click", 0.05);
        // Five frames outlast the 0.05 s clip, so each play begins after the last has ended and
        // still must not announce the clip again.
        for (int i = 0; i < 5; i++) { source.PlayOneShot(clip); Frames(5); }
        Assert.Same(clip, Assert.Single(_backend.seenClips));

        var second = new RecordingAudioBackend();
        // What has been announced belongs to one backend; a new one knows no clips and must be
        // told again.
        EngineAudio.Backend = second;
        source.PlayOneShot(clip);
        Assert.Same(clip, Assert.Single(second.seenClips));
    }

    [Fact]
    public void Repeated_one_shots_without_a_mixer_keep_the_voice_count_bounded()
    {
        var source = Source();
        var clip = Clip("step", 0.1);
        for (int i = 0; i < 500; i++)
        {
            source.PlayOneShot(clip);
            // Ten frames, about 0.167 s, outlast the 0.1 s clip. With no mixer to clear finished
            // voices, starting a new one must do it, or the count would reach 500.
            HeadlessHost.RunFrames(10);
        }
        // The last shot has ended too, but nothing has run since to remove it, so it is still
        // counted.
        Assert.Equal(1, EngineAudio.activeVoiceCount);
    }

    [Fact]
    public void A_source_from_before_a_reset_cannot_touch_new_voices()
    {
        var old = Source("old");
        old.clip = Clip("old", 10);
        old.loop = true;
        old.Play();

        // The reset drops the old voice. Both sources own the first voice after a boot, so
        // bookkeeping carried over would let the old source's Stop hit the fresh one.
        var backend = Boot();
        var fresh = Source("fresh");
        fresh.clip = Clip("fresh", 10);
        fresh.Play();

        Assert.False(old.isPlaying);
        old.Stop();
        Assert.True(fresh.isPlaying);
        Assert.True(backend.IsPlaying("fresh"));
        Assert.Equal(1, EngineAudio.activeVoiceCount);
    }
}
