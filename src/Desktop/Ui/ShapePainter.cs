using System.Numerics;
using Raylib_cs;
using Vorn.Engine;
using RTexture = Raylib_cs.Texture2D;

namespace Vorn.Desktop;

/// <summary>Circles (ellipses filling their rectangle, flat or with a sprite, optionally radially filled) and the
/// ring mask: a cover over the whole window except a clear circle of <see cref="UiDrawCommand.radius"/> pixels
/// around <see cref="UiDrawCommand.pivot"/> (the iris wipe between scenes).</summary>
public sealed class ShapePainter
{
    const int MaxSegments = 512;

    readonly TextureCache _textures;
    readonly RTexture _white;
    // Geometry of one shape, reused so that drawing allocates nothing.
    readonly Vector2[] _points = new Vector2[MaxSegments * 6 + 24];

    public ShapePainter(TextureCache textures)
    {
        _textures = textures;
        _white = new RTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public void DrawCircle(in UiDrawCommand cmd)
    {
        var r = cmd.rect;
        if (cmd.color.a <= 0f || r.width <= 0f || r.height <= 0f) return;
        float sweep = cmd.fillMethod == QuadPainter.FillRadial ? Mathf.Clamp01(cmd.fill) : 1f;
        if (sweep <= 0f) return;
        int segments = Math.Max(3, (int)MathF.Ceiling(SegmentsFor(MathF.Max(r.width, r.height) * 0.5f) * sweep));
        var c = r.center;
        float rx = r.width * 0.5f, ry = r.height * 0.5f;
        for (int i = 0; i <= segments; i++)
        {
            var d = RadialFill.Direction(sweep * 2f * MathF.PI * i / segments);
            _points[i] = c + new Vector2(d.X * rx, d.Y * ry);
        }
        CircleSource(cmd, out var texture, out var uv);
        TrianglePainter.Fan(texture, r, uv, c, _points.AsSpan(0, segments + 1), WorldSpace.ToRaylib(cmd.color));
    }

    void CircleSource(in UiDrawCommand cmd, out RTexture texture, out Rect uv)
    {
        if (cmd.sprite == null)
        {
            texture = _white;
            uv = new Rect(0, 0, 1, 1);
            return;
        }
        texture = _textures.Get(cmd.sprite.texture);
        var s = cmd.sprite.rect;
        float tw = Math.Max(texture.Width, 1), th = Math.Max(texture.Height, 1);
        uv = new Rect(s.x / tw, s.y / th, s.width / tw, s.height / th);
    }

    public void DrawRingMask(in UiDrawCommand cmd, int screenWidth, int screenHeight)
    {
        if (cmd.color.a <= 0f) return;
        var tint = WorldSpace.ToRaylib(cmd.color);
        float radius = MathF.Max(0f, cmd.radius);
        if (radius < 0.5f)
        {
            Raylib.DrawRectangle(0, 0, screenWidth, screenHeight, tint);
            return;
        }
        var c = cmd.pivot;
        int n = RingMaskGeometry.SquareMinusCircle(c, radius, SegmentsFor(radius), _points);
        n = RingMaskGeometry.BandsAroundSquare(c, radius, screenWidth, screenHeight, _points, n);
        TrianglePainter.Solid(_points.AsSpan(0, n), tint);
    }

    /// <summary>Enough segments for a smooth edge at this radius; a multiple of 8 so the square's corners are vertices.</summary>
    static int SegmentsFor(float radius)
    {
        int s = Math.Clamp((int)(radius * 0.5f), 48, MaxSegments);
        return (s + 7) / 8 * 8;
    }
}
