using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Plays the pipe board by eye: reads the pieces' shapes and cells, works out the one sealed way from the
/// inlet to the outlet, and taps each piece until it stands that way.</summary>
public sealed class AutopilotPipes
{
    PipePuzzlerController _board;
    int[] _goal;

    public void Reset()
    {
        _board = null;
        _goal = null;
    }

    public void Step(PipePuzzle game, AutopilotPointer pointer)
    {
        var board = game.Shown;
        if (board == null || pointer.Busy) return;
        if (board != _board) Plan(board);
        if (_goal == null) return;
        var pieces = board.ListPipeItem;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (!p.btnRotate.interactable || Stands(p, _goal[i])) continue;
            pointer.Click(AutopilotPointer.CentreOf(p.Image.rectTransform));
            return;
        }
    }

    void Plan(PipePuzzlerController board)
    {
        _board = board;
        var seen = new PipeSolver.Piece[board.ListPipeItem.Count];
        for (int i = 0; i < seen.Length; i++)
        {
            var p = board.ListPipeItem[i];
            seen[i] = new PipeSolver.Piece(p.Column, p.Row, p.Shape);
        }
        var ways = PipeSolver.Solve(board.Columns, board.Rows, board.InletRow, board.OutletRow, seen, 1);
        _goal = ways.Count > 0 ? ways[0] : null;
        if (_goal == null) Log.Warning("Autopilot sees no way through the pipe board " + board.gameObject.name);
    }

    // What the eye sees: the piece's drawn angle; a straight looks the same half a turn on.
    static bool Stands(PipeItem p, int goal)
    {
        int z = PipeOpenings.Normalize((int)MathF.Round(p.Image.rectTransform.localRotationZ));
        int step = p.Shape == PipeShape.Straight ? 180 : 360;
        return (z - goal) % step == 0;
    }
}
