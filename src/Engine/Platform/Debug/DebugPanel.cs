namespace Vorn.Engine;

/// <summary>The testers' panel over the game: F1 opens and closes it; Up and Down choose an option; Left and Right
/// change a number by 1 (10 with Shift), digit keys type one and Backspace removes a digit; Enter runs an action.
/// While open it takes the keyboard and the host holds the game still.</summary>
public sealed class DebugPanel
{
    static readonly Color Back = new(0.04f, 0.04f, 0.05f, 0.88f);
    static readonly Color Chosen = new(1f, 0.74f, 0.28f, 0.25f);
    static readonly Color Ink = new(0.92f, 0.9f, 0.86f, 1f);
    static readonly Color Dim = new(0.92f, 0.9f, 0.86f, 0.55f);

    string[] _lines = Array.Empty<string>();
    int _linesFor = -1;

    public bool IsOpen { get; private set; }
    public int Selected { get; private set; }

    /// <summary>Handles this frame's keys; true when the panel took the keyboard.</summary>
    public bool Update()
    {
        if (Input.GetKeyDown(Key.F1))
        {
            IsOpen = !IsOpen;
            _linesFor = -1;
            return true;
        }
        var options = DebugOptionRegistry.Options;
        if (!IsOpen || options.Count == 0) return IsOpen;
        if (Input.GetKeyDown(Key.Down)) Move(1, options.Count);
        if (Input.GetKeyDown(Key.Up)) Move(-1, options.Count);
        Selected = Math.Clamp(Selected, 0, options.Count - 1);
        var option = options[Selected];
        if (option.IsNumber) EditNumber(option);
        else if (Input.GetKeyDown(Key.Enter)) Run(option);
        return true;
    }

    void Move(int by, int count)
    {
        Selected = (Selected + by + count) % count;
        _linesFor = -1;
    }

    void EditNumber(DebugOption option)
    {
        int value = option.Get();
        int step = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? 10 : 1;
        if (Input.GetKeyDown(Key.Right)) value += step;
        if (Input.GetKeyDown(Key.Left)) value -= step;
        if (Input.GetKeyDown(Key.Backspace)) value /= 10;
        for (int d = 0; d <= 9; d++)
            if (Input.GetKeyDown(Key.Alpha0 + d) && Math.Abs((long)value) < 100_000_000) value = value * 10 + (value < 0 ? -d : d);
        if (value == option.Get()) return;
        option.Set(value);
        _linesFor = -1;
    }

    void Run(DebugOption option)
    {
        try { option.Invoke(); }
        catch (Exception e) { Log.Error($"Debug option '{option.Category}' failed: {e}"); }
        _linesFor = -1;
    }

    /// <summary>Appends the panel's commands when open.</summary>
    public void Append(List<UiDrawCommand> list, int width, int height)
    {
        if (!IsOpen) return;
        var options = DebugOptionRegistry.Options;
        RefreshLines(options);
        float s = height / 720f, row = 30 * s, top = 20 * s, left = 20 * s, w = 520 * s;
        list.Add(new UiDrawCommand { kind = UiDrawKind.Quad, rect = new Rect(left, top, w, row * (options.Count + 2) + 10 * s), color = Back });
        Text(list, new Rect(left + 12 * s, top + 4 * s, w, row), "Debug  ·  F1 closes  ·  Up/Down choose  ·  Left/Right, 0-9 edit  ·  Enter runs", 16 * s, Dim);
        for (int i = 0; i < options.Count; i++)
        {
            var r = new Rect(left, top + row * (i + 1) + 6 * s, w, row);
            if (i == Selected) list.Add(new UiDrawCommand { kind = UiDrawKind.Quad, rect = r, color = Chosen });
            Text(list, new Rect(r.x + 12 * s, r.y, r.width - 24 * s, r.height), _lines[i], 19 * s, options[i].IsNumber ? Ink : Dim);
        }
    }

    void RefreshLines(IReadOnlyList<DebugOption> options)
    {
        // The texts change only when something was edited: an open panel does not make strings every frame.
        int stamp = options.Count * 7919 + Selected;
        if (stamp == _linesFor && _lines.Length == options.Count) return;
        _linesFor = stamp;
        _lines = new string[options.Count];
        for (int i = 0; i < options.Count; i++)
            _lines[i] = options[i].IsNumber ? $"{options[i].Category}:  {options[i].Get()}" : "> " + options[i].Category;
    }

    static void Text(List<UiDrawCommand> list, Rect rect, string text, float size, Color color) =>
        list.Add(new UiDrawCommand { kind = UiDrawKind.Text, rect = rect, text = text, fontSize = size, color = color, alignment = TextAnchor.MiddleLeft });
}
