using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The input record the on-screen and desktop controls write and the movement reads.</summary>
public class TamberInputs : Component
{
    public Vector2 move;
    public Vector2 look;
    public bool jump;
    public bool sprint;
    public bool analogMovement;
}
