using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Authoring tool that shapes a line: rounds its corners with Bézier curves, thins its points, and bakes
/// it into a mesh. The game does not use it at run time; the flame line's template rounds its strands with it.</summary>
public class LineRendererSmoother : Component
{
    public const float SimplifyTolerance = 0.1f;
    const float NoLength = 0.00001f;

    public LineRenderer Line;
    public Vector3[] InitialState = new Vector3[1];
    public float SmoothingLength = 2f;
    public int SmoothingSections = 10;
    /// <summary>The last mesh <see cref="GenerateMeshCollider"/> baked.</summary>
    public Mesh bakedMesh;

    /// <summary>One curve per pair of neighbouring points, sampled <see cref="SmoothingSections"/> times each; the
    /// last input point is not among the results.</summary>
    /// <remarks>A line needs two points to be smoothed; with fewer it is left alone rather than emptied.</remarks>
    public void Smooth()
    {
        if (Line == null || Line.positionCount < 2 || SmoothingSections < 1) return;
        float length = SmoothingLength;
        int curveCount = Line.positionCount - 1;
        var curves = new BezierCurve[curveCount];
        for (int i = 0; i < curveCount; i++)
        {
            var position = Line.GetPosition(i);
            var previous = i == 0 ? Line.GetPosition(0) : Line.GetPosition(i - 1);
            var next = Line.GetPosition(i + 1);
            var tangent = (Normalized(position - previous) + Normalized(next - position)) * length;
            curves[i] = new BezierCurve(new[] { position, position + tangent, next - tangent, next });
        }
        if (curveCount > 1)
        {
            var d1 = Normalized(curves[1].EndPosition - curves[1].StartPosition);
            var d0 = Normalized(curves[0].EndPosition - curves[0].StartPosition);
            curves[0].Points[2] = curves[0].EndPosition - (d1 + d0) * length;
        }
        int sections = SmoothingSections;
        var points = new Vector3[curveCount * sections];
        for (int i = 0; i < curveCount; i++)
            for (int k = 0; k < sections; k++)
                points[i * sections + k] = curves[i].GetSegment(k / (float)sections);
        Line.positionCount = points.Length;
        Line.SetPositions(points);
    }

    /// <summary>Drops points that add nothing to the line's shape.</summary>
    public void SimplifyMesh()
    {
        if (Line != null) Line.Simplify(SimplifyTolerance);
    }

    /// <summary>The line baked into a mesh in world space, kept as the line's collision shape.</summary>
    /// <remarks>The engine has no mesh collider, so the mesh is only kept here; nothing in the game collides with
    /// a flame line (touching it is harmless).</remarks>
    public Mesh GenerateMeshCollider()
    {
        if (Line == null) return null;
        bakedMesh ??= new Mesh(Line.name + " Collider");
        Line.BakeMesh(bakedMesh, true);
        return bakedMesh;
    }

    static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > NoLength ? v / length : Vector3.Zero;
    }
}
