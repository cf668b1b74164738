using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The desktop options beside the pause switches: pages of look, sound, display and key bindings.</summary>
/// <remarks>A binding slot, once clicked, waits for the next key or mouse button: Esc cancels, Backspace empties
/// the slot. The wait ends in <see cref="LateUpdate"/>, so the Esc that cancels it never also closes the screen.</remarks>
public class SettingsOptions : Component
{
    public readonly List<GameObject> pages = new();
    public readonly List<Button> tabs = new();
    public readonly List<OptionRow> rows = new();
    public readonly List<BindingSlot> slots = new();
    public Text conflictsText;
    /// <summary>The prompt shown over the screen while a slot waits for a key.</summary>
    public GameObject capturePrompt;
    public Text capturePromptText;

    static readonly Key[] s_Keys = (Key[])Enum.GetValues(typeof(Key));
    static readonly MouseButton[] s_MouseButtons = (MouseButton[])Enum.GetValues(typeof(MouseButton));

    Action _refresh;
    BindingSlot _capturing;
    bool _endCapture;

    public int CurrentPage { get; private set; }
    public bool IsCapturing => _capturing != null;

    protected override void OnEnable()
    {
        _refresh ??= Refresh;
        GameOptions.Changed += _refresh;
        ShowPage(CurrentPage);
        Refresh();
    }

    protected override void OnDisable()
    {
        GameOptions.Changed -= _refresh;
        CancelCapture();
    }

    public void ShowPage(int index)
    {
        CurrentPage = index;
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == index);
        for (int i = 0; i < tabs.Count; i++) tabs[i].GetComponent<Image>().color = i == index ? UiFactory.Blood : Color.FromRgb(0x6B5F57, 0.9f);
    }

    public void Refresh()
    {
        for (int i = 0; i < rows.Count; i++) rows[i].Refresh();
        var bindings = GameOptions.Current.Bindings;
        for (int i = 0; i < slots.Count; i++) slots[i].Refresh(bindings);
        if (conflictsText != null)
            conflictsText.text = bindings.HasConflicts() ? "Keys in red are used by two actions." : "";
    }

    /// <summary>Starts waiting for the key of <paramref name="slot"/>.</summary>
    public void BeginCapture(BindingSlot slot)
    {
        _capturing = slot;
        _endCapture = false;
        capturePromptText.text = "Press a key or mouse button for \"" + GameActions.Label(slot.action) + "\"\n(Esc cancels, Backspace clears)";
        capturePrompt.SetActive(true);
    }

    public void ResetBindings()
    {
        SoundManager.Instance.PlayAudioClip(SoundManager.SoundType.CLICK, true);
        GameOptions.Current.ResetBindings();
    }

    protected override void Update()
    {
        if (_capturing == null || _endCapture) return;
        if (Input.GetKeyDown(Key.Escape)) { _endCapture = true; return; }
        if (Input.GetKeyDown(Key.Backspace)) { Bind(InputBinding.None); return; }
        for (int i = 0; i < s_Keys.Length; i++)
            if (s_Keys[i] != Key.None && Input.GetKeyDown(s_Keys[i])) { Bind(InputBinding.Of(s_Keys[i])); return; }
        for (int i = 0; i < s_MouseButtons.Length; i++)
            if (Input.GetMouseButtonDown(s_MouseButtons[i])) { Bind(InputBinding.Of(s_MouseButtons[i])); return; }
    }

    protected override void LateUpdate()
    {
        if (_endCapture) CancelCapture();
    }

    void Bind(InputBinding binding)
    {
        var options = GameOptions.Current;
        options.Bindings.Set(_capturing.action, _capturing.slot, binding);
        options.SaveBindings();
        _endCapture = true;
    }

    void CancelCapture()
    {
        _capturing = null;
        _endCapture = false;
        if (capturePrompt != null) capturePrompt.SetActive(false);
    }
}
