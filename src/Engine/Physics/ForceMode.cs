namespace Vorn.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next physics step (mass matters).</summary>
    Force = 0,
    /// <summary>Instant change of momentum (mass matters).</summary>
    Impulse = 1,
    /// <summary>Instant change of velocity (mass ignored).</summary>
    VelocityChange = 2,
    /// <summary>Metres per second squared over the next physics step (mass ignored).</summary>
    Acceleration = 5,
}
