using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The pipe minigame: an authored board of pieces, each tapped a quarter turn at a time until all stand
/// in place. There is no way to lose.</summary>
public class PipePuzzle : MonoSingleton<PipePuzzle>
{
    public PipePuzzlerController Map01, Map02, Map03, Map04;
    /// <summary>The board in hand; Level_04 while none is prepared.</summary>
    public MinigameLevel MinigameLevel = MinigameLevel.Level_04;
    public Text Status;

    public const int TutorialStep = 9;

    public void SetLv(MinigameLevel level)
    {
        if (MinigameLevel != MinigameLevel.Level_04) return;
        MinigameLevel = level;
        SetupByLevel();
    }

    /// <summary>Lays out the authored board of <see cref="MinigameLevel"/> from its start.</summary>
    public void SetupByLevel()
    {
        Clear();
        switch (MinigameLevel)
        {
            case MinigameLevel.Level_05: Show(Map04); SetTutorial(); break;
            case MinigameLevel.Level_01: Show(Map01); break;
            case MinigameLevel.Level_02: Show(Map02); break;
            case MinigameLevel.Level_03: Show(Map03); break;
        }
    }

    static void Show(PipePuzzlerController board)
    {
        if (board != null) board.gameObject.SetActive(true);
    }

    public void Clear()
    {
        Hide(Map01);
        Hide(Map02);
        Hide(Map03);
        Hide(Map04);
    }

    static void Hide(PipePuzzlerController board)
    {
        if (board != null) board.gameObject.SetActive(false);
    }

    public void SetTutorial() => TutorialManager.Instance?.Play(TutorialStep);

    /// <summary>The board on screen, or null.</summary>
    public PipePuzzlerController Shown
    {
        get
        {
            if (Map01 != null && Map01.gameObject.activeSelf) return Map01;
            if (Map02 != null && Map02.gameObject.activeSelf) return Map02;
            if (Map03 != null && Map03.gameObject.activeSelf) return Map03;
            if (Map04 != null && Map04.gameObject.activeSelf) return Map04;
            return null;
        }
    }

    /// <summary>Arrows and Enter per board (set by the template).</summary>
    public readonly Dictionary<PipePuzzlerController, MinigameButtonKeys> Keys = new();

    MinigameButtonKeys _active;

    protected override void Update()
    {
        var shown = Shown;
        var keys = shown != null && Keys.TryGetValue(shown, out var k) ? k : null;
        if (keys != _active)
        {
            _active?.Detach();
            _active = keys;
            _active?.Attach();
        }
        _active?.Update();
    }

    protected override void OnDisable()
    {
        _active?.Detach();
        _active = null;
    }
}
