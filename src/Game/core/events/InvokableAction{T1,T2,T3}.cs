namespace Vorn.Game;

/// <summary>Holds one event-bus listener with three arguments; recycled through the bus's free stacks.</summary>
public class InvokableAction<T1, T2, T3> : InvokableActionBase, IInvokableAction<Action<T1, T2, T3>>
{
    Action<T1, T2, T3> m_Action;

    public void Initialize(Action<T1, T2, T3> action) => m_Action = action;

    public void Invoke(T1 arg1, T2 arg2, T3 arg3) => m_Action(arg1, arg2, arg3);

    /// <summary>Same method on the same target (a method group converted twice still matches).</summary>
    public bool IsAction(Action<T1, T2, T3> action) => m_Action == action;
}
