using Vorn.Engine;

namespace Vorn.Tests.Tweening;

/// <summary>Records the engine log for the length of a test.</summary>
internal sealed class LogRecorder : IDisposable
{
    public readonly MemoryLogSink Sink = new();

    public LogRecorder() => Log.AddSink(Sink);

    public void Dispose() => Log.RemoveSink(Sink);
}
