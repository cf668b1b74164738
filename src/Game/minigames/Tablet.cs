using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A completion handler that takes one flag; a cage's open handler is one (false opens it).</summary>
public delegate void Callback(bool b);

/// <summary>The puzzle tablet beside a cage or an iron door: walking into its volume during play opens the puzzle
/// panel with its minigame; a won minigame completes it and hands over to the cage or the door.</summary>
public class Tablet : Component, ITriggerEnter, ITriggerExit
{
    public MINIGAME MINIGAME = MINIGAME.MINIGAME_01;
    public MinigameLevel DifLevel = MinigameLevel.Level_01;
    public Callback _callback;
    public Action _IronDoorCallback;
    public TabletScreenFx LightingTV_FX;
    public bool isCompleted;
    public GameObject Arrow;
    public Color NormalColor = new(49f / 255f, 148f / 255f, 1f, 127f / 255f);
    public Color CompleteColor = new(49f / 255f, 1f, 64f / 255f, 127f / 255f);

    static pfb_PanelPuzzllerGames Panel => UIManager.Instance.pfb_PanelPuzzllerGames;

    protected override void OnEnable() => OnReset();

    public void OnReset()
    {
        if (Arrow != null) Arrow.SetActive(true);
        isCompleted = false;
        if (LightingTV_FX != null) LightingTV_FX.startColor = NormalColor;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTemplates.PlayerTag)) return;
        if (GameManager.Instance.GAMESTATE != VORN_GAME_STATE.GAMING || isCompleted) return;
        var panel = Panel;
        panel.SetupMinigame(MINIGAME, DifLevel);
        panel.ActiveNormalPopup(true);
        panel.CurrentTablet = this;
    }

    // Leaving always closes, even a panel that is already shut (it plays the closing sound again).
    public void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(PlayerTemplates.PlayerTag)) return;
        var panel = Panel;
        panel.ActiveNormalPopup(false);
        panel.CurrentTablet = null;
    }

    /// <summary>The minigame was won (or skipped): frees the minigame for the next tablet of its kind, then tells
    /// the door and the cage.</summary>
    public void CompletePuzzler()
    {
        Panel.ResetMinigame(MINIGAME);
        isCompleted = true;
        _IronDoorCallback?.Invoke();
        _callback?.Invoke(false);
    }

    /// <summary>The completed look: the marker goes out and the screen turns green. Called by the owner as it opens.</summary>
    public void DoComplete()
    {
        if (Arrow != null) Arrow.SetActive(false);
        if (LightingTV_FX != null) LightingTV_FX.startColor = CompleteColor;
    }

    public void SetupLevelOfDifficult(MinigameLevel value) => DifLevel = value;
}
