namespace Vorn.Game;

/// <summary>A passage between rooms, named by a short id ("south"); always open, no markers.</summary>
public sealed class MapCorridor : MapSpace
{
    public string Id = "";

    public override MapSpaceRef Ref => MapSpaceRef.Corridor(Id);
}
