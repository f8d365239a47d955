using System.Runtime.InteropServices;

namespace Brassfen.Desktop.Rendering;

/// <summary>
/// The two OpenGL calls raylib does not give us, made on the current context through the system's
/// OpenGL library. Where none can be found by name, each falls back to what raylib does by itself.
/// </summary>
internal static unsafe class NativeGl
{
    private const uint ColorBufferBit = 0x4000, DepthBufferBit = 0x100, StencilBufferBit = 0x400;

    private static readonly (IntPtr Flush, IntPtr Clear) Calls = Find();

    /// <summary>
    /// Hands the commands queued so far to the driver to start drawing, without waiting for them. A
    /// software rasteriser draws a frame's pixels only when it is handed them, so handing over the 3D
    /// view before the UI is built lets its threads fill pixels while the game thread queues the rest.
    /// </summary>
    public static void Flush()
    {
        if (Calls.Flush != IntPtr.Zero) ((delegate* unmanaged<void>)Calls.Flush)();
    }

    /// <summary>
    /// Clears colour, depth and stencil to <paramref name="color"/>, the far plane and zero. raylib clears
    /// colour and depth only, and on a depth buffer that shares its words with a stencil a software
    /// rasteriser must then keep the stencil bits of every pixel: it reads and masks each word, where a
    /// clear of both simply fills the buffer (at 1920x1080 about a millisecond of two cores a frame).
    /// Nothing here uses the stencil, so clearing it changes no pixel.
    /// </summary>
    public static void ClearAll(Raylib_cs.Color color)
    {
        if (Calls.Clear == IntPtr.Zero)
        {
            Raylib_cs.Raylib.ClearBackground(color);
            return;
        }
        Raylib_cs.Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        ((delegate* unmanaged<uint, void>)Calls.Clear)(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    private static (IntPtr, IntPtr) Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var gl) && NativeLibrary.TryGetExport(gl, "glFlush", out var flush))
                return (flush, NativeLibrary.TryGetExport(gl, "glClear", out var clear) ? clear : IntPtr.Zero);
        return (IntPtr.Zero, IntPtr.Zero);
    }
}
