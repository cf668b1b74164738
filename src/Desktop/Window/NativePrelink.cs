using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vorn.Desktop;

/// <summary>Binds raylib's native entry points on a worker while the game boots. The first call through an unbound
/// entry point allocates (the runtime's binding), and would do it in play: the frame that first captures the cursor,
/// the first double-sided surface drawn. Raylib-cs is left out of the precompiled (ReadyToRun) images for this: their
/// call sites bind on first call whatever was bound ahead.</summary>
public static class NativePrelink
{
    public static void Start() => Task.Run(static () =>
    {
        Bind(typeof(Raylib));
        Bind(typeof(Rlgl));
    });

    static void Bind(Type type)
    {
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
        {
            if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
            // An entry point this build of raylib lacks stays unbound, as it would be unused.
            try { Marshal.Prelink(method); }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or MarshalDirectiveException) { }
        }
    }
}
