namespace Vorn.Engine;

/// <summary>One entry of the debug panel: a whole number to edit, or an action to run.</summary>
public sealed class DebugOption
{
    public string Category { get; init; }
    public Func<int> Get { get; init; }
    public Action<int> Set { get; init; }
    public Action Invoke { get; init; }
    public bool IsNumber => Get != null;
}

/// <summary>The options testers see in the debug panel, in the order they were added.</summary>
public static class DebugOptionRegistry
{
    static readonly List<DebugOption> s_Options = new();

    static DebugOptionRegistry() => EngineRuntime.OnReset += Clear;

    public static IReadOnlyList<DebugOption> Options => s_Options;

    public static void AddNumber(string category, Func<int> get, Action<int> set) =>
        s_Options.Add(new DebugOption { Category = category, Get = get, Set = set });

    public static void AddAction(string category, Action invoke) =>
        s_Options.Add(new DebugOption { Category = category, Invoke = invoke });

    public static void Clear() => s_Options.Clear();
}
