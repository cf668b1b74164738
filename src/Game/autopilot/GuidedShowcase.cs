using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A test tool for looking at the guided puzzles: starts a level and opens the guided sorter, wire and pipe
/// puzzles in turn, as their tablets would, each once the previous one's guidance is over.</summary>
public class GuidedShowcase : Component
{
    public const int Level = 6;
    int _next;

    protected override void Start()
    {
        var data = Vorn_Facade.Instance.PlayerData;
        data.Vorn_LosingVirginity = 0;
        data.CurrentLevel = Level;
        GameManager.Instance.OnStartGame();
    }

    protected override void Update()
    {
        var panel = UIManager.Instance.pfb_PanelPuzzllerGames;
        if (GameManager.Instance.GAMESTATE != VORN_GAME_STATE.GAMING || panel.gameObject.activeSelf || _next > 2) return;
        Component game = _next switch { 0 => panel.SorterMinigame, 1 => panel.WireConnectorGame, _ => panel.PipePuzzle };
        MinigameScreens.ShowOnly(panel, game);
        if (game is SorterMinigame sorter) sorter.SetLv(MinigameLevel.Level_05);
        else if (game is WireConnectorGame wires) wires.SetLv(MinigameLevel.Level_05);
        else ((PipePuzzle)game).SetLv(MinigameLevel.Level_05);
        panel.ActiveNormalPopup(true);
        _next++;
    }
}
