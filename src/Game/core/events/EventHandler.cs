/*
 * Listeners are kept in lists by event name, one table for the global scope and one per owner.
 * Registering goes through Add, which fills a pooled wrapper and appends it; executing finds the
 * list with Listeners, casts its entries to the wrapper class selected by the type arguments and
 * invokes them; unregistering goes through Remove and RemoveFirst, which pool the wrapper again
 * and drop emptied lists. The scopes do not mix: an owner's event does not reach global listeners
 * of the same name. The tables and the pool are static state that ResetStatics clears together.
 */
namespace Vorn.Game;

/// <summary>The game's static, string-keyed event bus: a global scope and a scope per owner object.</summary>
/// <remarks>
/// Listeners run in reverse registration order (walked by index from the last). A registration made while an event
/// runs is appended behind the walk and waits for the next execution; a listener may unregister itself while it
/// runs, but not others of the same event (one that does cannot push the walk past the end, though others may be
/// skipped). Registering twice runs twice; unregistering removes the first match. Owners are matched by identity;
/// a string owner must be passed typed as object, or the global overloads read it as the event name.
/// Wrappers are recycled through one free stack per wrapper class, so once warm, registering and removing allocate
/// nothing beyond list growth, and executing allocates nothing. Argument types are not checked: every registration
/// and execution of a name must use the same types. Main thread only.
/// </remarks>
public static class EventHandler
{
    /// <summary>
    /// Names use the default string comparison, so they are case-sensitive.
    /// </summary>
    static readonly Dictionary<string, List<InvokableActionBase>> s_GlobalEventTable;
    /// <summary>
    /// Keys are strong references: an owner that leaves a listener registered stays reachable
    /// through this table until that listener is removed or the statics are reset.
    /// </summary>
    static readonly Dictionary<object, Dictionary<string, List<InvokableActionBase>>> s_EventTable;
    /// <summary>
    /// The key is the closed wrapper type, so InvokableAction&lt;int&gt; and
    /// InvokableAction&lt;string&gt; have separate stacks. Both scopes draw from the same stacks.
    /// </summary>
    static readonly Dictionary<Type, Stack<InvokableActionBase>> m_GenericPool;

    static EventHandler()
    {
        s_GlobalEventTable = new Dictionary<string, List<InvokableActionBase>>();
        // Owners are matched by identity, whatever their own Equals says.
        s_EventTable = new Dictionary<object, Dictionary<string, List<InvokableActionBase>>>(ReferenceEqualityComparer.Instance);
        m_GenericPool = new Dictionary<Type, Stack<InvokableActionBase>>();
        GameStatics.Register(ResetStatics);
    }

    /// <summary>Names with at least one global registration (an emptied name is removed).</summary>
    public static int EventCount => s_GlobalEventTable.Count;

    /// <summary>Owners with at least one registration (an emptied owner is removed, so it is not kept alive).</summary>
    public static int OwnerCount => s_EventTable.Count;

    // ----- wrapper pool -----

    /// <summary>A spare wrapper of class <typeparamref name="TWrapper"/>, or a new one when its stack is empty.</summary>
    public static TWrapper GetInvokable<TWrapper>() where TWrapper : InvokableActionBase, new()
    {
        // The cast holds because ReturnInvokable files a wrapper under the same type argument that
        // is used to look it up here.
        if (m_GenericPool.TryGetValue(typeof(TWrapper), out var stack) && stack.Count > 0) return (TWrapper)stack.Pop();
        return new TWrapper();
    }

    /// <summary>Gives a wrapper back; it keeps its old callback until it is handed out and initialised again.</summary>
    public static void ReturnInvokable<TWrapper>(TWrapper invokable) where TWrapper : InvokableActionBase
    {
        // The stack is chosen by the static type argument, not the runtime type. Passing a wrapper
        // typed as InvokableActionBase would file it where GetInvokable cannot find it.
        if (!m_GenericPool.TryGetValue(typeof(TWrapper), out var stack))
        {
            stack = new Stack<InvokableActionBase>();
            m_GenericPool.Add(typeof(TWrapper), stack);
        }
        // Nothing here detects a second return, so give a wrapper back once per registration;
        // otherwise two registrations could receive the same instance and overwrite each other's
        // callback.
        stack.Push(invokable);
    }

