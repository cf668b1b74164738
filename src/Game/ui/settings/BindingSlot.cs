using Vorn.Engine;

namespace Vorn.Game;

/// <summary>One of an action's two key slots on the bindings page; red while another slot uses the same key.</summary>
public class BindingSlot : Component
{
    static readonly Color Conflict = Color.FromRgb(0xFF6B5E);

    public GameAction action;
    public int slot;
    public Text label;

    public void Refresh(KeyBindings bindings)
    {
        label.text = bindings.Get(action, slot).DisplayName();
        label.color = bindings.IsConflicting(action, slot) ? Conflict : UiFactory.Ink;
    }
}
