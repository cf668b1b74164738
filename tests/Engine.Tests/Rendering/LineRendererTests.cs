/*
 * Builds line renderers, runs a headless frame and inspects the ribbon mesh that comes out. Line
 * creates the object with its points, Frame lets pending changes reach the mesh, and Facing and
 * Near check winding and positions. A changed line needs a Frame before its mesh is read, while
 * enabling or disabling it shows at once in MeshRenderer.active. The engine state is static, so it
 * is reset before and after each test.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Tests.Rendering;

public sealed class LineRendererTests : IDisposable
{
    public LineRendererTests() => EngineRuntime.Reset();
    public void Dispose() => EngineRuntime.Reset();

    static LineRenderer Line(params Vector3[] points)
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions(points);
        return line;
    }

    static void Frame() => HeadlessHost.RunFrames(1);

    /// <summary>
    /// Takes the direction from the winding, as (b − a) × (c − a), and not from the stored normals,
    /// so the two can be checked separately. A triangle without area gives NaN, which fails in
    /// Near.
    /// </summary>
    static Vector3 Facing(Mesh m, int triangle)
    {
        var t = m.triangles;
        var v = m.vertices;
        int a = t[triangle * 3], b = t[triangle * 3 + 1], c = t[triangle * 3 + 2];
        return Vector3.Normalize(Vector3.Cross(v[b] - v[a], v[c] - v[a]));
    }

    /// <summary>
    /// The tolerance is a distance, not a limit per axis; NaN compares false and so fails.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_flat_ribbon_has_two_vertices_per_point_across_the_line_facing_up()
    {
        var line = Line(new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(5, 0, 0));
        line.width = 0.4f;
        line.textureLength = 2f;
        Frame();
        var m = line.mesh;

        Assert.Equal(6, m.vertexCount);
        Assert.Equal(4, m.triangleCount);
        // Going +x, the right hand side is −z: v = 0 on the left edge, 1 on the right.
        Near(new Vector3(0, 0, 0.2f), m.vertices[0]);
        // The half width is 0.4 / 2 = 0.2. Point i owns vertices 2i (left) and 2i + 1 (right), so
        // vertex 5 is the right edge of the third point.
        Near(new Vector3(0, 0, -0.2f), m.vertices[1]);
        Near(new Vector3(2, 0, 0.2f), m.vertices[2]);
        Near(new Vector3(5, 0, -0.2f), m.vertices[5]);
        // The first coordinate is the distance along the line divided by textureLength: 0 / 2 = 0,
        // 2 / 2 = 1 and 5 / 2 = 2.5. It may exceed 1, so the texture repeats.
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0), new Vector2(1, 1), new Vector2(2.5f, 0), new Vector2(2.5f, 1) }, m.uv);
        for (int t = 0; t < m.triangleCount; t++) Near(Vector3.UnitY, Facing(m, t));
        Assert.All(m.normals, n => Near(Vector3.UnitY, n));
    }

    [Fact]
    public void A_corner_keeps_the_ribbon_width_on_both_legs()
    {
        var line = Line(new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(4, 0, 4));
        line.width = 1f;
        Frame();
        var corner = line.mesh.vertices;
        // Each corner vertex lies half a width from both legs' centre lines.
        foreach (var v in new[] { corner[2], corner[3] })
        {
            // The legs run along z = 0 and x = 4, so each corner vertex is 0.5 from both. That
            // puts it √0.5 ≈ 0.71 from the corner point itself; with only half the width there,
            // the ribbon would narrow at the bend.
            Assert.Equal(0.5f, MathF.Abs(v.Z), 4);
            Assert.Equal(0.5f, MathF.Abs(v.X - 4f), 4);
        }
    }

    [Fact]
    public void An_upright_ribbon_stands_centred_on_the_line_and_faces_sideways()
    {
        // The points lie at height 0.4, half the width of 0.8, so the ribbon reaches from y = 0
        // (even vertices) to y = 0.8 (odd vertices).
        var line = Line(new Vector3(0, 0.4f, 0), new Vector3(0, 0.4f, 3));
        line.upright = true;
        line.width = 0.8f;
        line.textureLength = 0f;
        Frame();
        var m = line.mesh;
        Near(new Vector3(0, 0, 0), m.vertices[0]);
        Near(new Vector3(0, 0.8f, 0), m.vertices[1]);
        Near(new Vector3(0, 0.8f, 3), m.vertices[3]);
        // Stretched once over the line when no texture length is given.
        Assert.Equal(new Vector2(1, 1), m.uv[3]);
        // For a line going +z the front of an upright ribbon is −x; winding and stored normals
        // must agree on it.
        Near(-Vector3.UnitX, Facing(m, 0));
        Near(-Vector3.UnitX, m.normals[0]);
    }

    [Fact]
    public void World_points_draw_in_place_under_a_moved_object_and_local_points_move_with_it()
    {
        var world = Line(new Vector3(1, 0, 1), new Vector3(3, 0, 1));
        world.transform.position = new Vector3(10, 2, -4);
        world.transform.rotation = Mathf.Euler(0, 90, 0);
        world.transform.localScale = new Vector3(2, 2, 2);
        var local = Line(new Vector3(1, 0, 1), new Vector3(3, 0, 1));
        local.useWorldSpace = false;
        local.transform.position = new Vector3(10, 2, -4);
        Frame();

        var toWorld = world.transform.localToWorldMatrix;
        // No width is set, so the default of 0.2 puts the edges 0.1 to either side of z = 1. The
        // vertices are stored in object space; taken through the matrix they must land on the
        // given points, with the object's scale of 2 leaving the width unchanged.
        Near(new Vector3(1, 0, 1.1f), Vector3.Transform(world.mesh.vertices[0], toWorld));
        Near(new Vector3(3, 0, 0.9f), Vector3.Transform(world.mesh.vertices[3], toWorld));
        Near(new Vector3(1, 0, 1.1f), local.mesh.vertices[0]);

        var baked = new Mesh();
        world.BakeMesh(baked, useTransform: true);
        Near(new Vector3(1, 0, 1.1f), baked.vertices[0]);
        local.BakeMesh(baked, useTransform: true);
        // The local vertex (1, 0, 1.1) plus the object's position (10, 2, −4) gives (11, 2, −2.9).
        // Without useTransform, the call below returns it unmoved.
        Near(new Vector3(11, 2, -2.9f), baked.vertices[0]);
        local.BakeMesh(baked, useTransform: false);
        Near(new Vector3(1, 0, 1.1f), baked.vertices[0]);

        // Moving the object rebuilds a world-space line so it stays put.
        world.transform.position = new Vector3(-5, 0, 0);
        Frame();
        Near(new Vector3(1, 0, 1.1f), Vector3.Transform(world.mesh.vertices[0], world.transform.localToWorldMatrix));
    }

    [Fact]
    public void The_mesh_is_rebuilt_only_when_the_line_changes()
    {
        var line = Line(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(2, 0, 1));
        Frame();
        var m = line.mesh;
        int built = m.version;

        // Runs exactly one frame per call and compares the version around it, so each change is
        // settled before the next one is made.
        void Expect(bool rebuilt, string what)
        {
            int before = m.version;
            Frame();
            Assert.True(rebuilt == (m.version != before), $"{what}: version {before} → {m.version}");
        }

        Expect(false, "nothing changed");
        // Setting a point compares values: an equal position must not mark the line as changed.
        line.SetPosition(1, new Vector3(1, 0, 0));
        Expect(false, "a point set to where it was");
        line.SetPosition(1, new Vector3(1, 0, 0.5f));
        Expect(true, "a point moved");
        line.width = 0.5f;
        Expect(true, "width");
        line.textureLength = 3f;
        Expect(true, "texture length");
        line.upright = true;
        Expect(true, "upright");
        line.positionCount = 2;
        Expect(true, "point count");
        line.useWorldSpace = false;
        Expect(true, "space");
        // This has to come after useWorldSpace is turned off, since moving a world-space line does
        // rebuild its mesh.
        line.transform.position = new Vector3(4, 0, 0);
        Expect(false, "a local-space line moved with its object");
        Assert.True(m.version > built);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The frames above have already warmed up the code, so 200 frames without a change must
        // allocate nothing at all on this thread.
        HeadlessHost.RunFrames(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Fewer_than_two_points_draw_nothing()
    {
        var line = Line(new Vector3(1, 0, 1));
        Frame();
        Assert.Equal(0, line.mesh.triangleCount);
        // Going from one point to none must also leave an empty mesh, not the vertices of an
        // earlier build.
        line.positionCount = 0;
        Frame();
        Assert.Equal(0, line.mesh.vertexCount);
    }

    [Fact]
    public void The_ribbon_shows_through_its_own_renderer_with_the_line_material()
    {
        var flame = new Material(Color.white, null, "Flame") { unlit = true };
        var line = Line(new Vector3(0, 0, 0), new Vector3(1, 0, 0));
        line.sharedMaterial = flame;
        Frame();
        var r = line.meshRenderer;
        Assert.Same(line.mesh, r.mesh);
        Assert.Same(flame, r.sharedMaterial);
        Assert.Contains(r, MeshRenderer.active);

        // An own material keeps a scrolling offset off the shared one.
        line.material.textureOffset = new Vector2(3, 0);
        Frame();
        Assert.Equal(Vector2.Zero, flame.textureOffset);
        // After the frame the renderer shows the line's own material, while the shared one keeps
        // its zero offset.
        Assert.Equal(new Vector2(3, 0), r.sharedMaterial.textureOffset);
        // Repeated reads must give the same instance; a new copy per read would lose the offset
        // set above.
        Assert.Same(line.material, line.material);

        line.enabled = false;
        // No frame runs between the switch and the check, so the renderer has to leave and rejoin
        // the active set immediately.
        Assert.DoesNotContain(r, MeshRenderer.active);
        line.enabled = true;
        Assert.Contains(r, MeshRenderer.active);
        line.gameObject.SetActive(false);
        line.gameObject.SetActive(true);
        Assert.Contains(r, MeshRenderer.active);
    }

    /// <summary>
    /// Points are written as "x,z" pairs with y = 0. The bump at 1,0.5 is 0.5 away from the
    /// straight line between its neighbours, more than 0.1, so it stays; at 1,0.05 it goes. The
    /// corner 2,0 of the L is about 1.41 from the line joining the ends. Three equal points still
    /// leave two, because both ends are kept.
    /// </summary>
    [Theory]
    // Straight runs lose their middle points; the ends always stay.
    [InlineData("0,0 1,0 2,0 3,0", 0.01f, "0,0 3,0")]
    // A bump within the tolerance goes, a bigger one stays.
    [InlineData("0,0 1,0.05 2,0", 0.1f, "0,0 2,0")]
    [InlineData("0,0 1,0.5 2,0", 0.1f, "0,0 1,0.5 2,0")]
    // An L keeps its corner and drops the points along its legs.
    [InlineData("0,0 1,0 2,0 2,1 2,2", 0.05f, "0,0 2,0 2,2")]
    [InlineData("0,0 5,0", 1f, "0,0 5,0")]
    [InlineData("0,0 0,0 0,0", 0.1f, "0,0 0,0")]
    public void Simplify_drops_points_within_the_tolerance_and_keeps_the_ends(string points, float tolerance, string expected)
    {
        static Vector3[] Parse(string s) => s.Split(' ').Select(p =>
        {
            var xz = p.Split(',');
            // The invariant culture reads "0.05" alike on machines whose decimal sign is a comma.
            return new Vector3(float.Parse(xz[0], System.Globalization.CultureInfo.InvariantCulture), 0f,
                float.Parse(xz[1], System.Globalization.CultureInfo.InvariantCulture));
        }).ToArray();
        var line = Line(Parse(points));
        Frame();
        int version = line.mesh.version;
        line.Simplify(tolerance);
        // Simplify shortens the line itself, so the array is sized by the new point count.
        var kept = new Vector3[line.positionCount];
        line.GetPositions(kept);
        Assert.Equal(Parse(expected), kept);
        Frame();
        // The mesh may be rebuilt only if a point was dropped: "0,0 5,0" keeps both of its points
        // and therefore its version.
        Assert.Equal(kept.Length != Parse(points).Length, line.mesh.version != version);
    }
}
