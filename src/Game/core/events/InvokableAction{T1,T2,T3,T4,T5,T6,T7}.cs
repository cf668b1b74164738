namespace Vorn.Game;

/// <summary>Holds one event-bus listener with seven arguments; recycled through the bus's free stacks.</summary>
public class InvokableAction<T1, T2, T3, T4, T5, T6, T7> : InvokableActionBase, IInvokableAction<Action<T1, T2, T3, T4, T5, T6, T7>>
{
    Action<T1, T2, T3, T4, T5, T6, T7> m_Action;

    public void Initialize(Action<T1, T2, T3, T4, T5, T6, T7> action) => m_Action = action;

    public void Invoke(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7) => m_Action(arg1, arg2, arg3, arg4, arg5, arg6, arg7);

    /// <summary>Same method on the same target (a method group converted twice still matches).</summary>
    public bool IsAction(Action<T1, T2, T3, T4, T5, T6, T7> action) => m_Action == action;
}
