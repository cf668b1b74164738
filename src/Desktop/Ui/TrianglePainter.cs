using System.Numerics;
using Raylib_cs;
using Vorn.Engine;
using RColor = Raylib_cs.Color;
using RTexture = Raylib_cs.Texture2D;

namespace Vorn.Desktop;

/// <summary>Textured, tinted screen triangles through raylib's batch, with texture coordinates taken from where a
/// point sits inside a reference rectangle (so a fan cut from a quad samples the quad's picture).</summary>
/// <remarks>Each triangle goes in as a quad with its last corner twice, as raylib's own shapes do: the batch pads
/// the vertex count when the draw mode switches between triangles and quads, and the padding showed as stray
/// shapes (and the next quads drew from shifted corners). Staying in quad mode keeps every UI draw in one mode.</remarks>
public static class TrianglePainter
{
    /// <summary>Draws the fan hub–rim[i]–rim[i+1]; <paramref name="uv"/> is the texture window (0..1) that
    /// <paramref name="frame"/> maps to.</summary>
    public static void Fan(RTexture texture, Rect frame, Rect uv, Vector2 hub, ReadOnlySpan<Vector2> rim, RColor tint)
    {
        if (rim.Length < 2) return;
        Rlgl.CheckRenderBatchLimit((rim.Length - 1) * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i + 1 < rim.Length; i++)
        {
            Vertex(frame, uv, hub);
            Vertex(frame, uv, rim[i]);
            Vertex(frame, uv, rim[i + 1]);
            Vertex(frame, uv, rim[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Untextured triangles (the default white texture), three points each.</summary>
    public static void Solid(ReadOnlySpan<Vector2> triangles, RColor tint)
    {
        if (triangles.Length < 3) return;
        Rlgl.CheckRenderBatchLimit(triangles.Length / 3 * 4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            Rlgl.TexCoord2f(0.5f, 0.5f); Rlgl.Vertex2f(triangles[i].X, triangles[i].Y);
            Rlgl.TexCoord2f(0.5f, 0.5f); Rlgl.Vertex2f(triangles[i + 1].X, triangles[i + 1].Y);
            Rlgl.TexCoord2f(0.5f, 0.5f); Rlgl.Vertex2f(triangles[i + 2].X, triangles[i + 2].Y);
            Rlgl.TexCoord2f(0.5f, 0.5f); Rlgl.Vertex2f(triangles[i + 2].X, triangles[i + 2].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Rect frame, Rect uv, Vector2 p)
    {
        float fx = frame.width > 0 ? (p.X - frame.x) / frame.width : 0f;
        float fy = frame.height > 0 ? (p.Y - frame.y) / frame.height : 0f;
        Rlgl.TexCoord2f(uv.x + fx * uv.width, uv.y + fy * uv.height);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
