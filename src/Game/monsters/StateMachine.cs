/*
 * Drives one owner through its states, passing the owner into every call so that state objects can
 * be shared. Init enters the first state with no exit before it.
 */
namespace Vorn.Game;

public interface IState<T>
{
    void Enter(T owner);
    void Execute(T owner);
    void Exit(T owner);
}

/// <summary>One current state of an owner; changing to the current state does nothing.</summary>
public class StateMachine<T>
{
    IState<T> curState;
    IState<T> prevState;
    readonly T m_Owner;

    public StateMachine(T owner) => m_Owner = owner;

    public IState<T> CurrentState => curState;
    public IState<T> PreviousState => prevState;

    public void Init(IState<T> state)
    {
        curState = state;
        state.Enter(m_Owner);
    }

    public void ChangeState(IState<T> newState)
    {
        if (ReferenceEquals(newState, curState)) return;
        var old = curState;
        old?.Exit(m_Owner);
        prevState = old;
        curState = newState;
        // Enter runs last, with both fields already set, so it may itself change state: idle to
        // walking to idle ends with walking as prevState.
        newState.Enter(m_Owner);
    }

    public void ExecuteStateUpdate() => curState?.Execute(m_Owner);

    public void SwitchToPrevState()
    {
        if (prevState == null) throw new InvalidOperationException("There is no previous state to switch back to.");
        curState.Exit(m_Owner);
        curState = prevState;
        prevState.Enter(m_Owner);
    }
}
