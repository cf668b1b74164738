/*
 * Searches depth first, with backtracking, for the turns that seal a board. The board overload
 * copies its pieces into Piece values and calls the main Solve, which maps cells to piece indexes
 * and starts Search.Run at piece 0. Run tries each turn of one piece, drops those that Fits
 * rejects, and recurses to the next piece. Once every piece is placed, AllReachFromInlet decides
 * whether the layout counts as a solution. The levels of the recursion share _z, _mask and _set,
 * indexed like the piece list.
 */
namespace Vorn.Game;

/// <summary>Finds the rotations that make a board's pieces one sealed pipe from the inlet to the outlet: every open
/// end meets another piece's open end (or the inlet or outlet), and every piece is on the water's way.</summary>
public static class PipeSolver
{
    /// <summary>One piece as the solver sees it: where it is and its shape.</summary>
    public readonly record struct Piece(int Column, int Row, PipeShape Shape);

    /// <summary>Up to <paramref name="limit"/> solutions, each the rotation (0, 90, 180, 270) of every piece in order.
    /// A straight piece is tried at 0 and 90 only, since a half turn does not change it.</summary>
    public static List<int[]> Solve(int columns, int rows, int inletRow, int outletRow, IReadOnlyList<Piece> pieces, int limit = 2)
    {
        // Holds the index of the piece in each cell. Empty cells need -1, because the 0 of a new
        // array would read as the first piece.
        var grid = new int[columns, rows];
        for (int c = 0; c < columns; c++)
            for (int r = 0; r < rows; r++) grid[c, r] = -1;
        for (int i = 0; i < pieces.Count; i++) grid[pieces[i].Column, pieces[i].Row] = i;
        var search = new Search(columns, rows, inletRow, outletRow, pieces, grid, limit);
        search.Run(0);
        return search.Solutions;
    }

    public static List<int[]> Solve(PipeBoardData board, int limit = 2)
    {
        var pieces = new Piece[board.Pieces.Length];
        for (int i = 0; i < pieces.Length; i++) pieces[i] = new Piece(board.Pieces[i].Column, board.Pieces[i].Row, board.Pieces[i].Shape);
        return Solve(board.Columns, board.Rows, board.InletRow, board.OutletRow, pieces, limit);
    }

    static readonly int[] Directions = { PipeOpenings.N, PipeOpenings.E, PipeOpenings.S, PipeOpenings.W };
    static readonly int[] AllTurns = { 0, 90, 180, 270 };
    static readonly int[] StraightTurns = { 0, 90 };

    sealed class Search
    {
        readonly int _columns, _rows, _inletRow, _outletRow, _limit;
        readonly IReadOnlyList<Piece> _pieces;
        readonly int[,] _grid;
        readonly int[] _z, _mask;
        readonly bool[] _set;
        public readonly List<int[]> Solutions = new();

        public Search(int columns, int rows, int inletRow, int outletRow, IReadOnlyList<Piece> pieces, int[,] grid, int limit)
        {
            (_columns, _rows, _inletRow, _outletRow, _pieces, _grid, _limit) = (columns, rows, inletRow, outletRow, pieces, grid, limit);
            _z = new int[pieces.Count];
            _mask = new int[pieces.Count];
            _set = new bool[pieces.Count];
        }

        public void Run(int index)
        {
            // Ends the whole search once enough solutions are found: with a limit of 2, a result
            // of one means the solution is unique.
            if (Solutions.Count >= _limit) return;
            if (index == _pieces.Count)
            {
                // The copy is needed because the search goes on overwriting _z after this.
                if (AllReachFromInlet()) Solutions.Add((int[])_z.Clone());
                return;
            }
            var piece = _pieces[index];
            var turns = piece.Shape == PipeShape.Straight ? StraightTurns : AllTurns;
            foreach (int z in turns)
            {
                int mask = PipeOpenings.At(piece.Shape, z);
                if (!Fits(piece, mask)) continue;
                _z[index] = z;
                _mask[index] = mask;
                _set[index] = true;
                Run(index + 1);
                // Marks the piece undecided again, so Fits ignores its old mask while earlier
                // pieces try other turns.
                _set[index] = false;
            }
        }

        /// <summary>
        /// Compares a piece only with neighbours already placed. Each join is still checked, when
        /// the later of its two pieces is placed.
        /// </summary>
        bool Fits(Piece p, int mask)
        {
            foreach (int d in Directions)
            {
                bool open = (mask & d) != 0;
                var (dc, dr) = PipeOpenings.Step(d);
                int c = p.Column + dc, r = p.Row + dr;
                if (c < 0 || c >= _columns || r < 0 || r >= _rows)
                {
                    // At the border an end must be open exactly at a port. With the inlet in row
                    // 1, the piece at column 0, row 1 must open west, and the one at column 0, row
                    // 0 must not.
                    bool port = (d == PipeOpenings.W && c < 0 && p.Row == _inletRow) || (d == PipeOpenings.E && c >= _columns && p.Row == _outletRow);
                    if (open != port) return false;
                    continue;
                }
                int other = _grid[c, r];
                if (other < 0) { if (open) return false; continue; }
                if (!_set[other]) continue;
                if (open != ((_mask[other] & PipeOpenings.Opposite(d)) != 0)) return false;
            }
            return true;
        }

        bool AllReachFromInlet()
        {
            int start = _grid[0, _inletRow];
            // Also rejects a board with no pieces, which reaches this check at once.
            if (start < 0) return false;
            var seen = new bool[_pieces.Count];
            var stack = new Stack<int>();
            stack.Push(start);
            seen[start] = true;
            int count = 0;
            while (stack.Count > 0)
            {
                int i = stack.Pop();
                count++;
                foreach (int d in Directions)
                {
                    // Looking at this piece's own openings is enough, since Fits has already
                    // matched them with the neighbour's.
                    if ((_mask[i] & d) == 0) continue;
                    var (dc, dr) = PipeOpenings.Step(d);
                    int c = _pieces[i].Column + dc, r = _pieces[i].Row + dr;
                    if (c < 0 || c >= _columns || r < 0 || r >= _rows) continue;
                    int j = _grid[c, r];
                    if (j >= 0 && !seen[j]) { seen[j] = true; stack.Push(j); }
                }
            }
            // A shortfall means some pieces are cut off: four bends in a closed ring pass Fits but
            // never get water.
            return count == _pieces.Count;
        }
    }
}
