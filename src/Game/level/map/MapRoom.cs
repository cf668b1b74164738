namespace Vorn.Game;

/// <summary>A numbered room; levels open a subset of them and place their objects on its markers.</summary>
public sealed class MapRoom : MapSpace
{
    public int Id;
    public MapMarkers Markers = new();

    public override MapSpaceRef Ref => MapSpaceRef.Room(Id);
}
