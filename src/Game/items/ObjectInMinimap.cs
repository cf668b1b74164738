using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Marks a world object for the minimap: which icon, how big, and from which map-booster count it shows.</summary>
/// <remarks>Activating the object registers or shows its marker, deactivating hides it. Whoever moves a placed object
/// afterwards (the level build, a cage) calls <see cref="Refresh"/> to put its marker where it now is.</remarks>
public class ObjectInMinimap : Component
{
    public VISIBLE_IN_MINIMAP_TYPE _type;
    public Sprite sprite;
    public Vector2 sizeDelta = new(30f, 30f);
    /// <summary>The marker shows only while the player's map-booster count is at least this.</summary>
    public int level = 1;

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        // At quit or in a scene without screens there is no map to tell.
        pfb_Minimap.Current?.DisableOIM(this);
    }

    /// <summary>Registers the marker, or shows it at the object's current place.</summary>
    public void Refresh() => pfb_Minimap.Current?.AddMinimapMarker(this);
}
