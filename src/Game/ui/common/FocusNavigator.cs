using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Keyboard and gamepad focus for the screens: arrows, Tab, the d-pad or the left stick move a visible
/// focus frame between the buttons of the topmost open screen; Enter, Space or the pad's south button presses the
/// focused one, its east button presses the screen's close button. On an option row left and right change the value
/// instead of moving.</summary>
/// <remarks>Idle in open play (the arrows walk then); the focus appears on the first navigation press and goes
/// away when its button does or the mouse moves. The buttons are gathered only on a press, so a frame without one
/// costs nothing.</remarks>
public class FocusNavigator : Component
{
    const float StickThreshold = 0.6f;
    const float RepeatSeconds = 0.25f;
    static readonly Color FrameColor = Color.FromRgb(0xFFD23F);

    readonly List<Button> _candidates = new();
    readonly List<Button> _scratch = new();
    Button _focus;
    RectTransform _frame;
    float _stickRepeat;

    /// <summary>True while a focus frame is shown: Enter then presses the focused button, not the play shortcut.</summary>
    public static bool IsFocusShown { get; private set; }

    static FocusNavigator() => GameStatics.Register(() => IsFocusShown = false);

    public Button Focused => _focus;

    /// <summary>Whether the yellow frame is drawn: only around a focused button.</summary>
    public bool IsFrameDrawn => _frame != null && _frame.gameObject.activeInHierarchy;

    // Made before play: the first frame of a level releases the focus, and nothing is built mid-level.
    protected override void Start() => EnsureFrame();

