/*
 * Keeps a tree of local placements and derives world matrices and rotations from them on demand.
 * Local and world setters alike end by storing a local value and calling MarkDirty, which flags
 * the node and its subtree. Reading a world position, rotation or matrix goes through Refresh,
 * which asks the parent first and so resolves from the root down. SetParent alone changes the
 * parent link, together with both child lists. Between calls a clean node has only clean
 * ancestors, so everything below a dirty node is dirty too.
 */
using System.Numerics;

namespace Vorn.Engine;

/// <summary>Position, rotation and scale of a scene object and its place in the hierarchy.</summary>
/// <remarks>World values are cached and recomputed lazily after any local change up the chain.</remarks>
public sealed class Transform
{
    readonly List<Transform> _children = new();
    Transform? _parent;
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _world = Matrix4x4.Identity;
    Quaternion _worldRotation = Quaternion.Identity;
    bool _dirty = true;

    public GameObject gameObject { get; }

    internal Transform(GameObject owner) { gameObject = owner; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int childCount => _children.Count;
    /// <summary>Makes room for <paramref name="capacity"/> children now, so parenting them in play allocates nothing.</summary>
    public void EnsureChildCapacity(int capacity) => _children.EnsureCapacity(capacity);
    public Transform GetChild(int index) => _children[index];
    /// <summary>
    /// Hands out the live list, so re-parenting or reordering a child inside a foreach over it
    /// makes the enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> children => _children;
    public Transform root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }
    public int GetSiblingIndex() => _parent == null ? 0 : _parent._children.IndexOf(this);

    /// <summary>
    /// Sibling order does not affect world values, so nothing is marked dirty.
    /// </summary>
    public void SetAsLastSibling()
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(0, this);
    }

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    /// <summary>
    /// Normalised on write, because Rotate keeps multiplying the stored value and rounding would
    /// pull it off unit length.
    /// </summary>
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    public Vector3 localEulerAngles
    {
        get => Mathf.ToEuler(_localRotation);
        set => localRotation = Mathf.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            if (_parent == null) localPosition = value;
            else localPosition = _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            // World rotation is parent * local, so local is inverse(parent) * value: under a
            // parent yawed 90 degrees, a world yaw of 120 is stored as 30.
            if (_parent == null) localRotation = value;
            else localRotation = Quaternion.Inverse(_parent.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => Mathf.ToEuler(rotation);
        set => rotation = Mathf.Euler(value);
    }

    /// <summary>Product of the scales up the chain (ignores skew, which the game never makes).</summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    public Matrix4x4 localToWorldMatrix { get { Refresh(); return _world; } }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot) { position = pos; rotation = rot; }

    public void Translate(Vector3 worldDelta) => position += worldDelta;

    public void LookAt(Vector3 worldTarget)
    {
        var dir = worldTarget - position;
        // A target within about 1e-5 units gives no usable direction, so the rotation is kept.
        if (dir.LengthSquared() > 1e-10f) rotation = Mathf.LookRotation(dir, Vector3.UnitY);
    }

    /// <summary>
    /// The right-hand factor applies first, so the turn is about the object's own axes.
    /// </summary>
    public void Rotate(Vector3 eulerDeg) => localRotation = _localRotation * Mathf.Euler(eulerDeg);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // Starts at newParent itself, so self-parenting throws too, and runs before any change, so
        // a refused call leaves the tree intact.
        for (var t = newParent; t != null; t = t._parent)
            if (t == this) throw new InvalidOperationException($"Cannot parent '{gameObject.name}' under its own child.");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        // Must be read while the old parent is still linked.
        if (worldPositionStays) { pos = position; rot = rotation; scale = lossyScale; }

        _parent?._children.Remove(this);
        bool wasRoot = _parent == null;
        _parent = newParent;
        _parent?._children.Add(this);
        // Runs with the new links in place but before the local values are rewritten.
        gameObject.OnParentChanged(wasRoot);

        if (worldPositionStays)
        {
            position = pos;
            rotation = rot;
            var ps = _parent == null ? Vector3.One : _parent.lossyScale;
            // A world scale of 2 under a parent scale of 4 is stored as 0.5; where the parent
            // scale is nearly zero, Div returns the world scale undivided.
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Without worldPositionStays no setter has run, so this call is what drops values cached
        // under the old parent.
        MarkDirty();
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    /// <summary>Finds a descendant by a slash-separated path of names ("a/b/c").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first child with the name and never backtracks to a later namesake.
            for (int i = 0; i < current._children.Count; i++)
                if (current._children[i].gameObject.name == part) { next = current._children[i]; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    void MarkDirty()
    {
        // Stopping here is sound only because a dirty node's subtree is already dirty.
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!_dirty) return;
        // Row vectors apply the left factor first: with scale 2 and translation 5, unrotated, x =
        // 1 becomes 7, not 12.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * _parent.localToWorldMatrix;
            // Quaternion products apply the right factor first, hence the reverse of the matrix
            // order.
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _dirty = false;
    }
}
