/*
 * Checks how a source's place relative to the listener turns into voice volume and pan. A test
 * places a source with SpatialSource, starts it with Growl and reads the values that the recording
 * backend was given. The start values are fixed when the sound plays; later changes to a source or
 * listener reach the voice through Frame, which steps the engine and then the mixer. Unless a test
 * moves it, the listener sits at the origin facing +z.
 */
using System.Numerics;
using Vorn.Engine;
using static Vorn.Tests.Audio.AudioTestHost;

namespace Vorn.Tests.Audio;

public sealed class SpatialAudioTests
{
    /// <summary>
    /// Must stay above _listener: field initialisers run in textual order, and Boot resets the
    /// engine, so the listener has to be created after it.
    /// </summary>
    readonly RecordingAudioBackend _backend = Boot();
    readonly AudioListener _listener = new GameObject("ears").AddComponent<AudioListener>();

    static AudioSource SpatialSource(Vector3 at, float min = 1f, float max = 21f)
    {
        var source = Source("monster");
        source.spatialBlend = 1f;
        source.minDistance = min;
        source.maxDistance = max;
        source.transform.position = at;
        return source;
    }

    /// <summary>
    /// Plays a looping clip, so the voice cannot run out while a test steps frames. The clip name
    /// is the lookup key, so Last has to be read straight after Play, before another growl starts.
    /// </summary>
    PlayedSound Growl(AudioSource source)
    {
        source.clip = Clip("growl", 30);
        source.loop = true;
        source.Play();
        return _backend.Last("growl");
    }

    [Theory]
    [InlineData(0f, 45f)]
    [InlineData(90f, 10f)]
    [InlineData(-135f, 3f)]
    public void Pan_follows_the_side_of_the_listener_whichever_way_it_faces(float yaw, float distance)
    {
        _listener.transform.position = new Vector3(2f, 1f, -3f);
        _listener.transform.rotation = Mathf.Euler(0f, yaw, 0f);
        var ears = _listener.transform;

        // The places are built from the listener's own axes, so the expected pans hold for any
        // yaw. The range of 100 keeps the 45 m case audible.
        var right = Growl(SpatialSource(ears.position + ears.right * distance, max: 100f));
        var left = Growl(SpatialSource(ears.position - ears.right * distance, max: 100f));
        var ahead = Growl(SpatialSource(ears.position + ears.forward * distance, max: 100f));
        var behind = Growl(SpatialSource(ears.position - ears.forward * distance, max: 100f));

        Assert.Equal(1f, right.startPan, 4);
        Assert.Equal(-1f, left.startPan, 4);
        Assert.Equal(0f, ahead.startPan, 4);
        Assert.Equal(0f, behind.startPan, 4);
    }

    [Fact]
    public void A_sound_halfway_to_the_side_pans_partly()
    {
        // Three metres right and three ahead is 45° off, whose sine is about 0.71.
        var diagonal = Growl(SpatialSource(new Vector3(3f, 0f, 3f), max: 100f));
        Assert.InRange(diagonal.startPan, 0.6f, 0.8f);
    }

    [Fact]
    public void Volume_is_full_within_min_distance_falls_with_distance_and_is_silent_beyond_max()
    {
        // With min 1 and max 21 the first three distances are at full volume and the last two are
        // silent. The loop below covers 1.5 to 20.9 m, where each volume must be lower than the
        // one before.
        float[] distances = { 0f, 0.5f, 1f, 1.5f, 2f, 4f, 8f, 16f, 20.9f, 21f, 40f };
        var volumes = distances.Select(d => Growl(SpatialSource(new Vector3(0f, 0f, d))).startVolume).ToArray();

        Assert.All(volumes.Take(3), v => Assert.Equal(1f, v, 5));
        for (int i = 3; i < volumes.Length - 2; i++)
            Assert.True(volumes[i] < volumes[i - 1], $"volume at {distances[i]} m should be below the one at {distances[i - 1]} m");
        Assert.InRange(volumes[4], 0.4f, 0.55f);
        Assert.Equal(0f, volumes[^2]);
        Assert.Equal(0f, volumes[^1]);
    }

    [Fact]
    public void Spatial_volume_multiplies_the_source_volume_and_mute_still_silences()
    {
        var source = SpatialSource(new Vector3(0f, 0f, 2f));
        source.volume = 0.5f;
        var growl = Growl(source);
        float near = growl.startVolume;
        Assert.Equal(0.5f * AudioSpatial.Rolloff(2f, 1f, 21f), near, 5);

        // Muting does not reach the voice by itself; the frame pushes the new volume to the
        // backend.
        source.mute = true;
        Frame();
        Assert.Equal(0f, growl.volume);
    }

    [Fact]
    public void Moving_the_source_or_the_listener_updates_playing_voices()
    {
        var source = SpatialSource(new Vector3(-5f, 0f, 0f));
        var growl = Growl(source);
        Assert.True(growl.startPan < -0.99f);

        source.transform.position = new Vector3(5f, 0f, 0f);
        Frame();
        Assert.True(growl.pan > 0.99f);

        // The source stays at x = 5, but a listener turned to face -z has +x on its left, so the
        // pan flips.
        _listener.transform.rotation = Mathf.Euler(0f, 180f, 0f);
        Frame();
        Assert.True(growl.pan < -0.99f);

        float before = growl.volume;
        // Widens the gap from 5 m to 15 m, still within the 21 m range.
        _listener.transform.position = new Vector3(-10f, 0f, 0f);
        Frame();
        Assert.True(growl.volume < before);
    }

    [Fact]
    public void A_flat_source_ignores_positions()
    {
        var source = SpatialSource(new Vector3(15f, 0f, 0f));
        source.spatialBlend = 0f;
        var growl = Growl(source);
        Assert.Equal(1f, growl.startVolume);
        Assert.Equal(0f, growl.startPan);
    }

    [Fact]
    public void Without_a_listener_spatial_sources_play_flat()
    {
        _listener.enabled = false;
        var growl = Growl(SpatialSource(new Vector3(15f, 0f, 0f)));
        Assert.Equal(1f, growl.startVolume);
        Assert.Equal(0f, growl.startPan);
    }

    [Fact]
    public void The_latest_enabled_listener_is_the_active_one()
    {
        var second = new GameObject("camera ears").AddComponent<AudioListener>();
        second.transform.position = new Vector3(100f, 0f, 0f);
        Assert.Same(second, Vorn.Engine.Audio.listener);

        // The source is 100 m from the second listener but at the same spot as the first, so
        // silence proves which one is in use, and full volume later proves the fallback.
        var growl = Growl(SpatialSource(new Vector3(0f, 0f, 0f)));
        Assert.Equal(0f, growl.startVolume);

        second.gameObject.SetActive(false);
        Frame();
        Assert.Same(_listener, Vorn.Engine.Audio.listener);
        Assert.Equal(1f, growl.volume, 5);
    }
}
