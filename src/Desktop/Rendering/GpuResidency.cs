namespace Vorn.Desktop;

/// <summary>The bookkeeping of a GPU cache: one entry per engine object (by reference) with its uploaded copy and the
/// version it was made from; entries not used for a while are freed through the owner's unload.</summary>
public sealed class GpuResidency<TKey, TGpu> where TKey : class
{
    public sealed class Entry
    {
        public required TGpu gpu;
        public int version;
        public int lastUsedFrame;
    }

    readonly Dictionary<TKey, Entry> _entries = new(ReferenceEqualityComparer.Instance as IEqualityComparer<TKey>);
    readonly List<TKey> _evict = new();
    readonly Action<TGpu> _unload;
    readonly int _evictAfterFrames;
    int _frame;

    public GpuResidency(int evictAfterFrames, Action<TGpu> unload)
    {
        _evictAfterFrames = evictAfterFrames;
        _unload = unload;
    }

    public int Count => _entries.Count;

    /// <summary>The entry of <paramref name="key"/>, made with <paramref name="upload"/> on first use; marked used
    /// this frame. The caller refreshes it when its version is stale.</summary>
    public Entry Use(TKey key, Func<TKey, TGpu> upload, int version)
    {
        if (!_entries.TryGetValue(key, out var entry))
        {
            entry = new Entry { gpu = upload(key), version = version };
            _entries[key] = entry;
        }
        entry.lastUsedFrame = _frame;
        return entry;
    }

    /// <summary>Call once per frame; frees entries not used for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % _evictAfterFrames != 0) return;
        foreach (var pair in _entries)
            if (_frame - pair.Value.lastUsedFrame > _evictAfterFrames) _evict.Add(pair.Key);
        for (int i = 0; i < _evict.Count; i++)
        {
            _unload(_entries[_evict[i]].gpu);
            _entries.Remove(_evict[i]);
        }
        _evict.Clear();
    }

    public void Clear()
    {
        foreach (var pair in _entries) _unload(pair.Value.gpu);
        _entries.Clear();
    }
}
