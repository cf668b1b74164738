/*
 * Pairs a device tag with an integer code, which means nothing without the tag. `KeyBindings`
 * keeps these values in its slots, polls them for input, compares them to find conflicts, and
 * saves and reloads them through `Serialize` and `TryParse`.
 */
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>One keyboard key or mouse button; <see cref="None"/> when a slot is empty.</summary>
public readonly struct InputBinding : IEquatable<InputBinding>
{
    public enum Device : byte { None, Key, Mouse }

    public readonly Device device;
    /// <summary>
    /// The `Key` or `MouseButton` value as an int, depending on `device`.
    /// </summary>
    public readonly int code;

    InputBinding(Device device, int code) { this.device = device; this.code = code; }

    /// <summary>
    /// The default value has device 0, so the slots of a fresh array already equal `None`.
    /// </summary>
    public static readonly InputBinding None = default;
    /// <summary>
    /// `Key.None` becomes the empty binding, so `IsNone` holds for it and conflict checks skip it.
    /// </summary>
    public static InputBinding Of(Key key) => key == Vorn.Engine.Key.None ? None : new(Device.Key, (int)key);
    public static InputBinding Of(MouseButton button) => new(Device.Mouse, (int)button);

    public bool IsNone => device == Device.None;
    public Key Key => device == Device.Key ? (Key)code : Vorn.Engine.Key.None;

    /// <summary>Held this frame.</summary>
    public bool IsHeld() => device switch
    {
        Device.Key => Input.GetKey((Key)code),
        Device.Mouse => Input.GetMouseButton((MouseButton)code),
        _ => false,
    };

    /// <summary>Went down this frame.</summary>
    public bool WentDown() => device switch
    {
        Device.Key => Input.GetKeyDown((Key)code),
        Device.Mouse => Input.GetMouseButtonDown((MouseButton)code),
        _ => false,
    };

    /// <summary>As stored and shown: "W", "Space", "Mouse Left", or "—" for an empty slot.</summary>
    public string DisplayName() => device switch
    {
        Device.Key => KeyName((Key)code),
        Device.Mouse => "Mouse " + (MouseButton)code,
        _ => "—",
    };

    /// <summary>
    /// Digits show as the bare character: `Alpha7` gives '0' + 7, "7". `Serialize` keeps the enum
    /// name, "K:Alpha7", which `TryParse` needs because it refuses a digit after the colon.
    /// </summary>
    static string KeyName(Key key) => key >= Vorn.Engine.Key.Alpha0 && key <= Vorn.Engine.Key.Alpha9
        ? ((char)('0' + (key - Vorn.Engine.Key.Alpha0))).ToString()
        : key.ToString();

    /// <summary>The stored form: "K:W", "M:Left", or "" for none.</summary>
    public string Serialize() => device switch
    {
        Device.Key => "K:" + (Key)code,
        Device.Mouse => "M:" + (MouseButton)code,
        _ => "",
    };

    /// <summary>
    /// Empty text succeeds as an empty slot. On false, `binding` is `None` and
    /// `KeyBindings.TryApply` drops the whole entry, leaving both default slots.
    /// </summary>
    public static bool TryParse(string text, out InputBinding binding)
    {
        binding = None;
        if (text.Length == 0) return true;
        // Names only: a bare number would parse as some enum value.
        if (text.Length < 3 || !char.IsLetter(text[2])) return false;
        // `IsDefined` rejects comma-joined names whose combined value is no key; "K:None" fails
        // too, since an empty slot is stored as "".
        if (text.StartsWith("K:", StringComparison.Ordinal) && Enum.TryParse(text.AsSpan(2), out Key key)
            && Enum.IsDefined(key) && key != Vorn.Engine.Key.None)
        {
            binding = Of(key);
            return true;
        }
        if (text.StartsWith("M:", StringComparison.Ordinal) && Enum.TryParse(text.AsSpan(2), out MouseButton button)
            && Enum.IsDefined(button))
        {
            binding = Of(button);
            return true;
        }
        return false;
    }

    public bool Equals(InputBinding other) => device == other.device && code == other.code;
    public override bool Equals(object obj) => obj is InputBinding other && Equals(other);
    /// <summary>
    /// The device sits above bit 15, so key code 5 hashes to 65541 and mouse code 5 to 131077.
    /// </summary>
    public override int GetHashCode() => ((int)device << 16) | code;
    public static bool operator ==(InputBinding a, InputBinding b) => a.Equals(b);
    public static bool operator !=(InputBinding a, InputBinding b) => !a.Equals(b);
}
