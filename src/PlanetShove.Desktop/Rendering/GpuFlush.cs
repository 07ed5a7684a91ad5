using System.Runtime.InteropServices;
using Raylib_cs;

namespace PlanetShove.Desktop.Rendering;

/// <summary>
/// Hands the commands queued so far to the GPU without waiting for them. Called once the 3D scene is
/// submitted, so a software rasteriser (Mesa under Xvfb) starts on the scene while the interface is
/// still being prepared; otherwise it starts only when the interface's own draw has to wait for it, and
/// the frame's CPU work and rasterising run one after the other.
/// </summary>
internal static unsafe class GpuFlush
{
    // The OpenGL library of each desktop; a missing one only loses the early start.
    private static readonly string[] Libraries =
        ["libGL.so.1", "libOpenGL.so.0", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    private static readonly delegate* unmanaged<void> flush = Find();

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (flush != null)
            flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        foreach (string name in Libraries)
        {
            if (NativeLibrary.TryLoad(name, out IntPtr library) && NativeLibrary.TryGetExport(library, "glFlush", out IntPtr address))
                return (delegate* unmanaged<void>)address;
        }
        return null;
    }
}
