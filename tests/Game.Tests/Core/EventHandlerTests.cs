/*
 * Specifies the game's event system: registration by name, globally or for an owner object, with
 * execution, removal and reuse of callback wrappers. Listeners append labels to the _calls list,
 * so one comparison checks which callbacks ran, how often, in what order and with what arguments.
 * The registrations are static state, so the context resets them around each test. Tests with
 * several phases clear _calls in between.
 */
using Vorn.Game;
using EventHandler = Vorn.Game.EventHandler;

namespace Vorn.Tests.Core;

public sealed class EventHandlerTests : IDisposable
{
    const string Evt = "test_event";

    readonly CoreTestContext _context = new();
    readonly List<string> _calls = new();

    public void Dispose() => _context.Dispose();

    /// <summary>A listener object with a method group, so that two conversions of it are equal callbacks.</summary>
    sealed class Listener
    {
        readonly List<string> _calls;
        readonly string _label;
        public Listener(List<string> calls, string label) { _calls = calls; _label = label; }
        /// <summary>
        /// Converting this method twice on one object gives two delegates that are equal, since
        /// delegates compare target and method. On another Listener the target differs, even if the
        /// label is the same.
        /// </summary>
        public void OnEvent() => _calls.Add(_label);
        public void OnValue(int value) => _calls.Add(_label + value);
    }

    /// <summary>
    /// Each call captures its label in a new closure, so two recorders are different callbacks even
    /// with equal labels. A test that wants to unregister one has to keep the delegate.
    /// </summary>
    Action Recorder(string label) => () => _calls.Add(label);

    [Fact]
    public void Latest_registration_runs_first_in_both_scopes_and_every_arity_gets_its_arguments()
    {
        var owner = new object();
        // Plain, one-argument and owner registrations are interleaved, so the expected order also
        // shows that each list keeps its own sequence.
        foreach (var label in new[] { "A", "B", "C" })
        {
            EventHandler.RegisterEvent(Evt, Recorder(label));
            EventHandler.RegisterEvent<int>(Evt + "1", v => _calls.Add(label + v));
            EventHandler.RegisterEvent(owner, Evt, Recorder("o" + label));
        }

        EventHandler.ExecuteEvent(Evt);
        EventHandler.ExecuteEvent(Evt + "1", 7);
        EventHandler.ExecuteEvent(owner, Evt);

        // Registered as A, B, C, the callbacks run as C, B, A in each of the three lists.
        Assert.Equal(new[] { "C", "B", "A", "C7", "B7", "A7", "oC", "oB", "oA" }, _calls);
    }

    [Fact]
    public void Widest_arities_pass_every_argument_in_order()
    {
        var owner = new object();
        // The global form is tested with seven arguments and the owner form with six. The types
        // all differ, so a swapped pair would show up in the joined text.
        EventHandler.RegisterEvent<int, string, bool, double, char, long, float>(Evt,
            (a, b, c, d, e, f, g) => _calls.Add($"{a}{b}{c}{d}{e}{f}{g}"));
        EventHandler.RegisterEvent<int, string, bool, double, char, long>(owner, Evt,
            (a, b, c, d, e, f) => _calls.Add($"{a}{b}{c}{d}{e}{f}"));

        EventHandler.ExecuteEvent(Evt, 1, "two", true, 4.5, 'x', 6L, 7.5f);
        EventHandler.ExecuteEvent(owner, Evt, 1, "two", false, 4.5, 'y', 6L);

        // The end of the first text, 67.5, is the long 6 followed by the float 7.5.
        Assert.Equal(new[] { "1twoTrue4.5x67.5", "1twoFalse4.5y6" }, _calls);
    }

    [Fact]
    public void Registering_twice_runs_twice_and_one_unregister_leaves_one()
    {
        var a = new Listener(_calls, "A");
        // Each conversion of a.OnEvent makes a separate delegate, so the later removal has to work
        // by equality, not by reference.
        EventHandler.RegisterEvent(Evt, a.OnEvent);
        EventHandler.RegisterEvent(Evt, a.OnEvent);
        EventHandler.ExecuteEvent(Evt);
        Assert.Equal(new[] { "A", "A" }, _calls);

        _calls.Clear();
        EventHandler.UnregisterEvent(Evt, a.OnEvent);
        EventHandler.ExecuteEvent(Evt);
        Assert.Equal(new[] { "A" }, _calls);
    }

