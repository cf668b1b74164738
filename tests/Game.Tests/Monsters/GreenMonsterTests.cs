/*
 * Checks the green monster's patrol and its timed scream. Unlike the blue one it walks from the
 * moment it is placed, then rests for a random time at each patrol point. Both tests place it
 * through MonsterStage.Green and let game time pass, reading its state, speed and sound sources as
 * they go.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Monsters;

public sealed class GreenMonsterTests
{
    [Fact]
    public void Walks_at_once_creeps_to_its_patrol_point_rests_ten_to_twenty_nine_seconds_and_walks_on()
    {
        using var stage = new MonsterStage();
        var start = new Vector3(-36f, 0f, -21f);
        var green = MonsterStage.Green(start);
        Assert.Equal(MONSTER_STATE.WALKING, green.CURRENT_STATE);
        Assert.Equal(Vorn_NewHorrorGreen.WalkSpeed, green._NAV.speed);
        Assert.Contains(green.PreyPos, MapManager.Instance.CurrentMap.MonsterPoses);
        Assert.False(green.FootStepSound.mute);
        Assert.True(green.FootStepSound.isPlaying);

        // Swaps the drawn patrol point for one 1.6 units away, so that arrival fits the six-second
        // limit.
        green.PreyPos = start + new Vector3(1.6f, 0f, 0f);
        stage.H.Until(() => green.CURRENT_STATE == MONSTER_STATE.IDLE, 6f, "arrival");
        Assert.True(green.DTS < Vorn_NewHorrorGreen.ArriveDistance);
        Assert.True(MonsterStage.Flat(green.transform.position, start) > 0.55f, "it crept towards the point");
        Assert.Equal(0f, green._NAV.speed);
        Assert.True(green.FootStepSound.mute);
        // The rest is measured in real time, and the 31-second limit below leaves room for the
        // longest rest of 29.
        float restStart = Time.realtimeSinceStartup;
        stage.H.Until(() => green.CURRENT_STATE == MONSTER_STATE.WALKING, 31f, "the end of the rest");
        float rest = Time.realtimeSinceStartup - restStart;
        Assert.InRange(rest, Vorn_NewHorrorGreen.MinRestSeconds - 0.05f, Vorn_NewHorrorGreen.MaxRestSeconds + 0.05f);
        Assert.Equal(Vorn_NewHorrorGreen.WalkSpeed, green._NAV.speed);
        Assert.Contains(green.PreyPos, MapManager.Instance.CurrentMap.MonsterPoses);
        Assert.Empty(stage.Bites);
    }

    /// <summary>
    /// A sound state of 1 means on; with -1 the same 31 seconds must pass without a scream.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Screams_for_about_a_second_every_fifteen_seconds_and_stays_silent_with_the_sound_off(int soundState)
    {
        using var stage = new MonsterStage();
        GameHarness.Data.Vorn_SoundState = soundState;
        var green = MonsterStage.Green(new Vector3(-12f, 0f, -26f));
        var heardAt = new List<float>();
        float t0 = Time.time;
        // At 60 frames a second this is 31 seconds, enough to take in the screams at 15 and 30.
        for (int frame = 0; frame < 60 * 31; frame++)
        {
            stage.H.Frames(1);
            // Both conditions count, since a source can be playing while muted.
            if (!green.ScreamSound.mute && green.ScreamSound.isPlaying) heardAt.Add(Time.time - t0);
        }
        if (soundState != 1)
        {
            Assert.Empty(heardAt);
            Assert.True(green.FootStepSound.mute);
            return;
        }
        // Heard from 15 s to 16 s and from 30 s to 31 s, muted in between.
        Assert.InRange(heardAt.First(), 14.95f, 15.05f);
        Assert.Contains(heardAt, t => t > 29.95f);
        Assert.DoesNotContain(heardAt, t => t > 16.05f && t < 29.95f);
        var scream = green.ScreamSound.clip;
        // One start per scream: a clip restarted every frame would sound in the same windows but
        // be counted far more often.
        Assert.Equal(2, stage.H.Audio.played.Count(p => p.clip == scream && !p.oneShot));
    }
}
