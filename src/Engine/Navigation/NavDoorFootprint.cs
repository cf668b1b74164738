namespace Vorn.Engine;

/// <summary>A door's place on the floor: its cells are walkable only while the door is open for navigation.</summary>
public readonly struct NavDoorFootprint
{
    public readonly int doorId;
    public readonly NavRect footprint;
    public readonly bool open;

    public NavDoorFootprint(int doorId, NavRect footprint, bool open)
    {
        this.doorId = doorId;
        this.footprint = footprint;
        this.open = open;
    }
}
