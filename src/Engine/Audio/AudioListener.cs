namespace Vorn.Engine;

/// <summary>The ears: spatial sources are heard from this object's position and orientation.</summary>
/// <remarks>One listener is active: the most recently enabled one; disabling it hands over to the one enabled before.</remarks>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Audio.AddListener(this);
    protected internal override void OnDisable() => Audio.RemoveListener(this);
    protected internal override void OnDestroy() => Audio.RemoveListener(this);
}
