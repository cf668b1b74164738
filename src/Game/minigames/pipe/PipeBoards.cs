namespace Vorn.Game;

/// <summary>One authored piece: its cell, its shape, the rotation that connects it and the one it starts at.</summary>
public readonly record struct PipePieceData(int Column, int Row, PipeShape Shape, int WinZ, int StartZ);

/// <summary>An authored board: a grid with the water coming in on the left of one row and out on the right of another.</summary>
public sealed record PipeBoardData(string Name, int Columns, int Rows, int InletRow, int OutletRow, PipePieceData[] Pieces);

/// <summary>The four authored boards: the three grades and the tutorial.</summary>
/// <remarks>Each board is written as the pipe's path from the inlet to the outlet with, per piece, how many taps
/// away from its place it starts (1 to 3; a straight piece only 1 or 3, since two taps bring it back).</remarks>
public static class PipeBoards
{
    public static readonly PipeBoardData Tutorial = FromPath("Tutorial", 2, 2, 0, 1,
        new (int, int)[] { (0, 0), (0, 1), (1, 1) },
        new[] { 1, 2, 1 });

    public static readonly PipeBoardData Level01 = FromPath("Level01", 3, 3, 0, 2,
        new (int, int)[] { (0, 0), (1, 0), (2, 0), (2, 1), (1, 1), (0, 1), (0, 2), (1, 2), (2, 2) },
        new[] { 1, 3, 2, 1, 3, 2, 1, 1, 3 });

    public static readonly PipeBoardData Level02 = FromPath("Level02", 4, 3, 1, 0,
        new (int, int)[] { (0, 1), (0, 2), (1, 2), (2, 2), (3, 2), (3, 1), (2, 1), (1, 1), (1, 0), (2, 0), (3, 0) },
        new[] { 2, 1, 3, 1, 3, 2, 1, 2, 3, 1, 1 });

    public static readonly PipeBoardData Level03 = FromPath("Level03", 5, 4, 3, 0,
        new (int, int)[]
        {
            (0, 3), (1, 3), (1, 2), (0, 2), (0, 1), (0, 0), (1, 0), (2, 0), (2, 1), (2, 2), (2, 3), (3, 3), (4, 3),
            (4, 2), (3, 2), (3, 1), (4, 1), (4, 0),
        },
        new[] { 1, 2, 3, 1, 3, 2, 1, 3, 1, 3, 2, 1, 3, 2, 1, 1, 2, 3 });

    public static IEnumerable<PipeBoardData> All => new[] { Level01, Level02, Level03, Tutorial };

    /// <summary>Lays pieces along a path of cells: each piece joins the cell before it to the cell after it.</summary>
    public static PipeBoardData FromPath(string name, int columns, int rows, int inletRow, int outletRow, (int c, int r)[] path, int[] tapsAway)
    {
        if (path.Length != tapsAway.Length) throw new ArgumentException($"Board {name}: {path.Length} cells but {tapsAway.Length} start offsets.");
        var pieces = new PipePieceData[path.Length];
        for (int i = 0; i < path.Length; i++)
        {
            int from = i == 0 ? PipeOpenings.W : Direction(path[i], path[i - 1], name);
            int to = i == path.Length - 1 ? PipeOpenings.E : Direction(path[i], path[i + 1], name);
            var (shape, z) = PieceJoining(from | to);
            int taps = tapsAway[i];
            if (taps < 1 || taps > 3 || (shape == PipeShape.Straight && taps == 2))
                throw new ArgumentException($"Board {name}: piece {i} would start in its place ({taps} taps away).");
            // A tap turns -90, so a piece that needs k taps starts k quarter turns counter-clockwise of its place.
            pieces[i] = new PipePieceData(path[i].c, path[i].r, shape, z, PipeOpenings.Normalize(z + 90 * taps));
        }
        return new PipeBoardData(name, columns, rows, inletRow, outletRow, pieces);
    }

    static int Direction((int c, int r) from, (int c, int r) to, string name) => (to.c - from.c, to.r - from.r) switch
    {
        (0, -1) => PipeOpenings.N,
        (0, 1) => PipeOpenings.S,
        (1, 0) => PipeOpenings.E,
        (-1, 0) => PipeOpenings.W,
        _ => throw new ArgumentException($"Board {name}: cells {from} and {to} are not neighbours."),
    };

    static (PipeShape, int) PieceJoining(int mask)
    {
        foreach (var shape in new[] { PipeShape.Straight, PipeShape.Bend })
            for (int z = 0; z < 360; z += 90)
                if (PipeOpenings.At(shape, z) == mask) return (shape, z == 180 && shape == PipeShape.Straight ? 0 : z == 270 && shape == PipeShape.Straight ? 90 : z);
        throw new ArgumentException($"No piece joins the ends {mask}.");
    }
}
