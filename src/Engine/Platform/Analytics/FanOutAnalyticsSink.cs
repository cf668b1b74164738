/*
 * Calls its sinks in array order on the caller's thread, for sending and disposal alike.
 */
namespace Vorn.Engine;

/// <summary>Hands every event to each of several sinks.</summary>
public sealed class FanOutAnalyticsSink : IAnalyticsSink, IDisposable
{
    readonly IAnalyticsSink[] _sinks;

    public FanOutAnalyticsSink(params IAnalyticsSink[] sinks) { _sinks = sinks; }

    public IReadOnlyList<IAnalyticsSink> Sinks => _sinks;

    public void Send(string name, AnalyticsParameter[] parameters)
    {
        // The sinks all keep the same array instance, so none may change it.
        for (int i = 0; i < _sinks.Length; i++) _sinks[i].Send(name, parameters);
    }

    public void Dispose()
    {
        // Sinks that are not disposable, like MemoryAnalyticsSink, are skipped.
        foreach (var s in _sinks) (s as IDisposable)?.Dispose();
    }
}
