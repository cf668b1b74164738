namespace Vorn.Game;

/// <summary>How many pins and alphabet boxes the level build has put in one open room.</summary>
public class NoItemRoom
{
    public int IdRoom;
    public int numAlphabetBox;
    public int numberPinBox;

    public NoItemRoom(int idRoom) => IdRoom = idRoom;
}
