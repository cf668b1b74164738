/*
 * Forwards each phase of a monster's state to the matching method on the monster itself, so
 * behaviour differs by overriding those methods, not by adding states. A StateMachine calls Enter
 * once on a change, Execute on its updates and Exit before the next state enters. Because each
 * class hands out a single object, the machine can compare references to tell that a monster is
 * already in the requested state.
 */
namespace Vorn.Game;

// The states hold no data: one instance of each serves every monster.

public sealed class IdleState : IState<Monster>
{
    static IdleState m_Instance;
    public static IdleState Instance => m_Instance ?? new IdleState();
    /// <summary>
    /// The constructor fills the cache, not the getter: the first read of Instance finds null and
    /// constructs, and later reads return that object.
    /// </summary>
    IdleState() { m_Instance ??= this; }
    public void Enter(Monster owner) => owner.OnIdleEnter();
    public void Execute(Monster owner) => owner.OnIdleExecute();
    public void Exit(Monster owner) => owner.OnIdleExit();
}

public sealed class WalkingState : IState<Monster>
{
    static WalkingState m_Instance;
    public static WalkingState Instance => m_Instance ?? new WalkingState();
    WalkingState() { m_Instance ??= this; }
    public void Enter(Monster owner) => owner.OnWalkingEnter();
    public void Execute(Monster owner) => owner.OnWalkingExecute();
    public void Exit(Monster owner) => owner.OnWalkingExit();
}

public sealed class RunningState : IState<Monster>
{
    static RunningState m_Instance;
    public static RunningState Instance => m_Instance ?? new RunningState();
    RunningState() { m_Instance ??= this; }
    public void Enter(Monster owner) => owner.OnRunningEnter();
    public void Execute(Monster owner) => owner.OnRunningExecute();
    public void Exit(Monster owner) => owner.OnRunningExit();
}

public sealed class CatchState : IState<Monster>
{
    static CatchState m_Instance;
    public static CatchState Instance => m_Instance ?? new CatchState();
    CatchState() { m_Instance ??= this; }
    public void Enter(Monster owner) => owner.OnCatchEnter();
    public void Execute(Monster owner) => owner.OnCatchExecute();
    public void Exit(Monster owner) => owner.OnCatchExit();
}

public sealed class TurnState : IState<Monster>
{
    static TurnState m_Instance;
    public static TurnState Instance => m_Instance ?? new TurnState();
    TurnState() { m_Instance ??= this; }
    public void Enter(Monster owner) => owner.OnTurnEnter();
    /// <summary>
    /// A turn may never get here: the blue monster's OnTurnEnter can go straight on to running.
    /// </summary>
    public void Execute(Monster owner) => owner.OnTurnExecute();
    public void Exit(Monster owner) => owner.OnTurnExit();
}
