/*
 * Measures the managed bytes the audio engine allocates on the calling thread, first across many
 * mixed frames and then while a batch of sources starts. Both tests boot a clean engine, install a
 * backend that keeps no records, and do the setup and warm-up before reading the counter. Each
 * also checks voice counts, so a silent engine cannot pass as allocation-free.
 */
using System.Numerics;
using Vorn.Engine;
using static Vorn.Tests.Audio.AudioTestHost;
using EngineAudio = Vorn.Engine.Audio;

namespace Vorn.Tests.Audio;

public sealed class AudioAllocationTests
{
    [Fact]
    public void Warm_playing_and_mixing_allocate_nothing()
    {
        Boot();
        // Replaces the recording backend that Boot installed, whose own storage could otherwise
        // count as engine allocation.
        var backend = new CountingAudioBackend();
        EngineAudio.Backend = backend;
        new GameObject("ears").AddComponent<AudioListener>();
        var music = Source("music");
        music.clip = Clip("music", 20);
        music.loop = true;
        music.Play();
        var monster = Source("monster");
        monster.spatialBlend = 1f;
        monster.clip = Clip("growl", 20);
        monster.loop = true;
        monster.Play();
        var effects = Source("effects");
        var click = Clip("click", 0.05);

        long measured = 0;
        void Frame(int frame, bool measure)
        {
            // The step and the move stay ahead of the first reading, so only audio calls are
            // measured.
            FrameLoop.Step(HeadlessHost.FixedStep);
            monster.transform.position = new Vector3(MathF.Sin(frame * 0.1f) * 8f, 0f, 3f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Flips every 10 frames, so volume changes keep reaching the mixer.
            music.mute = frame % 20 < 10;
            if (frame % 4 == 0) effects.PlayOneShot(click);
            _ = effects.isPlaying;
            EngineAudio.Update();
            if (measure) measured += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        for (int i = 0; i < 200; i++) Frame(i, measure: false);
        for (int i = 200; i < 2200; i++) Frame(i, measure: true);

        Assert.Equal(0, measured);
        Assert.True(backend.changed > 2000, $"only {backend.changed} changes were mixed");
        // Two loops always play; a third voice is the last click, if still sounding.
        Assert.InRange(EngineAudio.activeVoiceCount, 2, 3);
        Assert.Equal(backend.started - EngineAudio.activeVoiceCount, backend.stopped);
        // Warm-up counts here too: 200 + 2000 frames.
        Assert.Equal(2200, backend.updates);
    }

    /// <summary>A reset orphans the voices still playing; the next scene must still find its voices made up front.</summary>
    [Fact]
    public void A_scene_after_a_reset_with_sounds_playing_starts_them_without_allocating()
    {
        // Scenes 1 and 2 boot while the previous scene's 40 loops still play.
        for (int scene = 0; scene < 3; scene++)
        {
            Boot();
            EngineAudio.Backend = NullAudioBackend.Instance;
            var sources = new AudioSource[40];
            for (int i = 0; i < sources.Length; i++)
            {
                sources[i] = Source("loop " + i);
                sources[i].clip = Clip("hum " + i, 20);
                sources[i].loop = true;
            }
            // Done before the reading, so first-use work on a clip is not charged to Play.
            for (int i = 0; i < sources.Length; i++) EngineAudio.Prepare(sources[i].clip);

            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < sources.Length; i++) sources[i].Play();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(sources.Length, EngineAudio.activeVoiceCount);
            Assert.Equal(0, allocated);
        }
    }
}
