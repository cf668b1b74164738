using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The exit of a level: the player walking into the active gate wins.</summary>
public class WinGate : Component, ITriggerEnter
{
    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTemplates.PlayerTag) || !gameObject.activeInHierarchy) return;
        gameObject.SetActive(false);
        EventHandler.ExecuteEvent(EventID.vorn_E_G);
        EventHandler.ExecuteEvent(EventID.vorn_end_Stt, VORN_ENDGAME_STATE.WIN);
    }
}
