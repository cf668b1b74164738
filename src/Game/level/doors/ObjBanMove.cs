using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A door blocker: while active it bars its door's doorway; levels close blockers by <see cref="DoorIndex"/>.</summary>
public class ObjBanMove : Component
{
    public int DoorIndex;
    public Vorn_Door door;
}
