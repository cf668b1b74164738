using System.Text;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Two keyboard or mouse slots per action, with the defaults, the conflicts between actions and the
/// stored text form ("MoveForward=K:W|K:Up;Hide=K:H;…").</summary>
/// <remarks>A stored entry that cannot be read puts that action back on its defaults with a warning; the rest of
/// the player's bindings are kept.</remarks>
public sealed class KeyBindings
{
    public const int Slots = 2;

    readonly InputBinding[] _slots = new InputBinding[GameActions.Count * Slots];

    public KeyBindings() => ResetToDefaults();

    public InputBinding Get(GameAction action, int slot) => _slots[(int)action * Slots + slot];

    public void Set(GameAction action, int slot, InputBinding binding) => _slots[(int)action * Slots + slot] = binding;

    public bool IsHeld(GameAction action) => Get(action, 0).IsHeld() || Get(action, 1).IsHeld();

    public bool WentDown(GameAction action) => Get(action, 0).WentDown() || Get(action, 1).WentDown();

    public void ResetToDefaults()
    {
        for (int a = 0; a < GameActions.Count; a++) ResetAction((GameAction)a);
    }

    public void ResetAction(GameAction action)
    {
        var (first, second) = Default(action);
        Set(action, 0, first);
        Set(action, 1, second);
    }

    public static (InputBinding, InputBinding) Default(GameAction action) => action switch
    {
        GameAction.MoveForward => (InputBinding.Of(Key.W), InputBinding.Of(Key.Up)),
        GameAction.MoveBack => (InputBinding.Of(Key.S), InputBinding.Of(Key.Down)),
        GameAction.MoveLeft => (InputBinding.Of(Key.A), InputBinding.Of(Key.Left)),
        GameAction.MoveRight => (InputBinding.Of(Key.D), InputBinding.Of(Key.Right)),
        GameAction.Hide => (InputBinding.Of(Key.H), InputBinding.None),
        GameAction.Minimap => (InputBinding.Of(Key.M), InputBinding.None),
        GameAction.Pause => (InputBinding.Of(Key.Escape), InputBinding.None),
        _ => (InputBinding.Of(Key.Enter), InputBinding.None),
    };

    /// <summary>True when another action (or the other slot) uses the same key or button as this slot.</summary>
    public bool IsConflicting(GameAction action, int slot)
    {
        var binding = Get(action, slot);
        if (binding.IsNone) return false;
        int self = (int)action * Slots + slot;
        for (int i = 0; i < _slots.Length; i++)
            if (i != self && _slots[i] == binding) return true;
        return false;
    }

    public bool HasConflicts()
    {
        for (int a = 0; a < GameActions.Count; a++)
            for (int s = 0; s < Slots; s++)
                if (IsConflicting((GameAction)a, s)) return true;
        return false;
    }

    public string Serialize()
    {
        var text = new StringBuilder();
        for (int a = 0; a < GameActions.Count; a++)
        {
            if (a > 0) text.Append(';');
            var action = (GameAction)a;
            text.Append(action).Append('=').Append(Get(action, 0).Serialize()).Append('|').Append(Get(action, 1).Serialize());
        }
        return text.ToString();
    }

    /// <summary>Reads the stored form over the defaults. <paramref name="source"/> names where it came from in the
    /// warnings.</summary>
    public static KeyBindings Parse(string text, string source)
    {
        var bindings = new KeyBindings();
        if (string.IsNullOrEmpty(text)) return bindings;
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
            if (!bindings.TryApply(entry))
                Log.Warning($"{source}: the key binding \"{entry}\" cannot be read; that action keeps its default keys.");
        return bindings;
    }

    bool TryApply(string entry)
    {
        int eq = entry.IndexOf('=');
        if (eq <= 0 || !Enum.TryParse(entry.AsSpan(0, eq), out GameAction action) || !Enum.IsDefined(action)
            || !char.IsLetter(entry[0]))
            return false;
        var parts = entry.Substring(eq + 1).Split('|');
        if (parts.Length != Slots) return false;
        if (!InputBinding.TryParse(parts[0], out var first) || !InputBinding.TryParse(parts[1], out var second)) return false;
        Set(action, 0, first);
        Set(action, 1, second);
        return true;
    }
}
