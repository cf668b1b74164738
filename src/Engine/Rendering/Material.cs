using System.Numerics;

namespace Vorn.Engine;

/// <summary>How a surface looks: colour × texture (tiled and offset), emission, lit or unlit, opaque or blended.</summary>
public sealed class Material
{
    public string name;
    /// <summary>Multiplies the texture; its alpha is the opacity of a <see cref="transparent"/> material.</summary>
    public Color color = Color.white;
    public Texture2D? mainTexture;
    /// <summary>Added to the texture coordinates after <see cref="textureScale"/> (scrolling textures tween it).</summary>
    public Vector2 textureOffset = Vector2.Zero;
    /// <summary>Repeats of the texture across the mesh's 0..1 coordinates.</summary>
    public Vector2 textureScale = Vector2.One;
    /// <summary>Light the surface gives off by itself (not affected by scene lights, still fogged).</summary>
    public Color emission = Color.black;
    /// <summary>Ignores lights: colour × texture + emission.</summary>
    public bool unlit;
    /// <summary>Blended by <see cref="alpha"/> and drawn after opaque surfaces, farthest first.</summary>
    public bool transparent;
    /// <summary>Both sides drawn (thin props such as paper or cloth).</summary>
    public bool doubleSided;

    public Material(string name = "Material") { this.name = name; }

    public Material(Color color, Texture2D? texture = null, string name = "Material") : this(name)
    {
        this.color = color;
        mainTexture = texture;
    }

    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => name;
}
