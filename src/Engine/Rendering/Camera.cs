using System.Numerics;

namespace Vorn.Engine;

/// <summary>A perspective view from its object's position along its forward axis (y up, +z forward, +x right).</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";
    static readonly ActiveSet<Camera> s_Active = new();

    static Camera() => EngineRuntime.OnReset += s_Active.Clear;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.05f;
    public float farClipPlane = 300f;
    public Color clearColor = Color.black;
    /// <summary>Among untagged cameras, the highest depth is the main one.</summary>
    public float depth;

    public static IReadOnlyList<Camera> allCameras => s_Active.Items;

    /// <summary>The enabled camera tagged "MainCamera" (highest depth if several), else the enabled camera with the
    /// highest depth; null when none is on.</summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            bool bestTagged = false;
            var cameras = s_Active.Items;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (!c.isActiveAndEnabled) continue;
                bool tagged = c.CompareTag(MainCameraTag);
                if (best == null || (tagged && !bestTagged) || (tagged == bestTagged && c.depth > best.depth))
                {
                    best = c;
                    bestTagged = tagged;
                }
            }
            return best;
        }
    }

    protected internal override void OnEnable() => s_Active.Add(this);
    protected internal override void OnDisable() => s_Active.Remove(this);
    protected internal override void OnDestroy() => s_Active.Remove(this);

    /// <summary>Screen position of a world point: x, y in pixels from the top-left corner, z the distance in front
    /// of the camera along its forward axis (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var local = transform.InverseTransformDirection(world - transform.position);
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float aspect = screenHeight > 0 ? screenWidth / (float)screenHeight : 1f;
        float z = local.Z;
        float safeZ = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float ndcX = local.X / (safeZ * tanHalf * aspect);
        float ndcY = local.Y / (safeZ * tanHalf);
        return new Vector3((ndcX * 0.5f + 0.5f) * screenWidth, (0.5f - ndcY * 0.5f) * screenHeight, z);
    }

    /// <summary>World direction (unit) through a screen pixel, from the camera position.</summary>
    public Vector3 ScreenPointToDirection(Vector2 screen, int screenWidth, int screenHeight)
    {
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float aspect = screenHeight > 0 ? screenWidth / (float)screenHeight : 1f;
        float ndcX = screen.X / screenWidth * 2f - 1f;
        float ndcY = 1f - screen.Y / screenHeight * 2f;
        var local = new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f);
        return Vector3.Normalize(transform.TransformDirection(local));
    }
}
