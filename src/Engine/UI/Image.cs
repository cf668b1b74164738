using System.Numerics;

namespace Vorn.Engine;

/// <summary>A sprite or a flat colour filling its rectangle, optionally partly filled or round.</summary>
/// <remarks>A sprite with a border is nine-sliced by the window; use <see cref="ImageType.Sliced"/> for such sprites.
/// A round image only catches the pointer inside its ellipse.</remarks>
public class Image : Graphic
{
    public Sprite? sprite { get; set; }
    public ImageType type { get; set; } = ImageType.Simple;
    public float fillAmount { get; set; } = 1f;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Shrinks a simple or filled sprite to its own aspect ratio, centred in the rectangle.</summary>
    public bool preserveAspect { get; set; }
    public ImageShape shape { get; set; } = ImageShape.Rectangle;

    protected internal override void Populate(List<UiDrawCommand> commands, in UiDrawGeometry geometry, Color color)
    {
        bool filled = type == ImageType.Filled;
        float fill = filled ? Mathf.Clamp01(fillAmount) : 1f;
        if (fill <= 0f) return;
        var cmd = Command(shape == ImageShape.Circle ? UiDrawKind.Circle : UiDrawKind.Quad, geometry, color);
        cmd.sprite = sprite;
        cmd.texture = sprite?.texture;
        cmd.fill = fill;
        cmd.fillMethod = filled ? (int)fillMethod + 1 : 0;
        if (preserveAspect && sprite != null && type != ImageType.Sliced) cmd.rect = FitAspect(geometry.rect, sprite.rect);
        commands.Add(cmd);
    }

    protected internal override bool Raycast(Vector2 screenPoint, in UiDrawGeometry geometry)
    {
        if (shape == ImageShape.Rectangle) return base.Raycast(screenPoint, geometry);
        var r = geometry.rect;
        if (r.width <= 0f || r.height <= 0f) return false;
        var d = (geometry.Unrotate(screenPoint) - r.center) / (r.size * 0.5f);
        return d.LengthSquared() <= 1f;
    }

    static Rect FitAspect(Rect area, Rect spriteRect)
    {
        if (spriteRect.width <= 0f || spriteRect.height <= 0f || area.height <= 0f) return area;
        float aspect = spriteRect.width / spriteRect.height;
        float w = area.width, h = area.height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        var c = area.center;
        return new Rect(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
    }
}
