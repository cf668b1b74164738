namespace Vorn.Engine;

/// <summary>A window onto a texture (minimap, render targets), stretched over its rectangle.</summary>
public class RawImage : Graphic
{
    public Texture2D? texture { get; set; }
    /// <summary>Part of the texture shown: x, y, width, height in 0..1 of the texture.</summary>
    public Rect uvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void Populate(List<UiDrawCommand> commands, in UiDrawGeometry geometry, Color color)
    {
        var cmd = Command(UiDrawKind.Quad, geometry, color);
        cmd.texture = texture;
        cmd.uv = uvRect;
        commands.Add(cmd);
    }
}
