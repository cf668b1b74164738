namespace Vorn.Engine;

/// <summary>
/// A* over 8-connected cells with the octile estimate, where a diagonal step needs both side cells free (no corner
/// cutting). Successors are pruned by jump points, which finds the same shortest paths while queuing far fewer cells.
/// </summary>
/// <remarks>
/// From a cell the search runs straight or diagonally until something makes a turn there worth trying: the goal, or a
/// blocked cell beside the previous one that opens beside this one (a "forced" neighbour). Only such cells enter the open
/// list. Every buffer is sized for the whole grid at bake time; cell state carries the number of the search that wrote
/// it, so a new search starts without clearing anything. The padding ring of blocked cells keeps every lookup in range.
/// </remarks>
sealed class NavAStar
{
    const float Diagonal = 1.41421356f;
    const float DiagonalExtra = Diagonal - 1f;

    struct CellState
    {
        public float cost;
        public int parent;
        public int search;
        public bool closed;
    }

    readonly CellState[] _cells;
    readonly NavOpenHeap _open;
    readonly int[] _jumpChain;
    int _search;
    // The grid of the search under way; empty before the first.
    byte[] _walk = Array.Empty<byte>();
    NavCellBits _bits = s_NoBits;
    static readonly NavCellBits s_NoBits = new(0, 0);
    int _width, _goal, _goalX, _goalZ;

    /// <summary>Cells of the last path found, start first, each next to the one before.</summary>
    public readonly int[] path;
    public int pathLength;
    /// <summary>Cells taken off the open list by the last search.</summary>
    public int expanded;
    /// <summary>Length of the last path found, in cells (a diagonal step counts √2).</summary>
    public float pathCost;

    public NavAStar(int cellCount)
    {
        _cells = new CellState[cellCount];
        _open = new NavOpenHeap(cellCount);
        _jumpChain = new int[cellCount];
        path = new int[cellCount];
    }

    /// <summary>Searches from one walkable cell to another.</summary>
    public bool Search(byte[] walk, NavCellBits bits, int width, int start, int goal)
    {
        BeginSearch(walk, bits, width, goal);
        Open(start, -1, 0f);
        while (_open.Count > 0)
        {
            int c = _open.Pop();
            if (c == goal)
            {
                pathCost = _cells[c].cost;
                TracePath(goal);
                return true;
            }
            _cells[c].closed = true;
            expanded++;
            ExpandJumpPoint(c);
        }
        pathLength = 0;
        pathCost = float.PositiveInfinity;
        return false;
    }

    void BeginSearch(byte[] walk, NavCellBits bits, int width, int goal)
    {
        if (++_search == int.MaxValue)
        {
            Array.Clear(_cells);
            _search = 1;
        }
        _open.Clear();
        expanded = 0;
        _walk = walk;
        _bits = bits;
        _width = width;
        _goal = goal;
        _goalZ = goal / width;
        _goalX = goal - _goalZ * width;
    }

    // ----- successors -----

    void ExpandJumpPoint(int c)
    {
        int parent = _cells[c].parent;
        if (parent < 0)
        {
            for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
                if (dx != 0 || dz != 0) TryJump(c, dx, dz);
            return;
        }
        Direction(parent, c, out int mx, out int mz);
        if (mx != 0 && mz != 0)
        {
            TryJump(c, mx, 0);
            TryJump(c, 0, mz);
            TryJump(c, mx, mz);
        }
        else if (mz == 0)
        {
            TryJump(c, mx, 0);
            for (int side = -1; side <= 1; side += 2)
                if (IsForced(c, -mx, side * _width)) { TryJump(c, 0, side); TryJump(c, mx, side); }
        }
        else
        {
            TryJump(c, 0, mz);
            for (int side = -1; side <= 1; side += 2)
                if (IsForced(c, -mz * _width, side)) { TryJump(c, side, 0); TryJump(c, side, mz); }
        }
    }

    /// <summary>The side cell of <paramref name="c"/> is free while the same side of the cell behind is blocked.</summary>
    bool IsForced(int c, int back, int side) => _walk[c + side] != 0 && _walk[c + back + side] == 0;

