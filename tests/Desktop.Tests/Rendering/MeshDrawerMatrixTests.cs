using System.Numerics;
using Vorn.Desktop;
using Xunit;

namespace Vorn.Tests;

/// <summary>The matrices the direct draw path sends must match what raylib's DrawMesh computed: column-vector
/// layout, model applied first, normals by the inverse transpose.</summary>
public class MeshDrawerMatrixTests
{
    // raylib keeps matrices with the column-vector convention; System.Numerics builds row-vector ones.
    static Matrix4x4 RaylibLayout(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    static Vector4 Apply(Matrix4x4 raylibLayout, Vector3 p) => Vector4.Transform(new Vector4(p, 1f), Matrix4x4.Transpose(raylibLayout));

    [Fact]
    public void ModelViewProjectionAppliesTheModelBeforeTheCamera()
    {
        var view = Matrix4x4.CreateLookAt(new Vector3(0f, 1.6f, 0f), new Vector3(0f, 1.6f, -5f), Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, 0.1f, 100f);
        var viewProjection = RaylibLayout(view * projection);
        // A part 3 m ahead of the eye and a little to its right, moved there by its model matrix.
        var engineWorld = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0.5f, 1.6f, 3f);
        var model = WorldSpace.ToRaylibModel(engineWorld);

        var clip = Apply(MeshDrawer.ModelViewProjection(viewProjection, model), Vector3.Zero);
        var expected = Vector4.Transform(new Vector4(WorldSpace.ToRaylib(new Vector3(0.5f, 1.6f, 3f)), 1f), view * projection);

        Assert.Equal(expected.X, clip.X, 4);
        Assert.Equal(expected.Y, clip.Y, 4);
        Assert.Equal(expected.W, clip.W, 4);
        Assert.True(clip.X / clip.W > 0f, "the part is on the right of the screen");
        Assert.Equal(0f, clip.Y / clip.W, 4);
    }

    [Fact]
    public void NormalsStayPerpendicularUnderUnevenScale()
    {
        var model = WorldSpace.ToRaylibModel(Matrix4x4.CreateScale(4f, 1f, 1f) * Matrix4x4.CreateRotationY(0.7f));
        var normal = MeshDrawer.NormalMatrix(model);
        // A surface tangent and its normal in the mesh; after transforming they must still be perpendicular.
        var tangent = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        var n = Vector3.Normalize(new Vector3(1f, -1f, 0f));
        var t = Apply(model, tangent) - Apply(model, Vector3.Zero);
        var m = Vector4.Transform(new Vector4(n, 0f), Matrix4x4.Transpose(normal));
        Assert.Equal(0f, Vector3.Dot(new Vector3(t.X, t.Y, t.Z), new Vector3(m.X, m.Y, m.Z)), 4);
    }

    [Fact]
    public void AZeroScaledModelGivesFiniteNormals()
    {
        var model = WorldSpace.ToRaylibModel(Matrix4x4.CreateScale(0f));
        var normal = MeshDrawer.NormalMatrix(model);
        Assert.False(float.IsNaN(normal.M11) || float.IsNaN(normal.M44));
    }
}
