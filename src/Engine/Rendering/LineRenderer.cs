using System.Numerics;

namespace Vorn.Engine;

/// <summary>A polyline drawn as a flat ribbon of <see cref="width"/> through its points, textured along its length
/// (the material's texture offset scrolls it).</summary>
public sealed class LineRenderer : Component
{
    Vector3[] _positions = Array.Empty<Vector3>();

    public Material sharedMaterial;
    public float width = 0.2f;
    /// <summary>Points are world positions when true, local to the object otherwise.</summary>
    public bool useWorldSpace = true;
    /// <summary>The ribbon stands upright (a curtain, e.g. flames) instead of lying flat on the floor.</summary>
    public bool upright;
    /// <summary>Metres of line per texture repeat.</summary>
    public float textureLength = 1f;

    public int positionCount
    {
        get => _positions.Length;
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public Vector3 GetPosition(int index) => _positions[index];
    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public void SetPositions(Vector3[] positions)
    {
        _positions = (Vector3[])positions.Clone();
    }

    /// <summary>Copies the points into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetPositions(Vector3[] into)
    {
        int n = Math.Min(into.Length, _positions.Length);
        Array.Copy(_positions, into, n);
        return n;
    }
}
