using System.Numerics;
using EColor = Vorn.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Vorn.Desktop;

/// <summary>The engine's left-handed world (+z forward) seen in raylib's right-handed one: z is mirrored.</summary>
/// <remarks>Mirroring keeps pictures identical but turns every triangle's on-screen winding around, so meshes are
/// uploaded with their triangles reversed (see <see cref="MeshCache"/>).</remarks>
public static class WorldSpace
{
    static readonly Matrix4x4 s_Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>A model matrix for raylib: the engine's row-vector world matrix, mirrored, in raylib's column layout.</summary>
    public static Matrix4x4 ToRaylibModel(in Matrix4x4 engineWorld) => Matrix4x4.Transpose(engineWorld * s_Mirror);

    public static RColor ToRaylib(EColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static Vector3 Rgb(EColor c) => new(c.r, c.g, c.b);

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
