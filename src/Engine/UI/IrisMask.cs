using System.Numerics;

namespace Vorn.Engine;

/// <summary>The scene-change wipe: covers the whole window except a clear circle at the rectangle's centre.</summary>
/// <remarks>The hole's radius is <see cref="baseRadius"/> times the scale of the rectangle (its own and its
/// parents'), so tweening the transform's scale opens and closes the iris. While shown, it takes every pointer hit
/// (when its <see cref="Graphic.raycastTarget"/> is on), so nothing behind can be pressed mid-wipe.</remarks>
public class IrisMask : Graphic
{
    /// <summary>Radius of the hole at scale 1 in reference pixels; 0 means half the rectangle's smaller side.</summary>
    public float baseRadius { get; set; }

    public IrisMask() => color = Color.black;

    protected internal override void Populate(List<UiDrawCommand> commands, in UiDrawGeometry geometry, Color color)
    {
        var cmd = Command(UiDrawKind.RingMask, geometry, color);
        cmd.rect = geometry.window;
        cmd.rotation = 0f;
        cmd.pivot = geometry.Rotate(geometry.rect.center);
        cmd.radius = HoleRadius(geometry);
        commands.Add(cmd);
    }

    protected internal override bool Raycast(Vector2 screenPoint, in UiDrawGeometry geometry) => true;

    float HoleRadius(in UiDrawGeometry geometry)
    {
        var px = geometry.pixelScale;
        if (px.X <= 0f || px.Y <= 0f) return 0f;
        float radius = baseRadius > 0f ? baseRadius : MathF.Min(geometry.rect.width / px.X, geometry.rect.height / px.Y) * 0.5f;
        return radius * px.X;
    }
}
