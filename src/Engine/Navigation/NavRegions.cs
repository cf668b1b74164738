using System.Numerics;

namespace Vorn.Engine;

/// <summary>Connected regions of walkable cells, so an unreachable goal is known without a search.</summary>
/// <remarks>
/// Built from runs (unbroken stretches of walkable cells along a row): runs touching in neighbouring rows are merged
/// with union-find. Four-neighbour connectivity equals what the path search can reach, since it never cuts a blocked
/// corner. Rebuilt lazily, at the first query after a door changed; buffers are sized once for the worst case.
/// </remarks>
sealed class NavRegions
{
    readonly int[] _runOf;
    readonly int[] _runRow, _runStart, _runEnd, _runRoot;
    int _runCount;
    int _version = -1;

    public NavRegions(int width, int depth)
    {
        _runOf = new int[width * depth];
        int maxRuns = (width + 1) / 2 * depth;
        _runRow = new int[maxRuns];
        _runStart = new int[maxRuns];
        _runEnd = new int[maxRuns];
        _runRoot = new int[maxRuns];
    }

    /// <summary>Region of a walkable cell (meaningless for a blocked one).</summary>
    public int RegionOf(int cell) => _runRoot[_runOf[cell]];

    public void Refresh(NavGrid grid)
    {
        if (_version == grid.Version) return;
        _version = grid.Version;
        _runCount = 0;
        int previousFirst = 0, previousEnd = 0;
        for (int z = 1; z < grid.depth - 1; z++)
        {
            int first = _runCount;
            AddRunsOfRow(grid, z);
            MergeWithRowBelow(previousFirst, previousEnd, first, _runCount);
            previousFirst = first;
            previousEnd = _runCount;
        }
        for (int r = 0; r < _runCount; r++) _runRoot[r] = Find(r);
    }

    void AddRunsOfRow(NavGrid grid, int z)
    {
        var rows = grid.bits.rows;
        int words = grid.bits.rowWords, rowBase = z * words, end = grid.width;
        int x = NextBit(rows, rowBase, words, 0, set: true);
        while (x < end)
        {
            int last = NextBit(rows, rowBase, words, x, set: false) - 1;
            int r = _runCount++;
            _runRow[r] = z;
            _runStart[r] = x;
            _runEnd[r] = last;
            _runRoot[r] = r;
            _runOf.AsSpan(z * grid.width + x, last - x + 1).Fill(r);
            x = NextBit(rows, rowBase, words, last + 1, set: true);
        }
    }

    /// <summary>Unites runs of this row with the runs of the row below that share a column (both lists are sorted).</summary>
    void MergeWithRowBelow(int belowFirst, int belowEnd, int first, int end)
    {
        int b = belowFirst, r = first;
        while (b < belowEnd && r < end)
        {
            if (_runStart[b] <= _runEnd[r] && _runStart[r] <= _runEnd[b]) Union(b, r);
            if (_runEnd[b] < _runEnd[r]) b++;
            else r++;
        }
    }

    int Find(int r)
    {
        while (_runRoot[r] != r)
        {
            _runRoot[r] = _runRoot[_runRoot[r]];
            r = _runRoot[r];
        }
        return r;
    }

    void Union(int a, int b)
    {
        a = Find(a);
        b = Find(b);
        if (a == b) return;
        if (a < b) _runRoot[b] = a;
        else _runRoot[a] = b;
    }

    /// <summary>The cell of <paramref name="region"/> whose centre is nearest to the point; -1 if the region is empty.</summary>
    public int NearestCellIn(NavGrid grid, int region, float px, float pz)
    {
        float cs = grid.cellSize;
        int column = (int)MathF.Floor((px - grid.originX) / cs);
        int best = -1;
        float bestSq = float.PositiveInfinity;
        for (int r = 0; r < _runCount; r++)
        {
            if (_runRoot[r] != region) continue;
            int x = Math.Clamp(column, _runStart[r], _runEnd[r]), z = _runRow[r];
            grid.CellCenter(x, z, out float cx, out float cz);
            float dSq = (cx - px) * (cx - px) + (cz - pz) * (cz - pz);
            if (dSq < bestSq) { bestSq = dSq; best = z * grid.width + x; }
        }
        return best;
    }

    /// <summary>First position at or after <paramref name="from"/> whose bit is set (or clear); past the row when none.</summary>
    static int NextBit(ulong[] bits, int rowBase, int words, int from, bool set)
    {
        int i = from >> 6;
        if (i >= words) return words << 6;
        ulong word = set ? bits[rowBase + i] : ~bits[rowBase + i];
        word &= ~0UL << (from & 63);
        while (word == 0)
        {
            if (++i >= words) return words << 6;
            word = set ? bits[rowBase + i] : ~bits[rowBase + i];
        }
        return (i << 6) + BitOperations.TrailingZeroCount(word);
    }
}
