namespace Vorn.Game;

/// <summary>What the bus needs of every wrapper to register and remove without caring about the arity.</summary>
internal interface IInvokableAction<TAction> where TAction : Delegate
{
    void Initialize(TAction action);
    bool IsAction(TAction action);
}
