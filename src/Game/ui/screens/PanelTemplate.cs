using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The puzzle panel's look on the 1920×1080 canvas: a light shade that keeps the game view readable behind,
/// a framed board with its title, the play area the minigames fill, the close button at the top right and the skip
/// button under the board. Captions stay at 40 px or more, so they read at 1280×720 (two thirds of that).</summary>
public static class PanelTemplate
{
    public static readonly Vector2 BoardSize = new(1280f, 960f);
    public static readonly Vector2 PlayAreaSize = new(1180f, 720f);
    static readonly Color Shade = Color.FromRgb(0x000000, 0.35f);
    static readonly Color Frame = Color.FromRgb(0x4A4F57, 0.95f);
    static readonly Color Board = Color.FromRgb(0x121418, 0.9f);
    static readonly Color PlayBack = Color.FromRgb(0x1B1F25, 0.95f);
    static readonly Color SkipFace = Color.FromRgb(0x2E5E2A, 0.95f);

    public static GameObject Build()
    {
        var (go, panel) = UiFactory.Screen<pfb_PanelPuzzllerGames>("pfb_PanelPuzzllerGames", 50);
        // The shade takes clicks that miss the board, so they do not reach the game's look control behind it.
        UiFactory.Image(UiFactory.Full("Shade", go.transform), Shade, raycast: true);
        var frame = UiFactory.Rect("Frame", go.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), BoardSize + new Vector2(8f, 8f));
        UiFactory.Image(frame, Frame);
        var board = UiFactory.Rect("Board", frame.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, BoardSize);
        UiFactory.Image(board, Board, raycast: true);
        var title = UiFactory.Rect("Title", board.transform, new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(900f, 80f));
        UiFactory.Label(title, "UNLOCK THE TABLET", 52, UiFactory.Ink, TextAnchor.MiddleCenter, bold: true);
        var playArea = UiFactory.Rect("PlayArea", board.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), PlayAreaSize);
        UiFactory.Image(playArea, PlayBack);
        MinigameScreens.Build(playArea, panel);

        panel.btnClose = UiFactory.Button("btnClose", board.transform, new Vector2(1f, 1f), new Vector2(-70f, -64f), new Vector2(96f, 96f), "X", 56, UiFactory.Blood);
        panel.btnClose.onClick.AddListener(panel.OnClickClose);
        var hint = UiFactory.Rect("CloseHint", board.transform, new Vector2(1f, 1f), new Vector2(-70f, -134f), new Vector2(160f, 40f));
        UiFactory.Label(hint, "Esc", 30, UiFactory.Dim);
        panel.btnSkip = UiFactory.Button("btnSkip", board.transform, new Vector2(0.5f, 0f), new Vector2(0f, 72f), new Vector2(460f, 96f), "SKIP  (WATCH AD)", 42, SkipFace);
        panel.btnSkip.onClick.AddListener(panel.OnClickSkip);
        go.SetActive(false);
        return go;
    }
}
