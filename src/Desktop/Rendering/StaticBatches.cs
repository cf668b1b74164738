using System.Numerics;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>The world's static renderers merged at load into one mesh per patch of floor and material, so that a
/// room's walls and props cost a few draws instead of hundreds.</summary>
/// <remarks>A renderer marked static that moves, switches off, changes mesh or material (a flickering bulb gets
/// its own copy) breaks its batch: the batch's members are drawn one by one again until the next build.</remarks>
public sealed class StaticBatches
{
    /// <summary>Edge of the square patches (metres) a batch covers: small enough for culling and the per-draw lights
    /// to stay close to what the single renderers got, large enough to merge a room's props.</summary>
    public const float CellSize = 10f;
    /// <summary>A merged mesh stays within 16-bit indices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public sealed class Batch
    {
        internal readonly List<Member> members = new();
        public Mesh mesh = null!;
        public Material material = null!;
        public bool broken;
        public int MemberCount => members.Count;
        /// <summary>Stands for the batch where a draw names its renderer.</summary>
        public MeshRenderer FirstRenderer => members[0].renderer;
    }

    internal readonly struct Member
    {
        public readonly MeshRenderer renderer;
        public readonly Mesh mesh;
        public readonly int meshVersion;
        public readonly Matrix4x4 world;

        public Member(MeshRenderer renderer, Matrix4x4 world)
        {
            this.renderer = renderer;
            mesh = renderer.mesh!;
            meshVersion = mesh.version;
            this.world = world;
        }
    }

    readonly List<Batch> _batches = new();
    readonly HashSet<MeshRenderer> _merged = new();
    int _builtFrom = -1;

    public IReadOnlyList<Batch> Batches => _batches;

    /// <summary>Whether <paramref name="renderer"/> is drawn inside an intact batch (and so not on its own).</summary>
    public bool IsMerged(MeshRenderer renderer) => _merged.Contains(renderer);

    /// <summary>Builds the batches again when the set of static renderers changed; call where allocation is fine
    /// (a load), with every renderer made.</summary>
    public bool Rebuild(IReadOnlyList<MeshRenderer> all)
    {
        int statics = 0;
        for (int i = 0; i < all.Count; i++) if (IsCandidate(all[i])) statics++;
        if (statics == _builtFrom) return false;
        _builtFrom = statics;
        _batches.Clear();
        _merged.Clear();
        var groups = new Dictionary<(int, int, Material), List<Member>>();
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!IsCandidate(r) || !r.isActiveAndEnabled) continue;
            var world = r.transform.localToWorldMatrix;
            ViewFrustum.BoundingSphere(r.mesh!, world, out var center, out _);
            var key = ((int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize), r.sharedMaterial!);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<Member>();
            list.Add(new Member(r, world));
        }
        foreach (var (key, list) in groups)
        {
            if (list.Count < 2) continue;
            AddBatches(key.Item3, list);
        }
        return true;
    }

    static bool IsCandidate(MeshRenderer r) =>
        r != null && r.isStatic && !r.outline && r.mesh != null && r.mesh.triangleCount > 0 && r.mesh.vertexCount < MaxVertices
        && r.sharedMaterial != null && !r.sharedMaterial.transparent;

    void AddBatches(Material material, List<Member> members)
    {
        int start = 0;
        while (start < members.Count)
        {
            int end = start, vertices = 0;
            while (end < members.Count && vertices + members[end].mesh.vertexCount <= MaxVertices)
                vertices += members[end++].mesh.vertexCount;
            if (end - start >= 2)
            {
                var batch = new Batch { material = material };
                for (int i = start; i < end; i++)
                {
                    batch.members.Add(members[i]);
                    _merged.Add(members[i].renderer);
                }
                batch.mesh = Merge(batch.members, material.name);
                _batches.Add(batch);
            }
            start = end;
        }
    }

    /// <summary>The members' meshes in world space, as one mesh.</summary>
    static Mesh Merge(List<Member> members, string name)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var m in members)
        {
            vertexCount += m.mesh.vertexCount;
            indexCount += m.mesh.triangles.Length;
        }
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        var triangles = new int[indexCount];
        int v = 0, t = 0;
        foreach (var m in members)
        {
            var src = m.mesh;
            var normalMatrix = Matrix4x4.Invert(m.world, out var inverse) ? Matrix4x4.Transpose(inverse) : m.world;
            // A mirroring transform flips the winding; the merged copy keeps every triangle facing out.
            bool mirrored = m.world.GetDeterminant() < 0f;
            var srcNormals = src.normals;
            var srcUv = src.uv;
            for (int i = 0; i < src.vertexCount; i++)
            {
                positions[v + i] = Vector3.Transform(src.vertices[i], m.world);
                normals[v + i] = i < srcNormals.Length ? SafeNormalize(Vector3.TransformNormal(srcNormals[i], normalMatrix)) : Vector3.UnitY;
                uv[v + i] = i < srcUv.Length ? srcUv[i] : Vector2.Zero;
            }
            var tris = src.triangles;
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                triangles[t++] = tris[i] + v;
                triangles[t++] = tris[mirrored ? i + 2 : i + 1] + v;
                triangles[t++] = tris[mirrored ? i + 1 : i + 2] + v;
            }
            v += src.vertexCount;
        }
        var merged = new Mesh("Static " + name);
        merged.SetData(positions, normals, uv, triangles);
        return merged;
    }

    static Vector3 SafeNormalize(Vector3 n)
    {
        float length = n.Length();
        return length > 1e-8f ? n / length : Vector3.UnitY;
    }

    /// <summary>Breaks every batch one of whose members moved, switched off or changed its mesh or material since
    /// the build; call once per frame before collecting.</summary>
    public void Check()
    {
        for (int b = 0; b < _batches.Count; b++)
        {
            var batch = _batches[b];
            if (batch.broken) continue;
            var members = batch.members;
            for (int i = 0; i < members.Count; i++)
            {
                if (StillAsBuilt(members[i], batch.material)) continue;
                batch.broken = true;
                for (int k = 0; k < members.Count; k++) _merged.Remove(members[k].renderer);
                break;
            }
        }
    }

    static bool StillAsBuilt(in Member m, Material material)
    {
        var r = m.renderer;
        return !r.IsDestroyed && r.isActiveAndEnabled && ReferenceEquals(r.mesh, m.mesh) && m.mesh.version == m.meshVersion
            && ReferenceEquals(r.sharedMaterial, material) && !r.outline && r.transform.localToWorldMatrix == m.world;
    }
}
