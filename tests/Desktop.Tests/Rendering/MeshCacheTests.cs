/*
 * Checks when MeshCache uploads, rewrites and frees the buffers of a mesh, using a fake uploader
 * that counts calls. A test changes a mesh through Fan, asks for it with TryGet and, where ageing
 * matters, ends the frame with EndFrame. The expected counts follow from the capacities the cache
 * asks for: exact ones for a mesh seen for the first time, larger ones once it has changed or is
 * marked dynamic.
 */
using System.Numerics;
using Vorn.Desktop;
using EMesh = Vorn.Engine.Mesh;

namespace Vorn.Tests;

public class MeshCacheTests
{
    /// <summary>Keeps count of buffer sets instead of touching a GPU.</summary>
    sealed class FakeGpu : IMeshUploader
    {
        /// <summary>
        /// live is uploads minus unloads, so a leaked set of buffers shows as a number that stays
        /// too high.
        /// </summary>
        public int live, uploads, rewrites, unloads;
        public readonly List<(bool dynamic, int vertices, int indices)> made = new();

        public GpuMesh Upload(EMesh mesh, bool dynamic, int vertexCapacity, int indexCapacity)
        {
            live++;
            uploads++;
            made.Add((dynamic, vertexCapacity, indexCapacity));
            return new GpuMesh { vertexCapacity = vertexCapacity, indexCapacity = indexCapacity, dynamic = dynamic };
        }

        public bool TryRewrite(ref GpuMesh gpu, EMesh mesh)
        {
            // Capacity is the only ground for refusal, and a refused rewrite is not counted. A fit
            // is judged on vertices and indices separately.
            if (mesh.vertexCount > gpu.vertexCapacity || mesh.triangles.Length > gpu.indexCapacity) return false;
            rewrites++;
            return true;
        }

        public void Unload(in GpuMesh gpu)
        {
            live--;
            unloads++;
        }
    }

    /// <summary>A fan of <paramref name="segments"/> triangles, like a monster's view cone.</summary>
    static void Fan(EMesh mesh, int segments)
    {
        // One centre vertex and segments + 1 rim points make segments + 2 vertices, with three
        // indices per triangle: 30 segments give 32 and 90. The rim loop therefore runs up to and
        // including segments.
        var v = new Vector3[segments + 2];
        var t = new int[segments * 3];
        for (int i = 0; i <= segments; i++) v[i + 1] = new Vector3(MathF.Sin(i * 0.05f), 0f, MathF.Cos(i * 0.05f)) * 4f;
        for (int i = 0; i < segments; i++) { t[i * 3] = 0; t[i * 3 + 1] = i + 1; t[i * 3 + 2] = i + 2; }
        mesh.SetData(v, null, null, t);
    }

    [Fact]
    public void A_mesh_rebuilt_ten_times_a_second_settles_into_one_set_of_buffers()
    {
        var gpu = new FakeGpu();
        var cache = new MeshCache(gpu);
        var fan = new EMesh("ViewCone");
        var wall = EMesh.Cube;
        // This version is never uploaded, since frame 0 replaces it with 26 segments before the
        // first TryGet. That is why the first buffers hold 28 vertices and 78 indices.
        Fan(fan, 30);

        for (int frame = 0; frame < 600; frame++)
        {
            // Ten seconds at 60 frames a second; the cone changes every sixth frame and its size wobbles.
            if (frame % 6 == 0) Fan(fan, 26 + frame / 6 % 9);
            Assert.True(cache.TryGet(fan, out _));
            Assert.True(cache.TryGet(wall, out _));
            cache.EndFrame();
        }

        Assert.Equal(2, cache.Count);
        // Three sets were made but two are live, so the cone's static set was freed when it moved
        // to the larger one.
        Assert.Equal(2, gpu.live);
        // The cube and the cone's first version get exact static buffers; the cone's first change moves it to
        // buffers with room, and every later version is written into those.
        Assert.Equal(new[] { (false, 28, 78), (false, 24, 36), (true, 64, 192) }, gpu.made);
        // The cone changes on 100 of the 600 frames. The first version is the static upload and
        // the second the move, which leaves 98 rewrites; the largest, 34 segments with 36 vertices
        // and 102 indices, still fits 64 and 192.
        Assert.Equal(98, gpu.rewrites);
        Assert.Equal(cache.Rewrites, gpu.rewrites);

        cache.Dispose();
        Assert.Equal(0, gpu.live);
    }

    [Fact]
    public void A_mesh_marked_dynamic_gets_buffers_with_room_on_its_first_upload_and_is_only_rewritten_after()
    {
        var gpu = new FakeGpu();
        var cache = new MeshCache(gpu);
        var cone = new EMesh("ViewCone");
        cone.MarkDynamic();
        Fan(cone, 30);
        Assert.True(cache.TryGet(cone, out _));

        for (int version = 0; version < 20; version++)
        {
            // Version 0 has 30 segments again, the same size as the upload, and still counts among
            // the 20 rewrites: setting the data marks a change, not a different size.
            Fan(cone, 30 - version % 5);
            Assert.True(cache.TryGet(cone, out _));
        }

        Assert.Equal(new[] { (true, 64, 192) }, gpu.made);
        Assert.Equal(20, gpu.rewrites);
    }

    [Fact]
    public void Outgrowing_the_buffers_frees_them_before_making_bigger_ones()
    {
        var gpu = new FakeGpu();
        var cache = new MeshCache(gpu);
        var fan = new EMesh("Grows");
        // 10 is uploaded exactly, 12 moves to buffers with room, 100 outgrows those, 101 fits and
        // is rewritten, and 400 outgrows them again. That makes four uploads, one rewrite and
        // three unloads.
        foreach (int segments in new[] { 10, 12, 100, 101, 400 })
        {
            Fan(fan, segments);
            cache.TryGet(fan, out _);
            // No EndFrame is called here, so the old set has to be gone by the time TryGet
            // returns.
            Assert.Equal(1, gpu.live);
        }
        Assert.Equal(4, gpu.uploads);
        Assert.Equal(1, gpu.rewrites);
        Assert.Equal(3, gpu.unloads);
    }

    [Fact]
    public void Empty_meshes_are_never_uploaded_and_unused_ones_are_freed()
    {
        var gpu = new FakeGpu();
        var cache = new MeshCache(gpu);
        Assert.False(cache.TryGet(new EMesh("Empty"), out _));
        Assert.False(cache.TryGet(null, out _));
        var once = new EMesh("Once");
        Fan(once, 4);
        cache.TryGet(once, out _);
        // Nothing asks for the mesh during these frames, and ending frames is what ages it out; by
        // 1300 it must be gone.
        for (int i = 0; i < 1300; i++) cache.EndFrame();
        Assert.Equal(0, cache.Count);
        Assert.Equal(0, gpu.live);
    }
}
