namespace Vorn.Engine;

/// <summary>Binary min-heap of cells keyed by estimated total cost, with decrease-key; sized once for the whole grid.</summary>
/// <remarks>Equal totals prefer the smaller remaining estimate, which keeps the search running straight at the goal.</remarks>
sealed class NavOpenHeap
{
    readonly int[] _cells;
    readonly float[] _total, _estimate;
    /// <summary>Heap slot of each cell while it is queued; only meaningful for cells queued in the current search.</summary>
    readonly int[] _slotOf;

    public int Count { get; private set; }

    public NavOpenHeap(int cellCount)
    {
        _cells = new int[cellCount];
        _total = new float[cellCount];
        _estimate = new float[cellCount];
        _slotOf = new int[cellCount];
    }

    public void Clear() => Count = 0;

    public void Push(int cell, float total, float estimate)
    {
        int slot = Count++;
        Place(slot, cell, total, estimate);
        SiftUp(slot);
    }

    /// <summary>Lowers the key of a cell that is queued.</summary>
    public void Decrease(int cell, float total, float estimate)
    {
        int slot = _slotOf[cell];
        Place(slot, cell, total, estimate);
        SiftUp(slot);
    }

    public int Pop()
    {
        int top = _cells[0];
        int last = --Count;
        if (last > 0)
        {
            Place(0, _cells[last], _total[last], _estimate[last]);
            SiftDown(0);
        }
        return top;
    }

    bool Less(int a, int b) => _total[a] < _total[b] || (_total[a] == _total[b] && _estimate[a] < _estimate[b]);

    void Place(int slot, int cell, float total, float estimate)
    {
        _cells[slot] = cell;
        _total[slot] = total;
        _estimate[slot] = estimate;
        _slotOf[cell] = slot;
    }

    void Swap(int a, int b)
    {
        int ca = _cells[a];
        float ta = _total[a], ea = _estimate[a];
        Place(a, _cells[b], _total[b], _estimate[b]);
        Place(b, ca, ta, ea);
    }

    void SiftUp(int slot)
    {
        while (slot > 0)
        {
            int parent = (slot - 1) >> 1;
            if (!Less(slot, parent)) return;
            Swap(slot, parent);
            slot = parent;
        }
    }

    void SiftDown(int slot)
    {
        while (true)
        {
            int left = 2 * slot + 1;
            if (left >= Count) return;
            int smallest = left + 1 < Count && Less(left + 1, left) ? left + 1 : left;
            if (!Less(smallest, slot)) return;
            Swap(slot, smallest);
            slot = smallest;
        }
    }
}
