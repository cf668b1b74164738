namespace Vorn.Game;

/// <summary>The zone on the door's +z side: opens toward −z.</summary>
public class CheckZone_Upside : CheckZone_Door
{
    protected override Vorn_Door.Type_Open Direction => Vorn_Door.Type_Open.DO_DOWN;
}
