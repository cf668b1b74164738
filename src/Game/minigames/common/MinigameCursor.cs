using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The keyboard and gamepad selection of a minigame: a frame over one of its targets, moved on a grid.</summary>
/// <remarks>Hidden until the first arrow press, so mouse and touch players never see it.</remarks>
public sealed class MinigameCursor
{
    readonly List<RectTransform> _targets = new();
    readonly RectTransform _frame;
    int _columns = 1;

    public int Index { get; private set; }
    public bool Shown => _frame.gameObject.activeSelf;

    public MinigameCursor(Transform parent)
    {
        _frame = UiFactory.Rect("Selection", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        Bar("Top", new Vector2(0, 1), new Vector2(1, 1));
        Bar("Bottom", new Vector2(0, 0), new Vector2(1, 0));
        Bar("Left", new Vector2(0, 0), new Vector2(0, 1));
        Bar("Right", new Vector2(1, 0), new Vector2(1, 1));
        _frame.gameObject.SetActive(false);
    }

    const float Thickness = 8f;

    void Bar(string name, Vector2 min, Vector2 max)
    {
        var rt = UiFactory.Rect(name, _frame.transform, min, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = min;
        rt.anchorMax = max;
        rt.sizeDelta = new Vector2(min.X == max.X ? Thickness : 0f, min.Y == max.Y ? Thickness : 0f);
        UiFactory.Image(rt, Color.FromRgb(0xFFD27A));
    }

    /// <summary>Replaces the targets (row by row, <paramref name="columns"/> wide) and hides the frame.</summary>
    public void SetTargets(IReadOnlyList<RectTransform> targets, int columns)
    {
        _targets.Clear();
        for (int i = 0; i < targets.Count; i++) _targets.Add(targets[i]);
        _columns = Math.Max(1, columns);
        Index = 0;
        Hide();
    }

    public void Hide() => _frame.gameObject.SetActive(false);

    public RectTransform Selected => _targets.Count == 0 ? null : _targets[Index];

    /// <summary>Moves by one step (showing the frame first if hidden); stays put at an edge or on a hidden target.</summary>
    public void Step(int dx, int dy)
    {
        if (_targets.Count == 0) return;
        if (!Shown) { Show(); return; }
        int col = Index % _columns + dx, row = Index / _columns + dy;
        int next = row * _columns + col;
        if (col < 0 || col >= _columns || row < 0 || next >= _targets.Count || next < 0) return;
        if (!_targets[next].gameObject.activeInHierarchy) return;
        Index = next;
    }

    /// <summary>Puts the frame on a target picked directly (a number key), showing it.</summary>
    public void Select(int index)
    {
        if (index < 0 || index >= _targets.Count) return;
        Index = index;
        Show();
    }

    void Show()
    {
        if (!_targets[Index].gameObject.activeInHierarchy) Index = FirstShown();
        _frame.gameObject.SetActive(true);
        _frame.transform.SetAsLastSibling();
    }

    int FirstShown()
    {
        for (int i = 0; i < _targets.Count; i++)
            if (_targets[i].gameObject.activeInHierarchy) return i;
        return 0;
    }

    /// <summary>Keeps the frame over the selected target (call each frame while shown).</summary>
    public void Follow()
    {
        if (!Shown || _targets.Count == 0) return;
        var target = _targets[Index];
        var r = target.GetScreenRect();
        _frame.position = RectTransformUtility.ScreenToWorldPoint(r.center);
        float scale = Canvas.ScaleFactorFor(Input.screenWidth, Input.screenHeight);
        _frame.sizeDelta = new Vector2(r.width / scale + 24f, r.height / scale + 24f);
    }
}
