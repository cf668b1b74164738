/*
 * Measures that registering, executing and unregistering events costs no managed memory once the
 * event system is warm. A short run fills its tables and wrapper stacks, then a long run is
 * measured by the thread's allocation counter. The hit total proves that the listeners really ran.
 */
using Vorn.Game;
using EventHandler = Vorn.Game.EventHandler;

namespace Vorn.Tests.Core;

public sealed class EventHandlerAllocationTests : IDisposable
{
    const string NoArg = "alloc_no_arg";
    const string OneArg = "alloc_one_arg";
    const string TwoArgs = "alloc_two_args";
    const int Cycles = 1000;

    readonly CoreTestContext _context = new();
    readonly object _owner = new();
    int _hits;

    public void Dispose() => _context.Dispose();

    void OnEvent() => _hits++;
    void OnValue(int value) => _hits += value;
    void OnPair(int value, string text) => _hits += value;

    [Fact]
    public void Warm_register_unregister_and_execute_allocate_nothing()
    {
        // Delegates are made once: converting a method group per call would be the caller's allocation.
        Action onEvent = OnEvent;
        Action<int> onValue = OnValue;
        Action<int, string> onPair = OnPair;
        // A listener that stays keeps each name's list, as the game's long-lived screens and managers do.
        EventHandler.RegisterEvent(NoArg, () => { });
        EventHandler.RegisterEvent<int>(OneArg, _ => { });
        EventHandler.RegisterEvent(_owner, NoArg, () => { });
        EventHandler.RegisterEvent<int, string>(_owner, TwoArgs, (_, _) => { });

        // Ten unmeasured cycles let first-use allocations happen before the counter is read.
        RunCycles(onEvent, onValue, onPair, 10);
        // The counter covers this thread only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        RunCycles(onEvent, onValue, onPair, Cycles);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each cycle adds 1 for the plain event, 5 for the value, 1 for the owner's event and 1
        // for the pair, so 1010 cycles give 8080.
        Assert.Equal((Cycles + 10) * (1 + 5 + 1 + 1), _hits);
    }

    /// <summary>
    /// Each cycle removes what it registered, so the next starts from the same state; a leftover
    /// listener would raise the hits and make the lists grow.
    /// </summary>
    void RunCycles(Action onEvent, Action<int> onValue, Action<int, string> onPair, int cycles)
    {
        for (int i = 0; i < cycles; i++)
        {
            EventHandler.RegisterEvent(NoArg, onEvent);
            EventHandler.RegisterEvent(OneArg, onValue);
            EventHandler.RegisterEvent(_owner, NoArg, onEvent);
            EventHandler.RegisterEvent(_owner, TwoArgs, onPair);
            EventHandler.ExecuteEvent(NoArg);
            EventHandler.ExecuteEvent(OneArg, 5);
            EventHandler.ExecuteEvent(_owner, NoArg);
            EventHandler.ExecuteEvent(_owner, TwoArgs, 1, "x");
            EventHandler.UnregisterEvent(NoArg, onEvent);
            EventHandler.UnregisterEvent(OneArg, onValue);
            EventHandler.UnregisterEvent(_owner, NoArg, onEvent);
            EventHandler.UnregisterEvent(_owner, TwoArgs, onPair);
        }
    }
}
