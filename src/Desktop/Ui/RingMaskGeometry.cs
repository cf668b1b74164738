using System.Numerics;

namespace Vorn.Desktop;

/// <summary>Triangles that cover everything outside a circle without overlapping (so a translucent cover stays even).</summary>
public static class RingMaskGeometry
{
    /// <summary>The circle's bounding square minus the circle, as triangles; returns the point count written.</summary>
    /// <param name="segments">A multiple of 8, so that the square's corners fall on segment boundaries.</param>
    public static int SquareMinusCircle(Vector2 c, float r, int segments, Span<Vector2> into)
    {
        int n = 0;
        for (int i = 0; i < segments; i++)
        {
            var d0 = Dir(i, segments);
            var d1 = Dir(i + 1, segments);
            Vector2 p0 = c + d0 * r, p1 = c + d1 * r;
            Vector2 q0 = c + d0 * ToSquare(d0, r), q1 = c + d1 * ToSquare(d1, r);
            into[n++] = p0; into[n++] = q0; into[n++] = q1;
            into[n++] = p0; into[n++] = q1; into[n++] = p1;
        }
        return n;
    }

    /// <summary>Appends the four bands between the square and the screen edges; returns the new point count.</summary>
    public static int BandsAroundSquare(Vector2 c, float r, int width, int height, Span<Vector2> into, int n)
    {
        float left = c.X - r, right = c.X + r, top = c.Y - r, bottom = c.Y + r;
        n = Rect(0, 0, width, MathF.Min(top, height), into, n);
        n = Rect(0, MathF.Max(bottom, 0), width, height, into, n);
        float bandTop = MathF.Max(top, 0), bandBottom = MathF.Min(bottom, height);
        n = Rect(0, bandTop, MathF.Min(left, width), bandBottom, into, n);
        n = Rect(MathF.Max(right, 0), bandTop, width, bandBottom, into, n);
        return n;
    }

    static int Rect(float x0, float y0, float x1, float y1, Span<Vector2> into, int n)
    {
        if (x1 <= x0 || y1 <= y0) return n;
        into[n++] = new Vector2(x0, y0); into[n++] = new Vector2(x0, y1); into[n++] = new Vector2(x1, y1);
        into[n++] = new Vector2(x0, y0); into[n++] = new Vector2(x1, y1); into[n++] = new Vector2(x1, y0);
        return n;
    }

    static Vector2 Dir(int i, int segments)
    {
        float a = i * 2f * MathF.PI / segments;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>Distance from the centre to the square's edge along unit direction <paramref name="d"/>.</summary>
    static float ToSquare(Vector2 d, float r) => r / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
}