    [Fact]
    public void Unregister_removes_the_first_match_by_target_and_method()
    {
        var a = new Listener(_calls, "A");
        var b = new Listener(_calls, "B");
        // Shares the label A with the first listener, so only the identity of the target can tell
        // the two apart.
        var otherA = new Listener(_calls, "A");
        EventHandler.RegisterEvent<int>(Evt, a.OnValue);
        EventHandler.RegisterEvent<int>(Evt, b.OnValue);
        EventHandler.RegisterEvent<int>(Evt, a.OnValue);

        // Same method on another object is a different callback; a lambda with the same body is too.
        EventHandler.UnregisterEvent<int>(Evt, otherA.OnValue);
        EventHandler.UnregisterEvent<int>(Evt, v => a.OnValue(v));
        // Three calls are still expected, which shows that neither of the two removals above
        // matched anything.
        EventHandler.ExecuteEvent(Evt, 0);
        Assert.Equal(new[] { "A0", "B0", "A0" }, _calls);

        // [A, B, A] minus its first A is [B, A], which runs A then B (removing the last would run B then A).
        _calls.Clear();
        EventHandler.UnregisterEvent<int>(Evt, a.OnValue);
        EventHandler.ExecuteEvent(Evt, 1);
        Assert.Equal(new[] { "A1", "B1" }, _calls);
    }

    [Fact]
    public void Unknown_names_and_callbacks_are_ignored_silently()
    {
        var a = new Listener(_calls, "A");
        EventHandler.RegisterEvent(Evt, a.OnEvent);

        // Covers each way to miss: names without listeners, an unknown owner, an unknown name, and
        // a known name with a callback that was not registered.
        EventHandler.ExecuteEvent(EventID.vorn_use_recover);
        EventHandler.ExecuteEvent(EventID.vorn_stop_game);
        EventHandler.ExecuteEvent(new object(), Evt);
        EventHandler.UnregisterEvent("never_registered", a.OnEvent);
        EventHandler.UnregisterEvent(Evt, new Listener(_calls, "X").OnEvent);
        EventHandler.UnregisterEvent(new object(), Evt, a.OnEvent);
        // The one real registration must still run exactly once, so none of the mismatched
        // removals may have touched it.
        EventHandler.ExecuteEvent(Evt);

        Assert.Equal(new[] { "A" }, _calls);
        // Checks the lines of every log level, so not even an informational message is allowed for
        // a miss.
        Assert.Empty(_context.LogSink.Lines);
    }

    [Fact]
    public void Emptied_names_and_owners_leave_the_tables_and_come_back_fresh()
    {
        var owner = new object();
        var a = new Listener(_calls, "A");
        EventHandler.RegisterEvent(Evt, a.OnEvent);
        EventHandler.RegisterEvent(owner, Evt, a.OnEvent);
        EventHandler.RegisterEvent<int>(owner, Evt + "1", a.OnValue);
        // EventCount covers global names only, and OwnerCount counts owners rather than their
        // events: the owner has two events here but counts once.
        Assert.Equal((1, 1), (EventHandler.EventCount, EventHandler.OwnerCount));

        EventHandler.UnregisterEvent(Evt, a.OnEvent);
        EventHandler.UnregisterEvent(owner, Evt, a.OnEvent);
        // The global name is gone with its last listener, while the owner stays because its
        // one-argument event is still registered.
        Assert.Equal((0, 1), (EventHandler.EventCount, EventHandler.OwnerCount));
        EventHandler.UnregisterEvent<int>(owner, Evt + "1", a.OnValue);
        Assert.Equal(0, EventHandler.OwnerCount);

        EventHandler.ExecuteEvent(Evt);
        EventHandler.ExecuteEvent(owner, Evt);
        Assert.Empty(_calls);

        // Registering under the emptied name must work again and must not bring the old listener
        // back.
        var b = new Listener(_calls, "B");
        EventHandler.RegisterEvent(Evt, b.OnEvent);
        EventHandler.ExecuteEvent(Evt);
        Assert.Equal(new[] { "B" }, _calls);
    }

