namespace Vorn.Engine;

/// <summary>Called once when an overlap ends; not called when either collider was switched off while overlapping.</summary>
public interface ITriggerExit
{
    void OnTriggerExit(Collider other);
}
