using Vorn.Engine;

namespace Vorn.Tests.Player;

/// <summary>Remembers the tag of every collider that enters its object's trigger, as the game's machines do.</summary>
internal sealed class TriggerProbe : Component, ITriggerEnter
{
    public readonly List<string> EnteredTags = new();

    public void OnTriggerEnter(Collider other) => EnteredTags.Add(other.tag);
}
