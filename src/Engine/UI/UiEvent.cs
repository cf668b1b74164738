using System.Buffers;

namespace Vorn.Engine;

/// <summary>A list of callbacks with no arguments, such as a button's click.</summary>
/// <remarks>Listeners added or removed while the event runs take effect from the next run. A listener that throws is
/// logged and the others still run.</remarks>
public sealed class UiEvent
{
    readonly List<Action> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        if (listener != null) _listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        int n = _listeners.Count;
        if (n == 0) return;
        // A pooled snapshot keeps changes made by listeners out of this run, without allocating.
        var snapshot = ArrayPool<Action>.Shared.Rent(n);
        _listeners.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < n; i++) Run(snapshot[i]);
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            ArrayPool<Action>.Shared.Return(snapshot);
        }
    }

    static void Run(Action listener)
    {
        try { listener(); }
        catch (Exception e) { Log.Error($"UI event listener {listener.Method.Name} threw: {e}"); }
    }
}
