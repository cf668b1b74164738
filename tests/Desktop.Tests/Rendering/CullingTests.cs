/*
 * Checks which objects get drawn and in what order. The frustum tests compare spheres with
 * hand-picked cases and with the camera's own projection, and the queue tests collect renderers
 * from a scene and read back the opaque, transparent and outlined lists. The remaining test checks
 * the bounding sphere and the outline hull under uneven scale.
 */
using System.Numerics;
using Vorn.Desktop;
using Vorn.Engine;

namespace Vorn.Tests;

public class CullingTests : SceneTest
{
    /// <summary>
    /// Sits at the origin and looks along +z, with a vertical half angle of 30 degrees and depths
    /// from 0.1 to 50. At z = 10 it is about 5.77 high and 10.26 wide to each side of the axis.
    /// </summary>
    static readonly ViewFrustum Frustum = ViewFrustum.Create(Vector3.Zero, Quaternion.Identity, MathF.Tan(30f * Mathf.Deg2Rad), 16f / 9f, 0.1f, 50f);

    /// <summary>
    /// A sphere counts as soon as it touches the view: centre 52 with radius 5 begins at 47, inside
    /// the far plane at 50, while centre 60 begins at 55. At height 6.2 the centre is about 0.37
    /// outside the top plane, less than its radius of 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)]
    [InlineData(0f, 0f, 60f, 5f, false)]
    [InlineData(0f, 0f, 52f, 5f, true)]
    [InlineData(40f, 0f, 10f, 1f, false)]
    [InlineData(0f, 12f, 10f, 1f, false)]
    [InlineData(0f, 6.2f, 10f, 1f, true)]
    [InlineData(0f, 0f, -0.5f, 1f, true)]
    public void SpheresAreKeptUnlessWhollyOutside(float x, float y, float z, float r, bool visible)
    {
        Assert.Equal(visible, Frustum.Intersects(new Vector3(x, y, z), r));
    }

    [Fact]
    public void AgreesWithTheCameraProjection()
    {
        var cam = Add<Camera>("Cam", new Vector3(3, 1, -2), out var go);
        go.transform.rotation = Mathf.Euler(15f, 40f, 0f);
        // The infinite distance leaves the camera's own far plane as the limit, which is also the
        // one the projection check below uses.
        var frustum = ViewFrustum.From(cam, 16f / 9f, float.PositiveInfinity);
        var rng = new Random(5);
        for (int i = 0; i < 300; i++)
        {
            var p = new Vector3(rng.NextSingle() * 60 - 30, rng.NextSingle() * 60 - 30, rng.NextSingle() * 60 - 30);
            var s = cam.WorldToScreenPoint(p, 1600, 900);
            bool onScreen = s.Z > cam.nearClipPlane && s.Z < cam.farClipPlane && s.X >= 0 && s.X <= 1600 && s.Y >= 0 && s.Y <= 900;
            // With radius 0 the sphere is a point, so both methods must agree exactly. The fixed
            // seed gives the same 300 points in each run.
            Assert.Equal(onScreen, frustum.Intersects(p, 0f));
        }
    }

    [Fact]
    public void RenderQueueCullsSortsAndSplits()
    {
        var glass = new Material { transparent = true };
        var solid = new Material();
        MeshRenderer Place(string name, Vector3 at, Material m, bool outline = false)
        {
            var r = Add<MeshRenderer>(name, at, out _);
            r.mesh = Mesh.Cube;
            r.sharedMaterial = m;
            r.outline = outline;
            return r;
        }
        Place("near glass", new Vector3(0, 0, 5), glass);
        Place("far glass", new Vector3(0, 0, 20), glass);
        Place("mid glass", new Vector3(0, 0, 10), glass);
        Place("solid", new Vector3(1, 0, 8), solid, outline: true);
        Place("behind", new Vector3(0, 0, -10), solid);
        Place("off", new Vector3(0, 0, 6), solid).enabled = false;
        Add<MeshRenderer>("no mesh", new Vector3(0, 0, 4), out _);

        var queue = new RenderQueue();
        queue.Collect(MeshRenderer.active, Frustum, Vector3.Zero);

        // Transparent objects go farthest first, because blending needs what lies behind to be
        // drawn already. They were added near, far, middle, so the order of creation can't pass
        // for a sorted one.
        Assert.Equal(new[] { "far glass", "mid glass", "near glass" }, queue.Transparent.Select(i => i.renderer.name));
        Assert.Equal(new[] { "solid" }, queue.Opaque.Select(i => i.renderer.name));
        Assert.Equal(new[] { "solid" }, queue.Outlined.Select(i => i.renderer.name));
        // Only "behind" counts as culled; the disabled renderer and the one without a mesh are
        // left out without being counted.
        Assert.Equal(1, queue.Culled);
    }

    [Fact]
    public void BoundingSphereAndOutlineFollowScale()
    {
        var world = Matrix4x4.CreateScale(2f, 4f, 1f) * Matrix4x4.CreateTranslation(5, 0, 0);
        ViewFrustum.BoundingSphere(Mesh.Cube, world, out var center, out float radius);
        Assert.Equal(new Vector3(5, 0, 0), center);
        // The unit cube's half size of 0.5 becomes (1, 2, 0.5) under the scale, so the radius is
        // sqrt(5.25), about 2.29.
        Assert.Equal(new Vector3(1f, 2f, 0.5f).Length(), radius, 4);

        var hull = OutlineHull.World(Mesh.Cube, world, 0.1f);
        var corner = Vector3.Transform(new Vector3(0.5f, 0.5f, 0.5f), hull);
        // The outline adds 0.1 in world units on each axis, whatever the scale: the corner at (6,
        // 2, 0.5) moves to (6.1, 2.1, 0.6).
        Assert.True(Vector3.Distance(new Vector3(5f + 1.1f, 2.1f, 0.6f), corner) < 1e-4f, $"corner at {corner}");
    }

    [Fact]
    public void OpaqueDrawsComeNearestFirst()
    {
        var solid = new Material();
        foreach (float z in new[] { 20f, 5f, 12f, 8f })
        {
            var r = Add<MeshRenderer>($"at {z}", new Vector3(0, 0, z), out _);
            r.mesh = Mesh.Cube;
            r.sharedMaterial = solid;
        }
        var queue = new RenderQueue();
        queue.Collect(MeshRenderer.active, Frustum, Vector3.Zero);
        Assert.Equal(new[] { "at 5", "at 8", "at 12", "at 20" }, queue.Opaque.Select(i => i.renderer.name));
        // The queued item carries the world centre of its bounds; index 2 is the object at z = 12.
        Assert.Equal(new Vector3(0, 0, 12), queue.Opaque[2].center);
    }
}
