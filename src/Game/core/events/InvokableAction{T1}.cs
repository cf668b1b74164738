namespace Vorn.Game;

/// <summary>Holds one event-bus listener with one argument; recycled through the bus's free stacks.</summary>
public class InvokableAction<T1> : InvokableActionBase, IInvokableAction<Action<T1>>
{
    Action<T1> m_Action;

    public void Initialize(Action<T1> action) => m_Action = action;

    public void Invoke(T1 arg1) => m_Action(arg1);

    /// <summary>Same method on the same target (a method group converted twice still matches).</summary>
    public bool IsAction(Action<T1> action) => m_Action == action;
}
