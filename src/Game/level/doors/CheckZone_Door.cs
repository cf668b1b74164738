using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A trigger volume on one side of a door: the player or a monster walking in opens the door away from
/// this side; walking out schedules its closing.</summary>
public abstract class CheckZone_Door : Component, ITriggerEnter, ITriggerExit
{
    public const string MonsterTag = "Monster";

    public Vorn_Door door;

    protected abstract Vorn_Door.Type_Open Direction { get; }

    public void OnTriggerEnter(Collider other)
    {
        if (Opens(other)) door.DoOpenTheDoor(Direction);
    }

    public void OnTriggerExit(Collider other)
    {
        if (Opens(other)) door.DoCloseTheDoor(Direction);
    }

    bool Opens(Collider other) =>
        door != null && !door.isIron && (other.CompareTag(PlayerTemplates.PlayerTag) || other.CompareTag(MonsterTag));
}
