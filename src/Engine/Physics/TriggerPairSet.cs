namespace Vorn.Engine;

/// <summary>The overlapping pairs of one step, in detection order, with lookup by pair key.</summary>
internal sealed class TriggerPairSet
{
    // Room for a busy scene from the start: a set that grows does so mid-play, when movers first crowd together.
    public const int InitialCapacity = 256;
    readonly List<TriggerPair> _pairs = new(InitialCapacity);
    readonly Dictionary<long, int> _index = new(InitialCapacity);

    public int Count => _pairs.Count;
    public TriggerPair this[int i] => _pairs[i];

    public void Add(in TriggerPair pair)
    {
        if (_index.TryAdd(pair.key, _pairs.Count)) _pairs.Add(pair);
    }

    public bool TryGet(long key, out TriggerPair pair)
    {
        if (_index.TryGetValue(key, out int i)) { pair = _pairs[i]; return true; }
        pair = default;
        return false;
    }

    public void Clear()
    {
        _pairs.Clear();
        _index.Clear();
    }
}
