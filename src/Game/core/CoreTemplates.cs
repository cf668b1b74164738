using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The pool template: which templates are pre-created and how many.</summary>
public static class CoreTemplates
{
    public static void Register() => Templates.Register("ObjectPooling", BuildPool);

    static GameObject BuildPool()
    {
        var go = new GameObject("ObjectPooling");
        var pool = go.AddComponent<ObjectPooling>();
        pool.itemsToPool = new[]
        {
            Entry(pfb_PopupText.MessagePoolKey, 3),
        };
        return go;
    }

    static ObjectPoolItems Entry(string name, int amount) => new()
    {
        name = name,
        poolAmount = amount,
        poolObject = new TemplateRef(name),
        shouldExpand = true,
    };
}
