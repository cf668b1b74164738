namespace Vorn.Engine;

/// <summary>Called on every physics step after the entering one while the overlap lasts.</summary>
public interface ITriggerStay
{
    void OnTriggerStay(Collider other);
}