    [Fact]
    public void Owner_scopes_are_separate_from_each_other_and_from_the_global_scope()
    {
        var first = new object();
        var second = new object();
        EventHandler.RegisterEvent(first, Evt, Recorder("first"));
        EventHandler.RegisterEvent(second, Evt, Recorder("second"));
        // The same name is used in all three scopes, so only the scope can decide which recorder
        // runs.
        EventHandler.RegisterEvent(Evt, Recorder("global"));

        EventHandler.ExecuteEvent(first, Evt);
        Assert.Equal(new[] { "first" }, _calls);
        _calls.Clear();
        EventHandler.ExecuteEvent(Evt);
        Assert.Equal(new[] { "global" }, _calls);
    }

    [Fact]
    public void Owners_are_told_apart_by_identity_not_equality()
    {
        // Two equal strings built separately are distinct owners.
        object first = new string('k', 3);
        object second = new string('k', 3);
        EventHandler.RegisterEvent(first, Evt, Recorder("first"));

        EventHandler.ExecuteEvent(second, Evt);

        Assert.Empty(_calls);
    }

    [Fact]
    public void Registration_during_execution_waits_for_the_next_execution()
    {
        Action late = Recorder("late");
        // Declared before it is assigned because the lambda refers to itself in order to
        // unregister.
        Action registersLate = null;
        registersLate = () =>
        {
            _calls.Add("registrar");
            // Removing itself and adding another leaves the list the same length, so an execution
            // that walked the live list could run the new listener in the same pass.
            EventHandler.UnregisterEvent(Evt, registersLate);
            EventHandler.RegisterEvent(Evt, late);
        };
        EventHandler.RegisterEvent(Evt, Recorder("first"));
        EventHandler.RegisterEvent(Evt, registersLate);

        // The registrar is the latest registration and runs first; the listener it adds must stay
        // silent although the pass is not over.
        EventHandler.ExecuteEvent(Evt);
        Assert.Equal(new[] { "registrar", "first" }, _calls);

        _calls.Clear();
        EventHandler.ExecuteEvent(Evt);
        // The registrar has gone and the late listener is now the newest, so it runs ahead of the
        // first one.
        Assert.Equal(new[] { "late", "first" }, _calls);
    }

    [Fact]
    public void A_listener_that_unregisters_itself_while_running_does_not_skip_the_others()
    {
        // Assigned in a second step so that the lambda can pass its own delegate to
        // UnregisterEvent.
        Action selfRemoving = null;
        selfRemoving = () => { _calls.Add("B"); EventHandler.UnregisterEvent(Evt, selfRemoving); };
        EventHandler.RegisterEvent(Evt, Recorder("A"));
        EventHandler.RegisterEvent(Evt, selfRemoving);
        EventHandler.RegisterEvent(Evt, Recorder("C"));

        EventHandler.ExecuteEvent(Evt);
        EventHandler.ExecuteEvent(Evt);

        // The first pass runs C, B, A even though B leaves the list in the middle of it; the
        // second runs C, A.
        Assert.Equal(new[] { "C", "B", "A", "C", "A" }, _calls);
    }

