using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The lit screen of a tablet: a soft glow that flickers a little, in the colour the tablet gives it.</summary>
public class TabletScreenFx : Component
{
    public MeshRenderer screen;
    public MeshRenderer halo;
    Color _color;
    float _phase;

    /// <summary>The glow colour; the alpha is how strong the halo shows.</summary>
    public Color startColor
    {
        get => _color;
        set { _color = value; Apply(1f); }
    }

    protected override void Update()
    {
        _phase += Time.deltaTime * 7.3f;
        Apply(0.85f + 0.15f * MathF.Sin(_phase) * MathF.Sin(_phase * 0.37f));
    }

    void Apply(float strength)
    {
        if (screen != null)
        {
            screen.material.color = Scaled(0.35f, 1f);
            screen.material.emission = Scaled(strength, 1f);
        }
        if (halo != null)
        {
            halo.material.color = Scaled(1f, _color.a * 0.5f * strength);
            halo.material.emission = Scaled(0.6f * strength, 1f);
        }
    }

    Color Scaled(float k, float alpha) => new(_color.r * k, _color.g * k, _color.b * k, alpha);
}
