using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Small helpers shared by the game: the exclusive random pick, a shuffle, child handling, UI alpha, loading.</summary>
public static class Utils
{
    static System.Random rng;

    static Utils()
    {
        rng = new System.Random(Environment.TickCount);
        GameStatics.Register(static () => rng = new System.Random(Environment.TickCount));
    }

    /// <summary>Makes <see cref="Shuffle{T}"/> repeatable (tests, seeded runs). Only the shuffle draws from it.</summary>
    public static void SeedShuffle(int seed) => rng = new System.Random(seed);

    /// <summary>A random integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>) that is not in
    /// <paramref name="ExcArr"/>, or -1.</summary>
    /// <remarks>-1 comes as soon as the array holds as many entries as the range is wide, even when duplicates or
    /// out-of-range entries leave a value free: the level build relies on that count.</remarks>
    public static int RandomNumberExclusive(int minInclusive, int maxExclusive, int[] ExcArr)
    {
        int width = Math.Abs(maxExclusive - minInclusive);
        int excluded = ExcArr?.Length ?? 0;
        if (excluded >= width) return -1;
        // A reversed range always draws its minimum; when that is excluded, drawing again would never end.
        if (maxExclusive < minInclusive) return Contains(ExcArr, minInclusive) ? -1 : minInclusive;
        while (true)
        {
            int pick = Rand.Range(minInclusive, maxExclusive);
            if (!Contains(ExcArr, pick)) return pick;
        }
    }

    static bool Contains(int[] values, int value)
    {
        if (values == null) return false;
        for (int i = 0; i < values.Length; i++)
            if (values[i] == value) return true;
        return false;
    }

    /// <summary>Shuffles in place, drawing from the shuffle's own generator; a list of 0 or 1 entries draws nothing.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = rng.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>Deactivates every direct child of <paramref name="parent"/>.</summary>
    public static void DeactiveChildren(Transform parent)
    {
        for (int i = 0; i < parent.childCount; i++) parent.GetChild(i).gameObject.SetActive(false);
    }

    /// <summary>Destroys every direct child of <paramref name="parent"/> at the end of the frame.</summary>
    public static void DestroyChildren(Transform parent)
    {
        for (int i = 0; i < parent.childCount; i++) GameObject.Destroy(parent.GetChild(i).gameObject);
    }

    /// <summary>Sets the alpha of <paramref name="g"/>'s colour, keeping red, green and blue; returns <paramref name="g"/>.</summary>
    public static T ChangeAlpha<T>(T g, float newAlpha) where T : Graphic
    {
        var color = g.color;
        color.a = newAlpha;
        g.color = color;
        return g;
    }

    /// <summary>Loads the template or data asset named <paramref name="path"/>. Templates load as a
    /// <see cref="TemplateRef"/> (nothing is built until it is instantiated); anything else is a data asset.
    /// A missing name is an error naming it.</summary>
    public static T ResourcesLoad<T>(string path) where T : class
    {
        if (typeof(T) == typeof(TemplateRef)) return (T)(object)LoadTemplate(path);
        if (typeof(T) == typeof(GameObject))
            throw new InvalidOperationException(
                $"Template \"{path}\" was loaded as a GameObject; load it as a TemplateRef and instantiate that.");
        return Templates.LoadAsset<T>(path);
    }

    static TemplateRef LoadTemplate(string name)
    {
        foreach (var registered in Templates.TemplateNames)
            if (registered == name) return new TemplateRef(name);
        throw new KeyNotFoundException($"No template named \"{name}\" is registered.");
    }
}
