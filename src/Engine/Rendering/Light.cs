namespace Vorn.Engine;

/// <summary>A light at its object's position, pointing along its forward axis; moves with its transform.</summary>
public sealed class Light : Component
{
    static readonly ActiveSet<Light> s_Active = new();

    static Light() => EngineRuntime.OnReset += s_Active.Clear;

    public LightType type = LightType.Point;
    public Color color = Color.white;
    public float intensity = 1f;
    /// <summary>Distance in metres where a point or spot light has faded to nothing.</summary>
    public float range = 10f;
    /// <summary>Full cone angle of a spot light, in degrees.</summary>
    public float spotAngle = 30f;
    /// <summary>Full angle of the spot's fully lit core; the edge fades between it and <see cref="spotAngle"/>.</summary>
    public float innerSpotAngle = 21.8f;

    /// <summary>Every light that is active and enabled.</summary>
    public static IReadOnlyList<Light> active => s_Active.Items;

    protected internal override void OnEnable() => s_Active.Add(this);
    protected internal override void OnDisable() => s_Active.Remove(this);
    protected internal override void OnDestroy() => s_Active.Remove(this);
}
