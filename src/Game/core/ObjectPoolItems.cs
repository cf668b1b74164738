namespace Vorn.Game;

/// <summary>One authored pool entry: which template, how many copies up front, and the name they are found by.</summary>
public class ObjectPoolItems
{
    /// <summary>Given to every copy; the key lookups match. Must equal the template's own name for growth.</summary>
    public string name;
    /// <summary>Copies made before the pool's first frame.</summary>
    public int poolAmount;
    public TemplateRef poolObject;
    /// <summary>Authored but not consulted: every entry grows on demand.</summary>
    public bool shouldExpand;
}