    // ----- shared steps -----

    static void Add<TWrapper, TAction>(Dictionary<string, List<InvokableActionBase>> table, string eventName, TAction action)
        where TWrapper : InvokableActionBase, IInvokableAction<TAction>, new()
        where TAction : Delegate
    {
        // Checked before a wrapper is taken, so a null action neither uses up a pooled wrapper nor
        // puts an entry in a list that would fail on execution.
        ArgumentNullException.ThrowIfNull(action);
        var wrapper = GetInvokable<TWrapper>();
        wrapper.Initialize(action);
        // Appending puts the newest listener last, and the execution walk starts there: after
        // registering A, B and C the list is A, B, C and the calls run C, B, A.
        if (table.TryGetValue(eventName, out var list)) list.Add(wrapper);
        else table.Add(eventName, new List<InvokableActionBase> { wrapper });
    }

    /// <summary>
    /// Only registration uses this creating lookup. Executing and unregistering use plain lookups,
    /// so asking about an unknown owner adds no entry. A null owner makes the dictionary throw
    /// ArgumentNullException.
    /// </summary>
    static Dictionary<string, List<InvokableActionBase>> OwnerTable(object obj)
    {
        if (!s_EventTable.TryGetValue(obj, out var table))
        {
            table = new Dictionary<string, List<InvokableActionBase>>();
            s_EventTable.Add(obj, table);
        }
        return table;
    }

    /// <summary>
    /// Returns the live list, not a copy, so changes made by a running listener are seen by the
    /// walk. Null means that nobody listens.
    /// </summary>
    static List<InvokableActionBase> Listeners(string eventName) =>
        s_GlobalEventTable.TryGetValue(eventName, out var list) ? list : null;

    /// <summary>
    /// Null covers both an unknown owner and a known owner without this name; there is no fallback
    /// to the global table.
    /// </summary>
    static List<InvokableActionBase> Listeners(object obj, string eventName) =>
        s_EventTable.TryGetValue(obj, out var table) && table.TryGetValue(eventName, out var list) ? list : null;

    static void Remove<TWrapper, TAction>(string eventName, TAction action)
        where TWrapper : InvokableActionBase, IInvokableAction<TAction>
        where TAction : Delegate
    {
        // An unknown name is ignored, so unregistering twice, or without having registered, does
        // no harm.
        if (!s_GlobalEventTable.TryGetValue(eventName, out var list)) return;
        // The list leaves the table once empty, even while an execution is still walking it. A
        // registration made after that, within the same event, starts a new list that the running
        // walk does not see.
        if (RemoveFirst<TWrapper, TAction>(list, action) && list.Count == 0) s_GlobalEventTable.Remove(eventName);
    }

    static void Remove<TWrapper, TAction>(object obj, string eventName, TAction action)
        where TWrapper : InvokableActionBase, IInvokableAction<TAction>
        where TAction : Delegate
    {
        if (!s_EventTable.TryGetValue(obj, out var table) || !table.TryGetValue(eventName, out var list)) return;
        // Goes on only when this call removed the last listener of the name; with no match, or
        // with listeners left, the tables stay as they are.
        if (!RemoveFirst<TWrapper, TAction>(list, action) || list.Count > 0) return;
        table.Remove(eventName);
        // The owner goes only with its last name: with listeners under "a" and "b", emptying "a"
        // keeps the owner for "b".
        if (table.Count == 0) s_EventTable.Remove(obj);
    }

