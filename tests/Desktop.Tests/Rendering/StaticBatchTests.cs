/*
 * Checks that StaticBatches merges static cubes sharing a material into one world-space mesh, and
 * that RenderQueue then draws that mesh in place of its members. The tests place renderers, call
 * Rebuild to form batches, then Check and Collect for a simulated frame. Check comes before
 * Collect so that a member changed since the last frame breaks its batch before the queue chooses
 * what to draw.
 */
using System.Numerics;
using Vorn.Desktop;
using Vorn.Engine;

namespace Vorn.Tests;

public class StaticBatchTests : SceneTest
{
    static readonly ViewFrustum Frustum = ViewFrustum.Create(Vector3.Zero, Quaternion.Identity, MathF.Tan(30f * Mathf.Deg2Rad), 16f / 9f, 0.1f, 50f);

    static MeshRenderer Place(string name, Vector3 at, Material m, bool isStatic = true)
    {
        var r = Add<MeshRenderer>(name, at, out _);
        r.mesh = Mesh.Cube;
        r.sharedMaterial = m;
        r.isStatic = isStatic;
        return r;
    }

    /// <summary>
    /// A merged mesh is known by a name starting with "Static" and shown as "batch"; other entries
    /// show their renderer's name.
    /// </summary>
    static List<string> OpaqueNames(RenderQueue queue) => queue.Opaque.Select(i => i.mesh.name.StartsWith("Static") ? "batch" : i.renderer.name).ToList();

    [Fact]
    public void NeighboursOfOneMaterialDrawAsOneMeshInWorldSpace()
    {
        var wall = new Material(Color.white, null, "Wall");
        var a = Place("a", new Vector3(1, 0, 8), wall);
        a.transform.localScale = new Vector3(2f, 1f, 1f);
        Place("b", new Vector3(2, 0, 9), wall);
        Place("other material", new Vector3(1.5f, 0, 8.5f), new Material());
        Place("moving", new Vector3(1.2f, 0, 8.2f), wall, isStatic: false);
        // Static and of the same material, but one cell further along Z, so it has no partner
        // there and stays a single draw.
        Place("next patch", new Vector3(1, 0, 8 + StaticBatches.CellSize), wall);

        var statics = new StaticBatches();
        Assert.True(statics.Rebuild(MeshRenderer.all));

        var batch = Assert.Single(statics.Batches);
        Assert.Equal(2, batch.MemberCount);
        Assert.Same(wall, batch.material);
        Assert.Equal(2 * Mesh.Cube.vertexCount, batch.mesh.vertexCount);
        // Cube a, doubled in X, spans 0 to 2 and b spans 1.5 to 2.5; in Z they span 7.5 to 8.5 and
        // 8.5 to 9.5.
        Assert.Equal(new Vector3(0f, -0.5f, 7.5f), batch.mesh.boundsMin);
        Assert.Equal(new Vector3(2.5f, 0.5f, 9.5f), batch.mesh.boundsMax);
        // Built once: the same set of static renderers does not build again.
        Assert.False(statics.Rebuild(MeshRenderer.all));

        var queue = new RenderQueue();
        statics.Check();
        queue.Collect(MeshRenderer.active, Frustum, Frustum, Vector3.Zero, statics);
        Assert.Equal(new[] { "batch", "moving", "other material", "next patch" }.Order(), OpaqueNames(queue).Order());
    }

    [Fact]
    public void MergedFacesKeepTheirWindingAndNormalsUnderAMirror()
    {
        var m = new Material();
        var a = Place("mirrored", new Vector3(1, 0, 8), m);
        // A negative scale on one axis turns triangles inside out, so merging must swap their
        // vertex order to keep them facing along their normals.
        a.transform.localScale = new Vector3(-1f, 1f, 1f);
        Place("plain", new Vector3(2, 0, 8), m);
        var statics = new StaticBatches();
        statics.Rebuild(MeshRenderer.all);
        var mesh = Assert.Single(statics.Batches).mesh;

        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Each face's winding (the engine's cross product convention) agrees with its vertex normals.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0f, $"triangle {i / 3} faces against its normal");
            Assert.Equal(1f, n[t[i]].Length(), 4);
        }
    }

    public static TheoryData<string> Changes => new() { "moved", "disabled", "own material", "outlined", "mesh edited", "destroyed" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AMemberThatChangesBreaksItsBatchBackIntoSingleDraws(string change)
    {
        var m = new Material();
        var a = Place("a", new Vector3(1, 0, 8), m);
        var b = Place("b", new Vector3(2, 0, 8), m);
        // A clone, so that marking a's mesh as changed doesn't touch the shared cube that b uses.
        a.mesh = Mesh.Cube.Clone();
        var statics = new StaticBatches();
        statics.Rebuild(MeshRenderer.all);
        var queue = new RenderQueue();
        statics.Check();
        queue.Collect(MeshRenderer.active, Frustum, Frustum, Vector3.Zero, statics);
        Assert.Equal(new[] { "batch" }, OpaqueNames(queue));

        switch (change)
        {
            // Even a shift of 0.01 counts, because the merged vertices hold the old world
            // position.
            case "moved": a.transform.position += new Vector3(0f, 0.01f, 0f); break;
            case "disabled": a.enabled = false; break;
            case "own material": a.material!.emission = Color.white; break;
            case "outlined": a.outline = true; break;
            case "mesh edited": a.mesh.MarkChanged(); break;
            case "destroyed": GameObject.DestroyImmediate(a.gameObject); break;
        }
        statics.Check();
        // The same queue is collected again, so the "batch" entry from the first pass must be gone
        // from its list.
        queue.Collect(MeshRenderer.active, Frustum, Frustum, Vector3.Zero, statics);

        Assert.True(statics.Batches[0].broken);
        Assert.False(statics.IsMerged(b));
        // A disabled or destroyed a has nothing to draw; in the other cases both cubes return as
        // single draws.
        var expected = change is "disabled" or "destroyed" ? new[] { "b" } : new[] { "a", "b" };
        Assert.Equal(expected, OpaqueNames(queue).Order());
    }

    [Fact]
    public void BatchesOutsideTheViewAreCulled()
    {
        var m = new Material();
        Place("a", new Vector3(1, 0, -8), m);
        Place("b", new Vector3(2, 0, -8), m);
        var statics = new StaticBatches();
        statics.Rebuild(MeshRenderer.all);
        var queue = new RenderQueue();
        statics.Check();
        queue.Collect(MeshRenderer.active, Frustum, Frustum, Vector3.Zero, statics);
        Assert.Empty(queue.Opaque);
        // The two cubes merged into one batch, which is culled as a whole and counted once.
        Assert.Equal(1, queue.Culled);
    }
}
