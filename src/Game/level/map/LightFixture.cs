namespace Vorn.Game;

/// <summary>What holds a room light: a lamp on a cord, a ceiling tube, or a caged bulb on the wall.</summary>
public enum LightFixture
{
    Hanging,
    Tube,
    Bulb,
}
