using System.Numerics;

namespace Vorn.Game;

/// <summary>A piece of furniture or fitting: its kind, where its base stands (y = the height it sits at), its turn
/// about the vertical axis and a scale of its authored size.</summary>
public sealed class MapProp
{
    public PropKind Kind;
    public Vector3 At;
    public float Yaw;
    public Vector3 Scale = Vector3.One;
}
