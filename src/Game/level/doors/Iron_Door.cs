namespace Vorn.Game;

/// <summary>A door of the map that a level can lock as an iron door; <see cref="id"/> is the room it closes.</summary>
public class Iron_Door
{
    public int id;
    public Vorn_Door ironDoor;
}
