using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A loaded template: its name, and a way to build copies of it. Loading one creates nothing.</summary>
/// <remarks>Get one from <c>Utils.ResourcesLoad&lt;TemplateRef&gt;(name)</c>, which checks that the template exists,
/// or make one directly where the name is authored (pool entries).</remarks>
public sealed record TemplateRef(string Name)
{
    /// <summary>Builds a new copy; its creation hooks run before this returns.</summary>
    public GameObject Instantiate() => Templates.Instantiate(Name);

    public GameObject Instantiate(Transform parent) => Templates.Instantiate(Name, parent);
}
