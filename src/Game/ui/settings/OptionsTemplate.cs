/*
 * Builds the options panel in code and ties its controls to GameOptions through small delegates.
 * Build adds a SettingsOptions to the panel, then fills its lists: tabs and pages, which share an
 * index, and the rows and key slots that the page methods register. The value rows keep no copy of
 * an option: a click, step or drag writes it, and SettingsOptions, listening to
 * GameOptions.Changed, refreshes the texts and fills by reading it back. Toggle and Choice are
 * thin layers over RowButton, and Volume over Slider, which itself calls RowButton, so wiring
 * common to the value rows belongs there.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The options half of the pause screen: a row of tabs and one page per tab (look, sound, display, keys).</summary>
public static class OptionsTemplate
{
    const float RowHeight = 84f, RowWidth = 1060f, PageTop = -40f;
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Middle = new(0.5f, 0.5f);
    /// <summary>
    /// The order must match the order in which Build adds the pages, since ShowPage applies one
    /// index to both lists.
    /// </summary>
    static readonly string[] s_Tabs = { "LOOK", "SOUND", "DISPLAY", "KEYS" };
    /// <summary>
    /// Indexed by the number behind WindowMode, so the order and count must follow that enum.
    /// </summary>
    static readonly string[] s_WindowModes = { "Windowed", "Borderless fullscreen", "Fullscreen" };

    /// <summary>
    /// Read afresh at each use, so the delegates below follow GameOptions.Current instead of
    /// holding on to the object that was there when the panel was built.
    /// </summary>
    static GameOptions O => GameOptions.Current;

    public static SettingsOptions Build(Transform screen)
    {
        var panel = UiFactory.Rect("Options", screen, Middle, new Vector2(330, 0), new Vector2(1140, 940));
        UiFactory.Image(panel, UiFactory.Panel, raycast: true);
        var options = panel.gameObject.AddComponent<SettingsOptions>();
        BuildTabs(panel.transform, options);
        var body = UiFactory.Rect("Pages", panel.transform, Top, new Vector2(0, -150), new Vector2(RowWidth, 770), Top);
        options.pages.Add(LookPage(body.transform, options));
        options.pages.Add(SoundPage(body.transform, options));
        options.pages.Add(DisplayPage(body.transform, options));
        options.pages.Add(KeysPage(body.transform, options));
        BuildCapturePrompt(screen, options);
        return options;
    }

    static void BuildTabs(Transform panel, SettingsOptions options)
    {
        for (int i = 0; i < s_Tabs.Length; i++)
        {
            // Each listener needs its own copy: a for loop has a single i, so capturing it would
            // leave every tab asking for page 4, one past the end.
            int page = i;
            // Four tabs 270 apart from -405 give centres at -405, -135, 135 and 405, symmetric
            // about the panel's middle with gaps of 20.
            var tab = UiFactory.Button("tab" + s_Tabs[i], panel, Top, new Vector2(-405 + i * 270, -70), new Vector2(250, 80), s_Tabs[i], 36);
            tab.onClick.AddListener(() => { Click(); options.ShowPage(page); });
            options.tabs.Add(tab);
        }
    }

    static GameObject LookPage(Transform body, SettingsOptions options)
    {
        var page = Page("Look", body);
        int row = 0;
        // Dragging and stepping differ in grain: the bar snaps to multiples of 5 above the
        // minimum, while a step adds or takes 10.
        Slider(page, row++, options, "Mouse sensitivity", () => O.MouseSensitivity + " %",
            () => Fraction(O.MouseSensitivity, GameOptions.MinSensitivity, GameOptions.MaxSensitivity),
            f => O.MouseSensitivity = FromFraction(f, GameOptions.MinSensitivity, GameOptions.MaxSensitivity, 5),
            d => O.MouseSensitivity += d * 10);
        Toggle(page, row++, options, "Invert Y", () => O.InvertY, v => O.InvertY = v);
        Slider(page, row++, options, "Field of view", () => O.FieldOfView + "°",
            () => Fraction(O.FieldOfView, GameOptions.MinFieldOfView, GameOptions.MaxFieldOfView),
            f => O.FieldOfView = FromFraction(f, GameOptions.MinFieldOfView, GameOptions.MaxFieldOfView, 1),
            d => O.FieldOfView += d * 5);
        Toggle(page, row++, options, "Head bob", () => O.HeadBob, v => O.HeadBob = v);
        Toggle(page, row++, options, "Screen shake", () => O.ScreenShake, v => O.ScreenShake = v);
        Toggle(page, row++, options, "More time (clock ×1.5)", () => O.MoreTime, v => O.MoreTime = v);
        Toggle(page, row++, options, "Softer scares", () => O.SofterScares, v => O.SofterScares = v);
        return page;
    }

    static GameObject SoundPage(Transform body, SettingsOptions options)
    {
        var page = Page("Sound", body);
        Volume(page, 0, options, "Master volume", () => O.MasterVolume, v => O.MasterVolume = v);
        Volume(page, 1, options, "Music volume", () => O.MusicVolume, v => O.MusicVolume = v);
        Volume(page, 2, options, "Effects volume", () => O.EffectsVolume, v => O.EffectsVolume = v);
        Toggle(page, 3, options, "Captions", () => O.Captions, v => O.Captions = v);
        return page;
    }

    static GameObject DisplayPage(Transform body, SettingsOptions options)
    {
        var page = Page("Display", body);
        // Adding 3 keeps the left operand from going negative, as C#'s % would then return a
        // negative index. Left from Windowed gives (0 - 1 + 3) % 3 = 2, Fullscreen; right from
        // Fullscreen gives 6 % 3 = 0.
        Choice(page, 0, options, "Window", () => s_WindowModes[(int)O.WindowMode],
            d => O.WindowMode = (WindowMode)(((int)O.WindowMode + d + 3) % 3));
        Toggle(page, 1, options, "Vertical sync", () => O.VSync, v => O.VSync = v);
        Choice(page, 2, options, "Frame-rate cap", () => O.FrameRateCap == 0 ? "None" : O.FrameRateCap + " fps", CycleFrameCap);
        Slider(page, 3, options, "Resolution scale", () => O.ResolutionScale + " %",
            () => Fraction(O.ResolutionScale, GameOptions.MinResolutionScale, GameOptions.MaxResolutionScale),
            f => O.ResolutionScale = FromFraction(f, GameOptions.MinResolutionScale, GameOptions.MaxResolutionScale, 5),
            d => O.ResolutionScale += d * 5);
        // Brightness is a whole number of hundredths: 105 is shown as 1.05, and a step of 5 moves
        // it by 0.05.
        Slider(page, 4, options, "Brightness", () => (O.Brightness / 100f).ToString("0.00"),
            () => Fraction(O.Brightness, GameOptions.MinBrightness, GameOptions.MaxBrightness),
            f => O.Brightness = FromFraction(f, GameOptions.MinBrightness, GameOptions.MaxBrightness, 5),
            d => O.Brightness += d * 5);
        // Takes the place of a sixth row, 30 lower than a row would start: -530 - 30 = -560.
        BrightnessPicture.Build(page.transform, RowY(5) - 30, options);
        return page;
    }

    /// <summary>
    /// Moves d places through the allowed caps and wraps at both ends. A current cap that is not in
    /// the list gives index -1, so a step right then lands on the first entry.
    /// </summary>
    static void CycleFrameCap(int d)
    {
        var caps = GameOptions.FrameRateCaps;
        int i = Array.IndexOf(caps, O.FrameRateCap);
        O.FrameRateCap = caps[(i + d + caps.Length) % caps.Length];
    }

    static GameObject KeysPage(Transform body, SettingsOptions options)
    {
        var page = Page("Keys", body);
        var header = UiFactory.Rect("Header", page.transform, Top, new Vector2(0, PageTop + 20), new Vector2(RowWidth, 50), Top);
        Cell(header.transform, "ACTION", -270, 500, UiFactory.Dim);
        Cell(header.transform, "KEY", SlotX(0), SlotWidth, UiFactory.Dim);
        Cell(header.transform, "ALT", SlotX(1), SlotWidth, UiFactory.Dim);
        Cell(header.transform, "GAMEPAD", PadX, PadWidth, UiFactory.Dim);
        // The cast needs the GameAction values to run from 0 to Count - 1 without gaps.
        for (int a = 0; a < GameActions.Count; a++)
        {
            var action = (GameAction)a;
            // Rows are 62 high at a pitch of 66, tighter than the other pages. Each new action
            // pushes the list 66 further down, towards the reset button and the conflict text,
            // which are anchored to the page's bottom edge.
            var row = UiFactory.Rect("Binding" + action, page.transform, Top, new Vector2(0, PageTop - 40 - a * 66), new Vector2(RowWidth, 62), Top);
            Cell(row.transform, GameActions.Label(action), -270, 500, UiFactory.Ink);
            for (int s = 0; s < KeyBindings.Slots; s++) BindingButton(row.transform, action, s, options);
            var pad = Cell(row.transform, GameActions.GamepadGlyph(action), PadX, PadWidth, UiFactory.Dim);
            pad.fontSize = 24;
        }
        var reset = UiFactory.Button("btnResetBindings", page.transform, new Vector2(0.5f, 0), new Vector2(-250, 50), new Vector2(420, 80), "RESET TO DEFAULTS", 32);
        reset.onClick.AddListener(options.ResetBindings);
        var conflicts = UiFactory.Rect("Conflicts", page.transform, new Vector2(0.5f, 0), new Vector2(250, 50), new Vector2(540, 80));
        // Starts empty; SettingsOptions.Refresh writes or clears the warning whenever the bindings
        // are checked.
        options.conflictsText = UiFactory.Label(conflicts, "", 28, Color.FromRgb(0xFF6B5E), TextAnchor.MiddleCenter);
        return page;
    }

    // Columns of the bindings list, by their centres: two key slots, then the pad's glyph.
    const float SlotWidth = 180f, PadX = 435f, PadWidth = 190f;
    /// <summary>
    /// Gives 60 for slot 0 and 240 for slot 1. A third slot would fall at 420, on top of the
    /// gamepad column centred at 435.
    /// </summary>
    static float SlotX(int slot) => 60f + slot * SlotWidth;

    /// <summary>
    /// The button starts without text: BindingSlot holds the action and slot it stands for, and
    /// SettingsOptions.Refresh passes it the bindings. It relies on UiFactory.Button naming its
    /// text child "Label".
    /// </summary>
    static void BindingButton(Transform row, GameAction action, int slot, SettingsOptions options)
    {
        var button = UiFactory.Button($"Slot{slot}", row, Middle, new Vector2(SlotX(slot), 0), new Vector2(SlotWidth - 10, 56), "", 30);
        var binding = button.gameObject.AddComponent<BindingSlot>();
        binding.action = action;
        binding.slot = slot;
        binding.label = button.transform.Find("Label").gameObject.GetComponent<Text>();
        button.onClick.AddListener(() => { Click(); options.BeginCapture(binding); });
        // Without this registration the slot would not be refreshed after a rebind or a reset.
        options.slots.Add(binding);
    }

    /// <summary>
    /// Parented to the screen, not the options panel, so the cover stretches over the pause panel
    /// too. It stays inactive until BeginCapture turns it on, and CancelCapture hides it again.
    /// </summary>
    static void BuildCapturePrompt(Transform screen, SettingsOptions options)
    {
        var cover = UiFactory.Full("CapturePrompt", screen);
        // Taking raycasts keeps a mouse button pressed as the new binding from also clicking a
        // control underneath.
        UiFactory.Image(cover, Color.FromRgb(0x000000, 0.75f), raycast: true);
        var box = UiFactory.Rect("Box", cover.transform, Middle, Vector2.Zero, new Vector2(1100, 240));
        UiFactory.Image(box, UiFactory.Panel);
        var text = UiFactory.Full("Text", box.transform);
        options.capturePromptText = UiFactory.Label(text, "", 42, UiFactory.Ink);
        options.capturePrompt = cover.gameObject;
        cover.gameObject.SetActive(false);
    }

    // ----- rows -----

    static GameObject Page(string name, Transform body)
    {
        var page = UiFactory.Full(name, body);
        return page.gameObject;
    }

    /// <summary>
    /// Rows hang from the page's top, so y falls by 98 (84 of height plus a gap of 14): row 0 is at
    /// -40, row 1 at -138, row 6 at -628.
    /// </summary>
    static float RowY(int row) => PageTop - row * (RowHeight + 14);

    static RectTransform RowRect(GameObject page, int row, string caption)
    {
        var rt = UiFactory.Rect(caption, page.transform, Top, new Vector2(0, RowY(row)), new Vector2(RowWidth, RowHeight), Top);
        Cell(rt.transform, caption, -270, 500, UiFactory.Ink);
        return rt;
    }

    /// <summary>
    /// x is the cell's centre measured from the row's centre. A caption at -270 and 500 wide spans
    /// -520 to -20, inside the row's half width of 530.
    /// </summary>
    static Text Cell(Transform row, string text, float x, float width, Color color)
    {
        var rt = UiFactory.Rect("Cell", row, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(width, 56));
        return UiFactory.Label(rt, text, 34, color, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Makes the value button and its OptionRow. A click plays the sound and runs click, while
    /// OptionRow.Step calls step directly, without that sound. The text stays empty until the first
    /// Refresh calls describe.
    /// </summary>
    static OptionRow RowButton(RectTransform rt, SettingsOptions options, Func<string> describe, Action<int> step, Action click)
    {
        var button = UiFactory.Button("Value", rt.transform, Middle, new Vector2(250, 0), new Vector2(480, 70), "", 34);
        var row = button.gameObject.AddComponent<OptionRow>();
        row.valueText = button.transform.Find("Label").gameObject.GetComponent<Text>();
        row.describe = describe;
        row.step = step;
        button.onClick.AddListener(() => { Click(); click(); });
        options.rows.Add(row);
        return row;
    }

    /// <summary>
    /// With two values, left and right both mean "flip", so the direction is ignored. The value is
    /// read at the moment of the click, not when the row is built.
    /// </summary>
    static void Toggle(GameObject page, int index, SettingsOptions options, string caption, Func<bool> get, Action<bool> set) =>
        RowButton(RowRect(page, index, caption), options, () => get() ? "On" : "Off", _ => set(!get()), () => set(!get()));

    /// <summary>
    /// A click acts as a step to the right, so step has to wrap for the pointer to reach every
    /// choice.
    /// </summary>
    static void Choice(GameObject page, int index, SettingsOptions options, string caption, Func<string> describe, Action<int> step) =>
        RowButton(RowRect(page, index, caption), options, () => "‹  " + describe() + "  ›", step, () => step(1));

    /// <summary>
    /// A volume is a whole percentage, and the bar works in 0..1. Rounding matters because the cast
    /// alone cuts off decimals: 0.379 would become 37 instead of 38.
    /// </summary>
    static void Volume(GameObject page, int index, SettingsOptions options, string caption, Func<int> get, Action<int> set) =>
        Slider(page, index, options, caption, () => get() + " %", () => get() / 100f, f => set((int)MathF.Round(f * 100f)), d => set(get() + d * 5));

    static void Slider(GameObject page, int index, SettingsOptions options, string caption, Func<string> describe,
        Func<float> get, Action<float> set, Action<int> step)
    {
        var rt = RowRect(page, index, caption);
        // The row's button takes the focus and the steps; the bar beside it takes the pointer.
        var row = RowButton(rt, options, describe, step, () => step(1));
        // RowButton has laid the button out for a plain row, 480 wide. Here it shrinks to span 310
        // to 490, leaving room for the bar from -35 to 295.
        var button = row.GetComponent<RectTransform>();
        button.anchoredPosition = new Vector2(400, 0);
        button.sizeDelta = new Vector2(180, 70);
        var bar = UiFactory.Rect("Bar", rt.transform, Middle, new Vector2(130, 0), new Vector2(330, 34));
        UiFactory.Image(bar, Color.FromRgb(0x2A2326, 0.95f), raycast: true);
        var fillRect = UiFactory.Full("Fill", bar.transform);
        var fill = UiFactory.Image(fillRect, UiFactory.Blood);
        // The fill must be of the Filled type, since SliderBar.Refresh shows the value through
        // fillAmount and leaves the rectangle's size alone.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        var slider = bar.gameObject.AddComponent<SliderBar>();
        slider.fill = fill;
        slider.get = get;
        slider.set = set;
        // Lets OptionRow.Refresh update the bar together with the text; SettingsOptions knows the
        // rows only.
        row.slider = slider;
    }

    /// <summary>
    /// The float cast prevents integer division, which would give 0 for anything between min and
    /// max. With 80 in 50..200 the result is 30 / 150 = 0.2. max must differ from min.
    /// </summary>
    static float Fraction(int value, int min, int max) => (value - min) / (float)(max - min);

    /// <summary>
    /// Counts snaps from min, not from zero: f = 0.33 in 50..200 with a snap of 5 gives 9.9,
    /// rounded to 10, so 50 + 10 * 5 = 100. The range should be a multiple of snap, or f = 1 may
    /// not land on max.
    /// </summary>
    static int FromFraction(float f, int min, int max, int snap) => min + (int)MathF.Round(f * (max - min) / snap) * snap;

    static void Click() => SoundManager.Instance.PlayAudioClip(SoundManager.SoundType.CLICK, true);
}
