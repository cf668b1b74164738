using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Monsters;

public sealed class MonsterAllocationTests
{
    [Fact]
    public void Monsters_of_every_kind_at_work_allocate_nothing_per_frame_once_warm()
    {
        using var stage = new MonsterStage();
        // Seen but never hunted, so the level keeps going: eyes, patrols, screams and the route all run.
        GameHarness.Data.Number_Booster_Invisible = 1;
        var blue = MonsterStage.Blue(MonsterStage.MonsterSpot);
        var green = MonsterStage.Green(new Vector3(-36f, 0f, -21f));
        var line = ObjectPooling.Instance.GetPooledObject(MonsterTemplates.FlameLineKey).GetComponent<Flame_Line>();
        line.gameObject.SetActive(true);
        line.HoldOrange();
        var orange = MonsterStage.Orange();
        stage.H.Seconds(4f);
        Assert.Equal(MONSTER_STATE.WALKING, blue.CURRENT_STATE);
        Assert.NotEmpty(blue.Vorn_ViewZone.visibleTargets);

        Vorn.Engine.Audio.Backend = NullAudioBackend.Instance;
        var start = orange._NAV.transform.position;
        // Frame by frame: work done every frame or ten times a second would show in dozens of frames; a door the
        // orange opens on its way, or a first contact that grows a physics table, shows in one.
        var allocating = new List<(int frame, long bytes)>();
        for (int frame = 0; frame < 180; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stage.H.Frames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0) allocating.Add((frame, bytes));
        }

        Assert.True(Vector3.Distance(start, orange._NAV.transform.position) > 3f, "the orange ran its route");
        Assert.Equal(MONSTER_STATE.RUNNING, orange.CURRENT_STATE);
        Assert.Equal(MONSTER_STATE.WALKING, green.CURRENT_STATE);
        Assert.True(allocating.Count <= 3, "allocating frames: " + string.Join(", ", allocating));
    }

    [Fact]
    public void A_blue_monster_first_out_in_a_level_allocates_nothing_in_its_first_frame()
    {
        using var stage = new MonsterStage();
        MonsterStage.Blue(MonsterStage.MonsterSpot);
        stage.H.Seconds(1f);
        Vorn.Engine.Audio.Backend = NullAudioBackend.Instance;
        // A second one from the pool: its creation hooks ran at its activation, its Start hooks run now.
        var second = MonsterStage.Blue(new Vector3(-36f, 0f, -21f));

        long before = GC.GetAllocatedBytesForCurrentThread();
        stage.H.Frames(1);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(MONSTER_STATE.IDLE, second.CURRENT_STATE);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_flame_line_shown_again_counts_down_to_its_orange_without_allocating()
    {
        using var stage = new MonsterStage();
        var line = ObjectPooling.Instance.GetPooledObject(MonsterTemplates.FlameLineKey).GetComponent<Flame_Line>();
        line.gameObject.SetActive(true);
        stage.H.Seconds(1f);
        line.gameObject.SetActive(false);
        stage.H.Seconds(1f);
        Vorn.Engine.Audio.Backend = NullAudioBackend.Instance;

        long before = GC.GetAllocatedBytesForCurrentThread();
        line.gameObject.SetActive(true);
        stage.H.Seconds(Flame_Line.OrangeDelaySeconds - 0.5f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The hidden line's countdown ended with it; the one shown again brings the orange at its own time.
        Assert.False(OrangeOut(), "no orange before the line's delay");
        stage.H.Seconds(1f);
        Assert.True(OrangeOut(), "the orange out after the line's delay");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_flame_line_first_shown_allocates_nothing_in_its_frames()
    {
        using var stage = new MonsterStage();
        Vorn.Engine.Audio.Backend = NullAudioBackend.Instance;
        var line = ObjectPooling.Instance.GetPooledObject(MonsterTemplates.FlameLineKey).GetComponent<Flame_Line>();
        line.gameObject.SetActive(true);
        line.HoldOrange();

        long before = GC.GetAllocatedBytesForCurrentThread();
        stage.H.Seconds(1f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Its strands were built with the pool: the first frames only draw them.
        Assert.All(line.LineFlame.GetComponentsInChildren<LineRenderer>(), strand => Assert.True(strand.mesh.vertexCount > 0));
        Assert.Equal(0, bytes);
    }

    static bool OrangeOut() =>
        GameObject.FindObjectsOfType<Vorn_NewOrangeController>().Any(o => o.isActiveAndEnabled);

    [Fact]
    public void A_stand_at_the_end_of_the_route_and_eyes_switched_on_again_allocate_nothing()
    {
        using var stage = new MonsterStage();
        MonsterStage.LineWithoutItsMonster();
        var start = FixedMapPoints.OrangeRoute[0];
        var orange = MonsterStage.Orange(0, start, new Vector3(22f, 0f, 16.5f), start);
        stage.H.Until(() => orange.CURRENT_STATE == MONSTER_STATE.IDLE, 15f, "the end of the route");
        Vorn.Engine.Audio.Backend = NullAudioBackend.Instance;

        long before = GC.GetAllocatedBytesForCurrentThread();
        stage.H.Seconds(5f);
        var eyes = orange.Vorn_ViewZone;
        eyes.enabled = false;
        eyes.enabled = true;
        stage.H.Seconds(0.5f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(MONSTER_STATE.IDLE, orange.CURRENT_STATE);
        Assert.True(orange.gameObject.activeSelf, "still watching");
        Assert.Equal(0, bytes);
    }
}