    protected override void Update()
    {
        if (_focus != null && (!_focus.gameObject.activeInHierarchy || !_focus.IsInteractable() || Input.mouseDelta != Vector2.Zero))
            SetFocus(null);
        // In open play the arrows walk; a shown minigame steers its own selection with them.
        if (Input.cursorCaptureWanted || MinigameKeys.ArrowsTaken) { SetFocus(null); return; }
        if (Input.GetGamepadButtonDown(GamepadButton.East)) { Back(); return; }
        var direction = ReadDirection();
        if (direction != Vector2.Zero) Navigate(direction);
        else if (Input.GetKeyDown(Key.Tab)) Navigate(Vector2.Zero);
        if (_focus != null && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetGamepadButtonDown(GamepadButton.South)))
            _focus.onClick.Invoke();
    }

    protected override void LateUpdate()
    {
        if (_frame == null || _focus == null) return;
        // The frame follows its button (a tab page scrolls, a tween moves it).
        var r = _focus.GetComponent<RectTransform>().GetScreenRect();
        float scale = Canvas.ScaleFactorFor(Input.screenWidth, Input.screenHeight);
        _frame.anchoredPosition = new Vector2(r.center.X / scale, -r.center.Y / scale);
        _frame.sizeDelta = new Vector2(r.width / scale + 12f, r.height / scale + 12f);
    }

    // Screen directions: +x right, +y down (window pixels).
    Vector2 ReadDirection()
    {
        if (Input.GetKeyDown(Key.Up) || Input.GetGamepadButtonDown(GamepadButton.DpadUp)) return new Vector2(0, -1);
        if (Input.GetKeyDown(Key.Down) || Input.GetGamepadButtonDown(GamepadButton.DpadDown)) return new Vector2(0, 1);
        if (Input.GetKeyDown(Key.Left) || Input.GetGamepadButtonDown(GamepadButton.DpadLeft)) return new Vector2(-1, 0);
        if (Input.GetKeyDown(Key.Right) || Input.GetGamepadButtonDown(GamepadButton.DpadRight)) return new Vector2(1, 0);
        var stick = new Vector2(Input.GetGamepadAxis(GamepadAxis.LeftX), Input.GetGamepadAxis(GamepadAxis.LeftY));
        if (stick.Length() < StickThreshold) { _stickRepeat = 0f; return Vector2.Zero; }
        _stickRepeat -= Time.unscaledDeltaTime;
        if (_stickRepeat > 0f) return Vector2.Zero;
        _stickRepeat = RepeatSeconds;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
    }

    void Navigate(Vector2 direction)
    {
        if (_focus != null && direction.Y == 0 && direction.X != 0)
        {
            var row = _focus.GetComponent<OptionRow>();
            if (row != null) { row.Step((int)direction.X); return; }
        }
        GatherCandidates();
        if (_candidates.Count == 0) return;
        if (_focus == null || !_candidates.Contains(_focus)) { SetFocus(_candidates[0]); return; }
        SetFocus(direction == Vector2.Zero ? Next() : Nearest(direction) ?? _focus);
    }

    /// <summary>The pad's back button: the top screen's close button, as if pressed.</summary>
    void Back()
    {
        GatherCandidates();
        for (int i = 0; i < _candidates.Count; i++)
            if (_candidates[i].gameObject.name == CloseButtonName) { _candidates[i].onClick.Invoke(); return; }
    }

    const string CloseButtonName = "btnClose";

    Button Next() => _candidates[(_candidates.IndexOf(_focus) + 1) % _candidates.Count];

    /// <summary>The candidate best in line with <paramref name="direction"/> from the focus: nearest ahead, with
    /// sideways distance counting double.</summary>
    Button Nearest(Vector2 direction)
    {
        var from = CenterOf(_focus);
        Button best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c == _focus) continue;
            var d = CenterOf(c) - from;
            float ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f) continue;
            float side = MathF.Abs(direction.X != 0 ? d.Y : d.X);
            float score = ahead + side * 2f;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    static Vector2 CenterOf(Button b) => b.GetComponent<RectTransform>().GetScreenRect().center;

    /// <summary>The active, interactable buttons of the topmost open screen that has any.</summary>
    void GatherCandidates()
    {
        _candidates.Clear();
        Canvas top = null;
        foreach (var canvas in GameObject.FindObjectsOfType<Canvas>())
        {
            if (!canvas.isRootCanvas || !canvas.gameObject.activeInHierarchy) continue;
            if (top != null && canvas.sortingOrder <= top.sortingOrder) continue;
            _scratch.Clear();
            canvas.gameObject.GetComponentsInChildren(false, _scratch);
            if (_scratch.Exists(b => b.IsInteractable() && b.gameObject.activeInHierarchy && b.onClick.listenerCount > 0)) top = canvas;
        }
        if (top == null) return;
        _scratch.Clear();
        top.gameObject.GetComponentsInChildren(false, _scratch);
        foreach (var b in _scratch)
            if (b.IsInteractable() && b.gameObject.activeInHierarchy && b.onClick.listenerCount > 0) _candidates.Add(b);
    }

    void SetFocus(Button button)
    {
        _focus = button;
        IsFocusShown = button != null;
        EnsureFrame();
        _frame.gameObject.SetActive(button != null);
        if (button != null) LateUpdate();
    }

    void EnsureFrame()
    {
        if (_frame != null) return;
        var (go, _) = UiFactory.Screen<UIBehavior>("FocusFrame", 1000);
        go.transform.SetParent(transform, false);
        _frame = UiFactory.Rect("Frame", go.transform, new Vector2(0, 1), Vector2.Zero, new Vector2(100, 100));
        var image = UiFactory.Image(_frame, FrameColor);
        image.sprite = FrameSprite();
        image.type = ImageType.Sliced;
        image.raycastTarget = false;
        // Made ahead of the first focus: hidden until a button has it, or its corner shows at the top left.
        _frame.gameObject.SetActive(_focus != null);
    }

    static Sprite FrameSprite()
    {
        const int size = 32, border = 5;
        var t = new Texture2D("focus_frame", size, size) { wrap = TextureWrap.Clamp, mipmaps = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool edge = x < border || y < border || x >= size - border || y >= size - border;
                t.SetPixel(x, y, edge ? Color.white : new Color(1f, 1f, 1f, 0f));
            }
        t.Apply();
        return new Sprite("focus_frame", t, null, new Vector4(border + 1, border + 1, border + 1, border + 1));
    }
}
