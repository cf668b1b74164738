using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Monsters;

public sealed class LineSmoothingTests
{
    static LineRendererSmoother Smoother(params Vector3[] points)
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.positionCount = points.Length;
        for (int i = 0; i < points.Length; i++) line.SetPosition(i, points[i]);
        var smoother = line.gameObject.AddComponent<LineRendererSmoother>();
        smoother.Line = line;
        return smoother;
    }

    [Fact]
    public void Three_points_give_two_curves_of_ten_samples_each_ending_short_of_the_last_point()
    {
        using var h = new GameHarness(boot: false);
        var a = new Vector3(0f, 0f, 0f);
        var b = new Vector3(4f, 0f, 0f);
        var c = new Vector3(4f, 0f, 4f);
        var smoother = Smoother(a, b, c);
        Assert.Equal(2f, smoother.SmoothingLength);
        Assert.Equal(10, smoother.SmoothingSections);
        smoother.Smooth();

        var line = smoother.Line;
        Assert.Equal(20, line.positionCount);
        var points = Enumerable.Range(0, 20).Select(line.GetPosition).ToArray();
        Assert.Equal(a, points[0]);
        Assert.Equal(b, points[10]);
        Assert.DoesNotContain(c, points);
        // The corner at b is rounded: the first curve swings out below the straight leg to meet the second one's
        // direction, and the samples stop just short of c.
        Assert.Contains(points.Take(10), p => p.Z < -0.01f);
        Assert.InRange(Vector3.Distance(points[19], c), 0.1f, 0.7f);

        // The tool's other two buttons: fewer points on the same path, and the ribbon baked in world space.
        smoother.transform.position = new Vector3(10f, 0f, 0f);
        smoother.SimplifyMesh();
        Assert.InRange(line.positionCount, 3, 19);
        Assert.Equal(points[0], line.GetPosition(0));
        Assert.Equal(points[19], line.GetPosition(line.positionCount - 1));
        var baked = smoother.GenerateMeshCollider();
        Assert.Equal(2 * line.positionCount, baked.vertexCount);
        Assert.All(baked.vertices, v => Assert.InRange(v.X, -1f, 6f));
    }

    [Theory]
    [InlineData(2, 10)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Short_lines_smooth_without_failing(int count, int expected)
    {
        using var h = new GameHarness(boot: false);
        var smoother = Smoother(Enumerable.Range(0, count).Select(i => new Vector3(i * 3f, 0f, 0f)).ToArray());
        smoother.Smooth();
        Assert.Equal(expected, smoother.Line.positionCount);
    }
}
