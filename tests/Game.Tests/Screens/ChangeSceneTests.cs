/*
 * Steps the scene-change popup through a headless game and checks what happens at which moment.
 * ActiveNormalPopup starts the sequence, and the harness then advances frames or seconds until the
 * callbacks, the mask scale, the camera or the played sounds can be read. The checks sit just
 * before and just after each expected moment, so the order and the size of the time steps matter.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Screens;

public sealed class ChangeSceneTests
{
    [Fact]
    public void Callbacks_run_when_the_view_is_covered_and_when_it_has_reopened()
    {
        using var h = new GameHarness();
        var t = GameHarness.Ui.pfb_ChangeScene;
        double start = Time.unscaledTimeAsDouble;
        // An elapsed time cannot be -1, so that value means the callback has not run yet.
        double first = -1, between = -1, last = -1;
        t.ActiveNormalPopup(true, () => first = Time.unscaledTimeAsDouble - start, () => last = Time.unscaledTimeAsDouble - start,
            () => between = Time.unscaledTimeAsDouble - start);
        Assert.Equal(t.BigScale, t.InverseMask.transform.localScale);
        // A frame lasts about 1/60 s: after 41 frames nothing has fired, and the 42nd reaches
        // about 0.7 s.
        h.Frames(41);
        Assert.Equal(-1, first);
        h.Frames(1);
        Assert.InRange(first, 0.69, 0.72);
        Assert.Equal(first, between);
        Assert.Equal(Vector3.One, t.InverseMask.transform.localScale);
        // 42 + 149 + 1 = 192 frames, about 3.2 s from the start, is when the last callback runs
        // and the popup hides itself.
        h.Frames(149);
        Assert.Equal(-1, last);
        Assert.True(t.gameObject.activeSelf);
        h.Frames(1);
        Assert.InRange(last, 3.19, 3.22);
        Assert.False(t.gameObject.activeSelf);
    }

    [Fact]
    public void A_missing_callback_is_skipped_and_the_sequence_goes_on()
    {
        using var h = new GameHarness();
        var t = GameHarness.Ui.pfb_ChangeScene;
        bool done = false;
        t.ActiveNormalPopup(true, null, () => done = true);
        h.Seconds(3.3f);
        Assert.True(done);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1.5f, true)]
    public void The_change_scene_cue_resets_a_tilted_camera_and_plays_its_sound(float yaw, bool resets)
    {
        using var h = new GameHarness();
        var root = PlayerController.Instance.PlayerCameraTransform;
        root.localPosition = new Vector3(0, 0.5f, 0);
        root.localEulerAngles = new Vector3(0, yaw, 0);
        var clip = SoundManager.Instance.ClipOf(SoundManager.SoundType.CHANGE_SCENE);
        GameHarness.Ui.pfb_ChangeScene.ActiveNormalPopup(true, null, null);
        // The cue falls between 1.15 s and 1.25 s. By then a yaw of 1.5 has put the camera height
        // at 1.375, while a yaw of 0 leaves it at 0.5.
        h.Seconds(1.15f);
        Assert.DoesNotContain(h.Audio.played, p => p.clip == clip);
        h.Seconds(0.1f);
        Assert.Contains(h.Audio.played, p => p.clip == clip);
        Assert.Equal(resets ? 1.375f : 0.5f, root.localPosition.Y, 3);
        h.Seconds(2.1f);
    }
}
