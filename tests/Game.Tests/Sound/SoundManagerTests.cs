/*
 * Runs the sound manager inside a GameHarness, whose audio record the tests query by clip name.
 * Each test builds its own harness before reading SoundManager.Instance, then checks the effect
 * source, the music source or h.Audio. Covered are a launch with sound and music off, effects that
 * overlap or give way, and the change of background track.
 */
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Sound;

public sealed class SoundManagerTests
{
    static MemorySettingsStore SoundOff()
    {
        var store = new MemorySettingsStore();
        // With -1 stored under these two keys both sources start muted; the store has to go in
        // through the harness constructor, as the mute flags are read straight after launch.
        store.SetInt("Vorn_SoundState", -1);
        store.SetInt("MusicState", -1);
        return store;
    }

    [Fact]
    public void Switches_off_at_launch_mute_the_sources_and_turning_sound_on_is_heard_at_once()
    {
        using var h = new GameHarness(settings: SoundOff());
        var sm = SoundManager.Instance;
        Assert.True(sm.SoundProcessor.mute);
        Assert.True(sm.BackgroundProcessor.mute);
        // A muted music source still changes track, so unmuting resumes the current music.
        sm.PlayBackgroundSound(SoundType.BG_SOUND_GAMEPLAY1);
        Assert.True(sm.BackgroundProcessor.isPlaying);

        sm.PlayAudioClip(SoundType.CLICK, true);
        h.Frames(1);
        // A muted effect is still recorded, so the check is on its start volume and not on whether
        // it played.
        Assert.Equal(0f, h.Audio.Last(nameof(SoundType.CLICK)).startVolume);

        int raised = 0;
        Action onSound = () => raised++;
        Vorn.Game.EventHandler.RegisterEvent(EventID.vorn_change_sound, onSound);
        sm.SwitchSound(true);
        Assert.Equal(1, raised);
        sm.PlayAudioClip(SoundType.WIN, true);
        Assert.True(h.Audio.Last(nameof(SoundType.WIN)).startVolume > 0f);
    }

    [Fact]
    public void Effects_overlap_but_a_non_continuing_one_waits_for_silence()
    {
        using var h = new GameHarness();
        var sm = SoundManager.Instance;
        sm.PlayAudioClip(SoundType.CLICK, true);
        sm.PlayAudioClip(SoundType.RETURN_ITEM, true);
        Assert.True(h.Audio.IsPlaying(nameof(SoundType.CLICK)));
        Assert.True(h.Audio.IsPlaying(nameof(SoundType.RETURN_ITEM)));

        sm.PlayAudioClip(SoundType.MONSTER_WITNESS, false);
        Assert.Equal(0, h.Audio.CountPlayed(nameof(SoundType.MONSTER_WITNESS)));
        // The refused request was dropped, not queued: after silence and a second call the count
        // is 1.
        h.Until(() => !sm.SoundProcessor.isPlaying, 5f, "effects to end");
        sm.PlayAudioClip(SoundType.MONSTER_WITNESS, false);
        Assert.Equal(1, h.Audio.CountPlayed(nameof(SoundType.MONSTER_WITNESS)));
    }

    [Fact]
    public void Background_sound_replaces_the_track()
    {
        using var h = new GameHarness();
        var sm = SoundManager.Instance;
        sm.PlayBackgroundSound(SoundType.BG_SOUND_GAMEPLAY1);
        Assert.Equal(nameof(SoundType.BG_SOUND_GAMEPLAY1), sm.BackgroundProcessor.clip.name);
        Assert.False(h.Audio.IsPlaying(nameof(SoundType.BG_SOUND_MENU)));
        Assert.True(h.Audio.IsPlaying(nameof(SoundType.BG_SOUND_GAMEPLAY1)));
    }
}
