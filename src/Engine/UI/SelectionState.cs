namespace Vorn.Engine;

/// <summary>What a selectable shows: at rest, under the pointer, held down, or switched off.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
