namespace Vorn.Game;

/// <summary>Common base of the event bus's listener wrappers, so that one list can hold every arity.</summary>
public abstract class InvokableActionBase
{
}
