using Vorn.Engine;

namespace Vorn.Tests.Physics;

/// <summary>Records every trigger callback of its object as "Phase self<-other", and can run an action on enter.</summary>
internal sealed class TriggerLog : Component, ITriggerEnter, ITriggerStay, ITriggerExit
{
    public static readonly List<string> Lines = new();
    public Action<Collider> onEnter;

    public void OnTriggerEnter(Collider other)
    {
        Lines.Add($"Enter {name}<-{other.name}");
        onEnter?.Invoke(other);
    }

    public void OnTriggerStay(Collider other) => Lines.Add($"Stay {name}<-{other.name}");
    public void OnTriggerExit(Collider other) => Lines.Add($"Exit {name}<-{other.name}");

    public static void Clear() => Lines.Clear();
    public static string[] Take()
    {
        var copy = Lines.ToArray();
        Lines.Clear();
        return copy;
    }
}
