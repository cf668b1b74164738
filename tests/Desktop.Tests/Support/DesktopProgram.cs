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

    /// <summary>Under a virtual screen: xvfb-run with a 1280×720×24 screen.</summary>
    public static Result RunUnderXvfb(params string[] args) =>
        Run(DefaultTimeout, new[] { "-a", "-s", "-screen 0 1280x720x24" }, args);

    static Result Run(TimeSpan timeout, string[] wrapper, string[] args)
    {
        var psi = new ProcessStartInfo
        {
            FileName = wrapper == null ? "dotnet" : Xvfb.Path,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        if (wrapper != null)
        {
            foreach (var w in wrapper) psi.ArgumentList.Add(w);
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(DllPath);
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
