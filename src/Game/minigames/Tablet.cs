using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The puzzle tablet beside an iron door or a cage. Opening its minigame comes with the minigames; the
/// completed look and the solved hand-off to the door are here.</summary>
public class Tablet : Component
{
    public MINIGAME minigame = MINIGAME.MINIGAME_01;
    public MinigameLevel difficultLevel = MinigameLevel.Level_01;
    public Vorn_Door door;
    public MeshRenderer screen;
    public bool isComplete;

    static readonly Color Solved = Color.FromRgb(0x3CFF7A);

    protected override void OnEnable() => isComplete = false;

    /// <summary>Shows the solved look.</summary>
    public void DoComplete()
    {
        isComplete = true;
        if (screen == null) return;
        screen.material.emission = Solved;
        screen.material.color = Solved;
    }

    /// <summary>The puzzle on this tablet was won: opens its iron door.</summary>
    public void OnSolved()
    {
        if (door != null && door.isIron) door.DoOpenIronDoor();
    }
}