    [Fact]
    public void A_returned_wrapper_is_the_next_one_handed_out_for_its_own_class_only()
    {
        var a = new Listener(_calls, "A");
        EventHandler.RegisterEvent<int>(Evt, a.OnValue);
        // Unregistering hands the wrapper back to the stack of its own class, where the next
        // request for that class finds it.
        EventHandler.UnregisterEvent<int>(Evt, a.OnValue);

        // Another wrapper class has its own stack (a shared one would hand the int wrapper out here and fail the cast);
        // the int one still holds its old callback until it is reused.
        Assert.NotNull(EventHandler.GetInvokable<InvokableAction<string>>());
        // Taking the wrapper out directly makes the reuse visible: it still matches the callback
        // from the registration that was just undone.
        var recycled = EventHandler.GetInvokable<InvokableAction<int>>();
        Assert.True(recycled.IsAction(a.OnValue));

        // Once returned, the wrapper is taken by the registration on the next line and bound to B.
        // The request after that must therefore get a different one, not a wrapper that is already
        // in use.
        EventHandler.ReturnInvokable(recycled);
        EventHandler.RegisterEvent<int>(Evt, new Listener(_calls, "B").OnValue);
        var next = EventHandler.GetInvokable<InvokableAction<int>>();
        Assert.NotSame(recycled, next);
        Assert.False(next.IsAction(a.OnValue));
    }

    [Fact]
    public void Game_reset_forgets_every_registration_and_spare_wrapper()
    {
        var a = new Listener(_calls, "A");
        EventHandler.RegisterEvent(Evt, a.OnEvent);
        // One global and one owner registration are made, so the reset has to empty both tables.
        EventHandler.RegisterEvent(new object(), Evt, a.OnEvent);
        // Keeps a reference to a wrapper that lies on the stack at reset, so that the last check
        // can tell whether the stack was emptied.
        var spare = EventHandler.GetInvokable<InvokableAction>();
        EventHandler.ReturnInvokable(spare);

        GameStatics.ResetAll();

        EventHandler.ExecuteEvent(Evt);
        Assert.Empty(_calls);
        Assert.Equal((0, 0), (EventHandler.EventCount, EventHandler.OwnerCount));
        // Without the reset the returned wrapper would be the next one handed out; a different
        // object means the spares were dropped.
        Assert.NotSame(spare, EventHandler.GetInvokable<InvokableAction>());
    }

    /// <summary>
    /// Binds one method of each listener interface to its event id and raises the events in another
    /// order than they were registered.
    /// </summary>
    [Fact]
    public void Listener_interfaces_receive_the_game_events()
    {
        var sink = new InterfaceListener(_calls);
        EventHandler.RegisterEvent<Data>(EventID.vorn_S_G, sink.OnStartGame);
        EventHandler.RegisterEvent(EventID.vorn_E_G, sink.OnEndGame);
        EventHandler.RegisterEvent<VORN_ENDGAME_STATE>(EventID.vorn_end_Stt, sink.OnSetEndState);
        EventHandler.RegisterEvent<Monster>(EventID.vorn_be_bitten_by_monster, sink.OnArrested);
        EventHandler.RegisterEvent(EventID.vorn_lose_mngame, sink.OnFailedMinigame);

        EventHandler.ExecuteEvent(EventID.vorn_S_G, new Data { LevelIndex = 4 });
        EventHandler.ExecuteEvent(EventID.vorn_end_Stt, VORN_ENDGAME_STATE.LOSE);
        EventHandler.ExecuteEvent(EventID.vorn_E_G);
        // The literal names must equal the ids used at registration, so this also pins the text of
        // those two constants. The type argument is given because it cannot be inferred from null.
        EventHandler.ExecuteEvent<Monster>("cbbbm", null);
        EventHandler.ExecuteEvent("lmng");

        Assert.Equal(new[] { "start 4", "end state LOSE", "end", "arrested", "failed" }, _calls);
    }

    /// <summary>
    /// Implements the interfaces with recorders only. OnArrested does not read its monster, which
    /// is why the test can pass null, while OnStartGame reads the level from its data and needs a
    /// real object.
    /// </summary>
    sealed class InterfaceListener : IStartGame, IEndGame, IEndState, IArrested, IFailedMinigame
    {
        readonly List<string> _calls;
        public InterfaceListener(List<string> calls) => _calls = calls;
        public void OnStartGame(Data data) => _calls.Add("start " + data.LevelIndex);
        public void OnEndGame() => _calls.Add("end");
        public void OnSetEndState(VORN_ENDGAME_STATE state) => _calls.Add("end state " + state);
        public void OnArrested(Monster monster) => _calls.Add("arrested");
        public void OnFailedMinigame() => _calls.Add("failed");
    }
}
