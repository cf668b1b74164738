namespace Vorn.Game;

/// <summary>Holds one event-bus listener with no argument; recycled through the bus's free stacks.</summary>
public class InvokableAction : InvokableActionBase, IInvokableAction<Action>
{
    Action m_Action;

    public void Initialize(Action action) => m_Action = action;

    public void Invoke() => m_Action();

    /// <summary>Same method on the same target (a method group converted twice still matches).</summary>
    public bool IsAction(Action action) => m_Action == action;
}
