using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Level;

/// <summary>A level's first frames in play, the player walking from the spawn: what runs for the first time there
/// (a rig's first pose, the first move and footstep, a first pickup and its slot) was made at the load.</summary>
public sealed class LevelStartAllocationTests
{
    [Theory]
    [InlineData(3, true)]
    [InlineData(30, false)]
    public void The_first_ten_seconds_of_a_level_allocate_nothing_from_its_first_frame(int level, bool monstersOff)
    {
        using var h = new GameHarness(monstersOff: monstersOff);
        GameHarness.Data.CurrentLevel = level;
        GameHarness.Game.OnStartGame();
        // The recording backend keeps a record per sound; the game's own mixer pools its voices.
        Vorn.Engine.Audio.Backend = NullAudioBackend.Instance;
        h.Until(() => GameHarness.Game.GAMESTATE == VORN_GAME_STATE.GAMING, 10f, "the level to start");
        var start = PlayerController.Instance.transform.position;
        var allocating = new List<(int frame, long bytes)>(600);

        for (int frame = 0; frame < 600; frame++)
        {
            Input.BeginFrame();
            Input.SetKey(Key.W, frame % 120 < 80);
            Input.SetKey(Key.A, frame % 200 < 40);
            long before = GC.GetAllocatedBytesForCurrentThread();
            FrameLoop.Step(HeadlessHost.FixedStep);
            Vorn.Engine.Audio.Update();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0) allocating.Add((frame, bytes));
        }

        Assert.Equal(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE);
        Assert.True(Vector3.Distance(start, PlayerController.Instance.transform.position) > 3f, "the player walked");
        Assert.True(allocating.Count == 0, "allocating frames: " + string.Join(", ", allocating));
    }
}
