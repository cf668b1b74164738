using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The shared frame of a minigame screen: a dark board with a rusty rim, a title above the play field, a
/// status line for feedback and a line of controls at the foot.</summary>
public static class MinigameLook
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Color Rim = Color.FromRgb(0x4A2A22, 0.95f);
    public static readonly Color BoardFace = Color.FromRgb(0x121014, 0.94f);
    public static readonly Color Well = Color.FromRgb(0x1C181C);
    public static readonly Color Right = Color.FromRgb(0x7FD17A);
    public static readonly Color Wrong = Color.FromRgb(0xE0473A);

    /// <summary>The board of a minigame, centred in its screen; returns the field that holds its play pieces.</summary>
    public static RectTransform Board(Transform root, Vector2 size, string title, string controls, out Text status)
    {
        var rim = UiFactory.Rect("Board", root, Middle, new Vector2(0, -10), size + new Vector2(12, 12));
        UiFactory.Image(rim, Rim, raycast: true);
        var board = UiFactory.Full("Face", rim.transform);
        board.sizeDelta = new Vector2(-12, -12);
        UiFactory.Image(board, BoardFace);
        var titleRt = UiFactory.Rect("Title", board.transform, new Vector2(0.5f, 1f), new Vector2(0, -48), new Vector2(size.X - 60, 64));
        UiFactory.Label(titleRt, title, 46, UiFactory.Ink, TextAnchor.MiddleCenter, bold: true);
        var statusRt = UiFactory.Rect("Status", board.transform, new Vector2(0.5f, 1f), new Vector2(0, -102), new Vector2(size.X - 60, 44));
        status = UiFactory.Label(statusRt, "", 34, UiFactory.Dim, TextAnchor.MiddleCenter);
        var keysRt = UiFactory.Rect("Controls", board.transform, new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(size.X - 60, 40));
        UiFactory.Label(keysRt, controls, 28, UiFactory.Dim, TextAnchor.MiddleCenter);
        var field = UiFactory.Rect("Field", board.transform, Middle, new Vector2(0, -22), new Vector2(size.X - 80, size.Y - 220));
        return field;
    }

    public static void Say(Text status, string text, Color color)
    {
        if (status == null) return;
        status.text = text;
        status.color = color;
    }
}
