namespace Vorn.Engine;

/// <summary>One named parameter of an analytics event: a string or a number.</summary>
public readonly struct AnalyticsParameter
{
    public readonly string Name;
    public readonly string Text;
    public readonly double Number;
    public readonly bool IsNumber;

    public AnalyticsParameter(string name, string text) { Name = name; Text = text; Number = 0; IsNumber = false; }
    public AnalyticsParameter(string name, double number) { Name = name; Text = null; Number = number; IsNumber = true; }

    public override string ToString() => IsNumber ? $"{Name}={Number}" : $"{Name}={Text}";
}

/// <summary>Where analytics events go. <see cref="Send"/> never blocks: a sink queues and delivers off the main thread.</summary>
public interface IAnalyticsSink
{
    /// <param name="parameters">May be null; the sink keeps the array, so the caller must not reuse it.</param>
    void Send(string name, AnalyticsParameter[] parameters);
}

/// <summary>Keeps events in memory (tests, and runs that write no files).</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    public readonly List<(string name, AnalyticsParameter[] parameters)> Sent = new();

    public void Send(string name, AnalyticsParameter[] parameters) => Sent.Add((name, parameters));
}
