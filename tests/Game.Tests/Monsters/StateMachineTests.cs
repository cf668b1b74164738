/*
 * Checks the order and number of enter, execute and exit calls, first on the generic state machine
 * with logging states, then on a Monster driven through its CURRENT_STATE property. Named states
 * write into their owner's Log and CountingMonster writes into its own Calls, so a single list
 * comparison proves both which handlers ran and in what order.
 */
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Monsters;

public sealed class StateMachineTests
{
    sealed class Owner { public readonly List<string> Log = new(); }

    sealed class Named : IState<Owner>
    {
        readonly string _name;
        public Named(string name) => _name = name;
        public void Enter(Owner o) => o.Log.Add("enter " + _name);
        public void Execute(Owner o) => o.Log.Add("execute " + _name);
        public void Exit(Owner o) => o.Log.Add("exit " + _name);
    }

    [Fact]
    public void Changes_exit_the_old_state_before_entering_the_new_one_and_a_change_to_the_current_state_does_nothing()
    {
        var owner = new Owner();
        var machine = new StateMachine<Owner>(owner);
        var a = new Named("a");
        var b = new Named("b");

        // No state is set yet, so the update must pass quietly instead of throwing.
        machine.ExecuteStateUpdate();
        Assert.Empty(owner.Log);

        machine.ChangeState(a);
        Assert.Null(machine.PreviousState);
        // Repeats the current state: neither an exit nor a second enter may reach the log.
        machine.ChangeState(a);
        machine.ExecuteStateUpdate();
        machine.ChangeState(b);
        Assert.Same(a, machine.PreviousState);
        // Goes back through the ordinary exit and enter, which adds the last two entries of the
        // expected log.
        machine.SwitchToPrevState();
        Assert.Same(a, machine.CurrentState);

        Assert.Equal(new[] { "enter a", "execute a", "exit a", "enter b", "exit b", "enter a" }, owner.Log);
    }

    [Fact]
    public void Switching_back_without_a_previous_state_is_refused()
    {
        var machine = new StateMachine<Owner>(new Owner());
        // Init sets a first state with nothing before it, so there is nowhere to switch back to.
        machine.Init(new Named("a"));
        Assert.Throws<InvalidOperationException>(machine.SwitchToPrevState);
    }

    /// <summary>A monster that counts its handlers.</summary>
    sealed class CountingMonster : Monster
    {
        public readonly List<string> Calls = new();
        public override void OnIdleEnter() => Calls.Add("idle+");
        public override void OnIdleExit() => Calls.Add("idle-");
        public override void OnWalkingEnter() => Calls.Add("walk+");
        public override void OnWalkingExit() => Calls.Add("walk-");
        public override void OnRunningEnter() => Calls.Add("run+");
        public override void OnCatchEnter() => Calls.Add("catch+");
        public override void OnTurnEnter() => Calls.Add("turn+");
    }

    [Fact]
    public void Writing_a_state_runs_its_handlers_once_and_writing_it_again_runs_none()
    {
        using var h = new GameHarness();
        var monster = new GameObject("Counting").AddComponent<CountingMonster>();

        monster.CURRENT_STATE = MONSTER_STATE.IDLE;
        monster.CURRENT_STATE = MONSTER_STATE.IDLE;
        monster.CURRENT_STATE = MONSTER_STATE.WALKING;
        monster.CURRENT_STATE = MONSTER_STATE.WALKING;
        monster.CURRENT_STATE = MONSTER_STATE.RUNNING;
        monster.CURRENT_STATE = MONSTER_STATE.TURN;
        monster.CURRENT_STATE = MONSTER_STATE.CATCH;
        // Running, turning and catching show no exit entry because CountingMonster overrides only
        // the idle and walking exits.
        Assert.Equal(new[] { "idle+", "idle-", "walk+", "walk-", "run+", "turn+", "catch+" }, monster.Calls);

        // A value with no state object is only stored.
        monster.CURRENT_STATE = (MONSTER_STATE)9;
        Assert.Equal((MONSTER_STATE)9, monster.CURRENT_STATE);
        // Still the seven entries from above, so storing the unknown value called none of the
        // recorded handlers.
        Assert.Equal(7, monster.Calls.Count);
    }
}
