using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A room light: a point light with the fixture that carries it.</summary>
public sealed class MapLight
{
    public Vector3 At;
    public Color Color = Color.white;
    public float Intensity = 1f;
    public float Range = 8f;
    /// <summary>A failing tube or bulb that dips now and then.</summary>
    public bool Flicker;
    public LightFixture Fixture = LightFixture.Hanging;
}
