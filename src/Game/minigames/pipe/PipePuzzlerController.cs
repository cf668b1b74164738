/*
 * Runs one pipe board: it restarts the pieces, colours the water's path and tests for the win.
 * Enabling the board resets it, so showing it again starts it over. After each turn a PipeItem
 * calls ShowFlow, then IsWin. The two are separate: the flow follows open ends through the cell
 * grid, while the win asks only whether each piece stands in its winning state.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>One authored pipe board: its pieces, the water's inlet and outlet, and the win test after each turn.</summary>
public class PipePuzzlerController : Component
{
    /// <summary>
    /// Negative Z turns clockwise. PipeItem adds it to its angle, and StateOf knows only multiples
    /// of 90.
    /// </summary>
    public static Vector3 staticEuler = new(0, 0, -90);
    public List<PipeItem> ListPipeItem = new();
    /// <summary>The minigame that holds the board (set by the template).</summary>
    public PipePuzzle Game;
    public int Columns, Rows, InletRow, OutletRow;
    public Image Inlet, Outlet;

    public static readonly Color Dry = Color.FromRgb(0x8A8480);
    public static readonly Color Wet = Color.FromRgb(0x4FC3E8);

    PipeItem[,] _cells;
    readonly Stack<PipeItem> _flow = new();

    protected override void OnEnable() => Reset();

    public void Reset()
    {
        for (int i = 0; i < ListPipeItem.Count; i++) ListPipeItem[i].Reset();
        ShowFlow();
    }

    /// <summary>
    /// Level_04 marks no board in hand, which lets PipePuzzle.SetLv accept the next one.
    /// </summary>
    public bool IsWin()
    {
        for (int i = 0; i < ListPipeItem.Count; i++)
            if (!ListPipeItem[i].isRight) return false;
        Game.MinigameLevel = MinigameLevel.Level_04;
        MinigameOutcome.PlaySound(SoundType.WIN_MINIGAME);
        MinigameOutcome.Panel.CompleteGame();
        return true;
    }

    public PipeItem At(int column, int row) =>
        _cells != null && column >= 0 && row >= 0 && column < Columns && row < Rows ? _cells[column, row] : null;

    /// <summary>
    /// Needs Columns, Rows and the pieces' cells set first; until it runs, At returns null and no
    /// water flows.
    /// </summary>
    public void IndexCells()
    {
        _cells = new PipeItem[Columns, Rows];
        for (int i = 0; i < ListPipeItem.Count; i++) _cells[ListPipeItem[i].Column, ListPipeItem[i].Row] = ListPipeItem[i];
    }

    /// <summary>Colours the pieces the water reaches from the inlet, so each turn shows how far the pipe now runs.</summary>
    public void ShowFlow()
    {
        // Flood reads Wet as "already visited", so the old colours must go first.
        for (int i = 0; i < ListPipeItem.Count; i++) ListPipeItem[i].Image.color = Dry;
        bool outletReached = false;
        var first = At(0, InletRow);
        if (first != null && (first.Openings & PipeOpenings.W) != 0) Flood(first, ref outletReached);
        if (Outlet != null) Outlet.color = outletReached ? Wet : Dry;
    }

    void Flood(PipeItem start, ref bool outletReached)
    {
        _flow.Clear();
        start.Image.color = Wet;
        _flow.Push(start);
        while (_flow.Count > 0)
        {
            var piece = _flow.Pop();
            int open = piece.Openings;
            if (piece.Column == Columns - 1 && piece.Row == OutletRow && (open & PipeOpenings.E) != 0) outletReached = true;
            for (int d = PipeOpenings.N; d <= PipeOpenings.W; d <<= 1)
            {
                if ((open & d) == 0) continue;
                var (dc, dr) = PipeOpenings.Step(d);
                var next = At(piece.Column + dc, piece.Row + dr);
                // Water passes only where both ends meet: an east opening needs a west one next
                // door. Skipping wet pieces keeps a closed loop from running forever.
                if (next == null || next.Image.color == Wet || (next.Openings & PipeOpenings.Opposite(d)) == 0) continue;
                next.Image.color = Wet;
                _flow.Push(next);
            }
        }
    }
}
