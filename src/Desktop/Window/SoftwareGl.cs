/*
 * Asks the system's OpenGL library directly for the renderer's name and the sample count. Both
 * queries describe the context current on the calling thread, so a window must be open first.
 * GameWindow opens a hidden window, reads the name and lets IsSoftware decide whether to reopen
 * with multisampling.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Vorn.Desktop;

/// <summary>Tells whether the current OpenGL context is a CPU rasterizer (Mesa llvmpipe and the like).</summary>
public static unsafe class SoftwareGl
{
    const uint GlRenderer = 0x1F01, GlSamples = 0x80A9;

    /// <summary>
    /// Tried in order; the first library that loads and exports the function answers.
    /// </summary>
    static readonly string[] s_Libraries = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
        : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
        : new[] { "libGL.so.1", "libOpenGL.so.0", "libGL.so" };

    /// <summary>GL_RENDERER of the current context, or null when it cannot be read.</summary>
    public static string? RendererName()
    {
        foreach (var name in s_Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            // The finally also runs on continue and return, so each loaded handle is released; the
            // name is copied into a managed string before that.
            try
            {
                if (!NativeLibrary.TryGetExport(lib, "glGetString", out var export)) continue;
                var glGetString = (delegate* unmanaged<uint, byte*>)export;
                var text = glGetString(GlRenderer);
                if (text != null) return Marshal.PtrToStringUTF8((nint)text);
            }
            finally { NativeLibrary.Free(lib); }
        }
        return null;
    }

    /// <summary>GL_SAMPLES of the bound framebuffer (0 single-sampled), or -1 when it cannot be read.</summary>
    public static int FramebufferSamples()
    {
        foreach (var name in s_Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            try
            {
                if (!NativeLibrary.TryGetExport(lib, "glGetIntegerv", out var export)) continue;
                // Stays -1 if the driver writes nothing.
                int samples = -1;
                ((delegate* unmanaged<uint, int*, void>)export)(GlSamples, &samples);
                return samples;
            }
            finally { NativeLibrary.Free(lib); }
        }
        return -1;
    }

    /// <summary>
    /// A null name counts as hardware, so GameWindow then tries multisampling. Matching is by
    /// substring, ignoring case, because drivers add details around the name.
    /// </summary>
    public static bool IsSoftware([NotNullWhen(true)] string? renderer) =>
        renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swiftshader", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("software rasterizer", StringComparison.OrdinalIgnoreCase));
}
