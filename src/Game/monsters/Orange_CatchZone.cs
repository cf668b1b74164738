using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The orange monster's catch volume; the hiding box is no protection against it.</summary>
public class Orange_CatchZone : Component, ITriggerEnter
{
    public Vorn_NewOrangeController orange;

    public void OnTriggerEnter(Collider other)
    {
        if (orange != null && other.CompareTag(PlayerTemplates.PlayerTag)) orange.Catch();
    }
}