    void TryJump(int from, int dx, int dz)
    {
        int to = dx != 0 && dz != 0 ? JumpDiagonal(from, dx, dz) : JumpStraight(from, dx, dz);
        if (to >= 0) Relax(to, from, _cells[from].cost + Between(from, to));
    }

    /// <summary>Runs along a row (dz = 0) or a column (dx = 0), a word of cells at a time.</summary>
    int JumpStraight(int c, int dx, int dz)
    {
        int z = c / _width;
        return dz == 0 ? JumpAlongRow(c - z * _width, z, dx) : JumpAlongColumn(c - z * _width, z, dz);
    }

    int JumpAlongRow(int x, int z, int dx)
    {
        int goal = _goalZ == z ? _goalX : -1;
        int p = dx > 0 ? NavCellBits.JumpUp(_bits.rows, _bits.rowWords, z, x, goal) : NavCellBits.JumpDown(_bits.rows, _bits.rowWords, z, x, goal);
        return p < 0 ? -1 : z * _width + p;
    }

    int JumpAlongColumn(int x, int z, int dz)
    {
        int goal = _goalX == x ? _goalZ : -1;
        int p = dz > 0 ? NavCellBits.JumpUp(_bits.cols, _bits.colWords, x, z, goal) : NavCellBits.JumpDown(_bits.cols, _bits.colWords, x, z, goal);
        return p < 0 ? -1 : p * _width + x;
    }

    int JumpDiagonal(int c, int dx, int dz)
    {
        var walk = _walk;
        int stepZ = dz * _width;
        int z = c / _width, x = c - z * _width;
        while (true)
        {
            if (walk[c + dx] == 0 || walk[c + stepZ] == 0 || walk[c + dx + stepZ] == 0) return -1;
            c += dx + stepZ;
            x += dx;
            z += dz;
            if (c == _goal) return c;
            if (JumpAlongRow(x, z, dx) >= 0 || JumpAlongColumn(x, z, dz) >= 0) return c;
        }
    }

    // ----- open list -----

    void Relax(int n, int from, float cost)
    {
        ref var state = ref _cells[n];
        if (state.search != _search)
        {
            Open(n, from, cost);
            return;
        }
        if (state.closed || cost >= state.cost) return;
        state.cost = cost;
        state.parent = from;
        float h = Estimate(n);
        _open.Decrease(n, cost + h, h);
    }

    void Open(int cell, int parent, float cost)
    {
        ref var state = ref _cells[cell];
        state.search = _search;
        state.closed = false;
        state.cost = cost;
        state.parent = parent;
        float h = Estimate(cell);
        _open.Push(cell, cost + h, h);
    }

    float Estimate(int cell)
    {
        int z = cell / _width;
        return Octile(Math.Abs(cell - z * _width - _goalX), Math.Abs(z - _goalZ));
    }

    float Between(int a, int b)
    {
        int az = a / _width, bz = b / _width;
        return Octile(Math.Abs(a - az * _width - (b - bz * _width)), Math.Abs(az - bz));
    }

    static float Octile(int dx, int dz) => dx > dz ? dx + DiagonalExtra * dz : dz + DiagonalExtra * dx;

    void Direction(int from, int to, out int dx, out int dz)
    {
        int fz = from / _width, tz = to / _width;
        dx = Math.Sign(to - tz * _width - (from - fz * _width));
        dz = Math.Sign(tz - fz);
    }

    // ----- result -----

    /// <summary>Follows parents back from the goal, then fills in the straight or diagonal runs between jump points.</summary>
    void TracePath(int goal)
    {
        int jumps = 0;
        for (int c = goal; c >= 0; c = _cells[c].parent) _jumpChain[jumps++] = c;
        int n = 0;
        path[n++] = _jumpChain[jumps - 1];
        for (int i = jumps - 1; i > 0; i--)
        {
            int from = _jumpChain[i], to = _jumpChain[i - 1];
            Direction(from, to, out int dx, out int dz);
            int step = dx + dz * _width;
            for (int c = from + step; ; c += step)
            {
                path[n++] = c;
                if (c == to) break;
            }
        }
        pathLength = n;
    }
}
