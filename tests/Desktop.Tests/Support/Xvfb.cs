namespace Vorn.Tests;

/// <summary>Finds xvfb-run on PATH.</summary>
public static class Xvfb
{
    public static readonly string Path = Find();

    public static bool Available => Path != null;

    static string Find()
    {
        string pathVar = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in pathVar.Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = System.IO.Path.Combine(dir, "xvfb-run");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>A fact that needs a virtual screen; skipped, saying why, when xvfb-run is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!Xvfb.Available) Skip = "xvfb-run is not on PATH: install xvfb (apt-get install xvfb) to run the window smoke tests.";
    }
}
