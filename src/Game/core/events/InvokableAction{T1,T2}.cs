namespace Vorn.Game;

/// <summary>Holds one event-bus listener with two arguments; recycled through the bus's free stacks.</summary>
public class InvokableAction<T1, T2> : InvokableActionBase, IInvokableAction<Action<T1, T2>>
{
    Action<T1, T2> m_Action;

    public void Initialize(Action<T1, T2> action) => m_Action = action;

    public void Invoke(T1 arg1, T2 arg2) => m_Action(arg1, arg2);

    /// <summary>Same method on the same target (a method group converted twice still matches).</summary>
    public bool IsAction(Action<T1, T2> action) => m_Action == action;
}
