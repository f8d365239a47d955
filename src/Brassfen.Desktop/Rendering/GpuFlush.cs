using System.Runtime.InteropServices;

namespace Brassfen.Desktop.Rendering;

/// <summary>
/// Hands the commands queued so far to the driver to start drawing, without waiting for them. A
/// software rasteriser draws a frame's pixels only when it is handed them, so handing over the 3D
/// view before the UI is built lets its threads fill pixels while the game thread queues the rest.
/// Where no OpenGL library can be found by name, it does nothing and frames are as before.
/// </summary>
internal static unsafe class GpuFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static void Now()
    {
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var gl) && NativeLibrary.TryGetExport(gl, "glFlush", out var flush))
                return (delegate* unmanaged<void>)flush;
        return null;
    }
}
