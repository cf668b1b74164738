using System.Numerics;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>The model matrix of an outline: the mesh grown about its bounds centre by a world-space thickness.</summary>
public static class OutlineHull
{
    public static Matrix4x4 World(Mesh mesh, in Matrix4x4 world, float thickness)
    {
        var half = mesh.boundsSize * 0.5f;
        var axisScale = new Vector3(
            new Vector3(world.M11, world.M12, world.M13).Length(),
            new Vector3(world.M21, world.M22, world.M23).Length(),
            new Vector3(world.M31, world.M32, world.M33).Length());
        var grow = new Vector3(Grow(half.X, axisScale.X, thickness), Grow(half.Y, axisScale.Y, thickness), Grow(half.Z, axisScale.Z, thickness));
        var c = mesh.boundsCenter;
        return Matrix4x4.CreateTranslation(-c) * Matrix4x4.CreateScale(grow) * Matrix4x4.CreateTranslation(c) * world;
    }

    /// <summary>Factor that adds <paramref name="thickness"/> metres to a half extent seen at <paramref name="scale"/>.</summary>
    static float Grow(float halfExtent, float scale, float thickness)
    {
        float worldHalf = halfExtent * scale;
        return worldHalf < 1e-5f ? 1f : (worldHalf + thickness) / worldHalf;
    }
}
