namespace Vorn.Engine;

/// <summary>Outline of an <see cref="Image"/>: its rectangle, or the ellipse inside it (round buttons without a sprite).</summary>
public enum ImageShape { Rectangle, Circle }
