using System.Numerics;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>Turns the demo camera slowly left and right, like someone looking around a room.</summary>
public sealed class DemoCameraSway : Component
{
    public float yawAmplitude = 22f;
    public float pitch = 8f;
    public float period = 9f;
    float _baseYaw;

    protected override void Start() => _baseYaw = transform.eulerAngles.Y;

    protected override void Update()
    {
        float yaw = _baseYaw + yawAmplitude * MathF.Sin(Time.time * 2f * MathF.PI / period);
        transform.rotation = Mathf.Euler(new Vector3(pitch, yaw, 0f));
    }
}
