using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Named analytics events. The service connection comes with the services; until then events are kept
/// in memory (the last few hundred) and written to the verbose log.</summary>
public static class AnalyticsManager
{
    const int Keep = 256;
    static readonly List<string> s_Events = new();

    static AnalyticsManager() => GameStatics.Register(() => s_Events.Clear());

    public static IReadOnlyList<string> Events => s_Events;

    public static void LogEvent(string name)
    {
        if (s_Events.Count == Keep) s_Events.RemoveAt(0);
        s_Events.Add(name);
        Log.Info("Analytics: " + name);
    }
}
