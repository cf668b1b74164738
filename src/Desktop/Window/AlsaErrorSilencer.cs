using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>On Linux, ALSA prints its own errors straight to stderr when there is no sound card (dozens of lines
/// per start). This routes them into our log as info lines instead. Does nothing where ALSA is absent.</summary>
public static unsafe class AlsaErrorSilencer
{
    const string Library = "libasound.so.2";
    const string SetHandler = "snd_lib_error_set_handler";
    static bool s_Installed;

    public static void Install()
    {
        if (s_Installed || !OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad(Library, out var handle)) return;
        if (!NativeLibrary.TryGetExport(handle, SetHandler, out var export)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)export;
        set(&OnAlsaError);
        s_Installed = true;
    }

    /// <summary>ALSA's handler is variadic; the fixed arguments are enough to say where it failed.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            if (Log.Verbose) Log.Info($"ALSA: {Marshal.PtrToStringUTF8((IntPtr)function)} failed ({error}): {Marshal.PtrToStringUTF8((IntPtr)format)}");
        }
        catch
        {
        }
    }
}
