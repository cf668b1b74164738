namespace Vorn.Engine;

/// <summary>Implemented by a component that wants to know when another collider starts overlapping a trigger of its object.</summary>
public interface ITriggerEnter
{
    void OnTriggerEnter(Collider other);
}
