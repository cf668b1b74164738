using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Named analytics events. Every event goes to the platform's analytics sink, which queues it and writes it
/// off the main thread; the last few hundred names are also kept in memory for tests and the debug panel.</summary>
public static class AnalyticsManager
{
    const int Keep = 256;

    public const string m_Level_Start = "Level_Start_";
    public const string m_lose_level = "Level_Lose_";
    public const string m_Show_Inter = "Show_Inter_";
    public const string m_Fail_inter = "Fail_inter_";
    public const string m_Show_reward = "Show_reward_";
    public const string m_Fail_reward = "Fail_reward_";
    public const string Reward_click = "Reward_click";
    public const string Reward_Show = "Reward_Show";
    public const string Reward_fail = "Reward_fail";
    public const string Inter_Show = "Inter_Show";
    public const string Inter_fail = "Inter_fail";
    /// <summary>Keys of the once-only events already sent in this run.</summary>
    public static readonly List<string> Constraints = new();

    // Sized for all it keeps, so an event logged in play never grows it.
    static readonly List<string> s_Events = new(Keep);

    static AnalyticsManager() => GameStatics.Register(static () =>
    {
        s_Events.Clear();
        Constraints.Clear();
    });

    public static IReadOnlyList<string> Events => s_Events;

    public static void LogEvent(string eventName) => Send(eventName, null);

    public static void LogEvent(string eventName, string ParameterName, string ParameterValue) =>
        Send(eventName, new[] { new AnalyticsParameter(ParameterName, ParameterValue) });

    /// <summary>An event with a list of named parameters (the advertisement impression).</summary>
    public static void LogEvent(string eventName, AnalyticsParameter[] parameters) => Send(eventName, parameters);

    /// <summary>Sends <paramref name="EventName"/> the first time <paramref name="ConstraintExclusive"/> is seen in this run.</summary>
    public static void LogEventConstraint(string EventName, string ConstraintExclusive)
    {
        if (!Admit(ConstraintExclusive)) return;
        LogEvent(EventName);
    }

    public static void LogEventConstraint(string EventName, string ParameterName, string ParameterValue, string ConstraintExclusive)
    {
        if (!Admit(ConstraintExclusive)) return;
        LogEvent(EventName, ParameterName, ParameterValue);
    }

    static bool Admit(string key)
    {
        if (Constraints.Contains(key)) return false;
        Constraints.Add(key);
        return true;
    }

    static void Send(string name, AnalyticsParameter[] parameters)
    {
        Platform.Analytics.Send(name, parameters);
        if (s_Events.Count == Keep) s_Events.RemoveAt(0);
        s_Events.Add(name);
        Log.Info($"Analytics: {name}");
    }
}