    /// <summary>Removes the first registration of <paramref name="action"/>; later duplicates stay.</summary>
    static bool RemoveFirst<TWrapper, TAction>(List<InvokableActionBase> list, TAction action)
        where TWrapper : InvokableActionBase, IInvokableAction<TAction>
        where TAction : Delegate
    {
        for (int i = 0; i < list.Count; i++)
        {
            // The type test comes first because one list can hold wrappers of different arities or
            // argument types. An action with other type arguments than the registered one is
            // passed over, and its listener stays.
            if (list[i] is not TWrapper wrapper || !wrapper.IsAction(action)) continue;
            // A listener may remove itself while running: its delegate has already been read from
            // the wrapper, so reusing the wrapper for a new registration inside that call does not
            // disturb it.
            ReturnInvokable(wrapper);
            // Later entries move down one place. If B removes itself from A, B, C while the walk
            // is at index 1, C has already run and the walk goes on to A at index 0.
            list.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The dictionaries are emptied in place because the fields are readonly. Emptying the pool
    /// matters too: spare wrappers still hold their old callbacks, and through them the callbacks'
    /// targets.
    /// </summary>
    static void ResetStatics()
    {
        s_GlobalEventTable.Clear();
        s_EventTable.Clear();
        m_GenericPool.Clear();
    }

    // ----- global scope: no argument to five, and seven -----

    public static void RegisterEvent(string eventName, Action action) =>
        Add<InvokableAction, Action>(s_GlobalEventTable, eventName, action);

    /// <summary>
    /// Calls run synchronously, and an exception from a listener reaches the caller and ends the
    /// walk, so the remaining listeners are not called.
    /// </summary>
    public static void ExecuteEvent(string eventName)
    {
        var list = Listeners(eventName);
        if (list == null) return;
        // The bound is tested again at each step because a listener can shorten the list. If the
        // first of three callbacks removes all three, indexes 1 and 0 fail the test and nothing is
        // read past the end.
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) ((InvokableAction)list[i]).Invoke();
    }

    /// <summary>
    /// Matching uses delegate equality, so keep the delegate of a listener registered as a lambda
    /// in a field or variable and pass that one here.
    /// </summary>
    public static void UnregisterEvent(string eventName, Action action) => Remove<InvokableAction, Action>(eventName, action);

    public static void RegisterEvent<T1>(string eventName, Action<T1> action) =>
        Add<InvokableAction<T1>, Action<T1>>(s_GlobalEventTable, eventName, action);

    /// <summary>
    /// T1 is inferred from the argument's compile-time type. With an Action&lt;long&gt; registered,
    /// passing the literal 5 infers int, and the cast throws InvalidCastException; pass 5L or name
    /// the type argument.
    /// </summary>
    public static void ExecuteEvent<T1>(string eventName, T1 arg1)
    {
        var list = Listeners(eventName);
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) ((InvokableAction<T1>)list[i]).Invoke(arg1);
    }

    public static void UnregisterEvent<T1>(string eventName, Action<T1> action) => Remove<InvokableAction<T1>, Action<T1>>(eventName, action);

    public static void RegisterEvent<T1, T2>(string eventName, Action<T1, T2> action) =>
        Add<InvokableAction<T1, T2>, Action<T1, T2>>(s_GlobalEventTable, eventName, action);

