using Vorn.Engine;

namespace Vorn.Tests.Physics;

/// <summary>Counts trigger callbacks without allocating, for the budget tests.</summary>
internal sealed class TriggerCounter : Component, ITriggerEnter, ITriggerStay, ITriggerExit
{
    public int enters, stays, exits;

    public void OnTriggerEnter(Collider other) => enters++;
    public void OnTriggerStay(Collider other) => stays++;
    public void OnTriggerExit(Collider other) => exits++;
}
