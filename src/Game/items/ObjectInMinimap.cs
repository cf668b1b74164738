using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Marks a world object for the minimap: which icon, how big, and from which map-booster count it shows.</summary>
/// <remarks>Data only for now; the minimap registers and hides the markers.</remarks>
public class ObjectInMinimap : Component
{
    public VISIBLE_IN_MINIMAP_TYPE _type;
    public Sprite sprite;
    public Vector2 sizeDelta = new(30f, 30f);
    /// <summary>The marker shows only while the player's map-booster count is at least this.</summary>
    public int level = 1;
}
