/*
 * Starts another program on the player's machine from a bare name. Launch checks the name, has the
 * resolver turn it into a path, then starts that path directly. A refused name, a missing program
 * or a failed start ends in a logged warning and false.
 */
using System.Diagnostics;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>Starts a program by its bare name, found on the PATH, with no arguments and never through a shell, so
/// a setting cannot smuggle in a path, an option or a command line.</summary>
public sealed class ProcessAppLauncher : IAppLauncher
{
    readonly Func<string, string> _resolve;

    /// <summary>
    /// A resolver returns the full path, or null for a program that is not found; without one, the
    /// PATH is searched.
    /// </summary>
    public ProcessAppLauncher(Func<string, string> resolve = null) { _resolve = resolve ?? FindOnPath; }

    /// <summary>
    /// Separators are outside the allowed set, so "a/b" fails, and "..", ".x" and "-x" fail on
    /// their first character.
    /// </summary>
    public static bool IsValidName(string name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 64 && name[0] != '-' && name[0] != '.'
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-' or '+');

    public bool Launch(string programName)
    {
        if (!IsValidName(programName))
        {
            Log.Warning($"Not a program name: '{programName}' (letters, digits, '.', '_', '-' and '+' only, no path).");
            return false;
        }
        string path = _resolve(programName);
        if (path == null)
        {
            Log.Warning($"The program '{programName}' is not installed (not found on the PATH).");
            return false;
        }
        try
        {
            // Disposing releases only our handle; the program keeps running and its exit code is
            // not awaited.
            using var process = Process.Start(new ProcessStartInfo(path) { UseShellExecute = false });
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"The program '{programName}' could not be started: {e.Message}");
            return false;
        }
    }

    public static string FindOnPath(string name)
    {
        // Folders are tried in PATH order and the first match wins.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate) && IsExecutable(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// The Windows test comes first because GetUnixFileMode throws there. Elsewhere one execute bit
    /// of the three is enough: mode 755 passes, 644 does not.
    /// </summary>
    static bool IsExecutable(string path) =>
        OperatingSystem.IsWindows() || (File.GetUnixFileMode(path) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
}
