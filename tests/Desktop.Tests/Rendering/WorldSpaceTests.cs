using System.Numerics;
using Vorn.Desktop;
using Vorn.Engine;

namespace Vorn.Tests;

/// <summary>The engine's left-handed world drawn through raylib's right-handed pipeline.</summary>
public class WorldSpaceTests : SceneTest
{
    [Fact]
    public void ModelMatrixMapsLocalPointsToMirroredWorldPoints()
    {
        var go = new GameObject("Thing");
        go.transform.position = new Vector3(1, 2, 3);
        go.transform.rotation = Mathf.Euler(10f, 35f, -20f);
        go.transform.localScale = new Vector3(2, 1, 0.5f);
        var world = go.transform.localToWorldMatrix;
        var model = WorldSpace.ToRaylibModel(world);

        foreach (var p in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -0.7f, 0.5f) })
        {
            // raylib multiplies column vectors: q = M p, i.e. the transpose in System.Numerics' row form.
            var q = Vector3.Transform(p, Matrix4x4.Transpose(model));
            var expected = WorldSpace.ToRaylib(go.transform.TransformPoint(p));
            Assert.True(Vector3.Distance(expected, q) < 1e-4f, $"{p}: expected {expected}, got {q}");
        }
    }

    /// <summary>The cube's outward faces, reversed at upload and seen through a right-handed camera, must come out
    /// counter-clockwise on screen (raylib's front faces), or culling would hide them.</summary>
    [Theory]
    [InlineData(0f, 0f, -3f)]
    [InlineData(3f, 1f, 0.5f)]
    [InlineData(-2f, -2.5f, 1f)]
    public void OutwardFacesStayFrontFacingAfterTheMirror(float x, float y, float z)
    {
        var eyeEngine = new Vector3(x, y, z);
        var eye = WorldSpace.ToRaylib(eyeEngine);
        var view = Matrix4x4.CreateLookAt(eye, Vector3.Zero, Vector3.UnitY);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, 0.1f, 100f);
        var mesh = Mesh.Cube;
        int frontFacing = 0, facingEye = 0;
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            var a = mesh.vertices[mesh.triangles[t]];
            var b = mesh.vertices[mesh.triangles[t + 1]];
            var c = mesh.vertices[mesh.triangles[t + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            bool seen = Vector3.Dot(normal, eyeEngine - a) > 1e-4f;
            if (!seen) continue;
            facingEye++;
            // The upload order is (a, c, b).
            var sa = Project(a, view, proj); var sc = Project(c, view, proj); var sb = Project(b, view, proj);
            float signedArea = (sc.X - sa.X) * (sb.Y - sa.Y) - (sc.Y - sa.Y) * (sb.X - sa.X);
            if (signedArea > 0) frontFacing++;
        }
        Assert.True(facingEye > 0);
        Assert.Equal(facingEye, frontFacing);
    }

    static Vector2 Project(Vector3 engine, Matrix4x4 view, Matrix4x4 proj)
    {
        var clip = Vector4.Transform(new Vector4(WorldSpace.ToRaylib(engine), 1f), view * proj);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    [Fact]
    public void ColoursRoundToBytes()
    {
        var c = WorldSpace.ToRaylib(new Color(1f, 0.5f, 0f, 2f));
        Assert.Equal((255, 128, 0, 255), ((int)c.R, (int)c.G, (int)c.B, (int)c.A));
    }
}
