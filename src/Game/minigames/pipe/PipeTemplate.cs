/*
 * Builds the pipe puzzle's screen from authored data: Build makes one field and calls BuildBoard
 * for each of the four maps. BuildBoard sizes the tiles, makes the pieces, fills the remaining
 * cells with blank tiles, adds the two ports, and then hands the finished piece list to the
 * controller. CellCentre places pieces, blanks and ports alike, so they share one layout.
 * PipeSprites supplies the piece images, drawn in their unturned position from the same opening
 * masks that PipeSolver uses.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The four pipe boards as authored in <see cref="PipeBoards"/>, laid out as grids of tiles with the
/// inlet on the left and the outlet on the right.</summary>
public static class PipeTemplate
{
    const float MaxTile = 150f;
    static readonly Vector2 FieldSize = new(1000, 620);
    static readonly Color Rim = Color.FromRgb(0x2A2628);

    public static void Build(RectTransform root, PipePuzzle game)
    {
        var field = MinigameLook.Board(root.transform, new Vector2(1200, 900), "TURN THE PIPES",
            "Click or tap a piece to turn it  ·  arrows + Enter", out game.Status);
        MinigameLook.Say(game.Status, "Join the water from the left to the right", UiFactory.Dim);
        game.Map01 = BuildBoard(field, PipeBoards.Level01, game);
        game.Map02 = BuildBoard(field, PipeBoards.Level02, game);
        game.Map03 = BuildBoard(field, PipeBoards.Level03, game);
        game.Map04 = BuildBoard(field, PipeBoards.Tutorial, game);
    }

    static PipePuzzlerController BuildBoard(RectTransform field, PipeBoardData data, PipePuzzle game)
    {
        // The extra column leaves half a tile on each side for the ports. A board of 7 by 5 gets
        // min(150, 1000 / 8 = 125, 620 / 5 = 124) = 124.
        float tile = MathF.Min(MaxTile, MathF.Min(FieldSize.X / (data.Columns + 1), FieldSize.Y / data.Rows));
        var rt = UiFactory.Rect("Map_" + data.Name, field.transform, MinigameLook.Middle, Vector2.Zero,
            new Vector2(tile * data.Columns, tile * data.Rows));
        var board = rt.gameObject.AddComponent<PipePuzzlerController>();
        board.Game = game;
        board.Columns = data.Columns;
        board.Rows = data.Rows;
        board.InletRow = data.InletRow;
        board.OutletRow = data.OutletRow;
        var keys = new MinigameButtonKeys(rt.transform, data.Columns);
        var grid = new PipeItem[data.Columns, data.Rows];
        // Pieces are built in data order but stored by cell, so the loop below can list them in
        // reading order.
        for (int i = 0; i < data.Pieces.Length; i++) grid[data.Pieces[i].Column, data.Pieces[i].Row] = BuildPiece(rt, data.Pieces[i], tile, data);
        // Reading order, so the number keys and the arrows walk the board row by row; empty cells get a blank tile.
        for (int r = 0; r < data.Rows; r++)
            for (int c = 0; c < data.Columns; c++)
            {
                // The piece list skips empty cells but the keys get a button for each cell, so a
                // key's index is r * Columns + c: with 4 columns, column 1 of row 2 is 9.
                if (grid[c, r] != null) { board.ListPipeItem.Add(grid[c, r]); keys.Add(grid[c, r].btnRotate); }
                else keys.Add(BlankTile(rt, c, r, tile, data));
            }
        board.Inlet = Port(rt, "Inlet", data.InletRow, -1, tile, data);
        board.Outlet = Port(rt, "Outlet", data.OutletRow, data.Columns, tile, data);
        // Port paints both ends dry, so the inlet is recoloured here.
        board.Inlet.color = PipePuzzlerController.Wet;
        board.IndexCells();
        // Must follow the loops above, as the list is complete only then.
        for (int i = 0; i < board.ListPipeItem.Count; i++) board.ListPipeItem[i].Created(board);
        game.Keys[board] = keys;
        // The maps share the middle of the field and would overlap if left active.
        rt.gameObject.SetActive(false);
        return board;
    }

    /// <summary>
    /// Offsets are from the board's middle, with row 0 on top. With 4 columns and a tile of 150,
    /// column 0 is at x = -225 and column 3 at 225. Columns -1 and 4 are valid too and give the
    /// ports' places outside the board.
    /// </summary>
    static Vector2 CellCentre(int c, int r, float tile, PipeBoardData data) =>
        new((c - (data.Columns - 1) * 0.5f) * tile, ((data.Rows - 1) * 0.5f - r) * tile);

    static PipeItem BuildPiece(RectTransform board, PipePieceData data, float tile, PipeBoardData boardData)
    {
        var slot = UiFactory.Rect($"Cell{data.Column}_{data.Row}", board.transform, MinigameLook.Middle,
            CellCentre(data.Column, data.Row, tile, boardData), new Vector2(tile - 6, tile - 6));
        UiFactory.Image(slot, MinigameLook.Well);
        var rt = UiFactory.Rect("Piece", slot.transform, MinigameLook.Middle, Vector2.Zero, new Vector2(tile - 6, tile - 6));
        var image = UiFactory.Image(rt, PipePuzzlerController.Dry, raycast: true);
        image.sprite = PipeSprites.Of(data.Shape);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // A piece is shut only while it turns; it should not flicker then.
        var tint = button.colors;
        tint.disabledColor = Color.white;
        button.colors = tint;
        var piece = rt.gameObject.AddComponent<PipeItem>();
        piece.btnRotate = button;
        piece.Image = image;
        piece.Shape = data.Shape;
        piece.Column = data.Column;
        piece.Row = data.Row;
        piece.PIPE_TYPE = PipeOpenings.TypeOf(data.Shape);
        piece.InitEuler = data.StartZ;
        // Reads PIPE_TYPE, so that must be set first. A WinZ with no state for the type throws
        // here, while the board is being built.
        piece.WIN_STATE = PipeOpenings.StateOf(piece.PIPE_TYPE, data.WinZ).Value;
        return piece;
    }

    static Button BlankTile(RectTransform board, int c, int r, float tile, PipeBoardData data)
    {
        var slot = UiFactory.Rect($"Cell{c}_{r}", board.transform, MinigameLook.Middle, CellCentre(c, r, tile, data), new Vector2(tile - 6, tile - 6));
        UiFactory.Image(slot, Rim);
        var button = slot.gameObject.AddComponent<Button>();
        button.interactable = false;
        return button;
    }

    static Image Port(RectTransform board, string name, int row, int column, float tile, PipeBoardData data)
    {
        var centre = CellCentre(column, row, tile, data);
        // Pulls the port in until it touches the board. With 4 columns and a tile of 150, the
        // inlet moves from -375 to -337.5; being 75 wide, it ends at -300, the board's left edge.
        centre.X += column < 0 ? tile * 0.25f : -tile * 0.25f;
        var rt = UiFactory.Rect(name, board.transform, MinigameLook.Middle, centre, new Vector2(tile * 0.5f, tile * 0.34f));
        return UiFactory.Image(rt, PipePuzzlerController.Dry);
    }
}

/// <summary>The pipe sprites, painted once: a pale pipe with a dark rim on a clear ground, tinted by the board.</summary>
public static class PipeSprites
{
    /// <summary>
    /// White takes the board's tint unchanged, while the dark edge stays dark under it.
    /// </summary>
    static readonly Color Pipe = Color.FromRgb(0xFFFFFF);
    static readonly Color Edge = Color.FromRgb(0x303030);

    /// <summary>
    /// A shape without its own arm is drawn as a tee, so a new one needs an arm and a separate key.
    /// </summary>
    public static Sprite Of(PipeShape shape) => shape switch
    {
        PipeShape.Straight => IconPainter.Get("pipe_straight", t => Paint(t, PipeOpenings.AtZero(PipeShape.Straight))),
        PipeShape.Bend => IconPainter.Get("pipe_bend", t => Paint(t, PipeOpenings.AtZero(PipeShape.Bend))),
        _ => IconPainter.Get("pipe_tee", t => Paint(t, PipeOpenings.AtZero(PipeShape.Tee))),
    };

    /// <summary>
    /// The order matters: the wide dark shape goes down first and the narrower pale one covers its
    /// middle, leaving a rim of 0.34 - 0.24 = 0.10 on each side. Both run out to the open edges, so
    /// no rim closes an open end.
    /// </summary>
    static void Paint(Texture2D t, int open)
    {
        TexturePaint.FillShape(t, (u, v) => Arm(u, v, open, 0.34f), Edge);
        TexturePaint.FillShape(t, (u, v) => Arm(u, v, open, 0.24f), Pipe);
    }

    // Each open end is a bar from the centre to that edge; a round hub joins them.
    static bool Arm(float u, float v, int open, float half)
    {
        // The hub's radius is about 1.18 times the bar's half width (0.28 for a half of 0.24), so
        // it bulges slightly past the bars.
        if (u * u + v * v < half * half * 1.4f) return true;
        if ((open & PipeOpenings.N) != 0 && v >= 0 && MathF.Abs(u) < half) return true;
        if ((open & PipeOpenings.S) != 0 && v <= 0 && MathF.Abs(u) < half) return true;
        if ((open & PipeOpenings.E) != 0 && u >= 0 && MathF.Abs(v) < half) return true;
        if ((open & PipeOpenings.W) != 0 && u <= 0 && MathF.Abs(v) < half) return true;
        return false;
    }
}
