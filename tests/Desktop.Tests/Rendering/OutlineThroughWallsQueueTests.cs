/*
 * Places seven cubes around a camera at the origin that looks along +Z and checks which
 * RenderQueue lists they land in. Collect gets two frustums, one ending at 30 and one at 300, so a
 * through-walls outline can be kept where the object's surface is already out of range.
 */
using System.Numerics;
using Vorn.Desktop;
using Vorn.Engine;

namespace Vorn.Tests;

public class OutlineThroughWallsQueueTests : SceneTest
{
    static ViewFrustum View(float far) => ViewFrustum.Create(Vector3.Zero, Quaternion.Identity, MathF.Tan(30f * Mathf.Deg2Rad), 16f / 9f, 0.1f, far);

    static MeshRenderer Place(string name, Vector3 at, bool outline, bool throughWalls, Material material = null)
    {
        var r = Add<MeshRenderer>(name, at, out _);
        r.mesh = Mesh.Cube;
        r.sharedMaterial = material ?? new Material();
        r.outline = outline;
        r.outlineThroughWalls = throughWalls;
        return r;
    }

    [Fact]
    public void Outlines_through_walls_get_their_own_list_and_reach_past_the_fog()
    {
        Place("plain outline", new Vector3(0, 0, 5), outline: true, throughWalls: false);
        Place("sighted", new Vector3(1, 0, 8), outline: true, throughWalls: true);
        Place("sighted glass", new Vector3(-1, 0, 9), outline: true, throughWalls: true, new Material { transparent = true });
        Place("sighted past the fog", new Vector3(0, 0, 60), outline: true, throughWalls: true);
        Place("outline past the fog", new Vector3(2, 0, 60), outline: true, throughWalls: false);
        // The flag alone draws nothing: it changes how an outline is drawn.
        Place("flag without outline", new Vector3(0, 0, 7), outline: false, throughWalls: true);
        Place("sighted behind the camera", new Vector3(0, 0, -10), outline: true, throughWalls: true);

        var queue = new RenderQueue();
        queue.Collect(MeshRenderer.active, View(30f), View(300f), Vector3.Zero);

        Assert.Equal(new[] { "plain outline" }, queue.Outlined.Select(i => i.renderer.name));
        Assert.Equal(new[] { "sighted", "sighted glass", "sighted past the fog" }, queue.ThroughWalls.Select(i => i.renderer.name).Order());
        // Expected nearest first, at distances 5, 7 and about 8.06, although "sighted" was placed
        // before the flagged cube.
        Assert.Equal(new[] { "plain outline", "flag without outline", "sighted" }, queue.Opaque.Select(i => i.renderer.name));
        Assert.Equal(new[] { "sighted glass" }, queue.Transparent.Select(i => i.renderer.name));
        var past = queue.ThroughWalls.Single(i => i.renderer.name == "sighted past the fog");
        // At z = 60 it lies beyond the first view's 30 but within 300, so only the outline is left
        // to draw.
        Assert.False(past.surfaceDrawn);
        Assert.True(queue.ThroughWalls.Single(i => i.renderer.name == "sighted").surfaceDrawn);
        // These are the plain outline at z = 60 and the cube behind the camera; the far sighted
        // one isn't counted, since its outline is kept.
        Assert.Equal(2, queue.Culled);
    }
}
