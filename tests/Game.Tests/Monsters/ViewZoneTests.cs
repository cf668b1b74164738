using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Monsters;

/// <summary>A view zone on a bare floor away from the map, at eye height, facing +z, with the blue monster's
/// authored reach (9 m, 80°, 41 rays).</summary>
public sealed class ViewZoneTests
{
    static readonly Vector3 Origin = new(500f, 0f, 500f);
    static readonly Vector3 Eye = Origin + new Vector3(0f, MonsterTemplates.EyeHeight, 0f);

    static Vorn_ViewZone NewZone(GameHarness h)
    {
        var floor = new GameObject("TestFloor");
        floor.transform.position = Origin + new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);
        var go = new GameObject("Eyes");
        go.transform.position = Eye;
        var zone = go.AddComponent<Vorn_ViewZone>();
        zone.viewRadius = MonsterTemplates.BlueViewRadius;
        zone.viewAngle = MonsterTemplates.BlueViewAngle;
        zone.targetMask = 1 << PlayerTemplates.PlayerLayer;
        zone.obstacleMask = 1 << Layers.Default;
        h.Frames(1);
        return zone;
    }

    /// <summary>A solid (or trigger) box on the default layer between <paramref name="min"/> and <paramref name="max"/>
    /// (floor coordinates relative to the zone, 2 m tall).</summary>
    static GameObject Wall(Vector2 min, Vector2 max, bool trigger = false)
    {
        var go = new GameObject("TestWall");
        go.transform.position = Origin + new Vector3((min.X + max.X) / 2f, 1f, (min.Y + max.Y) / 2f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(max.X - min.X, 2f, max.Y - min.Y);
        box.isTrigger = trigger;
        return go;
    }

    static Transform Player => PlayerController.Instance.transform;

    static void Put(Transform t, float x, float z)
    {
        t.position = Origin + new Vector3(x, 0f, z);
        Physics.SyncTransforms();
    }

    [Fact]
    public void Sees_in_the_sector_at_once_keeps_what_it_saw_and_forgets_everything_when_a_target_in_the_sector_is_behind_a_wall()
    {
        using var h = new GameHarness();
        var zone = NewZone(h);
        Put(Player, 0f, 5f);
        int frames = 0;
        while (!zone.visibleTargets.Contains(Player) && frames < 30) { h.Frames(1); frames++; }
        Assert.True(frames <= 7, $"seen after {frames} frames");

        // Out of the sector, then out of reach, with nothing in between: still seen.
        Put(Player, 6f, -2f);
        h.Seconds(0.3f);
        Put(Player, 0f, -12f);
        h.Seconds(0.3f);
        Assert.Equal(new[] { Player }, zone.visibleTargets);

        // A trigger (a door zone, an item) hides nothing.
        Wall(new Vector2(-3f, 2.5f), new Vector2(3f, 3f), trigger: true);
        var other = new GameObject("OtherTarget") { layer = PlayerTemplates.PlayerLayer };
        other.AddComponent<BoxCollider>().center = new Vector3(0f, 1f, 0f);
        Put(other.transform, -1.5f, 6f);
        h.Seconds(0.2f);
        Assert.Equal(2, zone.visibleTargets.Count);

        // The other target leaves the sector; the player comes back into it behind a wall: the list empties.
        Put(other.transform, -8f, -3f);
        Wall(new Vector2(-3f, 3.5f), new Vector2(3f, 3.8f));
        Put(Player, 0f, 6f);
        h.Seconds(0.2f);
        Assert.Empty(zone.visibleTargets);

        // Switching the zone on again starts from an empty list too.
        Put(Player, 1f, 2f);
        h.Seconds(0.2f);
        Assert.Single(zone.visibleTargets);
        zone.gameObject.SetActive(false);
        zone.gameObject.SetActive(true);
        Assert.Empty(zone.visibleTargets);
    }

    /// <summary>A thin wall 4 m ahead whose left end shows between the rays at 6° and 8°. Halving four times puts the
    /// refined pair at 7.75° (open side) and 7.875° (on the wall's end) for an end seen at 7.83°; for an end seen at
    /// 7.95° every step falls on the open side (the last at 7.875°), so only one extra point is added.</summary>
    [Theory]
    [InlineData(7.83f, 2, 7.75f)]
    [InlineData(7.95f, 1, 7.875f)]
    public void The_fan_follows_a_wall_corner_with_refined_points(float edgeDegrees, int extraPoints, float lastOpen)
    {
        using var h = new GameHarness();
        var zone = NewZone(h);
        // The wall's far corner is what a ray first grazes.
        float edgeX = 4.1f * MathF.Tan(edgeDegrees * Mathf.Deg2Rad);
        Wall(new Vector2(edgeX, 4f), new Vector2(8f, 4.1f));

        zone.DrawFieldOfView();
        const int rays = 41;
        int n = rays + extraPoints;
        var mesh = zone.viewMesh;
        Assert.Equal(n, zone.viewPointCount);
        // A fan of n - 1 triangles round the tip; the rest of the buffer is empty.
        var triangles = mesh.triangles;
        for (int k = 0; k < n - 1; k++)
            Assert.Equal(new[] { 0, k + 1, k + 2 }, triangles.Skip(3 * k).Take(3));
        Assert.All(triangles.Skip(3 * (n - 1)), i => Assert.Equal(0, i));
        Assert.Equal(Vector3.Zero, mesh.vertices[0]);
        Assert.All(mesh.normals, v => Assert.True(v.Y > 0.99f, $"normal {v}"));
        var vertices = mesh.vertices.Take(n + 1).ToArray();
        var cut = new Vector3(0f, 0f, zone.maskCutawayDst);
        var openSide = 9f * new Vector3(MathF.Sin(lastOpen * Mathf.Deg2Rad), 0f, MathF.Cos(lastOpen * Mathf.Deg2Rad)) + cut;
        Assert.Contains(vertices, v => Vector3.Distance(v, openSide) < 1e-3f);
        if (extraPoints == 2)
        {
            var onWall = new Vector3(edgeX, 0f, edgeX / MathF.Tan(7.875f * Mathf.Deg2Rad)) + cut;
            Assert.Contains(vertices, v => Vector3.Distance(v, onWall) < 1e-3f);
        }
        // Rays that hit stop at the wall; the others reach the full radius.
        Assert.Contains(vertices, v => MathF.Abs(v.Z - (4f + cut.Z)) < 1e-3f && v.X > 3f);
        Assert.Equal(9f, (vertices[1] - cut).Length(), 3);

        // Both passes reuse their buffers.
        for (int i = 0; i < 5; i++) { zone.DrawFieldOfView(); zone.FindVisibleTargets(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) { zone.DrawFieldOfView(); zone.FindVisibleTargets(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>The window uploads what renderers hold when the pool fills; a fan that first shows mid-level must
    /// already be there, in buffers every later fan fits.</summary>
    [Theory]
    [InlineData(MonsterTemplates.BlueKey)]
    [InlineData(MonsterTemplates.OrangeKey)]
    public void A_pooled_monster_holds_its_fan_mesh_on_its_renderer_before_its_first_outing_sized_for_every_fan(string key)
    {
        using var h = new GameHarness();
        var monster = MonsterStage.Take<Monster>(key);
        var zone = monster.GetComponentInChildren<Vorn_ViewZone>(includeInactive: true);
        var mesh = zone.viewMesh;
        Assert.Same(mesh, zone.viewMeshFilter.mesh);
        Assert.True(mesh.isDynamic);
        Assert.True(mesh.triangleCount > 0, "an empty mesh is not uploaded");
        int vertices = mesh.vertexCount, version = mesh.version;

        monster.gameObject.SetActive(true);
        h.Seconds(1f);

        Assert.True(zone.viewPointCount > 0);
        Assert.True(mesh.version > version, "the fan was rebuilt");
        Assert.Equal(vertices, mesh.vertexCount);
    }
}
