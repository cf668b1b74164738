using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Tutorial;

public sealed class TutorialAllocationTests
{
    static pfb_Dialog Dialog => GameHarness.Ui.pfb_Dialog;

    [Fact]
    public void The_introduction_played_again_allocates_nothing_in_its_frames()
    {
        using var h = new GameHarness();
        Vorn.Engine.Audio.Backend = NullAudioBackend.Instance;
        PlayIntroduction(h);

        var (bytes, sentences) = PlayIntroduction(h);

        // The welcome typed, the blocks vanishing, then the two sentences of the second speech read on.
        Assert.Equal(2, sentences);
        Assert.Equal(0, bytes);
    }

    // Frames of the introduction from the tap to the level's start; the NEXT presses between them are not counted.
    static (long bytes, int sentences) PlayIntroduction(GameHarness h)
    {
        if (GameHarness.Game.GAMESTATE == VORN_GAME_STATE.GAMING) GameHarness.Game.BackToWaitingScene();
        h.Frames(240);
        TutorialManager.Instance.Play(1);
        long bytes = 0;
        int sentences = 0;
        for (int frame = 0; frame < 60 * 20 && !GameHarness.Ui.pfb_ChangeScene.gameObject.activeSelf; frame++)
        {
            if (Dialog.continueButton.activeSelf)
            {
                sentences++;
                Dialog.NextSentence();
                continue;
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.Frames(1);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        h.Frames(240);
        return (bytes, sentences);
    }
}
