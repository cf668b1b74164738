using System.Text.Json;

namespace Vorn.Engine;

/// <summary>An event waiting in a sink's queue: when it happened, its name and its parameters.</summary>
public readonly struct QueuedAnalyticsEvent
{
    public readonly DateTime TimeUtc;
    public readonly string Name;
    public readonly AnalyticsParameter[] Parameters;

    public QueuedAnalyticsEvent(DateTime timeUtc, string name, AnalyticsParameter[] parameters)
    {
        TimeUtc = timeUtc;
        Name = name;
        Parameters = parameters;
    }
}

/// <summary>One event as a JSON object: {"time": ISO-8601 UTC, "name": …, "parameters": {…}}.</summary>
public static class AnalyticsJson
{
    public static void Write(Utf8JsonWriter writer, in QueuedAnalyticsEvent e)
    {
        writer.WriteStartObject();
        writer.WriteString("time", e.TimeUtc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
        writer.WriteString("name", e.Name);
        writer.WriteStartObject("parameters");
        if (e.Parameters != null)
            foreach (var p in e.Parameters)
            {
                if (p.IsNumber) writer.WriteNumber(p.Name, p.Number);
                else writer.WriteString(p.Name, p.Text);
            }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }
}
