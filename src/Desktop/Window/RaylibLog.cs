using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>Routes raylib's log into ours. With a callback installed raylib no longer exits on a fatal line, so
/// fatal lines are remembered for the host to act on.</summary>
public static unsafe class RaylibLog
{
    static volatile string? s_Fatal;
    static int s_QuietDepth;

    /// <summary>The last fatal raylib message, or null.</summary>
    public static string? FatalMessage => s_Fatal;

    public static void Install(bool verbose)
    {
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLog);
    }

    /// <summary>While quiet, raylib warnings go out as info (for probes whose failure the host reports itself).</summary>
    public static void BeginQuiet() => s_QuietDepth++;
    public static void EndQuiet() => s_QuietDepth = Math.Max(0, s_QuietDepth - 1);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnLog(int level, sbyte* text, sbyte* args)
    {
        // An exception must not cross back into native code.
        try
        {
            var lvl = (TraceLogLevel)level;
            if (lvl < TraceLogLevel.Warning && !Log.Verbose) return;
            string message = "raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            Route(lvl, message);
        }
        catch
        {
        }
    }

    static void Route(TraceLogLevel level, string message)
    {
        if (level == TraceLogLevel.Fatal)
        {
            s_Fatal = message;
            Log.Error(message);
        }
        else if (level == TraceLogLevel.Error) Log.Error(message);
        else if (level == TraceLogLevel.Warning && s_QuietDepth == 0) Log.Warning(message);
        else Log.Info(message);
    }
}
