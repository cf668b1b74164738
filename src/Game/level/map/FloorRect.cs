namespace Vorn.Game;

/// <summary>One walkable floor rectangle (y = 0) and the space it belongs to.</summary>
public readonly record struct FloorRect(MapSpaceRef Space, MapRect Rect);
