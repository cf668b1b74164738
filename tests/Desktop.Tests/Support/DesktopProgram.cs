using System.Diagnostics;
using System.Reflection;

namespace Vorn.Tests;

/// <summary>Runs the built Desktop program (Vorn.dll) as a child process; never in the test process.</summary>
public static class DesktopProgram
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    public sealed record Result(int ExitCode, string StdOut, string StdErr, TimeSpan Elapsed);

    /// <summary>Path of Vorn.dll as recorded at build time.</summary>
    public static string DllPath
    {
        get
        {
            string recorded = typeof(DesktopProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .FirstOrDefault(a => a.Key == "VornDesktopProgram")?.Value;
            if (string.IsNullOrEmpty(recorded) || !File.Exists(recorded))
                throw new FileNotFoundException($"The Desktop program was not found (recorded path: '{recorded}'). Build src/Desktop first.");
            return recorded;
        }
    }

    public static Result Run(params string[] args) => Run(DefaultTimeout, wrapper: null, args);

    /// <summary>With extra environment variables, e.g. where the default data folder is.</summary>
    public static Result RunWith(IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Run(DefaultTimeout, wrapper: null, args, environment);

    /// <summary>A program other than the built one, e.g. a copy of its folder with spoiled content.</summary>
    public static Result RunDll(string dll, params string[] args) => Run(DefaultTimeout, wrapper: null, args, dll: dll);

    /// <summary>Through a shell line that receives the program as "$@", to give it a closed or full stdout.</summary>
    public static Result RunThroughShell(string shellLine, params string[] args) =>
        Run(DefaultTimeout, new[] { "-c", shellLine, "sh", "dotnet" }, args, wrapperPath: "/bin/sh");

    /// <summary>Under a virtual screen: xvfb-run with a 1280×720×24 screen.</summary>
    public static Result RunUnderXvfb(params string[] args) =>
        Run(DefaultTimeout, new[] { "-a", "-s", "-screen 0 1280x720x24" }, args);

    static Result Run(TimeSpan timeout, string[] wrapper, string[] args, IReadOnlyDictionary<string, string> environment = null,
        string dll = null, string wrapperPath = null)
    {
        var psi = new ProcessStartInfo
        {
            FileName = wrapper == null ? "dotnet" : wrapperPath ?? Xvfb.Path,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        if (wrapper != null)
        {
            foreach (var w in wrapper) psi.ArgumentList.Add(w);
            if (wrapperPath == null) psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(dll ?? DllPath);
        if (environment != null)
            foreach (var (name, value) in environment) psi.Environment[name] = value;
        foreach (var a in args) psi.ArgumentList.Add(a);

        var watch = Stopwatch.StartNew();
        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"Vorn {string.Join(' ', args)} did not finish within {timeout.TotalSeconds:0} s.\nstderr:\n{stderr.Result}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result, watch.Elapsed);
    }
}
