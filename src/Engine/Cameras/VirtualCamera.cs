using System.Numerics;

namespace Vorn.Engine;

/// <summary>A camera pose that a <see cref="CameraBrain"/> copies onto the real camera while the brain is enabled.</summary>
/// <remarks>With a follow target the pose is the target's pose plus <see cref="offset"/> (in the target's frame).</remarks>
public sealed class VirtualCamera : Component
{
    static readonly List<VirtualCamera> s_Active = new();

    public Transform? Follow;
    public Vector3 offset;
    public int priority = 10;
    public float fieldOfView = 60f;

    public static VirtualCamera? Highest
    {
        get
        {
            VirtualCamera? best = null;
            for (int i = 0; i < s_Active.Count; i++)
                if (best == null || s_Active[i].priority > best.priority) best = s_Active[i];
            return best;
        }
    }

    protected internal override void OnEnable() => s_Active.Add(this);
    protected internal override void OnDisable() => s_Active.Remove(this);

    public Vector3 PosePosition => Follow == null ? transform.position : Follow.TransformPoint(offset);
    public Quaternion PoseRotation => Follow == null ? transform.rotation : Follow.rotation;

    internal static void ResetAll() => s_Active.Clear();
}

/// <summary>Drives the object it sits on (the main camera) from the highest-priority live virtual camera.</summary>
/// <remarks>Brains apply after every LateUpdate (see the frame loop), so the view never lags the player by a frame.</remarks>
public sealed class CameraBrain : Component
{
    static readonly List<CameraBrain> s_Enabled = new();

    protected internal override void OnEnable() => s_Enabled.Add(this);
    protected internal override void OnDisable() => s_Enabled.Remove(this);

    internal static void ApplyAll()
    {
        for (int i = 0; i < s_Enabled.Count; i++) s_Enabled[i].Apply();
    }

    internal static void ResetAll() => s_Enabled.Clear();

    /// <summary>Snaps the camera to the virtual camera now (also called after a placement, so there is no lag frame).</summary>
    public void Apply()
    {
        var vc = VirtualCamera.Highest;
        if (vc == null) return;
        transform.SetPositionAndRotation(vc.PosePosition, vc.PoseRotation);
    }
}
