/*
 * Undoes the level build: DeactiveAllObject runs the steps that switch off what was placed, and
 * the tracking lists are emptied so that the next build starts from nothing. Items, containers,
 * monsters and boosters are reached through those lists, while gates, cages and the flame line are
 * found by searching the scene.
 */
using Vorn.Engine;

namespace Vorn.Game;

public partial class GameManager
{
    /// <summary>Returns everything a level placed to the pool, in a fixed order.</summary>
    public void DeactiveAllObject()
    {
        // Stops tweens targeted at this manager, such as level 1's one-second delay before the
        // guide arrow moves to the first item.
        Tweens.Kill(this);
        IronDoorCoeff = 0;
        DeactiveUI();
        DeactiveDropItems();
        DeactiveMonters();
        DeactiveContainers();
        DeactiveVictorDoor();
        DeactiveDialog();
        DeactiveCageController();
        DeactiveIngameBooster();
    }

    public void DeactiveUI()
    {
        var hud = UIManager.Instance.pfb_GamePlay;
        if (hud.Parent_Inventory != null) Utils.DeactiveChildren(hud.Parent_Inventory);
        if (hud.targetZone != null) Utils.DestroyChildren(hud.targetZone.transform);
    }

    public void DeactiveDropItems()
    {
        for (int i = 0; i < listDropItems.Count; i++) listDropItems[i].gameObject.SetActive(false);
        var pool = ObjectPooling.Instance.transform;
        for (int i = 0; i < listDropItems.Count; i++) listDropItems[i].transform.SetParent(pool);
        // Cleared last, since both loops above need the entries.
        listDropItems.Clear();
    }

    public void DeactiveMonters()
    {
        // OrangeTick takes the flame line straight from the pool without adding it to listMonters,
        // so it has to be searched for.
        var flameLine = GameObject.FindObjectOfType<Flame_Line>();
        if (flameLine != null) flameLine.gameObject.SetActive(false);
        for (int i = 0; i < listMonters.Count; i++) listMonters[i].gameObject.SetActive(false);
        listMonters.Clear();
        // The switch belongs to the map, not the pool; ShowOrangeSwitch decides at the next build
        // whether it shows.
        var orangeSwitch = MapManager.Instance.OrangeSwitch;
        if (orangeSwitch != null) orangeSwitch.gameObject.SetActive(false);
    }

    public void DeactiveContainers()
    {
        for (int i = 0; i < ListContainers.Count; i++) ListContainers[i].gameObject.SetActive(false);
        var pool = ObjectPooling.Instance.transform;
        for (int i = 0; i < ListContainers.Count; i++) ListContainers[i].transform.SetParent(pool);
        ListContainers.Clear();
        // Frees the spots marked by ProcessCages as well as those marked by ProcessContainers.
        MachineSpots.ClearAll();
    }

    public void DeactiveVictorDoor()
    {
        foreach (var gate in GameObject.FindObjectsOfType<WinGate>()) gate.gameObject.SetActive(false);
    }

    public void DeactiveDialog() => UIManager.Instance.pfb_Dialog.ActiveNormalPopup(false);

    public void DeactiveCageController()
    {
        foreach (var cage in GameObject.FindObjectsOfType<CageController>()) cage.gameObject.SetActive(false);
    }

    public void DeactiveIngameBooster()
    {
        for (int i = 0; i < ListBoosterInGame.Count; i++) ListBoosterInGame[i].gameObject.SetActive(false);
        ListBoosterInGame.Clear();
    }
}
