/*
 * Tells point, spot and directional lights apart; a new Light starts as Point.
 */
namespace Vorn.Engine;

public enum LightType { Point, Spot, Directional }
