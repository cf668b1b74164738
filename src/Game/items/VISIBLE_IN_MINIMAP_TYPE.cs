namespace Vorn.Game;

/// <summary>How a minimap marker follows its object: DYNAMIC while the map is open, STATIC only when activated.</summary>
public enum VISIBLE_IN_MINIMAP_TYPE { DYNAMIC = 0, STATIC = 1 }
