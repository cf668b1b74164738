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
        line.StopAllRoutines();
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
}
