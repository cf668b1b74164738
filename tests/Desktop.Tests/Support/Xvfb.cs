/*
 * Searches the PATH folders in order, once, and keeps the first match, or null if there is none.
 */
namespace Vorn.Tests;

/// <summary>Finds xvfb-run on PATH.</summary>
public static class Xvfb
{
    public static readonly string Path = Find();

    public static bool Available => Path != null;

    static string Find()
    {
        string pathVar = Environment.GetEnvironmentVariable("PATH") ?? "";
        // System.IO.Path is written out because this class's own Path field hides it.
        foreach (var dir in pathVar.Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = System.IO.Path.Combine(dir, "xvfb-run");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