    /// <summary>
    /// The arguments stay typed all the way to the callback, so value types are not boxed.
    /// </summary>
    public static void ExecuteEvent<T1, T2>(string eventName, T1 arg1, T2 arg2)
    {
        var list = Listeners(eventName);
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) ((InvokableAction<T1, T2>)list[i]).Invoke(arg1, arg2);
    }

    public static void UnregisterEvent<T1, T2>(string eventName, Action<T1, T2> action) => Remove<InvokableAction<T1, T2>, Action<T1, T2>>(eventName, action);

    public static void RegisterEvent<T1, T2, T3>(string eventName, Action<T1, T2, T3> action) =>
        Add<InvokableAction<T1, T2, T3>, Action<T1, T2, T3>>(s_GlobalEventTable, eventName, action);

    /// <summary>
    /// The order of the type arguments counts: a listener for int, string, int does not fit an
    /// execution with string, int, int.
    /// </summary>
    public static void ExecuteEvent<T1, T2, T3>(string eventName, T1 arg1, T2 arg2, T3 arg3)
    {
        var list = Listeners(eventName);
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) ((InvokableAction<T1, T2, T3>)list[i]).Invoke(arg1, arg2, arg3);
    }

    public static void UnregisterEvent<T1, T2, T3>(string eventName, Action<T1, T2, T3> action) => Remove<InvokableAction<T1, T2, T3>, Action<T1, T2, T3>>(eventName, action);

    public static void RegisterEvent<T1, T2, T3, T4>(string eventName, Action<T1, T2, T3, T4> action) =>
        Add<InvokableAction<T1, T2, T3, T4>, Action<T1, T2, T3, T4>>(s_GlobalEventTable, eventName, action);

    public static void ExecuteEvent<T1, T2, T3, T4>(string eventName, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        var list = Listeners(eventName);
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) ((InvokableAction<T1, T2, T3, T4>)list[i]).Invoke(arg1, arg2, arg3, arg4);
    }

    public static void UnregisterEvent<T1, T2, T3, T4>(string eventName, Action<T1, T2, T3, T4> action) => Remove<InvokableAction<T1, T2, T3, T4>, Action<T1, T2, T3, T4>>(eventName, action);

    public static void RegisterEvent<T1, T2, T3, T4, T5>(string eventName, Action<T1, T2, T3, T4, T5> action) =>
        Add<InvokableAction<T1, T2, T3, T4, T5>, Action<T1, T2, T3, T4, T5>>(s_GlobalEventTable, eventName, action);

    public static void ExecuteEvent<T1, T2, T3, T4, T5>(string eventName, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5)
    {
        var list = Listeners(eventName);
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) ((InvokableAction<T1, T2, T3, T4, T5>)list[i]).Invoke(arg1, arg2, arg3, arg4, arg5);
    }

    public static void UnregisterEvent<T1, T2, T3, T4, T5>(string eventName, Action<T1, T2, T3, T4, T5> action) => Remove<InvokableAction<T1, T2, T3, T4, T5>, Action<T1, T2, T3, T4, T5>>(eventName, action);

    public static void RegisterEvent<T1, T2, T3, T4, T5, T6, T7>(string eventName, Action<T1, T2, T3, T4, T5, T6, T7> action) =>
        Add<InvokableAction<T1, T2, T3, T4, T5, T6, T7>, Action<T1, T2, T3, T4, T5, T6, T7>>(s_GlobalEventTable, eventName, action);

    /// <summary>
    /// There is no global form with six arguments. A call with a name and six values compiles only
    /// if the first value is a string, and then it is read as an owner, an event name and five
    /// arguments.
    /// </summary>
    public static void ExecuteEvent<T1, T2, T3, T4, T5, T6, T7>(string eventName, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7)
    {
        var list = Listeners(eventName);
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) ((InvokableAction<T1, T2, T3, T4, T5, T6, T7>)list[i]).Invoke(arg1, arg2, arg3, arg4, arg5, arg6, arg7);
    }

    public static void UnregisterEvent<T1, T2, T3, T4, T5, T6, T7>(string eventName, Action<T1, T2, T3, T4, T5, T6, T7> action) => Remove<InvokableAction<T1, T2, T3, T4, T5, T6, T7>, Action<T1, T2, T3, T4, T5, T6, T7>>(eventName, action);

    // ----- owner scope: no argument to six -----

    public static void RegisterEvent(object obj, string eventName, Action action) =>
        Add<InvokableAction, Action>(OwnerTable(obj), eventName, action);

    /// <summary>
    /// With two strings, ExecuteEvent("door", "open") picks the global one-argument overload and
    /// runs "door" with "open" as its argument. Casting the first to object selects this one.
    /// </summary>
    public static void ExecuteEvent(object obj, string eventName)
    {
        var list = Listeners(obj, eventName);
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) ((InvokableAction)list[i]).Invoke();
    }

    /// <summary>
    /// Needs the same object that registered. A value type used as owner is boxed anew at each such
    /// call, so it would not be found again.
    /// </summary>
    public static void UnregisterEvent(object obj, string eventName, Action action) => Remove<InvokableAction, Action>(obj, eventName, action);

    public static void RegisterEvent<T1>(object obj, string eventName, Action<T1> action) =>
        Add<InvokableAction<T1>, Action<T1>>(OwnerTable(obj), eventName, action);

    public static void ExecuteEvent<T1>(object obj, string eventName, T1 arg1)
    {
        var list = Listeners(obj, eventName);
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) ((InvokableAction<T1>)list[i]).Invoke(arg1);
    }

    public static void UnregisterEvent<T1>(object obj, string eventName, Action<T1> action) => Remove<InvokableAction<T1>, Action<T1>>(obj, eventName, action);

    public static void RegisterEvent<T1, T2>(object obj, string eventName, Action<T1, T2> action) =>
        Add<InvokableAction<T1, T2>, Action<T1, T2>>(OwnerTable(obj), eventName, action);

    /// <summary>
    /// The list is looked up once, so the walk finishes on it even if a listener empties the owner
    /// and its table is dropped.
    /// </summary>
    public static void ExecuteEvent<T1, T2>(object obj, string eventName, T1 arg1, T2 arg2)
    {
        var list = Listeners(obj, eventName);
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) ((InvokableAction<T1, T2>)list[i]).Invoke(arg1, arg2);
    }

    public static void UnregisterEvent<T1, T2>(object obj, string eventName, Action<T1, T2> action) => Remove<InvokableAction<T1, T2>, Action<T1, T2>>(obj, eventName, action);

    public static void RegisterEvent<T1, T2, T3>(object obj, string eventName, Action<T1, T2, T3> action) =>
        Add<InvokableAction<T1, T2, T3>, Action<T1, T2, T3>>(OwnerTable(obj), eventName, action);

    public static void ExecuteEvent<T1, T2, T3>(object obj, string eventName, T1 arg1, T2 arg2, T3 arg3)
    {
        var list = Listeners(obj, eventName);
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) ((InvokableAction<T1, T2, T3>)list[i]).Invoke(arg1, arg2, arg3);
    }

    public static void UnregisterEvent<T1, T2, T3>(object obj, string eventName, Action<T1, T2, T3> action) => Remove<InvokableAction<T1, T2, T3>, Action<T1, T2, T3>>(obj, eventName, action);

    public static void RegisterEvent<T1, T2, T3, T4>(object obj, string eventName, Action<T1, T2, T3, T4> action) =>
        Add<InvokableAction<T1, T2, T3, T4>, Action<T1, T2, T3, T4>>(OwnerTable(obj), eventName, action);

    /// <summary>
    /// An owner without listeners for this name is a normal case and the call simply returns, so
    /// senders need not check first.
    /// </summary>
    public static void ExecuteEvent<T1, T2, T3, T4>(object obj, string eventName, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        var list = Listeners(obj, eventName);
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) ((InvokableAction<T1, T2, T3, T4>)list[i]).Invoke(arg1, arg2, arg3, arg4);
    }

    public static void UnregisterEvent<T1, T2, T3, T4>(object obj, string eventName, Action<T1, T2, T3, T4> action) => Remove<InvokableAction<T1, T2, T3, T4>, Action<T1, T2, T3, T4>>(obj, eventName, action);

    public static void RegisterEvent<T1, T2, T3, T4, T5>(object obj, string eventName, Action<T1, T2, T3, T4, T5> action) =>
        Add<InvokableAction<T1, T2, T3, T4, T5>, Action<T1, T2, T3, T4, T5>>(OwnerTable(obj), eventName, action);

    public static void ExecuteEvent<T1, T2, T3, T4, T5>(object obj, string eventName, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5)
    {
        var list = Listeners(obj, eventName);
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) ((InvokableAction<T1, T2, T3, T4, T5>)list[i]).Invoke(arg1, arg2, arg3, arg4, arg5);
    }

    public static void UnregisterEvent<T1, T2, T3, T4, T5>(object obj, string eventName, Action<T1, T2, T3, T4, T5> action) => Remove<InvokableAction<T1, T2, T3, T4, T5>, Action<T1, T2, T3, T4, T5>>(obj, eventName, action);

    public static void RegisterEvent<T1, T2, T3, T4, T5, T6>(object obj, string eventName, Action<T1, T2, T3, T4, T5, T6> action) =>
        Add<InvokableAction<T1, T2, T3, T4, T5, T6>, Action<T1, T2, T3, T4, T5, T6>>(OwnerTable(obj), eventName, action);

    /// <summary>
    /// Adding another arity takes a matching wrapper class plus the register, execute and
    /// unregister methods, all three using that same class.
    /// </summary>
    public static void ExecuteEvent<T1, T2, T3, T4, T5, T6>(object obj, string eventName, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6)
    {
        var list = Listeners(obj, eventName);
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) ((InvokableAction<T1, T2, T3, T4, T5, T6>)list[i]).Invoke(arg1, arg2, arg3, arg4, arg5, arg6);
    }

    public static void UnregisterEvent<T1, T2, T3, T4, T5, T6>(object obj, string eventName, Action<T1, T2, T3, T4, T5, T6> action) => Remove<InvokableAction<T1, T2, T3, T4, T5, T6>, Action<T1, T2, T3, T4, T5, T6>>(obj, eventName, action);
}
