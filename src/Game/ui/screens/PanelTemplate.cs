using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The puzzle panel's look on the 1920×1080 canvas: a light shade that keeps the game view readable behind,
/// the play area where each minigame lays out its own framed board (up to 1360×900), the close button at the top right
/// beside the widest board and the skip button under it. Captions stay at 40 px or more, so they read at 1280×720.</summary>
public static class PanelTemplate
{
    /// <summary>The play area, above the row of the skip button.</summary>
    public static readonly Vector2 PlayAreaSize = new(1920f, 920f), PlayAreaOffset = new(0f, 70f);
    static readonly Color Shade = Color.FromRgb(0x000000, 0.45f);
    static readonly Color SkipFace = Color.FromRgb(0x2E5E2A, 0.95f);

    public static GameObject Build()
    {
        var (go, panel) = UiFactory.Screen<pfb_PanelPuzzllerGames>("pfb_PanelPuzzllerGames", 50);
        // The shade takes clicks that miss the board, so they do not reach the game's look control behind it.
        UiFactory.Image(UiFactory.Full("Shade", go.transform), Shade, raycast: true);
        var playArea = UiFactory.Rect("PlayArea", go.transform, new Vector2(0.5f, 0.5f), PlayAreaOffset, PlayAreaSize);
        MinigameScreens.Build(playArea, panel);

        panel.btnClose = UiFactory.Button("btnClose", go.transform, new Vector2(1f, 1f), new Vector2(-205f, -90f), new Vector2(110f, 110f), "X", 60, UiFactory.Blood);
        panel.btnClose.onClick.AddListener(panel.OnClickClose);
        var hint = UiFactory.Rect("CloseHint", go.transform, new Vector2(1f, 1f), new Vector2(-205f, -172f), new Vector2(160f, 44f));
        UiFactory.Label(hint, "Esc", 40, UiFactory.Dim);
        panel.btnSkip = UiFactory.Button("btnSkip", go.transform, new Vector2(0.5f, 0f), new Vector2(0f, 66f), new Vector2(520f, 100f), "SKIP  (WATCH AD)", 44, SkipFace);
        panel.btnSkip.onClick.AddListener(panel.OnClickSkip);
        go.SetActive(false);
        return go;
    }
}
