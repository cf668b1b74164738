using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Raylib_cs;
using Vorn.Engine;
using RColor = Raylib_cs.Color;
using RTexture = Raylib_cs.Texture2D;

namespace Vorn.Desktop;

/// <summary>Draws UI quads: flat colour, a sprite (nine-sliced when it has a border), or a raw texture window,
/// each optionally filled horizontally (from the left), vertically (from the bottom) or radially (clockwise from
/// the bottom).</summary>
/// <remarks>A raw texture window (u, v, w, h) counts v from the bottom of the picture, like mesh coordinates.</remarks>
public sealed class QuadPainter
{
    public const int FillNone = 0, FillHorizontal = 1, FillVertical = 2, FillRadial = 3;

    readonly TextureCache _textures;
    readonly RTexture _white;

    public QuadPainter(TextureCache textures)
    {
        _textures = textures;
        _white = new RTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public void Draw(in UiDrawCommand cmd)
    {
        if (cmd.color.a <= 0f || cmd.rect.width <= 0f || cmd.rect.height <= 0f) return;
        var tint = WorldSpace.ToRaylib(cmd.color);
        ResolveSource(cmd, out var texture, out var source);
        float fill = cmd.fillMethod == FillNone ? 1f : Mathf.Clamp01(cmd.fill);
        if (fill <= 0f) return;

        if (cmd.fillMethod == FillRadial && fill < 1f) DrawRadial(texture, source, cmd.rect, fill, tint);
        else if (IsNineSlice(cmd.sprite) && fill >= 1f) DrawNineSlice(texture, cmd.sprite, cmd.rect, tint);
        else DrawLinear(texture, source, cmd.rect, cmd.fillMethod, fill, tint);
    }

    /// <summary>The texture and the source rectangle in its pixels (y from the top).</summary>
    void ResolveSource(in UiDrawCommand cmd, out RTexture texture, out Rectangle source)
    {
        if (cmd.sprite != null)
        {
            texture = _textures.Get(cmd.sprite.texture);
            var r = cmd.sprite.rect;
            source = new Rectangle(r.x, r.y, r.width, r.height);
        }
        else if (cmd.texture != null)
        {
            texture = _textures.Get(cmd.texture);
            source = RawWindow(cmd.uv, cmd.texture.width, cmd.texture.height);
        }
        else
        {
            texture = _white;
            source = new Rectangle(0, 0, 1, 1);
        }
    }

    /// <summary>A texture window with v from the bottom, in pixels with y from the top; an unset window is the whole picture.</summary>
    public static Rectangle RawWindow(Rect uv, int width, int height)
    {
        if (uv.width == 0f && uv.height == 0f) uv = new Rect(0, 0, 1, 1);
        return new Rectangle(uv.x * width, (1f - uv.y - uv.height) * height, uv.width * width, uv.height * height);
    }

    static bool IsNineSlice([NotNullWhen(true)] Sprite? s) => s != null && s.border != Vector4.Zero;

    static void DrawLinear(RTexture texture, Rectangle source, Rect rect, int method, float fill, RColor tint)
    {
        var dst = new Rectangle(rect.x, rect.y, rect.width, rect.height);
        if (method == FillHorizontal && fill < 1f)
        {
            dst.Width *= fill;
            source.Width *= fill;
        }
        else if (method == FillVertical && fill < 1f)
        {
            float cut = 1f - fill;
            dst.Y += dst.Height * cut;
            dst.Height *= fill;
            source.Y += source.Height * cut;
            source.Height *= fill;
        }
        Raylib.DrawTexturePro(texture, source, dst, Vector2.Zero, 0f, tint);
    }

    static void DrawNineSlice(RTexture texture, Sprite sprite, Rect rect, RColor tint)
    {
        var r = sprite.rect;
        var info = new NPatchInfo
        {
            Source = new Rectangle(r.x, r.y, r.width, r.height),
            Left = (int)sprite.border.X,
            Bottom = (int)sprite.border.Y,
            Right = (int)sprite.border.Z,
            Top = (int)sprite.border.W,
            Layout = NPatchLayout.NinePatch,
        };
        Raylib.DrawTextureNPatch(texture, info, new Rectangle(rect.x, rect.y, rect.width, rect.height), Vector2.Zero, 0f, tint);
    }

    static void DrawRadial(RTexture texture, Rectangle source, Rect rect, float fill, RColor tint)
    {
        Span<Vector2> rim = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Outline(rect, fill, rim);
        float tw = Math.Max(texture.Width, 1), th = Math.Max(texture.Height, 1);
        var uv = new Rect(source.X / tw, source.Y / th, source.Width / tw, source.Height / th);
        TrianglePainter.Fan(texture, rect, uv, rect.center, rim[..n], tint);
    }
}
