namespace Vorn.Game;

/// <summary>Tells the minimap that a marked object moved (into a cage, behind an iron door).</summary>
/// <remarks>The minimap reads marker positions when it opens, so there is nothing to redraw yet.</remarks>
public static class MinimapMarkers
{
    public static void Refresh(ObjectInMinimap marker) { }
}
