namespace Vorn.Engine;

/// <summary>Named templates (object builders) and data assets: the stand-in for an editor's prefabs and assets.</summary>
public static class Templates
{
    static readonly Dictionary<string, Func<GameObject>> s_Builders = new();
    static readonly Dictionary<string, Func<object>> s_Assets = new();
    static readonly Dictionary<string, object> s_AssetCache = new();

    public static IEnumerable<string> TemplateNames => s_Builders.Keys;
    public static IEnumerable<string> AssetNames => s_Assets.Keys;

    public static void Register(string name, Func<GameObject> builder) => s_Builders[name] = builder;

    /// <summary>A data asset, made once on first load and shared afterwards.</summary>
    public static void RegisterAsset(string name, Func<object> loader) { s_Assets[name] = loader; s_AssetCache.Remove(name); }

    public static bool Exists(string name) => s_Builders.ContainsKey(name) || s_Assets.ContainsKey(name);

    public static void Clear() { s_Builders.Clear(); s_Assets.Clear(); s_AssetCache.Clear(); }

    /// <summary>Builds a new copy of template <paramref name="name"/>; its creation hooks run before this returns.</summary>
    public static GameObject Instantiate(string name)
    {
        if (!s_Builders.TryGetValue(name, out var builder))
            throw new KeyNotFoundException($"No template named \"{name}\" is registered.");
        return Scene.Build(builder);
    }

    public static GameObject Instantiate(string name, Transform parent)
    {
        var go = Instantiate(name);
        go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>Loads the data asset <paramref name="name"/> as <typeparamref name="T"/>.</summary>
    public static T LoadAsset<T>(string name) where T : class
    {
        if (s_AssetCache.TryGetValue(name, out var cached)) return (T)cached;
        if (!s_Assets.TryGetValue(name, out var loader))
            throw new KeyNotFoundException($"No data asset named \"{name}\" is registered.");
        var asset = loader();
        if (asset is not T typed)
            throw new InvalidCastException($"Data asset \"{name}\" is a {asset?.GetType().Name ?? "null"}, not a {typeof(T).Name}.");
        s_AssetCache[name] = asset;
        return typed;
    }

    /// <summary>Builds any object tree with creation hooks held back until it is complete (templates do this).</summary>
    public static GameObject Build(Func<GameObject> builder) => Scene.Build(builder);
}
