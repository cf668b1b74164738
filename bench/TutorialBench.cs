using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Bench;

/// <summary>The level-1 introduction from the tap to the level's start: the welcome typed, the smoke, the blocks
/// vanishing and the second speech read through.</summary>
/// <remarks>Two passes, the first to warm every path; the NEXT presses between sentences are not timed.</remarks>
public sealed class TutorialBench
{
    readonly Action<int> _step;
    readonly FrameSampler _sampler;

    public TutorialBench(Action<int> step)
    {
        _step = step;
        _sampler = new FrameSampler(step, 2048);
    }

    public (double p50, double allocPerFrame) Run()
    {
        Introduction(measure: false);
        _sampler.Reset();
        Introduction(measure: true);
        return _sampler.Result();
    }

    void Introduction(bool measure)
    {
        var gm = GameManager.Instance;
        if (gm.GAMESTATE == VORN_GAME_STATE.GAMING) gm.BackToWaitingScene();
        _step(240);
        TutorialManager.Instance.Play(1);
        var dialog = UIManager.Instance.pfb_Dialog;
        // Until the second speech is up and fully typed, then on through it.
        int frames = 0;
        while (frames++ < 60 * 20 && !UIManager.Instance.pfb_ChangeScene.gameObject.activeSelf)
        {
            if (dialog.continueButton.activeSelf) { dialog.NextSentence(); continue; }
            Frame(measure);
        }
        _step(240);
    }

    void Frame(bool measure) => _sampler.Frame(measure);
}
