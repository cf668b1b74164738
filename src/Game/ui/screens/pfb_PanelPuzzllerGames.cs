using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The puzzle panel over the live game view: shows the one minigame a tablet asks for.</summary>
public class pfb_PanelPuzzllerGames : UIBehavior
{
    public SorterMinigame SorterMinigame;
    public WireConnectorGame WireConnectorGame;
    public MinToMaxMinigame MinToMaxMinigame;
    public PipePuzzle PipePuzzle;
    public Tablet CurrentTablet;
    public Button btnClose;
    public Button btnSkip;
    public bool isCheckClickBtn;

    /// <summary>A minigame was won (or skipped): closes the panel and completes the tablet.</summary>
    public void CompleteGame()
    {
        ActiveNormalPopup(false);
    }
}
